/*
 * Checks that the MD5 helpers for buffers, streams and files agree on known digests, and that
 * their failures are reported alike. The reference vectors go through each helper, and later tests
 * cover a stream's starting position, the access a file is opened with and parallel calls.
 * Failures are expected as an exception whose message starts with the operation's own prefix and
 * which keeps the cause as its inner exception. Two private streams that throw on reading supply
 * the out-of-memory cases.
 */
using System.Text;
using Client.Resources;

namespace Client.Tests.Resources;

public sealed class Md5Tests
{
    // RFC 1321, appendix A.5
    public static TheoryData<string, string> Rfc1321 => new()
    {
        { "", "d41d8cd98f00b204e9800998ecf8427e" },
        { "a", "0cc175b9c0f1b6a831c399e269772661" },
        { "abc", "900150983cd24fb0d6963f7d28e17f72" },
        { "message digest", "f96b697d7cb7938d525a2f31aaf161d0" },
        { "abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b" },
        { "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d174ab98d277d9f5a5611c2c9f419d9f" },
        { "12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a" },
    };

    [Theory]
    [MemberData(nameof(Rfc1321))]
    public void EveryFormHashesTheReferenceVectors(string input, string expected)
    {
        var bytes = Encoding.ASCII.GetBytes(input);
        Assert.Equal(expected, Util.MD5Buffer(bytes));
        // The builder starts with text in it, so the digest only matches if the old content is
        // dropped before the result is built.
        Assert.Equal(expected, Util.MD5BufferThreadSafe(new StringBuilder("left over"), bytes));
        Assert.Equal(expected, ResourceAccessFacade.MD5Buffer(bytes));
        using var stream = new MemoryStream(bytes);
        Assert.Equal(expected, Util.MD5Stream(stream));
        // The random name keeps test cases that run at the same time from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), "md5-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(file, bytes);
        try
        {
            Assert.Equal(expected, Util.md5file(file));
            Assert.Equal(expected, ResourceAccessFacade.MD5File(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void StreamHashCoversTheRestAndLeavesTheStreamOpen()
    {
        using var stream = new MemoryStream(Encoding.ASCII.GetBytes("xxabc"));
        // Skips "xx", so only "abc" is hashed and the digest equals the reference vector for
        // "abc". A disposed MemoryStream reports CanRead as false, which is how the last check
        // sees that the stream was left open.
        stream.Position = 2;
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Util.MD5Stream(stream));
        Assert.True(stream.CanRead);
    }

    [Fact]
    public void FailuresCarryTheirOperationsPrefix()
    {
        var missing = Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N"));
        // Only the prefix is compared, since the text after it comes from the underlying exception
        // and varies with the path and the platform.
        Assert.StartsWith("md5file() fail, error:", Assert.ThrowsAny<Exception>(() => Util.md5file(missing)).Message, StringComparison.Ordinal);
        Assert.StartsWith("MD5Buffer() fail, error:", Assert.ThrowsAny<Exception>(() => Util.MD5Buffer(null!)).Message, StringComparison.Ordinal);
        var closed = new MemoryStream();
        closed.Dispose();
        Assert.StartsWith("MD5Stream() fail, error:", Assert.ThrowsAny<Exception>(() => Util.MD5Stream(closed)).Message, StringComparison.Ordinal);
        Assert.StartsWith("MD5BufferThreadSafe fail, error:", Assert.ThrowsAny<Exception>(() => Util.MD5BufferThreadSafe(new StringBuilder(), null!)).Message, StringComparison.Ordinal);

        // out of memory is a failure like any other
        var wrapped = Assert.ThrowsAny<Exception>(() => Util.MD5Stream(new OutOfMemoryStream()));
        // Here the cause's text is known, so the whole message can be compared: the prefix, then
        // the inner exception's message unchanged.
        Assert.Equal("MD5Stream() fail, error:no room for the read", wrapped.Message);
        Assert.IsType<OutOfMemoryException>(wrapped.InnerException);
    }

    [Fact]
    public void FileHashOpensForReadingAndWritingSoAFileThatCanOnlyBeReadFails()
    {
        // the running program's own file: readable, but not to be opened for writing while it runs (even by root)
        const string running = "/proc/self/exe";
        // Shows first that the path exists and can be read, so the failure below must come from
        // asking for write access. The test needs a Linux system, where /proc/self/exe leads to
        // the running program.
        Assert.NotEmpty(File.ReadAllBytes(running));

        var failure = Assert.Throws<InvalidOperationException>(() => Util.md5file(running));

        Assert.StartsWith("md5file() fail, error:", failure.Message, StringComparison.Ordinal);
        Assert.IsAssignableFrom<IOException>(failure.InnerException);
    }

    // A stream whose every read runs out of memory.
    private sealed class OutOfMemoryStream : MemoryStream
    {
        /// <summary>
        /// Both read overloads throw, so the failure appears whichever one the hash code calls;
        /// MemoryStream would otherwise serve an empty read.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => throw new OutOfMemoryException("no room for the read");

        public override int Read(Span<byte> buffer) => throw new OutOfMemoryException("no room for the read");
    }

    [Fact]
    public void AnOutOfMemoryFailureIsWrappedWithThePrefixToo()
    {
        // Unlike the MemoryStream variant, this stream cannot seek and has no length, so the
        // wrapping is also checked for a source that can only be read forward.
        var failure = Assert.Throws<InvalidOperationException>(() => Util.MD5Stream(new ExhaustedStream()));
        Assert.StartsWith("MD5Stream() fail, error:", failure.Message, StringComparison.Ordinal);
        Assert.IsType<OutOfMemoryException>(failure.InnerException);
    }

    [Fact]
    public void ParallelCallersEachGetTheirOwnText()
    {
        // The inputs are "item0" to "item63", with expected digests from the platform's own MD5.
        // Each iteration writes only its own slot of results, so the test needs no lock, and a
        // buffer shared between calls would show up as a wrong digest in some slot.
        var inputs = Enumerable.Range(0, 64).Select(i => Encoding.ASCII.GetBytes("item" + i)).ToArray();
        var expected = inputs.Select(b => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(b))).ToArray();
        var results = new string[inputs.Length];
        Parallel.For(0, inputs.Length, i => results[i] = Util.MD5Buffer(inputs[i]));
        Assert.Equal(expected, results);
    }

    // A stream whose reads run out of memory.
    private sealed class ExhaustedStream : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        /// <summary>
        /// Overriding the array overload is enough, because the base class's span overload calls
        /// this one.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => throw new OutOfMemoryException("no room for the read");

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
