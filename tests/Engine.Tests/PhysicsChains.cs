/*
 * Shared setup and measurements for the physics tests: a host with an empty scene, a ground box,
 * jointed capsule chains and a component that drags a body to a target. Host comes first, since
 * the bodies and colliders are created in the running scene. Build returns the bodies in chain
 * order, and the measuring helpers rely on that order, taking neighbours in the array as
 * neighbours in the chain. Pull attaches a Puller, whose target a test can change while the host
 * runs.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

/// <summary>Builds rope-like chains of capsules on hinge joints, as the game's rope template does.</summary>
internal static class PhysicsChains
{
    public const float Spacing = 0.3f;

    /// <summary>A chain from <paramref name="start"/> along <paramref name="direction"/> (default +X); the bones' local Y points along it.</summary>
    public static Rigidbody[] Build(string name, int bones, Vector3 start, float spacing = Spacing, Vector3? direction = null)
    {
        // Normalising keeps the spacing independent of the direction's length. The direction must
        // not be zero, as it would have no unit vector.
        Vector3 along = Vector3.Normalize(direction ?? Vector3.UnitX);
        var root = new GameObject(name);
        var bodies = new Rigidbody[bones];
        var colliders = new CapsuleCollider[bones];
        Quaternion turn = Rotations.FromToRotation(Vector3.UnitY, along);
        for (int i = 0; i < bones; i++)
        {
            var bone = new GameObject($"{name} bone {i}");
            bone.transform.SetParent(root.transform, false);
            bone.transform.position = start + along * (spacing * i);
            bone.transform.rotation = turn;
            bone.layer = PhysicsLayers.IgnoreRaycast;
            Rigidbody rb = bone.AddComponent<Rigidbody>();
            rb.drag = 2f;
            rb.angularDrag = 2f;
            colliders[i] = bone.AddComponent<CapsuleCollider>();
            colliders[i].radius = 0.15f;
            // The capsule is longer than the default spacing of 0.3, so neighbouring bones
            // overlap.
            colliders[i].height = 0.5f;
            bodies[i] = rb;
            // The first bone has nothing before it to hang on, so a chain has one joint fewer than
            // it has bones.
            if (i == 0) continue;
            HingeJoint joint = bone.AddComponent<HingeJoint>();
            joint.autoConfigureConnectedAnchor = false;
            joint.connectedBody = bodies[i - 1];
            // The anchor is in the previous bone's local space, where Y runs along the chain, so
            // it falls on this bone's centre. Automatic anchors are turned off first so that this
            // value is used.
            joint.connectedAnchor = new Vector3(0f, spacing, 0f);
            joint.useLimits = true;
            joint.limits = new JointLimits { min = -20f, max = 20f };
        }
        // Covers all pairs and not just neighbours, so a chain that folds back does not collide
        // with itself: 30 bones give 435 pairs.
        for (int i = 0; i < bones; i++)
            for (int j = i + 1; j < bones; j++) Physics.IgnoreCollision(colliders[i], colliders[j]);
        return bodies;
    }

    /// <summary>
    /// Skips the first bone, which has no hinge. The chain has to come from Build, in its original
    /// order.
    /// </summary>
    public static HingeJoint[] Joints(Rigidbody[] chain) =>
        chain.Skip(1).Select(static b => b.GetComponent<HingeJoint>()!).ToArray();

    public static float TotalForce(Rigidbody[] chain)
    {
        float sum = 0f;
        // Adds magnitudes, so opposing joint forces do not cancel out.
        foreach (HingeJoint j in Joints(chain)) sum += j.currentForce.Length();
        return sum;
    }

    /// <summary>Largest distance between neighbouring bones.</summary>
    public static float WidestGap(Rigidbody[] chain)
    {
        float widest = 0f;
        for (int i = 1; i < chain.Length; i++) widest = MathF.Max(widest, Vector3.Distance(chain[i - 1].position, chain[i].position));
        return widest;
    }

    public static float FastestSpeed(Rigidbody[] chain) => chain.Max(static b => b.velocity.Length());

    /// <summary>
    /// Straight distance between the end bones, not the length along the chain, so it shrinks as
    /// the chain bends.
    /// </summary>
    public static float Length(Rigidbody[] chain) => Vector3.Distance(chain[0].position, chain[^1].position);

    /// <summary>Pulls a body towards a target each physics step by velocity, as a rope holder does.</summary>
    public sealed class Puller : Component
    {
        public Rigidbody? body;
        public Vector3 target;
        public float gain = 75f;

        protected override void FixedUpdate()
        {
            // Replaces the velocity outright, including what gravity added since the last step.
            // With a cap of 10 and a gain of 75, the body moves at full speed until it is within
            // about 0.13 of the target.
            if (body is not null) body.velocity = (target - body.position) * gain;
        }
    }

    public static Puller Pull(Rigidbody body, Vector3 target, float maxSpeed = 10f)
    {
        // The cap is set on the body itself, so it also limits motion that does not come from the
        // puller.
        body.maxLinearVelocity = maxSpeed;
        Puller p = body.gameObject.AddComponent<Puller>();
        p.body = body;
        p.target = target;
        return p;
    }

    /// <summary>A running host with an empty scene loaded.</summary>
    public static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        // The scene has to be registered before it can be loaded by name. The caller owns the
        // returned host and disposes it.
        SceneManager.Register("Physics", 0, static () => { });
        host.LoadScene("Physics");
        return host;
    }

    /// <summary>A static ground box whose top face is at y = 0.</summary>
    public static GameObject Ground(float size = 40f)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        // No rigid body is added, which is what makes the box static.
        ground.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return ground;
    }
}
