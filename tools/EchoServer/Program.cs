/*
 * Accepts loopback connections until Ctrl+C and hands each to its own task, where FrameEcho does
 * the echoing. One cancellation token is shared by the accept loop and all connections. A bad port
 * argument ends the program with code 2, a normal stop with 0.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace EchoServer;

/// <summary>
/// A game-server stand-in for trying the default scripts' network path: listens on 127.0.0.1 (port 7001, or the
/// first argument) and echoes every framed message back to its sender.
/// </summary>
internal static class Program
{
    public const int DefaultPort = 7001;

    private static async Task<int> Main(string[] args)
    {
        var port = DefaultPort;
        // NumberStyles.None takes digits only, so "+7001" and " 7001" are refused; "70000" parses
        // but fails the range check.
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535))
        {
            Console.Error.WriteLine("usage: EchoServer [PORT]   (a port from 1 to 65535; default " + DefaultPort + ")");
            return 2;
        }

        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps the process from being ended at once, so the accept loop can unwind and stop
            // the listener.
            e.Cancel = true;
            cancel.Cancel();
        };
        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        Console.WriteLine("echo server on 127.0.0.1:" + port + " (Ctrl+C stops it)");
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(cancel.Token);
                // The task is not awaited, so one slow peer does not hold up the next accept.
                _ = Task.Run(() => ServeAsync(client, cancel.Token));
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            listener.Stop();
        }

        return 0;
    }

    private static async Task ServeAsync(TcpClient client, CancellationToken cancel)
    {
        using (client)
        {
            var peer = client.Client.RemoteEndPoint?.ToString() ?? "?";
            Console.WriteLine(peer + " connected");
            try
            {
                // Cancelling a pending read throws past the line below, so that connection prints
                // no total.
                var echoed = await FrameEcho.ServeAsync(client.GetStream(), line => Console.WriteLine(peer + " " + line), cancel);
                Console.WriteLine(peer + " gone after " + echoed + " messages");
            }
            catch (OperationCanceledException)
            {
            }
        }
    }
}
