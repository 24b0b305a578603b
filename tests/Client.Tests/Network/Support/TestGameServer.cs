/*
 * Plays the server end of one client connection. The constructor listens at once and starts
 * AcceptAsync in the background, which completes _accepted and then stays in ReadLoopAsync until
 * the client leaves or the server is disposed. Sending and dropping await _accepted, so a test may
 * call them before the client has connected. Received messages pass through a queue paired with a
 * semaphore, from which NextMessage takes them in arrival order.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Client.Tests.Network.Support;

/// <summary>
/// A game server on 127.0.0.1 speaking the native framing (4-byte little-endian length, then the message):
/// records what it receives, echoes when asked, and can send scripted, malformed or oversized frames and drop
/// the connection.
/// </summary>
public sealed class TestGameServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is readable from LocalEndpoint once
    /// the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<byte[]> _received = new();
    /// <summary>
    /// Released once per message and only after it is queued, so a wait that succeeds has a message
    /// to take.
    /// </summary>
    private readonly SemaphoreSlim _arrived = new(0);
    /// <summary>
    /// Continuations run asynchronously, so a test awaiting the connection does not run inside
    /// TrySetResult and hold up the read loop.
    /// </summary>
    private readonly TaskCompletionSource<TcpClient> _accepted = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TestGameServer(bool echo = false)
    {
        Echo = echo;
        _listener.Start();
        _ = AcceptAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public bool Echo { get; set; }

    /// <summary>Applied to a received message before it is echoed (e.g. decipher, then encipher again).</summary>
    public Func<byte[], byte[]>? EchoTransform { get; set; }

    public IReadOnlyCollection<byte[]> Received => _received;

    public async Task<TcpClient> AcceptedAsync() => await _accepted.Task.WaitAsync(TimeSpan.FromSeconds(10));

    /// <summary>Waits for the next received message.</summary>
    public byte[] NextMessage(TimeSpan? timeout = null)
    {
        if (!_arrived.Wait(timeout ?? TimeSpan.FromSeconds(10)))
        {
            throw new TimeoutException("no message reached the test server");
        }

        return _received.TryDequeue(out var message) ? message : throw new InvalidOperationException("message queue empty");
    }

    public async Task SendAsync(byte[] message)
    {
        var header = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(header, message.Length);
        await SendRawAsync([.. header, .. message]);
    }

    /// <summary>
    /// Adds no length prefix, so the caller controls the exact bytes and can send a header that
    /// does not match its body, or half a frame.
    /// </summary>
    public async Task SendRawAsync(byte[] bytes)
    {
        var client = await AcceptedAsync();
        await client.GetStream().WriteAsync(bytes);
        await client.GetStream().FlushAsync();
    }

    public async Task DropAsync()
    {
        var client = await AcceptedAsync();
        client.Client.Shutdown(SocketShutdown.Both);
        client.Close();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // Result is read only after a successful accept; otherwise it would block or throw here.
        if (_accepted.Task.IsCompletedSuccessfully)
        {
            _accepted.Task.Result.Dispose();
        }
    }

    private async Task AcceptAsync()
    {
        try
        {
            var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            client.NoDelay = true;
            _accepted.TrySetResult(client);
            await ReadLoopAsync(client.GetStream());
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
            // Before a connection exists this passes the failure to whoever awaits it. After one
            // it has no effect, so a client that disconnects just ends the loop.
            _accepted.TrySetException(e);
        }
    }

    private async Task ReadLoopAsync(NetworkStream stream)
    {
        var header = new byte[4];
        while (!_stop.IsCancellationRequested)
        {
            // Fills the whole header even when it arrives in pieces, and throws
            // EndOfStreamException, an IOException, when the client closes; AcceptAsync catches
            // it.
            await stream.ReadExactlyAsync(header, _stop.Token);
            var message = new byte[BinaryPrimitives.ReadInt32LittleEndian(header)];
            await stream.ReadExactlyAsync(message, _stop.Token);
            _received.Enqueue(message);
            _arrived.Release();
            if (Echo)
            {
                await SendAsync(EchoTransform?.Invoke(message) ?? message);
            }
        }
    }
}
