/*
 * Loads the whole file into memory, checks its header, then walks the section headers and scans
 * each symbol table found, resolving names through the string table linked to it. GlfwEvents adds
 * the returned values to the library's load address to get callable functions, and compares the
 * count of names found with what it asked for.
 */
using System.Buffers.Binary;
using System.Text;

namespace Torvane.Desktop.Input;

/// <summary>
/// Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table,
/// which also lists the functions a library keeps to itself. Answers only the names found.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        // The last two tests require the 64-bit class (2) and little-endian data (1), since the
        // offsets and entry sizes used here fit only that layout.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.AsSpan((int)(sectionsAt + (i * SectionHeaderSize)), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            var symbols = file.AsSpan((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            // The symbol table's header gives its string table as a section index, so index 5
            // means the header 320 bytes past the first.
            var stringsHeader = file.AsSpan((int)(sectionsAt + (BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * SectionHeaderSize)), SectionHeaderSize);
            var strings = file.AsSpan((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                // Names end at a zero byte; without one, IndexOf gives -1, the name becomes empty
                // and the symbol is skipped.
                name = name[..Math.Max(0, name.IndexOf((byte)0))];
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // A zero value is skipped because undefined symbols, such as imports, carry no
                // address.
                if (value != 0 && name.Length > 0 && Encoding.ASCII.GetString(name) is var text && names.Contains(text))
                {
                    // When a name occurs more than once, the first non-zero value is kept.
                    found.TryAdd(text, value);
                }
            }
        }

        return found;
    }
}
