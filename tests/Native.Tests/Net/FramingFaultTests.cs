/*
 * Checks what the connection does at the limits of the framing and of its send queue. A TestPeer
 * writes raw bytes to send bad or cut-off headers and bodies, while a NetHarness pumps the client
 * and records its events. Each test also looks in the log captured through NativeLog for the
 * reason, except where a message of the permitted size must pass.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using Native.Net;

namespace Native.Tests.Net;

[Collection(NetCollection.Name)]
public sealed class FramingFaultTests : IDisposable
{
    private readonly ConcurrentQueue<(int Level, string Text)> _log = new();

    /// <summary>
    /// The test framework builds a new instance for each test case, so each one starts with an
    /// empty log.
    /// </summary>
    public FramingFaultTests() => NativeLog.SetHandler((level, text) => _log.Enqueue((level, text)));

    public void Dispose() => NativeLog.SetHandler(null);

    [Fact]
    public async Task Frame_longer_than_the_maximum_closes_the_connection_with_a_log_line()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        var stream = await accepted;

        var header = new byte[4];
        // Only the header is sent, claiming one byte more than the maximum, so the close must
        // follow from the length alone, without any body.
        BinaryPrimitives.WriteUInt32LittleEndian(header, (uint)NetworkSettings.MaxMessageSize + 1);
        await stream.WriteAsync(header);

        net.PumpUntil(() => net.Events.Any(e => e.Kind == "disconnect"));
        Assert.Equal(id, net.Single("disconnect").NetId);
        Assert.DoesNotContain(net.Events, e => e.Kind == "recv");
        Assert.Contains(_log, l => l.Level == 3 && l.Text.Contains("exceeds the maximum", StringComparison.Ordinal));
        // A read of 0 bytes means the client has ended its side of the stream, so the peer sees
        // the close as well.
        Assert.Equal(0, await stream.ReadAsync(new byte[1]));
    }

    /// <summary>
    /// The first case stops after two of the four header bytes. The second has a whole header
    /// announcing 10 bytes (10, 0, 0, 0 in little-endian order) but only three of them follow.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 10, 0 })]
    [InlineData(new byte[] { 10, 0, 0, 0, 1, 2, 3 })]
    public async Task Truncated_frame_closes_the_connection_with_a_log_line(byte[] partial)
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        var stream = await accepted;

        await stream.WriteAsync(partial);
        // Ends only the peer's sending direction, so the client reads an end of stream in the
        // middle of a frame.
        stream.Socket.Shutdown(System.Net.Sockets.SocketShutdown.Send);

        net.PumpUntil(() => net.Events.Any(e => e.Kind == "disconnect"));
        Assert.Equal(id, net.Single("disconnect").NetId);
        Assert.DoesNotContain(net.Events, e => e.Kind == "recv");
        Assert.Contains(_log, l => l.Level == 3 && l.Text.Contains("truncated frame", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Message_of_exactly_the_maximum_passes_and_a_longer_send_is_refused()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        var echo = peer.EchoAsync(await accepted);

        var max = NetworkSettings.MaxMessageSize;
        // The refused send returns 0 and must leave the connection usable, as the next send goes
        // out on the same id.
        Assert.Equal(0, Qk9rLib.NetworkManager_Send(ref net.Handle, id, new byte[max + 1], max + 1));
        Assert.Contains(_log, l => l.Text.Contains("refused", StringComparison.Ordinal));

        var largest = new byte[max];
        // Marks the last byte, so an echo whose tail was lost or zeroed fails the comparison.
        largest[^1] = 0x5A;
        Assert.Equal(1, Qk9rLib.NetworkManager_Send(ref net.Handle, id, largest, max));
        net.PumpUntil(() => net.Events.Any(e => e.Kind == "recv"));
        Assert.Equal(largest, net.Single("recv").Data);
        GC.KeepAlive(echo);
    }

    [Fact]
    public async Task Peer_that_stops_reading_fills_the_send_queue_and_further_sends_are_refused()
    {
        using var peer = new TestPeer();
        using var net = new NetHarness();
        var accepted = peer.AcceptAsync();
        var id = net.ConnectOk(peer.Port);
        // The stream is accepted but never read, so sent data backs up in the socket buffers and
        // then in the client's send queue.
        _ = await accepted;
        var limit = NetworkSettings.MaxPendingSendBytes;
        NetworkSettings.MaxPendingSendBytes = 2 * 1024 * 1024;
        try
        {
            var message = new byte[512 * 1024];
            var refusedAt = -1;
            // Offers up to 400 messages of 512 KiB, 200 MiB in all, against a 2 MiB limit. The
            // index of the refusal varies with what the socket buffers absorb, so the test asks
            // only that it is above 0, meaning the first send was accepted.
            for (var i = 0; i < 400 && refusedAt < 0; i++)
            {
                if (Qk9rLib.NetworkManager_Send(ref net.Handle, id, message, message.Length) == 0)
                {
                    refusedAt = i;
                }
            }

            Assert.True(refusedAt > 0, "the send queue never filled");
            Assert.Contains(_log, l => l.Text.Contains("send queue of connection", StringComparison.Ordinal));
        }
        finally
        {
            NetworkSettings.MaxPendingSendBytes = limit;
        }
    }
}
