/*
 * Looks up functions by name in an ELF image held as bytes. The method checks the header, walks
 * the section headers for symbol tables, and follows each table's link to the string section
 * holding its names. An unsuitable header gives an empty result, while a section or symbol that
 * fails a check is skipped. MouseButtonHook combines two of these offsets with one exported
 * address to reach a function that is not exported.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Raylib;

/// <summary>
/// Reads function offsets from the full symbol table of a 64-bit little-endian ELF shared library,
/// including functions the library keeps to itself (those are absent from its exported symbols).
/// </summary>
public static class ElfSymbols
{
    /// <summary>
    /// The section type of the full symbol table; the dynamic one has another type and is passed
    /// over.
    /// </summary>
    private const int SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>Offset of each named function from the library's load address; names not found are left out.</summary>
    public static Dictionary<string, ulong> FindFunctions(byte[] elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return found;
        if (elf[4] != 2 || elf[5] != 1) return found; // 64-bit, little endian only
        var span = elf.AsSpan();
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt + (ulong)sectionSize * sectionCount > (ulong)elf.Length) return found;

        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)sectionsAt + i * sectionSize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entry = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            // The minimum of 24 covers the bytes read per symbol and also keeps the loop below
            // moving, as an entry size of 0 would never advance it.
            if (entry < 24 || link >= sectionCount || offset + size > (ulong)elf.Length) continue;
            var strings = span.Slice((int)sectionsAt + (int)link * sectionSize, 64);
            var stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > (ulong)elf.Length) continue;
            var table = span.Slice((int)stringsAt, (int)stringsSize);

            for (var at = offset; at + entry <= offset + size; at += entry)
            {
                var symbol = span.Slice((int)at, 24);
                // The low four bits hold the type and the high four the binding, so a local
                // function (0x02) and a global one (0x12) both pass.
                if ((symbol[4] & 0xf) != FunctionType) continue;
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= table.Length) continue;
                var rest = table[(int)nameAt..];
                // Names are zero-terminated; one that runs off the end of the table is skipped.
                var end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                if (!names.Contains(name)) continue;
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // A value of 0 marks a symbol without a definition here. When a name occurs twice,
                // the first one found is kept.
                if (value != 0) found.TryAdd(name, value);
            }
        }
        return found;
    }
}
