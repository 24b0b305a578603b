using System.Diagnostics;

namespace Integration;

/// <summary>Runs the built client as a child process, under <c>xvfb-run -a</c> when no display is set.</summary>
internal static class GameProcess
{
    /// <summary>
    /// How long a child run may take: generous, since a run counted in frames takes as long as the machine needs for
    /// them (with every core busy a thousand frames can take minutes); a run that hangs still fails.
    /// </summary>
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromMinutes(10);

    /// <summary>The exit code, standard output followed by standard error, and standard error alone.</summary>
    public sealed record Result(int ExitCode, string Output, string ErrorOutput = "");

    public static Result Run(string workingDirectory, params string[] args) => Run(workingDirectory, withDisplay: true, args);

    /// <summary>Without <paramref name="withDisplay"/> the client runs with no display at all (and no Xvfb).</summary>
    public static Result Run(string workingDirectory, bool withDisplay, params string[] args) =>
        RunAssembly(FindBuilt(Path.Combine("src", "Game"), "GameClient.dll"), workingDirectory, withDisplay, args);

    /// <summary>The folder of the built client (its assemblies, native libraries and packed content).</summary>
    public static string GameFolder() => Path.GetDirectoryName(FindBuilt(Path.Combine("src", "Game"), "GameClient.dll"))!;

    /// <summary>
    /// Runs the client with the given environment variables set (a null value removes one), as given: no Xvfb, so a
    /// test can point the client at a display of its choice.
    /// </summary>
    public static Result RunWithEnvironment(string workingDirectory, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunOnce(FindBuilt(Path.Combine("src", "Game"), "GameClient.dll"), workingDirectory, withDisplay: true, useXvfb: false, args, environment);

    /// <summary>Runs a client assembly at another place (a copy of the client with other content).</summary>
    public static Result RunFrom(string dll, string workingDirectory, params string[] args) => RunAssembly(dll, workingDirectory, true, args);

    /// <summary>Runs the visual test runner (tests/VisualTests) with the given scene arguments, in a window.</summary>
    public static Result RunVisualTests(string workingDirectory, params string[] args) =>
        RunAssembly(FindBuilt(Path.Combine("tests", "VisualTests"), "VisualTests.dll"), workingDirectory, true, args);

    private static Result RunAssembly(string dll, string workingDirectory, bool withDisplay, params string[] args)
    {
        var headless = args.Contains("--headless");
        var useXvfb = withDisplay && !headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // Window tests of several classes start Xvfb at the same time; two may race for one display number,
        // so each starts its search at a random number and a lost race is retried.
        for (var attempt = 1; ; attempt++)
        {
            var result = RunOnce(dll, workingDirectory, withDisplay, useXvfb, args);
            // xvfb-run also ends with its own 5, hiding the client's code, when it could not remove its temporary
            // folder after a run (a busy machine); the run is then tried again as well
            if (!useXvfb || attempt == 3 || !(result.Output.Contains("Xvfb failed to start", StringComparison.Ordinal)
                || (result.ExitCode == 5 && result.Output.Contains("problem while cleaning up temporary directory", StringComparison.Ordinal))))
            {
                return result;
            }
        }
    }

    private static Result RunOnce(string dll, string workingDirectory, bool withDisplay, bool useXvfb, string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = new ProcessStartInfo
        {
            FileName = useXvfb ? "xvfb-run" : "dotnet",
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (useXvfb)
        {
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-n");
            psi.ArgumentList.Add(Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture));
            psi.ArgumentList.Add("dotnet");
        }
        if (!withDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                psi.Environment.Remove(name);
            }
            else
            {
                psi.Environment[name] = value;
            }
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start the client");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ChildTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the client did not exit within " + ChildTimeout.TotalSeconds + " s");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result, stderr.Result);
    }

    /// <summary>
    /// Starts an open-ended headless run, asks it to stop with SIGTERM after <paramref name="after"/> and once
    /// <paramref name="running"/> holds (a busy machine may take longer than that to start the client and set up
    /// its signal handlers), and waits for it.
    /// </summary>
    public static Result RunHeadlessUntilTerminated(string workingDirectory, TimeSpan after, Func<bool> running, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(FindBuilt(Path.Combine("src", "Game"), "GameClient.dll"));
        psi.ArgumentList.Add("--headless");
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start the client");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Thread.Sleep(after);
        var deadline = DateTime.UtcNow + ChildTimeout;
        while (!running() && !process.HasExited)
        {
            if (DateTime.UtcNow > deadline)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("the client did not get running within " + ChildTimeout.TotalSeconds + " s");
            }
            Thread.Sleep(20);
        }
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }
        if (!process.WaitForExit(ChildTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the client ignored SIGTERM");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result, stderr.Result);
    }

    /// <summary>The repository's root folder (the one holding "GameClient.slnx"), above these tests' output.</summary>
    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GameClient.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A program built by the same configuration as these tests, in its own output folder (native libraries included).</summary>
    private static string FindBuilt(string projectDirectory, string assembly)
    {
        var configuration = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        var dll = Path.Combine(RepositoryRoot(), projectDirectory, "bin", configuration, "net10.0", assembly);
        if (!File.Exists(dll))
        {
            throw new FileNotFoundException(assembly + " not built", dll);
        }
        return dll;
    }
}
