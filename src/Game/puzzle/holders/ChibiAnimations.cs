using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// The chibi's four "AnimMode" states as procedural clips on the model's pivots ("Figure", its "Head" and
/// arms), with a short cross-fade into whichever state the parameter names.
/// </summary>
public static class ChibiAnimations
{
    private const string Figure = Chibi.PulsePivot + "/Figure";
    private const string Head = Figure + "/Look/Head";
    private const string LeftArm = Figure + "/ArmL";
    private const string RightArm = Figure + "/ArmR";
    private const float BlendTime = 0.12f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController { name = "Chibi" };
        controller.AddParameter(Chibi.AnimModeParameter, AnimatorControllerParameterType.Int);
        Add(controller, AnimationType.Idle, Idle());
        Add(controller, AnimationType.Running, Running());
        Add(controller, AnimationType.HandUp, HandUp());
        Add(controller, AnimationType.FallBack, FallBack());
        return controller;
    }

    private static void Add(AnimatorController controller, AnimationType mode, ProceduralClip clip)
    {
        AnimatorState state = controller.AddState(mode.ToString(), clip);
        controller.AddAnyStateTransition(state, BlendTime, AnimatorCondition.IntEquals(Chibi.AnimModeParameter, (int)mode));
    }

    private static float Wave(float phase, float cycles = 1f) => MathF.Sin(MathF.Tau * phase * cycles);

    private static Vector3 Squash(float amount) => new(1f - amount * 0.5f, 1f + amount, 1f - amount * 0.5f);

    // Slow breathing, a little head sway and arms that rise and fall with the breath.
    private static ProceduralClip Idle() => new ProceduralClip("Idle", 2.4f, loop: true)
        .Scale(Figure, p => Squash(0.03f * Wave(p, 2f)))
        .Rotate(Head, p => new Vector3(0f, 0f, 4f * Wave(p)))
        .Rotate(LeftArm, p => new Vector3(0f, 0f, -3f * Wave(p, 2f)))
        .Rotate(RightArm, p => new Vector3(0f, 0f, 3f * Wave(p, 2f)));

    // Two bouncing steps per cycle, leaning into the walk, arms swinging against each other.
    private static ProceduralClip Running() => new ProceduralClip("Running", 0.5f, loop: true)
        .Move(Figure, p => new Vector3(0f, 0.09f * MathF.Abs(Wave(p)), 0f))
        .Rotate(Figure, p => new Vector3(12f, 0f, 3f * Wave(p)))
        .Scale(Figure, p => Squash(-0.05f * MathF.Abs(Wave(p))))
        .Rotate(LeftArm, p => new Vector3(45f * Wave(p), 0f, 0f))
        .Rotate(RightArm, p => new Vector3(-45f * Wave(p), 0f, 0f));

    // Both arms up and waving, with small happy hops.
    private static ProceduralClip HandUp() => new ProceduralClip("HandUp", 0.6f, loop: true)
        .Move(Figure, p => new Vector3(0f, 0.05f * MathF.Abs(Wave(p)), 0f))
        .Scale(Figure, p => Squash(0.04f * Wave(p, 2f)))
        .Rotate(Head, p => new Vector3(-4f, 0f, 6f * Wave(p)))
        .Rotate(LeftArm, p => new Vector3(0f, 0f, -140f - 12f * Wave(p, 2f)))
        .Rotate(RightArm, p => new Vector3(0f, 0f, 140f - 12f * Wave(p, 2f)));

    // Thrown backwards: leaning back, arms flailing.
    private static ProceduralClip FallBack() => new ProceduralClip("FallBack", 0.32f, loop: true)
        .Rotate(Figure, p => new Vector3(-28f, 0f, 6f * Wave(p)))
        .Scale(Figure, _ => Squash(-0.06f))
        .Rotate(Head, _ => new Vector3(-12f, 0f, 0f))
        .Rotate(LeftArm, p => new Vector3(20f * Wave(p), 0f, -110f - 30f * Wave(p, 2f)))
        .Rotate(RightArm, p => new Vector3(-20f * Wave(p), 0f, 110f + 30f * Wave(p, 2f)));
}
