using System.Numerics;

namespace Brevanto;

/// <summary>
/// The chibi's procedural animations: one pose per moment of each "AnimMode" state, written onto the model's
/// pivots. Every state loops; the figure's rest pose is the zero of every channel.
/// </summary>
public readonly record struct ChibiPose(float lift, float squash, float lean, float headTilt, float leftArm, float rightArm, float armSwing)
{
    public static ChibiPose Evaluate(AnimationType mode, float time) => mode switch
    {
        AnimationType.Running => Running(time),
        AnimationType.HandUp => HandUp(time),
        AnimationType.FallBack => FallBack(time),
        _ => Idle(time),
    };

    private static float Wave(float time, float period) => MathF.Sin(MathF.Tau * time / period);

    // Slow breathing and a little head sway.
    private static ChibiPose Idle(float t) =>
        new(0f, 0.03f * Wave(t, 1.6f), 0f, 4f * Wave(t, 2.4f), 12f + 3f * Wave(t, 1.6f), 12f + 3f * Wave(t, 1.6f), 0f);

    // Bouncing steps, leaning into the walk, arms swinging against each other.
    private static ChibiPose Running(float t)
    {
        float step = Wave(t, 0.36f);
        return new(0.09f * MathF.Abs(step), -0.05f * MathF.Abs(step), 12f, 3f * step, 14f, 14f, 45f * step);
    }

    // Both arms up and waving, with small happy hops.
    private static ChibiPose HandUp(float t)
    {
        float wave = Wave(t, 0.3f);
        return new(0.05f * MathF.Abs(Wave(t, 0.6f)), 0.04f * wave, -4f, 6f * Wave(t, 0.9f), 150f + 12f * wave, 150f - 12f * wave, 0f);
    }

    // Thrown backwards: leaning back, arms flailing.
    private static ChibiPose FallBack(float t)
    {
        float flail = Wave(t, 0.16f);
        return new(0f, -0.06f, -28f, -12f, 120f + 30f * flail, 120f - 30f * flail, 20f * flail);
    }

    /// <summary>Writes the pose onto the model's pivots.</summary>
    public void Apply(ChibiModel model)
    {
        model.figure.localPosition = new Vector3(0f, lift, 0f);
        model.figure.localScale = new Vector3(1f - squash * 0.5f, 1f + squash, 1f - squash * 0.5f);
        model.figure.localEulerAngles = new Vector3(lean, 0f, 0f);
        model.head.localEulerAngles = new Vector3(0f, 0f, headTilt);
        // Arms raise sideways about Z (outwards for each side) and swing about X.
        model.leftArm.localEulerAngles = new Vector3(armSwing, 0f, -leftArm);
        model.rightArm.localEulerAngles = new Vector3(-armSwing, 0f, rightArm);
    }
}
