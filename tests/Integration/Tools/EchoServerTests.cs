/*
 * ConnectAsync joins a client socket to an accepted one on loopback and starts
 * FrameEcho.ServeAsync on the accepted end without awaiting it. The tests then write raw bytes at
 * the client end and await the returned task, whose result is the number of frames echoed. They
 * look into the shared log only after that task has finished.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using EchoServer;

namespace Integration.Tools;

/// <summary>The echo server's connection loop over a real loopback socket: frames come back as sent, a hostile length ends it.</summary>
public sealed class EchoServerTests
{
    /// <summary>
    /// The length prefix is four little-endian bytes and counts the body only, so Frame(1, 2, 3)
    /// gives 03 00 00 00 01 02 03 and Frame() gives four zero bytes.
    /// </summary>
    private static byte[] Frame(params byte[] body)
    {
        var frame = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, body.Length);
        body.CopyTo(frame, 4);
        return frame;
    }

    private static async Task<(NetworkStream Client, Task<int> Served, List<string> Log, IDisposable Owner)> ConnectAsync()
    {
        // Port 0 lets the system pick a free port, which is read back from LocalEndpoint once the
        // listener has started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        var accepted = await listener.AcceptTcpClientAsync();
        // Stopping the listener ends further accepts but leaves the accepted connection open.
        listener.Stop();
        var log = new List<string>();
        var served = FrameEcho.ServeAsync(accepted.GetStream(), l => { lock (log) { log.Add(l); } }, CancellationToken.None);
        return (client.GetStream(), served, log, new Owners(client, accepted));
    }

    [Fact]
    public async Task Each_frame_comes_back_whole_and_in_order()
    {
        var (stream, served, log, owner) = await ConnectAsync();
        using (owner)
        {
            // The first body starts with EA 03 00 00, which is 1002 in little-endian order, the
            // message type expected in the log. The three frames take 12, 4 and 7 bytes, and the
            // empty one must come back too.
            byte[] sent = [.. Frame(0xEA, 0x03, 0, 0, 7, 0, 0, 0), .. Frame(), .. Frame(1, 2, 3)];
            await stream.WriteAsync(sent);
            var back = new byte[sent.Length];
            await stream.ReadExactlyAsync(back).AsTask().WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(sent, back);

            // Closing only the sending half tells the server that no more frames follow, so its
            // loop can end and return its count.
            stream.Socket.Shutdown(SocketShutdown.Send);
            Assert.Equal(3, await served.WaitAsync(TimeSpan.FromSeconds(10)));
            Assert.Contains("echoed 8 bytes, message type 1002", log);
        }
    }

    /// <summary>
    /// The two lengths lie just outside the range: a negative one and the first above the maximum.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(FrameEcho.MaxFrame + 1)]
    public async Task A_length_outside_the_limit_closes_the_connection_without_an_answer(int length)
    {
        var (stream, served, log, owner) = await ConnectAsync();
        using (owner)
        {
            var head = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(head, length);
            await stream.WriteAsync(head);

            // Only the header was sent and the client stays open, so the server has to end on the
            // length alone, without waiting for a body.
            Assert.Equal(0, await served.WaitAsync(TimeSpan.FromSeconds(10)));
            Assert.Contains("frame of " + length + " bytes refused; closing", log);
        }
    }

    private sealed class Owners(params IDisposable[] owned) : IDisposable
    {
        public void Dispose()
        {
            foreach (var o in owned)
            {
                o.Dispose();
            }
        }
    }
}
