/*
 * Checks the game's font atlases against the ones Raylib builds from the same font files. Two
 * theories run over the font and size pairs from Fonts: one compares the computed row layout with
 * Raylib's packing, the other the rasterised texels. Both use a RaylibAtlas as the reference,
 * which holds native memory and has to be disposed. A separate fact gathers the characters written
 * in the game's resources and source and requires a glyph for the printable ones.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Raylib_cs;
using Untwine.Desktop;

namespace Untwine.Desktop.Tests;

public sealed unsafe partial class FontAtlasesTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stand before
    /// resources, which is built from it.
    /// </summary>
    private static readonly string repo = FindRepo();
    private static readonly string resources = Path.Combine(repo, "src", "Game", "Assets", "Resources");

    public static TheoryData<string, int> Fonts()
    {
        var data = new TheoryData<string, int>();
        foreach (string font in Directory.EnumerateFiles(Path.Combine(resources, "Fonts"), "*.ttf"))
            foreach (int size in new[] { 24, 36, 54, 80, 120, 180 }) data.Add(Path.GetFileName(font), size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void The_rows_are_laid_out_as_raylib_packs_its_own_atlas(string font, int size)
    {
        using var full = new RaylibAtlas(font, size);
        Span<int> widths = stackalloc int[full.count];
        for (int i = 0; i < full.count; i++) widths[i] = full.glyphs[i].Image.Width;
        Assert.Equal((full.image.Width, full.image.Height), GlyphRows.Size(widths, size, FontAtlases.GlyphPadding));
        var at = new (int x, int y)[full.count];
        GlyphRows.Place(widths, size, FontAtlases.GlyphPadding, full.image.Width, at);
        for (int i = 0; i < full.count; i++) Assert.Equal(((int)full.recs[i].X, (int)full.recs[i].Y), at[i]);
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void An_atlas_keeps_every_shown_glyph_on_its_texels_in_half_the_texels(string font, int size)
    {
        using var full = new RaylibAtlas(font, size);
        foreach (int channels in new[] { 1, 2 })
        {
            FontAtlases.Rasterised atlas = FontAtlases.Rasterise(File.ReadAllBytes(FontPath(font)), size, channels);
            try
            {
                Assert.Equal(full.image.Width, atlas.width);
                Assert.True(atlas.height * 2 <= full.image.Height, $"{atlas.height} rows of {full.image.Height}");
                int shown = FontAtlases.Shown.Length;
                // Comparing index for index relies on the shown codepoints coming first in
                // LaidOut; the entries from shown onward are the ones left out.
                for (int i = 0; i < shown; i++) Assert.Equal(full.recs[i], atlas.recs[i]);
                byte* fullPixels = (byte*)full.image.Data;
                for (int y = 0; y < atlas.height; y++)
                    for (int x = 0; x < atlas.width; x++)
                    {
                        // Glyphs left out leave their place blank; everything else is Raylib's atlas texel for texel.
                        byte expected = full.LeftOutAt(x, y, shown) ? (byte)0 : fullPixels[2 * (y * full.image.Width + x) + 1];
                        // The levels begin with the full-size one, at channels bytes per texel.
                        // Coverage sits in the last byte: index 0 with one channel, index 1 after
                        // a constant 255 with two.
                        byte* texel = atlas.levels + (y * atlas.width + x) * channels;
                        Assert.Equal(expected, texel[channels - 1]);
                        if (channels == 2) Assert.Equal(255, texel[0]);
                    }
            }
            finally { atlas.Free(); }
        }
    }

    [Fact]
    public void Every_character_of_the_game_s_texts_has_a_glyph()
    {
        var written = new SortedSet<char>();
        foreach (string file in Directory.EnumerateFiles(resources, "*.json", SearchOption.AllDirectories))
            Strings(JsonDocument.Parse(File.ReadAllText(file)).RootElement, written);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(repo, "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            // Lines that start with // are skipped so that comments ask for no glyphs.
            foreach (string line in File.ReadLines(file))
                if (!line.TrimStart().StartsWith("//"))
                    foreach (Match literal in StringLiteral().Matches(line)) written.UnionWith(literal.Value);
        }
        // Guards against a scan that finds nothing: with an empty set the last assertion would
        // pass without checking anything.
        Assert.Contains('é', written);
        var shown = new HashSet<int>(FontAtlases.Shown.ToArray());
        // Characters below the space, such as a line break read from JSON, need no glyph. Joining
        // the rest makes a failure list the missing characters.
        Assert.Equal("", string.Concat(written.Where(c => c >= ' ' && !shown.Contains(c))));
    }

    private static void Strings(JsonElement element, SortedSet<char> into)
    {
        // Recurses to strings at any depth. Property names are not collected, and numbers,
        // booleans and nulls fall through.
        switch (element.ValueKind)
        {
            case JsonValueKind.String: into.UnionWith(element.GetString()!); break;
            case JsonValueKind.Object: foreach (JsonProperty p in element.EnumerateObject()) Strings(p.Value, into); break;
            case JsonValueKind.Array: foreach (JsonElement e in element.EnumerateArray()) Strings(e, into); break;
        }
    }

    /// <summary>
    /// A backslash and the character after it are consumed as a pair, so an escaped quote does not
    /// end the literal. The match keeps its quotes and escapes as written: \n adds a backslash and
    /// an n.
    /// </summary>
    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""")]
    private static partial Regex StringLiteral();

    /// <summary>Raylib's own atlas of every laid-out codepoint, as the reference.</summary>
    private sealed class RaylibAtlas : IDisposable
    {
        public readonly int count = FontAtlases.LaidOut.Length;
        public readonly GlyphInfo* glyphs;
        public readonly Rectangle* recs;
        public readonly Image image;

        public RaylibAtlas(string font, int size)
        {
            byte[] ttf = File.ReadAllBytes(FontPath(font));
            fixed (byte* data = ttf)
            fixed (int* points = FontAtlases.LaidOut)
                glyphs = Raylib.LoadFontData(data, ttf.Length, size, points, count, FontType.Default);
            // Raylib allocates the rectangles and hands them back through this pointer, so Dispose
            // has to free them along with the image and the glyphs.
            Rectangle* r;
            image = Raylib.GenImageFontAtlas(glyphs, &r, count, size, FontAtlases.GlyphPadding, 0);
            recs = r;
        }

        public bool LeftOutAt(int x, int y, int shown)
        {
            // Rectangles are half open: one at X 5 with Width 10 covers 5 to 14, so a touching
            // neighbour's texels do not count.
            for (int i = shown; i < count; i++)
                if (x >= recs[i].X && x < recs[i].X + recs[i].Width && y >= recs[i].Y && y < recs[i].Y + recs[i].Height) return true;
            return false;
        }

        public void Dispose()
        {
            Raylib.UnloadImage(image);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, count);
        }
    }

    private static string FontPath(string font) => Path.Combine(resources, "Fonts", font);

    private static string FindRepo()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Untwine.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Untwine.slnx not found above the test folder.");
    }
}
