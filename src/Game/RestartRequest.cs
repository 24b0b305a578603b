using System.Diagnostics;
using Engine.Core;
using Host;

namespace Game;

/// <summary>
/// A restart the client asked the host for ("restartApp", "RebootApplication"): the game quits, and once the
/// engine has shut down it starts itself again with the same options. A run limited by --frames only quits.
/// </summary>
internal sealed class RestartRequest
{
    private bool _requested;

    /// <summary>Listens to the host of the current engine world.</summary>
    public void Watch()
    {
        DesktopHost.Current.RestartRequested += () =>
        {
            _requested = true;
            Application.Quit(0);
        };
    }

    /// <summary>Starts the game again when a restart was asked for; its exit code, or null when there is nothing to do.</summary>
    public int? Relaunch(string[] args, CommandLine options)
    {
        if (!_requested)
        {
            return null;
        }

        if (options.Frames is not null)
        {
            Console.Out.WriteLine("restart requested; not restarting a run limited by --frames");
            return null;
        }

        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(typeof(RestartRequest).Assembly.Location);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start);
        return process is null ? 1 : 0;
    }
}
