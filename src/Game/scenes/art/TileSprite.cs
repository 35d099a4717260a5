using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The cell tile: a white rounded square with a soft inner edge, tinted per cell by its renderer.</summary>
public static class TileSprite
{
    private const int Size = 64;
    private const float Corner = 12f;
    private const float Margin = 3f;

    public static Sprite Create() => PaintedSprite.Shared("Tile", "Tile", Size, Pixel);

    /// <summary>Signed distance to the rounded square's edge: negative inside.</summary>
    private static float Edge(float x, float y)
    {
        float half = Size * 0.5f - Margin;
        float qx = MathF.Abs(x - Size * 0.5f) - (half - Corner);
        float qy = MathF.Abs(y - Size * 0.5f) - (half - Corner);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - Corner;
    }

    private static Color Pixel(float x, float y)
    {
        float d = Edge(x, y);
        float alpha = Mathf.Clamp01(0.5f - d);
        // A slightly darker band just inside the edge gives the tile a bevel.
        float shade = Mathf.Lerp(0.86f, 1f, Mathf.Clamp01(-d / 5f));
        return new Color(shade, shade, shade, alpha);
    }
}
