/*
 * Checks the zlib compression wrappers against recorded streams and by round trips. The callers
 * pass explicit lengths beside the arrays, and -1 is the one failure result throughout. The three
 * ways to expand differ in what they return on success: Inflate gives the expanded length,
 * Uncompress the size of the room it was given, and InflateExact succeeds only when the two are
 * equal. Most tests therefore run the same stream through more than one of them.
 */
using Client.ScriptHost;
using FsCheck.Xunit;

namespace Client.Tests.ScriptHost;

// The fixtures under Fixtures/zlib were written once by Python's zlib module, an independent implementation.
public class ZlibBufferTests
{
    private static byte[] Fixture(string name) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "ScriptHost", "Fixtures", "zlib", name));

    private static int Inflate(byte[] packed, byte[] output) => ZlibBuffer.Inflate(packed, packed.Length, output, output.Length);

    private static int Uncompress(byte[] packed, byte[] output) => ZlibBuffer.Uncompress(packed, packed.Length, output, output.Length);

    [Theory]
    [InlineData("text.level0.z", "text.bin")]
    [InlineData("text.level1.z", "text.bin")]
    [InlineData("text.level6.z", "text.bin")]
    [InlineData("text.level9.z", "text.bin")]
    [InlineData("text.window9.z", "text.bin")]
    [InlineData("text.flushed.z", "text.bin")]
    [InlineData("random.level6.z", "random.bin")]
    public void InflatesStreamsMadeElsewhere(string packedName, string plainName)
    {
        var plain = Fixture(plainName);
        var output = new byte[plain.Length];
        Assert.Equal(plain.Length, Uncompress(Fixture(packedName), output));
        Assert.Equal(plain, output);
        Assert.Equal(plain.Length, Inflate(Fixture(packedName), output));
        // InflateExact succeeds here because the output has exactly the expanded length.
        Assert.Equal(plain.Length, ZlibBuffer.InflateExact(Fixture(packedName), Fixture(packedName).Length, output, output.Length));
    }

    [Fact]
    public void LargerRoomGivesTheRoomsLengthAndInflateTheExpandedLength()
    {
        var plain = Fixture("text.bin");
        // Ten times the needed room sets the two results apart: Uncompress returns the room,
        // Inflate the text's length, and InflateExact fails with -1.
        var output = new byte[plain.Length * 10];
        Assert.Equal(output.Length, Uncompress(Fixture("text.level6.z"), output));
        Assert.Equal(plain, output[..plain.Length]);
        // Room beyond the expanded data must hold zeros.
        Assert.All(output[plain.Length..], b => Assert.Equal(0, b));
        Assert.Equal(plain.Length, Inflate(Fixture("text.level6.z"), output));
        Assert.Equal(plain, output[..plain.Length]);
        Assert.All(output[plain.Length..], b => Assert.Equal(0, b));
        Assert.Equal(-1, ZlibBuffer.InflateExact(Fixture("text.level6.z"), Fixture("text.level6.z").Length, output, output.Length));
    }

    [Fact]
    public void OutputThatFillsBeforeTheEndFails()
    {
        // One byte too few is enough to fail; there is no partial result to report.
        var plain = Fixture("text.bin");
        Assert.Equal(-1, Inflate(Fixture("text.level6.z"), new byte[plain.Length - 1]));
        Assert.Equal(-1, Inflate(Fixture("text.level6.z"), []));
        Assert.Equal(-1, Uncompress(Fixture("text.level6.z"), new byte[plain.Length - 1]));
    }

    [Theory]
    [InlineData("empty stream", 0)]
    [InlineData("not zlib", 1)]
    [InlineData("bad header check", 2)]
    [InlineData("preset dictionary", 3)]
    [InlineData("bad checksum", 4)]
    [InlineData("no checksum", 5)]
    [InlineData("cut in the middle", 6)]
    [InlineData("bad window size", 7)]
    public void BrokenStreamsFail(string what, int kind)
    {
        var good = Fixture("text.level6.z");
        // Each kind breaks one rule of the format. A zlib header read as a 16-bit number must
        // divide by 31, so flipping its lowest bit spoils the check. The last four bytes are an
        // Adler-32 checksum, which kind 4 alters and kind 5 cuts off. In 0x88 the low digit 8 is
        // deflate, but the high digit 8 asks for a 2^16 byte window, above the limit of 2^15.
        byte[] packed = kind switch
        {
            0 => [],
            1 => "plain text, not a stream"u8.ToArray(),
            2 => [good[0], (byte)(good[1] ^ 1), .. good[2..]],
            3 => Fixture("text.dict.z"),
            4 => [.. good[..^1], (byte)(good[^1] ^ 0x40)],
            5 => good[..^4],
            6 => good[..(good.Length / 2)],
            _ => [0x88, .. good[1..]],
        };
        Assert.True(Inflate(packed, new byte[8192]) == -1, what);
        Assert.True(Uncompress(packed, new byte[8192]) == -1, what);
    }

    [Fact]
    public void NothingCompressesToTheEmptyStream()
    {
        var packed = new byte[16];
        // The 8 bytes are a 2-byte header, a 2-byte empty deflate block and a 4-byte checksum, so
        // room for 7 must fail.
        Assert.Equal(8, ZlibBuffer.Compress(packed, packed.Length, [], 0));
        // The comparison starts after the header, whose second byte depends on the compression
        // level.
        Assert.Equal(Fixture("empty.z")[2..], packed[2..8]);
        Assert.Equal(-1, ZlibBuffer.Compress(packed, 7, [], 0));
    }

    [Fact]
    public void AnEmptyInputStreamInflatesToNothing()
    {
        Assert.Equal(0, Inflate(Fixture("empty.z"), new byte[16]));
        // As with any success, Uncompress returns the room, 16, even though nothing was expanded.
        Assert.Equal(16, Uncompress(Fixture("empty.z"), new byte[16]));
        Assert.Equal(0, ZlibBuffer.InflateExact(Fixture("empty.z"), Fixture("empty.z").Length, [], 0));
    }

    [Fact]
    public void BytesAfterTheStreamAreIgnored()
    {
        var plain = Fixture("text.bin");
        byte[] packed = [.. Fixture("text.level1.z"), 1, 2, 3, 4, 5];
        Assert.Equal(plain.Length, Inflate(packed, new byte[plain.Length]));
    }

    [Fact]
    public void CompressWritesAHeaderedLevelOneStreamThatFits()
    {
        var plain = Fixture("text.bin");
        var packed = new byte[plain.Length];
        var written = ZlibBuffer.Compress(packed, packed.Length, plain, plain.Length);
        Assert.InRange(written, 3, plain.Length);
        // 0x78 means deflate with a 32 KB window, and the two header bytes together must be a
        // multiple of 31.
        Assert.Equal(0x78, packed[0]);
        Assert.Equal(0, ((packed[0] << 8) | packed[1]) % 31);

        var back = new byte[plain.Length];
        // Only the written bytes are passed on; the rest of packed is unused room.
        Assert.Equal(plain.Length, ZlibBuffer.Uncompress(packed, written, back, back.Length));
        Assert.Equal(plain, back);
    }

    [Fact]
    public void CompressIntoTooSmallARoomFails()
    {
        var plain = Fixture("random.bin");
        // Random bytes do not shrink, so with header and checksum added the stream is longer than
        // its input.
        Assert.Equal(-1, ZlibBuffer.Compress(new byte[plain.Length], plain.Length, plain, plain.Length));
        Assert.Equal(-1, ZlibBuffer.Compress(new byte[64], 0, plain, plain.Length));
        // The stated room, 65, is larger than the 64-byte array. That is refused even though 10
        // bytes of input would fit.
        Assert.Equal(-1, ZlibBuffer.Compress(new byte[64], 65, plain, 10));
        Assert.Equal(-1, DataDeflate.Deflate(new byte[8], 8, plain, plain.Length));
    }

    [Property(MaxTest = 100)]
    public bool RoundTripsAndRefusesTruncation(byte[] plain, byte cut)
    {
        // The extra 64 bytes leave space for header, checksum and block overhead when the input is
        // tiny or does not compress.
        var packed = new byte[plain.Length + 64];
        var written = DataDeflate.Deflate(packed, packed.Length, plain, plain.Length);
        var back = new byte[plain.Length];
        if (written < 0 || DataDeflate.Inflate(packed, written, back, back.Length) != plain.Length || !back.SequenceEqual(plain))
        {
            return false;
        }

        // The remainder runs from 0 to written - 1, so at least one byte is always missing. With
        // written 8 and cut 10 the remainder is 2, and 8 - 1 - 2 leaves 5 bytes.
        var shorter = Math.Max(0, written - 1 - (cut % written));
        // The output has 16 bytes to spare, so a failure here comes from the missing input and not
        // from lack of room.
        return ZlibBuffer.Uncompress(packed, shorter, new byte[plain.Length + 16], plain.Length + 16) == -1;
    }
}
