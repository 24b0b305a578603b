/*
 * Runs HeartbeatThread against a loopback TestGameServer and checks the messages that arrive
 * there. A run sends its message type as a bare four-byte message, pausing beat_interval_ms
 * between beats, until its life time is used up or Stop is called. The beats share a lock with
 * Protocal's WriteBegin and Send, so several tests hold a script message open to see how the two
 * interact. The cipher switch and heartbeat_lifetime are static, which is why the constructor and
 * Dispose reset them.
 */
using Client.Network.Codec;
using Client.Network.Socket;
using Client.Tests.Network.Support;
using Client.Tests.Support;

namespace Client.Tests.Network.Socket;

/// <summary>The heartbeat against a real game server: beats as type-only messages, under the codec's lock.</summary>
[Collection(ProtocalCollection.Name)]
public sealed class HeartbeatThreadTests : IDisposable
{
    private readonly NetHarness _net = new();
    private readonly TestGameServer _server = new();
    private readonly HeartbeatThread _heartbeat = HeartbeatThread.New();
    private readonly uint _id;

    public HeartbeatThreadTests()
    {
        // The switch is static and may be on from elsewhere; the tests read message types straight
        // off the wire, so it has to be off.
        Protocal.StopEncode();
        _id = (uint)_net.Net.ConnectAsynByDotted("127.0.0.1", (ushort)_server.Port, 0);
        // The id is returned before the connection is up. Frame steps are pumped until the
        // connected event, so a run can send from its first beat.
        _net.PumpUntil(e => e.Any(x => x.Kind == "connected"));
        _heartbeat.beat_interval_ms = 40;
    }

    public void Dispose()
    {
        // The loop is stopped before the server and the network manager it sends through are taken
        // down.
        _heartbeat.Stop();
        // Run writes this static value, so a test's life time would otherwise carry over into the
        // next one.
        HeartbeatThread.heartbeat_lifetime = 1800;
        _server.Dispose();
        _net.Dispose();
    }

    private static uint TypeOf(byte[] beat) => BitConverter.ToUInt32(beat);

    [Fact]
    public void BeatsEveryIntervalForItsLifetimeThenStopsItself()
    {
        using var log = new LogCapture();
        _heartbeat.beat_interval_ms = 100;
        // The life time is in seconds and the interval in milliseconds: 1000 / 100 gives ten
        // beats.
        _heartbeat.Run(4242, _id, 1);
        Assert.True(_heartbeat.GetHBThreadState());
        var beats = Enumerable.Range(0, 10).Select(_ => _server.NextMessage()).ToList();
        // 4242 is 0x1092, sent low byte first with nothing behind it.
        Assert.All(beats, b => Assert.Equal(new byte[] { 0x92, 0x10, 0, 0 }, b));

        var deadline = DateTime.UtcNow.AddSeconds(5);
        // The state changes on the heartbeat's thread, possibly after the tenth beat was read, so
        // it is polled with a limit of five seconds.
        while (_heartbeat.GetHBThreadState() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }

        Assert.False(_heartbeat.GetHBThreadState());
        Assert.True(log.Has("[keypath] HeartbeatThread stop success"));
        // Three intervals of silence show that no eleventh beat follows.
        Assert.Throws<TimeoutException>(() => _server.NextMessage(TimeSpan.FromMilliseconds(300)));
        Assert.True(log.Has("[keypath] HeartbeatThread run msg_type:4242, net_id:" + _id + ", life_time:1"));
    }

    // Each pass pauses for the interval as it is then and counts that value down from the life time, zero and
    // negative values too: 1000 - 400 - 0 + 100 - 700 ends a run of one second after four beats.
    [Fact]
    public void EachPassPausesAndCountsDownTheIntervalAsItIsThen()
    {
        // Filled on the heartbeat's thread and read on the test's thread, hence the concurrent
        // queue.
        var pauses = new System.Collections.Concurrent.ConcurrentQueue<int>();
        var next = new Queue<int>([0, -100, 700]);
        _heartbeat.beat_interval_ms = 400;
        // Takes the place of the real wait. Each call notes the pause asked for, installs the next
        // interval and returns at once, so the run sees 400, 0, -100 and 700 without taking that
        // time.
        _heartbeat.Sleep = (ms, stopped) =>
        {
            pauses.Enqueue(ms);
            if (next.Count > 0)
            {
                _heartbeat.beat_interval_ms = next.Dequeue();
            }

            // Tells the loop whether a stop was requested, so Stop still works with the replaced
            // wait.
            return stopped.IsSet;
        };

        _heartbeat.Run(5, _id, 1);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (_heartbeat.GetHBThreadState())
        {
            Assert.True(DateTime.UtcNow < deadline, "the run did not end by itself");
            Thread.Sleep(5);
        }

        Assert.Equal([400, 0, -100, 700], pauses);
        Assert.All(Enumerable.Range(0, 4).Select(_ => _server.NextMessage()), b => Assert.Equal(5u, TypeOf(b)));
    }

    [Fact]
    public void ASecondRunIsRefusedButStillSetsTheLifeTime()
    {
        using var log = new LogCapture();
        _heartbeat.Run(1, _id);
        // The refused call changes only the static life time; the running loop keeps type 1, as
        // the beats below show.
        _heartbeat.Run(2, _id, 600);
        Assert.True(log.Has("[keypath] Warning : Another HeartbeatThread is running, can't open new thread"));
        Assert.Equal(600, HeartbeatThread.heartbeat_lifetime);
        Assert.Equal(1u, _heartbeat.msg_type);
        Assert.All(Enumerable.Range(0, 3).Select(_ => _server.NextMessage()), b => Assert.Equal(1u, TypeOf(b)));
    }

    [Fact]
    public void AStoppedLoopNeverSendsAgainEvenWhenANewRunStarts()
    {
        // Long enough for the first loop to be in its pause when Stop is called.
        _heartbeat.beat_interval_ms = 300;
        _heartbeat.Run(1, _id);
        Assert.Equal(1u, TypeOf(_server.NextMessage()));
        _heartbeat.Stop();
        Assert.False(_heartbeat.GetHBThreadState());
        Assert.Equal(0u, _heartbeat.msg_type);
        _heartbeat.beat_interval_ms = 40;
        _heartbeat.Run(2, _id);
        // Eight beats at 40 ms cover about the 300 ms the old loop would have slept, so a beat of
        // type 1 on waking would show up here.
        Assert.All(Enumerable.Range(0, 8).Select(_ => _server.NextMessage()), b => Assert.Equal(2u, TypeOf(b)));
    }

    [Fact]
    public void StopWhenIdleLogsNothingAndZeroLifeTimeBecomesTheDefault()
    {
        using var log = new LogCapture();
        _heartbeat.Stop();
        Assert.False(log.Has("HeartbeatThread stop success"));

        HeartbeatThread.heartbeat_lifetime = 0;
        // No life time is passed, so Run meets the stored zero and replaces it with 1800.
        _heartbeat.Run(3, _id);
        _server.NextMessage();
        Assert.Equal(1800, HeartbeatThread.heartbeat_lifetime);
    }

    [Fact]
    public void BeatsWaitForAScriptMessageAndNeverMixWithIt()
    {
        _heartbeat.Run(9, _id);
        Assert.Equal(9u, TypeOf(_server.NextMessage()));

        // Takes the codec's lock, which stays held until Send; the beats due in between cannot
        // enter the write buffer.
        Protocal.WriteBegin(500);
        Protocal.WriteFMT("i", new ProtocalValueArray(1));
        Thread.Sleep(200); // several intervals pass while the message is under construction
        Protocal.WriteFMT("s4", new ProtocalValueArray("ok"));
        Assert.Equal(0, Protocal.Send(_id));

        var messages = Enumerable.Range(0, 6).Select(_ => _server.NextMessage()).ToList();
        // Beats are four bytes long, so length tells them apart. The script message has twelve:
        // type 500 (0x01F4), the integer 1, and "ok" padded to four bytes.
        var script = Assert.Single(messages, m => m.Length != 4);
        Assert.Equal(new byte[] { 0xF4, 0x01, 0, 0, 1, 0, 0, 0, 0x6F, 0x6B, 0, 0 }, script);
        Assert.All(messages.Where(m => m.Length == 4), b => Assert.Equal(9u, TypeOf(b)));
    }

    [Fact]
    public void AMessageTheScriptsNeverSentIsReleasedByTheFrameStep()
    {
        using var log = new LogCapture();
        _heartbeat.Run(6, _id);
        _server.NextMessage();
        Protocal.WriteBegin(700); // a script error follows: no Send
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Waits for proof that a beat was skipped because the lock was held; without it the frame
        // step might run before any conflict.
        while (!log.Has("beat type 6 to net id " + _id + " skipped"))
        {
            Assert.True(DateTime.UtcNow < deadline, "the heartbeat never found the lock busy");
            Thread.Sleep(10);
        }

        // The frame step finds the message left open, logs it and frees the lock, after which
        // beats go out again.
        _net.Net.Update();
        Assert.True(log.Has("message type 700 was begun and never sent"));
        Assert.Equal(6u, TypeOf(_server.NextMessage(TimeSpan.FromSeconds(2))));
    }

    [Fact]
    public void BeatsAreEncipheredLikeEveryMessageWhenTheSwitchIsOn()
    {
        Protocal.StartEncode();
        try
        {
            _heartbeat.Run(77, _id);
            var onWire = _server.NextMessage();
            // The bytes are deciphered with the native routine directly, so the check does not
            // depend on the codec's own receive path.
            var plain = Native.Qk9rLib.xxtea_decrypt2(onWire, onWire.Length, out var length);
            Assert.NotNull(plain);
            Assert.Equal(new byte[] { 77, 0, 0, 0 }, plain.AsSpan(0, length).ToArray());
        }
        finally
        {
            _heartbeat.Stop();
            Protocal.StopEncode();
        }
    }

    // The beats leave from the heartbeat's own thread through the network manager of the engine world that
    // started the run: here a second world beside the default one (whose manager holds this class's connection).
    [Fact]
    public void BeatsOfARunStartedInAnEngineWorldLeaveThroughThatWorldsNetworkManager()
    {
        using var server = new TestGameServer();
        using var host = Engine.Core.EngineHost.CreateHeadless();
        var net = new NetHarness();
        var heartbeat = HeartbeatThread.New();
        try
        {
            // Guards the premise: if both harnesses shared one manager, the test could not tell
            // which world the beats left through.
            Assert.NotSame(_net.Net, net.Net);
            var id = (uint)net.Net.ConnectAsynByDotted("127.0.0.1", (ushort)server.Port, 0);
            net.PumpUntil(e => e.Any(x => x.Kind == "connected"));
            heartbeat.beat_interval_ms = 40;
            heartbeat.Run(31, id);

            Assert.All(Enumerable.Range(0, 3).Select(_ => server.NextMessage()), b => Assert.Equal(31u, TypeOf(b)));
            heartbeat.Stop();
            // The class's own server, connected through the other world's manager, must have
            // received nothing.
            Assert.Throws<TimeoutException>(() => _server.NextMessage(TimeSpan.FromMilliseconds(300)));
        }
        finally
        {
            heartbeat.Stop();
            // Runs before the using declarations dispose the host, so the manager is taken down
            // while its world still exists.
            net.Dispose();
        }
    }
}
