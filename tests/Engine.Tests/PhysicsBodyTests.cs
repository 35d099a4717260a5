/*
 * Runs small rigid bodies in a headless host and checks how position, velocity and transform
 * follow one another while a body is kinematic, dynamic, restored from a state, pulled, pushed or
 * slowed. Each test creates its host first, builds its balls through Ball, advances time with Step
 * or RunFor, and then reads the body back. Physics.gravity is shared static state, and tests that
 * need an undisturbed path set it to zero after the host exists. PhysicsChains supplies the host
 * and the pull.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class PhysicsBodyTests
{
    /// <summary>
    /// Places the object before adding the Rigidbody, so the body is added to a transform that
    /// already stands at its start position.
    /// </summary>
    private static Rigidbody Ball(Vector3 at, float radius = 0.25f)
    {
        var go = new GameObject("Ball");
        go.transform.position = at;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().radius = radius;
        return rb;
    }

    [Fact]
    public void Kinematic_for_eight_steps_stays_put_while_pulled_then_moves_as_dynamic()
    {
        using HeadlessHost host = PhysicsChains.Host();
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Ball(new Vector3(1f, 2f, 3f));
        rb.isKinematic = true;
        PhysicsChains.Pull(rb, new Vector3(5f, 2f, 3f));

        // One call spans eight fixed steps. The pull towards x = 5 acts throughout, and the exact
        // comparisons below allow no creep at all.
        host.Step(8 * Time.fixedDeltaTime);
        Assert.Equal(new Vector3(1f, 2f, 3f), rb.position);
        Assert.Equal(new Vector3(1f, 2f, 3f), rb.transform.position);

        // Velocity is cleared before the switch, so motion in the next step can come only from the
        // pull. The body must cover more than 0.1 in that single step.
        rb.velocity = Vector3.Zero;
        rb.isKinematic = false;
        Assert.Equal(new Vector3(1f, 2f, 3f), rb.position);
        host.Step(Time.fixedDeltaTime);
        Assert.True(rb.position.X > 1.1f);
    }

    [Fact]
    public void A_body_set_to_a_recorded_state_holds_it_exactly_and_moves_on_as_the_recorded_one_did()
    {
        using HeadlessHost host = PhysicsChains.Host();
        // Under a turned parent, so a pose rounded through the hierarchy would show.
        var parent = new GameObject("Parent");
        parent.transform.SetPositionAndRotation(new Vector3(0.3f, 0.7f, -1.1f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f));
        Rigidbody recorded = Ball(new Vector3(0f, 5f, 0f));
        Rigidbody restored = Ball(new Vector3(20f, 5f, 0f));
        restored.transform.SetParent(parent.transform, true);
        // The two share a place from the restore on; only their own motion is compared.
        Physics.IgnoreCollision(recorded.GetComponent<SphereCollider>()!, restored.GetComponent<SphereCollider>()!);
        // Linear and angular velocity are both non-zero, so a part that GetState or SetState
        // dropped would show in the comparison.
        recorded.velocity = new Vector3(1.5f, 2f, -0.5f);
        recorded.angularVelocity = new Vector3(0.3f, -2f, 1f);
        host.Step(5 * Time.fixedDeltaTime);

        RigidbodyState state = recorded.GetState();
        restored.SetState(state);
        // Compared without tolerance: reading the state back through the turned parent must not
        // change a single bit of rounding.
        Assert.Equal(state, restored.GetState());

        // Running on shows that the restored body behaves like the recorded one and does not
        // merely report the same numbers. Position may differ by less than 1e-5, velocity not at
        // all.
        host.Step(3 * Time.fixedDeltaTime);
        Vector3 offset = restored.position - recorded.position;
        Assert.True(offset.Length() < 1e-5f, $"restored body drifted {offset} from the recorded one");
        Assert.Equal(recorded.velocity, restored.velocity);
    }

    [Fact]
    public void A_kinematic_body_set_to_a_state_stands_there_and_keeps_the_velocity_for_when_it_turns_dynamic()
    {
        using HeadlessHost host = PhysicsChains.Host();
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Ball(Vector3.Zero);
        rb.isKinematic = true;
        host.Step(Time.fixedDeltaTime);
        var state = new RigidbodyState(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), new Vector3(2f, 0f, 0f), Vector3.Zero);
        rb.SetState(state);
        // The state carries a velocity of 2 along x, yet two kinematic steps must leave the
        // position exactly where SetState put it.
        host.Step(2 * Time.fixedDeltaTime);
        Assert.Equal(state.Position, rb.position);

        // Gravity is off and nothing pulls, so only the velocity kept from the state can carry the
        // body past x = 1.
        rb.isKinematic = false;
        host.Step(Time.fixedDeltaTime);
        Assert.True(rb.position.X > 1f);
    }

    [Fact]
    public void Turning_dynamic_keeps_the_velocity_the_caller_set()
    {
        using HeadlessHost host = PhysicsChains.Host();
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Ball(Vector3.Zero);
        rb.isKinematic = true;
        rb.velocity = new Vector3(2f, 0f, 0f);
        host.RunFor(0.1f);
        Assert.Equal(Vector3.Zero, rb.position);

        rb.isKinematic = false;
        host.RunFor(0.5f);

        // Half a second at 2 units per second is 1 unit. Had the 0.1 s spent kinematic counted
        // too, the body would be near 1.2.
        Assert.InRange(rb.position.X, 0.99f, 1.01f);
        Assert.Equal(new Vector3(2f, 0f, 0f), rb.velocity);
    }

    [Fact]
    public void Dynamic_body_writes_its_transform_and_follows_transforms_moved_by_scripts()
    {
        using HeadlessHost host = PhysicsChains.Host();
        Rigidbody rb = Ball(new Vector3(0f, 10f, 0f));
        host.RunFor(0.1f);
        Assert.True(rb.transform.position.Y < 10f);
        Assert.Equal(rb.position, rb.transform.position);

        // A script's write to the transform must win over the simulated position. The range below
        // leaves room for one step of falling from 20, while x stays exactly 3 because nothing
        // moves the body sideways.
        rb.transform.position = new Vector3(3f, 20f, 0f);
        host.Step(Time.fixedDeltaTime);

        Assert.InRange(rb.position.Y, 19.9f, 20f);
        Assert.Equal(3f, rb.position.X);
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_pushes_dynamic_ones()
    {
        using HeadlessHost host = PhysicsChains.Host();
        Physics.gravity = Vector3.Zero;
        Rigidbody pusher = Ball(Vector3.Zero, 0.5f);
        pusher.isKinematic = true;
        Rigidbody pushed = Ball(new Vector3(1.2f, 0f, 0f), 0.5f);

        // Two radii of 0.5 touch when the centres are 1 apart, so the starting gap is 0.2 and
        // contact comes at about the fourth step. The pusher ends at x = 1.5, which puts the other
        // ball near 2.5; the bound of 2.4 tolerates some overlap.
        for (int i = 1; i <= 30; i++)
        {
            pusher.MovePosition(new Vector3(0.05f * i, 0f, 0f));
            host.Step(Time.fixedDeltaTime);
        }
        pusher.transform.position = new Vector3(-5f, 0f, 0f);
        host.Step(Time.fixedDeltaTime);

        Assert.Equal(new Vector3(-5f, 0f, 0f), pusher.position);
        Assert.True(pushed.position.X > 2.4f, $"pushed to {pushed.position}");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(3f)]
    public void Maximum_linear_speed_caps_a_velocity_pull(float cap)
    {
        using HeadlessHost host = PhysicsChains.Host();
        Physics.gravity = Vector3.Zero;
        Rigidbody rb = Ball(Vector3.Zero);
        // The target is far beyond what one second at either cap can reach, so the pull is still
        // working at the end. With a cap of 10 the body must travel 9 to 10 units, which also
        // requires it to reach the cap quickly.
        PhysicsChains.Pull(rb, new Vector3(100f, 0f, 0f), cap);

        host.RunFor(1f);

        Assert.InRange(rb.velocity.Length(), 0f, cap * 1.0001f);
        Assert.InRange(rb.position.X, cap * 0.9f, cap * 1.0001f);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        using HeadlessHost host = PhysicsChains.Host();
        Physics.gravity = Vector3.Zero;
        Rigidbody free = Ball(Vector3.Zero);
        Rigidbody dragged = Ball(new Vector3(0f, 5f, 0f));
        dragged.drag = 2f;
        free.velocity = dragged.velocity = new Vector3(1f, 0f, 0f);

        host.RunFor(1f);

        Assert.InRange(free.velocity.X, 0.95f, 1f);
        // Drag of 2 over one second leaves about e^-2, or 0.135, of the starting speed.
        Assert.InRange(dragged.velocity.X, 0.1f, 0.2f);
    }
}
