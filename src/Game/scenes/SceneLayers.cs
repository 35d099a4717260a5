using Untwine.Engine;

namespace Brevanto;

/// <summary>
/// The game's own physics layers: hole blockers and fixed posts, which with rocks block the navigation graph.
/// Ropes slide through rocks while they roll up.
/// </summary>
public static class SceneLayers
{
    public const string HoleLayer = "Hole";
    public const string PostLayer = "Post";
    private const int HoleIndex = 10;
    private const int PostIndex = 11;
    public const string BoardLayer = "Board";
    private const int BoardIndex = 12;

    static SceneLayers()
    {
        LayerMask.SetLayerName(HoleIndex, HoleLayer);
        LayerMask.SetLayerName(PostIndex, PostLayer);
        LayerMask.SetLayerName(BoardIndex, BoardLayer);
    }

    public static int Rock => PhysicsLayers.Rock;
    public static int Hole => HoleIndex;
    public static int Post => PostIndex;

    /// <summary>The cells' tap colliders: hit by taps, passed through by ropes, which rest on the board's slab.</summary>
    public static int Board => BoardIndex;

    /// <summary>Layers whose colliders block the navigation graph's cells.</summary>
    public static int NavigationBlockers => (1 << Rock) | (1 << Hole) | (1 << Post);

    public static void Configure()
    {
        Physics.IgnoreLayerCollision(PhysicsLayers.IgnoreRock, PhysicsLayers.Rock);
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(BoardIndex, layer);
    }
}
