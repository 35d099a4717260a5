/*
 * Builds a figure from capsules and a sphere and gives it an animator driven by one integer
 * parameter. Build lays out the hierarchy, with the visible shapes made by Part and the swinging
 * joints by Limb, and Controller describes the motion as functions of a clip's phase. The two
 * halves meet only through object names: clip paths such as "Body/ArmL" must match the names given
 * in Build. Callers switch animation by setting the Mode parameter to a state's index.
 */
using System.Numerics;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>A character made of primitives whose animator idles, runs, raises its hands and falls back.</summary>
internal static class SampleCharacter
{
    /// <summary>
    /// Holds 0 for Idle, 1 for Running, 2 for HandUp and 3 for FallBack, following the order of
    /// byMode in Controller.
    /// </summary>
    public const string Mode = "AnimMode";

    public static GameObject Build()
    {
        var root = new GameObject("Character");
        // The clips move and tilt this inner object, which leaves the root's own position and
        // rotation to whoever places the character.
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        Part(PrimitiveType.Capsule, "Torso", body.transform, new Vector3(0f, 1.15f, 0f), new Vector3(0.8f, 0.5f, 0.7f), new Color(1f, 0.55f, 0.6f));
        Part(PrimitiveType.Sphere, "Head", body.transform, new Vector3(0f, 1.95f, 0f), new Vector3(0.75f, 0.75f, 0.75f), new Color(1f, 0.86f, 0.72f));
        Limb("ArmL", body.transform, new Vector3(-0.5f, 1.5f, 0f), new Color(1f, 0.86f, 0.72f));
        Limb("ArmR", body.transform, new Vector3(0.5f, 1.5f, 0f), new Color(1f, 0.86f, 0.72f));
        Limb("LegL", body.transform, new Vector3(-0.2f, 0.7f, 0f), new Color(0.35f, 0.4f, 0.75f));
        Limb("LegR", body.transform, new Vector3(0.2f, 0.7f, 0f), new Color(0.35f, 0.4f, 0.75f));
        root.AddComponent<Animator>().runtimeAnimatorController = Controller();
        return root;
    }

    /// <summary>
    /// The scale goes on the mesh object itself; joints stay unscaled, so a limb's mesh is not
    /// distorted by its parent.
    /// </summary>
    private static void Part(PrimitiveType type, string name, Transform parent, Vector3 position, Vector3 scale, Color color)
    {
        GameObject part = GameObject.CreatePrimitive(type, name);
        part.transform.SetParent(parent, false);
        part.transform.localPosition = position;
        part.transform.localScale = scale;
        part.GetComponent<MeshRenderer>()!.material.color = color;
    }

    /// <summary>A limb hangs from a joint at its top, so rotating the joint swings it.</summary>
    private static void Limb(string name, Transform parent, Vector3 joint, Color color)
    {
        var pivot = new GameObject(name);
        pivot.transform.SetParent(parent, false);
        pivot.transform.localPosition = joint;
        // A capsule is 2 units tall, so a scale of 0.35 makes it 0.7 long, and the shift of -0.35
        // puts its top on the joint. A leg jointed at 0.7 therefore ends at height 0, on the
        // ground.
        Part(PrimitiveType.Capsule, name + " Mesh", pivot.transform, new Vector3(0f, -0.35f, 0f), new Vector3(0.22f, 0.35f, 0.22f), color);
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController { name = "Character" };
        controller.AddParameter(Mode, AnimatorControllerParameterType.Int);
        AnimatorState idle = controller.AddState("Idle", new ProceduralClip("Idle", 1.6f, loop: true)
            .Move("Body", p => new Vector3(0f, 0.04f * Wave(p), 0f))
            .Rotate("Body/ArmL", p => new Vector3(0f, 0f, -6f - 3f * Wave(p)))
            .Rotate("Body/ArmR", p => new Vector3(0f, 0f, 6f + 3f * Wave(p))));
        // Abs turns one sine wave into two hops per cycle, one per stride, peaking at phases 0.25
        // and 0.75. Opposite signs swing the legs against each other and each arm against the leg
        // on its side.
        AnimatorState run = controller.AddState("Running", new ProceduralClip("Running", 0.6f, loop: true)
            .Move("Body", p => new Vector3(0f, 0.08f * MathF.Abs(Wave(p)), 0f))
            .Rotate("Body/LegL", p => new Vector3(40f * Wave(p), 0f, 0f))
            .Rotate("Body/LegR", p => new Vector3(-40f * Wave(p), 0f, 0f))
            .Rotate("Body/ArmL", p => new Vector3(-35f * Wave(p), 0f, 0f))
            .Rotate("Body/ArmR", p => new Vector3(35f * Wave(p), 0f, 0f)));
        // An arm hangs down at 0 degrees, so 150 points it up and outward; the wave swings it
        // between 138 and 162.
        AnimatorState handsUp = controller.AddState("HandUp", new ProceduralClip("HandUp", 0.8f, loop: true)
            .Rotate("Body/ArmL", p => new Vector3(0f, 0f, -150f - 12f * Wave(p)))
            .Rotate("Body/ArmR", p => new Vector3(0f, 0f, 150f + 12f * Wave(p)))
            .Move("Body", p => new Vector3(0f, 0.1f * MathF.Abs(Wave(p)), 0f)));
        // Does not loop, because Ease ends at 1 and not back at 0: a repeat would jump from the
        // full 35 degree tilt to upright.
        AnimatorState fall = controller.AddState("FallBack", new ProceduralClip("FallBack", 0.5f, loop: false)
            .Rotate("Body", p => new Vector3(-35f * Ease(p), 0f, 0f))
            .Rotate("Body/ArmL", p => new Vector3(0f, 0f, -70f * Ease(p)))
            .Rotate("Body/ArmR", p => new Vector3(0f, 0f, 70f * Ease(p))));
        // The position in this array is the Mode value that selects the state, so reordering it
        // changes what callers get; SampleHud lists its names in the same order.
        AnimatorState[] byMode = [idle, run, handsUp, fall];
        // Transitions start from any state, so a mode can follow any other directly with a 0.15 s
        // blend. A value outside 0 to 3 matches none of them.
        for (int mode = 0; mode < byMode.Length; mode++)
            controller.AddAnyStateTransition(byMode[mode], 0.15f, AnimatorCondition.IntEquals(Mode, mode));
        return controller;
    }

    /// <summary>
    /// One full sine turn over phase 0 to 1. It is 0 at both ends, so looping clips join without a
    /// jump.
    /// </summary>
    private static float Wave(float phase) => MathF.Sin(phase * MathF.Tau);

    /// <summary>
    /// Fast at first, then slowing: halfway through the clip it has already reached 0.75.
    /// </summary>
    private static float Ease(float t) => 1f - (1f - t) * (1f - t);
}
