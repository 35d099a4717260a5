using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The white shapes of the board hints, tinted by their renderers: a cell's frame and a "no" sign.</summary>
public static class HintSprites
{
    private const int Size = 128;
    private const float Half = Size * 0.5f;

    public static Sprite CellFrame() => PaintedSprite.Shared("CellFrame", "CellFrame", Size, (x, y) =>
    {
        var p = new Vector2(x, y);
        float outer = Sdf.Box(p, new Vector2(Half), new Vector2(Half - 3f), 22f);
        float band = MathF.Max(outer, -(outer + 12f));
        return White(band);
    });

    public static Sprite NoSign() => PaintedSprite.Shared("NoSign", "NoSign", Size, (x, y) =>
    {
        var p = new Vector2(x, y);
        var centre = new Vector2(Half);
        float ring = MathF.Abs(Sdf.Circle(p, centre, Half - 14f)) - 9f;
        var across = new Vector2(MathF.Cos(MathF.PI / 4f), MathF.Sin(MathF.PI / 4f)) * (Half - 20f);
        float bar = Sdf.Segment(p, centre - across, centre + across, 9f);
        return White(Sdf.Union(ring, bar));
    });

    /// <summary>White, with a one-pixel soft edge at the shape's border.</summary>
    private static Color White(float distance) => new(1f, 1f, 1f, Mathf.Clamp01(0.5f - distance));
}
