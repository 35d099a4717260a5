using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// The order matters: TextLayout divides the number by 3 for the row and takes the remainder for
/// the column, so members must stay in rows of left, center, right.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A label drawn with a TrueType font (the default font when none is set): word-wrapped, aligned in its
/// rectangle, optionally shrunk to fit (best fit between the minimum and maximum sizes). Rich-text tags
/// (b, i, color, size) are accepted and dropped.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string content = "";
    [SerializeField] private Font? fontAsset;
    [SerializeField] private int size = 40;
    [SerializeField] private float spacing = 1f;
    [SerializeField] private TextAnchor anchor = TextAnchor.UpperLeft;
    [SerializeField] private bool bestFit;
    [SerializeField] private int bestFitMin = 10;
    [SerializeField] private int bestFitMax = 40;
    [SerializeField] private HorizontalWrapMode horizontal = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode vertical = VerticalWrapMode.Truncate;
    [SerializeField] private bool richText = true;

    private readonly TextLayout layout = new();
    private string plain = "";
    /// <summary>
    /// The string that plain was stripped from, kept to tell when the cache is out of date.
    /// </summary>
    private string plainSource = "";
    private bool dirty = true;
    /// <summary>
    /// Rectangle size at the last layout; a resize reaches no setter here, so it is found by
    /// comparison.
    /// </summary>
    private Vector2 laidSize;

    public string text
    {
        get => content;
        // Null is stored as an empty string, which lets layout and stripping work without null
        // checks.
        set => Set(ref content, value ?? "");
    }

    public Font? font
    {
        get => fontAsset;
        set { if (fontAsset != value) { fontAsset = value; dirty = true; } }
    }

    public int fontSize
    {
        get => size;
        set => Set(ref size, Math.Max(0, value));
    }

    /// <summary>Distance between baselines as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public TextAnchor alignment
    {
        get => anchor;
        set => Set(ref anchor, value);
    }

    public bool resizeTextForBestFit
    {
        get => bestFit;
        set => Set(ref bestFit, value);
    }

    public int resizeTextMinSize
    {
        get => bestFitMin;
        set => Set(ref bestFitMin, Math.Max(0, value));
    }

    public int resizeTextMaxSize
    {
        get => bestFitMax;
        set => Set(ref bestFitMax, Math.Max(0, value));
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontal;
        set => Set(ref horizontal, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => vertical;
        set => Set(ref vertical, value);
    }

    public bool supportRichText
    {
        get => richText;
        set => Set(ref richText, value);
    }

    /// <summary>The font size actually used: <see cref="fontSize"/>, or the best-fit result.</summary>
    public int resolvedFontSize
    {
        get { EnsureLayout(); return layout.fontSize; }
    }

    /// <summary>Lines shown after wrapping and truncation.</summary>
    public int lineCount
    {
        get { EnsureLayout(); return layout.lineCount; }
    }

    /// <summary>
    /// Whether the text, at <see cref="resolvedFontSize"/>, runs out of its rectangle: a line wider than it, a word
    /// broken across lines, or more lines than its height holds (whether or not they are drawn).
    /// </summary>
    public bool overflows
    {
        get { EnsureLayout(); return layout.overflow; }
    }

    /// <summary>Width of the widest line without wrapping, at <see cref="fontSize"/>.</summary>
    public float preferredWidth => TextLayout.MeasureWidth(Plain(), ResolvedFont, size);

    /// <summary>
    /// Height of the lines as laid out, so it follows the current width, the best-fit size and
    /// truncation; it is not the height the whole text would need once lines have been cut.
    /// </summary>
    public float preferredHeight
    {
        get { EnsureLayout(); return layout.blockHeight; }
    }

    public Font? ResolvedFont => fontAsset ?? Font.Default;

    private void Set<T>(ref T field, T value)
    {
        // Assigning an equal value keeps the layout, so a script may set the same text each frame
        // without paying for a new one.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }

    private string Plain()
    {
        // Comparing references is enough because strings are immutable, and it costs the same for
        // any length. The stripped copy is kept up to date even with rich text off, so switching
        // the option needs no refresh here.
        if (!ReferenceEquals(plainSource, content))
        {
            plainSource = content;
            plain = RichText.Strip(content);
        }
        return richText ? plain : content;
    }

    private void EnsureLayout()
    {
        Rect r = rectTransform.rect;
        // The dirty flag covers the settings and the size check covers the rectangle; both are
        // reset before the run.
        if (!dirty && r.size == laidSize) return;
        dirty = false;
        laidSize = r.size;
        var settings = new TextLayout.Settings
        {
            font = ResolvedFont,
            fontSize = size,
            bestFit = bestFit,
            minSize = bestFitMin,
            maxSize = bestFitMax,
            lineSpacing = spacing,
            alignment = anchor,
            wrap = horizontal == HorizontalWrapMode.Wrap,
            truncate = vertical == VerticalWrapMode.Truncate,
        };
        layout.Run(Plain(), r, settings);
    }

    internal override void Populate(UIDrawList list, in UIMapping mapping, Color drawColor)
    {
        EnsureLayout();
        Font? f = ResolvedFont;
        // With no font, layout still gives sizes from its fallback metrics, but nothing is drawn.
        if (f is null || layout.glyphCount == 0) return;
        Matrix4x4 m = rectTransform.localToWorldMatrix;
        // Mapping three points gives the screen position of the local origin and the screen
        // vectors of one unit along x and y, so each pen needs only a weighted sum and no mapping
        // of its own. With origin (100, 50), axisX (2, 0) and axisY (0, 2), a pen at (10, -5)
        // lands on (120, 40).
        Vector2 origin = ToScreen(mapping, m, 0f, 0f);
        Vector2 axisX = ToScreen(mapping, m, 1f, 0f) - origin;
        Vector2 axisY = ToScreen(mapping, m, 0f, 1f) - origin;
        for (int i = 0; i < layout.glyphCount; i++)
        {
            TextLayout.Glyph g = layout.glyphs[i];
            // Font and size are the same for the whole label, so its glyphs join one draw command.
            list.AddGlyph(f, layout.fontSize, new UIGlyph
            {
                character = g.character,
                origin = origin + axisX * g.pen.X + axisY * g.pen.Y,
                axisX = axisX,
                axisY = axisY,
                color = drawColor,
            });
        }
    }
}
