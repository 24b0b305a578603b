/*
 * Sends messages from the client to an echo task in the same process and waits until a script
 * function has counted the replies. Setup starts the listener and the echo task, loads the script,
 * then connects and pumps updates until the script reports the connection. Both benchmarks go
 * through SendAndPump, which queues its messages and drives the network manager's update itself,
 * as no frame loop runs here.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Client.Network.Codec;
using Client.Network.Socket;
using Client.ScriptHost;
using Lua;

namespace Benchmarks.Network;

/// <summary>
/// Messages through the whole client path (codec, network manager, native framing, frame-step dispatch to a
/// script function) against an echo server on 127.0.0.1: one round trip at a time (latency), and a burst of
/// 1,000 messages in flight (messages per second = 1,000 / the burst's time).
/// </summary>
[MemoryDiagnoser]
public class LoopbackBenchmarks
{
    private const int Burst = 1000;
    private TcpListener _listener = null!;
    private LuaScriptMgr _scripts = null!;
    private LuaFunction _received = null!;
    private NetManager _net = null!;
    private uint _id;

    [GlobalSetup]
    public void Setup()
    {
        // Port 0 lets the system choose a free port, which is read back for the connect call
        // below.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        _ = Task.Run(EchoAsync);

        _scripts = new LuaScriptMgr();
        var script = Path.Combine(AppContext.BaseDirectory, "Network", "Scripts", "net_bench.lua");
        _scripts.State.DoBuffer(File.ReadAllBytes(script), "net_bench");
        _received = _scripts.State.GetFunction("Received")!;
        ProtocalAnalyze.InitRecvFunction(_scripts);
        _net = NetManager.GetInstance();
        _net.OnInit();
        _net.Start();
        _id = (uint)_net.ConnectAsynByDotted("127.0.0.1", (ushort)((IPEndPoint)_listener.LocalEndpoint).Port, 0);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The script's flag changes only while updates are pumped, so the wait must call Update;
        // after ten seconds Setup fails instead of hanging.
        while (_scripts.State.GetGlobal("connected") is not true)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("the echo server did not accept");
            }

            _net.Update();
            Thread.Sleep(1);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _net.OnDestroy();
        _listener.Stop();
        _scripts.DestroyHost();
    }

    [Benchmark]
    public void RoundTrip() => SendAndPump(1);

    /// <summary>
    /// The reported time is divided by the burst size: a burst taking 2 ms shows as 2 µs per
    /// message.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Burst)]
    public void BurstOf1000() => SendAndPump(Burst);

    private void SendAndPump(int count)
    {
        // The script's count runs on across calls, so the target is relative: at 5,000 received, a
        // burst waits for 6,000.
        var target = Received() + count;
        for (var i = 0; i < count; i++)
        {
            Protocal.WriteBegin(1001);
            Protocal.WriteFMT("iIfs8", new Values(i));
            Protocal.Send(_id);
        }

        // Polls without sleeping, since a sleep would swamp the round-trip time; each poll's
        // script call is part of the measurement.
        while (Received() < target)
        {
            _net.Update();
        }
    }

    private double Received() => Convert.ToDouble(_received.Call()[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Serves a single client and returns each frame unchanged, header included. The loop has no
    /// exit of its own: a closed connection surfaces as one of the caught exceptions and ends the
    /// task quietly.
    /// </summary>
    private async Task EchoAsync()
    {
        using var client = await _listener.AcceptTcpClientAsync();
        // Header and body go out as two small writes; with Nagle's algorithm on, the body could
        // wait for the header's acknowledgement and distort the latency.
        client.NoDelay = true;
        var stream = client.GetStream();
        var header = new byte[4];
        var body = new byte[64 * 1024];
        try
        {
            while (true)
            {
                await stream.ReadExactlyAsync(header);
                var length = BinaryPrimitives.ReadInt32LittleEndian(header);
                await stream.ReadExactlyAsync(body.AsMemory(0, length));
                await stream.WriteAsync(header);
                await stream.WriteAsync(body.AsMemory(0, length));
            }
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or ObjectDisposedException or SocketException)
        {
        }
    }

    /// <summary>
    /// Supplies the four fields of "iIfs8": the message's index, 7, 7 and the text, whose four
    /// bytes fit the eight-byte field.
    /// </summary>
    private readonly struct Values(int i) : IProtocalValues
    {
        public int Count => 4;

        public double GetNumber(int index) => index == 0 ? i : 7;

        public string? GetText(int index) => null;

        public ReadOnlySpan<byte> GetStringBytes(int index) => "ping"u8;
    }
}
