/*
 * Builds the tutorial hand from primitives grouped under one pointer pivot, with an Animator and a
 * Hand component on the root. Controller gives that Animator a looping or one-shot procedural clip
 * per state, and the clips move or scale only the pointer. The root's own position therefore stays
 * free for whoever places the hand. Press supplies the tap curve that Click and Pinch share.
 */
using System.Numerics;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The tutorial hand: a cartoon hand pointing down with its index finger, tapping in place.</summary>
public static class HandModel
{
    /// <summary>
    /// Names the pivot and is also the path by which the clips find it, so both must keep using the
    /// same value.
    /// </summary>
    private const string PointerPath = "Pointer";

    public static GameObject Build()
    {
        var root = new GameObject("Hand");
        Transform pointer = PrimitiveParts.Pivot(root.transform, PointerPath, Vector3.Zero);
        // The capsule is two units tall at scale one, so the finger runs from 0.02 to 0.42 and its
        // tip sits almost on the pivot. Scaling the pivot thus shrinks the hand towards the
        // fingertip.
        PrimitiveParts.Add(pointer, PrimitiveType.Capsule, "Finger", new Vector3(0f, 0.22f, 0f), new Vector3(0.13f, 0.2f, 0.13f), Palette.HandSkin);
        PrimitiveParts.Add(pointer, PrimitiveType.Sphere, "Palm", new Vector3(0.05f, 0.55f, 0.02f), new Vector3(0.36f, 0.34f, 0.24f), Palette.HandSkin);
        PrimitiveParts.Add(pointer, PrimitiveType.Sphere, "Knuckles", new Vector3(0.14f, 0.44f, -0.06f), new Vector3(0.22f, 0.16f, 0.2f), Palette.HandSkin);
        PrimitiveParts.Add(pointer, PrimitiveType.Capsule, "Thumb", new Vector3(-0.13f, 0.5f, -0.05f), new Vector3(0.1f, 0.12f, 0.1f), Palette.HandSkin, new Vector3(0f, 0f, -35f));
        PrimitiveParts.Add(pointer, PrimitiveType.Cylinder, "Cuff", new Vector3(0.06f, 0.8f, 0.03f), new Vector3(0.34f, 0.07f, 0.26f), Palette.HandCuff);

        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        Hand hand = root.AddComponent<Hand>();
        hand.animator = animator;
        hand.hand = pointer.gameObject;
        return root;
    }

    /// <summary>One state per hand animation; the tutorial uses Click, a press and lift repeated.</summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        // Time runs from 0 to 1 over the clip. At 0.2 Press is sin(π/2) = 1, so the hand is 0.25
        // lower and at scale 0.92; from 0.4 on it rests until the loop restarts.
        controller.AddState(nameof(HandAnim.Click), new ProceduralClip(nameof(HandAnim.Click), 0.9f, true)
            .Move(PointerPath, t => new Vector3(0f, Press(t) * -0.25f, 0f))
            .Scale(PointerPath, t => new Vector3(1f - Press(t) * 0.08f)));
        // A full sine wave starts and ends at zero, so the loop has no jump.
        controller.AddState(nameof(HandAnim.Drag), new ProceduralClip(nameof(HandAnim.Drag), 1.2f, true)
            .Move(PointerPath, t => new Vector3(MathF.Sin(t * MathF.Tau) * 0.4f, 0f, 0f)));
        controller.AddState(nameof(HandAnim.Hold), new ProceduralClip(nameof(HandAnim.Hold), 1f, true)
            .Move(PointerPath, _ => new Vector3(0f, -0.25f, 0f)));
        controller.AddState(nameof(HandAnim.Pinch), new ProceduralClip(nameof(HandAnim.Pinch), 0.8f, true)
            .Scale(PointerPath, t => new Vector3(1f - Press(t) * 0.2f)));
        // Starts at the depth where Hold keeps the hand and rises to rest, once, so going from
        // Hold to Release is seamless.
        controller.AddState(nameof(HandAnim.Release), new ProceduralClip(nameof(HandAnim.Release), 0.5f, false)
            .Move(PointerPath, t => new Vector3(0f, (1f - t) * -0.25f, 0f)));
        controller.AddState(nameof(HandAnim.Scroll), new ProceduralClip(nameof(HandAnim.Scroll), 1.2f, true)
            .Move(PointerPath, t => new Vector3(0f, 0f, MathF.Sin(t * MathF.Tau) * 0.4f)));
        return controller;
    }

    /// <summary>0 at rest, 1 pressed: a quick press in the first part of the cycle.</summary>
    private static float Press(float t) => t < 0.4f ? MathF.Sin(t / 0.4f * MathF.PI) : 0f;
}
