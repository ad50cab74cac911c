using System.Buffers.Binary;
using Florpix.Desktop.Fonts;

namespace Florpix.Desktop.Tests.Fonts;

public class FontCoverageTests
{
    /// <summary>An OS/2 table (version 1) with the given Unicode range 2 and code page 1 bits.</summary>
    private static byte[] Os2(uint unicodeRange2, uint codePages, ushort version = 1)
    {
        var t = new byte[86];
        BinaryPrimitives.WriteUInt16BigEndian(t, version);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(46), unicodeRange2);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(78), codePages);
        return t;
    }

    private static bool Covers(bool collection, byte[] os2)
    {
        var face = new FontFileWriter.Face(0x00010000, [("cmap", [1, 2]), ("OS/2", os2), ("head", new byte[54])]);
        var ttc = FontFileWriter.Collection(face);
        var file = collection ? ttc : TrueTypeCollection.ExtractFace(ttc);
        return FontCoverage.CoversChinese(new MemoryStream(file));
    }

    [Theory]
    [InlineData(1u << 27, 0u, true)]        // CJK unified ideographs among the Unicode ranges
    [InlineData(0u, 1u << 18, true)]        // simplified Chinese code page
    [InlineData(0u, 1u << 20, true)]        // traditional Chinese code page
    [InlineData(1u << 26, 1u << 17, false)] // neighbouring bits: other scripts, Japanese
    [InlineData(0u, 0u, false)]
    public void TheOs2TableSaysWhetherAFontCoversChinese(uint unicodeRange2, uint codePages, bool expected)
    {
        Assert.Equal(expected, Covers(collection: false, Os2(unicodeRange2, codePages)));
        Assert.Equal(expected, Covers(collection: true, Os2(unicodeRange2, codePages)));
    }

    [Fact]
    public void A_font_without_a_usable_os_2_table_or_cut_short_does_not_count()
    {
        Assert.False(Covers(false, Os2(0, 1u << 18, version: 0))); // version 0 has no code pages
        Assert.False(Covers(false, new byte[40]));                  // too short for the ranges
        var face = FontFileWriter.Collection(new FontFileWriter.Face(0x00010000, [("cmap", [1]), ("OS/2", Os2(1u << 27, 0))]));
        Assert.False(FontCoverage.CoversChinese(new MemoryStream(face[..60])));
        Assert.False(FontCoverage.CoversChinese(new MemoryStream([1, 2, 3])));
        Assert.False(FontCoverage.CoversChinese(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid() + ".ttf")));
    }
}
