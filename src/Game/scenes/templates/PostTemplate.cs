using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>The fixed post template: a tinted pole on a wooden base with a white knob.</summary>
public static class PostTemplate
{
    public const string ResourcePath = "Templates/StaticChibi";

    /// <summary>The post is modelled large and scaled to fit a board cell.</summary>
    public const float Scale = 0.7f;

    private static readonly Color Wood = new(0.55f, 0.38f, 0.25f, 1f);

    public static void Register() => Resources.RegisterTemplate(ResourcePath, Build);

    public static GameObject Build()
    {
        var root = new GameObject("StaticChibi") { layer = SceneLayers.Post };
        root.transform.localScale = new Vector3(Scale);
        StaticRopeHolder post = root.AddComponent<StaticRopeHolder>();
        post.poolType = PoolType.StaticChibi;
        PrimitiveParts.Add(root.transform, PrimitiveType.Cylinder, "Base", new Vector3(0f, 0.05f, 0f), new Vector3(0.95f, 0.05f, 0.95f), Wood);
        post.rend = PrimitiveParts.Add(root.transform, PrimitiveType.Cylinder, "Pole", new Vector3(0f, 0.65f, 0f), new Vector3(0.5f, 0.6f, 0.5f), Color.white)
            .GetComponent<MeshRenderer>();
        PrimitiveParts.Add(root.transform, PrimitiveType.Sphere, "Knob", new Vector3(0f, 1.3f, 0f), new Vector3(0.62f), Color.white);
        post.ropeFollowPoint = PrimitiveParts.Pivot(root.transform, "RopeFollowPoint", new Vector3(0f, 0.1f, 0f));

        CapsuleCollider pole = root.AddComponent<CapsuleCollider>();
        pole.center = new Vector3(0f, 0.7f, 0f);
        pole.radius = 0.28f;
        pole.height = 1.4f;
        return root;
    }
}
