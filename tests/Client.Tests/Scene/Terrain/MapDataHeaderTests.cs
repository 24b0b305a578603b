/*
 * Checks that MapDataHeader reads its thirteen fields in order and fails when the data stops
 * inside one. HeaderBytes writes the image field by field, Reader wraps it in a NetByteBuffer, and
 * the tests compare the header filled through ref or expect an exception. The write order in
 * HeaderBytes is the layout under test, so a change of layout in the reader needs the same change
 * there.
 */
using System.Text;
using Client.Network.Codec;
using Client.Scene.Terrain;

namespace Client.Tests.Scene.Terrain;

public class MapDataHeaderTests
{
    private static byte[] HeaderBytes(string? name, string? tail)
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            // A text is a 4-byte length followed by its ASCII bytes. Null writes just a length of
            // 0, which the first test expects back as null.
            void Text(string? text)
            {
                writer.Write(text?.Length ?? 0);
                if (text is not null)
                {
                    writer.Write(Encoding.ASCII.GetBytes(text));
                }
            }

            writer.Write(7);
            Text(name);
            writer.Write(640);
            writer.Write(1024);
            writer.Write(-5);
            writer.Write(0xDEADBEEFu);
            writer.Write(2u);
            writer.Write(3);
            writer.Write(4);
            writer.Write(0x80000000u);
            writer.Write(5);
            writer.Write(6);
            Text(tail);
        }

        return stream.ToArray();
    }

    /// <summary>
    /// The extra zero bytes behind the header show that reading stops at its end: 9 added, 9
    /// remaining.
    /// </summary>
    private static NetByteBuffer Reader(byte[] bytes, int extra = 0)
    {
        var stream = new MemoryStream();
        stream.Write(bytes);
        stream.Write(new byte[extra]);
        return new NetByteBuffer(stream, (uint)stream.Length);
    }

    [Fact]
    public void ReadsTheThirteenFieldsInFileOrder()
    {
        var bytes = HeaderBytes("map_1001", null);
        var reader = Reader(bytes, extra: 9);
        var header = default(MapDataHeader);
        Assert.Same(reader, MapDataHeader.ReadMapInfo(reader, ref header));
        Assert.Equal((7, "map_1001", 640, 1024, -5), (header.Field1, header.Field2, header.MapHeight, header.MapWidth, header.Field5));
        Assert.Equal((0xDEADBEEFu, 2u, 3, 4, 0x80000000u), (header.Field6, header.Field7, header.NamedRecordCount1, header.NamedRecordCount2, header.Field10));
        Assert.Equal((5, 6), (header.PairRecordCount, header.ShortRecordCount));
        Assert.Null(header.Field13);
        Assert.Equal(9u, reader.Remaining());
    }

    [Fact]
    public void DataEndingInsideAFieldFails()
    {
        var bytes = HeaderBytes(null, "end");
        var header = default(MapDataHeader);
        // Without its last two bytes the tail still states length 3 but has one letter left. Ten
        // bytes end halfway through the third field, after two 4-byte values.
        Assert.Throws<EndOfStreamException>(() => MapDataHeader.Read(Reader(bytes[..^2]), ref header));
        Assert.Throws<EndOfStreamException>(() => MapDataHeader.Read(Reader(bytes[..10]), ref header));
        MapDataHeader.Read(Reader(bytes), ref header);
        Assert.Equal("end", header.Field13);
    }
}
