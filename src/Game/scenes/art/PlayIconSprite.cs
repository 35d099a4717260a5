using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The "watch an ad" icon: a white ring around a play triangle, on a clear ground.</summary>
public static class PlayIconSprite
{
    private const int Size = 64;

    public static Sprite Create() => PaintedSprite.Shared("PlayIcon", "PlayIcon", Size, Pixel);

    private static Color Pixel(float x, float y)
    {
        var p = new Vector2(x, y) - new Vector2(Size * 0.5f);
        float ring = MathF.Abs(p.Length() - 27f) - 3.5f;
        // A triangle pointing right, from (-9, ±12) to (14, 0): negative inside.
        float triangle = MathF.Max(-9f - p.X, (MathF.Abs(p.Y) - (14f - p.X) * 0.52f) * 0.89f);
        float alpha = MathF.Max(Mathf.Clamp01(0.5f - ring), Mathf.Clamp01(0.5f - triangle));
        return new Color(1f, 1f, 1f, alpha);
    }
}
