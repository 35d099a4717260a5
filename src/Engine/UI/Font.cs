namespace Untwine.Engine;

/// <summary>
/// A TrueType font: its file bytes for the backend to rasterise, and the metrics the engine lays text out with.
/// Sizes are em sizes: a font size of 40 makes the font's em square 40 units tall.
/// </summary>
public sealed class Font : EngineObject
{
    private readonly TrueTypeMetrics metrics;

    private Font(byte[] data, TrueTypeMetrics metrics)
    {
        this.data = data;
        this.metrics = metrics;
    }

    /// <summary>The TTF file, for backends.</summary>
    public byte[] data { get; }

    public int unitsPerEm => metrics.unitsPerEm;

    /// <summary>Baseline to top of the tallest glyphs, per unit of font size.</summary>
    public float ascent => metrics.ascender / (float)metrics.unitsPerEm;

    /// <summary>Baseline to bottom of the lowest glyphs (negative), per unit of font size.</summary>
    public float descent => metrics.descender / (float)metrics.unitsPerEm;

    /// <summary>Distance between baselines, per unit of font size.</summary>
    public float lineHeight => (metrics.ascender - metrics.descender + metrics.lineGap) / (float)metrics.unitsPerEm;

    /// <summary>Horizontal advance of a character per unit of font size.</summary>
    public float Advance(char c) => metrics.Advance(c) / (float)metrics.unitsPerEm;

    public bool HasCharacter(char c) => metrics.HasGlyph(c);

    public static Font FromBytes(byte[] data) => new(data, TrueTypeMetrics.Read(data));

    /// <summary>The default label font: the first font under the resource folder "Fonts", or null when there is none.</summary>
    public static Font? Default
    {
        get
        {
            UIModule ui = UIModule.Current;
            if (!ui.defaultFontLooked)
            {
                ui.defaultFontLooked = true;
                Font[] fonts = Resources.LoadAll<Font>("Fonts");
                ui.defaultFont = fonts.Length > 0 ? fonts[0] : null;
            }
            return ui.defaultFont;
        }
    }

    /// <summary>Resource loader for .ttf files.</summary>
    internal static EngineObject? Load(string filePath, string resourcePath, Type requested) =>
        requested.IsAssignableFrom(typeof(Font)) ? FromBytes(File.ReadAllBytes(filePath)) : null;
}
