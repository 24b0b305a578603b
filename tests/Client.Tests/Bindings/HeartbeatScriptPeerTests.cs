using Client.Bindings;
using Client.Network.Codec;
using Client.Network.Socket;
using Client.Tests.Network.Support;
using Client.Tests.Support;

namespace Client.Tests.Bindings;

/// <summary>
/// A script's heartbeat run against a real game server, the worker's pause replaced so a lifetime of minutes
/// passes at once: the beats a lifetime gives, the message type as the script wrote it, the refused second run.
/// </summary>
[Collection(ProtocalCollection.Name)]
public sealed class HeartbeatScriptPeerTests : IDisposable
{
    private readonly TestGameServer _server = new();
    private readonly NetHarness _net = new();
    private readonly HeartbeatThread _heartbeat = HeartbeatThread.New();
    private readonly uint _id;
    private int _pauses;

    public HeartbeatScriptPeerTests()
    {
        LuaBinderBind.Bind(_net.Lua);
        Protocal.StopEncode();
        _id = (uint)_net.Net.ConnectAsynByDotted("127.0.0.1", (ushort)_server.Port, 0);
        _net.PumpUntil(e => e.Any(x => x.Kind == "connected"));
        _heartbeat.Sleep = (ms, stopped) =>
        {
            Assert.Equal(8000, ms);
            Interlocked.Increment(ref _pauses);
            return stopped.IsSet;
        };
        _net.Lua.SetGlobal("HB", _heartbeat);
    }

    public void Dispose()
    {
        _heartbeat.Stop();
        HeartbeatThread.heartbeat_lifetime = 1800;
        _net.Dispose();
        _server.Dispose();
    }

    [Theory]
    [InlineData("HB:Run(1001, NET_ID, 60)", 8, 60)]
    [InlineData("HeartbeatThread.heartbeat_lifetime = 0; HB:Run(1001, NET_ID)", 225, 1800)]
    [InlineData("HB:Run(1001, NET_ID, 0)", 225, 1800)]
    public void ALifetimeGivesABeatEveryEightSecondsAndTheRunEndsByItself(string run, int beats, int lifetime)
    {
        using var log = new LogCapture();
        _net.Lua.SetGlobal("NET_ID", (double)_id);

        _net.Lua.DoString(run);
        WaitIdle();

        var received = Drain(beats);
        Assert.Equal(beats, received.Count);
        Assert.All(received, b => Assert.Equal(new byte[] { 0xE9, 0x03, 0, 0 }, b));
        Assert.Equal(beats, _pauses);
        Assert.Equal(lifetime + " false", State());
        Assert.True(log.Has("[keypath] HeartbeatThread stop success"));
    }

    [Fact]
    public void AMinusOneMessageTypeGoesOutAsTheLargestUnsignedTypeAndASecondRunIsRefused()
    {
        using var log = new LogCapture();
        var release = new ManualResetEventSlim();
        _heartbeat.Sleep = (_, stopped) =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            return stopped.IsSet;
        };
        _net.Lua.SetGlobal("NET_ID", (double)_id);

        // the worker takes its lifetime when it starts, before the first beat
        _net.Lua.DoString("HB:Run(-1, NET_ID, 16)");
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, _server.NextMessage());
        _net.Lua.DoString("HB:Run(7, NET_ID, 600)");
        Assert.True(log.Has("[keypath] Warning : Another HeartbeatThread is running, can't open new thread"));
        Assert.Equal("600 true", State());

        // the refused run changed neither the type nor the lifetime of the active one: two beats for 16 seconds
        release.Set();
        WaitIdle();
        Assert.Equal([new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }], Drain(1));
    }

    // the lifetime as the scripts read it (an integer prints without a fraction) and the run state
    private string? State() =>
        (string?)_net.Lua.DoString("return tostring(HeartbeatThread.heartbeat_lifetime) .. ' ' .. tostring(HB:GetHBThreadState())")[0];

    private void WaitIdle()
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (_heartbeat.GetHBThreadState())
        {
            Assert.True(DateTime.UtcNow < deadline, "the run did not end by itself");
            Thread.Sleep(5);
        }
    }

    // The beats that reached the server. The worker has ended, but its sends may still be on their way through the
    // connection's send loop and the server's reader (slow on a busy machine), so each of the expected ones is waited
    // for with a generous timeout; then a short quiet spell catches any beat beyond them.
    private List<byte[]> Drain(int expected)
    {
        var received = new List<byte[]>();
        while (true)
        {
            try
            {
                received.Add(_server.NextMessage(TimeSpan.FromMilliseconds(received.Count < expected ? 30000 : 500)));
            }
            catch (TimeoutException)
            {
                return received;
            }
        }
    }
}
