using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using Client.Startup;
using Engine.Core;
using Packer;
using UpdateServer;

namespace Benchmarks.Update;

/// <summary>
/// The launch update of a long version list, end to end: the default content packed as the client's package
/// (version 1), and an update server whose version 2 adds many small files, so its difference list, its server
/// list and (in zip mode) its one package carry that many entries. The client is the game's own first scene in a
/// headless engine, its frames back to back and its hand-over rate unlimited (a script's
/// <c>Util.SetMaxReqNumPerSecond(0)</c>), from the start to "UpdateFinish". Prints, per mode, the time from the
/// configuration request to "UpdateFinish", the peak growth of what the managed heap holds (a full collection
/// every half second of the update and at each change of its state, their time not counted) and
/// of the process's resident set over their values at that request, per entry, and the time of writing the same files without the client (read,
/// MD5, write each; in zip mode the package extracted with an MD5 of each entry). Exits with 1 when a bound fails.
/// </summary>
/// <remarks>
/// Run: <c>dotnet run -c Release --project bench/Benchmarks -- update-scale [--entries N] [--mode zip|plain|both] [--size BYTES]</c>
/// (100,000 entries of 32 bytes, both modes, unless told). Each mode runs in a process of its own (the bench starts
/// itself again), so one mode's heap and resident set do not carry into the other's, and the update server runs in
/// a process of its own, so its lists and answers are not counted as the client's. The bounds: the update's
/// memory at most <see cref="BytesPerEntryBound"/> bytes per entry, managed and resident alike, and its time at
/// most <see cref="TimeRatioBound"/> times that of writing the files.
/// </remarks>
internal static class UpdateScale
{
    public const int BytesPerEntryBound = 1024;
    public const double TimeRatioBound = 4.0;

    private const int DefaultEntries = 100_000;
    private const int DefaultSize = 32;
    private const int FrameLimit = 5_000_000;

    // how often the held managed memory is sampled by a full collection
    private const double SampleSeconds = 0.5;

    // --trace: one line at each change of the launch state, with the heap and resident set then.
    private static bool _trace;

    public static int Run(string[] args)
    {
        var entries = Number(args, "--entries") ?? DefaultEntries;
        var size = Number(args, "--size") ?? DefaultSize;
        var mode = Text(args, "--mode") ?? "both";
        _trace = args.Contains("--trace");
        if (Text(args, "--child") is { } child)
        {
            return RunChild(child, entries, size);
        }

        var modes = mode == "both" ? new[] { "zip", "plain" } : [mode];
        var failed = false;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "update-scale: {0} entries of {1} bytes, load average {2}", entries, size, InterleavedRounds.LoadAverage()));
        foreach (var m in modes)
        {
            var self = Environment.ProcessPath!;
            var start = new ProcessStartInfo(self) { UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            {
                start.ArgumentList.Add(typeof(UpdateScale).Assembly.Location);
            }

            foreach (var a in new[] { "update-scale", "--child", m, "--entries", entries.ToString(CultureInfo.InvariantCulture), "--size", size.ToString(CultureInfo.InvariantCulture) })
            {
                start.ArgumentList.Add(a);
            }

            if (_trace)
            {
                start.ArgumentList.Add("--trace");
            }

            using var process = Process.Start(start)!;
            process.WaitForExit();
            failed |= process.ExitCode != 0;
        }

        Console.WriteLine("load average after: " + InterleavedRounds.LoadAverage());
        return failed ? 1 : 0;
    }

    private static int RunChild(string mode, int entries, int size)
    {
        var root = Path.Combine(Path.GetTempPath(), "update-scale-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }

        try
        {
            var prepare = Stopwatch.StartNew();
            var server = Prepare(root, entries, size, out var package);
            var baseline = WriteBaseline(mode, server, Path.Combine(root, "baseline"));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "[{0}] prepared in {1:F1} s; writing the files without the client: {2:F2} s", mode, prepare.Elapsed.TotalSeconds, baseline));
            var figures = RunClient(mode, server, package, Path.Combine(root, "data"));
            return Report(mode, entries, baseline, figures) ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Packs the default content as the package and the server's version 2 with the extra files; returns the server folder.</summary>
    private static string Prepare(string root, int entries, int size, out string package)
    {
        var content = Path.Combine(RepositoryRoot(), "content");
        var overlay = Path.Combine(root, "overlay", "misc", "many");
        Directory.CreateDirectory(overlay);
        var body = new byte[size];
        for (var i = 0; i < entries; i++)
        {
            // every file differs, so each has its own MD5 in the lists
            var text = System.Text.Encoding.ASCII.GetBytes(i.ToString(CultureInfo.InvariantCulture));
            Array.Fill(body, (byte)'.');
            text.AsSpan(0, Math.Min(text.Length, size)).CopyTo(body);
            File.WriteAllBytes(Path.Combine(overlay, "f" + i.ToString(CultureInfo.InvariantCulture) + ".txt"), body);
        }

        package = Path.Combine(root, "package");
        new ContentPacker(content, package).Run();
        var server = Path.Combine(root, "server");
        UpdateContent.Build(content, Path.Combine(root, "overlay"), server, UpdateContent.BaseVersion + 1, _ => { });
        return server;
    }

    /// <summary>Seconds to put the same files in place without the client: each read, hashed and written (zip: the package extracted, each entry hashed).</summary>
    private static double WriteBaseline(string mode, string server, string target)
    {
        var resources = Path.Combine(server, UpdateContent.ResourceFolder);
        var watch = Stopwatch.StartNew();
        if (mode == "zip")
        {
            var pack = Directory.GetFiles(Path.Combine(resources, "pack"), "*.zip").Single();
            using var archive = ZipFile.OpenRead(pack);
            foreach (var entry in archive.Entries)
            {
                var path = Path.Combine(target, entry.FullName);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using (var input = entry.Open())
                {
                    MD5.HashData(input);
                }

                entry.ExtractToFile(path, overwrite: true);
            }
        }
        else
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(resources, "misc", "many")))
            {
                var bytes = File.ReadAllBytes(file);
                MD5.HashData(bytes);
                var path = Path.Combine(target, "misc", "many", Path.GetFileName(file));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
            }
        }

        return watch.Elapsed.TotalSeconds;
    }

    private sealed record Figures(string State, double Seconds, long Frames, long ManagedGrowth, long ResidentGrowth, long Allocated);

    // The update server runs in a process of its own, so its lists and answers are not counted as the client's memory.
    private static Figures RunClient(string mode, string server, string package, string data)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "UpdateServer.dll"), "--content", server, "--port", "0", "--zip-mode", mode == "zip" ? "1" : "0" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = new Process { StartInfo = start };
        const string Marker = "configuration address ";
        var address = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);

        // what the server writes is read all along, so a full pipe never stalls it; its last lines are shown when
        // the run did not finish
        var serverLines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } text)
            {
                address.TrySetException(new InvalidOperationException("the update server did not start"));
                return;
            }

            var at = text.IndexOf(Marker, StringComparison.Ordinal);
            if (at >= 0)
            {
                address.TrySetResult(text[(at + Marker.Length)..].Trim());
            }

            serverLines.Enqueue(text);
            while (serverLines.Count > 15 && serverLines.TryDequeue(out string? _))
            {
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        try
        {
            var figures = RunClient(address.Task.GetAwaiter().GetResult(), package, data);
            if (figures.State != StateMachineDriver.UpdateFinish)
            {
                foreach (var line in serverLines)
                {
                    Console.WriteLine("  server | " + line);
                }
            }

            return figures;
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static Figures RunClient(string configUrl, string package, string data)
    {
        using var host = new EngineHost(new ManualClock(), new EngineOptions { DataDirectory = data, PackageDirectory = package, LogToConsole = false });
        var world = host.World;
        // a device that keeps no record of the frames: what a headless device records for tests is not the update's memory
        world.SetService<Engine.Rendering.IGraphicsDevice>(new Engine.Rendering.RecordingGraphicsDevice(host.World.Options.ScreenWidth, host.World.Options.ScreenHeight) { MaxEvents = 0 });
        world.SetService(new ClientStartOptions { UpdateUrl = configUrl, Bindings = new Client.Bindings.ClientBindings() });
        Game.FirstScene.Build(world);
        var services = ClientServices.Of(world);

        long frames = 0;
        string? state = null;
        while (frames < FrameLimit && (state = services.Driver.CurrentStateName) != StateMachineDriver.ConfigRequest)
        {
            host.Step(EngineHost.FrameStep);
            frames++;
        }

        services.Downloads.SetMaxReqNumPerSecond(0);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var managedBase = GC.GetTotalMemory(true);
        var residentBase = Resident("VmRSS:");
        ResetResidentPeak();
        var allocatedBase = GC.GetTotalAllocatedBytes(precise: false);
        var managedPeak = managedBase;
        var watch = Stopwatch.StartNew();
        var engineTime = 0.0;
        var gcTime = 0.0;
        var lastSample = 0.0;
        while (frames < FrameLimit)
        {
            state = services.Driver.CurrentStateName;
            if (state is StateMachineDriver.UpdateFinish or StateMachineDriver.UpdateError)
            {
                break;
            }

            // the engine's clock follows the wall clock, so the client's time-outs are real seconds, as in a window
            var now = watch.Elapsed.TotalSeconds - gcTime;
            host.Step(Math.Max(now - engineTime, 1e-6));
            engineTime = now;
            frames++;
            // what the heap holds, by a full collection every SampleSeconds and at each change of state; the
            // collections' own time is not counted as the update's
            if (watch.Elapsed.TotalSeconds - gcTime - lastSample >= SampleSeconds || services.Driver.CurrentStateName != state)
            {
                var before = watch.Elapsed.TotalSeconds;
                managedPeak = Math.Max(managedPeak, GC.GetTotalMemory(true));
                gcTime += watch.Elapsed.TotalSeconds - before;
                lastSample = watch.Elapsed.TotalSeconds - gcTime;
            }

            var managed = GC.GetTotalMemory(false);
            if (_trace && services.Driver.CurrentStateName != state)
            {
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,8:F2} s frame {1,8}: {2} -> {3}, managed {4:F1} MB (peak {5:F1} MB), resident {6:F1} MB",
                    watch.Elapsed.TotalSeconds, frames, state, services.Driver.CurrentStateName, (managed - managedBase) / 1e6, (managedPeak - managedBase) / 1e6, (Resident("VmRSS:") - residentBase) / 1e6));
            }
        }

        var seconds = watch.Elapsed.TotalSeconds - gcTime;
        var figures = new Figures(state ?? "none", seconds, frames, managedPeak - managedBase, Resident("VmHWM:") - residentBase, GC.GetTotalAllocatedBytes(precise: false) - allocatedBase);
        host.Shutdown();
        if (state != StateMachineDriver.UpdateFinish && Path.Combine(data, "client.log") is var log && File.Exists(log))
        {
            // a run that did not finish says why: the end of the client's own log
            foreach (var line in File.ReadLines(log).TakeLast(15))
            {
                Console.WriteLine("  | " + line);
            }
        }
        return figures;
    }

    private static bool Report(string mode, int entries, double baseline, Figures f)
    {
        var managedPerEntry = f.ManagedGrowth / (double)entries;
        var residentPerEntry = f.ResidentGrowth / (double)entries;
        var ratio = f.Seconds / baseline;
        var reached = f.State == StateMachineDriver.UpdateFinish;
        var memoryOk = managedPerEntry <= BytesPerEntryBound && residentPerEntry <= BytesPerEntryBound;
        var timeOk = ratio <= TimeRatioBound;
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "[{0}] {1} entries: {2} after {3:F2} s ({4} frames), {5:F2}x writing the files (bound {6}x: {7}); peak growth managed {8:F1} MB ({9:F0} B/entry), resident {10:F1} MB ({11:F0} B/entry) (bound {12} B/entry: {13}); allocated {14:F1} MB ({15:F0} B/entry)",
            mode, entries, f.State, f.Seconds, f.Frames, ratio, TimeRatioBound, timeOk ? "met" : "FAILED",
            f.ManagedGrowth / 1e6, managedPerEntry, f.ResidentGrowth / 1e6, residentPerEntry, BytesPerEntryBound, memoryOk ? "met" : "FAILED",
            f.Allocated / 1e6, f.Allocated / (double)entries));
        return reached && memoryOk && timeOk;
    }

    private static long Resident(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field, StringComparison.Ordinal))
            {
                return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
            }
        }

        return 0;
    }

    // Writing 5 to clear_refs sets the peak resident size back to the current one.
    private static void ResetResidentPeak() => File.WriteAllText("/proc/self/clear_refs", "5");

    private static string RepositoryRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "content", "bundles.json")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? throw new DirectoryNotFoundException("content/bundles.json above " + AppContext.BaseDirectory);
    }

    private static int? Number(string[] args, string name) =>
        Text(args, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : null;

    private static string? Text(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
