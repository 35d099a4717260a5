namespace Untwine.Desktop;

/// <summary>
/// Raylib's simple font atlas packing, worked out without making the atlas: a power-of-two square (or half of one)
/// sized from the glyphs' padded area, the glyphs placed left to right in rows one padded font size apart.
/// </summary>
internal static class GlyphRows
{
    public static (int width, int height) Size(ReadOnlySpan<int> glyphWidths, int fontSize, int padding)
    {
        int totalWidth = 0;
        foreach (int w in glyphWidths) totalWidth += w + 2 * padding;
        float area = totalWidth * (fontSize + 2 * padding) * 1.2f;
        int side = (int)MathF.Pow(2f, MathF.Ceiling(MathF.Log(MathF.Sqrt(area)) / MathF.Log(2f)));
        return area < side * side / 2 ? (side, side / 2) : (side, side);
    }

    /// <summary>The top-left texel of each glyph in an atlas of the given width.</summary>
    public static void Place(ReadOnlySpan<int> glyphWidths, int fontSize, int padding, int atlasWidth, Span<(int x, int y)> at)
    {
        int x = padding, y = padding;
        for (int i = 0; i < glyphWidths.Length; i++)
        {
            if (x >= atlasWidth - glyphWidths[i] - 2 * padding)
            {
                x = padding;
                y += fontSize + 2 * padding;
            }
            at[i] = (x, y);
            x += glyphWidths[i] + 2 * padding;
        }
    }
}
