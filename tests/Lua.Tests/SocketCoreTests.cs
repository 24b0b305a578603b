/*
 * Runs Lua scripts against a real TCP listener on the loopback address and compares what the
 * socket library gives back to the script. The constructor starts the listener and publishes its
 * port as the global PORT, so a script can connect as soon as it runs. A test starts Peer, which
 * accepts one client in the background, then runs the script, and last reads the peer's result to
 * see what the script sent. That result is complete only once the script has closed its socket, so
 * a script that talks to the peer must call c:close().
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Lua.Sockets;

namespace Lua.Tests;

/// <summary>
/// The managed "socket.core" required by a script and talking to a real TCP peer on 127.0.0.1: lines, counts,
/// everything until close, a time-out with what arrived, sends of a slice, a refused connection.
/// </summary>
public sealed class SocketCoreTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly LuaState _state = TestState.Create();

    public SocketCoreTests()
    {
        _listener.Start();
        SocketCoreLibrary.Preload(_state);
        _state.SetGlobal("PORT", (double)((IPEndPoint)_listener.LocalEndpoint).Port);
    }

    public void Dispose()
    {
        _state.Dispose();
        _listener.Stop();
    }

    // the peer: reads what the script sends until it closes, after writing its own bytes
    private Task<string> Peer(byte[] toScript, bool closeAfterWrite)
    {
        return Task.Run(async () =>
        {
            using var client = await _listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            await stream.WriteAsync(toScript);
            if (closeAfterWrite)
            {
                // Closing just the sending half gives the script its end of stream, while the peer
                // can still read what the script sends.
                client.Client.Shutdown(SocketShutdown.Send);
            }

            using var received = new MemoryStream();
            await stream.CopyToAsync(received);
            return Encoding.UTF8.GetString(received.ToArray());
        });
    }

    [Fact]
    public void A_script_reads_lines_counts_and_the_rest_and_sends_a_slice()
    {
        // The first two receives take a line each and drop "\r\n" or "\n", the count takes
        // "abcdef", and "*a" takes "XYZ tail" up to the end of the stream. The send of characters
        // 3 to 6 transmits "ping" and returns 6, the index of the last byte sent, not the count of
        // 4.
        var peer = Peer("hello\r\nworld\nabcdefXYZ tail"u8.ToArray(), closeAfterWrite: true);

        var results = _state.DoString("""
            local socket = require("socket.core")
            local c = assert(socket.tcp())
            c:settimeout(5)
            assert(c:connect("127.0.0.1", PORT))
            local a, b, n = c:receive(), c:receive("*l"), c:receive(6)
            local last = c:send("..ping..", 3, 6)
            local rest = c:receive("*a")
            local none, err = c:receive()
            c:close()
            return a, b, n, tostring(last), rest, none, err, math.type(socket.gettime()), socket._VERSION ~= nil
            """);

        Assert.Equal(new object?[] { "hello", "world", "abcdef", "6", "XYZ tail", null, "closed", "float", true }, results);
        Assert.Equal("ping", peer.Result);
    }

    [Fact]
    public void A_time_out_gives_what_arrived_and_a_refused_connection_its_error()
    {
        // The stream stays open and holds no newline, so the first receive must run out of time.
        // It hands over "part" and consumes it, which is why the second receive returns only its
        // own prefix "old:".
        var peer = Peer("part"u8.ToArray(), closeAfterWrite: false);

        var results = _state.DoString("""
            local socket = require("socket.core")
            local c = socket.connect("127.0.0.1", PORT)
            c:settimeout(0.2)
            local data, err, partial = c:receive()
            local more, err2, prefixed = c:receive(10, "old:")
            c:close()
            return data, err, partial, more, err2, prefixed
            """);
        Assert.Equal(new object?[] { null, "timeout", "part", null, "timeout", "old:" }, results);
        Assert.Equal("", peer.Result);

        // With the listener stopped nothing accepts on PORT, so connect returns nil and a message
        // instead of raising.
        _listener.Stop();
        var refused = _state.DoString("local s, e = require('socket.core').connect('127.0.0.1', PORT); return s, type(e)");
        Assert.Equal(new object?[] { null, "string" }, refused);
    }
}
