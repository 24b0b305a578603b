/*
 * Collects length-prefixed frames from any number of connections for a test to read one by one.
 * The constructor starts listening and leaves AcceptLoopAsync running; each accepted client gets
 * its own ReadAsync, and they all feed the single _frames collection. NextFrame, NextText and
 * HasFrame take from that collection, while DropClients cuts the connections without stopping the
 * accept loop, so a client can connect again.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Client.Tests.Network.Support;

/// <summary>A log server on 127.0.0.1 that accepts connection after connection and records every frame's raw bytes.</summary>
public sealed class TestLogServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Hands frames out first in, first out. Frames of one connection keep their order; those of
    /// several connections mix as they arrive.
    /// </summary>
    private readonly BlockingCollection<byte[]> _frames = [];
    private readonly ConcurrentBag<TcpClient> _clients = [];

    public TestLogServer(int port = 0)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>
    /// Counts every connection accepted so far, closed ones included, because clients are not
    /// removed from the bag. One drop followed by one reconnect gives 2.
    /// </summary>
    public int Connections => _clients.Count;

    /// <summary>The next frame's body (without its length prefix), or a timeout.</summary>
    public byte[] NextFrame(TimeSpan? timeout = null) =>
        _frames.TryTake(out var frame, timeout ?? TimeSpan.FromSeconds(10)) ? frame : throw new TimeoutException("no frame reached the log server");

    public string NextText(TimeSpan? timeout = null) => System.Text.Encoding.UTF8.GetString(NextFrame(timeout));

    /// <summary>
    /// Takes the frame it finds, so a later NextFrame returns the one after it.
    /// </summary>
    public bool HasFrame(TimeSpan wait) => _frames.TryTake(out _, wait);

    /// <summary>Closes every accepted connection (the server keeps listening).</summary>
    public void DropClients()
    {
        foreach (var client in _clients)
        {
            client.Close();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        DropClients();
    }

    private async Task AcceptLoopAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _clients.Add(client);
                // Not awaited, so the next client can be accepted while this one is still being
                // read.
                _ = ReadAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task ReadAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var header = new byte[4];
            while (true)
            {
                await stream.ReadExactlyAsync(header, _stop.Token);
                var body = new byte[BinaryPrimitives.ReadInt32LittleEndian(header)];
                await stream.ReadExactlyAsync(body, _stop.Token);
                // Only a complete body is added; a connection cut in the middle of a frame throws
                // in the read above and leaves nothing behind.
                _frames.Add(body);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or EndOfStreamException or ObjectDisposedException or SocketException)
        {
        }
    }
}
