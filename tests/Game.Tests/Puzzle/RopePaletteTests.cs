/*
 * Takes the rope colours from the game's material asset, passes each through a colour-vision
 * matrix, converts the result to Lab and measures the distance between every two colour types. A
 * separate test compares the patterns, which have to tell ropes apart without colour.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>Rope colours stay apart for colour-blind players, and every colour carries its own pattern.</summary>
public sealed class RopePaletteTests
{
    /// <summary>Linear-RGB simulations of the three dichromacies (Viénot, Brettel and Mollon), and normal vision.</summary>
    public static TheoryData<string, float[]> Visions => new()
    {
        { "normal", [1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f] },
        { "protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f] },
        { "deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f] },
        { "tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f] },
    };

    /// <summary>Colour difference (CIE 1976) below which two ropes could be taken for one.</summary>
    private const float LeastDifference = 15f;

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_two_rope_colours_stay_apart(string vision, float[] m)
    {
        using var host = new HeadlessHost();
        MaterialManager materials = Resources.Load<MaterialManager>("ScriptableManagers/MaterialManager")!;
        List<(ColorType type, Vector3 lab)> seen = materials.ropeProperties.Select(p => (p.type, Lab(Simulate(p.mainColor, m)))).ToList();
        // With too few colours loaded, the loops below would have little or nothing to compare and
        // would pass.
        Assert.True(seen.Count >= 8, $"only {seen.Count} rope colours");
        foreach (var a in seen)
            foreach (var b in seen.Where(b => b.type > a.type))
                Assert.True(Vector3.Distance(a.lab, b.lab) >= LeastDifference,
                    $"{a.type} and {b.type} differ by only {Vector3.Distance(a.lab, b.lab):0.0} with {vision}");
    }

    [Fact]
    public void Every_colour_has_a_pattern_of_its_own()
    {
        ColorType[] colors = Enum.GetValues<ColorType>();
        Assert.Equal(colors.Length, colors.Select(RopePalette.PatternOf).Distinct().Count());
    }

    /// <summary>
    /// The matrix is stored row by row and applies to linear light, so the channels are decoded
    /// first.
    /// </summary>
    private static Vector3 Simulate(Color c, float[] m)
    {
        Vector3 l = new(Linear(c.r), Linear(c.g), Linear(c.b));
        return new Vector3(m[0] * l.X + m[1] * l.Y + m[2] * l.Z, m[3] * l.X + m[4] * l.Y + m[5] * l.Z, m[6] * l.X + m[7] * l.Y + m[8] * l.Z);
    }

    /// <summary>
    /// Undoes the sRGB transfer curve, with its straight piece near black: 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>CIE L*a*b* of a linear sRGB colour, D65 white.</summary>
    private static Vector3 Lab(Vector3 rgb)
    {
        // The matrices can leave the 0 to 1 range: pure green under protanopia gives red 1.05 and
        // blue -0.05.
        rgb = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
        float x = (0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z) / 0.95047f;
        float y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        float z = (0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z) / 1.08883f;
        // The straight piece replaces the cube root near zero, and both give about 0.207 at the
        // threshold. At t = 0 it yields 16/116, which makes the lightness of black exactly 0.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
