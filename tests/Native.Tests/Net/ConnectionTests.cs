/*
 * Tests the NetworkManager functions over real loopback sockets, with TestPeer as the far end and
 * NetHarness around the manager under test. Socket work runs in the background, while connect,
 * recv and disconnect events wait in a queue until Update calls the handlers on its caller's
 * thread. A test therefore pumps updates until the events it needs have arrived, then checks them.
 * On the wire a message is a frame: a four-byte little-endian length, then the payload. The
 * int-returning functions answer 1 for success and 0 for refusal.
 */
using System.Net;
using TestSupport;

namespace Native.Tests.Net;

[Collection(NetCollection.Name)]
public sealed class ConnectionTests
{
    /// <summary>
    /// An empty message must still raise a recv event, and a megabyte is far more than one socket
    /// read usually returns, so it has to be put together from pieces.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(1024 * 1024)]
    public async Task Echo_returns_the_message_whole_and_unchanged(int size)
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        // The accept is started first but awaited only after connecting, since it cannot complete
        // without a client.
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        var echo = peer.EchoAsync(await accepted);

        var message = new byte[size];
        new Random(size).NextBytes(message);
        Assert.Equal(1, Qk9rLib.NetworkManager_Send(ref net.Handle, id, message, size));

        net.PumpUntil(() => net.Events.Any(e => e.Kind == "recv"));
        var received = net.Single("recv");
        Assert.Equal(id, received.NetId);
        Assert.Equal(size, received.Length);
        Assert.Equal(message, received.Data);
        // The echo task is never awaited; this only keeps it reachable until the checks are done.
        GC.KeepAlive(echo);
    }

    [Fact]
    public async Task Send_uses_only_the_given_length_and_keeps_message_boundaries()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        var stream = await accepted;

        byte[] buffer = [1, 2, 3, 4, 5, 6];
        // Only the first two of six bytes may go out. The second send follows at once, yet the
        // peer must read two frames of 2 and 6 bytes, not one of 8.
        Assert.Equal(1, Qk9rLib.NetworkManager_Send(ref net.Handle, id, buffer, 2));
        Assert.Equal(1, Qk9rLib.NetworkManager_Send(ref net.Handle, id, buffer, 6));

        Assert.Equal(new byte[] { 1, 2 }, await TestPeer.ReadFrameAsync(stream));
        Assert.Equal(buffer, await TestPeer.ReadFrameAsync(stream));
    }

    [Fact]
    public async Task Frames_are_cut_from_the_stream_however_it_is_segmented()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        net.ConnectOk(peer.Port);
        var stream = await accepted;

        // three frames in one write, the middle one empty
        byte[] burst = [2, 0, 0, 0, 0xA1, 0xA2, 0, 0, 0, 0, 1, 0, 0, 0, 0xB1];
        // The headers read 2, 0 and 1, so a single read can contain three complete frames, and the
        // empty one must not be skipped.
        await stream.WriteAsync(burst);
        await stream.FlushAsync();
        // then one frame dribbled a byte at a time, the header split too
        foreach (var b in new byte[] { 3, 0, 0, 0, 0xC1, 0xC2, 0xC3 })
        {
            await stream.WriteAsync(new[] { b });
            await stream.FlushAsync();
            // The pause makes it likely that the bytes arrive in separate reads, so the receiver
            // has to keep an unfinished header or payload between them.
            await Task.Delay(5);
        }

        // Three frames from the burst and one from the slow writes make four.
        net.PumpUntil(() => net.Events.Count(e => e.Kind == "recv") == 4);
        Assert.Equal(
            [[0xA1, 0xA2], [], [0xB1], [0xC1, 0xC2, 0xC3]],
            net.Events.Where(e => e.Kind == "recv").Select(e => e.Data!));
    }

    [Fact]
    public async Task Events_wait_in_the_queue_until_Update_delivers_them_on_its_caller_thread()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        // The address is a number with its first octet in the highest byte, so 0x7F000001 is
        // 127.0.0.1.
        Assert.Equal(1, Qk9rLib.NetworkManager_Connect(ref net.Handle, 0x7F000001, peer.Port, out var id, 42));
        var stream = await accepted;
        await TestPeer.WriteFrameAsync(stream, [9, 8, 7]);

        // Waits for the connect and recv events to be queued without delivering them, which the
        // empty list on the next line confirms.
        net.WaitPending(2);
        Assert.Empty(net.Events);

        net.Update();
        // Read straight after Update with no await between, so it is the thread that made the
        // call; an await could resume on another one.
        var thread = Environment.CurrentManagedThreadId;
        Assert.Equal(["connect", "recv"], net.Events.Select(e => e.Kind));
        Assert.All(net.Events, e => Assert.Equal(thread, e.Thread));
        var connect = net.Single("connect");
        // The id comes out signed, so that -1 can mark a failure, while events carry it unsigned.
        Assert.Equal((uint)id, connect.NetId);
        Assert.Equal(net.Handle, connect.Handle);
        Assert.Equal(0x7F000001u, connect.Ip);
        Assert.Equal(peer.Port, connect.Port);
    }

    [Fact]
    public async Task Connect_handler_can_send_at_once()
    {
        using var peer = new TestPeer();
        var handle = 0;
        Qk9rLib.NetworkManager_Init(ref handle);
        // Starts at -1 so the loop below can tell a handler that has not run from a send that
        // returned 0.
        var sent = -1;
        // The handler sends from inside Update, so the connection must be ready for use before its
        // connect event is delivered.
        Qk9rLib.NetworkManager_RegisterCallback(ref handle, null, null, null,
            (ok, h, id, _, _) => sent = Qk9rLib.NetworkManager_Send(ref h, id, [42], 1));
        Qk9rLib.NetworkManager_Start(ref handle);
        var accepted = peer.AcceptAsync();
        Qk9rLib.NetworkManager_Connect(ref handle, 0x7F000001, peer.Port, out _, 0);
        var stream = await accepted;

        // The deadline ends the loop if the handler never runs, so the test fails on the assertion
        // instead of hanging.
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        while (sent < 0 && DateTime.UtcNow < deadline)
        {
            Qk9rLib.NetworkManager_Update(ref handle);
            Thread.Sleep(1);
        }

        Assert.Equal(1, sent);
        Assert.Equal(new byte[] { 42 }, await TestPeer.ReadFrameAsync(stream));
        Qk9rLib.NetworkManager_Stop(ref handle);
    }

    [Fact]
    public async Task Sends_from_another_thread_arrive_whole()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        var stream = await accepted;

        // Send takes the handle by reference, so the worker uses its own copy rather than the
        // harness's field.
        var handle = net.Handle;
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                var message = BitConverter.GetBytes(i);
                Qk9rLib.NetworkManager_Send(ref handle, id, message, message.Length);
            }
        });
        for (var i = 0; i < 100; i++)
        {
            // The worker sends 0 to 99 and this thread 1000 to 1099, so a received value tells
            // which thread sent it.
            var message = BitConverter.GetBytes(1000 + i);
            Assert.Equal(1, Qk9rLib.NetworkManager_Send(ref net.Handle, id, message, message.Length));
            if (i == 0)
            {
                // Started after the first send here, so that the two loops overlap and compete for
                // the connection.
                worker.Start();
            }
        }

        worker.Join();
        var seen = new List<int>();
        for (var i = 0; i < 200; i++)
        {
            var frame = await TestPeer.ReadFrameAsync(stream);
            Assert.NotNull(frame);
            // A frame of another size would mean that messages from the two threads had run into
            // each other.
            Assert.Equal(4, frame.Length);
            seen.Add(BitConverter.ToInt32(frame));
        }

        var expected = Enumerable.Range(0, 100).Concat(Enumerable.Range(1000, 100));
        // The threads may interleave in any way, so both sides are sorted; a lost or doubled
        // message would still show.
        Assert.Equal(expected.Order(), seen.Order());
        // each thread's own messages keep their order
        Assert.Equal(Enumerable.Range(0, 100), seen.Where(v => v < 1000));
    }

    [Fact]
    public async Task Peer_closing_raises_one_disconnect_after_the_last_message()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        var stream = await accepted;
        await TestPeer.WriteFrameAsync(stream, [1]);
        // The peer closes right after writing, so the message and the end of the stream can arrive
        // together. The message must still be delivered first, followed by exactly one disconnect.
        stream.Socket.Shutdown(System.Net.Sockets.SocketShutdown.Both);
        stream.Close();

        net.PumpUntil(() => net.Events.Any(e => e.Kind == "disconnect"));
        Assert.Equal(["connect", "recv", "disconnect"], net.Events.Select(e => e.Kind));
        Assert.Equal(id, net.Single("disconnect").NetId);
        // After the disconnect the id is no longer usable, and sending to it returns 0.
        Assert.Equal(0, Qk9rLib.NetworkManager_Send(ref net.Handle, id, [1], 1));
    }

    [Fact]
    public void Refused_connection_reports_failure_through_the_connect_callback()
    {
        ushort port;
        // Borrows a free port and disposes the peer at once, so that nothing listens there.
        using (var closed = new TestPeer())
        {
            port = closed.Port;
        }

        using var net = new NetHarness();
        // Returns 1 because the attempt has started. The refusal arrives later as a connect event
        // with Ok false and the same id, and no disconnect follows, as there was no connection to
        // lose.
        Assert.Equal(1, Qk9rLib.NetworkManager_Connect(ref net.Handle, 0x7F000001, port, out var id, 0));
        net.PumpUntil(() => net.Events.Any(e => e.Kind == "connect"));

        var connect = net.Single("connect");
        Assert.False(connect.Ok);
        Assert.Equal((uint)id, connect.NetId);
        Assert.DoesNotContain(net.Events, e => e.Kind == "disconnect");
        Assert.Equal(0, Qk9rLib.NetworkManager_Send(ref net.Handle, (uint)id, [1], 1));
    }

    [Theory]
    [InlineData("localhost", false)]
    [InlineData("::1", true)]
    [InlineData("127.0.0.1", false)]
    public async Task Connect_by_name_or_literal_reaches_the_peer(string host, bool ipv6)
    {
        using var peer = new TestPeer(ipv6 ? IPAddress.IPv6Loopback : IPAddress.Loopback);
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        Assert.Equal(1, Qk9rLib.NetworkManager_ConnectAsynByWithDns(ref net.Handle, host, peer.Port, out var id, 0));
        var echo = peer.EchoAsync(await accepted);
        net.PumpUntil(() => net.Events.Any(e => e.Kind == "connect"));
        Assert.True(net.Single("connect").Ok);

        Assert.Equal(1, Qk9rLib.NetworkManager_Send(ref net.Handle, (uint)id, [5, 6], 2));
        net.PumpUntil(() => net.Events.Any(e => e.Kind == "recv"));
        Assert.Equal(new byte[] { 5, 6 }, net.Single("recv").Data);
        var peerName = Qk9rLib.NetworkManager_GetPeerName(net.Handle, (uint)id);
        // Only the port is compared, since the address part differs between the IPv4 and IPv6
        // cases.
        Assert.EndsWith(":" + peer.Port, peerName);
        GC.KeepAlive(echo);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("::1", true)]
    [InlineData("localhost", false)]
    [InlineData("12", false)]
    [InlineData("", false)]
    public async Task Dotted_connect_takes_address_literals_only(string host, bool accepted)
    {
        using var peer = new TestPeer(host == "::1" ? IPAddress.IPv6Loopback : IPAddress.Loopback);
        using var net = new NetHarness();
        var accept = peer.AcceptAsync();
        // Names are not resolved here. "12" is refused too, although IPAddress.Parse would read it
        // as 0.0.0.12.
        var result = Qk9rLib.NetworkManager_ConnectAsynByDotted(ref net.Handle, host, peer.Port, out var id, 0);
        Assert.Equal(accepted ? 1 : 0, result);
        if (accepted)
        {
            // Awaited only in the accepted cases; for a refused host no client comes and the wait
            // would not end.
            await accept;
            net.PumpUntil(() => net.Events.Any(e => e.Kind == "connect"));
            Assert.True(net.Single("connect").Ok);
            // The event's address field has 32 bits, so an IPv6 connection reports 0 there.
            Assert.Equal(host == "::1" ? 0u : 0x7F000001u, net.Single("connect").Ip);
        }
        else
        {
            Assert.Equal(-1, id);
        }
    }

    [Fact]
    public void Calls_on_an_unknown_handle_or_a_stopped_manager_fail_quietly()
    {
        // No manager has this handle. The calls with a result give 0, -1 or null, while Update and
        // Disconnect pass simply by not throwing.
        var bogus = -5;
        Assert.Equal(0, Qk9rLib.NetworkManager_Connect(ref bogus, 0x7F000001, 1, out var id, 0));
        Assert.Equal(-1, id);
        Assert.Equal(0, Qk9rLib.NetworkManager_Send(ref bogus, 1, [1], 1));
        Assert.Null(Qk9rLib.NetworkManager_GetPeerName(bogus, 1));
        Qk9rLib.NetworkManager_Update(ref bogus);
        Qk9rLib.NetworkManager_Disconnect(ref bogus, 1);

        var handle = 0;
        // Init alone gives a nonzero handle, but the manager has not been started, so Connect is
        // refused.
        Qk9rLib.NetworkManager_Init(ref handle);
        Assert.NotEqual(0, handle);
        Assert.Equal(0, Qk9rLib.NetworkManager_Connect(ref handle, 0x7F000001, 1, out _, 0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void Send_with_a_length_outside_the_buffer_fails(int length)
    {
        using var net = new NetHarness();
        // Lengths -1 and 5 lie just outside the range 0 to 4 that the array allows. They give 0
        // rather than an exception, as does a null array with length 0.
        Assert.Equal(0, Qk9rLib.NetworkManager_Send(ref net.Handle, 1, new byte[4], length));
        Assert.Equal(0, Qk9rLib.NetworkManager_Send(ref net.Handle, 1, null, 0));
    }
}
