using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Untwine.Engine;

/// <summary>
/// The physics world of one engine run, backed by Jitter2 and stepped at every fixed step (multithreaded for many bodies):
/// transforms that changed are pushed into their bodies, joints update their anchors and springs, the world steps,
/// then dynamic bodies write their pose back to their transforms and joints publish their forces.
/// </summary>
internal sealed class PhysicsModule : EngineModule
{
    /// <summary>Two substeps of (8, 4) solver iterations: stiff enough for long jointed chains dragged across each other.</summary>
    internal const int Substeps = 2;
    internal static readonly (int solver, int relaxation) Iterations = (8, 4);

    /// <summary>
    /// From this many bodies on, the world steps on Jitter's worker threads: the deterministic solve mode keeps the
    /// outcome bit for bit, and below it the hand-offs between threads cost more than they save.
    /// </summary>
    internal const int ParallelBodies = 150;

    /// <summary>The current run's physics, once something created it; null between runs and after shutdown.</summary>
    internal static PhysicsModule? current => World.IsRunning && World.Current.ExistingModule<PhysicsModule>() is { isShutDown: false } module ? module : null;

    private bool isShutDown;

    /// <summary>The body count from which steps run multithreaded; tests move it to compare both ways.</summary>
    internal int parallelFrom = ParallelBodies;

    internal readonly JWorld world = new();
    internal readonly CollisionFilter filter = new();
    internal readonly PhysicsQueries queries;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Rigidbody> cappedBodies = new();
    private readonly List<Rigidbody> constrainedBodies = new();
    private readonly List<Collider> statics = new();
    private readonly List<HingeJoint> joints = new();
    private readonly List<HingeJoint> pendingJoints = new();
    private readonly List<HingeJoint> broken = new();
    internal readonly Dictionary<Transform, Rigidbody> bodyByTransform = new();

    public PhysicsModule()
    {
        world.SubstepCount = Substeps;
        world.SolverIterations = Iterations;
        world.AllowDeactivation = false;
        world.SolveMode = SolveMode.Deterministic;
        world.BroadPhaseFilter = filter;
        world.Gravity = new Vector3(0f, -9.81f, 0f).ToJ();
        world.PostSubStep += AfterSubstep;
        queries = new PhysicsQueries(this);
        ContactScratch.WarmHere();
    }

    protected internal override void Install(EngineLoop loop)
    {
        loop.Add(LoopPoint.PhysicsStep, 0, Step);
    }

    protected internal override void Shutdown()
    {
        isShutDown = true;
        world.Dispose();
    }

    public int BodyCount => bodies.Count;

    public void AddBody(Rigidbody rb)
    {
        if (rb.body is not null) return;
        JBody body = world.CreateRigidBody();
        body.Tag = rb;
        Transform t = rb.transform;
        body.Position = t.position.ToJ();
        body.Orientation = t.rotation.ToJ();
        rb.body = body;
        List<Component> components = rb.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { shape: not null } c) continue;
            RemoveStatic(c);
            Attach(rb, c);
        }
        rb.ApplyToBody(body);
        rb.syncedVersion = t.version;
        rb.ResetInterpolation();
        bodies.Add(rb);
        bodyByTransform[t] = rb;
        RefreshSpeedCap(rb);
        RefreshConstraints(rb);
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (rb.body is not { } body) return;
        for (int i = 0; i < joints.Count; i++)
        {
            HingeJoint j = joints[i];
            if (j.socket is not null && (j.ownBody == rb || j.builtConnected == rb)) Unbuild(j);
        }
        // The body's state is read before Jitter2 frees it; reading it afterwards throws.
        rb.DetachBody();
        world.Remove(body);
        bodies.Remove(rb);
        if (rb.speedCapListed) cappedBodies.Remove(rb);
        if (rb.constraintsListed) constrainedBodies.Remove(rb);
        rb.speedCapListed = rb.constraintsListed = false;
        bodyByTransform.Remove(rb.transform);
        List<Component> components = rb.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c || c.owner != rb) continue;
            c.owner = null;
            c.shape = null;
            if (c.isActiveAndEnabled) AddStatic(c);
        }
    }

    public void AddCollider(Collider c)
    {
        if (c.shape is not null) return;
        Rigidbody? rb = c.GetComponent<Rigidbody>();
        if (rb?.body is { } body)
        {
            Attach(rb, c);
            body.SetMassInertia(rb.mass);
            rb.ApplyMaterial();
        }
        else AddStatic(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (c.owner is { body: { } body } rb)
        {
            body.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
            c.owner = null;
            c.shape = null;
            body.SetMassInertia(rb.mass);
            rb.ApplyMaterial();
            return;
        }
        RemoveStatic(c);
    }

    private static void Attach(Rigidbody rb, Collider c)
    {
        c.shape = c.CreateShape(rb.transform.lossyScale);
        c.owner = rb;
        rb.body!.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
    }

    private void AddStatic(Collider c)
    {
        JBody body = world.CreateRigidBody();
        body.Tag = c;
        Transform t = c.transform;
        body.Position = t.position.ToJ();
        body.Orientation = t.rotation.ToJ();
        c.shape = c.CreateShape(t.lossyScale);
        body.AddShape(c.shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        PhysicMaterial? m = c.material;
        body.Friction = m?.dynamicFriction ?? 0.6f;
        body.Restitution = Math.Clamp(m?.bounciness ?? 0f, 0f, 1f);
        c.staticBody = body;
        c.syncedVersion = t.version;
        statics.Add(c);
    }

    private void RemoveStatic(Collider c)
    {
        if (c.staticBody is not { } body) return;
        world.Remove(body);
        c.staticBody = null;
        c.shape = null;
        statics.Remove(c);
    }

    public void AddJoint(HingeJoint joint)
    {
        joints.Add(joint);
        joint.listed = true;
        AddPending(joint);
    }

    public void RemoveJoint(HingeJoint joint)
    {
        Unbuild(joint);
        if (joint.listed) joints.Remove(joint);
        while (joint.pendingEntries > 0 && pendingJoints.Remove(joint)) joint.pendingEntries--;
        joint.listed = false;
    }

    /// <summary>Remakes a joint after its connected body changed.</summary>
    public void Rebuild(HingeJoint joint)
    {
        if (!joint.listed) return;
        Unbuild(joint);
        pendingJoints.Add(joint);
        joint.pendingEntries++;
    }

    private void Unbuild(HingeJoint joint)
    {
        if (joint.socket is null) return;
        JointDriver.Remove(joint, world);
        if (joint.listed) AddPending(joint);
    }

    // A listed joint is always built or pending, so a body joining the world needs no scan of the joints: the
    // pending ones retry every step until both their bodies are in. Pending joints are built last first, which
    // decides Jitter's solve order, so a rebuild queues its joint again even while it waits.
    private void AddPending(HingeJoint joint)
    {
        if (joint.pendingEntries > 0) return;
        pendingJoints.Add(joint);
        joint.pendingEntries++;
    }

    public void RefreshConstraints(Rigidbody rb)
    {
        bool constrained = rb.body is not null && rb.constraints != RigidbodyConstraints.None;
        if (constrained == rb.constraintsListed) return;
        if (constrained) constrainedBodies.Add(rb);
        else constrainedBodies.Remove(rb);
        rb.constraintsListed = constrained;
    }

    public void RefreshSpeedCap(Rigidbody rb)
    {
        bool capped = rb.body is not null && !float.IsPositiveInfinity(rb.maxLinearVelocity);
        if (capped == rb.speedCapListed) return;
        if (capped) cappedBodies.Add(rb);
        else cappedBodies.Remove(rb);
        rb.speedCapListed = capped;
    }

    /// <summary>Teleports a body to its transform right away (a script set its pose).</summary>
    public void PushPose(Rigidbody rb)
    {
        if (rb.body is not null) SyncBody(rb);
    }

    /// <summary>Brings every body and static collider whose transform changed to its transform's pose.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        for (int i = 0; i < statics.Count; i++)
        {
            Collider c = statics[i];
            Transform t = c.transform;
            if (t.version == c.syncedVersion) continue;
            JBody body = c.staticBody!;
            body.Position = t.position.ToJ();
            body.Orientation = t.rotation.ToJ();
            c.syncedVersion = t.version;
        }
    }

    private static void SyncBody(Rigidbody rb)
    {
        Transform t = rb.transform;
        if (t.version == rb.syncedVersion) return;
        JBody body = rb.body!;
        body.Position = t.position.ToJ();
        body.Orientation = t.rotation.ToJ();
        rb.syncedVersion = t.version;
        rb.ResetInterpolation();
    }

    /// <summary>One fixed step of the world.</summary>
    internal void Step()
    {
        float dt = Time.fixedDeltaTime;
        BuildPendingJoints();
        SyncTransforms();
        for (int i = 0; i < bodies.Count; i++) DriveKinematic(bodies[i], dt);
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].socket is not null) JointDriver.BeforeStep(joints[i], dt);
        for (int i = 0; i < constrainedBodies.Count; i++) constrainedBodies[i].EnforceConstraints();

        bool threaded = bodies.Count >= parallelFrom;
        if (threaded) ContactScratch.WarmWorkers();
        world.Step(dt, threaded);

        for (int i = 0; i < bodies.Count; i++) WriteBack(bodies[i]);
        for (int i = 0; i < joints.Count; i++)
        {
            HingeJoint j = joints[i];
            if (j.socket is not null && JointDriver.AfterStep(j, dt)) broken.Add(j);
        }
        if (broken.Count > 0) BreakJoints();
    }

    private void BuildPendingJoints()
    {
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            HingeJoint j = pendingJoints[i];
            if (j.socket is not null || JointDriver.TryBuild(j, world))
            {
                pendingJoints.RemoveAt(i);
                j.pendingEntries--;
            }
        }
    }

    private static void DriveKinematic(Rigidbody rb, float dt)
    {
        if (!rb.isKinematic || !rb.hasMoveTarget) return;
        JBody body = rb.body!;
        body.Velocity = ((rb.moveTarget - body.Position.ToNumerics()) / dt).ToJ();
        Quaternion delta = rb.moveRotation * Quaternion.Inverse(body.Orientation.ToNumerics());
        if (delta.W < 0f) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        body.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / dt)).ToJ() : default;
    }

    private static void WriteBack(Rigidbody rb)
    {
        JBody body = rb.body!;
        Transform t = rb.transform;
        if (rb.isKinematic)
        {
            if (!rb.hasMoveTarget) return;
            body.Position = rb.moveTarget.ToJ();
            body.Orientation = rb.moveRotation.ToJ();
            body.Velocity = default;
            body.AngularVelocity = default;
            rb.hasMoveTarget = false;
            t.SetPositionAndRotation(rb.moveTarget, rb.moveRotation);
            rb.syncedVersion = t.version;
            rb.ResetInterpolation();
            return;
        }
        rb.previousPosition = rb.currentPosition;
        rb.previousRotation = rb.currentRotation;
        rb.currentPosition = body.Position.ToNumerics();
        rb.currentRotation = body.Orientation.ToNumerics();
        t.SetPositionAndRotation(rb.currentPosition, rb.currentRotation);
        rb.syncedVersion = t.version;
    }

    private void AfterSubstep(TimeStep step)
    {
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].socket is not null) JointDriver.AfterSubstep(joints[i]);
        for (int i = 0; i < cappedBodies.Count; i++)
        {
            Rigidbody rb = cappedBodies[i];
            if (!rb.isSimulated) continue;
            ref RigidBodyData data = ref rb.body!.Data;
            data.Velocity = rb.Capped(data.Velocity.ToNumerics()).ToJ();
        }
        for (int i = 0; i < constrainedBodies.Count; i++) constrainedBodies[i].EnforceConstraints();
    }

    private void BreakJoints()
    {
        foreach (HingeJoint j in broken)
        {
            RemoveJoint(j);
            EngineObject.Destroy(j);
        }
        broken.Clear();
    }

    /// <summary>How far the clock is between the last physics state and the next, 0..1, for drawing.</summary>
    public static float InterpolationFraction()
    {
        Clock clock = World.Current.clock;
        float fraction = (float)((clock.time - clock.fixedTime) / clock.fixedDeltaTime);
        return Math.Clamp(fraction, 0f, 1f);
    }
}
