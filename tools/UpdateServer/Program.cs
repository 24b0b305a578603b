/*
 * Runs the update server from the command line. Main reads the options, checks that the content
 * folder has a server.json, starts UpdateServerHost and then waits on a task that SIGINT or
 * SIGTERM completes. Bad arguments or missing content end it with code 2 before anything is
 * started, a signalled stop with 0.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace UpdateServer;

/// <summary>
/// <c>UpdateServer --content DIR [--port N] [--zip-mode 0|1] [--force-update 0|1|2] [--resource-delay-ms N]</c>: serves the packer's
/// update content on 127.0.0.1 until stopped. Prints the configuration address to give the client.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: UpdateServer --content DIR [--port N] [--zip-mode 0|1] [--force-update 0|1|2] [--resource-delay-ms N]";

    private static async Task<int> Main(string[] args)
    {
        string? content = null;
        int port = 8090, zipMode = 1, force = 0, delay = 0;
        for (var i = 0; i < args.Length; i++)
        {
            var ok = i + 1 < args.Length;
            switch (args[i])
            {
                case "--content" when ok:
                    content = args[++i];
                    break;
                // The four numeric options share one body, which steps over the value just parsed.
                // NumberStyles.None takes digits alone, so "-1" or "+5" falls to the default case,
                // as does a value out of range or an option at the end without a value.
                case "--port" when ok && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port):
                case "--zip-mode" when ok && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out zipMode) && zipMode is 0 or 1:
                case "--force-update" when ok && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out force) && force is >= 0 and <= 2:
                case "--resource-delay-ms" when ok && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out delay):
                    i++;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        if (content is null || !File.Exists(Path.Combine(content, "server.json")))
        {
            Console.Error.WriteLine(content is null ? Usage : "no server.json in " + content + " (build it with the packer's --update-server)");
            return 2;
        }

        var options = new UpdateServerOptions { ContentDirectory = Path.GetFullPath(content), Port = port, ZipMode = zipMode, ForceUpdate = force, ResourceDelayMs = delay };
        await using var host = await UpdateServerHost.StartAsync(options).ConfigureAwait(false);
        // The address comes from the host, not from the port option: with port 0 the system picks
        // a free port, which is known only after the start.
        Console.WriteLine("UpdateServer: version " + host.RemoteVersion + " on " + host.Root + ", configuration address " + host.ConfigUrl);
        var stop = new TaskCompletionSource();
        void Stop(PosixSignalContext context)
        {
            // Cancelling the default handling keeps the process alive, so Main can return and
            // dispose the host. TrySetResult lets a second signal pass without an exception.
            context.Cancel = true;
            stop.TrySetResult();
        }

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        await stop.Task.ConfigureAwait(false);
        return 0;
    }
}
