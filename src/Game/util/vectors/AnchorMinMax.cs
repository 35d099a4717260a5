using System.Numerics;

namespace Brevanto;

/// <summary>A rectangle's two anchors, copied together.</summary>
public sealed record AnchorMinMax(Vector2 anchorMin, Vector2 anchorMax)
{
    public Vector2 anchorMax { get; set; } = anchorMax;
    public Vector2 anchorMin { get; set; } = anchorMin;
}
