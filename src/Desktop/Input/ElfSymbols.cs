/*
 * Walks the section headers of an ELF image held in memory and, for each symbol table, matches its
 * entries' names against the wanted set. Find drives the work; Section turns a header index into a
 * slice and Body turns a header into its contents. Both give an empty span when the range falls
 * outside the file, which Find skips or loops over zero times. The values are those stored in the
 * file, not addresses in a running process, so GlfwButtonHook uses only the difference between two
 * of them.
 */
using System.Buffers.Binary;
using System.Text;

namespace Untwine.Desktop;

/// <summary>Reads the values of named symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The value of each named symbol found; names the file does not define are missing from the result.</summary>
    public static Dictionary<string, ulong> Find(byte[] file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        ReadOnlySpan<byte> elf = file;
        // The 64-byte minimum keeps the fixed header reads below in range; bytes 4 and 5 must say
        // 64-bit and little-endian, since every offset here assumes that layout.
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007FELF"u8) || elf[4] != 2 || elf[5] != 1) return found;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> section = Section(elf, sectionTable, s);
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            // A symbol table's link field holds the index of the section with its names.
            ReadOnlySpan<byte> strings = Section(elf, sectionTable, (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]));
            if (strings.IsEmpty) continue;
            ReadOnlySpan<byte> symbols = Body(elf, section);
            ReadOnlySpan<byte> nameTable = Body(elf, strings);
            for (int offset = 0; offset + SymbolSize <= symbols.Length; offset += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = symbols.Slice(offset, SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Offset 0 means an unnamed symbol; one too large for an int turns negative in the
                // cast and is skipped too.
                if (nameAt <= 0 || nameAt >= nameTable.Length) continue;
                ReadOnlySpan<byte> rest = nameTable[nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                // When a name occurs more than once, the last entry read wins.
                if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, long table, int index)
    {
        long at = table + (long)index * SectionHeaderSize;
        return at < 0 || at + SectionHeaderSize > elf.Length ? default : elf.Slice((int)at, SectionHeaderSize);
    }

    private static ReadOnlySpan<byte> Body(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> header)
    {
        long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        return offset < 0 || size < 0 || offset + size > elf.Length ? default : elf.Slice((int)offset, (int)size);
    }
}
