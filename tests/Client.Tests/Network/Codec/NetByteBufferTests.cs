using Client.Network.Codec;

namespace Client.Tests.Network.Codec;

public sealed class NetByteBufferTests
{
    private static NetByteBuffer Over(byte[] bytes, uint? size = null) =>
        new(new MemoryStream(bytes), size ?? (uint)bytes.Length);

    [Theory]
    [InlineData(new byte[] { 0x01, 0x02, 0x03, 0x04 }, 67_305_985, 67_305_985u)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, -1, 4_294_967_295u)]
    [InlineData(new byte[] { 0x00, 0x00, 0x00, 0x80 }, int.MinValue, 2_147_483_648u)]
    public void Int32AndUInt32ReadTheSameLittleEndianBits(byte[] bytes, int asInt, uint asUInt)
    {
        Over(bytes).Read(out int signed);
        Over(bytes).Read(out uint unsigned);
        Assert.Equal(asInt, signed);
        Assert.Equal(asUInt, unsigned);
    }

    [Fact]
    public void FloatAndUInt16AndFourUInt16Decode()
    {
        var buffer = Over([0x00, 0x00, 0x80, 0x3F, 0x34, 0x12, 1, 0, 2, 0, 3, 0, 0xFF, 0xFF]);
        Assert.Equal(4, buffer.Read(out float f));
        Assert.Equal(2, buffer.Read(out ushort u));
        Assert.Equal(8, buffer.Read(out ushort[] four));
        Assert.Equal(1.0f, f);
        Assert.Equal(0x1234, u);
        Assert.Equal(new ushort[] { 1, 2, 3, 65535 }, four);
        Assert.Equal(0u, buffer.Remaining());
    }

    [Fact]
    public void TextIsAsciiWithHighBytesAsQuestionMarks()
    {
        var buffer = Over([3, 0, 0, 0, 0x41, 0xC3, 0x42]);
        Assert.Equal(7, buffer.Read(out string? text));
        Assert.Equal("A?B", text);
    }

    [Fact]
    public void ZeroLengthTextIsNullAndTakesFourBytes()
    {
        var buffer = Over([0, 0, 0, 0, 9]);
        Assert.Equal(4, buffer.Read(out string? text));
        Assert.Null(text);
        Assert.Equal(1u, buffer.Remaining());
    }

    [Fact]
    public void DeclaredSizeBoundsNumberReads()
    {
        var buffer = Over([1, 0, 0, 0, 2, 0, 3, 0], size: 6);
        buffer.Read(out int _);
        Assert.Throws<EndOfStreamException>(() => buffer.Read(out int _));
        // the refused read consumed nothing, so the two remaining declared bytes still read as uint16
        Assert.Equal(2, buffer.Read(out ushort u));
        Assert.Equal(2, u);
        Assert.Throws<EndOfStreamException>(() => buffer.Read(out ushort _));
    }

    [Fact]
    public void DeclaredSizeLargerThanTheStreamStillStopsAtTheStreamEnd()
    {
        var buffer = Over([1, 2], size: 100);
        Assert.Throws<EndOfStreamException>(() => buffer.Read(out int _));
        Assert.Throws<EndOfStreamException>(() => buffer.Read(out ushort[] _));
        Assert.Equal(2, buffer.Read(out ushort v));
        Assert.Equal(0x0201, v);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x41 })] // negative length
    [InlineData(new byte[] { 0x05, 0x00, 0x00, 0x00, 0x41, 0x42 })] // longer than what remains
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F })] // 2 GiB claim
    public void CorruptTextLengthsFailWithoutConsumingTheLength(byte[] bytes)
    {
        var buffer = Over(bytes);
        var before = buffer.Remaining();
        var error = Record.Exception(() => buffer.Read(out string? _));
        Assert.True(error is EndOfStreamException or InvalidDataException, error?.GetType().Name);
        Assert.Equal(before, buffer.Remaining());
    }

    [Fact]
    public void TextAndRowsReadFromTheStreamPastTheDeclaredSize()
    {
        var buffer = Over([3, 0, 0, 0, 0x61, 0x62, 0x63, 1, 2, 3, 4], size: 6);
        Assert.Equal(7, buffer.Read(out string? text));
        Assert.Equal("abc", text);

        var rows = new[] { new byte[2], new byte[2] };
        Assert.Equal(0, buffer.Read(rows, 2, 2));
        Assert.Equal(new byte[] { 1, 2 }, rows[0]);
        Assert.Equal(new byte[] { 3, 4 }, rows[1]);
    }

    [Fact]
    public void RowsFillInOrderAndKeepOldBytesPastTheEnd()
    {
        var rows = new[] { new byte[] { 9, 9, 9 }, new byte[] { 9, 9, 9 } };
        var buffer = Over([1, 2, 3, 4]);
        Assert.Equal(4, buffer.Read(rows, 2, 3));
        Assert.Equal(new byte[] { 1, 2, 3 }, rows[0]);
        Assert.Equal(new byte[] { 4, 9, 9 }, rows[1]);
    }

    [Fact]
    public void RowCountIsTheSmallerOfTheRequestAndWhatRemains()
    {
        var rows = new[] { new byte[2], new byte[2] };
        Assert.Equal(4, Over([1, 2, 3, 4, 5, 6]).Read(rows, 2, 2));
    }

    [Fact]
    public void WithoutAStreamNumbersAreZeroAndTextIsNull()
    {
        var buffer = new NetByteBuffer();
        Assert.Equal(0, buffer.Read(out int i));
        Assert.Equal(0, buffer.Read(out float f));
        Assert.Equal(4, buffer.Read(out string? s));
        Assert.Equal(0, buffer.Read([new byte[4]], 1, 4));
        Assert.Equal((0, 0f, (string?)null), (i, f, s));
        Assert.Equal(0u, buffer.Remaining());
    }

    [Theory]
    [InlineData(0, 4, true)]
    [InlineData(1, 4, false)]
    [InlineData(-1, 8, false)]
    [InlineData(4, 8, true)]
    [InlineData(5, 8, false)]
    public void ToInt32LEChecksTheOffset(int offset, int length, bool ok)
    {
        var bytes = new byte[length];
        bytes[offset < 0 || offset >= length ? 0 : offset] = 7;
        if (ok)
        {
            Assert.Equal(7, NetByteBuffer.ToInt32LE(bytes, offset));
        }
        else
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => NetByteBuffer.ToInt32LE(bytes, offset));
        }
    }

    [Fact]
    public void NamedValuesRecordReadsItsEightFieldsInOrderAndChains()
    {
        byte[] bytes =
        [
            3, 0, 0, 0, 0x61, 0x62, 0x63, 1, 0, 0, 0, 2, 0, 0, 0, 0x00, 0x00, 0x80, 0x3F,
            5, 0, 0, 0, 6, 0, 0, 0, 7, 0, 0, 0, 8, 0, 0, 0, 0x2A, 0, 0, 0,
        ];
        var buffer = Over(bytes);
        var record = new NamedValuesRecord();
        var returned = NetByteBuffer.ReadNamedValuesRecord(buffer, record);
        Assert.Same(buffer, returned);
        Assert.Equal(("abc", 1, 2, 1.0f), (record.Name, record.First, record.Second, record.Scale));
        Assert.Equal((5, 6, 7, 8), (record.Value0, record.Value1, record.Value2, record.Value3));
        returned.Read(out int after);
        Assert.Equal(42, after);
    }
}
