namespace Client.ScriptHost;

/// <summary>The zlib calls under the names the cookie store uses; both forward to <see cref="ZlibBuffer"/>.</summary>
public static class DataDeflate
{
    /// <summary>Compresses at level 1; the bytes written, or -1 when they do not fit.</summary>
    public static int Deflate(byte[] output, int outputCapacity, byte[] input, int inputLength) =>
        ZlibBuffer.Compress(output, outputCapacity, input, inputLength);

    /// <summary>Inflates into exactly <paramref name="outputLength"/> bytes; that length, or -1.</summary>
    public static int Inflate(byte[] input, int inputLength, byte[] output, int outputLength) =>
        ZlibBuffer.InflateExact(input, inputLength, output, outputLength);
}
