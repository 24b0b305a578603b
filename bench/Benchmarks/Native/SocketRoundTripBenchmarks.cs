/*
 * Setup starts a loopback listener and connects two clients to it, the native manager and a plain
 * socket; AcceptEchoPeersAsync gives each connection its own Echo task. A frame is a four-byte
 * little-endian length and then the body, and the peer returns both unchanged. Each benchmark
 * sends one message and waits for its echo, PlainSocket by blocking reads and NativeManager by
 * polling Update until the callback sets _received.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Native;

namespace Benchmarks.Native;

/// <summary>
/// One framed message to a loopback echo peer and back: through the native manager (send queue, receive loop,
/// event queue drained by Update) against a plain blocking socket doing the same framing.
/// </summary>
[MemoryDiagnoser]
public class SocketRoundTripBenchmarks
{
    private TcpListener? _listener;
    private Socket? _plain;
    private int _handle;
    private uint _netId;
    /// <summary>
    /// Set by the callback and polled in NativeManager; volatile makes each pass of the loop read
    /// the field again.
    /// </summary>
    private volatile bool _received;
    private byte[] _message = [];
    private readonly byte[] _header = new byte[4];
    private byte[] _echo = [];

    [Params(64, 16384)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _message = new byte[Size];
        _echo = new byte[Size];
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        _ = Task.Run(AcceptEchoPeersAsync);
        var port = (ushort)((IPEndPoint)_listener.LocalEndpoint).Port;

        Qk9rLib.NetworkManager_Init(ref _handle);
        Qk9rLib.NetworkManager_RegisterCallback(ref _handle, null, (_, _, _) => _received = true, null, null);
        Qk9rLib.NetworkManager_Start(ref _handle);
        Qk9rLib.NetworkManager_Connect(ref _handle, 0x7F000001, port, out var id, 0);
        _netId = (uint)id;
        while (Qk9rLib.NetworkManager_GetPeerName(_handle, _netId) is null)
        {
            Qk9rLib.NetworkManager_Update(ref _handle);
            Thread.Sleep(1);
        }

        // The header and body go out in two sends; without NoDelay the second could wait for the
        // first to be acknowledged.
        _plain = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        _plain.Connect(IPAddress.Loopback, port);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Qk9rLib.NetworkManager_Stop(ref _handle);
        _plain?.Dispose();
        _listener?.Stop();
    }

    [Benchmark(Baseline = true)]
    public void PlainSocket()
    {
        BinaryPrimitives.WriteUInt32LittleEndian(_header, (uint)Size);
        _plain!.Send(_header);
        _plain.Send(_message);
        ReadExactly(_plain, _header);
        ReadExactly(_plain, _echo);
    }

    [Benchmark]
    public void NativeManager()
    {
        // Cleared before the send, since clearing it afterwards could erase the arrival of a fast
        // echo and leave the loop waiting.
        _received = false;
        Qk9rLib.NetworkManager_Send(ref _handle, _netId, _message, Size);
        while (!_received)
        {
            Qk9rLib.NetworkManager_Update(ref _handle);
        }
    }

    private async Task AcceptEchoPeersAsync()
    {
        while (true)
        {
            Socket peer;
            try
            {
                peer = await _listener!.AcceptSocketAsync();
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
            {
                // Stopping the listener in Cleanup makes the pending accept throw, which ends this
                // loop.
                return;
            }

            peer.NoDelay = true;
            _ = Task.Run(() => Echo(peer));
        }
    }

    private static void Echo(Socket peer)
    {
        var header = new byte[4];
        try
        {
            while (true)
            {
                ReadExactly(peer, header);
                var body = new byte[BinaryPrimitives.ReadUInt32LittleEndian(header)];
                ReadExactly(peer, body);
                peer.Send(header);
                peer.Send(body);
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or EndOfStreamException)
        {
            peer.Dispose();
        }
    }

    private static void ReadExactly(Socket socket, byte[] buffer)
    {
        var total = 0;
        while (total < buffer.Length)
        {
            // Receive may return less than asked: if 10,000 of 16,384 bytes come first, the next
            // call asks for 6,384 at offset 10,000.
            var n = socket.Receive(buffer, total, buffer.Length - total, SocketFlags.None);
            // Zero means the peer closed its side, as the loop never asks for zero bytes.
            if (n == 0)
            {
                throw new EndOfStreamException();
            }

            total += n;
        }
    }
}
