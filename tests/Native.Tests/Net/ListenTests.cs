/*
 * Checks the listening side of the manager and what stopping it does. Two NetHarness instances act
 * as server and client in one process, each pumped separately, so an event shows up only after its
 * own side is updated. Listeners bind to port 0 and the tests read the chosen port back from the
 * listener's name.
 */
using System.Globalization;

namespace Native.Tests.Net;

[Collection(NetCollection.Name)]
public sealed class ListenTests
{
    [Fact]
    public void Listener_accepts_a_peer_and_both_sides_exchange_messages()
    {
        using var server = new NetHarness();
        using var client = new NetHarness();
        Assert.Equal(1, Qk9rLib.NetworkManager_Listen(server.Handle, 0, 8, out var listenerId, "127.0.0.1"));
        var bound = Qk9rLib.NetworkManager_GetPeerName(server.Handle, (uint)listenerId);
        Assert.NotNull(bound);
        var port = ushort.Parse(bound[(bound.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);

        var clientId = client.ConnectOk(port);
        Assert.Equal(1, Qk9rLib.NetworkManager_Send(ref client.Handle, clientId, [1, 2, 3], 3));
        server.PumpUntil(() => server.Events.Any(e => e.Kind == "recv"));
        Assert.Equal(["accept", "recv"], server.Events.Select(e => e.Kind));
        // The harness records no id for an accept, so the server learns the new connection's id
        // from its first message. It differs from the listener's id.
        var serverSide = server.Single("recv").NetId;
        Assert.NotEqual((uint)listenerId, serverSide);

        Assert.Equal(1, Qk9rLib.NetworkManager_Send(ref server.Handle, serverSide, [4], 1));
        client.PumpUntil(() => client.Events.Any(e => e.Kind == "recv"));
        Assert.Equal(new byte[] { 4 }, client.Single("recv").Data);

        // a local disconnect tells the other side, not the caller
        Qk9rLib.NetworkManager_Disconnect(ref server.Handle, serverSide);
        client.PumpUntil(() => client.Events.Any(e => e.Kind == "disconnect"));
        // By now the client has seen the close; this update gives the server its chance to report
        // one, so the absence below means something.
        server.Update();
        Assert.DoesNotContain(server.Events, e => e.Kind == "disconnect");
    }

    [Fact]
    public void Listen_on_a_port_in_use_or_a_bad_address_fails()
    {
        using var server = new NetHarness();
        Assert.Equal(1, Qk9rLib.NetworkManager_Listen(server.Handle, 0, 1, out var first, "127.0.0.1"));
        var bound = Qk9rLib.NetworkManager_GetPeerName(server.Handle, (uint)first)!;
        var port = ushort.Parse(bound[(bound.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);

        // The first listener still holds this port, so the second bind fails and its id comes back
        // as -1.
        Assert.Equal(0, Qk9rLib.NetworkManager_Listen(server.Handle, port, 1, out var second, "127.0.0.1"));
        Assert.Equal(-1, second);
        Assert.Equal(0, Qk9rLib.NetworkManager_Listen(server.Handle, 0, 1, out _, "not an address"));
    }

    [Fact]
    public async Task Stop_closes_every_connection_and_drops_waiting_events()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        var stream = await accepted;
        await TestPeer.WriteFrameAsync(stream, [1]);
        // Makes sure there is an event waiting for Stop to drop; without it the missing "recv"
        // would prove nothing.
        net.WaitPending(1);

        Qk9rLib.NetworkManager_Stop(ref net.Handle);
        net.Update();
        Assert.DoesNotContain(net.Events, e => e.Kind == "recv");
        // Null means the stream ended before another header arrived, which is how the peer sees
        // the stop.
        Assert.Null(await TestPeer.ReadFrameAsync(stream));
        Assert.Equal(0, Qk9rLib.NetworkManager_Send(ref net.Handle, id, [1], 1));
    }
}
