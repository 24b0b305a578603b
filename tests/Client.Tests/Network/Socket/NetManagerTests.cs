/*
 * Drives the socket manager over loopback and checks what the scripts get to see. Network events
 * wait until Update, the frame step, which passes them to ProtocalAnalyze; that places a received
 * message in Protocal's static read buffer and calls the Lua handlers, whose calls NetHarness
 * collects as NetEvents. PumpUntil repeats the frame step until a condition on those events holds.
 * Some tests call ProtocalAnalyze directly, to feed it input without a socket. Protocal's buffers
 * and cipher switch are static, so the switch is turned off before and after each test.
 */
using System.Net.Sockets;
using Client.Network.Codec;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using Native;
using TestSupport;

namespace Client.Tests.Network.Socket;

/// <summary>The socket manager against a real game server on loopback, events seen through a real script state.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class NetManagerTests : IDisposable
{
    private readonly NetHarness _net = new();

    public NetManagerTests() => Protocal.StopEncode();

    public void Dispose()
    {
        Protocal.StopEncode();
        _net.Dispose();
    }

    /// <summary>
    /// A non-negative id only says that the attempt has started. Waiting for the connected event
    /// lets callers send on the id at once.
    /// </summary>
    private long ConnectTo(TestGameServer server)
    {
        var id = _net.Net.ConnectAsynByDotted("127.0.0.1", (ushort)server.Port, 0);
        Assert.True(id >= 0);
        _net.PumpUntil(e => e.Any(x => x.Kind == "connected"));
        return id;
    }

    [Fact]
    public async Task EventsArriveOnlyInsideTheFrameStep()
    {
        using var server = new TestGameServer();
        var id = _net.Net.ConnectAsynByDotted("127.0.0.1", (ushort)server.Port, 0);
        await server.AcceptedAsync();
        // Gives the connect event time to be queued after the server accepted; no frame step has
        // run, so the scripts must have heard nothing.
        Thread.Sleep(200);
        Assert.Empty(_net.Events());

        _net.PumpUntil(e => e.Count > 0);
        var connected = Assert.Single(_net.Events());
        // The last field is the message type, which a connect event does not have.
        Assert.Equal(new NetHarness.NetEvent("connected", true, id, null), connected);
    }

    [Fact]
    public void SentMessagesReachThePeerAndEchoesReachTheScripts()
    {
        using var server = new TestGameServer(echo: true);
        using var log = new LogCapture();
        var id = (uint)ConnectTo(server);

        Protocal.WriteBegin(1001);
        // "i" takes four bytes, "H" two and "s8" a text padded with zeros to eight; with the
        // four-byte type that makes 18 bytes. There is no padding between fields: 300 (0x012C) is
        // followed directly by "abc".
        Protocal.WriteFMT("iHs8", new ProtocalValueArray(7, 300, "abc"));
        Assert.Equal(0, Protocal.Send(id));
        byte[] expected = [0xE9, 0x03, 0, 0, 7, 0, 0, 0, 0x2C, 0x01, 0x61, 0x62, 0x63, 0, 0, 0, 0, 0];
        Assert.Equal(expected, server.NextMessage());

        _net.PumpUntil(e => e.Any(x => x.Kind == "recv"));
        Assert.Contains(new NetHarness.NetEvent("recv", null, id, 1001), _net.Events());
        // Reads the echoed message back from the static read buffer with the format it was written
        // with. Numbers come out as doubles, hence 7.0.
        Assert.Equal([7.0, 300.0, "abc"], Codec.ProtocalCodecTests.Read("iHs8"));
        Assert.True(log.Has("is_suc : True net_id:" + id + " ip:127.0.0.1 port:" + server.Port));
        Assert.Equal("127.0.0.1:" + server.Port, _net.Net.GetPeerName(id));
        // An id without a connection gives null and does not throw.
        Assert.Null(_net.Net.GetPeerName(999_999));
    }

    // The codec sends on the shared manager, looked up at each send: another manager that a script made and
    // started later does not take its messages.
    [Fact]
    public void TheCodecSendsThroughTheSharedManagerNotTheLastOneStarted()
    {
        using var server = new TestGameServer();
        var id = (uint)ConnectTo(server);
        var other = Client.Network.Socket.NetManager.New();
        // Starts a second manager after the shared one. It does not hold the server's connection,
        // so a codec bound to the last one started could not deliver the message.
        other.OnInit();
        try
        {
            Protocal.WriteBegin(5);
            Protocal.WriteFMT("i", new ProtocalValueArray(9));
            Assert.Equal(0, Protocal.Send(id));
            Assert.Equal(new byte[] { 5, 0, 0, 0, 9, 0, 0, 0 }, server.NextMessage());
        }
        finally
        {
            other.Stop();
        }
    }

    [Fact]
    public async Task PeerDropReachesTheScriptsAsADisconnect()
    {
        using var server = new TestGameServer();
        var id = ConnectTo(server);
        await server.DropAsync();
        _net.PumpUntil(e => e.Any(x => x.Kind == "disconnect"));
        // The event carries the id that the connect call returned.
        Assert.Equal(id, _net.Events().Single(x => x.Kind == "disconnect").Id);
    }

    // A hostile server writes type-only messages as fast as the stream takes them, then drops the connection:
    // each frame step hands the scripts no more than the update's budget allows, every message arrives in
    // order, and the disconnect comes after the last of them.
    [Fact]
    public async Task AFloodOfTinyMessagesReachesTheScriptsABudgetPerFrameInOrderAndThenTheDisconnect()
    {
        const int Messages = 40_000;
        using var server = new TestGameServer();
        ConnectTo(server);
        var client = await server.AcceptedAsync();
        var flood = Task.Run(async () =>
        {
            // Room for 512 messages of eight bytes: a four-byte length, here 4, and a four-byte
            // type. The type is the running number, which lets the order be checked at the end.
            var batch = new byte[512 * 8];
            for (var sent = 0; sent < Messages; sent += 512)
            {
                for (var i = 0; i < 512; i++)
                {
                    System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(batch.AsSpan(i * 8), 4);
                    System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(batch.AsSpan((i * 8) + 4), sent + i);
                }

                // The last batch is cut short: 40,000 is 78 batches of 512 plus 64, so it writes
                // 64 * 8 = 512 bytes.
                await client.GetStream().WriteAsync(batch.AsMemory(0, Math.Min(512, Messages - sent) * 8));
            }

            // The drop follows the last write, so the disconnect has the whole flood ahead of it.
            await server.DropAsync();
        });

        // The most events one update may hand over: its byte budget divided by the cost charged
        // for an event. Taken from the live settings, the limit follows when they change.
        var perFrame = (int)(Native.Net.NetworkSettings.MaxDeliveryBytesPerUpdate / Native.Net.NetworkSettings.EventCost(16));
        // The connected event has already arrived, so it is left out of the first frame's count.
        var seen = _net.EventCount();
        var busiest = 0;
        // Complete at 40,002 events: the messages, the connect before them and the disconnect
        // after them.
        Eventually.Until(() => flood.IsCompleted && _net.EventCount() == Messages + 2, () =>
        {
            _net.Net.Update();
            var now = _net.EventCount();
            // Keeps the largest number of events that any single frame step delivered.
            busiest = Math.Max(busiest, now - seen);
            seen = now;
        }, () => $"{seen} events reached the scripts");
        // Brings an exception from the writing task into the test.
        await flood;

        Assert.InRange(busiest, 1, perFrame);
        var events = _net.Events();
        Assert.Equal("disconnect", events[^1].Kind);
        var received = events.Where(x => x.Kind == "recv").Select(x => (int)x.Type!.Value).ToList();
        // Comparing the whole sequence catches a lost, doubled or swapped message.
        Assert.Equal(Enumerable.Range(0, Messages), received);
    }

    [Fact]
    public void ConnectToAClosedPortReportsFailure()
    {
        var port = LoopbackPort.Free();
        // The call still returns an id; the failure arrives later as a connected event with false.
        var id = _net.Net.ConnectAsynByDotted("127.0.0.1", (ushort)port, 0);
        _net.PumpUntil(e => e.Count > 0);
        Assert.Equal(new NetHarness.NetEvent("connected", false, id, null), _net.Events()[0]);
    }

    [Fact]
    public async Task APeerClaimingA2GiBMessageIsCutOffWithoutReachingTheScripts()
    {
        using var server = new TestGameServer();
        ConnectTo(server);
        // Sent without added framing, so the first four bytes are the length: 0x7FFFFFFF, or
        // 2,147,483,647. Three bytes follow, and the manager must disconnect, not wait for the
        // rest.
        await server.SendRawAsync([0xFF, 0xFF, 0xFF, 0x7F, 1, 2, 3]);
        _net.PumpUntil(e => e.Any(x => x.Kind == "disconnect"));
        Assert.DoesNotContain(_net.Events(), x => x.Kind == "recv");
    }

    [Fact]
    public async Task MessagesUpToTheReadBufferAreDispatchedAndLargerOnesDropped()
    {
        using var server = new TestGameServer();
        using var log = new LogCapture();
        ConnectTo(server);
        var largest = new byte[Protocal.MessageBufferSize];
        // The first byte makes the message type 5, and the mark in the last byte shows later
        // whether the whole message was stored.
        largest[0] = 5;
        largest[^1] = 0xAB;
        // One byte over the limit, and sent first: once the second message has arrived, this one
        // has been dealt with as well.
        await server.SendAsync(new byte[Protocal.MessageBufferSize + 1]);
        await server.SendAsync(largest);
        _net.PumpUntil(e => e.Any(x => x.Kind == "recv"));

        // the oversized message came first and was dropped without a line
        Assert.Equal(5, _net.Events().Single(x => x.Kind == "recv").Type);
        Assert.Equal(0, log.CountContaining("1048577"));
        // Moves the read position to the last byte, so the next read returns the mark.
        Protocal.g_read_msg_length = Protocal.MessageBufferSize - 1;
        Assert.Equal(0xAB, Protocal.ReadUchar());
    }

    [Fact]
    public void EncipheredMessagesTravelThroughTheNativeCipherBothWays()
    {
        using var server = new TestGameServer(echo: true);
        var id = (uint)ConnectTo(server);
        // The switch works in both directions: the server echoes the enciphered bytes, and the
        // receive side has to decipher them.
        Protocal.StartEncode();
        Protocal.WriteBegin(77);
        Protocal.WriteFMT("is5", new ProtocalValueArray(-9, "hello"));
        // The plain bytes must be copied before Send, which clears the write buffer.
        var plain = Codec.ProtocalCodecTests.Written();
        Assert.Equal(0, Protocal.Send(id));

        var onWire = server.NextMessage();
        Assert.NotEqual(plain, onWire);
        var deciphered = Qk9rLib.xxtea_decrypt2(onWire, onWire.Length, out var length);
        // The returned array may be longer than the message; only the first length bytes count.
        Assert.Equal(plain, deciphered!.AsSpan(0, length).ToArray());

        _net.PumpUntil(e => e.Any(x => x.Kind == "recv"));
        Assert.Contains(new NetHarness.NetEvent("recv", null, id, 77), _net.Events());
        Assert.Equal([-9.0, "hello"], Codec.ProtocalCodecTests.Read("is5"));
    }

    [Fact]
    public void UndecipherableMessagesAreDroppedSilentlyAndLeaveTheReadStateAlone()
    {
        using var log = new LogCapture();
        // Stores a readable message of type 9 with the value 1 while the cipher is off. It is the
        // read state that the bad messages must not disturb.
        Protocal.TryPlaceReceived([9, 0, 0, 0, 1, 0, 0, 0]);
        Protocal.StartEncode();

        Client.Network.Socket.ProtocalAnalyze.OnRecv(1, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], 12);
        // XXTEA works on whole 32-bit words, at least two of them, so three bytes cannot be a
        // valid message.
        Client.Network.Socket.ProtocalAnalyze.OnRecv(1, [1, 2, 3], 3);

        Assert.DoesNotContain(_net.Events(), x => x.Kind == "recv");
        Assert.Equal(9, Protocal.g_read_msg_type);
        Assert.Equal([1.0], Codec.ProtocalCodecTests.Read("i"));
        Assert.Equal(0, log.CountContaining("dropped"));
    }

    // A send the network manager refuses (no such connection) or that cannot be enciphered (no bytes) gives −1
    // and writes no line; the message's bytes are cleared as after any send.
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 0)]
    public void AFailedSendGivesMinusOneAndWritesNoLine(bool encode, int cursor)
    {
        using var log = new LogCapture();
        Protocal.WriteBegin(3);
        // At 4 the message is just its type and fails at the unknown connection; at 0 there is
        // nothing to encipher, so it fails before that.
        Protocal.g_cur_write_length = cursor;
        if (encode)
        {
            Protocal.StartEncode();
        }

        Assert.Equal(-1, Protocal.Send(987_654));
        Assert.Empty(log.Lines);
        // Even after a failure the written bytes are zero, so nothing of the message stays in the
        // buffer.
        Assert.Equal(new byte[cursor], Protocal.g_write_msg.AsSpan(0, cursor).ToArray());
    }

    [Fact]
    public void ConnectAsynResolvesNamesAndTakesLiteralsAsTheyAre()
    {
        using var server = new TestGameServer();
        using var log = new LogCapture();
        // A name is resolved first, and the address found is what gets logged and connected.
        var id = _net.Net.ConnectAsyn("localhost", (ushort)server.Port, 0);
        Assert.True(id >= 0);
        _net.PumpUntil(e => e.Count > 0);
        Assert.True(log.Has("[KeyPath] convertedHost "));
        Assert.True(log.Has("AddressFamily InterNetwork"));

        // an IPv6 literal goes the IPv6 way (the DNS connect) and is logged as IPv6
        Assert.True(_net.Net.ConnectAsyn("::1", 1, 0) >= 0);
        Assert.True(log.Has("[KeyPath] Connect IP ::1 True"));
        Assert.True(log.Has("[KeyPath] convertedHost ::1 AddressFamily InterNetwork"));
        // A failed lookup throws to the caller at once and does not come as an event. The .invalid
        // domain is reserved and never resolves.
        Assert.Throws<SocketException>(() => _net.Net.ConnectAsyn("no-such-host.invalid", 1, 0));
    }

    // Every text the address parser takes is a literal and goes on as it was given: short IPv4 forms too.
    [Theory]
    [InlineData("127.1")]
    [InlineData("12")]
    [InlineData("0x7f.1")]
    public void ConnectAsynPassesEveryAddressLiteralOnUnchanged(string host)
    {
        using var log = new LogCapture();
        _net.Net.ConnectAsyn(host, 1, 0);
        // The flag at the end is False for IPv4 literals and True for the IPv6 literal in the test
        // above.
        Assert.True(log.Has("[KeyPath] Connect IP " + host + " False"));
        Assert.True(log.Has("[KeyPath] convertedHost " + host + " AddressFamily InterNetwork"));
    }

    [Fact]
    public void ANullHostFailsInTheNameResolution()
    {
        var error = Assert.Throws<ArgumentNullException>(() => _net.Net.ConnectAsyn(null!, 1, 0));
        // The parameter name belongs to the .NET DNS call, which shows that null got past the
        // literal check and failed there.
        Assert.Equal("hostNameOrAddress", error.ParamName);
    }

    [Fact]
    public void NetIdsAboveTwoToTheThirtyOneReachTheReceiveCallSignedAndTheOtherEventsUnsigned()
    {
        Codec.ProtocalCodecTests.Receive([1, 0, 0, 0]);
        // 2,147,483,648 is 0x80000000; read as a signed 32-bit number it is -2,147,483,648, which
        // the receive handler gets. The disconnect below passes the same id unchanged.
        Client.Network.Socket.ProtocalAnalyze.OnRecv(2_147_483_648, [4, 0, 0, 0], 4);
        Client.Network.Socket.ProtocalAnalyze.OnDisconnect(2_147_483_648);
        var events = _net.Events();
        Assert.Equal(-2_147_483_648.0, events.Single(e => e.Kind == "recv").Id);
        Assert.Equal(2_147_483_648.0, events.Single(e => e.Kind == "disconnect").Id);
    }

    // A script error inside a handler is not caught here: it goes back to the caller of the handler (inside the
    // frame step, the native manager, which reports it in its own log line).
    [Theory]
    [InlineData("OnNetRecv")]
    [InlineData("OnNetDisconnect")]
    [InlineData("OnNetAsyncConnected")]
    public void AScriptErrorInAnEventHandlerReachesTheCallerOfTheHandler(string function)
    {
        _net.Lua.DoString("function " + function + "() error('handler broke') end");
        // The receive function is taken once and kept, so it must be taken again after its
        // replacement. The other two are looked up when their event arrives.
        Client.Network.Socket.ProtocalAnalyze.InitRecvFunction(_net.Host);
        using var log = new LogCapture();

        var error = Assert.ThrowsAny<Lua.LuaException>(() =>
        {
            switch (function)
            {
                case "OnNetRecv":
                    Client.Network.Socket.ProtocalAnalyze.OnRecv(1, [4, 0, 0, 0], 4);
                    break;
                case "OnNetDisconnect":
                    Client.Network.Socket.ProtocalAnalyze.OnDisconnect(1);
                    break;
                default:
                    Client.Network.Socket.ProtocalAnalyze.OnConnect(1, 0, 1, 0x7F000001, 80);
                    break;
            }
        });
        Assert.Contains("handler broke", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(log.Lines, l => l.Level == 1);
    }

    // The connect and disconnect events go to the script host that is current when they arrive, not to the one
    // whose receive function was taken.
    [Fact]
    public void ConnectAndDisconnectEventsGoToTheCurrentScriptHost()
    {
        // The newest script manager becomes the current one, while the harness's host still owns
        // the receive function.
        var current = new Client.ScriptHost.LuaScriptMgr();
        try
        {
            current.State.DoString("heard = {} function OnNetDisconnect(id) heard[#heard + 1] = id end "
                + "function OnNetAsyncConnected(ok, handle, id) heard[#heard + 1] = id end");
            Client.Network.Socket.ProtocalAnalyze.OnDisconnect(42);
            Client.Network.Socket.ProtocalAnalyze.OnConnect(0, 0, 43, 0x7F000001, 80);

            // Returns the count along with both ids, so an extra or missing call fails as well as
            // a wrong order.
            var heard = current.State.DoString("return #heard, heard[1], heard[2]");
            Assert.Equal([2.0, 42.0, 43.0], heard.Select(v => Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture)));
            Assert.Empty(_net.Events());
        }
        finally
        {
            // Removed before Dispose takes down the harness with the older host.
            current.DestroyHost();
        }
    }

    [Fact]
    public async Task PausedEventsWaitUntilTheManagerIsResumed()
    {
        using var server = new TestGameServer();
        using var log = new LogCapture();
        ConnectTo(server);
        _net.Net.SetPaused(1);
        try
        {
            await server.SendAsync([6, 0, 0, 0]);
            // Leaves time for the message to arrive, so it is the pause that holds it back during
            // the ten frame steps.
            Thread.Sleep(200);
            for (var i = 0; i < 10; i++)
            {
                _net.Net.Update();
            }

            Assert.DoesNotContain(_net.Events(), x => x.Kind == "recv");
        }
        finally
        {
            _net.Net.SetPaused(0);
        }

        // Nothing is sent again, so the event that arrives now was kept during the pause.
        _net.PumpUntil(e => e.Any(x => x.Kind == "recv"));
        Assert.True(log.Has("[keypath] NetManager.SetPaused    1"));
    }

    [Fact]
    public void OnDestroyDisconnectsTheCurrentConnectionAndStops()
    {
        using var server = new TestGameServer();
        var id = (uint)ConnectTo(server);
        // OnDestroy disconnects the connection named by net_id, so the field is set first.
        _net.Net.net_id = id;
        _net.Net.OnDestroy();
        Assert.Null(_net.Net.GetPeerName(id));
        // After OnDestroy the manager is stopped and refuses a new connection with -1, although
        // the server is still listening.
        Assert.Equal(-1, _net.Net.ConnectAsynByDotted("127.0.0.1", (ushort)server.Port, 0));
    }
}
