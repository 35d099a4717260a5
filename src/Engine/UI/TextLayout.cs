/*
 * Turns a string and a rectangle into positioned glyphs that a caller reads from the public fields
 * after Run. Run settles the font size first, by binary search when best fit is on, then tests for
 * overflow, breaks the text into lines and places the glyphs. The size trials and the final pass
 * share one line buffer, so the breaking for the chosen size must come last, just before
 * placement. Font metrics are per unit of font size and are multiplied by the size here.
 */
using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Lays a string out in a rectangle: greedy word wrap, alignment, line spacing, truncation and best fit.
/// Glyph pens are baseline points in the rectangle's local frame. Buffers are reused between runs.
/// </summary>
internal sealed class TextLayout
{
    public struct Settings
    {
        public Font? font;
        public int fontSize;
        public bool bestFit;
        public int minSize;
        public int maxSize;
        public float lineSpacing;
        public TextAnchor alignment;
        public bool wrap;
        public bool truncate;
    }

    public struct Glyph
    {
        public char character;
        public Vector2 pen;
    }

    /// <summary>
    /// A half-open range of the text, start included and end excluded, with its width at the size
    /// last passed to BreakLines.
    /// </summary>
    private struct Line
    {
        public int start;
        public int end;
        public float width;
    }

    // Metrics used when no font could be found (tests without assets): a plain monospaced guess.
    private const float FallbackAdvance = 0.5f, FallbackAscent = 0.8f, FallbackDescent = -0.2f, FallbackLineHeight = 1.2f;

    public Glyph[] glyphs = new Glyph[64];
    /// <summary>
    /// Only this many entries of glyphs belong to the last run; later ones are leftovers.
    /// </summary>
    public int glyphCount;
    public int lineCount;
    public int fontSize;
    /// <summary>
    /// Covers only the lines kept after truncation.
    /// </summary>
    public float blockHeight;
    /// <summary>The text does not fit its rectangle at the size used: a line too wide, a word broken or lines too many.</summary>
    public bool overflow;
    private Line[] lines = new Line[8];

    public void Run(string text, Rect rect, in Settings s)
    {
        fontSize = s.fontSize;
        if (s.bestFit) fontSize = BestFit(text, rect, s);
        // Tested on all the lines before Place truncates, so text that is cut off still reports
        // overflow.
        overflow = text.Length > 0 && !Fits(text, rect, fontSize, s);
        // Breaks again even after Fits, which returns no line count and is skipped for empty text;
        // empty text yields one empty line.
        int count = BreakLines(text, rect.width, fontSize, s, out _);
        Place(text, rect, s, count);
    }

    /// <summary>
    /// Only line feeds end a line, and trailing spaces count. Without a font, "ab", a line feed and
    /// "abc" at size 10 measure 15.
    /// </summary>
    public static float MeasureWidth(string text, Font? font, int size)
    {
        float widest = 0f, width = 0f;
        foreach (char c in text)
        {
            if (c == '\n') { widest = MathF.Max(widest, width); width = 0f; continue; }
            width += Advance(font, c) * size;
        }
        return MathF.Max(widest, width);
    }

    /// <summary>
    /// The search relies on larger sizes fitting no better than smaller ones. If no tried size
    /// fits, the lower bound is returned.
    /// </summary>
    private int BestFit(string text, Rect rect, in Settings s)
    {
        int lo = Math.Min(s.minSize, s.maxSize), hi = Math.Max(s.minSize, s.maxSize), best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(text, rect, mid, s)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>
    /// Overwrites the line buffer. A split word counts as a misfit, so best fit shrinks the text
    /// before it breaks words; the 0.01 absorbs rounding.
    /// </summary>
    private bool Fits(string text, Rect rect, int size, in Settings s)
    {
        int count = BreakLines(text, rect.width, size, s, out bool brokeWord);
        if (brokeWord) return false;
        for (int i = 0; i < count; i++) if (lines[i].width > rect.width + 0.01f) return false;
        return BlockHeight(s.font, size, s.lineSpacing, count) <= rect.height + 0.01f;
    }

    /// <summary>
    /// With 5 units per character and a width of 20, "aa bbb" overruns at the second b: "aa" is
    /// stored with width 10, and the next line starts at the first b with width 20 - 15 = 5.
    /// </summary>
    private int BreakLines(string text, float maxWidth, int size, in Settings s, out bool brokeWord)
    {
        brokeWord = false;
        int count = 0, start = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        // Runs one step past the text so that its end closes the last line; a final line feed
        // therefore adds an empty line.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                AddLine(ref count, start, i, width);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            char c = text[i];
            float advance = Advance(s.font, c) * size;
            // Spaces may hang past the edge without wrapping, and i > start gives a line at least
            // one character however narrow the rectangle.
            if (s.wrap && c != ' ' && width + advance > maxWidth && i > start)
            {
                if (lastSpace >= start)
                {
                    AddLine(ref count, start, lastSpace, widthAtSpace);
                    width -= widthAtSpace + Advance(s.font, ' ') * size;
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(ref count, start, i, width);
                    brokeWord = true;
                    width = 0f;
                    start = i;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
        }
        return count;
    }

    private void AddLine(ref int count, int start, int end, float width)
    {
        if (count == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[count++] = new Line { start = start, end = end, width = width };
    }

    private void Place(string text, Rect rect, in Settings s, int count)
    {
        float ascent = (s.font?.ascent ?? FallbackAscent) * fontSize;
        float lineAdvance = LineAdvance(s.font, fontSize, s.lineSpacing);
        if (s.truncate && count > 1)
        {
            float extra = rect.height - BlockHeight(s.font, fontSize, s.lineSpacing, 1);
            int fitting = lineAdvance > 0f ? 1 + Math.Max(0, (int)MathF.Floor(extra / lineAdvance + 0.001f)) : count;
            count = Math.Min(count, fitting);
        }
        lineCount = count;
        blockHeight = BlockHeight(s.font, fontSize, s.lineSpacing, count);

        // Relies on TextAnchor's order, three columns per row: MiddleRight is 5, giving row 1 and
        // column 2.
        int row = (int)s.alignment / 3, column = (int)s.alignment % 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + blockHeight * 0.5f,
            _ => rect.yMin + blockHeight,
        };
        glyphCount = 0;
        for (int l = 0; l < count; l++)
        {
            Line line = lines[l];
            float width = TrimmedWidth(text, line, s.font, fontSize);
            float x = column switch
            {
                0 => rect.xMin,
                1 => rect.center.X - width * 0.5f,
                _ => rect.xMax - width,
            };
            float baseline = top - ascent - l * lineAdvance;
            for (int i = line.start; i < line.end; i++)
            {
                char c = text[i];
                // Spaces get no glyph but still move the pen.
                if (c != ' ')
                {
                    if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
                    glyphs[glyphCount++] = new Glyph { character = c, pen = new Vector2(x, baseline) };
                }
                x += Advance(s.font, c) * fontSize;
            }
        }
    }

    /// <summary>
    /// Line widths can include trailing spaces, which would push centred and right-aligned text to
    /// the left.
    /// </summary>
    private static float TrimmedWidth(string text, Line line, Font? font, int size)
    {
        float width = line.width;
        for (int i = line.end - 1; i >= line.start && text[i] == ' '; i--) width -= Advance(font, ' ') * size;
        return width;
    }

    /// <summary>
    /// Descent is negative below the baseline, so subtracting it adds height; line spacing affects
    /// only the lines after the first.
    /// </summary>
    private static float BlockHeight(Font? font, int size, float spacing, int count)
    {
        if (count == 0) return 0f;
        float ascent = font?.ascent ?? FallbackAscent, descent = font?.descent ?? FallbackDescent;
        return (ascent - descent) * size + (count - 1) * LineAdvance(font, size, spacing);
    }

    private static float LineAdvance(Font? font, int size, float spacing) => (font?.lineHeight ?? FallbackLineHeight) * size * spacing;

    private static float Advance(Font? font, char c) => font?.Advance(c) ?? FallbackAdvance;
}
