using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Shows how near a rope's pull is to its break limit: from under a third of the limit on, the rope is drawn thinner and
/// redder, so a throw-back never comes as a surprise. Only what is drawn changes; the pull itself is the rope's.
/// </summary>
public class StrainCue : Component
{
    /// <summary>The share of the break limit at which the cue begins.</summary>
    public const float ShowFrom = 0.3f;
    public const float MaxThinning = 0.45f;
    public const float MaxTint = 0.85f;
    /// <summary>How fast the drawn cue follows the pull, per second: it steadies the step-to-step jitter of the joint forces.</summary>
    private const float Response = 20f;
    private const float SnapBelow = 0.005f;

    public RopeMaker? rope;
    public RopeTube? tube;
    public FlashShake? flash;
    private float shown;

    /// <summary>The cue now drawn, from 0 (none) to 1 (at the limit).</summary>
    public float Shown => shown;

    /// <summary>The cue for a pull given as a share of the break limit.</summary>
    public static float CueFor(float strain) => Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(ShowFrom, 1f, strain));

    protected override void Update()
    {
        if (rope is null) return;
        // A rope being reeled in is pulled hard on purpose: it shows no strain.
        float target = rope.rollCoroutine is null ? CueFor(rope.totalRopeForce / rope.BreakLimit) : 0f;
        shown += (target - shown) * Mathf.Clamp01(Response * Time.deltaTime);
        // The fade ends on the rope's own look, not a hair short of it.
        if (MathF.Abs(target - shown) < SnapBelow) shown = target;
        if (tube is not null) tube.thinning = MaxThinning * shown;
        flash?.ShowStrain(MaxTint * shown);
    }
}
