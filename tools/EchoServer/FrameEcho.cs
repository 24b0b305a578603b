using System.Buffers.Binary;
using System.Net.Sockets;

namespace EchoServer;

/// <summary>
/// Serves one connection in the client's framing (a 4-byte little-endian length, then the message): every
/// frame is sent back as it came. A frame longer than <see cref="MaxFrame"/> or a broken stream ends the connection.
/// </summary>
public static class FrameEcho
{
    public const int MaxFrame = 64 * 1024;

    /// <summary>Echoes frames until the peer closes; returns how many were echoed.</summary>
    public static async Task<int> ServeAsync(Stream stream, Action<string> log, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(log);
        var head = new byte[4];
        var echoed = 0;
        while (!cancel.IsCancellationRequested)
        {
            if (!await ReadExactlyAsync(stream, head, cancel))
            {
                return echoed;
            }

            var length = BinaryPrimitives.ReadInt32LittleEndian(head);
            if (length < 0 || length > MaxFrame)
            {
                log("frame of " + length + " bytes refused; closing");
                return echoed;
            }

            var body = new byte[length];
            if (!await ReadExactlyAsync(stream, body, cancel))
            {
                log("connection closed inside a frame");
                return echoed;
            }

            await stream.WriteAsync(head, cancel);
            await stream.WriteAsync(body, cancel);
            echoed++;
            log("echoed " + length + " bytes" + (length >= 4 ? ", message type " + BinaryPrimitives.ReadUInt32LittleEndian(body) : string.Empty));
        }

        return echoed;
    }

    private static async Task<bool> ReadExactlyAsync(Stream stream, byte[] buffer, CancellationToken cancel)
    {
        try
        {
            await stream.ReadExactlyAsync(buffer, cancel);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
