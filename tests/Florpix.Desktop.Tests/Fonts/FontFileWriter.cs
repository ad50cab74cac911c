/*
 * Builds a TrueType collection in memory so font tests need no real font files. Collection works
 * out the size of all headers first, because each table record must hold its data's final position
 * in the file. It then fills the headers and the table data side by side and joins them in order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Florpix.Desktop.Tests.Fonts;

/// <summary>Writes font files the way font tools do, from tables given as bytes.</summary>
internal static class FontFileWriter
{
    /// <summary>A face: its sfnt version and tables (tag, bytes).</summary>
    public sealed record Face(uint Version, (string Tag, byte[] Data)[] Tables);

    /// <summary>Writes a collection the way font tools do: header, offset tables, then all tables, offsets from the file start.</summary>
    public static byte[] Collection(params Face[] faces)
    {
        var headers = new List<byte[]>();
        int headerArea = 12 + 4 * faces.Length;
        int faceTablesSize = faces.Sum(f => 12 + 16 * f.Tables.Length);
        // One face with three tables gives a 16-byte collection header and 12 + 48 bytes of face
        // header, so table data starts at 76.
        int dataAt = headerArea + faceTablesSize;
        var data = new MemoryStream();
        var faceOffsets = new List<int>();
        int faceAt = headerArea;
        foreach (var f in faces)
        {
            faceOffsets.Add(faceAt);
            var h = new byte[12 + 16 * f.Tables.Length];
            BinaryPrimitives.WriteUInt32BigEndian(h, f.Version);
            // The three search fields after the table count stay zero.
            BinaryPrimitives.WriteUInt16BigEndian(h.AsSpan(4), (ushort)f.Tables.Length);
            for (int t = 0; t < f.Tables.Length; t++)
            {
                var rec = h.AsSpan(12 + 16 * t);
                Encoding.ASCII.GetBytes(f.Tables[t].Tag).CopyTo(rec);
                // The checksum slot gets a number that differs by table index, not a sum of the
                // table's bytes.
                BinaryPrimitives.WriteUInt32BigEndian(rec[4..], 0xC0FFEE00u + (uint)t);
                BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)(dataAt + data.Length));
                BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)f.Tables[t].Data.Length);
                // Zeros then pad the data to a multiple of four, so the next table starts aligned.
                // The record keeps the unpadded length: a 2-byte table at 76 is listed as 2 long
                // and the next starts at 80.
                data.Write(f.Tables[t].Data);
                while (data.Length % 4 != 0) data.WriteByte(0);
            }
            headers.Add(h);
            faceAt += h.Length;
        }
        var file = new MemoryStream();
        var head = new byte[headerArea];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(head, 0);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), (uint)faces.Length);
        for (int i = 0; i < faces.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12 + 4 * i), (uint)faceOffsets[i]);
        file.Write(head);
        foreach (var h in headers) file.Write(h);
        file.Write(data.ToArray());
        return file.ToArray();
    }
}
