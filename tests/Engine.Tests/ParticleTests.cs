/*
 * Checks particle systems by running a headless host for a known time and reading back counts,
 * state flags, positions and colours. Burst builds a stopped, empty system whose particles come
 * from one burst at time zero, so a test chooses when to call Play and can expect exact numbers.
 * Tests that depend on automatic starting create their system directly. Settings go in before
 * Play, and a frame has to run before the burst shows up in the count.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class ParticleTests
{
    private static ParticleSystem Burst(string name, short count, float lifetime, bool loop = false, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Parenting comes before the component is added, so the system is already part of its
        // parent's hierarchy when it is created.
        if (parent is not null) go.transform.SetParent(parent, false);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        var main = system.main;
        main.duration = 1f;
        main.loop = loop;
        main.startLifetime = lifetime;
        main.playOnAwake = false;
        var emission = system.emission;
        // Without continuous emission the burst is the sole source, which is what makes exact
        // counts possible.
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, count)]);
        // A system added to an active object can start before playOnAwake is turned off, so it is
        // stopped and emptied here. Passing false leaves child systems alone.
        system.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        return system;
    }

    [Fact]
    public void Burst_emits_its_count_once_and_the_system_ends_after_the_last_particle()
    {
        using var host = new HeadlessHost();
        ParticleSystem system = Burst("Pop", 30, lifetime: 0.5f);
        Assert.NotNull(system.GetComponent<ParticleSystemRenderer>());
        system.Play();
        host.RunFrames(1);
        Assert.Equal(30, system.particleCount);
        Assert.True(system.isPlaying);
        // Just over 0.4 s is still inside the 0.5 s lifetime, so all 30 remain. The next 0.2 s
        // passes it, and the last 0.6 s passes the 1 s duration, which is when an empty,
        // non-looping system ends.
        host.RunFor(0.4f);
        Assert.Equal(30, system.particleCount);
        host.RunFor(0.2f);
        Assert.Equal(0, system.particleCount);
        host.RunFor(0.6f);
        Assert.False(system.isPlaying);
        Assert.True(system.isStopped);
    }

    [Fact]
    public void Looping_burst_repeats_every_cycle()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.05f });
        ParticleSystem system = Burst("Loop", 10, lifetime: 0.3f, loop: true);
        system.Play();
        int peaks = 0, last = 0;
        // 64 frames of 0.05 s make 3.2 s, so bursts fall at about 0, 1, 2 and 3 s. The 0.3 s
        // lifetime empties the system between them, and each burst shows as one rise in the count.
        for (int i = 0; i < 64; i++)
        {
            host.RunFrames(1);
            if (system.particleCount > last) peaks++;
            last = system.particleCount;
        }
        Assert.Equal(4, peaks);
    }

    [Fact]
    public void Rate_emits_about_rate_times_seconds()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Rain");
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        var main = system.main;
        main.startLifetime = 10f;
        main.duration = 10f;
        var emission = system.emission;
        emission.rateOverTime = 20f;
        // Play is not called: the system starts by default. A 10 s lifetime keeps every particle
        // alive, so the count equals the number emitted, 20 with one either way for frame
        // rounding.
        host.RunFor(1f);
        Assert.InRange(system.particleCount, 19, 21);
    }

    [Fact]
    public void Play_stop_and_clear_reach_child_systems_unless_told_otherwise()
    {
        using var host = new HeadlessHost();
        ParticleSystem parent = Burst("Parent", 5, 2f);
        ParticleSystem child = Burst("Child", 7, 2f, parent: parent.transform);
        parent.Play();
        host.RunFrames(1);
        Assert.Equal((5, 7), (parent.particleCount, child.particleCount));

        // Clearing the parent alone must leave the child's seven particles, which the following
        // Stop then removes because it includes children.
        parent.Clear(withChildren: false);
        Assert.Equal((0, 7), (parent.particleCount, child.particleCount));
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal((false, false, 0), (parent.isPlaying, child.isPlaying, child.particleCount));

        parent.Play(withChildren: false);
        host.RunFrames(1);
        Assert.Equal((true, false), (parent.isPlaying, child.isPlaying));
    }

    [Fact]
    public void Stop_lets_live_particles_finish()
    {
        using var host = new HeadlessHost();
        // Looping rules out the system ending because its duration ran out; it can end here only
        // because Stop was called and the last particle died.
        ParticleSystem system = Burst("Pop", 12, lifetime: 0.5f, loop: true);
        system.Play();
        host.RunFrames(1);
        system.Stop();
        // After a plain Stop the system counts as playing, but not emitting, until its live
        // particles are gone.
        Assert.True(system.isPlaying);
        Assert.False(system.isEmitting);
        host.RunFor(0.6f);
        Assert.False(system.isPlaying);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 5f)]
    public void Simulation_space_decides_whether_particles_follow_their_system(ParticleSystemSimulationSpace space, float expectedX)
    {
        using var host = new HeadlessHost();
        ParticleSystem system = Burst("Trail", 1, lifetime: 5f);
        var main = system.main;
        main.simulationSpace = space;
        main.startSpeed = 0f;
        var shape = system.shape;
        // With no shape and no speed the particle is born at the system's origin and stays there,
        // so any offset comes from moving the system.
        shape.enabled = false;
        system.Play();
        // The particle has to exist before the system moves; otherwise it would be born at x = 5
        // in both spaces.
        host.RunFrames(1);
        system.transform.position = new Vector3(5f, 0f, 0f);
        host.RunFrames(1);

        var particles = new ParticleSystem.Particle[4];
        Assert.Equal(1, system.GetParticles(particles));
        // Particle positions are given in the simulation space, so a local one is transformed
        // before world positions are compared.
        Vector3 p = space == ParticleSystemSimulationSpace.World ? particles[0].position : system.transform.TransformPoint(particles[0].position);
        Assert.Equal(expectedX, p.X, 4);
    }

    [Fact]
    public void Gravity_modifier_pulls_particles_down_and_colour_fades_over_life()
    {
        using var host = new HeadlessHost();
        ParticleSystem system = Burst("Drop", 1, lifetime: 1f);
        var main = system.main;
        main.startSpeed = 0f;
        main.gravityModifier = 1f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.startColor = new Color(1f, 0.5f, 0.25f);
        var shape = system.shape;
        shape.enabled = false;
        var fade = new Gradient();
        // The single white key leaves the start colour unchanged, while alpha falls from 1 to 0
        // over the life. Halfway through the 1 s lifetime it should be about 0.5.
        fade.SetKeys([new GradientColorKey(Color.white, 0f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        var colour = system.colorOverLifetime;
        colour.enabled = true;
        colour.color = fade;
        system.Play();
        host.RunFor(0.5f);

        var particles = new ParticleSystem.Particle[1];
        system.GetParticles(particles);
        // Free fall at about 9.8 for 0.5 s covers ½ · 9.8 · 0.25, roughly 1.2 units; the range
        // leaves room for stepwise integration.
        Assert.InRange(particles[0].position.Y, -1.4f, -1.0f);
        Color drawn = system.ColorOf(particles[0]);
        Assert.Equal(1f, drawn.r);
        Assert.InRange(drawn.a, 0.45f, 0.55f);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_activated()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Pooled");
        // The object is switched off first so that adding the component does not start it.
        // Activation then starts it at once, with no frame in between, and deactivation both stops
        // and empties it.
        go.SetActive(false);
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        Assert.False(system.isPlaying);
        go.SetActive(true);
        Assert.True(system.isPlaying);
        host.RunFor(0.5f);
        go.SetActive(false);
        Assert.Equal((false, 0), (system.isPlaying, system.particleCount));
    }
}
