using Raylib_cs;
using EngineFont = Untwine.Engine.Font;

namespace Untwine.Desktop;

/// <summary>
/// Glyph atlases of engine fonts, rasterised by Raylib at a few pixel sizes; a label uses the smallest atlas at
/// least as large as it is drawn (mipmapped, so it also scales down cleanly).
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    private static readonly int[] sizes = [24, 36, 54, 80, 120, 180];
    private static readonly int[] codepoints = BuildCodepoints();

    internal sealed class Atlas
    {
        public Font font;
        public readonly Dictionary<char, int> glyphIndex = new();
        /// <summary>Atlas pixels per font unit.</summary>
        public float scale;
        public float ascentPixels;
    }

    private readonly Dictionary<(EngineFont, int), Atlas> atlases = new();

    /// <summary>The atlas for a font drawn with the given em size in screen pixels.</summary>
    public Atlas Get(EngineFont font, float emPixels)
    {
        // Raylib sizes a font by ascent minus descent, not by its em.
        float wanted = emPixels * (font.ascent - font.descent);
        int size = sizes[^1];
        foreach (int s in sizes) if (s >= wanted) { size = s; break; }
        if (!atlases.TryGetValue((font, size), out Atlas? atlas))
        {
            atlas = Load(font, size);
            atlases[(font, size)] = atlas;
        }
        return atlas;
    }

    private static Atlas Load(EngineFont font, int size)
    {
        var atlas = new Atlas();
        fixed (byte* data = font.data)
        fixed (int* points = codepoints)
        {
            sbyte* ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
            atlas.font = Raylib.LoadFontFromMemory(ext, data, font.data.Length, size, points, codepoints.Length);
        }
        Texture2D texture = atlas.font.Texture;
        Raylib.GenTextureMipmaps(&texture);
        atlas.font.Texture = texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        for (int i = 0; i < atlas.font.GlyphCount; i++) atlas.glyphIndex[(char)atlas.font.Glyphs[i].Value] = i;
        float unitsTall = (font.ascent - font.descent) * font.unitsPerEm;
        atlas.scale = size / unitsTall;
        atlas.ascentPixels = font.ascent * font.unitsPerEm * atlas.scale;
        return atlas;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x20AC, 0x2013, 0x2014]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (Atlas atlas in atlases.Values) Raylib.UnloadFont(atlas.font);
        atlases.Clear();
    }
}
