/*
 * Runs the asynchronous side of a connection: an outgoing connect, then a receive loop and a send
 * loop that work independently on the same socket. Both loops start only after the socket has been
 * stored under the state lock. Received frames and connection outcomes reach the program as events
 * posted to the manager, while outgoing frames come from the send queue. Either loop ends the
 * connection through Fault, and Close cancels the token that the pending socket calls wait on.
 */
using System.Buffers;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;

namespace Native.Net;

internal sealed partial class NetConnection
{
    /// <summary>
    /// Connects to the first address that answers, resolving <paramref name="dnsHost"/> first when given, and
    /// reports the outcome as a connect event.
    /// </summary>
    public async Task ConnectAsync(IPAddress[]? addresses, string? dnsHost, ushort port)
    {
        Exception? lastError = null;
        try
        {
            if (dnsHost is not null)
            {
                // Name resolution has no timeout of its own; only closing the connection cancels
                // it.
                addresses = await Dns.GetHostAddressesAsync(dnsHost, _cancel.Token).ConfigureAwait(false);
            }

            foreach (var address in addresses ?? [])
            {
                var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
                // sized before the connect, so the window the system offers the peer is chosen by it
                SizeReceiveBuffer(socket);
                try
                {
                    // Each address gets the full connect timeout, so three silent addresses can
                    // take three times as long. The linked token also ends the attempt when the
                    // connection is closed.
                    using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
                    timeout.CancelAfter(NetworkSettings.ConnectTimeoutMs);
                    await socket.ConnectAsync(new IPEndPoint(address, port), timeout.Token).ConfigureAwait(false);
                }
                catch (Exception ex) when (ex is SocketException or OperationCanceledException)
                {
                    socket.Dispose();
                    lastError = ex;
                    // A timeout and a local close both arrive as a cancellation. Only the close
                    // sets _cancel, and it ends the whole attempt without an event; a timeout
                    // moves on to the next address.
                    if (_cancel.IsCancellationRequested)
                    {
                        return;
                    }

                    continue;
                }

                ReportConnected(socket, port);
                return;
            }
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException or OperationCanceledException)
        {
            // A failed name lookup ends up here, so it is reported as a failed connect instead of
            // being lost in an unobserved task.
            lastError = ex;
        }

        if (_cancel.IsCancellationRequested)
        {
            return;
        }

        NativeLog.Warning(string.Format(CultureInfo.InvariantCulture,
            "NetworkManager: connect of connection {0} to {1} port {2} failed: {3}",
            Id, dnsHost ?? string.Join(",", (object[])(addresses ?? [])), port, lastError?.Message ?? "no address"));
        // Check and post share the lock that Close takes, so a connection closed locally in the
        // meantime reports no failed connect.
        lock (_stateGate)
        {
            if (_closed)
            {
                return;
            }

            _manager.Post(new NetEvent(NetEventKind.Connect, Id, Success: false, Port: port));
        }

        // The failed connect event already tells the program, so no disconnect event follows it.
        Close(notify: false);
    }

    private void ReportConnected(Socket socket, ushort port)
    {
        // Close posts its disconnect event under this same lock, so that event cannot get ahead of
        // the connect event.
        lock (_stateGate)
        {
            // the socket is ours before the event is queued, so a handler may send at once
            if (!TakeSocket(socket))
            {
                return;
            }

            var peer = RemoteEndPoint;
            _manager.Post(new NetEvent(NetEventKind.Connect, Id, Success: true,
                Ip: peer is null ? 0 : IpNumber.FromAddress(peer.Address), Port: (ushort)(peer?.Port ?? port)));
        }

        // Starting the loops after the post keeps the connect event ahead of every received
        // message.
        StartLoops();
    }

    private async Task ReceiveLoopAsync()
    {
        var socket = _socket!;
        var header = new byte[MessageFrame.HeaderSize];
        try
        {
            while (true)
            {
                // Zero bytes means the stream ended between two frames, which is a normal close.
                // One to three bytes means it broke off inside a header, which is a fault.
                var got = await ReadFullAsync(socket, header, MessageFrame.HeaderSize).ConfigureAwait(false);
                if (got == 0)
                {
                    NativeLog.Info(string.Format(CultureInfo.InvariantCulture,
                        "NetworkManager: connection {0} closed by the peer", Id));
                    Close(notify: true);
                    return;
                }

                if (got < MessageFrame.HeaderSize)
                {
                    Fault(string.Format(CultureInfo.InvariantCulture,
                        "truncated frame header ({0} of {1} bytes)", got, MessageFrame.HeaderSize));
                    return;
                }

                var length = MessageFrame.ReadHeader(header);
                var max = NetworkSettings.MaxMessageSize;
                // Compared as unsigned, so a length above int.MaxValue is refused here and the
                // casts to int below cannot turn negative.
                if (length > (uint)max)
                {
                    Fault(string.Format(CultureInfo.InvariantCulture,
                        "frame of {0} bytes exceeds the maximum of {1}", length, max));
                    return;
                }

                // room in the receive bound comes first: a full queue leaves the rest of the stream unread
                var estimate = NetworkSettings.EventCost(BufferLength((int)length));
                await ReserveReceiveAsync(estimate).ConfigureAwait(false);
                var data = ArrayPool<byte>.Shared.Rent(Math.Max(1, (int)length));
                // The event later releases the cost of the array's real length, so the reservation
                // must match it. A 100-byte message is estimated at 128 bytes; if the pool hands
                // out another size, the difference is given back, or added when the array is
                // larger.
                var cost = NetworkSettings.EventCost(data.Length);
                if (cost != estimate)
                {
                    ReceiveReleased(estimate - cost);
                }

                try
                {
                    got = await ReadFullAsync(socket, data, (int)length).ConfigureAwait(false);
                }
                catch
                {
                    // No event owns the array yet, so the reservation and the array are given back
                    // here before the outer handler sees the exception.
                    ReceiveReleased(cost);
                    ArrayPool<byte>.Shared.Return(data);
                    throw;
                }

                if (got < (int)length)
                {
                    ReceiveReleased(cost);
                    ArrayPool<byte>.Shared.Return(data);
                    Fault(string.Format(CultureInfo.InvariantCulture,
                        "truncated frame ({0} of {1} bytes)", got, length));
                    return;
                }

                // Ownership of the array and its reserved cost passes on here. A zero-length frame
                // also arrives here, as an empty message.
                PostReceived(data, (int)length);
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // Close cancels the token and disposes the socket, so an exception after it is the
            // expected end of the loop and not a fault.
            if (!IsClosed)
            {
                Fault("receive failed: " + ex.Message);
            }
        }
    }

    private async Task SendLoopAsync()
    {
        var socket = _socket!;
        var reader = _sendQueue.Reader;
        try
        {
            while (await reader.WaitToReadAsync(_cancel.Token).ConfigureAwait(false))
            {
                while (reader.TryRead(out var item))
                {
                    try
                    {
                        var sent = 0;
                        // One send may take only part of the frame, so it repeats from the first
                        // unsent byte.
                        while (sent < item.Length)
                        {
                            sent += await socket.SendAsync(item.Frame.AsMemory(sent, item.Length - sent),
                                SocketFlags.None, _cancel.Token).ConfigureAwait(false);
                        }
                    }
                    finally
                    {
                        // Undoes the count that Send added for this frame, whether the write
                        // succeeded or threw.
                        Interlocked.Add(ref _pendingSendBytes, -item.Length);
                        ArrayPool<byte>.Shared.Return(item.Frame);
                    }
                }
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            if (!IsClosed)
            {
                Fault("send failed: " + ex.Message);
            }
        }
    }

    // The length of the pooled array that a message of this size is given: the shared pool's power of two.
    private static int BufferLength(int length) => length <= 16 ? 16 : (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)length), int.MaxValue);

    /// <summary>
    /// Close acts only once, so when both loops fail the program still gets a single disconnect
    /// event.
    /// </summary>
    private void Fault(string reason)
    {
        NativeLog.Warning(string.Format(CultureInfo.InvariantCulture,
            "NetworkManager: connection {0} closed: {1}", Id, reason));
        Close(notify: true);
    }

    /// <summary>Reads until <paramref name="count"/> bytes arrived or the peer ended the stream; returns what arrived.</summary>
    private async Task<int> ReadFullAsync(Socket socket, byte[] buffer, int count)
    {
        var total = 0;
        // A count of zero returns at once without touching the socket, so an empty message does
        // not wait for further data.
        while (total < count)
        {
            var n = await socket.ReceiveAsync(buffer.AsMemory(total, count - total), SocketFlags.None, _cancel.Token)
                .ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        return total;
    }
}
