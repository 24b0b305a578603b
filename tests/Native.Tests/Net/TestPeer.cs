/*
 * Plays the remote end of a connection for the socket tests. It listens on a port chosen by the
 * system, hands out a stream for each accepted client, and reads or writes frames made of a
 * four-byte little-endian length and then the body. Accepted clients are kept in a list so that
 * Dispose can close them together with the listener.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using TestSupport;

namespace Native.Tests.Net;

/// <summary>
/// A plain TcpListener peer on loopback that speaks the framing with its own code, so the library is checked
/// against an independent reading of the wire format.
/// </summary>
internal sealed class TestPeer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly List<TcpClient> _clients = [];

    public TestPeer(IPAddress? address = null)
    {
        _listener = new TcpListener(address ?? IPAddress.Loopback, 0);
        _listener.Start();
    }

    public ushort Port => (ushort)((IPEndPoint)_listener.LocalEndpoint).Port;

    public async Task<NetworkStream> AcceptAsync()
    {
        // Cancels the accept after the shared timeout, so a client that never connects fails the
        // test instead of hanging it.
        using var timeout = new CancellationTokenSource(Eventually.Timeout);
        var client = await _listener.AcceptTcpClientAsync(timeout.Token);
        lock (_clients)
        {
            _clients.Add(client);
        }

        return client.GetStream();
    }

    /// <summary>Echoes every frame back until the client leaves.</summary>
    public async Task EchoAsync(NetworkStream stream)
    {
        while (await ReadFrameAsync(stream) is { } frame)
        {
            await WriteFrameAsync(stream, frame);
        }
    }

    /// <summary>
    /// Returns null if the stream ends before the header or the body is complete. A length of 0
    /// gives an empty array, not null, so EchoAsync sends empty frames back too.
    /// </summary>
    public static async Task<byte[]?> ReadFrameAsync(NetworkStream stream)
    {
        var header = new byte[4];
        if (!await ReadExactAsync(stream, header))
        {
            return null;
        }

        var body = new byte[BinaryPrimitives.ReadUInt32LittleEndian(header)];
        return await ReadExactAsync(stream, body) ? body : null;
    }

    public static async Task WriteFrameAsync(NetworkStream stream, byte[] body)
    {
        // A body of 300 bytes gets the header 2C 01 00 00, since 300 is 0x012C.
        var header = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(header, (uint)body.Length);
        await stream.WriteAsync(header);
        await stream.WriteAsync(body);
        await stream.FlushAsync();
    }

    /// <summary>
    /// One read may return only part of what was asked for, so this loops until the buffer is full.
    /// The timeout covers the whole buffer, not each read, and running out throws rather than
    /// returning false.
    /// </summary>
    private static async Task<bool> ReadExactAsync(NetworkStream stream, byte[] buffer)
    {
        using var timeout = new CancellationTokenSource(Eventually.Timeout);
        var total = 0;
        while (total < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(total), timeout.Token);
            if (n == 0)
            {
                return false;
            }

            total += n;
        }

        return true;
    }

    public void Dispose()
    {
        lock (_clients)
        {
            foreach (var client in _clients)
            {
                client.Dispose();
            }
        }

        _listener.Stop();
        _listener.Dispose();
    }
}
