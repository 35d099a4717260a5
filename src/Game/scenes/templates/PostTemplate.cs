using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The fixed post template: its model, rope follow point and collider.</summary>
public static class PostTemplate
{
    public const string ResourcePath = "Templates/StaticChibi";

    /// <summary>The post is modelled large and scaled to fit a board cell.</summary>
    public const float Scale = 0.7f;

    public static void Register() => Resources.RegisterTemplate(ResourcePath, Build);

    public static GameObject Build()
    {
        var root = new GameObject("StaticChibi") { layer = SceneLayers.Post };
        root.transform.localScale = new Vector3(Scale);
        StaticRopeHolder post = root.AddComponent<StaticRopeHolder>();
        post.poolType = PoolType.StaticChibi;
        post.rend = PostModel.Build(root.transform);
        post.ropeFollowPoint = PrimitiveParts.Pivot(root.transform, "RopeFollowPoint", new Vector3(0f, 0.1f, 0f));

        CapsuleCollider pole = root.AddComponent<CapsuleCollider>();
        pole.center = new Vector3(0f, 0.7f, 0f);
        pole.radius = 0.28f;
        pole.height = 1.4f;
        return root;
    }
}
