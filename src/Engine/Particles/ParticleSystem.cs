/*
 * Simulates particles in an array whose first count slots are the live ones. Play, Stop, Clear and
 * Pause go through Apply to Run, which changes flags and counters here and, if asked, in
 * descendant systems; time passes in Step. Step first emits, cutting the elapsed time into spans
 * of the cycle for EmitBetween, which calls EmitOne for rate and bursts, then Age moves the
 * particles and drops the expired ones. Enabling a system lists it in ParticleSimulation and
 * disabling it removes it and its particles.
 */
using System.Numerics;

namespace Untwine.Engine;

public enum ParticleSystemSimulationSpace { Local, World }

public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }

public enum ParticleSystemShapeType { Sphere, Hemisphere, Cone, Circle }

/// <summary>
/// Emits, moves and ages particles: a main module (duration, looping, lifetime, speed, size, colour, gravity,
/// play on awake, simulation space), emission by rate and bursts, an emitter shape and colour over lifetime.
/// Modules are views: <c>var main = system.main; main.duration = 2;</c> changes the system.
/// Play, Stop and Clear reach child systems too unless told otherwise.
/// </summary>
[RequireComponent(typeof(ParticleSystemRenderer))]
public sealed partial class ParticleSystem : Component
{
    /// <summary>A particle as game code may read it.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public Color startColor;
        public float startSize;
        public float startLifetime;
        public float remainingLifetime;
        internal float colorPick;

        /// <summary>
        /// Runs from 0 at birth towards 1 at death: with a lifetime of 4 and 1 second remaining it
        /// is 0.75. A particle with no lifetime, such as a default value, reads 1 instead of
        /// dividing by zero.
        /// </summary>
        public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
    }

    private static readonly Vector3 gravity = new(0f, -9.81f, 0f);

    // Main module
    [SerializeField] internal float mainDuration = 5f;
    [SerializeField] internal bool mainLoop = true;
    [SerializeField] internal float mainStartDelay;
    [SerializeField] internal MinMaxCurve mainLifetime = 5f;
    [SerializeField] internal MinMaxCurve mainSpeed = 5f;
    [SerializeField] internal MinMaxCurve mainSize = 1f;
    [SerializeField] internal MinMaxGradient mainColor = Color.white;
    [SerializeField] internal MinMaxCurve mainGravity = 0f;
    [SerializeField] internal bool mainPlayOnAwake = true;
    [SerializeField] internal ParticleSystemSimulationSpace mainSpace = ParticleSystemSimulationSpace.Local;
    [SerializeField] internal int mainMaxParticles = 1000;
    [SerializeField] internal bool mainUnscaledTime;
    // Emission
    [SerializeField] internal bool emissionOn = true;
    [SerializeField] internal MinMaxCurve emissionRate = 10f;
    [SerializeField] internal Burst[] emissionBursts = [];
    // Shape
    [SerializeField] internal bool shapeOn = true;
    [SerializeField] internal ParticleSystemShapeType shapeKind = ParticleSystemShapeType.Cone;
    [SerializeField] internal float shapeRadius = 1f;
    [SerializeField] internal float shapeAngle = 25f;
    // Colour over lifetime
    [SerializeField] internal bool colorLifetimeOn;
    [SerializeField] internal Gradient? colorLifetime;

    /// <summary>
    /// Slots from count onwards hold stale data and must not be read. Removal moves the last
    /// particle into the gap, so an index does not identify a particle from one step to the next.
    /// </summary>
    private Particle[] particles = new Particle[16];
    private int count;
    /// <summary>
    /// Stays true after emission has ended for as long as particles are left, because Step does
    /// nothing for a system that is not playing and they would freeze.
    /// </summary>
    private bool playing;
    private bool paused;
    private bool emitting;
    private float playTime;
    private float delayLeft;
    /// <summary>
    /// The fraction of a particle owed by the emission rate, carried to the next span so that low
    /// rates still emit at short time steps.
    /// </summary>
    private float rateDebt;
    private uint random;
    private bool firstStep;

    public MainModule main => new(this);
    public EmissionModule emission => new(this);
    public ShapeModule shape => new(this);
    public ColorOverLifetimeModule colorOverLifetime => new(this);

    public bool isPlaying => playing && !paused;
    /// <summary>
    /// Also true while the start delay is running, since Play sets emitting before the delay is
    /// counted down.
    /// </summary>
    public bool isEmitting => playing && emitting && !paused;
    public bool isPaused => paused;
    public bool isStopped => !playing;
    public int particleCount => count;

    /// <summary>Seconds into the current cycle of the system's duration.</summary>
    public float time => playTime;

    /// <summary>The live particles, valid until the next simulation step; what a backend draws.</summary>
    public ReadOnlySpan<Particle> GetLiveParticles() => particles.AsSpan(0, count);

    /// <summary>Whether particle positions are in world space rather than the system's local space.</summary>
    public bool worldSpace => mainSpace == ParticleSystemSimulationSpace.World;

    /// <summary>The drawn colour of a live particle.</summary>
    public Color ColorOf(in Particle p)
    {
        Color c = p.startColor;
        if (colorLifetimeOn && colorLifetime is not null) c *= colorLifetime.Evaluate(p.normalizedAge);
        return c;
    }

    public void Play(bool withChildren = true) => Apply(Operation.Play, withChildren);

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting) =>
        Apply(stopBehavior == ParticleSystemStopBehavior.StopEmitting ? Operation.Stop : Operation.StopAndClear, withChildren);

    public void Clear(bool withChildren = true) => Apply(Operation.Clear, withChildren);

    public void Pause(bool withChildren = true) => Apply(Operation.Pause, withChildren);

    public bool IsAlive(bool withChildren = true)
    {
        // Checking the flag is enough to cover leftover particles: Stop keeps it set while some
        // remain, and Emit(int) sets it.
        if (playing) return true;
        if (!withChildren) return false;
        for (int i = 0; i < transform.childCount; i++)
            foreach (ParticleSystem child in transform.GetChild(i).gameObject.GetComponentsInChildren<ParticleSystem>())
                if (child.playing) return true;
        return false;
    }

    /// <summary>Emits particles at once, whether or not the system plays.</summary>
    public void Emit(int emitCount)
    {
        // Bypasses the start delay, the rate and the emission switch, but EmitOne still enforces
        // mainMaxParticles.
        for (int i = 0; i < emitCount; i++) EmitOne();
        // A stopped system must count as playing for Step to age these particles; with emitting
        // off, it stops again once they have expired.
        if (count > 0 && !playing) { playing = true; emitting = false; }
    }

    /// <summary>Copies the live particles into the array and returns how many were copied.</summary>
    public int GetParticles(Particle[] destination)
    {
        // Particles that do not fit are left out. The array receives copies of the structs, so
        // changing them does not change the system.
        int n = Math.Min(count, destination.Length);
        Array.Copy(particles, destination, n);
        return n;
    }

    private enum Operation { Play, Stop, StopAndClear, Clear, Pause }

    private void Apply(Operation operation, bool withChildren)
    {
        Run(operation);
        if (withChildren) ApplyToChildren(transform, operation);
    }

    private static void ApplyToChildren(Transform parent, Operation operation)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            // Run rather than Apply, because this method already walks the whole subtree; Apply
            // would repeat the operation on deeper systems. Children without a particle system are
            // still descended into.
            if (child.gameObject.GetComponent<ParticleSystem>() is { } system) system.Run(operation);
            ApplyToChildren(child, operation);
        }
    }

    private void Run(Operation operation)
    {
        switch (operation)
        {
            case Operation.Play:
                // Play on a paused system only resumes it, keeping the cycle time, rate debt and
                // remaining delay.
                if (paused) { paused = false; return; }
                // A system already emitting is left alone. One that is merely letting its last
                // particles expire passes this test and restarts its cycle, with those particles
                // kept.
                if (playing && emitting) return;
                playing = true;
                emitting = true;
                playTime = 0f;
                rateDebt = 0f;
                delayLeft = mainStartDelay;
                firstStep = true;
                break;
            case Operation.Stop:
                emitting = false;
                // Unpausing lets the remaining particles age out; Step would otherwise skip them
                // and the system would not finish.
                paused = false;
                if (count == 0) playing = false;
                break;
            case Operation.StopAndClear:
                emitting = false;
                paused = false;
                playing = false;
                count = 0;
                break;
            case Operation.Clear:
                // Leaves the flags alone, so an emitting system goes on emitting from the same
                // point in its cycle.
                count = 0;
                break;
            case Operation.Pause:
                if (playing) paused = true;
                break;
        }
    }

    protected override void OnEnable()
    {
        ParticleSimulation.Current.systems.Add(this);
        // Tested at each enabling, not just the first. Run affects this system alone, leaving the
        // children to their own settings.
        if (mainPlayOnAwake) Run(Operation.Play);
    }

    protected override void OnDisable()
    {
        ParticleSimulation.Current.systems.Remove(this);
        Run(Operation.StopAndClear);
    }

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (!playing || paused) return;
        float dt = mainUnscaledTime ? unscaledDelta : scaledDelta;
        // A scaled delta of zero halts emission and ageing alike, unless the system uses unscaled
        // time.
        if (dt <= 0f) return;
        if (emitting) Emit(dt);
        // Ageing follows emission, so particles born in this step already move and age by the full
        // dt.
        Age(dt);
        if (!emitting && count == 0) playing = false;
    }

    private void Emit(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            // The part of the step past the delay is still emitted: with 0.1 left and a dt of
            // 0.25, delayLeft becomes -0.15 and 0.15 seconds are used.
            dt = -delayLeft;
        }
        float from = playTime, to = playTime + dt;
        bool includeStart = firstStep;
        firstStep = false;
        float duration = MathF.Max(mainDuration, 1e-3f);
        // A step crossing the end of the cycle is split there. With a duration of 5, a playTime of
        // 4.9 and a dt of 0.25, a looping system emits over 4.9 to 5 and then 0 to 0.15; one that
        // does not loop emits the first span and ends emission.
        if (to >= duration)
        {
            EmitBetween(from, duration, includeStart);
            if (mainLoop)
            {
                to -= duration;
                EmitBetween(0f, to, true);
            }
            else
            {
                emitting = false;
                to = duration;
            }
        }
        else EmitBetween(from, to, includeStart);
        playTime = to;
    }

    /// <summary>Rate and burst emission over one span of the cycle; bursts due at its start count when told.</summary>
    private void EmitBetween(float from, float to, bool includeStart)
    {
        // Returning before the debt grows means that switching emission back on releases no
        // backlog.
        if (!emissionOn) return;
        float span = to - from;
        rateDebt += emissionRate.Evaluate(NextRandom()) * MathF.Max(span, 0f);
        // A rate of 10 over 0.25 seconds adds 2.5: two particles are emitted and 0.5 stays in the
        // debt.
        int due = (int)rateDebt;
        rateDebt -= due;
        for (int i = 0; i < due; i++) EmitOne();
        for (int b = 0; b < emissionBursts.Length; b++)
        {
            Burst burst = emissionBursts[b];
            // A count of zero or less repeats until the span ends the loop. The minimum interval
            // below keeps the times advancing, so that loop terminates.
            int cycles = burst.cycleCount <= 0 ? int.MaxValue : burst.cycleCount;
            float interval = MathF.Max(burst.repeatInterval, 1e-4f);
            for (int c = 0; c < cycles; c++)
            {
                // Times are recomputed from the burst's start for each span. For a time of 0.5 and
                // an interval of 0.25, the span 0.6 to 0.9 passes over 0.5, fires at 0.75 and
                // breaks at 1.
                float at = burst.time + c * interval;
                if (at >= to) break;
                if (at < from || (at == from && !includeStart)) continue;
                // Drawn separately for each repetition. Draws stay below 1, so a probability of 1
                // does not skip any.
                if (NextRandom() > burst.probability) continue;
                int n = (int)MathF.Round(burst.count.Evaluate(NextRandom()));
                for (int i = 0; i < n; i++) EmitOne();
            }
        }
    }

    private void EmitOne()
    {
        // At the limit the particle is dropped, not postponed, as the caller has already settled
        // its debt. Lowering the limit below count removes nothing; emission waits until enough
        // particles expire.
        if (count >= mainMaxParticles) return;
        // Doubles up to the limit: 512 slots become 1000 for a limit of 1000. Because count is
        // below the limit here, the new array has at least one free slot.
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(mainMaxParticles, 16)));
        (Vector3 position, Vector3 direction) = ShapePoint();
        float speed = mainSpeed.Evaluate(NextRandom());
        Vector3 velocity = direction * speed;
        // World-space particles are converted once, at birth, and no longer follow the transform;
        // local ones stay in the system's frame.
        if (worldSpace)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }
        // The minimum keeps the lifetime positive for the division in normalizedAge.
        float lifetime = MathF.Max(mainLifetime.Evaluate(NextRandom()), 1e-3f);
        particles[count++] = new Particle
        {
            position = position,
            velocity = velocity,
            startColor = mainColor.Evaluate(NextRandom()),
            startSize = mainSize.Evaluate(NextRandom()),
            startLifetime = lifetime,
            remainingLifetime = lifetime,
        };
    }

    /// <summary>Where a particle starts and which way it goes, in the system's frame; cones open along +Z.</summary>
    private (Vector3 position, Vector3 direction) ShapePoint()
    {
        if (!shapeOn) return (Vector3.Zero, Vector3.UnitZ);
        switch (shapeKind)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                {
                    Vector3 d = RandomUnit();
                    // Mirrors the lower half upwards, so one draw of a direction suffices.
                    if (shapeKind == ParticleSystemShapeType.Hemisphere && d.Z < 0f) d.Z = -d.Z;
                    return (d * shapeRadius * NextRandom(), d);
                }
            case ParticleSystemShapeType.Circle:
                {
                    float a = NextRandom() * MathF.Tau;
                    var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    return (d * shapeRadius * NextRandom(), d);
                }
            default:
                {
                    // The square root spreads starting points evenly over the disc: a draw of 0.25
                    // gives r = 0.5, so a quarter of them fall within half the radius. The same r
                    // sets the tilt, from straight ahead at the centre to shapeAngle at the rim;
                    // for 25 degrees, r = 0.5 tilts by 12.5.
                    float a = NextRandom() * MathF.Tau, r = MathF.Sqrt(NextRandom());
                    var ring = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    float tilt = shapeAngle * Mathf.Deg2Rad * r;
                    Vector3 d = Vector3.Normalize(ring * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt));
                    return (ring * shapeRadius * r, d);
                }
        }
    }

    private void Age(float dt)
    {
        // Local velocities need gravity in the system's frame, or a rotated system would pull its
        // particles sideways.
        Vector3 pull = worldSpace ? gravity : transform.InverseTransformDirection(gravity);
        // Going backwards makes the swap below safe: the particle moved into slot i comes from the
        // end and has already been aged in this pass. A forward loop would skip it.
        for (int i = count - 1; i >= 0; i--)
        {
            ref Particle p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                particles[i] = particles[--count];
                continue;
            }
            // Velocity changes before position, so the new velocity already applies to this step's
            // movement.
            p.velocity += pull * (mainGravity.Evaluate(0.5f) * dt);
            p.position += p.velocity * dt;
        }
    }

    private Vector3 RandomUnit()
    {
        // An even z and an even angle give directions spread evenly over the sphere; z = 0.6 gives
        // r = 0.8. The inner Max keeps rounding from putting a negative number under the root.
        float z = NextRandom() * 2f - 1f, a = NextRandom() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private float NextRandom()
    {
        // Each system draws its own sequence, so effects never disturb the game's seeded random numbers.
        if (random == 0) random = World.Current.NextParticleSeed();
        // These shifts never turn a nonzero state into zero, which is why zero can mark an
        // unseeded system.
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        // Keeps the top 24 bits, which a float holds exactly, and scales them to [0, 1), with 1
        // excluded.
        return (random >> 8) * (1f / 16777216f);
    }
}

/// <summary>A number of particles emitted at a moment of the cycle, possibly repeated.</summary>
public struct Burst
{
    public float time;
    public MinMaxCurve count;
    public int cycleCount;
    public float repeatInterval;
    public float probability;

    public Burst(float time, short count) : this(time, new MinMaxCurve(count)) { }

    public Burst(float time, short minCount, short maxCount) : this(time, new MinMaxCurve(minCount, maxCount)) { }

    public Burst(float time, MinMaxCurve count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
        // Bursts built by a constructor start out certain to fire, whereas a default Burst has a
        // probability and a cycleCount of 0.
        probability = 1f;
    }
}
