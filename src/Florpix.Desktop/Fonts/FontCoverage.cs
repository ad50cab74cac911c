using System.Buffers.Binary;

namespace Florpix.Desktop.Fonts;

/// <summary>
/// Says from a font file's own header whether it has Chinese glyphs: the OS/2 table of its (first)
/// face marks the CJK ideographs block among its Unicode ranges, or the simplified or traditional
/// Chinese code page. Reads only the table directory and that table, so a folder of fonts is
/// checked quickly.
/// </summary>
public static class FontCoverage
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint Os2Tag = 0x4F532F32;        // "OS/2"
    private const int CjkIdeographsBit = 59 - 32;  // in ulUnicodeRange2
    private const int SimplifiedChineseBit = 18, TraditionalChineseBit = 20; // in ulCodePageRange1

    public static bool CoversChinese(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return CoversChinese(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool CoversChinese(Stream font)
    {
        Span<byte> head = stackalloc byte[16];
        if (!ReadAt(font, 0, head[..12])) return false;
        long face = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(head) == CollectionTag)
        {
            if (!ReadAt(font, 12, head[..4])) return false;
            face = BinaryPrimitives.ReadUInt32BigEndian(head);
            if (!ReadAt(font, face, head[..12])) return false;
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        for (int t = 0; t < tables; t++)
        {
            if (!ReadAt(font, face + 12 + t * 16L, head)) return false;
            if (BinaryPrimitives.ReadUInt32BigEndian(head) != Os2Tag) continue;
            long at = BinaryPrimitives.ReadUInt32BigEndian(head[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(head[12..]);
            Span<byte> os2 = stackalloc byte[86];
            int have = (int)Math.Min(length, (uint)os2.Length);
            if (have < 58 || !ReadAt(font, at, os2[..have])) return false;
            uint unicodeRange2 = BinaryPrimitives.ReadUInt32BigEndian(os2[46..]);
            if ((unicodeRange2 & (1u << CjkIdeographsBit)) != 0) return true;
            if (have < 82 || BinaryPrimitives.ReadUInt16BigEndian(os2) < 1) return false;
            uint codePages = BinaryPrimitives.ReadUInt32BigEndian(os2[78..]);
            return (codePages & ((1u << SimplifiedChineseBit) | (1u << TraditionalChineseBit))) != 0;
        }
        return false;
    }

    private static bool ReadAt(Stream s, long offset, Span<byte> into)
    {
        if (offset < 0 || offset + into.Length > s.Length) return false;
        s.Position = offset;
        s.ReadExactly(into);
        return true;
    }
}
