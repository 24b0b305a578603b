using Client.Network.Codec;
using Client.Tests.Network.Support;
using Client.Tests.Support;

namespace Client.Tests.Network.Codec;

/// <summary>Reads never pass the received message and writes never pass the buffer.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class ProtocalBoundsTests
{
    public ProtocalBoundsTests()
    {
        Protocal.StopEncode();
        Protocal.g_cur_write_length = 0;
    }

    [Fact]
    public void FieldsPastTheMessageEndFailWithALogLineInsteadOfReadingStaleBytes()
    {
        // an earlier, longer message leaves bytes behind that the short one must not expose
        ProtocalCodecTests.Receive([1, 0, 0, 0, 9, 9, 9, 9, 9, 9, 9, 9]);
        using var log = new LogCapture();
        ProtocalCodecTests.Receive([2, 0, 0, 0, 5, 0]);
        Assert.Equal([5.0], ProtocalCodecTests.Read("Hi"));
        Assert.Equal(6, Protocal.g_read_msg_length);
        Assert.Equal(0, Protocal.ReadInt());
        Assert.Equal(string.Empty, Protocal.ReadString(3));
        Assert.True(log.CountContaining("Protocal read refused") >= 3);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F })] // a peer claims a 2 GiB file
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })] // negative length
    [InlineData(new byte[] { 0x05, 0x00, 0x00, 0x00, 0x61 })] // longer than what arrived
    [InlineData(new byte[] { 0x01, 0x00 })] // truncated length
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
    public void TextWidthLargerThanTheMessageIsRefused()
    {
        ProtocalCodecTests.Receive([3, 0, 0, 0, 0x61, 0x62]);
        Assert.Empty(ProtocalCodecTests.Read("s3"));
        Assert.Empty(ProtocalCodecTests.Read("s99999999999999"));
        Assert.Equal(["ab"], ProtocalCodecTests.Read("s2"));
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
