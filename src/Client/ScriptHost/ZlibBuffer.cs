using System.IO.Compression;

namespace Client.ScriptHost;

/// <summary>
/// Compresses and expands whole byte buffers in the zlib stream format (RFC 1950: header, deflate data,
/// Adler-32 checksum) in one call each. Every failure is the result -1; nothing is logged here.
/// </summary>
public static class ZlibBuffer
{
    // The complete stream for no input at the fastest level: the deflater writes nothing at all when it is
    // given nothing, which is not a stream any inflater accepts.
    private static readonly byte[] EmptyStream = [0x78, 0x01, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01];

    /// <summary>
    /// Compresses the first <paramref name="sourceLength"/> bytes of <paramref name="source"/> at the fastest
    /// level into the first <paramref name="destinationLength"/> bytes of <paramref name="destination"/>.
    /// </summary>
    /// <returns>The number of bytes written, or -1 when they do not fit or the arguments are bad.</returns>
    public static int Compress(byte[] destination, int destinationLength, byte[] source, int sourceLength)
    {
        if (!InRange(destination, destinationLength) || !InRange(source, sourceLength))
        {
            return -1;
        }

        if (sourceLength == 0)
        {
            if (destinationLength < EmptyStream.Length)
            {
                return -1;
            }

            EmptyStream.CopyTo(destination, 0);
            return EmptyStream.Length;
        }

        var output = new MemoryStream(destination, 0, destinationLength, writable: true);
        try
        {
            using (var deflater = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
            {
                deflater.Write(source, 0, sourceLength);
            }

            return (int)output.Position;
        }
        catch (NotSupportedException)
        {
            // the fixed destination is full: the stream does not fit
            return -1;
        }
    }

    /// <summary>
    /// Inflates one zlib stream from the first <paramref name="sourceLength"/> bytes of <paramref name="source"/>
    /// into <paramref name="destination"/>, which has room for <paramref name="destinationLength"/> bytes.
    /// </summary>
    /// <returns>
    /// The destination length when the stream reached its end with a good checksum (also when the expanded data
    /// is shorter; the rest of the room is left as it was); -1 when the data is not a complete zlib stream or
    /// the output would not fit into the room given.
    /// </returns>
    public static int Uncompress(byte[] source, int sourceLength, byte[] destination, int destinationLength) =>
        Inflate(source, sourceLength, destination, destinationLength) < 0 ? -1 : destinationLength;

    /// <summary>As <see cref="Uncompress"/>, but the result is the number of bytes the stream expanded to.</summary>
    public static int Inflate(byte[] source, int sourceLength, byte[] destination, int destinationLength)
    {
        if (!InRange(source, sourceLength) || !InRange(destination, destinationLength))
        {
            return -1;
        }

        var input = new EndWatchingStream(new MemoryStream(source, 0, sourceLength, writable: false));
        try
        {
            using var inflater = new ZLibStream(input, CompressionMode.Decompress);
            var total = 0;
            int read;
            while (total < destinationLength && (read = inflater.Read(destination, total, destinationLength - total)) > 0)
            {
                total += read;
            }

            // Any further output means the room was too small; asking also lets the inflater check the trailer.
            Span<byte> probe = stackalloc byte[1];
            if (inflater.Read(probe) > 0)
            {
                return -1;
            }

            // The inflater asks for input past the end only when the stream stopped before its end.
            return input.ReachedEnd ? -1 : total;
        }
        catch (InvalidDataException)
        {
            return -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    /// <summary>
    /// Inflates one zlib stream into exactly <paramref name="destinationLength"/> bytes: the result is that length
    /// when the stream ends having filled the room exactly, else -1 (a shorter or longer body is broken data).
    /// </summary>
    public static int InflateExact(byte[] source, int sourceLength, byte[] destination, int destinationLength)
    {
        var inflated = Inflate(source, sourceLength, destination, destinationLength);
        return inflated == destinationLength ? inflated : -1;
    }

    private static bool InRange(byte[] buffer, int length) => buffer is not null && length >= 0 && length <= buffer.Length;
}
