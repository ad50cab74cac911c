using System.Buffers.Binary;
using System.Text;

namespace Florpix.Desktop.Input;

/// <summary>
/// Reads the addresses of named functions from the symbol table of a 64-bit little-endian ELF
/// shared library (Linux). It also finds functions the library keeps to itself, which is how the
/// window's own event callbacks are reached (<see cref="MouseButtonEvents"/>).
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTableSection = 2;
    private const int SectionHeaderSize = 64, SymbolSize = 24;

    /// <summary>The value (offset from the load address) of each of <paramref name="names"/> found; missing ones are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        byte[] elf = File.ReadAllBytes(path);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        var span = elf.AsSpan();
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            var header = Slice(span, sectionTable + (long)i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            var symbols = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            int stringSection = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var stringHeader = Slice(span, sectionTable + (long)stringSection * SectionHeaderSize, SectionHeaderSize);
            var strings = Slice(span, (long)BinaryPrimitives.ReadUInt64LittleEndian(stringHeader[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(stringHeader[32..]));
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var symbol = symbols.Slice(s, SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                foreach (var w in wanted)
                    if (name.SequenceEqual(w.Bytes)) found[w.Name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    private static Span<byte> Slice(Span<byte> file, long offset, long length)
    {
        if (offset < 0 || length < 0 || offset + length > file.Length) throw new InvalidDataException("a section lies outside the file");
        return file.Slice((int)offset, (int)length);
    }
}
