using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Client.Network.Socket;
using Client.ScriptHost;
using Native.Net;

namespace Benchmarks.Network;

/// <summary>
/// A hostile game server on 127.0.0.1 writes tiny frames as fast as its socket takes them for a few seconds, then
/// closes, while the client runs its frame loop at 60 frames a second (network update, then the rest of the frame
/// slept): the slowest and the 99th-percentile update, the messages delivered, the process's peak resident memory,
/// how often the peer's writes waited, and how many frames the close took to reach the scripts after the peer
/// closed. "--work" sets the script's per-message work (rounds of log-line formatting, 20 by default, about
/// the cost of a handler that reads a field and logs it). "--peer-send-buffer" fixes the peer's socket send buffer
/// (by default the system sizes it, up to megabytes, and all of it stands before the close). "--unbounded" lifts
/// the receive bound and the delivery budget (the event count cap stays), to show the same flood without them.
/// </summary>
internal static class SocketFlood
{
    private const double FrameMs = 1000.0 / 60;

    public static int Run(string[] args)
    {
        var seconds = Option(args, "--seconds", 5);
        var body = Option(args, "--body", 4);
        var work = Option(args, "--work", 20);
        var unbounded = args.Contains("--unbounded");
        if (unbounded)
        {
            NetworkSettings.MaxPendingReceiveBytes = long.MaxValue / 4;
            NetworkSettings.MaxDeliveryBytesPerUpdate = long.MaxValue / 4;
        }

        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var scripts = new LuaScriptMgr();
        var script = Path.Combine(AppContext.BaseDirectory, "Network", "Scripts", "net_bench.lua");
        scripts.State.DoBuffer(File.ReadAllBytes(script), "net_bench");
        scripts.State.SetGlobal("work", work);
        ProtocalAnalyze.InitRecvFunction(scripts);
        var net = NetManager.GetInstance();
        net.OnInit();
        net.Start();
        net.ConnectAsynByDotted("127.0.0.1", (ushort)((IPEndPoint)listener.LocalEndpoint).Port, 0);
        var peer = listener.AcceptSocket();
        var peerBuffer = Option(args, "--peer-send-buffer", 0);
        if (peerBuffer > 0)
        {
            peer.SendBufferSize = peerBuffer;
            peerBuffer = peer.SendBufferSize;
        }
        while (scripts.State.GetGlobal("connected") is not true)
        {
            net.Update();
            Thread.Sleep(1);
        }

        var flood = new Flood(peer, body, TimeSpan.FromSeconds(seconds));
        var writer = Task.Run(flood.Write);
        var updateMs = new List<double>();
        long peakRss = 0;
        var frame = 0;
        var closedAtFrame = -1;
        var clock = Stopwatch.StartNew();
        var watch = new Stopwatch();
        while (scripts.State.GetGlobal("connected") is true && clock.Elapsed < TimeSpan.FromSeconds(seconds + 120))
        {
            var start = clock.Elapsed.TotalMilliseconds;
            watch.Restart();
            net.Update();
            updateMs.Add(watch.Elapsed.TotalMilliseconds);
            frame++;
            if (closedAtFrame < 0 && flood.Closed)
            {
                closedAtFrame = frame;
            }

            if (frame % 30 == 0)
            {
                peakRss = Math.Max(peakRss, ResidentBytes());
            }

            var rest = FrameMs - (clock.Elapsed.TotalMilliseconds - start);
            if (rest >= 1)
            {
                Thread.Sleep((int)rest);
            }
        }

        writer.Wait();
        var closeFrames = closedAtFrame < 0 ? -1 : frame - closedAtFrame;
        updateMs.Sort();
        var received = Convert.ToInt64(scripts.State.GetGlobal("received"), CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(unbounded ? "unbounded" : "bounded")}, {body}-byte bodies for {seconds} s, work {work}, peer send buffer {(peerBuffer > 0 ? peerBuffer.ToString(CultureInfo.InvariantCulture) : "the system's")}: {flood.Frames:N0} frames written, {received:N0} delivered in {frame:N0} updates"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  update: slowest {updateMs[^1]:F2} ms, 99th percentile {updateMs[(int)(updateMs.Count * 0.99)]:F2} ms, mean {updateMs.Average():F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  peak resident {peakRss / (1024.0 * 1024):F0} MiB (process high-water mark {HighWaterBytes() / (1024.0 * 1024):F0} MiB); peer writes that waited over 50 ms: {flood.Waits:N0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  close reached the scripts {closeFrames} frames ({closeFrames * FrameMs / 1000:F1} s at 60 frames a second) after the peer closed"));
        net.OnDestroy();
        scripts.DestroyHost();
        return 0;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private static long ResidentBytes() => StatusKilobytes("VmRSS:") * 1024;

    private static long HighWaterBytes() => StatusKilobytes("VmHWM:") * 1024;

    private static long StatusKilobytes(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field, StringComparison.Ordinal))
            {
                return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }

        return 0;
    }

    /// <summary>The hostile writer: numbered type-only frames in 4 KiB writes until its time is up, then a close.</summary>
    private sealed class Flood(Socket socket, int body, TimeSpan length)
    {
        private volatile bool _closed;

        public long Frames { get; private set; }

        public long Waits { get; private set; }

        public bool Closed => _closed;

        public void Write()
        {
            var frameBytes = MessageFrame.HeaderSize + body;
            var batch = Math.Max(1, 4096 / frameBytes);
            var buffer = new byte[batch * frameBytes];
            var clock = Stopwatch.StartNew();
            var write = new Stopwatch();
            while (clock.Elapsed < length)
            {
                for (var i = 0; i < batch; i++)
                {
                    var frame = buffer.AsSpan(i * frameBytes, frameBytes);
                    MessageFrame.WriteHeader(frame, body);
                    if (body >= 4)
                    {
                        BinaryPrimitives.WriteInt32LittleEndian(frame[MessageFrame.HeaderSize..], (int)(Frames + i));
                    }
                }

                write.Restart();
                for (var sent = 0; sent < buffer.Length;)
                {
                    sent += socket.Send(buffer, sent, buffer.Length - sent, SocketFlags.None);
                }

                if (write.ElapsedMilliseconds > 50)
                {
                    Waits++;
                }

                Frames += batch;
            }

            socket.Shutdown(SocketShutdown.Send);
            socket.Close();
            _closed = true;
        }
    }
}
