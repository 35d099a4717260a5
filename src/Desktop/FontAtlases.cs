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

    /// <summary>An atlas's glyph table and pixels with their mipmap levels: made on any thread; only the upload needs GL.</summary>
    private struct Rasterised
    {
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public byte* levels;
        public int width;
        public int height;
        public int channels;
    }

    // A software renderer keeps textures in main memory: an atlas no text drew from over the last frames with text
    // (the start-up logo's large sizes, say) is let go, and made again if that size shows again.
    private const int IdleFrames = 2;

    private readonly Dictionary<(EngineFont, int), Atlas> atlases = new();
    private readonly Dictionary<(EngineFont, int), Task<Rasterised>> making = new();
    private readonly IdleRelease<(EngineFont, int)> idle = new(IdleFrames);

    /// <summary>The atlas for a font drawn with the given em size in screen pixels.</summary>
    public Atlas Get(EngineFont font, float emPixels)
    {
        (EngineFont, int) key = (font, SizeFor(font, emPixels));
        idle.Used(key);
        if (atlases.TryGetValue(key, out Atlas? atlas)) return atlas;
        Rasterised pixels = making.Remove(key, out Task<Rasterised>? task) ? task.Result : Rasterise(font.data, key.Item2, Channels);
        if (pixels.glyphs is null) idle.Keep(key);
        atlas = Finish(font, key.Item2, pixels);
        atlases[key] = atlas;
        idle.Made(key);
        return atlas;
    }

    /// <summary>Ends the frame's text: lets go of the atlases that have been idle.</summary>
    public void EndFrame()
    {
        foreach ((EngineFont, int) key in idle.EndFrame())
            if (atlases.Remove(key, out Atlas? atlas)) Raylib.UnloadFont(atlas.font);
    }

    /// <summary>Starts making the atlas on a worker, for text that shows only later (say, scaled in from nothing).</summary>
    public void Prepare(EngineFont font, float emPixels)
    {
        (EngineFont, int) key = (font, SizeFor(font, emPixels));
        if (atlases.ContainsKey(key) || making.ContainsKey(key)) return;
        byte[] data = font.data;
        int size = key.Item2, channels = Channels;
        making[key] = Task.Run(() => Rasterise(data, size, channels));
    }

    private static int SizeFor(EngineFont font, float emPixels)
    {
        // Raylib sizes a font by ascent minus descent, not by its em.
        float wanted = emPixels * (font.ascent - font.descent);
        foreach (int s in sizes) if (s >= wanted) return s;
        return sizes[^1];
    }

    // Raylib's atlas is gray plus alpha, two bytes a texel, and its gray is always white: alone, the alpha does.
    private static int Channels => AlphaTextures.Available ? 1 : 2;

    /// <summary>
    /// What Raylib's LoadFontFromMemory makes, less the copy of every glyph's pixels it keeps for CPU-side drawing
    /// (never used here), with the mipmaps made on the CPU: asking the GPU for them first costs a software renderer
    /// a shader compile that would hold up the first frame. Touches no GL, so it runs on any thread.
    /// </summary>
    private static Rasterised Rasterise(byte[] ttf, int size, int channels)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return default;
        Rectangle* recs;
        Image image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        int texels = image.Width * image.Height;
        byte* pixels = (byte*)image.Data;
        if (channels == 1) for (int i = 0; i < texels; i++) pixels[i] = pixels[2 * i + 1];
        int bytes = Engine.MipChain.ByteCount(image.Width, image.Height, channels);
        // Resized in place: the levels follow the image in the same block.
        byte* levels = (byte*)Raylib.MemRealloc(pixels, (uint)bytes);
        Engine.MipChain.Build(new Span<byte>(levels, bytes), image.Width, image.Height, channels);
        return new Rasterised { glyphs = glyphs, recs = recs, levels = levels, width = image.Width, height = image.Height, channels = channels };
    }

    /// <summary>Uploads the pixels with all their levels, frees them, and builds the atlas's glyph lookup.</summary>
    private static Atlas Finish(EngineFont engineFont, int size, Rasterised pixels)
    {
        var atlas = new Atlas();
        if (pixels.glyphs is null)
        {
            Engine.Debug.LogError($"Font '{engineFont.name}' could not be read; its text is drawn in the default font.");
            atlas.font = Raylib.GetFontDefault();
        }
        else
        {
            int levels = Engine.MipChain.LevelCount(pixels.width, pixels.height);
            bool alphaOnly = pixels.channels == 1;
            uint id = alphaOnly
                ? AlphaTextures.Upload(pixels.levels, pixels.width, pixels.height, levels)
                : Rlgl.LoadTexture(pixels.levels, pixels.width, pixels.height, PixelFormat.UncompressedGrayAlpha, levels);
            Raylib.MemFree(pixels.levels);
            PixelFormat format = alphaOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
            atlas.font = new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Recs = pixels.recs,
                Glyphs = pixels.glyphs,
                Texture = new Texture2D { Id = id, Width = pixels.width, Height = pixels.height, Mipmaps = levels, Format = format },
            };
        }
        Raylib.SetTextureFilter(atlas.font.Texture, TextureFilter.Trilinear);
        for (int i = 0; i < atlas.font.GlyphCount; i++) atlas.glyphIndex[(char)atlas.font.Glyphs[i].Value] = i;
        float unitsTall = (engineFont.ascent - engineFont.descent) * engineFont.unitsPerEm;
        atlas.scale = size / unitsTall;
        atlas.ascentPixels = engineFont.ascent * engineFont.unitsPerEm * atlas.scale;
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
        foreach (Task<Rasterised> task in making.Values)
        {
            Rasterised pixels = task.Result;
            if (pixels.glyphs is null) continue;
            Raylib.MemFree(pixels.levels);
            Raylib.MemFree(pixels.recs);
            Raylib.UnloadFontData(pixels.glyphs, codepoints.Length);
        }
        making.Clear();
    }
}
