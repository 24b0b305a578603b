using Client.Network.Codec;
using Client.Tests.Network.Support;
using Client.Tests.Support;

namespace Client.Tests.Network.Codec;

/// <summary>A read or write that would pass its buffer fails; the received message's own length is not looked at.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class ProtocalBoundsTests
{
    public ProtocalBoundsTests()
    {
        ProtocalReset.WriteSide();
    }

    [Fact]
    public void FieldsPastTheMessageEndReadWhatTheBufferHolds()
    {
        // the scripts read six bytes of a longer message: only those are cleared when the next one arrives
        Protocal.g_read_msg_length = Protocal.MessageBufferSize;
        ProtocalCodecTests.Receive([1, 0, 0, 0, 9, 9, 9, 9, 9, 9, 9, 9]);
        Assert.Equal([2313.0], ProtocalCodecTests.Read("H"));
        using var log = new LogCapture();
        ProtocalCodecTests.Receive([2, 0, 0, 0, 5]);
        Assert.Equal([5.0, 0.0, 151587081.0], ProtocalCodecTests.Read("CCi"));
        Assert.Equal(10, Protocal.g_read_msg_length);
        Assert.Equal("\t\t", Protocal.ReadString(2));
        Assert.Equal(0, Protocal.ReadInt());
        Assert.Equal(16, Protocal.g_read_msg_length);
        Assert.Equal(0, log.CountContaining("Protocal read refused"));
    }

    // A field that would pass the end of the read buffer fails the read: no value, no line of the codec's own,
    // and the cursor stays where the field began.
    [Fact]
    public void FieldsPastTheReadBufferFailTheReadAndLeaveTheCursor()
    {
        ProtocalCodecTests.Receive([2, 0, 0, 0]);
        using var log = new LogCapture();
        Protocal.g_read_msg_length = Protocal.MessageBufferSize - 2;
        Assert.Throws<ProtocalBufferException>(() => Protocal.ReadInt());
        Assert.Throws<ProtocalBufferException>(() => Protocal.ReadDouble());
        Assert.Throws<ProtocalBufferException>(() => Protocal.ReadString(3));
        Assert.Throws<ProtocalBufferException>(() => Protocal.ReadFmt("i"));
        Assert.Equal(Protocal.MessageBufferSize - 2, Protocal.g_read_msg_length);

        // the fields before the one that does not fit are read
        var results = new ResultList();
        Assert.Throws<ProtocalBufferException>(() => Protocal.ReadFMT("Hi", ref results));
        Assert.Equal([0.0], results.Values);
        Assert.Equal(Protocal.MessageBufferSize, Protocal.g_read_msg_length);
        Assert.Throws<ProtocalBufferException>(() => ProtocalCodecTests.Read("C"));
        Assert.Empty(log.Lines);
        Protocal.g_read_msg_length = 4;
    }

    // The byte count of a file field is unsigned: a count of 2^31 or more is a file that passes the end of the
    // read buffer, not a negative length.
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }, "2147483647")] // a peer claims a 2 GiB file
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, "4294967295")]
    public void CorruptFileLengthsFailTheReadAndTheCursorStays(byte[] field, string count)
    {
        ProtocalCodecTests.Receive([3, 0, 0, 0, .. field]);
        using var log = new LogCapture();
        var failure = Assert.Throws<ProtocalBufferException>(() => ProtocalCodecTests.Read("F"));
        Assert.Contains(" " + count + " bytes", failure.Message, StringComparison.Ordinal);
        Assert.Equal(4, Protocal.g_read_msg_length);
        Assert.Throws<ProtocalBufferException>(() => Protocal.ReadFileHelp());
        Assert.Throws<ProtocalBufferException>(() => Protocal.ReadFmt("F"));
        Assert.Equal(4, Protocal.g_read_msg_length);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TextWidthLargerThanTheMessageReadsTheBufferAndOneLargerThanTheBufferFails()
    {
        Protocal.g_read_msg_length = 8;
        ProtocalCodecTests.Receive([3, 0, 0, 0, 0x61, 0x62]);
        Assert.Throws<ProtocalBufferException>(() => ProtocalCodecTests.Read("s99999999999999"));
        Assert.Equal(4, Protocal.g_read_msg_length);
        Assert.Equal(["ab"], ProtocalCodecTests.Read("s3"));
        Assert.Equal(7, Protocal.g_read_msg_length);
    }

    [Theory]
    [InlineData(-4)]
    [InlineData(int.MaxValue)]
    public void AScriptSetCursorOutsideTheBufferFailsTheRead(int cursor)
    {
        ProtocalCodecTests.Receive([3, 0, 0, 0, 1, 0, 0, 0]);
        Protocal.g_read_msg_length = cursor;
        Assert.Throws<ProtocalBufferException>(() => ProtocalCodecTests.Read("C"));
        Assert.Throws<ProtocalBufferException>(() => Protocal.ReadUchar());
        Assert.Equal(cursor, Protocal.g_read_msg_length);
        Protocal.g_read_msg_length = 4;
    }

    [Fact]
    public void WritesThatWouldPassTheBufferFailTheWrite()
    {
        using var log = new LogCapture();
        Protocal.WriteBegin(1);
        Protocal.g_cur_write_length = Protocal.MessageBufferSize - 2;
        Assert.Throws<ProtocalBufferException>(() => Protocal.WriteInt(1));
        Assert.Equal(1, Protocal.WriteShort(1));
        Assert.Throws<ProtocalBufferException>(() => Protocal.WriteChar(1));
        Assert.Equal(Protocal.MessageBufferSize, Protocal.g_cur_write_length);

        // a text that does not fit its field is skipped before the end is looked at
        Assert.Equal(0, Protocal.WriteString("abc", 2));
        Assert.Throws<ProtocalBufferException>(() => Protocal.WriteString("ab", 2));

        Protocal.g_cur_write_length = 4;
        Assert.Throws<ProtocalBufferException>(() => Protocal.WriteFMT("s2000000", new ProtocalValueArray("x")));
        Assert.Equal(4, Protocal.g_cur_write_length);

        // the fields before the one that does not fit stay written
        Protocal.g_cur_write_length = Protocal.MessageBufferSize - 3;
        Assert.Throws<ProtocalBufferException>(() => Protocal.WriteFMT("Hi", new ProtocalValueArray(1, 2)));
        Assert.Equal(Protocal.MessageBufferSize - 1, Protocal.g_cur_write_length);

        Protocal.g_cur_write_length = -8;
        Assert.Throws<ProtocalBufferException>(() => Protocal.WriteDouble(1));
        Assert.Empty(log.Lines);
        Protocal.WriteBegin(1);
        Assert.Equal(4, Protocal.g_cur_write_length);
    }

    // In the list writer a field that would pass the end is a failed field: reported, and the walk goes on.
    [Fact]
    public void TheListWriterReportsAFieldPastTheEndAndGoesOn()
    {
        using var log = new LogCapture();
        Protocal.WriteBegin(6);
        Protocal.g_cur_write_length = Protocal.MessageBufferSize - 2;
        Assert.Equal(2, Protocal.WriteFmt("iC", [1, 2]));
        Assert.Equal(Protocal.MessageBufferSize - 1, Protocal.g_cur_write_length);
        Assert.Equal(2, Protocal.g_write_msg[Protocal.MessageBufferSize - 2]);
        Assert.True(log.Has("WriteFmt Exception, msg_type 6, index 0 value 1, reason Protocal: field 'i' of 4 bytes at offset "));
        Protocal.WriteBegin(1);
    }

    [Fact]
    public void ReplacedBuffersBecomeTheLimit()
    {
        var original = Protocal.g_write_msg;
        var originalRead = Protocal.g_read_msg;
        try
        {
            Protocal.g_write_msg = new byte[6];
            Protocal.WriteBegin(1);
            Assert.Throws<ProtocalBufferException>(() => Protocal.WriteInt(1));
            Assert.Equal(1, Protocal.WriteShort(1));

            Protocal.g_read_msg = [7, 0, 0, 0, 1, 0, 0, 0];
            Protocal.g_read_msg_length = 4;
            var results = new ResultList();
            Assert.Throws<ProtocalBufferException>(() => Protocal.ReadFMT("ii", ref results));
            Assert.Equal([1.0], results.Values);
            Assert.False(Protocal.TryPlaceReceived(new byte[9]));
        }
        finally
        {
            Protocal.g_write_msg = original;
            Protocal.g_read_msg = originalRead;
        }
    }

    [Fact]
    public void OversizedReceivedMessagesAreDroppedAndLeaveTheReadStateAsItWas()
    {
        ProtocalCodecTests.Receive([5, 0, 0, 0, 6, 0, 0, 0]);
        Assert.True(Protocal.TryPlaceReceived(new byte[Protocal.MessageBufferSize]));
        Protocal.g_read_msg_length = 4;
        ProtocalCodecTests.Receive([5, 0, 0, 0, 6, 0, 0, 0]);
        Assert.False(Protocal.TryPlaceReceived(new byte[Protocal.MessageBufferSize + 1]));
        Assert.Equal(5, Protocal.g_read_msg_type);
        Assert.Equal([6.0], ProtocalCodecTests.Read("i"));
    }
}
