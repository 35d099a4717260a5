/*
 * Builds one scene, then times two ways of advancing it. Setup lays the ground and ropes, lets
 * them settle for a simulated second, and stores the host, physics module and fixed time step that
 * the benchmarks read, so it must run first. BuildRope chains the bodies and gives both ends a
 * Holder, whose FixedUpdate pulls them back to where they were placed. The scene is not rebuilt
 * between calls, so a measured step continues from the state the previous one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Untwine.Engine.Bench;

/// <summary>
/// Eight ropes of 30 capsule segments (240 bodies, 232 joints) lying tangled across each other on a board, their ends
/// held by velocity pulls: one engine physics step, beside the raw Jitter2 world step of the same bodies.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class PhysicsStepBenchmark
{
    private const int Ropes = 8;
    private const int Segments = 30;
    private const float Spacing = 0.35f;

    private HeadlessHost host = null!;
    private PhysicsModule module = null!;
    private float step;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        SceneManager.Register("Board", 0, static () => { });
        host.LoadScene("Board");
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 30f);
        for (int r = 0; r < Ropes; r++)
        {
            // Offsets run from -3.5 to 3.5. Even ropes lie along X at height 0.3, odd ones along Z
            // at 0.9, so with radius 0.3 the upper layer starts just touching the lower.
            float offset = -3.5f + r;
            bool alongX = r % 2 == 0;
            Vector3 start = alongX ? new Vector3(-5f, 0.3f, offset) : new Vector3(offset, 0.9f, -5f);
            BuildRope(r, start, alongX ? Vector3.UnitX : Vector3.UnitZ);
        }
        host.RunFor(1f);
        module = PhysicsModule.current!;
        step = Time.fixedDeltaTime;
        int joints = EngineObject.FindObjectsOfType<HingeJoint>().Length;
        // The ground has no Rigidbody, so 8 * 30 = 240 bodies are expected; a wrongly built scene
        // stops here instead of being timed.
        if (module.BodyCount != Ropes * Segments || joints != Ropes * (Segments - 1))
            throw new InvalidOperationException($"{module.BodyCount} bodies, {joints} joints");
    }

    private static void BuildRope(int index, Vector3 start, Vector3 along)
    {
        var bodies = new Rigidbody[Segments];
        var colliders = new CapsuleCollider[Segments];
        Quaternion turn = Rotations.FromToRotation(Vector3.UnitY, along);
        for (int i = 0; i < Segments; i++)
        {
            var bone = new GameObject($"Rope {index} bone {i}") { layer = PhysicsLayers.IgnoreRaycast };
            bone.transform.SetPositionAndRotation(start + along * (Spacing * i), turn);
            Rigidbody rb = bone.AddComponent<Rigidbody>();
            rb.drag = 2f;
            rb.angularDrag = 2f;
            colliders[i] = bone.AddComponent<CapsuleCollider>();
            colliders[i].radius = 0.3f;
            colliders[i].height = 1.1f;
            bodies[i] = rb;
            if (i == 0) continue;
            HingeJoint joint = bone.AddComponent<HingeJoint>();
            joint.autoConfigureConnectedAnchor = false;
            joint.connectedBody = bodies[i - 1];
            // Bones are turned so that local Y runs along the rope; Spacing up the previous bone's
            // Y is therefore this bone's origin.
            joint.connectedAnchor = new Vector3(0f, Spacing, 0f);
            joint.useLimits = true;
            joint.limits = new JointLimits { min = -20f, max = 20f };
        }
        // Capsules 1.1 long sit 0.35 apart and overlap, so all 435 pairs within a rope must ignore
        // each other.
        for (int i = 0; i < Segments; i++)
            for (int j = i + 1; j < Segments; j++) Physics.IgnoreCollision(colliders[i], colliders[j]);
        Hold(bodies[0]);
        Hold(bodies[^1]);
    }

    private static void Hold(Rigidbody end)
    {
        end.maxLinearVelocity = 10f;
        Holder holder = end.gameObject.AddComponent<Holder>();
        holder.body = end;
        holder.target = end.position;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One engine frame holding exactly one physics step.</summary>
    [Benchmark(Baseline = true)]
    public void EngineStep() => host.Step(step);

    /// <summary>The world's own step, threaded as the engine steps it for this many bodies.</summary>
    [Benchmark]
    public void RawJitterStep() => module.world.Step(step, module.BodyCount >= module.parallelFrom);

    private sealed class Holder : Component
    {
        public Rigidbody? body;
        public Vector3 target;

        protected override void FixedUpdate()
        {
            // The pull grows with distance: beyond about 0.133 units it asks for more than the
            // limit of 10 set in Hold.
            if (body is not null) body.velocity = (target - body.position) * 75f;
        }
    }
}
