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
/// same files with curl over 8 parallel connections, in interleaved rounds. Prints the median wall time of
/// each and the ratio of the manager's throughput to curl's, also with curl's process start taken off. Run: dotnet run -c Release --project bench/Benchmarks -- download
/// </summary>
internal static class DownloadComparison
{
    private const int FileCount = 200;
    private const int FileSize = 64 * 1024;
    private const int Connections = 8;
    private const int Rounds = 9;

    public static int Run(string[] args)
    {
        _ = args;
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
            var runs = new (string Name, Action Run)[]
            {
                ("curl", () => RunCurl(baseUrl, Path.Combine(root, "curl"))),
                ("curl process start (curl --version)", RunCurlStart),
                ("manager, per-file downloaders", () => RunManager(baseUrl, Path.Combine(root, "mgr0"), files, md5s, 0)),
                ("manager, threaded downloader", () => RunManager(baseUrl, Path.Combine(root, "mgr1"), files, md5s, 1)),
                ("curl + MD5 of each file", () => RunCurlChecked(baseUrl, Path.Combine(root, "curlmd5"), md5s)),
            };
            var medians = MeasureInterleaved(runs);
            var curl = medians[0];
            var start = medians[1];
            var mb = FileCount * (double)FileSize / (1024 * 1024);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} files x {1} KiB = {2:F1} MiB, {3} connections, median of {4} interleaved rounds", FileCount, FileSize / 1024, mb, Connections, Rounds));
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

    private static void Report(string name, double seconds, double mb, double curlSeconds, double curlNet) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-40} {1,8:F3} s {2,9:F1} MiB/s  ratio to curl {3:F2}, to curl net of its start {4:F2}",
            name, seconds, mb / seconds, curlSeconds / seconds, curlNet / seconds));

    /// <summary>One warm-up of each, then rounds that run every contender once each (the order rotating), so a load change on the machine hits all of them alike.</summary>
    private static double[] MeasureInterleaved((string Name, Action Run)[] runs)
    {
        foreach (var (_, run) in runs)
        {
            run();
        }

        var times = runs.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < Rounds; round++)
        {
            for (var k = 0; k < runs.Length; k++)
            {
                var i = (k + round) % runs.Length;
                var watch = Stopwatch.StartNew();
                runs[i].Run();
                times[i].Add(watch.Elapsed.TotalSeconds);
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
        app.UseRouting();
        app.MapGet("/res/f{index:int}.bin", (int index, HttpContext context) =>
            index >= 0 && index < files.Length ? Results.Bytes(files[index], "application/octet-stream") : Results.NotFound());
        app.StartAsync().GetAwaiter().GetResult();
        baseUrl = app.Urls.First();
        return app;
    }

    /// <summary>curl's download, then each file read back and its MD5 compared with the list's, as the manager does.</summary>
    private static void RunCurlChecked(string baseUrl, string folder, string[] md5s)
    {
        RunCurl(baseUrl, folder);
        for (var i = 0; i < FileCount; i++)
        {
            using var stream = File.OpenRead(Path.Combine(folder, "f" + i.ToString(CultureInfo.InvariantCulture) + ".bin"));
            var md5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(stream));
            if (!string.Equals(md5, md5s[i], StringComparison.Ordinal))
            {
                throw new InvalidOperationException("curl's file " + i.ToString(CultureInfo.InvariantCulture) + " has the wrong MD5");
            }
        }
    }

    private static void RunCurl(string baseUrl, string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }

        Directory.CreateDirectory(folder);
        var config = Path.Combine(folder, "urls.txt");
        File.WriteAllLines(config, Enumerable.Range(0, FileCount).SelectMany(i => new[]
        {
            "url = \"" + baseUrl + "/res/f" + i.ToString(CultureInfo.InvariantCulture) + ".bin?v=1\"",
            "output = \"" + Path.Combine(folder, "f" + i.ToString(CultureInfo.InvariantCulture) + ".bin") + "\"",
        }));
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
    private static void RunManager(string baseUrl, string folder, byte[][] files, string[] md5s, int provider)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }

        UpdatePaths.WritableRoot = folder;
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
        manager.AddBatchDownload(list, r => result = r, ResFileType.Plain);
        while (result is null)
        {
            manager.Tick();
            service.Tick();
            Thread.Yield();
        }

        service.Shutdown();
        manager.Shutdown();
        if (result != DownloadResult.Complete)
        {
            throw new InvalidOperationException("batch failed: " + result);
        }
    }
}
