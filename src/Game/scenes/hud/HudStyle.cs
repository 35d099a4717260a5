/*
 * Gives the HUD builders one place for shared colours and for asset lookups; the colours are fixed
 * values, while the font and sprites are requested from Resources on each read.
 */
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The HUD's colours, font and sprites.</summary>
public static class HudStyle
{
    public static readonly Color Ink = new(0.14f, 0.18f, 0.3f);
    public static readonly Color Shade = new(0.1f, 0.15f, 0.27f, 0.42f);
    public static readonly Color Dim = new(0.09f, 0.07f, 0.2f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.27f);
    public static readonly Color Rays = new(1f, 0.9f, 0.55f, 0.42f);
    public static readonly Color Prompt = new(1f, 1f, 1f, 0.92f);

    /// <summary>Confetti paper colours.</summary>
    public static readonly Color[] Confetti =
    [
        new(1f, 0.36f, 0.45f), new(1f, 0.78f, 0.2f), new(0.3f, 0.75f, 1f), new(0.45f, 0.88f, 0.45f),
        new(0.75f, 0.5f, 1f), new(1f, 0.55f, 0.2f),
    ];

    public static Font? Font => Resources.Load<Font>("Fonts/Quicksand-Bold");

    /// <summary>
    /// Takes a bare name without folder, so "coin" asks for "Sprites/coin". The result may be null,
    /// and callers must accept that.
    /// </summary>
    public static Sprite? Sprite(string name) => Resources.Load<Sprite>("Sprites/" + name);

    /// <summary>Every emoji picture of the win panel, in file order.</summary>
    public static Sprite[] Emojis => Resources.LoadAll<Sprite>("Sprites/Emoji");
}
