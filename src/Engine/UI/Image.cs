/*
 * Turns a rectangle, an optional sprite and a colour into triangles on the frame's draw list.
 * Populate chooses between nine quads for a sliced sprite, two triangles for square corners and a
 * triangle fan for rounded ones. Aspect fitting comes before fill clipping, so the fill amount is
 * a share of the fitted sprite and not of the whole rectangle. Geometry is worked out in the
 * rectangle's local units and turned into screen pixels only when Corner or Vertex builds a
 * vertex. No geometry is kept between calls, so a changed field takes effect the next time
 * Populate runs.
 */
using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// A sprite or a plain colour filling the rectangle, optionally with rounded corners, partly filled, or sliced
/// (the sprite's border kept at its size and only the middle stretched, for panels of any size).
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled, Sliced }

    public enum FillMethod { Horizontal, Vertical }

    /// <summary>
    /// Straight pieces per quarter circle: 6 gives steps of 15 degrees.
    /// </summary>
    private const int CornerSegments = 6;

    public Sprite? sprite;
    public Type type = Type.Simple;
    /// <summary>
    /// Needs a sprite to take its proportions from, and has no effect on a sliced image, which
    /// returns before the fitting step.
    /// </summary>
    public bool preserveAspect;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin;

    /// <summary>
    /// Clip multiplies the size by this directly and relies on the 0 to 1 range that the fillAmount
    /// setter keeps.
    /// </summary>
    [SerializeField] private float fill = 1f;

    /// <summary>Radius of the rounded corners in the rectangle's units; 0 for square corners.</summary>
    public float cornerRadius;

    /// <summary>Sliced: sprite pixels per rectangle unit of the border; 2 draws the border at half its pixel size.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform rt = rectTransform;
        // With both anchors at one point the anchors' span is zero, so sizeDelta becomes the whole
        // size. Anchors stretched over a parent 500 wide would otherwise make a 64 pixel sprite
        // 564 wide.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.rect.size;
    }

    internal override void Populate(UIDrawList list, in UIMapping mapping, Color drawColor)
    {
        RectTransform rt = rectTransform;
        Rect r = rt.rect;
        // Besides skipping invisible work, this keeps the divisions by width and height in Vertex
        // and FitAspect away from zero.
        if (r.width <= 0f || r.height <= 0f) return;
        (Vector2 uvMin, Vector2 uvMax) = sprite?.uv ?? (Vector2.Zero, Vector2.One);
        // Sliced drawing ignores aspect, fill and corner radius. Without a sprite there is no
        // border to keep, so the image falls through to the plain path below.
        if (type == Type.Sliced && sprite is not null)
        {
            PopulateSliced(list, mapping, rt.localToWorldMatrix, r, sprite, uvMin, uvMax, drawColor);
            return;
        }
        if (preserveAspect && sprite is not null) r = FitAspect(r, sprite.rect.size, rt.pivot);
        // From here r stays the full area that texture coordinates are measured against, while
        // shown is the part drawn. A bar filled to 0.25 therefore shows the first quarter of the
        // sprite instead of squeezing all of it in.
        Rect shown = r;
        if (type == Type.Filled) shown = Clip(r);
        // A fill of 0 ends here, with nothing added to the list.
        if (shown.width <= 0f || shown.height <= 0f) return;

        Matrix4x4 m = rt.localToWorldMatrix;
        Texture2D? texture = sprite?.texture;
        // Capped at half the shorter side so that neighbouring arcs meet without overlapping: 200
        // by 40 with radius 30 uses 20. The cap follows the shown part, so a nearly empty bar gets
        // smaller corners.
        float radius = MathF.Min(cornerRadius, MathF.Min(shown.width, shown.height) * 0.5f);
        if (radius <= 0f)
        {
            // Lower-left, upper-left, upper-right, lower-right; the two triangles share the
            // diagonal from a to c.
            UIVertex a = Vertex(mapping, m, r, uvMin, uvMax, drawColor, shown.xMin, shown.yMin);
            UIVertex b = Vertex(mapping, m, r, uvMin, uvMax, drawColor, shown.xMin, shown.yMax);
            UIVertex c = Vertex(mapping, m, r, uvMin, uvMax, drawColor, shown.xMax, shown.yMax);
            UIVertex d = Vertex(mapping, m, r, uvMin, uvMax, drawColor, shown.xMax, shown.yMin);
            list.AddTriangle(texture, a, b, c);
            list.AddTriangle(texture, a, c, d);
            return;
        }

        // A fan from the centre over the rounded outline, corner by corner, counter-clockwise from the lower-right.
        Vector2 centre = shown.center;
        UIVertex hub = Vertex(mapping, m, r, uvMin, uvMax, drawColor, centre.X, centre.Y);
        UIVertex previous = default;
        bool first = true;
        UIVertex start = default;
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 1 ? shown.xMax - radius : shown.xMin + radius;
            float cy = corner is 1 or 2 ? shown.yMax - radius : shown.yMin + radius;
            // The corners start at -90, 0, 90 and 180 degrees, each sweeping a quarter turn about
            // its own arc centre.
            float baseAngle = (corner * 90f - 90f) * Mathf.Deg2Rad;
            // Both ends are included, giving 7 points per corner. The straight sides come from
            // joining one corner's last point to the next corner's first.
            for (int s = 0; s <= CornerSegments; s++)
            {
                float angle = baseAngle + s * (MathF.PI / 2f / CornerSegments);
                UIVertex v = Vertex(mapping, m, r, uvMin, uvMax, drawColor, cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);
                // The very first point has no predecessor to form a triangle with; it is kept to
                // close the fan after the loop.
                if (first) { start = v; first = false; }
                else list.AddTriangle(texture, hub, previous, v);
                previous = v;
            }
        }
        // Closes the outline along the bottom side, from the end of the lower-left arc to the
        // start of the lower-right one.
        list.AddTriangle(texture, hub, previous, start);
    }

    /// <summary>Nine quads: fixed corners, edges stretched along one axis, the middle along both.</summary>
    private void PopulateSliced(UIDrawList list, in UIMapping mapping, in Matrix4x4 m, Rect r, Sprite s, Vector2 uvMin, Vector2 uvMax, Color c)
    {
        Vector4 b = s.border;
        float perUnit = pixelsPerUnitMultiplier > 0f ? pixelsPerUnitMultiplier : 1f;
        // Borders wider than the rectangle shrink together, so opposite edges meet instead of crossing.
        float left = b.X / perUnit, right = b.Z / perUnit, bottom = b.Y / perUnit, top = b.W / perUnit;
        // Each axis shrinks on its own. Borders of 30 and 30 in a width of 40 are scaled by 40/60
        // to 20 each, which leaves no middle column.
        float fitX = left + right > r.width ? r.width / (left + right) : 1f;
        float fitY = bottom + top > r.height ? r.height / (bottom + top) : 1f;
        Span<float> xs = [r.xMin, r.xMin + left * fitX, r.xMax - right * fitX, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bottom * fitY, r.yMax - top * fitY, r.yMax];
        Vector2 uvSize = uvMax - uvMin;
        Vector2 pixels = s.rect.size;
        // Texture cuts use the border's unscaled pixels, so a border drawn smaller still shows all
        // of its art. A 16 pixel border on a 64 pixel sprite takes a quarter of the uv span.
        Span<float> us = [uvMin.X, uvMin.X + uvSize.X * b.X / pixels.X, uvMax.X - uvSize.X * b.Z / pixels.X, uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + uvSize.Y * b.Y / pixels.Y, uvMax.Y - uvSize.Y * b.W / pixels.Y, uvMax.Y];
        for (int row = 0; row < 3; row++)
        {
            // Strips without size are skipped: a side whose border is 0, or a middle squeezed out
            // by its borders.
            if (ys[row + 1] <= ys[row]) continue;
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] <= xs[column]) continue;
                UIVertex a = Corner(mapping, m, xs[column], ys[row], us[column], vs[row], c);
                UIVertex bl = Corner(mapping, m, xs[column], ys[row + 1], us[column], vs[row + 1], c);
                UIVertex tr = Corner(mapping, m, xs[column + 1], ys[row + 1], us[column + 1], vs[row + 1], c);
                UIVertex d = Corner(mapping, m, xs[column + 1], ys[row], us[column + 1], vs[row], c);
                list.AddTriangle(s.texture, a, bl, tr);
                list.AddTriangle(s.texture, a, tr, d);
            }
        }
    }

    private UIVertex Corner(in UIMapping mapping, in Matrix4x4 m, float x, float y, float u, float v, Color c) =>
        new() { position = ToScreen(mapping, m, x, y), uv = new Vector2(u, v), color = c };

    private UIVertex Vertex(in UIMapping mapping, in Matrix4x4 m, Rect full, Vector2 uvMin, Vector2 uvMax, Color c, float x, float y)
    {
        // The position as a fraction of the full rectangle, then used to blend between the
        // sprite's uv corners.
        float u = (x - full.xMin) / full.width, v = (y - full.yMin) / full.height;
        return new UIVertex
        {
            position = ToScreen(mapping, m, x, y),
            uv = new Vector2(uvMin.X + (uvMax.X - uvMin.X) * u, uvMin.Y + (uvMax.Y - uvMin.Y) * v),
            color = c,
        };
    }

    /// <summary>
    /// Keeps the filled share of r, against the far side for any non-zero origin. For x from -50 to
    /// 50, a fill of 0.3 from the right starts at 50 - 30 = 20.
    /// </summary>
    private Rect Clip(Rect r)
    {
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * fill;
            return fillOrigin == 0 ? new Rect(r.xMin, r.yMin, w, r.height) : new Rect(r.xMax - w, r.yMin, w, r.height);
        }
        float h = r.height * fill;
        return fillOrigin == 0 ? new Rect(r.xMin, r.yMin, r.width, h) : new Rect(r.xMin, r.yMax - h, r.width, h);
    }

    /// <summary>
    /// The largest rectangle of the sprite's proportions inside r, with the spare space split by
    /// the pivot. A 200 by 100 sprite in a 100 by 100 area becomes 100 by 50, and a pivot of 0.5
    /// leaves 25 below it.
    /// </summary>
    private static Rect FitAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        float spriteAspect = spriteSize.X / spriteSize.Y, rectAspect = r.width / r.height;
        Vector2 size = spriteAspect > rectAspect ? new Vector2(r.width, r.width / spriteAspect) : new Vector2(r.height * spriteAspect, r.height);
        Vector2 offset = (r.size - size) * pivot;
        return new Rect(r.position + offset, size);
    }
}
