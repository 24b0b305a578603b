using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Video;

/// <summary>
/// Starts the decoding programs with an argument list (never through a shell), standard output redirected and the
/// error output collected so the program never blocks on it.
/// </summary>
internal static class DecoderProcess
{
    /// <summary>The running program, or null with the reason (a missing program names the package to install).</summary>
    public static Process? Start(string program, IReadOnlyList<string> arguments, out string error, out Func<string> errorOutput)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        var lines = new List<string>();
        errorOutput = () =>
        {
            lock (lines)
            {
                return lines.Count > 0 ? lines[^1] : string.Empty;
            }
        };
        var process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                lock (lines)
                {
                    lines.Add(e.Data.Trim());
                }
            }
        };
        try
        {
            process.Start();
        }
        catch (Win32Exception)
        {
            process.Dispose();
            error = "the program '" + program + "' was not found (install ffmpeg)";
            return null;
        }
        process.BeginErrorReadLine();
        error = string.Empty;
        return process;
    }

    /// <summary>Ends the program if it still runs and frees it.</summary>
    public static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Never started or already gone.
        }
        catch (Win32Exception)
        {
            // The program ended between the check and the kill.
        }
        process.Dispose();
    }

    /// <summary>The common head of every decoder command: quiet, no input from the console, the allowed protocols.</summary>
    public static List<string> Head(VideoInput input) =>
        ["-nostdin", "-hide_banner", "-loglevel", "error", "-protocol_whitelist", input.Protocols, "-i", input.Input];
}
