using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// Keeps labels inside their boxes in every language: a label may shrink, but not below a floor where it would read
/// as a mistake beside its neighbours; past that its box grows, or a row of labels shares one size.
/// </summary>
public static class TextFit
{
    /// <summary>The smallest a shrinking label may get, as a share of its full size.</summary>
    public const float Floor = 0.65f;

    /// <summary>The label shrinks from its size down to the floor to fit; <paramref name="wrap"/> lets it take more lines first.</summary>
    public static Text Shrink(Text label, bool wrap = false)
    {
        label.horizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = (int)MathF.Ceiling(label.fontSize * Floor);
        return label;
    }

    /// <summary>Grows a box across so its one-line label fits at <paramref name="size"/>, up to a widest width.</summary>
    public static void Widen(RectTransform box, Text label, float size, float margin, float widest)
    {
        float needed = label.preferredWidth * size / Math.Max(1, label.fontSize) + margin;
        if (needed > box.sizeDelta.X) box.sizeDelta = new System.Numerics.Vector2(MathF.Min(needed, widest), box.sizeDelta.Y);
    }

    /// <summary>A row of labels at one size: the smallest any of them needs, so no neighbour looks shrunk.</summary>
    public static void SameSize(params Text[] labels)
    {
        int size = int.MaxValue;
        foreach (Text label in labels) size = Math.Min(size, label.resolvedFontSize);
        foreach (Text label in labels)
        {
            label.resizeTextForBestFit = false;
            label.fontSize = size;
        }
    }
}
