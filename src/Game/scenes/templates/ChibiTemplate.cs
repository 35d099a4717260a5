using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The movable chibi template: model, animations, selection ring, rope follow point, roll points, collider and seeker.</summary>
public static class ChibiTemplate
{
    public const string ResourcePath = "Templates/StandardChibi";

    /// <summary>The model is built at a comfortable size and the whole chibi scaled so it fills most of a cell.</summary>
    public const float Scale = 0.72f;

    // What the physics and the board rely on is fixed in world units, whatever the model's scale.
    /// <summary>Where the rope end is held: low inside the body, so the rope seems to come out of it.</summary>
    private const float FollowHeight = 0.062f;
    private const float ColliderRadius = 0.279f;
    private const float ColliderHeight = 0.992f;
    private const float RingDiameter = 1f;
    private const float CoilRadius = 0.38f;
    private const float CoilBottom = 0.19f;
    private const float CoilRise = 0.022f;

    public static readonly Vector3 FollowPoint = new(0f, FollowHeight / Scale, 0f);

    public static void Register() => Resources.RegisterTemplate(ResourcePath, Build);

    public static GameObject Build()
    {
        var root = new GameObject("StandardChibi");
        root.transform.localScale = new Vector3(Scale);
        Chibi chibi = root.AddComponent<Chibi>();
        chibi.poolType = PoolType.StandardChibi;
        chibi.pulse = PrimitiveParts.Pivot(root.transform, Chibi.PulsePivot, Vector3.Zero);
        chibi.rend = ChibiModel.Build(chibi.pulse);
        Transform figure = chibi.rend.transform.parent!;
        ChibiPatternParts.Build(figure, chibi);
        ChibiLookParts.Build(figure, chibi);
        root.AddComponent<DrawnModel>().parts = figure.GetComponentsInChildren<MeshRenderer>(true);
        chibi.settings = Resources.Load<ChibieSettings>(ChibieSettings.ResourcePath);
        chibi.ropeFollowPoint = PrimitiveParts.Pivot(root.transform, "RopeFollowPoint", FollowPoint);
        chibi.selectOutline = Outline(root.transform);
        chibi.ropeRollPoints = RollPoints(LevelFormat.BoneCount);
        BuildTail(root, chibi);

        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, ColliderHeight * 0.5f / Scale, 0f);
        body.radius = ColliderRadius / Scale;
        body.height = ColliderHeight / Scale;
        chibi.seeker = root.AddComponent<Seeker>();
        chibi.chibiAnimator = root.AddComponent<Animator>();
        chibi.chibiAnimator.runtimeAnimatorController = ChibiAnimations.CreateController();
        // The animated pivots carry only the drawn model: no collider, and the rope's follow point hangs off the root.
        chibi.chibiAnimator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        return root;
    }

    /// <summary>The held rope's end showing past the chibi; placed every frame, so built anywhere.</summary>
    private static void BuildTail(GameObject root, Chibi chibi)
    {
        GameObject part = GameObject.CreatePrimitive(PrimitiveType.Capsule, "RopeTail");
        part.transform.SetParent(root.transform, false);
        RopeTail tail = root.AddComponent<RopeTail>();
        tail.holder = chibi;
        tail.tail = part.GetComponent<MeshRenderer>();
        tail.tail!.enabled = false;
        tail.radius = RopeTemplate.BoneRadius * 0.9f;
    }

    private static SpriteRenderer Outline(Transform root)
    {
        var ring = new GameObject("SelectOutline");
        ring.transform.SetParent(root, false);
        ring.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        // Sprites face -Z; this turn lays the ring flat, facing up.
        ring.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        ring.transform.localScale = new Vector3(RingDiameter / Scale);
        SpriteRenderer sprite = ring.AddComponent<SpriteRenderer>();
        sprite.sprite = OutlineSprite.Create();
        sprite.color = new Color(1f, 1f, 1f, 0f);
        return sprite;
    }

    /// <summary>A coil winding up around the waist: the reeled-in rope wraps the chibi like yarn.</summary>
    public static Vector3[] RollPoints(int count)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float angle = i * 55f * Mathf.Deg2Rad;
            points[i] = new Vector3(MathF.Sin(angle) * CoilRadius, CoilBottom + i * CoilRise, MathF.Cos(angle) * CoilRadius) / Scale;
        }
        return points;
    }
}
