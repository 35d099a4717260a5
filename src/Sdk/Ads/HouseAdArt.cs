/*
 * Computes pictures procedurally, one pixel per call, and keeps no state between calls. A scene
 * starts from a vertical gradient and passes the colour through its shapes in turn; each shape
 * covers it, blends with it or hands it back, so later steps paint over earlier ones and their
 * order is the depth order. Mix, Smooth and Hash give the scenes and shape helpers blending, soft
 * edges and repeatable scatter.
 */
using System.Numerics;
using Untwine.Engine;

namespace Untwine.Sdk.Ads;

/// <summary>The house adverts' pictures, as colour functions of a pixel of a 256-pixel square (origin bottom-left).</summary>
internal static class HouseAdArt
{
    private const float Size = 256f;

    /// <summary>Glossy marbles on a felt table.</summary>
    public static Color Marbles(float x, float y)
    {
        Color color = Mix(new Color(0.2f, 0.5f, 0.35f), new Color(0.1f, 0.32f, 0.22f), y / Size);
        color = Ball(color, x, y, new Vector2(80f, 90f), 42f, new Color(1f, 0.45f, 0.3f));
        color = Ball(color, x, y, new Vector2(170f, 120f), 36f, new Color(0.35f, 0.6f, 1f));
        color = Ball(color, x, y, new Vector2(130f, 190f), 30f, new Color(1f, 0.85f, 0.3f));
        float hole = Vector2.Distance(new Vector2(x, y), new Vector2(205f, 50f));
        return hole < 24f ? Mix(new Color(0.03f, 0.05f, 0.04f), color, Smooth(20f, 24f, hole)) : color;
    }

    /// <summary>A paper boat on rolling waves under a low sun.</summary>
    public static Color Harbor(float x, float y)
    {
        Color color = Mix(new Color(1f, 0.78f, 0.55f), new Color(0.45f, 0.7f, 0.95f), y / Size);
        float sun = Vector2.Distance(new Vector2(x, y), new Vector2(190f, 170f));
        if (sun < 34f) color = Mix(new Color(1f, 0.95f, 0.7f), color, Smooth(30f, 34f, sun));
        float wave = 95f + 9f * MathF.Sin(x * 0.06f) + 4f * MathF.Sin(x * 0.17f + 1f);
        if (y < wave) color = Mix(new Color(0.08f, 0.35f, 0.6f), new Color(0.15f, 0.5f, 0.78f), y / wave);
        // The hull narrows downwards: its half-width is nearly 60 at the top edge and 60 - 20 *
        // 0.9 = 42 at y = 100.
        bool hull = y > 92f && y < 120f && MathF.Abs(x - 110f) < 60f - (120f - y) * 0.9f;
        bool sail = y >= 120f && y < 190f && x > 100f && x < 100f + (190f - y) * 0.8f;
        return hull || sail ? new Color(0.97f, 0.96f, 0.92f) : color;
    }

    /// <summary>Glowing lanterns and stars over a dark roofline.</summary>
    public static Color Lanterns(float x, float y)
    {
        Color color = Mix(new Color(0.05f, 0.04f, 0.12f), new Color(0.25f, 0.12f, 0.35f), 1f - y / Size);
        // Flooring gives all pixels of a 4 by 4 cell the same hash, so a star is a whole square.
        // Stars come before the glows and the roof, which tint or hide them.
        if (Hash(MathF.Floor(x / 4f), MathF.Floor(y / 4f)) > 0.985f) color = new Color(1f, 1f, 0.9f);
        color = Glow(color, x, y, new Vector2(70f, 160f), 22f);
        color = Glow(color, x, y, new Vector2(140f, 200f), 18f);
        color = Glow(color, x, y, new Vector2(200f, 140f), 24f);
        float roof = 50f + 20f * MathF.Abs(MathF.Sin(x * 0.025f));
        return y < roof ? new Color(0.04f, 0.03f, 0.08f) : color;
    }

    /// <summary>Round trees with fruit on green hills.</summary>
    public static Color Orchard(float x, float y)
    {
        Color color = Mix(new Color(0.55f, 0.82f, 1f), new Color(0.85f, 0.95f, 1f), 1f - y / Size);
        float hill = 80f + 25f * MathF.Sin(x * 0.02f + 0.5f);
        if (y < hill) color = Mix(new Color(0.3f, 0.62f, 0.25f), new Color(0.42f, 0.75f, 0.3f), y / hill);
        color = Tree(color, x, y, new Vector2(70f, 120f), 38f);
        color = Tree(color, x, y, new Vector2(180f, 130f), 44f);
        return color;
    }

    private static Color Ball(Color under, float x, float y, Vector2 centre, float radius, Color tint)
    {
        float d = Vector2.Distance(new Vector2(x, y), centre);
        if (d > radius) return under;
        // Distance from a highlight up and left of the centre, in radii; the tint is full from 1 /
        // 2.2, about 0.45 radii, outwards.
        float shine = Vector2.Distance(new Vector2(x, y), centre + new Vector2(-radius * 0.35f, radius * 0.35f)) / radius;
        Color ball = Mix(Color.white, tint, Math.Clamp(shine * 2.2f, 0f, 1f));
        return Mix(ball, under, Smooth(radius - 2f, radius, d));
    }

    private static Color Glow(Color under, float x, float y, Vector2 centre, float radius)
    {
        float d = Vector2.Distance(new Vector2(x, y), centre);
        // The halo fades to nothing at 2.6 radii, so a radius of 22 lights pixels up to about 57
        // away.
        Color lit = Mix(under, new Color(1f, 0.6f, 0.2f), Math.Clamp(1f - d / (radius * 2.6f), 0f, 1f));
        return d < radius ? Mix(new Color(1f, 0.85f, 0.45f), lit, Smooth(radius - 2f, radius, d)) : lit;
    }

    private static Color Tree(Color under, float x, float y, Vector2 crown, float radius)
    {
        // Tested before the crown, so the trunk shows in front of the crown's lower half.
        if (MathF.Abs(x - crown.X) < 7f && y < crown.Y && y > crown.Y - 60f) return new Color(0.45f, 0.28f, 0.15f);
        float d = Vector2.Distance(new Vector2(x, y), crown);
        if (d > radius) return under;
        // The hash picks whole 14-pixel cells and the distance draws a dot in the middle of each.
        // Cells follow the picture's grid, not the tree, so the crown's edge can cut a dot.
        bool fruit = Hash(MathF.Floor(x / 14f), MathF.Floor(y / 14f)) > 0.8f
            && Vector2.Distance(new Vector2(x % 14f, y % 14f), new Vector2(7f, 7f)) < 4.5f;
        return fruit ? new Color(0.9f, 0.15f, 0.15f) : Mix(new Color(0.2f, 0.5f, 0.18f), new Color(0.3f, 0.68f, 0.25f), (y - crown.Y + radius) / (2f * radius));
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Linear ramp from 0 to 1; the two bounds must differ. Smooth(30, 34, 33) gives 0.75.
    /// </summary>
    private static float Smooth(float from, float to, float value) => Math.Clamp((value - from) / (to - from), 0f, 1f);

    private static float Hash(float x, float y)
    {
        // Equal inputs give equal results, so the scatter stays put when a picture is drawn again.
        // Subtracting the floor also lifts negative products: -2.3 becomes 0.7.
        float h = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
