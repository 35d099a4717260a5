/*
 * Fixed colours, with red, green and blue given from 0 to 1, that scene-building code reads;
 * SceneStage takes the camera background and the ground's first material colour from here.
 */
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The board's colours: soft pastel tiles over the level-tinted ground, dark pits, warm grey rocks.</summary>
public static class Palette
{
    public static readonly Color Sky = new(0.56f, 0.8f, 0.96f);
    public static readonly Color GroundDefault = new(0.55f, 0.8f, 0.62f);
    public static readonly Color TileLight = new(0.98f, 0.97f, 0.93f);
    public static readonly Color TileDark = new(0.9f, 0.93f, 0.88f);
    public static readonly Color BoardFrame = new(0.99f, 0.92f, 0.78f);
    public static readonly Color HoleRim = new(0.34f, 0.3f, 0.36f);
    public static readonly Color HolePit = new(0.1f, 0.09f, 0.14f);
    public static readonly Color Rock = new(0.6f, 0.58f, 0.56f);
    /// <summary>
    /// About 0.13 below Rock in each channel (0.6 to 0.47 in red), which keeps the warm tint;
    /// change the two together.
    /// </summary>
    public static readonly Color RockShade = new(0.47f, 0.45f, 0.44f);
    public static readonly Color Moss = new(0.46f, 0.7f, 0.35f);
    public static readonly Color HandSkin = new(1f, 0.85f, 0.72f);
    public static readonly Color HandCuff = new(0.96f, 0.96f, 0.98f);
    public static readonly Color Sparkle = new(1f, 0.9f, 0.35f);
}
