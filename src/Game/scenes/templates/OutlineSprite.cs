using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The selection outline: a soft white ring drawn as a sprite, made once per run.</summary>
public static class OutlineSprite
{
    private const int Size = 128;
    private const float Inner = 0.72f;
    private const float Outer = 0.96f;

    public static Sprite Create() => PaintedSprite.Shared("SelectionRing", "SelectionRing", Size, Pixel);

    private static Color Pixel(float x, float y)
    {
        const float half = Size / 2f;
        float r = Vector2.Distance(new Vector2(x, y), new Vector2(half)) / half;
        // Soft one-pixel edges on both sides of the band.
        const float edge = 1.5f / half;
        float alpha = Mathf.Clamp01((r - Inner) / edge) * Mathf.Clamp01((Outer - r) / edge);
        return new Color(1f, 1f, 1f, alpha);
    }
}
