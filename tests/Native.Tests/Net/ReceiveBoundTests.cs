using System.Collections.Concurrent;
using Native.Net;
using TestSupport;

namespace Native.Tests.Net;

/// <summary>A peer that floods a connection whose events are not being delivered.</summary>
[Collection(NetCollection.Name)]
public sealed class ReceiveBoundTests : IDisposable
{
    private readonly ConcurrentQueue<(int Level, string Text)> _log = new();

    public ReceiveBoundTests() => NativeLog.SetHandler((level, text) => _log.Enqueue((level, text)));

    public void Dispose()
    {
        NativeLog.SetHandler(null);
        Qk9rLib.NetworkManager_SetPaused(0);
        NetworkSettings.MaxPendingReceiveBytes = NetworkSettings.DefaultMaxPendingReceiveBytes;
        NetworkSettings.MaxEventsPerUpdate = NetworkSettings.DefaultMaxEventsPerUpdate;
    }

    // Empty frames count with their event overhead, so 20,000 of them pass a 64 KiB bound: the connection is
    // closed with a log line and a disconnect event, and what waited comes out a bounded number per update.
    [Fact]
    public async Task A_flood_while_paused_closes_the_connection_at_the_receive_bound()
    {
        NetworkSettings.MaxPendingReceiveBytes = 64 * 1024;
        NetworkSettings.MaxEventsPerUpdate = 100;
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        var stream = await accepted;
        Qk9rLib.NetworkManager_SetPaused(1);

        var flood = new byte[4 * 20_000];
        try
        {
            await stream.WriteAsync(flood);
        }
        catch (IOException)
        {
            // the client may close before the whole flood is written
        }

        var bound = (int)(NetworkSettings.MaxPendingReceiveBytes / NetworkSettings.ReceiveEventOverhead);
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        while (!_log.Any(l => l.Text.Contains("receive queue passed", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline, "the connection was never closed");
            await Task.Delay(5);
        }

        Assert.True(net.Pending <= bound + 1);
        Qk9rLib.NetworkManager_SetPaused(0);
        net.Update();
        Assert.Equal(100, net.Events.Count(e => e.Kind == "recv"));
        net.PumpUntil(() => net.Events.Any(e => e.Kind == "disconnect"));

        Assert.Equal(id, net.Single("disconnect").NetId);
        Assert.InRange(net.Events.Count(e => e.Kind == "recv"), 100, bound);
        Assert.Contains(_log, l => l.Text == "NetworkManager: connection " + id + " closed: receive queue passed 65536 bytes while its events were not delivered");
    }
}
