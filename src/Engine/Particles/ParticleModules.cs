/*
 * Gives game code its handles on a particle system and connects the system to rendering and the
 * frame loop. Each module struct keeps a reference to its system, so a setter called on a copy
 * still writes the system's own fields, some of them clamped first. ParticleSystemRenderer finds
 * the system on its own object, and ParticleSimulation steps the registered systems once per
 * frame.
 */
namespace Untwine.Engine;

public sealed partial class ParticleSystem
{
    public readonly struct MainModule
    {
        private readonly ParticleSystem s;

        internal MainModule(ParticleSystem system) => s = system;

        public float duration { get => s.mainDuration; set => s.mainDuration = MathF.Max(0.05f, value); }
        public bool loop { get => s.mainLoop; set => s.mainLoop = value; }
        /// <summary>
        /// Copied when Play starts a cycle, so a change during a run counts from the next start.
        /// </summary>
        public float startDelay { get => s.mainStartDelay; set => s.mainStartDelay = MathF.Max(0f, value); }
        /// <summary>
        /// Read at the birth of a particle; those already alive keep the lifetime they were given.
        /// </summary>
        public MinMaxCurve startLifetime { get => s.mainLifetime; set => s.mainLifetime = value; }
        public MinMaxCurve startSpeed { get => s.mainSpeed; set => s.mainSpeed = value; }
        public MinMaxCurve startSize { get => s.mainSize; set => s.mainSize = value; }
        public MinMaxGradient startColor { get => s.mainColor; set => s.mainColor = value; }
        /// <summary>
        /// Read on every step, so unlike speed or size a change also bends the paths of live
        /// particles.
        /// </summary>
        public MinMaxCurve gravityModifier { get => s.mainGravity; set => s.mainGravity = value; }
        public bool playOnAwake { get => s.mainPlayOnAwake; set => s.mainPlayOnAwake = value; }
        /// <summary>
        /// Stored positions are not converted on a change; live particles are simply read in the
        /// new space.
        /// </summary>
        public ParticleSystemSimulationSpace simulationSpace { get => s.mainSpace; set => s.mainSpace = value; }
        /// <summary>
        /// Lowering this below the live count removes nothing; new particles are refused until
        /// enough have died. Zero stops emission.
        /// </summary>
        public int maxParticles { get => s.mainMaxParticles; set => s.mainMaxParticles = Math.Max(0, value); }
        public bool useUnscaledTime { get => s.mainUnscaledTime; set => s.mainUnscaledTime = value; }
    }

    public readonly struct EmissionModule
    {
        private readonly ParticleSystem s;

        internal EmissionModule(ParticleSystem system) => s = system;

        /// <summary>
        /// Switches off rate and bursts while the cycle time runs on; Emit(int) still works.
        /// </summary>
        public bool enabled { get => s.emissionOn; set => s.emissionOn = value; }
        public MinMaxCurve rateOverTime { get => s.emissionRate; set => s.emissionRate = value; }
        public int burstCount => s.emissionBursts.Length;

        /// <summary>
        /// Copied, so later edits to the caller's array have no effect. GetBurst likewise returns a
        /// copy, and a changed burst must go back through SetBurst.
        /// </summary>
        public void SetBursts(Burst[] bursts) => s.emissionBursts = (Burst[])bursts.Clone();

        public Burst GetBurst(int index) => s.emissionBursts[index];

        public void SetBurst(int index, Burst burst) => s.emissionBursts[index] = burst;
    }

    public readonly struct ShapeModule
    {
        private readonly ParticleSystem s;

        internal ShapeModule(ParticleSystem system) => s = system;

        /// <summary>
        /// When off, particles start at the system's origin and head along +Z.
        /// </summary>
        public bool enabled { get => s.shapeOn; set => s.shapeOn = value; }
        public ParticleSystemShapeType shapeType { get => s.shapeKind; set => s.shapeKind = value; }
        public float radius { get => s.shapeRadius; set => s.shapeRadius = MathF.Max(0f, value); }
        /// <summary>Half-angle of a cone, in degrees.</summary>
        public float angle { get => s.shapeAngle; set => s.shapeAngle = Math.Clamp(value, 0f, 90f); }
    }

    public readonly struct ColorOverLifetimeModule
    {
        private readonly ParticleSystem s;

        internal ColorOverLifetimeModule(ParticleSystem system) => s = system;

        public bool enabled { get => s.colorLifetimeOn; set => s.colorLifetimeOn = value; }

        /// <summary>Multiplies each particle's start colour over its life (0 at birth, 1 at death).</summary>
        public Gradient? color { get => s.colorLifetime; set => s.colorLifetime = value; }
    }
}

/// <summary>Draws its particle system as camera-facing quads; additive when the material's shader name says so.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? system;

    /// <summary>Whether the backend adds particle light onto the scene rather than blending it.</summary>
    public bool additive => (sharedMaterial?.shader ?? "").Contains("Additive", StringComparison.Ordinal);

    /// <summary>The system on the same object, looked up again after it was destroyed.</summary>
    public ParticleSystem? particleSystem
    {
        get
        {
            if (system is null || system.IsDestroyed) system = GetComponent<ParticleSystem>();
            return system;
        }
    }
}

/// <summary>Steps every playing particle system after LateUpdate, on scaled or unscaled time as each asks.</summary>
public sealed class ParticleSimulation : EngineModule
{
    /// <summary>
    /// Systems add themselves in OnEnable and leave in OnDisable, so disabled ones are not stepped.
    /// </summary>
    internal readonly List<ParticleSystem> systems = new();

    internal static ParticleSimulation Current => Get<ParticleSimulation>();

    protected internal override void Install(EngineLoop loop) => loop.Add(LoopPoint.AfterLateUpdate, -10, Step);

    private void Step()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        // Going backwards, a system that leaves the list during its own step shifts only entries
        // already stepped, and one added meanwhile waits for the next frame.
        for (int i = systems.Count - 1; i >= 0; i--) systems[i].Step(scaled, unscaled);
    }
}
