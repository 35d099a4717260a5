/*
 * Paints the star from a formula: Outline computes the corners once, and for each point Create
 * asks SignedDistance how far it lies from that outline and turns the answer into alpha. The
 * colour stays white, so an image's own colour tints it.
 */
using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>A white five-pointed star with a soft edge, tinted by the image that shows it.</summary>
public static class StarSprite
{
    private const int Size = 128;
    private const float Outer = 0.95f;
    private const float Inner = 0.43f;

    private static readonly Vector2[] outline = Outline();

    public static Sprite Create() => PaintedSprite.Shared("ReviewStar", "Star", Size, (x, y) =>
    {
        // Maps 0..128 to -1..1, so 64 falls on the star's centre.
        Vector2 p = new Vector2(x, y) / Size * 2f - Vector2.One;
        // Two units span 128 pixels, so a unit is 64 pixels. Adding 0.5 below gives a ramp one
        // pixel wide: alpha 0.5 on the outline, 1 from half a pixel inside.
        float pixels = SignedDistance(p) * Size * 0.5f;
        return new Color(1f, 1f, 1f, Mathf.Clamp01(pixels + 0.5f));
    });

    /// <summary>Ten corners, tips and notches by turns, clockwise from the top tip.</summary>
    private static Vector2[] Outline()
    {
        var corners = new Vector2[10];
        for (int k = 0; k < corners.Length; k++)
        {
            // Steps of 36 degrees; sine for X and cosine for Y put corner 0 at (0, 0.95).
            float angle = k * MathF.PI / 5f;
            float radius = k % 2 == 0 ? Outer : Inner;
            corners[k] = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius;
        }
        return corners;
    }

    /// <summary>Distance to the outline, positive inside.</summary>
    private static float SignedDistance(Vector2 p)
    {
        bool inside = false;
        float nearest = float.MaxValue;
        // j trails i and starts at the last corner, which closes the ring.
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            Vector2 a = outline[i], b = outline[j];
            // Even-odd test: each edge crossed to the right of the point flips the state. The
            // first condition also rules out level edges, so the division never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            Vector2 ab = b - a;
            // Clamping keeps the nearest point on the edge itself, not on the line beyond its
            // ends.
            float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + ab * t));
        }
        return inside ? nearest : -nearest;
    }
}
