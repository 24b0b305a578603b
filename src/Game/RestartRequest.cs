using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Host;

namespace Game;

/// <summary>
/// A restart the client asked the host for ("restartApp", "RebootApplication", also after the loading panel's
/// clean): the game quits, and once the engine has shut down it starts itself again with the player's options.
/// A run counted in frames (--frames, --shot) only quits, with its exit code and last screenshot.
/// </summary>
internal sealed class RestartRequest
{
    /// <summary>
    /// Options whose steps belong to the run that asked for the restart (each takes one value): started again, a
    /// click on the clean link or a RebootApplication call would ask for the next restart, and so on for ever.
    /// </summary>
    private static readonly string[] s_scriptedSteps = ["--input", "--host-call", "--host-message"];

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

        if (options.CountedInFrames)
        {
            Console.Out.WriteLine("restart requested; a run counted in frames (--frames, --shot) ends here instead");
            return null;
        }

        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(typeof(RestartRequest).Assembly.Location);
        }

        foreach (var arg in RelaunchArguments(args))
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start);
        if (process is null)
        {
            Console.Error.WriteLine("GameClient: restart requested, but the client could not be started again");
            return 1;
        }

        Console.Out.WriteLine("restart requested; the client starts again as process " + process.Id.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>The options of the restarted client: those of this run without its scripted steps.</summary>
    internal static List<string> RelaunchArguments(IReadOnlyList<string> args)
    {
        var kept = new List<string>(args.Count);
        for (var i = 0; i < args.Count; i++)
        {
            if (s_scriptedSteps.Contains(args[i], StringComparer.Ordinal))
            {
                // the parser took the next argument as its value
                i++;
                continue;
            }

            kept.Add(args[i]);
        }

        return kept;
    }
}
