/*
 * Turns one face of a font collection into the bytes of a single-font file, which GlyphFont then
 * hands to TrueTypeGlyphs. ExtractFace has FaceCount vet the header, then walks the table records
 * twice: the first pass checks bounds and sums the size, the second copies and relies on those
 * checks. Malformed data ends in InvalidDataException, which GlyphFont.Prepare catches to fall
 * back to the built-in font.
 */
using System.Buffers.Binary;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// Reads TrueType/OpenType collections (.ttc/.otc). raylib opens single fonts only, so one face is
/// copied out into a standalone font file in memory: its offset table, its table records with new
/// offsets, and the tables themselves, each padded to four bytes.
/// </summary>
public static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int OffsetTableSize = 12, TableRecordSize = 16;

    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>Number of faces in a collection.</summary>
    public static int FaceCount(ReadOnlySpan<byte> data)
    {
        if (!IsCollection(data)) throw new InvalidDataException("not a font collection (no \"ttcf\" header)");
        Need(data, 0, 12, "collection header");
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        // Dividing the bytes left after the header keeps the test free of overflow: a 20-byte file
        // has room for (20 - 12) / 4 = 2 face offsets.
        if (count == 0 || count > (uint)(data.Length - 12) / 4) throw new InvalidDataException($"font collection claims {count} faces");
        return (int)count;
    }

    /// <summary>The face at <paramref name="index"/> as a standalone font file.</summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> data, int index = 0)
    {
        int faces = FaceCount(data);
        if ((uint)index >= (uint)faces) throw new ArgumentOutOfRangeException(nameof(index), $"the collection has {faces} faces");
        Need(data, 12 + 4 * index, 4, "face offset");
        long faceOffset = BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * index)..]);
        Need(data, faceOffset, OffsetTableSize, "offset table");
        var table = data[(int)faceOffset..];
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(table[4..]);
        if (tableCount == 0) throw new InvalidDataException("the face has no tables");
        Need(data, faceOffset + OffsetTableSize, (long)tableCount * TableRecordSize, "table records");

        int headerSize = OffsetTableSize + tableCount * TableRecordSize;
        // A long, because tables may share bytes and so add up to more than the file's length.
        long total = headerSize;
        for (int t = 0; t < tableCount; t++)
        {
            var rec = table[(OffsetTableSize + t * TableRecordSize)..];
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            // Table offsets count from the start of the collection, not of the face, so they are
            // checked against data and later sliced from it.
            Need(data, offset, length, $"table {Tag(rec)}");
            total += Pad(length);
        }
        // Must precede the second pass, whose int write position relies on this limit.
        if (total > int.MaxValue) throw new InvalidDataException("the face is too large");

        var output = new byte[total];
        table[..OffsetTableSize].CopyTo(output);
        int write = headerSize;
        for (int t = 0; t < tableCount; t++)
        {
            int at = OffsetTableSize + t * TableRecordSize;
            var rec = table[at..(at + TableRecordSize)];
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            rec.CopyTo(output.AsSpan(at));
            // Overwrites only the offset in the record just copied; tag, checksum and length stay
            // as they were.
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(at + 8), (uint)write);
            data.Slice((int)offset, length).CopyTo(output.AsSpan(write));
            // The skipped padding bytes stay zero from the array's allocation.
            write += (int)Pad((uint)length);
        }
        return output;
    }

    /// <summary>
    /// Rounds up to a multiple of four: 10 gives 12, 12 stays 12. The long 3L stops lengths near
    /// uint.MaxValue from wrapping.
    /// </summary>
    private static long Pad(uint length) => (length + 3L) & ~3L;

    private static string Tag(ReadOnlySpan<byte> record)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++) c[i] = record[i] is >= 32 and < 127 ? (char)record[i] : '?';
        return new string(c);
    }

    private static void Need(ReadOnlySpan<byte> data, long offset, long length, string what)
    {
        // Callers pass values of at most 32 bits widened to long, so the sum cannot wrap.
        if (offset < 0 || length < 0 || offset + length > data.Length)
            throw new InvalidDataException($"font collection is cut short: the {what} lies outside the file");
    }
}
