using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// A line through points of the rectangle's local frame, its width running from <see cref="startWidth"/> at the
/// first point to <see cref="endWidth"/> at the last, in step with the distance along the line. Corners are
/// joined by averaging the two segments' sides, so a bend keeps its width. It takes no clicks.
/// </summary>
public sealed class UILineRenderer : Graphic
{
    // A very sharp bend would push the joined corner far out; past this the join is cut back.
    private const float MaxJoinStretch = 4f;

    private Vector2[] points = [];

    public float startWidth = 10f;
    public float endWidth = 10f;

    public UILineRenderer() => raycastTarget = false;

    public int positionCount => points.Length;

    /// <summary>Replaces the points, copying them.</summary>
    public void SetPositions(ReadOnlySpan<Vector2> positions) => points = positions.ToArray();

    public Vector2 GetPosition(int index) => points[index];

    /// <summary>Moves one point in place; no allocation, so an animated line can update every frame.</summary>
    public void SetPosition(int index, Vector2 position) => points[index] = position;

    public override bool Raycast(Vector2 localPoint) => false;

    internal override void Populate(UIDrawList list, in UIMapping mapping, Color drawColor)
    {
        int n = points.Length;
        if (n < 2) return;
        float length = 0f;
        for (int i = 1; i < n; i++) length += Vector2.Distance(points[i - 1], points[i]);
        if (length <= 0f) return;

        Matrix4x4 m = rectTransform.localToWorldMatrix;
        float travelled = 0f;
        UIVertex previousLeft = default, previousRight = default;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) travelled += Vector2.Distance(points[i - 1], points[i]);
            float half = Mathf.Lerp(startWidth, endWidth, travelled / length) * 0.5f;
            Vector2 side = Side(i) * half;
            UIVertex left = Point(mapping, m, points[i] + side, drawColor);
            UIVertex right = Point(mapping, m, points[i] - side, drawColor);
            if (i > 0)
            {
                list.AddTriangle(null, previousLeft, left, right);
                list.AddTriangle(null, previousLeft, right, previousRight);
            }
            previousLeft = left;
            previousRight = right;
        }
    }

    /// <summary>The unit normal at a point, scaled so that the line keeps its width through a bend.</summary>
    private Vector2 Side(int i)
    {
        Vector2 incoming = i > 0 ? Direction(points[i - 1], points[i]) : Vector2.Zero;
        Vector2 outgoing = i < points.Length - 1 ? Direction(points[i], points[i + 1]) : Vector2.Zero;
        Vector2 along = incoming + outgoing;
        if (along.LengthSquared() < 1e-8f) along = outgoing != Vector2.Zero ? outgoing : incoming;
        if (along.LengthSquared() < 1e-8f) return Vector2.Zero;
        along = Vector2.Normalize(along);
        var normal = new Vector2(-along.Y, along.X);
        Vector2 reference = outgoing != Vector2.Zero ? outgoing : incoming;
        float cos = MathF.Abs(Vector2.Dot(normal, new Vector2(-reference.Y, reference.X)));
        return normal / MathF.Max(cos, 1f / MaxJoinStretch);
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(d);
    }

    private UIVertex Point(in UIMapping mapping, in Matrix4x4 m, Vector2 p, Color c) =>
        new() { position = ToScreen(mapping, m, p.X, p.Y), uv = new Vector2(0.5f, 0.5f), color = c };
}
