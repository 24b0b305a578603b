using System.Net.Sockets;
using System.Text;

namespace Lua.Sockets;

/// <summary>
/// One TCP client connection of the managed socket module: blocking calls with an optional time-out, results
/// as the scripts' socket library gives them (an error text of "timeout" or "closed", or the system's message).
/// </summary>
/// <remarks>Used on the scripts' thread only.</remarks>
internal sealed class LuaTcpSocket : IDisposable
{
    private readonly List<byte> _pending = [];
    private Socket? _socket;
    private int _timeoutMs = -1;

    /// <summary>Seconds below 0 (or none) wait without limit; 0 returns at once.</summary>
    public void SetTimeout(double seconds) => _timeoutMs = seconds < 0 || double.IsNaN(seconds) ? -1 : (int)Math.Min(int.MaxValue, seconds * 1000);

    public string? Connect(string host, int port)
    {
        if (_socket is not null)
        {
            return "already connected";
        }

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            var attempt = socket.ConnectAsync(host, port);
            if (!attempt.Wait(_timeoutMs))
            {
                socket.Dispose();
                return "timeout";
            }

            _socket = socket;
            return null;
        }
        catch (AggregateException e) when (e.InnerException is SocketException or ArgumentException)
        {
            socket.Dispose();
            return e.InnerException!.Message;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            socket.Dispose();
            return e.Message;
        }
    }

    /// <summary>Sends all of <paramref name="data"/>; the error text or null.</summary>
    public string? Send(ReadOnlySpan<byte> data)
    {
        if (_socket is null)
        {
            return "closed";
        }

        try
        {
            _socket.SendTimeout = Math.Max(0, _timeoutMs);
            while (!data.IsEmpty)
            {
                var sent = _socket.Send(data);
                data = data[sent..];
            }

            return null;
        }
        catch (SocketException e)
        {
            return e.SocketErrorCode == SocketError.TimedOut ? "timeout" : "closed";
        }
    }

    /// <summary>
    /// A line without its end ("*l"), everything until the peer closes ("*a") or <paramref name="count"/> bytes;
    /// on failure the error text and what arrived so far.
    /// </summary>
    public (byte[]? Data, string? Error, byte[] Partial) Receive(string? pattern, int count)
    {
        if (_socket is null)
        {
            return (null, "closed", []);
        }

        var deadline = _timeoutMs < 0 ? long.MaxValue : Environment.TickCount64 + _timeoutMs;
        while (true)
        {
            if (Take(pattern, count, closed: false) is { } ready)
            {
                return (ready, null, []);
            }

            var wait = deadline == long.MaxValue ? -1 : (int)Math.Max(0, deadline - Environment.TickCount64);
            var error = Fill(wait);
            if (error is not null)
            {
                if (error == "closed" && pattern == "*a")
                {
                    return (Take(pattern, count, closed: true), null, []);
                }

                var partial = _pending.ToArray();
                _pending.Clear();
                return (null, error, partial);
            }
        }
    }

    public void Dispose()
    {
        _socket?.Dispose();
        _socket = null;
        _pending.Clear();
    }

    // the next whole unit in the buffer, or null when more must arrive
    private byte[]? Take(string? pattern, int count, bool closed)
    {
        if (pattern == "*a")
        {
            return closed ? Drain(_pending.Count, 0) : null;
        }

        if (pattern is null)
        {
            return _pending.Count >= count ? Drain(count, 0) : null;
        }

        var end = _pending.IndexOf((byte)'\n');
        if (end < 0)
        {
            return null;
        }

        var line = Drain(end, 1);
        return line.Length > 0 && line[^1] == '\r' ? line[..^1] : line;
    }

    private byte[] Drain(int length, int skip)
    {
        var taken = _pending.GetRange(0, length).ToArray();
        _pending.RemoveRange(0, length + skip);
        return taken;
    }

    // reads what is available within the wait; null, "timeout" or "closed"
    private string? Fill(int waitMs)
    {
        try
        {
            if (!_socket!.Poll(waitMs < 0 ? -1 : waitMs * 1000, SelectMode.SelectRead))
            {
                return "timeout";
            }

            var chunk = new byte[4096];
            var read = _socket.Receive(chunk);
            if (read == 0)
            {
                return "closed";
            }

            _pending.AddRange(chunk.AsSpan(0, read));
            return null;
        }
        catch (SocketException)
        {
            return "closed";
        }
        catch (ObjectDisposedException)
        {
            return "closed";
        }
    }

    public static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
