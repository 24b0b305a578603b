/*
 * Lays out byte tables in memory, runs the record readers over them and compares each field with
 * the value put in. The layouts cover fixed-width numbers, length-prefixed text and two records
 * read back to back from one buffer. The failing cases expect the exception of the null buffer or
 * the short stream itself to reach the caller.
 */
using Client.Network.Codec;
using Client.Scene.Map;
using Client.UI.Support;

namespace Client.Tests.Scene.Map;

/// <summary>The map file's record readers over byte tables.</summary>
public sealed class MapRecordReadersTests
{
    private static NetByteBuffer Buffer(params byte[] bytes) => new(new MemoryStream(bytes), (uint)bytes.Length);

    [Fact]
    public void EntryRecordReadsSixShortsAndAWord()
    {
        // Six two-byte values, low byte first, then the four-byte 7 make 6 * 2 + 4 = 16 bytes, so
        // nothing may remain afterwards.
        var buffer = Buffer(1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6, 0, 7, 0, 0, 0);
        var record = default(MapEntryRecord);
        MapRecordReaders.ReadMapEntryRecord(buffer, ref record);
        Assert.Equal((1, 2, 7u), (record.First, record.Second, record.Last));
        Assert.Equal(new ushort[] { 3, 4, 5, 6 }, record.Values);
        Assert.Equal(0u, buffer.Remaining());
    }

    [Fact]
    public void PairAndNamedRecordsReadTheirFieldsInOrder()
    {
        var bytes = new List<byte>();
        void Int(int v) => bytes.AddRange(BitConverter.GetBytes(v));
        void Float(float v) => bytes.AddRange(BitConverter.GetBytes(v));
        // Text is a four-byte length followed by its characters, so "ab" takes 6 bytes. ASCII
        // gives one byte per character, which keeps s.Length equal to the byte count.
        void Text(string s)
        {
            Int(s.Length);
            bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(s));
        }

        Text("ab");
        Float(1.5f);
        Text("c");
        Float(-2f);
        Int(9);
        Text("gate");
        Int(3);
        for (var i = 1; i <= 7; i++)
        {
            Int(i * 10);
        }

        Float(0.25f);
        Float(4f);
        Int(-1);
        var buffer = Buffer([.. bytes]);
        var pair = default(MapPairRecord);
        var named = default(MapNamedRecord);
        // The pair reader's result is the named reader's input, so the second record starts where
        // the first one ended.
        MapRecordReaders.ReadMapNamedRecord(MapRecordReader.ReadMapPairRecord(buffer, ref pair), ref named);
        Assert.Equal(("ab", 1.5f, "c", -2f), (pair.FirstName, pair.FirstValue, pair.SecondName, pair.SecondValue));
        Assert.Equal((9, "gate", 3u, 0.25f, 4f, -1), (named.Id, named.Name, named.Flags, named.X, named.Y, named.Last));
        Assert.Equal([10, 20, 30, 40, 50, 60, 70], named.Values);
    }

    [Fact]
    public void The_readers_of_the_loader_check_nothing_a_missing_buffer_fails_as_any_missing_object()
    {
        var entry = default(MapEntryRecord);
        var info = default(MapInfoRecord);

        Assert.Throws<NullReferenceException>(() => MapRecordReaders.ReadMapEntryRecord(null!, ref entry));
        Assert.Throws<NullReferenceException>(() => MapRecordReader.ReadMapInfoRecord(null!, ref info));
    }

    [Fact]
    public void ReadingPastTheEndThrowsFromTheBuffer()
    {
        // Five bytes hold two whole shorts and half of the third, so the stream ends inside a
        // value.
        var record = default(MapEntryRecord);
        Assert.Throws<EndOfStreamException>(() => MapRecordReaders.ReadMapEntryRecord(Buffer(1, 0, 2, 0, 3), ref record));
    }
}
