using System.Buffers;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Native.Net;

/// <summary>
/// One TCP connection of a <see cref="NetworkManager"/>: a receive loop that cuts the stream into frames and
/// a send loop that writes queued frames, both off the caller's thread. Everything they learn is posted to the
/// manager's event queue.
/// </summary>
internal sealed partial class NetConnection
{
    private readonly NetworkManager _manager;
    private readonly CancellationTokenSource _cancel = new();
    private readonly Channel<(byte[] Frame, int Length)> _sendQueue =
        Channel.CreateUnbounded<(byte[] Frame, int Length)>(new UnboundedChannelOptions { SingleReader = true });
    private readonly object _stateGate = new();
    private readonly object _roomGate = new();
    private Socket? _socket;
    private bool _closed;
    private long _pendingSendBytes;
    private long _pendingReceiveBytes;
    private TaskCompletionSource? _roomWaiter;
    private long _roomNeeded;
    private bool _fullLogged;

    public NetConnection(NetworkManager manager, uint id)
    {
        _manager = manager;
        Id = id;
    }

    public uint Id { get; }

    /// <summary>The peer's address once connected (the local one is kept by listeners).</summary>
    public IPEndPoint? RemoteEndPoint { get; private set; }

    /// <summary>Queues one whole message for sending. Safe from any thread.</summary>
    public bool Send(ReadOnlySpan<byte> message)
    {
        var max = NetworkSettings.MaxMessageSize;
        if (message.Length > max)
        {
            NativeLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "NetworkManager: send of {0} bytes on connection {1} refused, the maximum is {2}", message.Length, Id, max));
            return false;
        }

        lock (_stateGate)
        {
            if (_closed || _socket is null)
            {
                return false;
            }
        }

        var frame = MessageFrame.Build(message, out var frameLength);
        if (Interlocked.Add(ref _pendingSendBytes, frameLength) > NetworkSettings.MaxPendingSendBytes)
        {
            Interlocked.Add(ref _pendingSendBytes, -frameLength);
            ArrayPool<byte>.Shared.Return(frame);
            NativeLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "NetworkManager: send queue of connection {0} is full, message dropped", Id));
            return false;
        }

        if (!_sendQueue.Writer.TryWrite((frame, frameLength)))
        {
            Interlocked.Add(ref _pendingSendBytes, -frameLength);
            ArrayPool<byte>.Shared.Return(frame);
            return false;
        }

        return true;
    }

    /// <summary>Takes over an accepted socket and starts its loops.</summary>
    public void Attach(Socket socket)
    {
        lock (_stateGate)
        {
            if (!TakeSocket(socket))
            {
                return;
            }
        }

        StartLoops();
    }

    /// <summary>Makes the socket this connection's, unless it was closed meanwhile. Called under the state lock.</summary>
    private bool TakeSocket(Socket socket)
    {
        if (_closed)
        {
            socket.Dispose();
            return false;
        }

        socket.NoDelay = true;
        SizeReceiveBuffer(socket);
        _socket = socket;
        RemoteEndPoint = socket.RemoteEndPoint as IPEndPoint;
        return true;
    }

    private void StartLoops()
    {
        _ = Task.Run(ReceiveLoopAsync);
        _ = Task.Run(SendLoopAsync);
    }

    /// <summary>
    /// Closes the connection once. With <paramref name="notify"/> a disconnect event is queued after every
    /// message already received, so the program hears of the end last.
    /// </summary>
    public void Close(bool notify)
    {
        Socket? socket;
        lock (_stateGate)
        {
            if (_closed)
            {
                return;
            }

            _closed = true;
            socket = _socket;
            if (notify)
            {
                _manager.Post(new NetEvent(NetEventKind.Disconnect, Id));
            }
        }

        _manager.Forget(this);
        _cancel.Cancel();
        _sendQueue.Writer.TryComplete();
        while (_sendQueue.Reader.TryRead(out var queued))
        {
            ArrayPool<byte>.Shared.Return(queued.Frame);
        }

        if (socket is not null)
        {
            try
            {
                socket.Shutdown(SocketShutdown.Both);
            }
            catch (Exception)
            {
                // the peer may already be gone
            }

            socket.Dispose();
        }
    }

    /// <summary>Counted bytes of this connection's received messages that wait for delivery.</summary>
    public long PendingReceiveBytes => Interlocked.Read(ref _pendingReceiveBytes);

    /// <summary>Whether the receive loop is waiting for room in the receive bound instead of reading its socket.</summary>
    public bool ReceivePaused
    {
        get
        {
            lock (_roomGate)
            {
                return _roomWaiter is not null;
            }
        }
    }

    /// <summary>Asks the system for the configured receive buffer; a refusal leaves the system's own size.</summary>
    internal static void SizeReceiveBuffer(Socket socket)
    {
        try
        {
            socket.ReceiveBufferSize = NetworkSettings.SocketReceiveBufferSize;
        }
        catch (SocketException)
        {
            // the system keeps its default
        }
    }

    /// <summary>
    /// Takes <paramref name="cost"/> counted bytes of the receive bound, waiting while they do not fit: the
    /// receive loop then reads nothing more from its socket, so the peer's writes wait in the stream. Room is
    /// given once a quarter of the bound is free for the message, or nothing waits.
    /// </summary>
    private async Task ReserveReceiveAsync(long cost)
    {
        while (true)
        {
            Task waiting;
            lock (_roomGate)
            {
                var pending = Interlocked.Read(ref _pendingReceiveBytes);
                if (pending == 0 || pending + cost <= NetworkSettings.MaxPendingReceiveBytes)
                {
                    Interlocked.Add(ref _pendingReceiveBytes, cost);
                    return;
                }

                _roomNeeded = cost;
                _roomWaiter = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                waiting = _roomWaiter.Task;
                if (!_fullLogged)
                {
                    _fullLogged = true;
                    NativeLog.Info(string.Format(CultureInfo.InvariantCulture,
                        "NetworkManager: receive queue of connection {0} is full ({1} bytes counted); its socket is not read until updates take messages",
                        Id, NetworkSettings.MaxPendingReceiveBytes));
                }
            }

            await waiting.WaitAsync(_cancel.Token).ConfigureAwait(false);
        }
    }

    // Queues a received message whose cost is already reserved; a closed connection drops it.
    private void PostReceived(byte[] data, int length)
    {
        lock (_stateGate)
        {
            if (!_closed)
            {
                _manager.Post(new NetEvent(NetEventKind.Receive, Id, data, length, Owner: this));
                return;
            }
        }

        ReceiveReleased(NetworkSettings.EventCost(data.Length));
        ArrayPool<byte>.Shared.Return(data);
    }

    /// <summary>
    /// Takes <paramref name="cost"/> counted bytes off the receive count (a delivered or dropped message, a
    /// corrected reservation) and wakes the receive loop when it waits for the room now free.
    /// </summary>
    public void ReceiveReleased(long cost)
    {
        lock (_roomGate)
        {
            var pending = Interlocked.Add(ref _pendingReceiveBytes, -cost);
            var bound = NetworkSettings.MaxPendingReceiveBytes;
            if (_roomWaiter is { } waiter && (pending <= 0 || pending + _roomNeeded <= bound - (bound / 4)))
            {
                _roomWaiter = null;
                waiter.TrySetResult();
            }
        }
    }

    /// <summary>Whether the connection has ended; its last events may still wait for delivery.</summary>
    public bool IsClosed
    {
        get
        {
            lock (_stateGate)
            {
                return _closed;
            }
        }
    }
}
