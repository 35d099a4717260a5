/*
 * Checks that a physics run can be repeated exactly, with one thread or several, and that drawn
 * poses are blended between physics states. RunTangle builds a fresh host and scene, plays a fixed
 * drag and returns the final poses as raw bits for the tests to compare. The drawing test advances
 * the host by hand, so that it stops midway between two physics steps.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class PhysicsDeterminismTests
{
    /// <summary>
    /// Two ropes dropped across each other, one end dragged over the other rope, and a third rope apart from them;
    /// the bones' final pose bits. Steps run multithreaded from <paramref name="parallelFrom"/> bodies on.
    /// </summary>
    private static int[] RunTangle(int parallelFrom = int.MaxValue)
    {
        using HeadlessHost host = PhysicsChains.Host();
        // Set before the bodies are created and time runs, so one setting applies to the whole
        // run. The default of int.MaxValue keeps the steps single-threaded.
        EngineModule.Get<PhysicsModule>().parallelFrom = parallelFrom;
        PhysicsChains.Ground();
        Rigidbody[] a = PhysicsChains.Build("A", 30, new Vector3(-4f, 0.15f, 0.3f));
        Rigidbody[] b = PhysicsChains.Build("B", 30, new Vector3(0.5f, 0.6f, -4f), direction: new Vector3(0.1f, 0f, 1f));
        Rigidbody[] c = PhysicsChains.Build("C", 30, new Vector3(-4f, 0.6f, 8f));
        PhysicsChains.Puller puller = PhysicsChains.Pull(a[^1], a[^1].position);
        host.RunFor(0.5f);
        for (int frame = 0; frame < 120; frame++)
        {
            // The target moves by a fixed amount per frame and does not depend on where the rope
            // is, so each run gets the same input.
            puller.target += new Vector3(-0.01f, 0f, 0.03f);
            host.RunFrames(1);
        }
        // Four values for each of 90 bones give 360 integers. Comparing bits allows no tolerance,
        // and even 0 and -0 count as different.
        return a.Concat(b).Concat(c).SelectMany(static r => new[] { r.position.X, r.position.Y, r.position.Z, r.rotation.W })
            .Select(BitConverter.SingleToInt32Bits).ToArray();
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_bit_identical()
    {
        int[] first = RunTangle();
        int[] second = RunTangle();

        Assert.Equal(first, second);
    }

    [Fact]
    public void A_multithreaded_step_ends_bit_identical_to_a_single_threaded_one()
    {
        int[] single = RunTangle();
        // A threshold of 0 makes every step take the multithreaded path, whatever the body count.
        int[] parallel = RunTangle(parallelFrom: 0);

        Assert.Equal(single, parallel);
    }

    [Fact]
    public void Dynamic_bodies_are_drawn_between_their_last_two_physics_states()
    {
        using HeadlessHost host = PhysicsChains.Host();
        var go = new GameObject("Falling");
        go.transform.position = new Vector3(0f, 10f, 0f);
        go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>();
        var child = new GameObject("Eye");
        child.transform.SetParent(go.transform, false);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        var still = new GameObject("Still");
        still.transform.position = new Vector3(2f, 3f, 4f);

        host.Step(0.02f);
        host.Step(0.02f);
        float before = go.transform.position.Y;
        host.Step(0.02f);
        float after = go.transform.position.Y;
        // Half a step adds no new physics state, so the transform stays at the last one while the
        // drawn pose lies halfway between the last two.
        host.Step(0.01f);

        float drawn = DrawnPose.Position(go.transform).Y;
        Assert.InRange(drawn, after + (before - after) * 0.49f, after + (before - after) * 0.51f);
        // The child has no body of its own, yet it must be drawn 1 unit above its parent's blended
        // pose.
        Assert.Equal(drawn + 1f, DrawnPose.Position(child.transform).Y, 4);
        Assert.Equal(after, go.transform.position.Y);
        Assert.Equal(still.transform.localToWorldMatrix, DrawnPose.Matrix(still.transform));
    }
}
