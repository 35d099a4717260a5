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
    internal const int GlyphPadding = 4;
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
    internal struct Rasterised
    {
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public byte* levels;
        public int width;
        public int height;
        public int channels;

        /// <summary>Frees what was never uploaded.</summary>
        public readonly void Free()
        {
            if (glyphs is null) return;
            Raylib.MemFree(levels);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, ShownCount);
        }
    }

    // A software renderer keeps textures in main memory: a large atlas no text drew from over the last frames with
    // text (the start-up logo's large sizes, say) is let go, and made again if that size shows again. Small ones
    // hold little and would only be made again, so they stay.
    private const int IdleFrames = 2;
    private const int ReleasedFromTexels = 2048 * 1024;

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
        if (pixels.glyphs is null || pixels.width * pixels.height < ReleasedFromTexels) idle.Keep(key);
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
    internal static Rasterised Rasterise(byte[] ttf, int size, int channels)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return default;
        Span<int> widths = stackalloc int[codepoints.Length];
        for (int i = 0; i < widths.Length; i++) widths[i] = glyphs[i].Image.Width;
        // Rows laid out for every codepoint, so each shown glyph sits where the whole set would put it, among the
        // same neighbours; the atlas is cut below the last shown glyph's row.
        Span<(int x, int y)> at = stackalloc (int, int)[codepoints.Length];
        (int width, int fullHeight) = GlyphRows.Size(widths, size, GlyphPadding);
        GlyphRows.Place(widths, size, GlyphPadding, width, at);
        int bottom = 0;
        for (int i = 0; i < ShownCount; i++) bottom = Math.Max(bottom, at[i].y + glyphs[i].Image.Height + GlyphPadding);
        int height = Math.Min(fullHeight, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)bottom));

        int bytes = Engine.MipChain.ByteCount(width, height, channels);
        // Zeroed, the levels following the image in the same block.
        byte* levels = (byte*)Raylib.MemAlloc((uint)bytes);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(ShownCount * sizeof(Rectangle)));
        for (int i = 0; i < ShownCount; i++)
        {
            Image glyph = glyphs[i].Image;
            byte* source = (byte*)glyph.Data;
            for (int y = 0; y < glyph.Height; y++)
            {
                byte* row = levels + ((at[i].y + y) * width + at[i].x) * channels + channels - 1;
                for (int x = 0; x < glyph.Width; x++) row[x * channels] = source[y * glyph.Width + x];
            }
            recs[i] = new Rectangle(at[i].x, at[i].y, glyph.Width, glyph.Height);
        }
        // Gray plus alpha keeps its gray white throughout, as Raylib's own atlas does.
        if (channels == 2) for (int i = 0; i < width * height; i++) levels[2 * i] = 255;
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Engine.MipChain.Build(new Span<byte>(levels, bytes), width, height, channels);
        return new Rasterised { glyphs = glyphs, recs = recs, levels = levels, width = width, height = height, channels = channels };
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
                GlyphCount = ShownCount,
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

    /// <summary>The characters an atlas holds: ASCII and Latin-1, all that the game's texts use.</summary>
    internal static ReadOnlySpan<int> Shown => codepoints.AsSpan(0, ShownCount);

    /// <summary>The codepoints the rows are laid out for, the shown ones first.</summary>
    internal static ReadOnlySpan<int> LaidOut => codepoints;

    // Printable ASCII, then Latin-1 from its no-break space: the shown glyphs lead the layout's list.
    private const int ShownCount = (127 - 32) + (256 - 160);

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
        foreach (Task<Rasterised> task in making.Values) task.Result.Free();
        making.Clear();
    }
}
