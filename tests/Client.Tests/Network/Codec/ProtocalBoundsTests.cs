using Client.Network.Codec;
using Client.Tests.Network.Support;
using Client.Tests.Support;

namespace Client.Tests.Network.Codec;

/// <summary>Reads and writes never pass their buffer; the received message's own length is not looked at.</summary>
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

    [Fact]
    public void FieldsPastTheReadBufferAreRefusedWithALogLine()
    {
        ProtocalCodecTests.Receive([2, 0, 0, 0]);
        using var log = new LogCapture();
        Protocal.g_read_msg_length = Protocal.MessageBufferSize - 2;
        Assert.Equal(0, Protocal.ReadInt());
        Assert.Equal(Protocal.MessageBufferSize - 2, Protocal.g_read_msg_length);
        Assert.Equal([0.0], ProtocalCodecTests.Read("H"));
        Assert.Empty(ProtocalCodecTests.Read("C"));
        Assert.True(log.CountContaining("Protocal read refused") >= 2);
        Protocal.g_read_msg_length = 4;
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F })] // a peer claims a 2 GiB file
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })] // negative length
    public void CorruptFileLengthsAreRefusedAndTheCursorStays(byte[] field)
    {
        ProtocalCodecTests.Receive([3, 0, 0, 0, .. field]);
        using var log = new LogCapture();
        Assert.Empty(ProtocalCodecTests.Read("F"));
        Assert.Equal(4, Protocal.g_read_msg_length);
        Assert.Equal(string.Empty, Protocal.ReadFileHelp());
        Assert.True(log.Has("Protocal read refused"));
    }

    [Fact]
    public void TextWidthLargerThanTheMessageReadsTheBufferAndOneLargerThanTheBufferIsRefused()
    {
        Protocal.g_read_msg_length = 8;
        ProtocalCodecTests.Receive([3, 0, 0, 0, 0x61, 0x62]);
        Assert.Empty(ProtocalCodecTests.Read("s99999999999999"));
        Assert.Equal(4, Protocal.g_read_msg_length);
        Assert.Equal(["ab"], ProtocalCodecTests.Read("s3"));
        Assert.Equal(7, Protocal.g_read_msg_length);
    }

    [Fact]
    public void ScriptSetCursorOutsideTheMessageReadsNothing()
    {
        ProtocalCodecTests.Receive([3, 0, 0, 0, 1, 0, 0, 0]);
        Protocal.g_read_msg_length = -4;
        Assert.Empty(ProtocalCodecTests.Read("i"));
        Protocal.g_read_msg_length = int.MaxValue;
        Assert.Empty(ProtocalCodecTests.Read("C"));
    }

    [Fact]
    public void WritesThatWouldPassTheBufferAreRefused()
    {
        using var log = new LogCapture();
        Protocal.WriteBegin(1);
        Protocal.g_cur_write_length = Protocal.MessageBufferSize - 2;
        Assert.Equal(0, Protocal.WriteInt(1));
        Assert.Equal(1, Protocal.WriteShort(1));
        Assert.Equal(0, Protocal.WriteChar(1));
        Assert.Equal(Protocal.MessageBufferSize, Protocal.g_cur_write_length);

        Protocal.g_cur_write_length = 4;
        Assert.Equal(0, Protocal.WriteFMT("s2000000", new ProtocalValueArray("x")));
        Assert.Equal(4, Protocal.g_cur_write_length);

        Protocal.g_cur_write_length = -8;
        Assert.Equal(0, Protocal.WriteDouble(1));
        Assert.True(log.CountContaining("Protocal write refused") >= 3);
        Protocal.WriteBegin(1);
        Assert.Equal(4, Protocal.g_cur_write_length);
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
            Assert.Equal(0, Protocal.WriteInt(1));
            Assert.Equal(1, Protocal.WriteShort(1));

            Protocal.g_read_msg = [7, 0, 0, 0, 1, 0, 0, 0];
            Protocal.g_read_msg_length = 4;
            Assert.Equal([1.0], ProtocalCodecTests.Read("ii"));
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
