/*
 * Checks that one rope dragged along another stays on top of it, with no tunnelling even for a
 * moment. The lower rope is pinned at both ends, and two pullers carry the ends of the upper one.
 * After each frame Closest measures the gap between the ropes, and the smallest value over the
 * whole drag is judged at the end.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public sealed class PhysicsCrossingTests
{
    /// <summary>Closest approach of two segments' centre lines, sampled along both.</summary>
    private static float Closest(Rigidbody[] a, Rigidbody[] b)
    {
        float best = float.MaxValue;
        for (int i = 1; i < a.Length; i++)
            for (int j = 1; j < b.Length; j++)
                for (int s = 0; s <= 4; s++)
                    for (int t = 0; t <= 4; t++)
                    {
                        Vector3 p = Vector3.Lerp(a[i - 1].position, a[i].position, s / 4f);
                        Vector3 q = Vector3.Lerp(b[j - 1].position, b[j].position, t / 4f);
                        best = MathF.Min(best, Vector3.Distance(p, q));
                    }
        return best;
    }

    [Fact]
    public void Rope_dragged_along_another_it_lies_on_slides_over_it_and_never_passes_through()
    {
        using HeadlessHost host = PhysicsChains.Host();
        PhysicsChains.Ground();
        // A lies along Z, pinned at both ends; B lies across it along X and is dragged along A's length.
        Rigidbody[] a = PhysicsChains.Build("A", 30, new Vector3(0f, 0.16f, -4.35f), direction: Vector3.UnitZ);
        Rigidbody[] b = PhysicsChains.Build("B", 30, new Vector3(-4.35f, 0.5f, -2f), direction: Vector3.UnitX);
        // Kinematic ends hold the lower rope in place, so it cannot simply be carried along by the
        // upper one.
        a[0].isKinematic = true;
        a[^1].isKinematic = true;
        PhysicsChains.Puller startEnd = PhysicsChains.Pull(b[0], new Vector3(-4.35f, 0.16f, -2f));
        PhysicsChains.Puller farEnd = PhysicsChains.Pull(b[^1], new Vector3(4.35f, 0.16f, -2f));
        // Lets the upper rope settle onto the lower one before the drag begins.
        host.RunFor(1f);

        float closest = float.MaxValue;
        for (int frame = 0; frame < 240; frame++)
        {
            // Moves z from -2 to 2 over 180 frames, passing 0 at frame 90, then holds it for the
            // last 60 so the rope can catch up.
            float z = -2f + 4f * MathF.Min(1f, frame / 180f);
            startEnd.target = new Vector3(-4.35f, 0.16f, z);
            farEnd.target = new Vector3(4.35f, 0.16f, z);
            host.RunFrames(1);
            closest = MathF.Min(closest, Closest(a, b));
        }

        // The lower rope runs along x = 0, so the bone nearest to that is the one at the crossing.
        Rigidbody over = b.OrderBy(r => MathF.Abs(r.position.X)).First();
        Assert.True(over.position.Z > 1.5f, $"the dragged rope should have moved along: crossing bone at {over.position}");
        Assert.True(over.position.Y > 0.3f, $"the dragged rope should still lie on top where it crosses: {over.position}");
        // Two capsules of radius 0.15 touch at 0.3 between centre lines; passing through would bring them near 0.
        Assert.True(closest > 0.2f, $"ropes came within {closest:F3} of each other");
        Assert.True(PhysicsChains.WidestGap(b) < PhysicsChains.Spacing * 2f, "the dragged rope tore apart");
    }
}
