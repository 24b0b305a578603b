using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Native.Net;
using TestSupport;

namespace Native.Tests.Net;

/// <summary>
/// A hostile peer on loopback that writes small frames as fast as its socket takes them, against a manager driven
/// one update at a time: what one update delivers stays inside its budget, the receive queue inside its bound
/// (the socket is then left unread and the peer's writes wait), nothing is lost, and the close follows the backlog.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class ReceiveBoundTests : IDisposable
{
    // Small limits, so that a flood of a few hundred kilobytes fills them many times over.
    private const long Bound = 256 * 1024;
    private const long Budget = 32 * 1024;
    private const int SocketBuffer = 16 * 1024;

    private readonly ConcurrentQueue<(int Level, string Text)> _log = new();

    public ReceiveBoundTests()
    {
        NativeLog.SetHandler((level, text) => _log.Enqueue((level, text)));
        NetworkSettings.MaxPendingReceiveBytes = Bound;
        NetworkSettings.MaxDeliveryBytesPerUpdate = Budget;
        NetworkSettings.SocketReceiveBufferSize = SocketBuffer;
    }

    public void Dispose()
    {
        NativeLog.SetHandler(null);
        Qk9rLib.NetworkManager_SetPaused(0);
        NetworkSettings.MaxPendingReceiveBytes = NetworkSettings.DefaultMaxPendingReceiveBytes;
        NetworkSettings.MaxDeliveryBytesPerUpdate = NetworkSettings.DefaultMaxDeliveryBytesPerUpdate;
        NetworkSettings.SocketReceiveBufferSize = NetworkSettings.DefaultSocketReceiveBufferSize;
    }

    // Bodies of 4 bytes and more carry their frame's number; the 100 KiB body alone passes the update's budget.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(3000)]
    [InlineData(100 * 1024)]
    public async Task A_flood_of_frames_is_held_at_the_bound_delivered_within_the_budget_and_closed_after_its_backlog(int body)
    {
        using var flood = new FloodPeer();
        using var net = new CountingManager();
        var accepted = flood.AcceptAsync();
        var id = net.Connect(flood.Port);
        await accepted;
        var connection = net.Manager.FindConnection(id)!;
        var cost = NetworkSettings.EventCost(body <= 16 ? 16 : (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)body));
        var frameBytes = MessageFrame.HeaderSize + body;
        // What may lie between the peer's completed writes and the client's queue: the messages the queue holds
        // and a header read ahead, the two socket buffers (the system may double each) with room to spare.
        var queuedMessages = Math.Max(1, Bound / cost);
        var inTransit = (queuedMessages + 1) * frameBytes + (4L * (SocketBuffer + flood.SendBufferSize));
        var frames = (int)Math.Max(64, 3 * inTransit / frameBytes);

        // the program is busy (paused updates): the flood fills the queue, then the socket is left unread
        Qk9rLib.NetworkManager_SetPaused(1);
        var writing = flood.FloodAsync(frames, body);
        Eventually.Until(() => (connection.ReceivePaused && flood.Steady()) || writing.IsCompleted || connection.IsClosed, net.Update,
            () => $"the client kept reading: {flood.FramesWritten} of {frames} frames written, queue {connection.PendingReceiveBytes}");
        Assert.False(writing.IsCompleted, "the peer could write its whole flood");
        Assert.False(connection.IsClosed, "the client closed the connection");
        Assert.InRange(flood.FramesWritten * (long)frameBytes, 0, inTransit);
        Assert.InRange(connection.PendingReceiveBytes, 1, Bound);
        Assert.InRange(net.Pending * cost, cost, Bound);
        Assert.Equal(0, net.Received);
        Assert.Same(connection, net.Manager.FindConnection(id));
        Assert.Single(_log, l => l.Text.Contains("receive queue of connection " + id + " is full", StringComparison.Ordinal));

        // frame by frame again: each update within its budget, the queue within its bound, the peer let on
        Qk9rLib.NetworkManager_SetPaused(0);
        var perUpdate = Math.Max(1, Budget / cost);
        var endSeenAt = -1;
        Eventually.Until(() => net.DisconnectedAt >= 0, () =>
        {
            var before = net.Received;
            var bytesBefore = net.ReceivedBytes;
            net.Update();
            var count = net.Received - before;
            Assert.InRange(count, 0, perUpdate);
            Assert.True(count <= 1 || net.ReceivedBytes - bytesBefore <= Budget, "an update delivered more bytes than its budget");
            Assert.InRange(connection.PendingReceiveBytes, 0, Bound);
            if (endSeenAt < 0 && connection.IsClosed)
            {
                endSeenAt = net.Updates;
            }
        }, () => $"no close after {net.Updates} updates: {net.Received} of {frames} frames delivered", pauseMs: 0);

        await writing.WaitAsync(Eventually.Timeout);
        Assert.Equal(frames, net.Received);
        Assert.True(net.InOrder, "the messages came out of order");
        // once the client has read the end of the stream, the close waits behind the queue's backlog at most
        Assert.InRange(net.LastReceivedAt, 1, net.DisconnectedAt);
        Assert.InRange(endSeenAt, 1, net.DisconnectedAt);
        Assert.InRange(net.DisconnectedAt - endSeenAt, 0, ((queuedMessages + 1) / perUpdate) + 2);
        Assert.Equal(0, connection.PendingReceiveBytes);
        Assert.DoesNotContain(_log, l => l.Text.Contains("closed:", StringComparison.Ordinal));
    }

    // Whatever the budget, an update delivers the frame deal count at most and at least one event.
    [Theory]
    [InlineData(3, 1024 * 1024, 3)]
    [InlineData(0, 1, 1)]
    [InlineData(0, NetworkSettings.MessageOverhead * 3, 2)]
    public async Task An_update_stops_at_the_deal_count_or_the_budget_and_always_delivers_one(int dealCount, long budget, int expected)
    {
        NetworkSettings.MaxDeliveryBytesPerUpdate = budget;
        Qk9rLib.NetworkManager_SetFrameDealCount(dealCount);
        try
        {
            using var peer = new TestPeer();
            using var net = new CountingManager();
            var accepted = peer.AcceptAsync();
            net.Connect(peer.Port);
            var stream = await accepted;
            for (var i = 0; i < 10; i++)
            {
                var message = new byte[4];
                BinaryPrimitives.WriteInt32LittleEndian(message, i);
                await TestPeer.WriteFrameAsync(stream, message);
            }

            Eventually.Until(() => net.Pending == 10, () => { }, "the ten messages did not arrive");
            net.Update();
            Assert.Equal(expected, net.Received);
            net.Update();
            Assert.Equal(2 * expected, net.Received);
            Assert.True(net.InOrder);
        }
        finally
        {
            Qk9rLib.NetworkManager_SetFrameDealCount(0);
        }
    }

    /// <summary>A manager whose callbacks count what they are given, noting the update each event came in.</summary>
    private sealed class CountingManager : IDisposable
    {
        private int _handle;
        private bool _connected;

        public CountingManager()
        {
            Qk9rLib.NetworkManager_Init(ref _handle);
            Qk9rLib.NetworkManager_RegisterCallback(ref _handle, null, OnReceive, _ => DisconnectedAt = Updates,
                (ok, _, _, _, _) => _connected = ok != 0);
            Qk9rLib.NetworkManager_Start(ref _handle);
            Manager = NetworkManager.Find(_handle)!;
        }

        public NetworkManager Manager { get; }

        /// <summary>Updates run so far; every event notes the one it came in.</summary>
        public int Updates { get; private set; }

        public int Received { get; private set; }

        public long ReceivedBytes { get; private set; }

        public bool InOrder { get; private set; } = true;

        public int LastReceivedAt { get; private set; } = -1;

        public int DisconnectedAt { get; private set; } = -1;

        public int Pending => Manager.PendingEvents;

        public uint Connect(ushort port)
        {
            Assert.NotEqual(0, Qk9rLib.NetworkManager_Connect(ref _handle, 0x7F000001, port, out var id, 0));
            Eventually.Until(() => _connected, Update, "the connect did not succeed");
            return (uint)id;
        }

        public void Update()
        {
            Updates++;
            Qk9rLib.NetworkManager_Update(ref _handle);
        }

        private void OnReceive(uint id, ReadOnlySpan<byte> data, int length)
        {
            Assert.True(DisconnectedAt < 0, "a message came after the close");
            if (length >= 4 && BinaryPrimitives.ReadInt32LittleEndian(data) != Received)
            {
                InOrder = false;
            }

            Received++;
            ReceivedBytes += length;
            LastReceivedAt = Updates;
        }

        public void Dispose() => Qk9rLib.NetworkManager_Stop(ref _handle);
    }

    /// <summary>
    /// The hostile side: accepts one client and writes numbered frames in batches as fast as its socket takes
    /// them, counting the frames whose write has completed, then closes.
    /// </summary>
    private sealed class FloodPeer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private Socket? _client;
        private long _written;
        private long _seen = -1;
        private int _steadyPolls;

        public FloodPeer() => _listener.Start();

        public ushort Port => (ushort)((IPEndPoint)_listener.LocalEndpoint).Port;

        public int SendBufferSize => _client!.SendBufferSize;

        public long FramesWritten => Interlocked.Read(ref _written);

        public async Task AcceptAsync()
        {
            using var timeout = new CancellationTokenSource(Eventually.Timeout);
            _client = await _listener.AcceptSocketAsync(timeout.Token);
            _client.SendBufferSize = SocketBuffer;
        }

        public Task FloodAsync(int frames, int body) => Task.Run(async () =>
        {
            var frameBytes = MessageFrame.HeaderSize + body;
            var batch = Math.Max(1, 4096 / frameBytes);
            var buffer = new byte[batch * frameBytes];
            for (var sent = 0; sent < frames;)
            {
                var n = Math.Min(batch, frames - sent);
                for (var i = 0; i < n; i++)
                {
                    var frame = buffer.AsSpan(i * frameBytes, frameBytes);
                    MessageFrame.WriteHeader(frame, body);
                    if (body >= 4)
                    {
                        BinaryPrimitives.WriteInt32LittleEndian(frame[MessageFrame.HeaderSize..], sent + i);
                    }
                }

                var memory = buffer.AsMemory(0, n * frameBytes);
                while (!memory.IsEmpty)
                {
                    memory = memory[await _client!.SendAsync(memory, SocketFlags.None)..];
                }

                sent += n;
                Interlocked.Exchange(ref _written, sent);
            }

            _client!.Shutdown(SocketShutdown.Send);
            _client.Close();
        });

        /// <summary>True once the written count has not moved for twenty polls in a row.</summary>
        public bool Steady()
        {
            var now = FramesWritten;
            _steadyPolls = now == _seen ? _steadyPolls + 1 : 0;
            _seen = now;
            return _steadyPolls >= 20;
        }

        public void Dispose()
        {
            _client?.Dispose();
            _listener.Stop();
            _listener.Dispose();
        }
    }
}
