using System.Runtime.CompilerServices;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The game's own physics layers: hole blockers and fixed posts, which with rocks block the navigation graph.
/// Ropes slide through rocks while they roll up (layer "IgnoreRock").
/// </summary>
public static class SceneLayers
{
    private const int IgnoreRockIndex = 8;
    private const int RockIndex = 9;
    public const string RockLayer = "Rock";
    public const string HoleLayer = "Hole";
    public const string PostLayer = "Post";
    private const int HoleIndex = 10;
    private const int PostIndex = 11;
    public const string BoardLayer = "Board";
    private const int BoardIndex = 12;

    // Named as soon as the game assembly loads, so LayerMask.NameToLayer finds them before any scene is built.
#pragma warning disable CA2255 // the layer table is this game's project setting
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        LayerMask.SetLayerName(IgnoreRockIndex, BrevantoUtil.IGNORE_ROCK_LAYER);
        LayerMask.SetLayerName(RockIndex, RockLayer);
        LayerMask.SetLayerName(HoleIndex, HoleLayer);
        LayerMask.SetLayerName(PostIndex, PostLayer);
        LayerMask.SetLayerName(BoardIndex, BoardLayer);
    }

    public static int Rock => RockIndex;
    public static int IgnoreRock => IgnoreRockIndex;
    public static int Hole => HoleIndex;
    public static int Post => PostIndex;

    /// <summary>The cells' tap colliders: hit by taps, passed through by ropes, which rest on the board's slab.</summary>
    public static int Board => BoardIndex;

    /// <summary>Layers whose colliders block the navigation graph's cells.</summary>
    public static int NavigationBlockers => (1 << Rock) | (1 << Hole) | (1 << Post);

    public static void Configure()
    {
        Physics.IgnoreLayerCollision(IgnoreRockIndex, RockIndex);
        for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(BoardIndex, layer);
    }
}
