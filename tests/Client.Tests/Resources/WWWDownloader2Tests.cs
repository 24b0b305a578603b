/*
 * Drives the download worker threads against the rig's test server, both directly and through the
 * resource service. Tests that build a WWWDownloader2 start its threads, enqueue what Task makes,
 * poll with WaitFor for a trace the worker leaves (an updated version, a line in its log, a server
 * hit) and shut it down themselves. Tests that go through the service publish the file list if
 * they need one, call InitDownloaders, then pump or tick until the outcome shows. A finished
 * request stays counted as active until DrainFinished takes it, so a worker's effect on disk and
 * the hand-over of its result are two separate moments.
 */
using Client.Resources;
using Client.Scene.Data;
using Client.Tests.Support;
using Client.Update.Download;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Tests.Resources;

// One test runs the background selection on the world's step-task runner through the resource facade, whose hooks
// are process-wide.
[Collection(UpdateCollection.Name)]
public sealed class WWWDownloader2Tests : IDisposable
{
    /// <summary>
    /// ThreadLimitHoldsDispatchUntilAFileFinishes depends on the two threads given here: its
    /// expected count is three requests less these two.
    /// </summary>
    private readonly UpdateRig _rig = new(threads: 2, provider: 1);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Builds a task for a file the rig serves: the path gets the leading slash the service uses as
    /// its key, while the save path is built from the bare name. Version 2 is the number the waits
    /// look for in GetUpdatedVersion once the file is stored.
    /// </summary>
    private DownloadTask Task(string path, string md5, int retry = 0) => new()
    {
        path = "/" + path,
        md5 = md5,
        version = 2,
        retryCount = retry,
        savePath = _rig.Sandbox.WritablePath(path),
    };

    private static void WaitFor(Func<bool> condition)
    {
        // The condition is tested before the deadline, so one that already holds returns without
        // sleeping. It runs on the test thread every 2 ms or so and may have effects of its own,
        // as where a test drains inside it.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            Thread.Sleep(2);
        }
    }

    // Lines of a worker's own log file ("client_download_{name}_{n}.log"), read while the worker may still write it.
    private string[] WorkerLines(string downloader = "normal", int number = 0)
    {
        var path = _rig.Sandbox.WritablePath("client_download_" + downloader + "_" + number + ".log");
        // A worker may not have opened its log yet; an empty result lets callers go on polling
        // with a count of zero.
        if (!File.Exists(path))
        {
            return [];
        }

        // The share mode has to admit writers, or this open would clash with the handle the worker
        // still holds.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Looks only at the log of worker 0 of the normal downloader, so tests that use it start a
    /// single thread.
    /// </summary>
    private int WorkerCount(string text) => WorkerLines().Count(l => l.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void StartingTwiceKeepsThreeThreadsAndRevivesOnlyDeadOnes()
    {
        var downloader = new WWWDownloader2(_rig.Service);
        downloader.StartThreads(3);
        downloader.StartThreads(3);
        Assert.Equal(3, downloader.AliveThreadCount());

        // Every thread must have ended before the restart, because StartThreads only fills the
        // places of dead ones.
        downloader.SetRunning(false);
        WaitFor(() => downloader.AliveThreadCount() == 0);
        downloader.StartThreads(3);

        Assert.Equal(3, downloader.AliveThreadCount());
        // One line for each StartThreads call, including the second, which found all three threads
        // alive and added none.
        Assert.Equal(3, _rig.Sandbox.Count("key-path >>> WWWDownloader2 Start With 3 Thread"));
        downloader.Shutdown();
    }

    [Fact]
    public void FinishedRequestsAreHandedOverOnePerDrain()
    {
        var a = _rig.AddFile("a.ab");
        var b = _rig.AddFile("b.ab");
        var downloader = new WWWDownloader2(_rig.Service);
        downloader.StartThreads(2);

        Assert.Equal(0, downloader.EnqueueDownload(Task("a.ab", Md5.Of(a))));
        Assert.Equal(1, downloader.EnqueueDownload(Task("b.ab", Md5.Of(b))));
        // Holds however quick the workers are, since nothing has drained the finished requests
        // yet.
        Assert.Equal(2, downloader.ActiveCount());
        WaitFor(() => _rig.Service.GetUpdatedVersion("/a.ab") == 2 && _rig.Service.GetUpdatedVersion("/b.ab") == 2);
        // The new version can be seen before the worker has put its request in the finished queue;
        // the pause lets both arrive, so that each drain below has one to take.
        Thread.Sleep(200);

        downloader.DrainFinished();
        Assert.Equal(1, downloader.ActiveCount());
        downloader.DrainFinished();
        Assert.Equal(0, downloader.ActiveCount());
        Assert.Equal(a.Length + b.Length, downloader.ReceivedBytes(0));
        Assert.Equal(2, _rig.Service.GetUpdatedVersion("/a.ab"));
        downloader.Shutdown();
    }

    [Fact]
    public void WrongMd5LeavesNoFileAndLogsTheThreeLines()
    {
        var body = _rig.AddFile("bad.ab");
        var downloader = new WWWDownloader2(_rig.Service);
        downloader.StartThreads(1);

        downloader.EnqueueDownload(Task("bad.ab", "ffffffffffffffffffffffffffffffff"));
        // The two other lines are asserted right after this wait without polling, so the worker
        // must have written them no later than this one.
        WaitFor(() => WorkerCount("[KeyPath]md5 remote: ffffffffffffffffffffffffffffffff") == 1);

        Assert.False(File.Exists(_rig.Sandbox.WritablePath("bad.ab")));
        Assert.Equal(1, WorkerCount("[KeyPath]md5 error: /bad.ab"));
        Assert.Equal(1, WorkerCount("[KeyPath]md5 download: " + Md5.Of(body)));

        // the worker's lines stay in its own log
        Assert.Equal(0, _rig.Sandbox.Count("[KeyPath]md5 "));
        downloader.Shutdown();
    }

    [Fact]
    public void WithTheCheckOffTheRequestCarriesTheDigest()
    {
        var body = _rig.AddFile("off.ab");
        _rig.Service.m_check_md5 = false;
        _rig.Service.InitDownloaders();
        DownloadTask? done = null;

        // The digest given here matches no body, so completing shows that the check was skipped;
        // the request then carries the digest of the bytes received instead.
        _rig.Service.RequestDownload(new DownloadTask { path = "/off.ab", md5 = "nope", version = 2, onDone = t => done = t });
        _rig.Pump(() => done != null);

        // The callback gets the service's own DownloadRequest, not the plain DownloadTask passed
        // in.
        Assert.IsType<DownloadRequest>(done);
        Assert.Equal(DownloadResult.Complete, done!.state);
        Assert.Equal(Md5.Of(body), done.md5);
    }

    // A body sent with Content-Encoding gzip is hashed and stored as it came, not decoded.
    [Fact]
    public void AnEncodedBodyIsHashedAndStoredAsSent()
    {
        var body = _rig.AddFile("z.ab", size: 40000, mode: ServeMode.Gzip);
        var packed = TestFileServer.Gzipped(body);
        var downloader = new WWWDownloader2(_rig.Service);
        downloader.StartThreads(1);

        downloader.EnqueueDownload(Task("z.ab", Md5.Of(packed)));
        // Waiting for the mismatch line as well makes a wrong digest fail at the assert below
        // instead of running into the timeout.
        WaitFor(() => _rig.Service.GetUpdatedVersion("/z.ab") == 2 || WorkerCount("[KeyPath]md5 error: /z.ab") > 0);

        Assert.Equal(0, WorkerCount("[KeyPath]md5 error: /z.ab"));
        Assert.Equal(packed, File.ReadAllBytes(_rig.Sandbox.WritablePath("z.ab")));
        downloader.Shutdown();
    }

    // A file that cannot be written is a write failure of the file utility, not a transport failure: a folder that
    // cannot be made (a file stands in its place) or a file that cannot be opened (its name is too long).
    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    public void AWriteFailureIsLoggedAsOneAndNotAsATransportFailure(string what)
    {
        var body = _rig.AddFile("w.ab");
        // A one-byte file named blocker makes the folder of "blocker/w.ab" impossible to create.
        _rig.Sandbox.WriteWritable("blocker", [1]);
        var task = Task("w.ab", Md5.Of(body));
        task.savePath = what == "folder" ? _rig.Sandbox.WritablePath("blocker/w.ab") : _rig.Sandbox.WritablePath(new string('w', 250) + ".ab");
        var downloader = new WWWDownloader2(_rig.Service);
        downloader.StartThreads(1);

        downloader.EnqueueDownload(task);
        // A failed write records no version to wait for, so the test waits for the request to
        // leave the active count, which needs the drain inside the condition.
        WaitFor(() =>
        {
            downloader.DrainFinished();
            return downloader.ActiveCount() == 0;
        });

        Assert.Equal(1, _rig.Sandbox.Count("WriteFile error   file[" + task.savePath + "]   error["));
        Assert.Equal(0, _rig.Sandbox.Count("CreateParentDirectory error"));
        Assert.Equal(0, WorkerCount("http request WebException"));
        Assert.False(File.Exists(task.savePath));
        downloader.Shutdown();
    }

    [Fact]
    public void RetriesAreFetchedFromTheBackupRoot()
    {
        var body = _rig.AddFile("r.ab", mode: ServeMode.ServerError);
        _rig.Server.Serve("backup/r.ab", body);
        UpdatePaths.ResRootBak = _rig.Server.Root("backup");
        _rig.PublishList(_ => Md5.Of(body));
        _rig.Service.InitDownloaders();
        DownloadTask? done = null;

        _rig.Service.RequestDownload("r.ab", 1, t => done = t);
        _rig.Pump(() => done != null);

        Assert.Equal(DownloadResult.Complete, done!.state);
        // One retry and one hit on each root: the first attempt met the server error on main, the
        // second went to the backup.
        Assert.Equal(1, done.retryCount);
        Assert.Equal(1, _rig.Server.Hits("main/r.ab"));
        Assert.Equal(1, _rig.Server.Hits("backup/r.ab"));
        Assert.Equal(body, File.ReadAllBytes(_rig.Sandbox.WritablePath("r.ab")));
    }

    [Fact]
    public void ThreadLimitHoldsDispatchUntilAFileFinishes()
    {
        for (var i = 0; i < 3; i++)
        {
            // A server that never answers keeps both threads occupied, so no place comes free
            // during the ticks.
            _rig.AddFile("s" + i + ".ab", mode: ServeMode.NoResponse);
        }

        _rig.PublishList();
        _rig.Service.InitDownloaders();
        for (var i = 0; i < 3; i++)
        {
            _rig.Service.RequestDownload("s" + i + ".ab", 1, null);
        }

        for (var i = 0; i < 10; i++)
        {
            _rig.Service.Tick();
        }

        // Three requests less the two threads of the rig leave one undispatched, even after ten
        // ticks.
        Assert.Equal(1, _rig.Service.GetUnhandledRequestCount());
    }

    [Fact]
    public void BackgroundFilesGoThroughTheBackDownloaderWhileAllowed()
    {
        _rig.AddFile("/bg/one", priority: 1);
        _rig.AddFile("/bg/two", priority: 2);
        _rig.PublishList();
        _rig.Service.InitDownloaders();
        // With the flag off the selected files are queued but not fetched, which lets the test
        // count them before any finishes.
        _rig.Service.back_download_flag = false;
        _rig.Service.SetBackThreadNum(1, 2, 20);
        var allDone = new List<DownloadResult>();

        // the selection runs on the world's step-task runner (reached through the facade), resumed in the world's frames
        ClientTaskRunner.GiveTo(_rig.Sandbox.Host.World);
        _rig.Service.StartDownLoadResBack(0, 5, new Dictionary<string, int> { ["/x"] = 9 }, r => allDone.Add(r));
        for (var i = 0; i < 30; i++)
        {
            // Both steps are needed in each round: Tick drives the service, and the frame resumes
            // the selection on the world's runner.
            _rig.Service.Tick();
            _rig.Sandbox.Host.RunFrame();
        }

        Assert.Equal(2, _rig.Service.GetBackRequestCount());
        _rig.Service.back_download_flag = true;
        _rig.Pump(() => allDone.Count > 0, extra: _rig.Sandbox.Host.RunFrame);

        // The callback comes once for the whole batch of two files, not once for each.
        Assert.Equal([DownloadResult.Complete], allDone);
        Assert.True(File.Exists(_rig.Sandbox.WritablePath("bg/two")));
        Assert.Contains("WWWDownloader2 AddToFinishQueue: /bg/one", File.ReadAllText(_rig.Sandbox.WritablePath("client_download_back_0.log")));
    }

    // The worker waits on the network itself (blocking sends and reads), so every way a server can fail must
    // still end the request: a body that stops coming by the read limit, no answer by the response limit. A body
    // that keeps coming takes as long as it needs: the configured time-out bounds only the wait for the response.
    // An encoded body is not decoded, so it does not match the digest of the file it packs.
    [Theory]
    [InlineData(ServeMode.File, DownloadResult.Complete)]
    [InlineData(ServeMode.Drip, DownloadResult.Complete)]
    [InlineData(ServeMode.Gzip, DownloadResult.Md5Mismatch)]
    [InlineData(ServeMode.NotFound, DownloadResult.Error)]
    [InlineData(ServeMode.Truncated, DownloadResult.Error)]
    [InlineData(ServeMode.Stall, DownloadResult.Error)]
    [InlineData(ServeMode.NoResponse, DownloadResult.Error)]
    [InlineData(ServeMode.Endless, DownloadResult.Error)]
    public void ServerBehaviourEndsTheRequestWithItsResult(ServeMode mode, DownloadResult expected)
    {
        var body = _rig.AddFile("f.ab", size: 40000, mode: mode);
        // An older copy with other bytes shows whether a failed download leaves the existing file
        // untouched.
        _rig.Sandbox.WriteWritable("f.ab", [4, 4]);
        if (mode is ServeMode.NoResponse or ServeMode.Drip)
        {
            // For NoResponse one second ends the wait for an answer soon; for Drip it checks that
            // the same limit does not cut off a body that is still coming.
            _rig.Service.m_res_download_timeout_second = 1;
        }

        // A stall has to end well within WaitFor's own ten seconds, hence 400 ms; the other modes
        // get a limit they should not reach.
        var downloader = new WWWDownloader2(_rig.Service) { ReadTimeout = TimeSpan.FromMilliseconds(mode == ServeMode.Stall ? 400 : 10000) };
        downloader.StartThreads(1);
        var task = Task("f.ab", Md5.Of(body));
        // For Gzip the size is that of the packed bytes, so only the digest, taken from the plain
        // body, disagrees.
        task.size = mode == ServeMode.Gzip ? TestFileServer.Gzipped(body).Length : body.Length;

        downloader.EnqueueDownload(task);
        var failed = "http request WebException " + UpdatePaths.GetHTTPDownloadPath("/f.ab", 2, false) + " error ";
        // Each result leaves a different trace: a stored version, a digest line, or a transport
        // line naming the full download address.
        WaitFor(() => expected switch
        {
            DownloadResult.Complete => _rig.Service.GetUpdatedVersion("/f.ab") == 2,
            DownloadResult.Md5Mismatch => WorkerCount("[KeyPath]md5 remote: " + task.md5) == 1,
            _ => WorkerCount(failed) == 1,
        });

        // Transport failures go to the worker's own log and do not appear among the client's
        // lines.
        Assert.Equal(0, _rig.Sandbox.Count(failed));

        Assert.Equal(expected == DownloadResult.Complete ? body : [4, 4], File.ReadAllBytes(_rig.Sandbox.WritablePath("f.ab")));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_rig.Sandbox.WritablePath("f.ab"))!, "*.tmp"));

        // the worker is free again for the next file
        var next = _rig.AddFile("g.ab");
        downloader.EnqueueDownload(Task("g.ab", Md5.Of(next)));
        WaitFor(() => _rig.Service.GetUpdatedVersion("/g.ab") == 2);
        downloader.Shutdown();
    }

    [Fact]
    public void ShutdownStopsAStalledRequestWithoutAResult()
    {
        var body = _rig.AddFile("st.ab", mode: ServeMode.Stall);
        var downloader = new WWWDownloader2(_rig.Service);
        downloader.StartThreads(1);
        downloader.EnqueueDownload(Task("st.ab", Md5.Of(body)));
        // The hit shows that the worker is inside the request, so Shutdown has to interrupt a read
        // that is under way.
        WaitFor(() => _rig.Server.Hits("main/st.ab") == 1);

        downloader.Shutdown();

        // Asserted without waiting: the threads must have ended by the time Shutdown returns.
        Assert.Equal(0, downloader.AliveThreadCount());
        downloader.DrainFinished();
        // The drain finds nothing, because an interrupted request is not queued as finished; it
        // therefore stays active.
        Assert.Equal(1, downloader.ActiveCount());
        Assert.False(File.Exists(_rig.Sandbox.WritablePath("st.ab")));
    }
}
