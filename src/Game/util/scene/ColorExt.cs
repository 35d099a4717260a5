using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>Colour helpers: alpha, tolerant equality, mixing, hue ramps and HSV conversions.</summary>
public static partial class ColorExt
{
    public static Color SetColorAlpha(this Color color, float alpha) => color.WithAlpha(alpha);

    /// <summary>Red, green and blue each within the threshold; alpha is ignored.</summary>
    public static bool SafeColorEquals(this Color a, Color b, float threshold) =>
        MathF.Abs(a.r - b.r) <= threshold && MathF.Abs(a.g - b.g) <= threshold && MathF.Abs(a.b - b.b) <= threshold;

    /// <summary>Subtractive mix: the component product, opaque.</summary>
    public static Color MixColorCMY(this Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, 1f);

    /// <summary>Additive mix: the component average, opaque.</summary>
    public static Color MixColorRGB(this Color a, Color b) => new((a.r + b.r) / 2f, (a.g + b.g) / 2f, (a.b + b.b) / 2f, 1f);

    public static float GetHueValue(this float value, float min, float max, float hueMin, float hueMax) =>
        value.Remap(min, max, hueMin, hueMax);

    /// <summary>The colour whose hue is the value remapped from [min, max] onto the spectrum (hues in 0..1).</summary>
    public static Color GetHueColor(this float value, float min, float max, float saturation, float brightness, Vector2 spectrum) =>
        ConvertHSV2Color([value.Remap(min, max, spectrum.X, spectrum.Y), saturation, brightness]);

    /// <summary>An opaque colour from (hue, saturation, value), each in 0..1; the hue wraps.</summary>
    public static Color ConvertHSV2Color(float[] hsv)
    {
        float h = hsv[0] - MathF.Floor(hsv[0]), s = hsv[1], v = hsv[2];
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>(hue, saturation, value) of the colour, each in 0..1.</summary>
    public static float[] GetHSVValue(this Color color)
    {
        float max = MathF.Max(color.r, MathF.Max(color.g, color.b));
        float min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        float delta = max - min;
        float hue = 0f;
        if (delta > 0f)
        {
            if (max == color.r) hue = (color.g - color.b) / delta;
            else if (max == color.g) hue = 2f + (color.b - color.r) / delta;
            else hue = 4f + (color.r - color.g) / delta;
            hue /= 6f;
            if (hue < 0f) hue += 1f;
        }
        return [hue, max == 0f ? 0f : delta / max, max];
    }

    /// <summary>The 140 named web colours, alphabetical, opaque.</summary>
    public static class MyColors
    {
        public static readonly Color[] colors =
        [
            Color.FromBytes(240, 248, 255), // AliceBlue
            Color.FromBytes(250, 235, 215), // AntiqueWhite
            Color.FromBytes(0, 255, 255), // Aqua
            Color.FromBytes(127, 255, 212), // Aquamarine
            Color.FromBytes(240, 255, 255), // Azure
            Color.FromBytes(245, 245, 220), // Beige
            Color.FromBytes(255, 228, 196), // Bisque
            Color.FromBytes(0, 0, 0), // Black
            Color.FromBytes(255, 235, 205), // BlanchedAlmond
            Color.FromBytes(0, 0, 255), // Blue
            Color.FromBytes(138, 43, 226), // BlueViolet
            Color.FromBytes(165, 42, 42), // Brown
            Color.FromBytes(222, 184, 135), // BurlyWood
            Color.FromBytes(95, 158, 160), // CadetBlue
            Color.FromBytes(127, 255, 0), // Chartreuse
            Color.FromBytes(210, 105, 30), // Chocolate
            Color.FromBytes(255, 127, 80), // Coral
            Color.FromBytes(100, 149, 237), // CornflowerBlue
            Color.FromBytes(255, 248, 220), // Cornsilk
            Color.FromBytes(220, 20, 60), // Crimson
            Color.FromBytes(0, 255, 255), // Cyan
            Color.FromBytes(0, 0, 139), // DarkBlue
            Color.FromBytes(0, 139, 139), // DarkCyan
            Color.FromBytes(184, 134, 11), // DarkGoldenrod
            Color.FromBytes(169, 169, 169), // DarkGray
            Color.FromBytes(0, 100, 0), // DarkGreen
            Color.FromBytes(189, 183, 107), // DarkKhaki
            Color.FromBytes(139, 0, 139), // DarkMagenta
            Color.FromBytes(85, 107, 47), // DarkOliveGreen
            Color.FromBytes(255, 140, 0), // DarkOrange
            Color.FromBytes(153, 50, 204), // DarkOrchid
            Color.FromBytes(139, 0, 0), // DarkRed
            Color.FromBytes(233, 150, 122), // DarkSalmon
            Color.FromBytes(143, 188, 143), // DarkSeaGreen
            Color.FromBytes(72, 61, 139), // DarkSlateBlue
            Color.FromBytes(47, 79, 79), // DarkSlateGray
            Color.FromBytes(0, 206, 209), // DarkTurquoise
            Color.FromBytes(148, 0, 211), // DarkViolet
            Color.FromBytes(255, 20, 147), // DeepPink
            Color.FromBytes(0, 191, 255), // DeepSkyBlue
            Color.FromBytes(105, 105, 105), // DimGray
            Color.FromBytes(30, 144, 255), // DodgerBlue
            Color.FromBytes(178, 34, 34), // Firebrick
            Color.FromBytes(255, 250, 240), // FloralWhite
            Color.FromBytes(34, 139, 34), // ForestGreen
            Color.FromBytes(255, 0, 255), // Fuchsia
            Color.FromBytes(220, 220, 220), // Gainsboro
            Color.FromBytes(248, 248, 255), // GhostWhite
            Color.FromBytes(255, 215, 0), // Gold
            Color.FromBytes(218, 165, 32), // Goldenrod
            Color.FromBytes(128, 128, 128), // Gray
            Color.FromBytes(0, 128, 0), // Green
            Color.FromBytes(173, 255, 47), // GreenYellow
            Color.FromBytes(240, 255, 240), // Honeydew
            Color.FromBytes(255, 105, 180), // HotPink
            Color.FromBytes(205, 92, 92), // IndianRed
            Color.FromBytes(75, 0, 130), // Indigo
            Color.FromBytes(255, 255, 240), // Ivory
            Color.FromBytes(240, 230, 140), // Khaki
            Color.FromBytes(230, 230, 250), // Lavender
            Color.FromBytes(255, 240, 245), // LavenderBlush
            Color.FromBytes(124, 252, 0), // LawnGreen
            Color.FromBytes(255, 250, 205), // LemonChiffon
            Color.FromBytes(173, 216, 230), // LightBlue
            Color.FromBytes(240, 128, 128), // LightCoral
            Color.FromBytes(224, 255, 255), // LightCyan
            Color.FromBytes(250, 250, 210), // LightGoldenrodYellow
            Color.FromBytes(211, 211, 211), // LightGray
            Color.FromBytes(144, 238, 144), // LightGreen
            Color.FromBytes(255, 182, 193), // LightPink
            Color.FromBytes(255, 160, 122), // LightSalmon
            Color.FromBytes(32, 178, 170), // LightSeaGreen
            Color.FromBytes(135, 206, 250), // LightSkyBlue
            Color.FromBytes(119, 136, 153), // LightSlateGray
            Color.FromBytes(176, 196, 222), // LightSteelBlue
            Color.FromBytes(255, 255, 224), // LightYellow
            Color.FromBytes(0, 255, 0), // Lime
            Color.FromBytes(50, 205, 50), // LimeGreen
            Color.FromBytes(250, 240, 230), // Linen
            Color.FromBytes(255, 0, 255), // Magenta
            Color.FromBytes(128, 0, 0), // Maroon
            Color.FromBytes(102, 205, 170), // MediumAquamarine
            Color.FromBytes(0, 0, 205), // MediumBlue
            Color.FromBytes(186, 85, 211), // MediumOrchid
            Color.FromBytes(147, 112, 219), // MediumPurple
            Color.FromBytes(60, 179, 113), // MediumSeaGreen
            Color.FromBytes(123, 104, 238), // MediumSlateBlue
            Color.FromBytes(0, 250, 154), // MediumSpringGreen
            Color.FromBytes(72, 209, 204), // MediumTurquoise
            Color.FromBytes(199, 21, 133), // MediumVioletRed
            Color.FromBytes(25, 25, 112), // MidnightBlue
            Color.FromBytes(245, 255, 250), // MintCream
            Color.FromBytes(255, 228, 225), // MistyRose
            Color.FromBytes(255, 228, 181), // Moccasin
            Color.FromBytes(255, 222, 173), // NavajoWhite
            Color.FromBytes(0, 0, 128), // Navy
            Color.FromBytes(253, 245, 230), // OldLace
            Color.FromBytes(128, 128, 0), // Olive
            Color.FromBytes(107, 142, 35), // OliveDrab
            Color.FromBytes(255, 165, 0), // Orange
            Color.FromBytes(255, 69, 0), // OrangeRed
            Color.FromBytes(218, 112, 214), // Orchid
            Color.FromBytes(238, 232, 170), // PaleGoldenrod
            Color.FromBytes(152, 251, 152), // PaleGreen
            Color.FromBytes(175, 238, 238), // PaleTurquoise
            Color.FromBytes(219, 112, 147), // PaleVioletRed
            Color.FromBytes(255, 239, 213), // PapayaWhip
            Color.FromBytes(255, 218, 185), // PeachPuff
            Color.FromBytes(205, 133, 63), // Peru
            Color.FromBytes(255, 192, 203), // Pink
            Color.FromBytes(221, 160, 221), // Plum
            Color.FromBytes(176, 224, 230), // PowderBlue
            Color.FromBytes(128, 0, 128), // Purple
            Color.FromBytes(255, 0, 0), // Red
            Color.FromBytes(188, 143, 143), // RosyBrown
            Color.FromBytes(65, 105, 225), // RoyalBlue
            Color.FromBytes(139, 69, 19), // SaddleBrown
            Color.FromBytes(250, 128, 114), // Salmon
            Color.FromBytes(244, 164, 96), // SandyBrown
            Color.FromBytes(46, 139, 87), // SeaGreen
            Color.FromBytes(255, 245, 238), // SeaShell
            Color.FromBytes(160, 82, 45), // Sienna
            Color.FromBytes(192, 192, 192), // Silver
            Color.FromBytes(135, 206, 235), // SkyBlue
            Color.FromBytes(106, 90, 205), // SlateBlue
            Color.FromBytes(112, 128, 144), // SlateGray
            Color.FromBytes(255, 250, 250), // Snow
            Color.FromBytes(0, 255, 127), // SpringGreen
            Color.FromBytes(70, 130, 180), // SteelBlue
            Color.FromBytes(210, 180, 140), // Tan
            Color.FromBytes(0, 128, 128), // Teal
            Color.FromBytes(216, 191, 216), // Thistle
            Color.FromBytes(255, 99, 71), // Tomato
            Color.FromBytes(64, 224, 208), // Turquoise
            Color.FromBytes(238, 130, 238), // Violet
            Color.FromBytes(245, 222, 179), // Wheat
            Color.FromBytes(255, 255, 255), // White
            Color.FromBytes(245, 245, 245), // WhiteSmoke
            Color.FromBytes(255, 255, 0), // Yellow
            Color.FromBytes(154, 205, 50), // YellowGreen
        ];

        public static Color GetRandomColor() => colors.RandomAt();
    }
}
