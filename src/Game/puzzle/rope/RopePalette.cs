using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>The mark a rope of a colour carries along its length, so colour is never the only cue.</summary>
public enum RopePattern { Plain, Bands, DoubleBands, WideBands, Spiral, DoubleSpiral, SideStripes, Dots }

/// <summary>
/// One pattern and one stripe colour per rope colour: the rope draws them, and anything else that stands for the
/// rope (its chibis, a legend) can show the same. The colours themselves are the material manager's.
/// </summary>
public static class RopePalette
{
    private static readonly Color Light = new(0.97f, 0.97f, 0.97f, 1f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f, 1f);

    public static RopePattern PatternOf(ColorType color) => color switch
    {
        ColorType.Blue => RopePattern.Bands,
        ColorType.Orange => RopePattern.Plain,
        ColorType.Purple => RopePattern.DoubleBands,
        ColorType.Green => RopePattern.Spiral,
        ColorType.Yellow => RopePattern.WideBands,
        ColorType.Sky => RopePattern.DoubleSpiral,
        ColorType.Vermilion => RopePattern.SideStripes,
        ColorType.Charcoal => RopePattern.Dots,
        _ => RopePattern.Plain,
    };

    /// <summary>The pattern's colour: dark on the light ropes, light on the dark ones.</summary>
    public static Color StripeOf(ColorType color) => color is ColorType.Yellow or ColorType.Sky or ColorType.Orange ? Dark : Light;
}
