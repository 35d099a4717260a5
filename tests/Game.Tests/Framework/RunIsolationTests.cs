/*
 * Plays the main scene three times in one process and compares the rope bones, random numbers and
 * particle positions that each run recorded. Run covers a whole cycle, from creating a seeded host
 * to disposing it, and returns plain arrays that need no living world. Equal seeds must agree in
 * all three, while another seed must change the random streams but not the ropes.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

/// <summary>Every stream of a run lives in its world: runs one after another in one process don't leak into each other.</summary>
public class RunIsolationTests
{
    private sealed record RunTrace(Vector3[] Bones, int[] Randoms, Vector3[] Particles);

    private static RunTrace Run(int seed)
    {
        // The slots are static and outlive the host, so they are cleared before and after a run.
        ActionManager.ClearActionManagerData();
        using var host = new HeadlessHost(new HostOptions { Seed = seed });
        MainScene.Register();
        PrefManager.SetTutorialState(true);
        PrefManager.SetLevel(4);
        host.LoadScene(MainScene.Name);
        host.RunFrames(90);

        var burst = new GameObject("Burst");
        ParticleSystem particles = burst.AddComponent<ParticleSystem>();
        ParticleSystem.EmissionModule emission = particles.emission;
        // With no steady emission, the particles come only from Emit(8).
        emission.rateOverTime = 0f;
        particles.Emit(8);
        host.RunFrames(2);
        var drawn = new ParticleSystem.Particle[8];
        int count = particles.GetParticles(drawn);

        // ToArray reads everything now, while the host is still alive.
        RunTrace trace = new(
            EngineObject.FindObjectsOfType<RopeMaker>().SelectMany(static r => r.Bones).Select(static b => b.transform.position).ToArray(),
            Enumerable.Range(0, 8).Select(static _ => GameRandom.Range(0, 1_000_000)).ToArray(),
            drawn.Take(count).Select(static p => p.position).ToArray());
        ActionManager.ClearActionManagerData();
        return trace;
    }

    [Fact]
    public void Two_runs_with_one_seed_see_the_same_frames_and_other_seeds_other_random_streams()
    {
        RunTrace first = Run(seed: 11);
        RunTrace again = Run(seed: 11);
        RunTrace other = Run(seed: 12);

        // Two empty arrays would also be equal, so bones must exist first.
        Assert.NotEmpty(first.Bones);
        Assert.Equal(first.Bones, again.Bones);
        Assert.Equal(first.Randoms, again.Randoms);
        Assert.Equal(first.Particles, again.Particles);

        Assert.Equal(first.Bones, other.Bones);
        Assert.NotEqual(first.Randoms, other.Randoms);
        Assert.NotEqual(first.Particles, other.Particles);
    }
}
