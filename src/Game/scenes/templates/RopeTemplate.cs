using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The rope template: a straight chain of bone bodies along +Z made physical by <see cref="RopeCreater"/>, drawn as
/// one twisted tube, with the tuning that makes it pull, stretch and break the way the puzzle needs. The engine's
/// two physics substeps of (8, 4) solver iterations are what keep a 30-segment rope from passing through another
/// one dragged across it.
/// </summary>
public static class RopeTemplate
{
    public const string ResourcePath = "Templates/RopeController";

    /// <summary>Joint spacing the template is built with; ropes start at their level's own spacing.</summary>
    public const float BoneSpacing = 0.3f;
    /// <summary>Thickness for a board of unit cells: a rope takes about a third of a cell.</summary>
    public const float BoneRadius = 0.15f;
    public const float BoneLength = 0.45f;
    /// <summary>Bone centres rest one capsule radius above the ground.</summary>
    public const float BoneHeight = BoneRadius;

    public static readonly Vector2 MinMaxForce = new(0f, 100000f);
    public const float BreakForce = 15000f;
    public static readonly JointSpring HingeSpring = new() { spring = 4f, damper = 0.5f };
    public static readonly Color FlashRed = new(1f, 0.12f, 0.1f, 1f);

    public static void Register() => Resources.RegisterTemplate(ResourcePath, Build);

    public static GameObject Build()
    {
        var root = new GameObject("RopeController");
        RopeMaker maker = root.AddComponent<RopeMaker>();
        RopeCreater creater = root.AddComponent<RopeCreater>();

        var bones = new GameObject[LevelFormat.BoneCount];
        for (int i = 0; i < LevelFormat.BoneCount; i++)
        {
            bones[i] = new GameObject("Bone" + i);
            bones[i].transform.SetParent(root.transform, false);
            bones[i].transform.localPosition = new Vector3(0f, BoneHeight, i * BoneSpacing);
            // Bones run along their local Y, which this turn lays along the rope (+Z).
            bones[i].transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        }
        creater.bones = bones;
        creater.capsuleRad = BoneRadius;
        creater.capsuleHeight = BoneLength;
        creater.ropeMat = new PhysicMaterial("Rope") { dynamicFriction = 0.35f, staticFriction = 0.45f, bounciness = 0f };
        creater.hingeSpring = HingeSpring;
        creater.CreateRope();

        maker.bones = creater.bones;
        maker.boneRbs = creater.boneRbs;
        maker.boneJoints = creater.boneJoints;
        maker.ropeLenght = creater.ropeLenght;
        maker.minMaxForce = MinMaxForce;
        maker.breakForce = BreakForce;
        maker.minBoneLength = BoneLength;
        maker.strechVal = BoneSpacing;
        maker.ropeRend = BuildTube(root.transform, bones);
        StrainCue cue = maker.ropeRend.gameObject.AddComponent<StrainCue>();
        cue.rope = maker;
        cue.tube = maker.ropeRend.GetComponent<RopeTube>();
        cue.flash = maker.ropeRend;
        return root;
    }

    private static FlashShake BuildTube(Transform root, GameObject[] bones)
    {
        var drawn = new GameObject("RopeRenderer");
        drawn.transform.SetParent(root, false);
        drawn.AddComponent<MeshFilter>();
        MeshRenderer renderer = drawn.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("Lit");
        RopeTube tube = drawn.AddComponent<RopeTube>();
        var sleeve = new GameObject("RopeStripes");
        sleeve.transform.SetParent(drawn.transform, false);
        sleeve.AddComponent<MeshFilter>();
        tube.stripeRenderer = sleeve.AddComponent<MeshRenderer>();
        tube.stripeRenderer.sharedMaterial = new Material("Lit");
        tube.bones = Array.ConvertAll(bones, static b => b.transform);
        tube.radius = BoneRadius * 0.9f;
        tube.twistLength = 0.8f;
        FlashShake flash = drawn.AddComponent<FlashShake>();
        flash.rend = renderer;
        flash.redFlashMaterial = new Material("Lit") { color = FlashRed };
        return flash;
    }
}
