/*
 * Simulates hinge joints and chains of rigid bodies in a headless host, then measures how they
 * settle. Most cases take a host from PhysicsChains, build bodies under it, run simulated seconds
 * and only then read positions, forces or angles. The order matters: a reading taken before the
 * run would show the starting pose. Bend, at the end of the class, turns the first two chain
 * bodies into one angle for the limit and spring cases.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class PhysicsJointTests
{
    [Fact]
    public void Body_hanging_from_the_world_feels_its_weight_upwards()
    {
        using HeadlessHost host = PhysicsChains.Host();
        // The anchor sits 1 above the body at height 5, and no connected body is set, so
        // connectedAnchor must come out as the world point at height 6. The joint carries 2 × 9.81
        // = 19.62, checked within 5 percent, and the positive sign shows that the force points up.
        var go = new GameObject("Weight");
        go.transform.position = new Vector3(0f, 5f, 0f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = 2f;
        go.AddComponent<SphereCollider>().radius = 0.2f;
        HingeJoint joint = go.AddComponent<HingeJoint>();
        joint.anchor = new Vector3(0f, 1f, 0f);

        host.RunFor(2f);

        Assert.InRange(joint.connectedAnchor.Y, 5.99f, 6.01f);
        Assert.InRange(joint.currentForce.Y, 2f * 9.81f * 0.95f, 2f * 9.81f * 1.05f);
        Assert.InRange(rb.position.Y, 4.98f, 5.02f);
    }

    [Fact]
    public void Chain_of_twenty_hangs_between_kinematic_ends_without_exploding()
    {
        using HeadlessHost host = PhysicsChains.Host();
        Rigidbody[] chain = PhysicsChains.Build("Rope", 20, new Vector3(0f, 4f, 0f));
        chain[0].isKinematic = true;
        chain[^1].isKinematic = true;
        // The far end walks in over a second, as a holder would, and the chain sags between the ends.
        for (int frame = 1; frame <= 60; frame++)
        {
            // The end moves from x = 5.7 to 4.0 in steps of 1.7 / 60, so frame 30 puts it at 4.85.
            // Spreading the move over frames avoids one large jump that would jolt the joints.
            chain[^1].transform.position = new Vector3(5.7f - 1.7f * frame / 60f, 4f, 0f);
            host.RunFrames(1);
        }
        host.RunFor(4f);

        // NaN or infinity in one coordinate carries into the sum, so a single check covers the
        // three.
        Assert.All(chain, b => Assert.True(float.IsFinite(b.position.X + b.position.Y + b.position.Z)));
        Assert.InRange(PhysicsChains.WidestGap(chain), 0f, PhysicsChains.Spacing * 1.1f);
        Assert.InRange(PhysicsChains.FastestSpeed(chain), 0f, 0.05f);
        // Body 10 is near the middle. It has to hang at least 0.1 below the ends at height 4,
        // which a chain frozen straight would fail.
        Assert.InRange(chain[10].position.Y, 1.5f, 3.9f);
        Assert.Equal(chain[^1].transform.position, chain[^1].position);
    }

    [Fact]
    public void Summed_force_is_near_zero_at_rest_and_grows_as_the_ends_are_pulled_apart()
    {
        using HeadlessHost host = PhysicsChains.Host();
        PhysicsChains.Ground();
        Rigidbody[] chain = PhysicsChains.Build("Rope", 20, new Vector3(0f, 0.15f, 0f));
        host.RunFor(2f);
        float atRest = PhysicsChains.TotalForce(chain);

        PhysicsChains.Puller left = PhysicsChains.Pull(chain[0], new Vector3(0f, 3f, 0f));
        PhysicsChains.Puller right = PhysicsChains.Pull(chain[^1], new Vector3(2f, 3f, 0f));
        var forces = new List<float>();
        // The separations must rise, because the last check compares each averaged force with the
        // one before it. Each step gets two seconds to settle before sampling starts.
        foreach (float separation in new[] { 2f, 3f, 4f, 5f, 5.6f })
        {
            right.target = left.target + new Vector3(separation, 0f, 0f);
            host.RunFor(2f);
            float sum = 0f;
            // Averaging 30 frames evens out the swing that is left, so one odd frame can't upset
            // the comparison.
            for (int frame = 0; frame < 30; frame++)
            {
                host.RunFrames(1);
                sum += PhysicsChains.TotalForce(chain);
            }
            forces.Add(sum / 30f);
        }

        // At rest on the ground each joint carries less than one segment's weight; hanging, the chain carries thousands.
        Assert.InRange(atRest / 19f, 0f, 9.81f);
        Assert.True(forces[0] > atRest * 5f, $"rest {atRest}, hanging {forces[0]}");
        for (int i = 1; i < forces.Count; i++) Assert.True(forces[i] > forces[i - 1], $"force {i}: {string.Join(", ", forces)}");
    }

    [Fact]
    public void Longer_connected_anchors_lengthen_the_chain()
    {
        using HeadlessHost host = PhysicsChains.Host();
        PhysicsChains.Ground();
        Rigidbody[] chain = PhysicsChains.Build("Rope", 20, new Vector3(0f, 0.15f, 0f));
        HingeJoint[] joints = PhysicsChains.Joints(chain);

        // Twenty bodies have 19 joints, so the length should be near 19 × 0.15 = 2.85 here and 19
        // × 0.55 = 10.45 later. The ranges allow 20 percent less for slack and 2 percent more for
        // stretch.
        foreach (HingeJoint j in joints) j.connectedAnchor = new Vector3(0f, 0.15f, 0f);
        host.RunFor(3f);
        float shortLength = PhysicsChains.Length(chain);
        foreach (HingeJoint j in joints) j.connectedAnchor = new Vector3(0f, 0.55f, 0f);
        host.RunFor(3f);
        float longLength = PhysicsChains.Length(chain);

        Assert.InRange(shortLength, 19 * 0.15f * 0.8f, 19 * 0.15f * 1.02f);
        Assert.InRange(longLength, 19 * 0.55f * 0.8f, 19 * 0.55f * 1.02f);
    }

    [Fact]
    public void Limits_bound_the_bend_and_can_change_at_run_time()
    {
        using HeadlessHost host = PhysicsChains.Host();
        // Bone 2 hangs at the tip of bone 1, so bone 1 bends down under its weight until the limit holds it.
        Rigidbody[] chain = PhysicsChains.Build("Rope", 3, new Vector3(0f, 4f, 0f));
        chain[0].isKinematic = true;
        HingeJoint joint = chain[1].GetComponent<HingeJoint>()!;

        host.RunFor(2f);
        float limited = Bend(chain);
        // The limits are replaced on a live joint after it has settled, so the second reading
        // shows that the new values reach the running simulation.
        joint.limits = new JointLimits { min = -60f, max = 60f };
        host.RunFor(2f);
        float wider = Bend(chain);

        Assert.InRange(limited, 15f, 22f);
        Assert.InRange(wider, 55f, 62f);
    }

    [Fact]
    public void Spring_pulls_the_bend_back_to_its_target()
    {
        using HeadlessHost host = PhysicsChains.Host();
        // Without gravity no weight pulls the bend away from the spring's 30 target. Limits are
        // turned off on both joints for the same reason.
        Physics.gravity = Vector3.Zero;
        Rigidbody[] chain = PhysicsChains.Build("Rope", 3, new Vector3(0f, 4f, 0f));
        chain[0].isKinematic = true;
        chain[2].GetComponent<HingeJoint>()!.useLimits = false;
        HingeJoint joint = chain[1].GetComponent<HingeJoint>()!;
        joint.useLimits = false;
        joint.useSpring = true;
        joint.axis = Vector3.UnitZ;
        joint.spring = new JointSpring { spring = 5f, damper = 0.5f, targetPosition = 30f };

        host.RunFor(4f);

        Assert.InRange(Bend(chain), 28f, 32f);
    }

    [Fact]
    public void Joint_breaks_above_its_break_force()
    {
        using HeadlessHost host = PhysicsChains.Host();
        Rigidbody[] chain = PhysicsChains.Build("Rope", 3, new Vector3(0f, 4f, 0f));
        chain[0].isKinematic = true;
        HingeJoint weak = chain[2].GetComponent<HingeJoint>()!;
        weak.breakForce = 200f;

        // This first run shows that hanging alone stays under the break force, so the later break
        // must come from the pull.
        host.RunFor(0.5f);
        Assert.False(weak.IsDestroyed);
        PhysicsChains.Pull(chain[2], new Vector3(10f, 4f, 0f), 100f);
        host.RunFor(0.5f);

        Assert.True(weak.IsDestroyed);
        Assert.False(chain[1].GetComponent<HingeJoint>()!.IsDestroyed);
    }

    /// <summary>
    /// Both callers make the first body kinematic, so it serves as a fixed reference for the
    /// second.
    /// </summary>
    private static float Bend(Rigidbody[] chain) =>
        Rotations.Angle(chain[0].rotation, chain[1].rotation);
}
