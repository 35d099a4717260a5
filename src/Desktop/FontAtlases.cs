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
    // Raylib's padding around each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;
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
        var atlas = new Atlas { font = Rasterise(font, size) };
        Raylib.SetTextureFilter(atlas.font.Texture, TextureFilter.Trilinear);
        for (int i = 0; i < atlas.font.GlyphCount; i++) atlas.glyphIndex[(char)atlas.font.Glyphs[i].Value] = i;
        float unitsTall = (font.ascent - font.descent) * font.unitsPerEm;
        atlas.scale = size / unitsTall;
        atlas.ascentPixels = font.ascent * font.unitsPerEm * atlas.scale;
        return atlas;
    }

    /// <summary>
    /// What Raylib's LoadFontFromMemory builds, less the copy of every glyph's pixels it keeps for CPU-side drawing
    /// (never used here), with the mipmaps made on the CPU: asking the GPU for them first costs a software renderer
    /// a shader compile that would hold up the first frame.
    /// </summary>
    private static Font Rasterise(EngineFont engineFont, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = engineFont.data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, engineFont.data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            Engine.Debug.LogError($"Font '{engineFont.name}' could not be read; its text is drawn in the default font.");
            return Raylib.GetFontDefault();
        }
        Rectangle* recs;
        Image image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Recs = recs,
            Glyphs = glyphs,
            Texture = UploadWithMipmaps(image),
        };
    }

    /// <summary>Uploads the atlas image with all its mipmap levels and frees the image.</summary>
    private static Texture2D UploadWithMipmaps(Image image)
    {
        // Raylib's atlas is gray plus alpha, two bytes a texel, and its gray is always white: alone, the alpha does.
        bool alphaOnly = AlphaTextures.Available;
        int channels = alphaOnly ? 1 : 2;
        int texels = image.Width * image.Height;
        byte* pixels = (byte*)image.Data;
        if (alphaOnly) for (int i = 0; i < texels; i++) pixels[i] = pixels[2 * i + 1];
        int bytes = Engine.MipChain.ByteCount(image.Width, image.Height, channels);
        // Resized in place: the levels follow the image in the same block.
        byte* chain = (byte*)Raylib.MemRealloc(pixels, (uint)bytes);
        Engine.MipChain.Build(new Span<byte>(chain, bytes), image.Width, image.Height, channels);
        int levels = Engine.MipChain.LevelCount(image.Width, image.Height);
        uint id = alphaOnly
            ? AlphaTextures.Upload(chain, image.Width, image.Height, levels)
            : Rlgl.LoadTexture(chain, image.Width, image.Height, PixelFormat.UncompressedGrayAlpha, levels);
        Raylib.MemFree(chain);
        PixelFormat format = alphaOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
        return new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = format };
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
