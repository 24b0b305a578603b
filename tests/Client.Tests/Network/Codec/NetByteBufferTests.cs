/*
 * Pins how NetByteBuffer decodes little-endian numbers, length-prefixed text and byte rows from a
 * stream with a declared size. Most cases build a buffer through Over, read from it, then compare
 * the value, the byte count returned and what Remaining reports. Two limits run through the tests:
 * number reads stop at the declared size or the stream end, whichever comes first, while text and
 * rows can take stream bytes past the declared size. Reads move a shared position, so their order
 * within a test matters.
 */
using Client.Network.Codec;

namespace Client.Tests.Network.Codec;

public sealed class NetByteBufferTests
{
    /// <summary>
    /// Without a size the declared size equals the array length; passing one lets a test set the
    /// declared size and the stream end apart.
    /// </summary>
    private static NetByteBuffer Over(byte[] bytes, uint? size = null) =>
        new(new MemoryStream(bytes), size ?? (uint)bytes.Length);

    /// <summary>
    /// The lowest byte comes first: 01 02 03 04 is 0x04030201, which is 67305985. Each read gets a
    /// fresh buffer, because the first would use up the four bytes.
    /// </summary>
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

    /// <summary>
    /// Bytes 00 00 80 3F are 0x3F800000, the float 1.0, and 34 12 is 0x1234. The return value is
    /// the width taken, so 4 + 2 + 8 accounts for the 14 bytes and leaves none.
    /// </summary>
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

    /// <summary>
    /// The count of 7 covers the four length bytes as well as the three characters. 0xC3 lies above
    /// 0x7F, so it becomes one question mark and the text keeps its length.
    /// </summary>
    [Fact]
    public void TextIsAsciiWithHighBytesAsQuestionMarks()
    {
        var buffer = Over([3, 0, 0, 0, 0x41, 0xC3, 0x42]);
        Assert.Equal(7, buffer.Read(out string? text));
        Assert.Equal("A?B", text);
    }

    /// <summary>
    /// A length of zero gives null, not an empty string. Only the length is taken, so the trailing
    /// 9 is still unread.
    /// </summary>
    [Fact]
    public void ZeroLengthTextIsNullAndTakesFourBytes()
    {
        var buffer = Over([0, 0, 0, 0, 9]);
        Assert.Equal(4, buffer.Read(out string? text));
        Assert.Null(text);
        Assert.Equal(1u, buffer.Remaining());
    }

    // With a declared size of 6 and 4 bytes read, an int32 read fails and a uint16 read from the same position
    // succeeds: two alternatives, each on its own buffer.
    [Fact]
    public void DeclaredSizeBoundsNumberReads()
    {
        var failing = Over([1, 0, 0, 0, 2, 0, 3, 0], size: 6);
        failing.Read(out int _);
        Assert.Throws<EndOfStreamException>(() => failing.Read(out int _));

        var succeeding = Over([1, 0, 0, 0, 2, 0, 3, 0], size: 6);
        succeeding.Read(out int _);
        Assert.Equal(2, succeeding.Read(out ushort u));
        Assert.Equal(2, u);
        // The stream still holds 3, 0 here, but 4 + 2 bytes have used up the declared 6.
        Assert.Throws<EndOfStreamException>(() => succeeding.Read(out ushort _));
    }

    // A number read that fails has taken the bytes there were (the smaller of its width and what both the
    // declared size and the stream still hold) before the conversion fails.
    [Theory]
    [InlineData("int32", 8, 6, 4, 2)]
    [InlineData("uint32", 8, 7, 4, 3)]
    [InlineData("float32", 8, 5, 4, 1)]
    [InlineData("uint16", 8, 5, 4, 1)]
    [InlineData("uint16[4]", 12, 9, 4, 5)]
    [InlineData("int32", 2, 100, 0, 2)]
    [InlineData("uint16[4]", 3, 100, 0, 3)]
    [InlineData("int32", 4, 4, 4, 0)]
    public void AFailedNumberReadTakesTheBytesThereAre(string kind, int streamLength, uint size, int before, int taken)
    {
        var buffer = Over(new byte[streamLength], size);
        // Moves the position with int32 reads, so the starting offset has to be a multiple of
        // four. In the uint16[4] case with 12 stream bytes and size 9, the declared size leaves 5
        // after the first 4, and the failing 8-byte read takes those 5.
        for (var i = 0; i < before; i += 4)
        {
            buffer.Read(out int _);
        }

        var remaining = buffer.Remaining();
        Assert.Throws<EndOfStreamException>(() =>
        {
            switch (kind)
            {
                case "int32":
                    buffer.Read(out int _);
                    break;
                case "uint32":
                    buffer.Read(out uint _);
                    break;
                case "float32":
                    buffer.Read(out float _);
                    break;
                case "uint16":
                    buffer.Read(out ushort _);
                    break;
                default:
                    buffer.Read(out ushort[] _);
                    break;
            }
        });
        Assert.Equal(remaining - (uint)taken, buffer.Remaining());
    }

    /// <summary>
    /// With two bytes in the stream and 100 declared, a four-byte or eight-byte read fails, yet a
    /// uint16 still fits and gives 0x0201.
    /// </summary>
    [Fact]
    public void DeclaredSizeLargerThanTheStreamStillStopsAtTheStreamEnd()
    {
        Assert.Throws<EndOfStreamException>(() => Over([1, 2], size: 100).Read(out int _));
        Assert.Throws<EndOfStreamException>(() => Over([1, 2], size: 100).Read(out ushort[] _));
        Assert.Equal(2, Over([1, 2], size: 100).Read(out ushort v));
        Assert.Equal(0x0201, v);
    }

    // A refused text length has taken its own four bytes, nothing after them.
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x41 })] // negative length
    [InlineData(new byte[] { 0x05, 0x00, 0x00, 0x00, 0x41, 0x42 })] // longer than what remains
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F })] // 2 GiB claim
    public void CorruptTextLengthsFailAfterTakingTheLength(byte[] bytes)
    {
        var buffer = Over(bytes);
        var before = buffer.Remaining();
        // Either exception type is accepted; what is held fixed is that the position moves by
        // exactly the four length bytes.
        var error = Record.Exception(() => buffer.Read(out string? _));
        Assert.True(error is EndOfStreamException or InvalidDataException, error?.GetType().Name);
        Assert.Equal(before - 4, buffer.Remaining());
    }

    /// <summary>
    /// The text takes 4 + 3 bytes although 6 are declared. The row read then returns 0, since
    /// nothing of the declared size remains, and still fills both rows from the stream. A caller
    /// can't use that count to tell whether the rows were filled.
    /// </summary>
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

    /// <summary>
    /// Two rows of three ask for 6 bytes and 4 are there, so the second row gets only its first
    /// byte and keeps its old 9s after it.
    /// </summary>
    [Fact]
    public void RowsFillInOrderAndKeepOldBytesPastTheEnd()
    {
        var rows = new[] { new byte[] { 9, 9, 9 }, new byte[] { 9, 9, 9 } };
        var buffer = Over([1, 2, 3, 4]);
        Assert.Equal(4, buffer.Read(rows, 2, 3));
        Assert.Equal(new byte[] { 1, 2, 3 }, rows[0]);
        Assert.Equal(new byte[] { 4, 9, 9 }, rows[1]);
    }

    // The count is min(rowCount × rowWidth, what remains) for every count and width, zero and negative ones
    // too (no row is read then).
    [Theory]
    [InlineData(2, 2, 4)]
    [InlineData(4, 2, 6)]
    [InlineData(0, 4, 0)]
    [InlineData(-1, 4, -4)]
    [InlineData(2, -3, -6)]
    [InlineData(-2, -3, 6)]
    [InlineData(-1, -2, 2)]
    public void RowCountIsTheSmallerOfTheRequestAndWhatRemains(int rowCount, int rowWidth, int count)
    {
        var rows = new[] { new byte[2], new byte[2], new byte[2], new byte[2] };
        var buffer = Over([1, 2, 3, 4, 5, 6]);
        // The product is signed: -1 × 4 returns -4, and -2 × -3 returns 6 although no byte was
        // read.
        Assert.Equal(count, buffer.Read(rows, rowCount, rowWidth));
        if (rowCount <= 0 || rowWidth <= 0)
        {
            Assert.Equal(6u, buffer.Remaining());
            Assert.All(rows, r => Assert.Equal(new byte[2], r));
        }
    }

    /// <summary>
    /// A buffer built without a stream does not throw. Numbers report 0 bytes taken, but text
    /// reports 4, the same count as for a zero length.
    /// </summary>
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

    /// <summary>
    /// Four bytes must fit from the offset on, so the last valid offset is length - 4: with 8
    /// bytes, 4 passes and 5 fails.
    /// </summary>
    [Theory]
    [InlineData(0, 4, true)]
    [InlineData(1, 4, false)]
    [InlineData(-1, 8, false)]
    [InlineData(4, 8, true)]
    [InlineData(5, 8, false)]
    public void ToInt32LEChecksTheOffset(int offset, int length, bool ok)
    {
        var bytes = new byte[length];
        // The 7 goes into the lowest byte of the value to be read. An offset outside the array
        // uses index 0, so that the setup does not throw before the call under test.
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
        // The layout is a length of 3 and "abc", the int32 values 1 and 2, the float 1.0, then 5
        // to 8. The final 0x2A lies past the record: reading 42 afterwards shows that the record
        // took exactly its own 35 bytes.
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
