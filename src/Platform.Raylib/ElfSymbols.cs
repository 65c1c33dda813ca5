using System.Buffers.Binary;
using System.Text;

namespace Platform.Raylib;

/// <summary>
/// The full symbol table (.symtab) of a 64-bit little-endian ELF shared library: the addresses, relative to the
/// library's load base, of functions it contains but does not export.
/// </summary>
internal sealed class ElfSymbols
{
    private const int SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    private readonly Dictionary<string, ulong> _values;

    private ElfSymbols(Dictionary<string, ulong> values) => _values = values;

    /// <summary>Reads the table of the file, or returns null when it is no such library or has no full table (stripped).</summary>
    public static ElfSymbols? Read(string path, IReadOnlySet<string> wanted)
    {
        var file = File.ReadAllBytes(path);
        return Parse(file, wanted);
    }

    /// <summary>The symbols named in <paramref name="wanted"/> found in <paramref name="file"/>, or null when it has no full table.</summary>
    public static ElfSymbols? Parse(ReadOnlySpan<byte> file, IReadOnlySet<string> wanted)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1)
        {
            return null;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]) != SectionHeaderSize
            || sectionsAt <= 0 || sectionsAt + ((long)sectionCount * SectionHeaderSize) > file.Length)
        {
            return null;
        }

        for (var i = 0; i < sectionCount; i++)
        {
            var header = file.Slice((int)sectionsAt + (i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }

            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= sectionCount)
            {
                return null;
            }

            var names = file.Slice((int)sectionsAt + (link * SectionHeaderSize), SectionHeaderSize);
            if (Section(file, header) is not { } symbols || Section(file, names) is not { } strings)
            {
                return null;
            }

            return new ElfSymbols(Find(file.Slice(symbols.Start, symbols.Length), file.Slice(strings.Start, strings.Length), wanted));
        }

        return null;
    }

    /// <summary>The symbol's value (its address relative to the load base), or null when the table lacks it.</summary>
    public ulong? this[string name] => _values.TryGetValue(name, out var value) ? value : null;

    private static (int Start, int Length)? Section(ReadOnlySpan<byte> file, ReadOnlySpan<byte> header)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        return offset + size <= (ulong)file.Length ? ((int)offset, (int)size) : null;
    }

    private static Dictionary<string, ulong> Find(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, IReadOnlySet<string> wanted)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..]);
            if (nameAt <= 0 || nameAt >= strings.Length)
            {
                continue;
            }

            var rest = strings[nameAt..];
            var end = rest.IndexOf((byte)0);
            var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]);
            if (value != 0 && wanted.Contains(name))
            {
                found.TryAdd(name, value);
            }
        }

        return found;
    }
}
