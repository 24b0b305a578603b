/*
 * Checks how queued network events are handed to callbacks: held while the manager is paused,
 * capped per update, and continued after a callback throws. A TestPeer sends one-byte frames over
 * loopback, and nothing reaches a callback until the test thread calls Update. Two tests watch
 * through a NetHarness; the third makes the Qk9rLib calls itself, because its receive callback has
 * to throw.
 */
using TestSupport;

namespace Native.Tests.Net;

[Collection(NetCollection.Name)]
public sealed class DeliveryControlTests : IDisposable
{
    /// <summary>
    /// Runs after a failed assert too, so a pause or a cap set here does not leak into later socket
    /// tests.
    /// </summary>
    public void Dispose()
    {
        Qk9rLib.NetworkManager_SetPaused(0);
        Qk9rLib.NetworkManager_SetFrameDealCount(0);
    }

    [Fact]
    public async Task Paused_manager_holds_events_until_resumed()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        var stream = await accepted;

        Qk9rLib.NetworkManager_SetPaused(1);
        await TestPeer.WriteFrameAsync(stream, [1]);
        // The frame must already be queued; otherwise the missing "recv" could just mean that it
        // had not arrived yet.
        net.WaitPending(1);
        net.Update();
        Assert.DoesNotContain(net.Events, e => e.Kind == "recv");

        Qk9rLib.NetworkManager_SetPaused(0);
        net.Update();
        Assert.Equal(id, net.Single("recv").NetId);
    }

    [Fact]
    public async Task Frame_deal_count_limits_events_per_update()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        net.ConnectOk(peer.Port);
        var stream = await accepted;
        for (byte i = 0; i < 5; i++)
        {
            await TestPeer.WriteFrameAsync(stream, [i]);
        }

        net.WaitPending(5);
        Qk9rLib.NetworkManager_SetFrameDealCount(2);
        net.Update();
        Assert.Equal(2, net.Events.Count(e => e.Kind == "recv"));
        net.Update();
        Assert.Equal(4, net.Events.Count(e => e.Kind == "recv"));
        // A count of 0 lifts the cap. Of five queued frames, two updates at 2 deliver four, and
        // this last one delivers the fifth.
        Qk9rLib.NetworkManager_SetFrameDealCount(0);
        net.Update();
        Assert.Equal(new byte[] { 0, 1, 2, 3, 4 }, net.Events.Where(e => e.Kind == "recv").Select(e => e.Data![0]));
    }

    [Fact]
    public async Task Handler_that_throws_loses_only_its_own_event()
    {
        using var peer = new TestPeer();
        var handle = 0;
        Qk9rLib.NetworkManager_Init(ref handle);
        var got = new List<byte>();
        Qk9rLib.NetworkManager_RegisterCallback(ref handle, null,
            (_, data, _) =>
            {
                if (data[0] == 1)
                {
                    throw new InvalidOperationException("handler fault");
                }

                got.Add(data[0]);
            }, null, null);
        Qk9rLib.NetworkManager_Start(ref handle);
        var accepted = peer.AcceptAsync();
        Qk9rLib.NetworkManager_Connect(ref handle, 0x7F000001, peer.Port, out _, 0);
        var stream = await accepted;
        foreach (byte b in new byte[] { 0, 1, 2 })
        {
            await TestPeer.WriteFrameAsync(stream, [b]);
        }

        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        // Waits for two bytes, not three, since the callback throws before it stores 1. Getting 2
        // afterwards shows that delivery went on past the exception.
        while (got.Count < 2 && DateTime.UtcNow < deadline)
        {
            Qk9rLib.NetworkManager_Update(ref handle);
            Thread.Sleep(2);
        }

        Assert.Equal(new byte[] { 0, 2 }, got);
        Qk9rLib.NetworkManager_Stop(ref handle);
    }
}
