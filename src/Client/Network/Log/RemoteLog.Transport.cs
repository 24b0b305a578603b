/*
 * Carries queued log lines to the log server over one TCP socket, from connecting through framing
 * and sending to closing and retrying. SendLog starts a connection when there is none. OnConnected
 * sends the start frame, and each finished send comes back through OnSendDone, which kicks the
 * queue for the next line. Socket, state, sending flag and buffer change under the queue's lock,
 * which the connect, send and timer continuations take on pool threads.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Client.AppServices.Log;

namespace Client.Network.Log;

public sealed partial class RemoteLog
{
    private const string NetworkError = "RemoteLog网络错误：{0}";

    private void Connect()
    {
        lock (_queue)
        {
            var state = Volatile.Read(ref _state);
            if (state is Connected or Connecting)
            {
                return;
            }

            // Calls inside the back-off only arm the timer: after a failure with a 1 s pause, a
            // call 0.3 s later waits the remaining 0.7 s.
            var wait = _nextAttempt - DateTime.UtcNow;
            if (wait > TimeSpan.Zero)
            {
                ScheduleRetry(wait);
                return;
            }

            Interlocked.Exchange(ref _state, Connecting);
            try
            {
                // a numeric address only: a log copy must never wait on a name lookup
                var address = IPAddress.Parse(_host);

                // an IPv4 stream socket: an IPv6 address cannot be reached through it and fails here
                var socket = new System.Net.Sockets.Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                // Stored before the connect starts, because OnConnected recognises the current
                // attempt by comparing this reference.
                _socket = socket;
                socket.ConnectAsync(new IPEndPoint(address, _port)).ContinueWith(t => OnConnected(socket, t), TaskScheduler.Default);
            }
            catch (Exception e)
            {
                // Stays Connecting: a host that is not an address never becomes one, so no retry until Init.
                QLog.LogWarning(NetworkError, e.Message);
            }
        }
    }

    private void OnConnected(System.Net.Sockets.Socket socket, Task connect)
    {
        lock (_queue)
        {
            // A later Connect or a Close has replaced this socket, so its outcome must not touch
            // the state or back-off of the current one.
            if (!ReferenceEquals(socket, _socket))
            {
                socket.Dispose();
                return;
            }

            if (connect.IsFaulted || connect.IsCanceled)
            {
                Interlocked.Exchange(ref _state, Disconnected);
                socket.Dispose();
                // With the default limits the pauses run 1, 2, 4, 8, 16, 32 and then 60 s, since
                // 64 is capped.
                _backoff = _backoff == TimeSpan.Zero ? FirstBackoff : TimeSpan.FromTicks(Math.Min(_backoff.Ticks * 2, MaxBackoff.Ticks));
                // Set before the warning below: that line can re-enter AddLog on this thread, and
                // Connect must then find the pause in force.
                _nextAttempt = DateTime.UtcNow + _backoff;
                QLog.LogWarning(NetworkError, connect.Exception?.GetBaseException().Message ?? "connect cancelled");
                ScheduleRetry(_backoff);
                return;
            }

            Interlocked.Exchange(ref _state, Connected);
            _backoff = TimeSpan.Zero;
            // Needs the Connected state set above, or SendLog would refuse it. Holding the lock
            // keeps queued lines behind this frame until its send completes.
            SendLog("CMD_START " + _platform + "\r\n");
        }
    }

    /// <summary>Under the lock: frames and starts sending <paramref name="text"/>; false when it cannot go now.</summary>
    private bool SendLog(string text)
    {
        var state = Volatile.Read(ref _state);
        if (state == Connecting)
        {
            return false;
        }

        if (state == Disconnected)
        {
            // Only begins connecting; false tells the caller to keep the line queued.
            Connect();
            return false;
        }

        if (text.Length == 0)
        {
            return true;
        }

        try
        {
            _sendBuffer.AsSpan(0, _sendLength).Clear();
            _sendLength = 0;
            // A line longer than one frame is cut to fit rather than closing the connection and blocking the queue.
            var count = Utf8Prefix(text, _sendBuffer.AsSpan(4));
            // The length excludes its own four bytes: "Log:\thi" gives 7 and an 11-byte frame. The
            // text can fill at most 8,188 bytes.
            BinaryPrimitives.WriteInt32LittleEndian(_sendBuffer, count);
            _sendLength = 4 + count;
            var socket = _socket ?? throw new ObjectDisposedException("socket");
            // Raised before the send starts, since the buffer must stay untouched until OnSendDone
            // lowers the flag.
            Interlocked.Exchange(ref _sending, 1);
            socket.SendAsync(_sendBuffer.AsMemory(0, _sendLength), SocketFlags.None).AsTask()
                .ContinueWith(t => OnSendDone(socket, t), TaskScheduler.Default);
            return true;
        }
        catch (Exception e)
        {
            Interlocked.Exchange(ref _sending, 0);
            Close();
            QLog.LogWarning(NetworkError + " ", e.Message);
            return false;
        }
    }

    private void OnSendDone(System.Net.Sockets.Socket socket, Task<int> send)
    {
        if (send.IsFaulted || send.IsCanceled)
        {
            lock (_queue)
            {
                Interlocked.Exchange(ref _sending, 0);
                // A late failure of a replaced socket must not close its successor.
                if (ReferenceEquals(socket, _socket))
                {
                    Close();
                }
            }

            QLog.LogWarning(NetworkError, send.Exception?.GetBaseException().Message ?? "send cancelled");
            return;
        }

        if (send.Result <= 0)
        {
            lock (_queue)
            {
                Interlocked.Exchange(ref _sending, 0);
                Close();
            }

            Engine.Core.Debug.LogWarning("RemoteLog网络连接已经断开。");
            return;
        }

        lock (_queue)
        {
            Interlocked.Exchange(ref _sending, 0);
            KickQueue();
        }
    }

    private void Close()
    {
        // The exchange lets one caller do the teardown; repeated calls return here. The sending
        // flag is left to the callers.
        if (Interlocked.Exchange(ref _state, Disconnected) == Disconnected)
        {
            return;
        }

        var socket = _socket;
        _socket = null;
        try
        {
            // Shutdown can throw when the peer is already gone; that is swallowed so the socket is
            // still disposed.
            socket?.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
        }
        catch (ObjectDisposedException)
        {
        }

        socket?.Dispose();
    }

    private void ScheduleRetry(TimeSpan wait)
    {
        // Replaces the pending timer, so repeated calls during one pause do not pile up retries.
        _retryTimer?.Dispose();
        _retryTimer = new Timer(_ =>
        {
            Connect();
            lock (_queue)
            {
                KickQueue();
            }
        }, null, wait, Timeout.InfiniteTimeSpan);
    }

    // The longest prefix of the text whose UTF-8 form fits the span, never splitting a character.
    private static int Utf8Prefix(string text, Span<byte> target)
    {
        if (Encoding.UTF8.GetByteCount(text) <= target.Length)
        {
            return Encoding.UTF8.GetBytes(text, target);
        }

        var encoder = Encoding.UTF8.GetEncoder();
        // Stops before a character that does not fit: 8,188 bytes hold 2,729 three-byte
        // characters, leaving one byte unused.
        encoder.Convert(text, target, flush: true, out _, out var bytesUsed, out _);
        return bytesUsed;
    }
}
