using System.Buffers;
using System.Buffers.Binary;

namespace Native.Net;

/// <summary>
/// The wire framing: every message travels as a 4-byte little-endian unsigned length followed by exactly that
/// many bytes. A length above <see cref="NetworkSettings.MaxMessageSize"/> is a protocol error.
/// </summary>
public static class MessageFrame
{
    /// <summary>Size of the length prefix.</summary>
    public const int HeaderSize = 4;

    /// <summary>Builds the frame of one message into a pooled array; the caller returns it to the shared pool.</summary>
    internal static byte[] Build(ReadOnlySpan<byte> message, out int frameLength)
    {
        frameLength = HeaderSize + message.Length;
        var frame = ArrayPool<byte>.Shared.Rent(frameLength);
        BinaryPrimitives.WriteUInt32LittleEndian(frame, (uint)message.Length);
        message.CopyTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    /// <summary>Writes the length prefix of a message of <paramref name="length"/> bytes.</summary>
    public static void WriteHeader(Span<byte> header, int length) =>
        BinaryPrimitives.WriteUInt32LittleEndian(header, checked((uint)length));

    /// <summary>Reads the announced message length from a length prefix.</summary>
    public static uint ReadHeader(ReadOnlySpan<byte> header) => BinaryPrimitives.ReadUInt32LittleEndian(header);
}
