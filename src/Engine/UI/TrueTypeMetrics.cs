/*
 * Reads the few tables of a TrueType file needed to measure text and answers per-character lookups
 * from arrays. Read wraps Parse, which finds the tables, takes the vertical metrics and advances,
 * and then has ReadUnicodeMap fill the character-to-glyph table. Values stay in font units, so
 * they mean something only relative to unitsPerEm.
 */
using System.Buffers.Binary;

namespace Untwine.Engine;

/// <summary>The horizontal metrics of a TrueType file: em size, ascender/descender, advances and the Unicode map.</summary>
internal sealed class TrueTypeMetrics
{
    public int unitsPerEm;
    public int ascender;
    public int descender;
    public int lineGap;
    private ushort[] advances = [];
    /// <summary>
    /// One entry for each UTF-16 code unit; 0 is the missing glyph, which is also what unmapped
    /// characters keep.
    /// </summary>
    private readonly ushort[] glyphOf = new ushort[0x10000];

    public bool HasGlyph(char c) => glyphOf[c] != 0;

    public int Advance(char c)
    {
        int glyph = glyphOf[c];
        if (advances.Length == 0) return unitsPerEm / 2;
        // The advance table may be shorter than the glyph list, and later glyphs share its last
        // entry: with 3 entries, glyph 10 uses index 2. Unmapped characters get the advance of
        // glyph 0.
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    public static TrueTypeMetrics Read(byte[] data)
    {
        // Parsing does no length checks of its own; the bounds checks on spans and arrays catch a
        // short file, and callers see a single exception type.
        try
        {
            return Parse(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("truncated TrueType file", e);
        }
    }

    private static TrueTypeMetrics Parse(ReadOnlySpan<byte> data)
    {
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        int tables = U16(data, 4);
        for (int i = 0; i < tables; i++)
        {
            // The table directory starts at byte 12 with 16 bytes per entry: a four-letter tag
            // first and the table's offset from the start of the file at +8.
            int entry = 12 + i * 16;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(entry + 8)..]);
            switch (System.Text.Encoding.ASCII.GetString(data.Slice(entry, 4)))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("not a TrueType font (missing tables)");

        var m = new TrueTypeMetrics
        {
            unitsPerEm = U16(data, head + 18),
            ascender = S16(data, hhea + 4),
            descender = S16(data, hhea + 6),
            lineGap = S16(data, hhea + 8),
        };
        if (m.unitsPerEm == 0) throw new InvalidDataException("font has no em size");
        int metricCount = U16(data, hhea + 34);
        m.advances = new ushort[metricCount];
        // Each entry is 4 bytes, the advance followed by a side bearing that is skipped.
        for (int i = 0; i < metricCount; i++) m.advances[i] = (ushort)U16(data, hmtx + i * 4);
        m.ReadUnicodeMap(data, cmap);
        return m;
    }

    private void ReadUnicodeMap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 4)..]);
            // Accepts platform 0, or platform 3 with encoding 1, and only in format 4, the layout
            // decoded below. The last match wins.
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && U16(data, offset) == 4) best = offset;
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");

        int segments = U16(data, best + 6) / 2;
        // Four parallel arrays follow a 14-byte header, with 2 padding bytes after the end codes.
        // For two segments they start at 14, 20, 24 and 28 from the subtable.
        int ends = best + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = S16(data, deltas + s * 2), rangeOffset = U16(data, rangeOffsets + s * 2);
            // Stops short of 0xFFFF, the code that closes the segment list and stands for no
            // character.
            for (int c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 65536: character 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is counted in bytes from its own position in the file,
                    // hence the address of that entry in the sum. A 0 found there means a missing
                    // glyph and must not have the delta added.
                    int at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(data, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                glyphOf[c] = (ushort)glyph;
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
    private static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);
}
