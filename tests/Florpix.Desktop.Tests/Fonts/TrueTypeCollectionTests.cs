/*
 * Checks that single faces are cut out of a font collection as standalone fonts, and that damaged
 * collections are refused. FontFileWriter builds small collections from the two faces below,
 * ExtractFace takes one out, and ReadFont parses the result independently so that its tables can
 * be compared with what went in. The damage test alters copies of one valid collection, one defect
 * at a time.
 */
using System.Buffers.Binary;
using System.Text;
using Florpix.Desktop.Fonts;

namespace Florpix.Desktop.Tests.Fonts;

public class TrueTypeCollectionTests
{
    /// <summary>Reads a standalone font back: (tag, checksum, data) per table, checking offsets stay inside and aligned.</summary>
    private static List<(string Tag, uint Sum, byte[] Data)> ReadFont(byte[] font, out uint version)
    {
        version = BinaryPrimitives.ReadUInt32BigEndian(font);
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var list = new List<(string, uint, byte[])>();
        for (int t = 0; t < count; t++)
        {
            // Table records follow the 12-byte header, 16 bytes each: tag, checksum, offset,
            // length. The third record thus starts at 12 + 16 * 2 = 44.
            var rec = font.AsSpan(12 + 16 * t);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            Assert.Equal(0, offset % 4);
            // Table data must start after the last record and end within the file.
            Assert.True(offset >= 12 + 16 * count && offset + length <= font.Length);
            list.Add((Encoding.ASCII.GetString(rec[..4]), BinaryPrimitives.ReadUInt32BigEndian(rec[4..]), font.AsSpan(offset, length).ToArray()));
        }
        return list;
    }

    /// <summary>
    /// Table lengths of 3 and 5 are not multiples of four, so the extracted font needs padding to
    /// pass the alignment check.
    /// </summary>
    private static readonly FontFileWriter.Face First = new(0x00010000, [("cmap", [1, 2, 3]), ("glyf", [9, 8, 7, 6, 5]), ("head", new byte[54])]);
    private static readonly FontFileWriter.Face Second = new(0x4F54544F, [("CFF ", [42, 42]), ("cmap", [7])]);

    [Fact]
    public void Each_face_comes_out_as_a_standalone_font_with_its_own_tables()
    {
        var ttc = FontFileWriter.Collection(First, Second);
        Assert.True(TrueTypeCollection.IsCollection(ttc));
        Assert.Equal(2, TrueTypeCollection.FaceCount(ttc));

        var first = ReadFont(TrueTypeCollection.ExtractFace(ttc), out uint v1);
        Assert.Equal(0x00010000u, v1);
        Assert.Equal(["cmap", "glyf", "head"], first.Select(t => t.Tag));
        Assert.Equal(First.Tables.Select(t => t.Data), first.Select(t => t.Data));
        // These sums are not computed from the data (the bytes 1, 2, 3 would sum to 0x01020300),
        // so extraction has to carry the stored checksums over unchanged.
        Assert.Equal([0xC0FFEE00u, 0xC0FFEE01u, 0xC0FFEE02u], first.Select(t => t.Sum));

        var second = ReadFont(TrueTypeCollection.ExtractFace(ttc, 1), out uint v2);
        Assert.Equal(0x4F54544Fu, v2);
        Assert.Equal(Second.Tables.Select(t => t.Data), second.Select(t => t.Data));
    }

    [Fact]
    public void An_extracted_face_is_no_longer_a_collection_and_a_plain_font_is_not_one()
    {
        var face = TrueTypeCollection.ExtractFace(FontFileWriter.Collection(First));
        Assert.False(TrueTypeCollection.IsCollection(face));
        // A plain font makes FaceCount throw; it is not counted as a collection of one.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.FaceCount(face));
    }

    [Fact]
    public void Damaged_collections_are_refused_with_a_reason()
    {
        var ttc = FontFileWriter.Collection(First);
        // A face index that does not exist is the caller's error and has its own exception type,
        // apart from that for bad data.
        Assert.Throws<ArgumentOutOfRangeException>(() => TrueTypeCollection.ExtractFace(ttc, 1));

        // Alignment padding is at most three bytes, so cutting four always takes real data from
        // the end.
        var cut = ttc[..^4];
        Assert.Contains("table head lies outside", Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(cut)).Message);

        var badOffset = (byte[])ttc.Clone();
        // The first face offset sits at byte 12, after tag, version and count. 0x7FFFFFF0 is still
        // positive as an int, but adding a 12-byte header and one 16-byte record would overflow
        // it, so the bounds check must cope with that.
        BinaryPrimitives.WriteUInt32BigEndian(badOffset.AsSpan(12), 0x7FFFFFF0);
        Assert.Contains("offset table lies outside", Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(badOffset)).Message);

        var tooMany = (byte[])ttc.Clone();
        // Byte 8 holds the face count; a million offsets would need four million bytes, far more
        // than the file has.
        BinaryPrimitives.WriteUInt32BigEndian(tooMany.AsSpan(8), 1_000_000);
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(tooMany));

        // Only the tag is there, so the header itself is cut short.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace("ttcf"u8.ToArray()));
    }
}
