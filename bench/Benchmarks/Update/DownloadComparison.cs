using System.Diagnostics;
using System.Globalization;
using Client.Scene.Data;
using Client.Update.Download;
using Client.Update.Roots;
using Client.Update.Service;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Benchmarks.Update;

/// <summary>
/// Side-by-side: 200 files of 64 KiB from a loopback server through the batch download manager, and the
/// same files with curl over 8 parallel connections (alone, and followed by an MD5 check of each file, the
/// work the manager does), in interleaved rounds. Prints the median wall time of each and the ratios of the
/// manager's throughput to curl's. Run: dotnet run -c Release --project bench/Benchmarks -- download
/// [--yield] [--trace]
/// </summary>
/// <remarks>
/// Only the download is timed: each contender's folder is emptied before its turn, and the manager's resource
/// service (database, downloaders) is made before and shut down after, as a client does once per run.
/// The manager runs in a frame loop of its own, frames back to back (it hands over one file per frame);
/// <c>--yield</c> gives up the processor after each frame instead (<c>Thread.Yield</c>), as this bench used to.
/// <c>--trace</c> prints, for each manager round, its frames and when the server saw the requests.
/// </remarks>
internal static class DownloadComparison
{
    private const int FileCount = 200;
    private const int FileSize = 64 * 1024;
    private const int Connections = 8;
    private const int Rounds = 9;

    private static readonly List<(long Arrive, long End)> ServerStamps = [];
    private static bool _yieldFrames;
    private static bool _trace;

    public static int Run(string[] args)
    {
        _yieldFrames = args.Contains("--yield");
        _trace = args.Contains("--trace");

        var root = Path.Combine(Path.GetTempPath(), "dlbench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(root);
        var files = Enumerable.Range(0, FileCount).Select(i =>
        {
            var data = new byte[FileSize];
            new Random(i).NextBytes(data);
            return data;
        }).ToArray();

        // The list the manager is handed (with each file's MD5) is made once, outside the timed part.
        var md5s = files.Select(f => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(f))).ToArray();
        var app = StartServer(files, out var baseUrl);
        try
        {
            var runs = new (string Name, Func<Trial> Prepare)[]
            {
                ("curl", () => PrepareCurl(baseUrl, Path.Combine(root, "curl"), null)),
                ("curl process start (curl --version)", () => new Trial(RunCurlStart, null)),
                ("manager, per-file downloaders", () => PrepareManager(baseUrl, Path.Combine(root, "mgr0"), files, md5s, 0)),
                ("manager, threaded downloader", () => PrepareManager(baseUrl, Path.Combine(root, "mgr1"), files, md5s, 1)),
                ("curl + MD5 of each file", () => PrepareCurl(baseUrl, Path.Combine(root, "curlmd5"), md5s)),
            };
            Console.WriteLine("load average before: " + InterleavedRounds.LoadAverage());
            var medians = MeasureInterleaved(runs);
            var curl = medians[0];
            var start = medians[1];
            var mb = FileCount * (double)FileSize / (1024 * 1024);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} files x {1} KiB = {2:F1} MiB, {3} connections, median of {4} interleaved rounds, manager frames {5}, load average after: {6}",
                FileCount, FileSize / 1024, mb, Connections, Rounds, _yieldFrames ? "yielding (Thread.Yield)" : "back to back", InterleavedRounds.LoadAverage()));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "curl process start: {0:F3} s (taken off curl's time in the net ratios)", start));
            Report("curl --parallel", curl, mb, curl, curl - start);
            Report("DownloadManager + HttpFileDownloader", medians[2], mb, curl, curl - start);
            Report("DownloadManager + WWWDownloader2", medians[3], mb, curl, curl - start);

            // the manager checks every file's MD5 as it lands; curl followed by the same check does the same work
            var checkedCurl = medians[4];
            Report("curl --parallel + MD5 of each file", checkedCurl, mb, curl, curl - start);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "against curl + MD5: HttpFileDownloader {0:F2}x, WWWDownloader2 {1:F2}x (throughput; above 1 is faster)",
                checkedCurl / medians[2], checkedCurl / medians[3]));
            return 0;
        }
        finally
        {
            app.StopAsync().GetAwaiter().GetResult();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>One contender's turn: the timed part, and what is undone after it (not timed).</summary>
    private sealed record Trial(Action Run, Action? Finish);

    private static void Report(string name, double seconds, double mb, double curlSeconds, double curlNet) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-40} {1,8:F3} s {2,9:F1} MiB/s  ratio to curl {3:F2}, to curl net of its start {4:F2}",
            name, seconds, mb / seconds, curlSeconds / seconds, curlNet / seconds));

    /// <summary>One warm-up of each, then rounds that run every contender once each (the order rotating), so a load change on the machine hits all of them alike.</summary>
    private static double[] MeasureInterleaved((string Name, Func<Trial> Prepare)[] runs)
    {
        foreach (var (_, prepare) in runs)
        {
            Time(prepare);
        }

        var times = runs.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < Rounds; round++)
        {
            for (var k = 0; k < runs.Length; k++)
            {
                var i = (k + round) % runs.Length;
                times[i].Add(Time(runs[i].Prepare));
            }
        }

        var medians = new double[runs.Length];
        for (var i = 0; i < runs.Length; i++)
        {
            times[i].Sort();
            Console.Error.WriteLine(runs[i].Name + ": " + string.Join(" ", times[i].Select(t => t.ToString("F3", CultureInfo.InvariantCulture))));
            medians[i] = times[i][Rounds / 2];
        }

        return medians;
    }

    private static double Time(Func<Trial> prepare)
    {
        var trial = prepare();
        var watch = Stopwatch.StartNew();
        trial.Run();
        var seconds = watch.Elapsed.TotalSeconds;
        trial.Finish?.Invoke();
        return seconds;
    }

    private static void RunCurlStart()
    {
        var start = new ProcessStartInfo("curl", ["--version"]) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
    }

    private static WebApplication StartServer(byte[][] files, out string baseUrl)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();

        // Download addresses carry a doubled slash between root and path, which file servers accept.
        app.Use((context, next) =>
        {
            context.Request.Path = new PathString(context.Request.Path.Value!.Replace("//", "/", StringComparison.Ordinal));
            return next(context);
        });
        app.Use(async (context, next) =>
        {
            var arrive = Stopwatch.GetTimestamp();
            await next(context);
            if (_trace)
            {
                lock (ServerStamps)
                {
                    ServerStamps.Add((arrive, Stopwatch.GetTimestamp()));
                }
            }
        });
        app.UseRouting();
        app.MapGet("/res/f{index:int}.bin", (int index, HttpContext context) =>
            index >= 0 && index < files.Length ? Results.Bytes(files[index], "application/octet-stream") : Results.NotFound());
        app.StartAsync().GetAwaiter().GetResult();
        baseUrl = app.Urls.First();
        return app;
    }

    private static string EmptyFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>curl's download; with <paramref name="md5s"/>, each file is then read back and its MD5 compared with the list's, as the manager does.</summary>
    private static Trial PrepareCurl(string baseUrl, string folder, string[]? md5s)
    {
        var config = Path.Combine(EmptyFolder(folder), "urls.txt");
        File.WriteAllLines(config, Enumerable.Range(0, FileCount).SelectMany(i => new[]
        {
            "url = \"" + baseUrl + "/res/f" + i.ToString(CultureInfo.InvariantCulture) + ".bin?v=1\"",
            "output = \"" + Path.Combine(folder, "f" + i.ToString(CultureInfo.InvariantCulture) + ".bin") + "\"",
        }));
        return new Trial(() =>
        {
            RunCurl(config);
            for (var i = 0; i < (md5s?.Length ?? 0); i++)
            {
                using var stream = File.OpenRead(Path.Combine(folder, "f" + i.ToString(CultureInfo.InvariantCulture) + ".bin"));
                var md5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(stream));
                if (!string.Equals(md5, md5s![i], StringComparison.Ordinal))
                {
                    throw new InvalidOperationException("curl's file " + i.ToString(CultureInfo.InvariantCulture) + " has the wrong MD5");
                }
            }
        }, null);
    }

    private static void RunCurl(string config)
    {
        var start = new ProcessStartInfo("curl", ["--silent", "--no-progress-meter", "--fail", "--parallel", "--parallel-max", Connections.ToString(CultureInfo.InvariantCulture), "--config", config])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("curl failed: " + process.ExitCode.ToString(CultureInfo.InvariantCulture));
        }
    }

    // The frame loop runs uncapped: the manager hands over one file per frame, so at 60 frames a second
    // 200 files would take at least 3.3 s whatever the network does.
    private static Trial PrepareManager(string baseUrl, string folder, byte[][] files, string[] md5s, int provider)
    {
        UpdatePaths.WritableRoot = EmptyFolder(folder);
        UpdatePaths.ReadOnlyRoot = folder;
        UpdatePaths.ResRoot = baseUrl;
        UpdateConfig.IntReader = (key, _) => key switch
        {
            "EngineModule.max_download_thread" => Connections,
            "download_provider" => provider,
            _ => 0,
        };
        var service = new ResService { m_db_synchronous_off = true };
        service.Reset();
        service.InitDownloaders();
        var manager = new DownloadManager(service);
        manager.SetMaxReqNumPerSecond(0);
        var list = new DownloadList();
        for (var i = 0; i < files.Length; i++)
        {
            list.Add("/res/f" + i.ToString(CultureInfo.InvariantCulture) + ".bin", new ResEntry
            {
                priority = 3,
                md5 = md5s[i],
                version = 1,
                size = files[i].Length,
            });
        }

        DownloadResult? result = null;
        var frames = new List<long>();
        long allocated = 0;
        var collections = 0;
        return new Trial(() =>
        {
            ServerStamps.Clear();
            allocated = GC.GetAllocatedBytesForCurrentThread();
            collections = GC.CollectionCount(0);
            frames.Add(Stopwatch.GetTimestamp());
            manager.AddBatchDownload(list, r => result = r, ResFileType.Plain);
            while (result is null)
            {
                manager.Tick();
                service.Tick();
                if (_trace)
                {
                    frames.Add(Stopwatch.GetTimestamp());
                }

                if (_yieldFrames)
                {
                    Thread.Yield();
                }
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            collections = GC.CollectionCount(0) - collections;
        }, () =>
        {
            service.Shutdown();
            manager.Shutdown();
            if (result != DownloadResult.Complete)
            {
                throw new InvalidOperationException("batch failed: " + result);
            }

            if (_trace)
            {
                PrintTrace(provider, frames, allocated, collections);
            }
        });
    }

    // How the round's time splits between frames and the network: the frame count and lengths, and when the
    // server saw the first and last request, relative to the batch's start.
    private static void PrintTrace(int provider, List<long> frames, long allocated, int collections)
    {
        double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
        var start = frames[0];
        frames.Add(Stopwatch.GetTimestamp());
        var gaps = frames.Zip(frames.Skip(1), Ms).Order().ToArray();
        (long Arrive, long End)[] stamps;
        lock (ServerStamps)
        {
            stamps = [.. ServerStamps];
        }

        var served = stamps.Select(s => Ms(s.Arrive, s.End)).Order().ToArray();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "trace provider {0}: {1:F1} ms, {2} frames (median {3:F3} ms, longest {4:F1} ms); requests seen by the server from {5:F1} to {6:F1} ms, each served in {7:F2} ms (median); main thread allocated {9} B, {10} gen0 collections; load {8}",
            provider, Ms(start, frames[^1]), gaps.Length, gaps[gaps.Length / 2], gaps[^1],
            Ms(start, stamps.Min(s => s.Arrive)), Ms(start, stamps.Max(s => s.Arrive)), served[served.Length / 2], InterleavedRounds.LoadAverage(), allocated, collections));
    }
}
