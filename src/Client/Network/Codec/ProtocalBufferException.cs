using System.Globalization;

namespace Client.Network.Codec;

/// <summary>
/// A field that would pass the end of the read or the write buffer: the read or write fails, its cursor stays
/// where the field began and nothing of the field is taken or written.
/// </summary>
public sealed class ProtocalBufferException : Exception
{
    public ProtocalBufferException()
    {
    }

    public ProtocalBufferException(string message)
        : base(message)
    {
    }

    public ProtocalBufferException(string message, Exception inner)
        : base(message, inner)
    {
    }

    internal static ProtocalBufferException PastEnd(string side, char kind, long width, int offset, int size) =>
        new(string.Format(CultureInfo.InvariantCulture,
            "Protocal: field '{0}' of {1} bytes at offset {2} passes the end of the {3}-byte {4} buffer", kind, width, offset, size, side));
}
