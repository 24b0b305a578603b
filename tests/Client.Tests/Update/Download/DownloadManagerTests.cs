/*
 * Runs batches of a DownloadManager against the ResService, server and writable folder of an
 * UpdateRig. AddBatchDownload queues a list, the manager's Tick hands requests to the service, and
 * finished files come back to the manager, which counts them and calls the batch callbacks. Beside
 * it a writer thread keeps the unfinished files in the resume file at TmpFile. The request rate
 * follows the sandbox clock, which Frame and RunUntil move, while the server and the writer run in
 * real time. Without InitDownloaders the requests stay in the service, which the queue tests rely
 * on.
 */
using Client.Scene.Data;
using Client.Tests.Support;
using Client.Update.Download;
using Client.Update.Roots;
using Client.Update.Service;
using TestSupport;

namespace Client.Tests.Update.Download;

public sealed class DownloadManagerTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so rig, manager and results start
    /// fresh.
    /// </summary>
    private readonly UpdateRig _rig = new();
    private readonly DownloadManager _manager;
    private readonly List<DownloadResult> _results = [];

    public DownloadManagerTests()
    {
        _manager = new DownloadManager(_rig.Service);
    }

    public void Dispose()
    {
        // The manager stops first, because its writer still works on files in the rig's folder.
        // Some tests have already shut it down, so a second Shutdown has to be accepted.
        _manager.Shutdown();
        _rig.Dispose();
    }

    private string TmpFile => _rig.Sandbox.WritablePath(DownloadManager.TmpDownloadPath);

    /// <summary>
    /// Serves count files and lists them with the md5 and length of the bodies AddFile returned, so
    /// the entries match what is downloaded. List(2) gives /f00.ab and /f01.ab; two lists meant to
    /// hold different files need different prefixes.
    /// </summary>
    private DownloadList List(int count, string prefix = "f", int size = 4096, int priority = 3, ServeMode mode = ServeMode.File)
    {
        var list = new DownloadList();
        for (var i = 0; i < count; i++)
        {
            var path = $"/{prefix}{i:D2}.ab";
            var body = _rig.AddFile(path, size: size, mode: mode, seed: i + 1);
            list.Add(path, new ResEntry { priority = priority, md5 = Md5.Of(body), version = 1, size = body.Length });
        }

        return list;
    }

    /// <summary>
    /// One client frame: the clock moves first, so both ticks see the new time, and the manager
    /// runs before the service. The default step makes 50 frames a simulated second.
    /// </summary>
    private void Frame(double step = 0.02)
    {
        _rig.Sandbox.Clock += step;
        _manager.Tick();
        _rig.Service.Tick();
    }

    /// <summary>
    /// For tests with real transfers. The rig's Pump repeats until the condition holds, and this
    /// hook adds the clock step and the manager's tick.
    /// </summary>
    private void RunUntil(Func<bool> until, double step = 0.02) => _rig.Pump(until, extra: () =>
    {
        _rig.Sandbox.Clock += step;
        _manager.Tick();
    });

    [Fact]
    public void CreatingAManagerLogsNothing()
    {
        using var log = new LogCapture();
        // The fixture's manager was built before the capture began, so a second one is made to
        // have its constructor watched.
        var manager = new DownloadManager(_rig.Service);
        try
        {
            Assert.Equal(0, log.Count("AssetBundleConfig Offset"));
            Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("EncryptKey", StringComparison.Ordinal));
        }
        finally
        {
            manager.Shutdown();
        }
    }

    [Fact]
    public void EmptyListCompletesAtOnceWithoutAWriter()
    {
        // The callback runs inside this call: no frame is stepped before the checks.
        _manager.AddBatchDownload(new DownloadList(), _results.Add, ResFileType.Plain);

        Assert.Equal([DownloadResult.Complete], _results);
        Assert.False(_manager.IsBatchActive);
        Assert.False(_manager.IsWriterRunning);
        Assert.False(File.Exists(TmpFile));
    }

    /// <summary>
    /// With at most 5 requests in any second, the 1st, 6th, 11th and 16th are each at least a
    /// second apart, so 20 files take more than 3 seconds. Nothing takes requests out of the
    /// service here, so the growth of its count in a frame is the number handed over.
    /// </summary>
    [Fact]
    public void DefaultRateHandsOverFivePerSecondOnePerFrame()
    {
        _manager.AddBatchDownload(List(20), _results.Add, ResFileType.Plain);
        var handedAt = new List<double>();
        var frames = 0;
        while (handedAt.Count < 20)
        {
            // Bounds the loop to 1000 frames, about 20 simulated seconds, so a stalled queue fails
            // instead of hanging.
            Assert.True(++frames < 1000);
            var before = _rig.Service.GetUnhandledRequestCount();
            Frame();
            var after = _rig.Service.GetUnhandledRequestCount();
            Assert.InRange(after - before, 0, 1);
            if (after > before)
            {
                handedAt.Add(_rig.Sandbox.Clock);
            }
        }

        Assert.True(handedAt[^1] - handedAt[0] > 3, $"{handedAt[^1] - handedAt[0]}");
        foreach (var start in handedAt)
        {
            Assert.True(handedAt.Count(t => t >= start && t < start + 1) <= 5);
        }
    }

    [Fact]
    public void WaitingLimitHoldsTheQueue()
    {
        // A rate of 0 lifts the limit per second, which leaves the waiting limit to hold files
        // back: 3 of 6 are handed over and 3 stay pending.
        _manager.SetMaxReqNumPerSecond(0);
        _manager.SetMaxUnHandleResNum(3);
        _manager.AddBatchDownload(List(6), _results.Add, ResFileType.Plain);

        for (var i = 0; i < 20; i++)
        {
            Frame();
        }

        Assert.Equal(3, _rig.Service.GetUnhandledRequestCount());
        Assert.Equal(3, _manager.PendingCount);
    }

    /// <summary>
    /// Priority 9 must still arrive as an ordinary request: one is unhandled and the back request
    /// count stays 0.
    /// </summary>
    [Fact]
    public void PriorityAboveSixReachesTheServiceAsSix()
    {
        _manager.SetMaxReqNumPerSecond(0);
        _manager.AddBatchDownload(List(1, priority: 9), _results.Add, ResFileType.Plain);

        Frame();

        Assert.Equal(1, _rig.Service.GetUnhandledRequestCount());
        Assert.Equal(0, _rig.Service.GetBackRequestCount());
    }

    [Fact]
    public void PausedManagerHandsNothingOver()
    {
        _manager.SetMaxReqNumPerSecond(0);
        _manager.AddBatchDownload(List(2), _results.Add, ResFileType.Plain);
        _manager.Pause();
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        Assert.Equal(0, _rig.Service.GetUnhandledRequestCount());
        _manager.Resume();
        // Even without a rate limit a frame hands over one file, so a single frame after Resume
        // gives exactly 1.
        Frame();
        Assert.Equal(1, _rig.Service.GetUnhandledRequestCount());
        Assert.Contains("DownloadManager Pause, 2 files waiting for download, res service unhandle request num 0, downloader queue num 0", _rig.Sandbox.Texts);
    }

    [Fact]
    public void BatchCompletesWithProgressAndSpeedAndRemovesTheResumeFile()
    {
        _rig.Service.InitDownloaders();
        _manager.SetMaxReqNumPerSecond(0);
        // 12 files of 65536 bytes are 786432 bytes, or 0.75 of a megabyte of 1048576.
        var list = List(12, size: 64 * 1024);
        var joined = new List<DownloadResult>();
        _manager.AddBatchDownload(list, _results.Add, ResFileType.Plain);
        // The same files again join the running batch: the count stays 12, each file is fetched
        // once, and both callbacks hear of the end.
        _manager.AddBatchDownload(list.Copy(), joined.Add, ResFileType.Plain);
        Assert.Equal(12, _manager.BatchFileCount);
        Assert.Equal(DownloadManager.ToMegabytes(12 * 64 * 1024), _manager.GetTotalMB());
        Assert.Equal(0.75f, _manager.GetTotalMB());
        var speedSeen = 0f;
        var progressSeen = new List<float>();

        RunUntil(() =>
        {
            speedSeen = Math.Max(speedSeen, _manager.GetSpeedKB());
            progressSeen.Add(_manager.GetDownloadedMB());
            return _results.Count > 0;
        }, step: 0.25);

        Assert.Equal([DownloadResult.Complete], _results);
        Assert.Equal([DownloadResult.Complete], joined);
        Assert.True(speedSeen > 0);
        Assert.Contains(progressSeen, p => p > 0 && p < 0.75f);
        // No waiting here: once the round that ran the callback is over, the writer has already
        // ended and removed its file.
        Assert.False(File.Exists(TmpFile));
        Assert.False(_manager.IsWriterRunning);
        Assert.All(list.list.Keys, p => Assert.Equal(1, _rig.Server.Hits("main" + p)));
        Assert.Equal(FileStatus.Downloaded, _rig.Service.GetFileStatus("/f05.ab"));
    }

    // The service and the manager run every frame of the client, so a frame in which nothing is due must leave
    // no garbage behind, whether a batch ran before it or not.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void FramesWithNothingDueAllocateNothing(int provider)
    {
        _rig.Provider = provider;
        _rig.Service.InitDownloaders();
        _manager.SetMaxReqNumPerSecond(0);
        _manager.AddBatchDownload(List(3), _results.Add, ResFileType.Plain);
        RunUntil(() => _results.Count > 0);
        Assert.Equal([DownloadResult.Complete], _results);
        // One more frame lets work left over from the batch's end run before counting starts.
        Frame();

        var start = ThreadAllocations.Start();
        for (var i = 0; i < 1000; i++)
        {
            // Ticks directly, with the clock standing still, so the two ticks alone are measured.
            _manager.Tick();
            _rig.Service.Tick();
        }

        Assert.Equal(0, ThreadAllocations.Since(start));
    }

    // f00 fails at once; f01 drips in over about half a second, so it comes back after the batch ended.
    private DownloadList FailingThenSlowList()
    {
        var list = new DownloadList();
        var failing = _rig.AddFile("/f00.ab", size: 4096, mode: ServeMode.NotFound, seed: 1);
        // The md5 is that of the body AddFile returned, but the server answers not found, so the
        // request itself is what fails.
        list.Add("/f00.ab", new ResEntry { priority = 0, md5 = Md5.Of(failing), version = 1, size = failing.Length });
        var slow = _rig.AddFile("/f01.ab", size: 4096, mode: ServeMode.Drip, seed: 2);
        list.Add("/f01.ab", new ResEntry { priority = 3, md5 = Md5.Of(slow), version = 1, size = slow.Length });
        return list;
    }

    [Fact]
    public void FirstFailureEndsTheBatchOnceAndALaterSuccessRemovesTheResumeFile()
    {
        _rig.Service.InitDownloaders();
        _manager.SetMaxReqNumPerSecond(0);
        var list = FailingThenSlowList();
        // The writer stores this version through the service, where it is read back below as the
        // tmp version.
        UpdateConfig.RemoteVersion = 77;
        var ownBuilder = new System.Text.StringBuilder();
        var sharedBuilder = Client.Scene.Common.CommonConst.TmpDownloadStringBuffer;
        // The builder is a static shared with other code, so the old one is put back in the
        // finally block.
        Client.Scene.Common.CommonConst.TmpDownloadStringBuffer = ownBuilder;
        try
        {
            _manager.AddBatchDownload(list, _results.Add, ResFileType.Plain);

            RunUntil(() => _results.Count > 0);
            // The error is reported while f01 is still on its way, so the resume file has to stay.
            // Once f01 arrives, the writer deletes it; the 20 frames after that would reveal a
            // second callback.
            Assert.Equal(0, _rig.Sandbox.Count("TmpDownloadWriter delete tmp_download"));
            RunUntil(() => _rig.Sandbox.Count("TmpDownloadWriter delete tmp_download") == 1);
            for (var i = 0; i < 20; i++)
            {
                Frame();
            }
        }
        finally
        {
            Client.Scene.Common.CommonConst.TmpDownloadStringBuffer = sharedBuilder;
        }

        Assert.Equal([DownloadResult.Error], _results);
        Assert.False(_manager.IsBatchActive);
        Assert.False(_manager.IsWriterRunning);
        Assert.False(File.Exists(TmpFile));
        Assert.True(File.Exists(_rig.Sandbox.WritablePath("f01.ab")));
        Assert.Equal(0, ownBuilder.Length); // the writer streams the list into the file and leaves a builder a script stored alone
        Assert.Equal(77, _rig.Service.GetTmpVersion());
        Assert.Equal(1, _rig.Sandbox.Count("EachFileDownloadComplete: /f00.ab 2 Fail"));
    }

    [Fact]
    public void FileOfAFailedBatchThatComesBackDuringTheNextBatchIsNotCountedIntoIt()
    {
        _rig.Service.InitDownloaders();
        _manager.SetMaxReqNumPerSecond(0);
        _manager.AddBatchDownload(FailingThenSlowList(), _results.Add, ResFileType.Plain);
        RunUntil(() => _results.Count > 0);

        var next = new List<DownloadResult>();
        var never = new DownloadList();
        never.Add("/never.ab", new ResEntry { priority = 0, md5 = "00", version = 1, size = 10 });
        // A request without an answer keeps this batch open, so the late f01 arrives while it is
        // running.
        _rig.Server.Serve("main/never.ab", ServeMode.NoResponse);
        _manager.AddBatchDownload(never, next.Add, ResFileType.Plain);

        // f01 is delivered (only never.ab stays requested); it is dropped without a line of its own
        RunUntil(() => File.Exists(_rig.Sandbox.WritablePath("f01.ab")) && _rig.Service.GetRequestedCount() == 1);

        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("/f01.ab", StringComparison.Ordinal) && t.Contains("ignored", StringComparison.Ordinal));
        Assert.Empty(next);
        Assert.True(_manager.IsBatchActive);
        Assert.Equal(0, _manager.FinishedFileCount);
        Assert.Equal([DownloadResult.Error], _results);
    }

    [Fact]
    public void BatchCallbacksSeeTheBatchBeforeItIsReset()
    {
        _rig.Service.InitDownloaders();
        _manager.SetMaxReqNumPerSecond(0);
        var seen = new List<(DownloadResult Result, int Finished, bool Active)>();
        // Each callback reads the manager while it runs: the counts and the active flag must still
        // describe the ended batch. The reset follows, as the last check shows.
        _manager.AddBatchDownload(List(2), r => seen.Add((r, _manager.FinishedFileCount, _manager.IsBatchActive)), ResFileType.Plain);
        RunUntil(() => seen.Count > 0);

        _manager.AddBatchDownload(FailingThenSlowList(), r => seen.Add((r, _manager.BatchFileCount, _manager.IsBatchActive)), ResFileType.Plain);
        RunUntil(() => seen.Count > 1);

        Assert.Equal([(DownloadResult.Complete, 2, true), (DownloadResult.Error, 2, true)], seen);
        Assert.False(_manager.IsBatchActive);
    }

    [Fact]
    public void CompletedFileTakesItsReceivedBytesOffTheUnfinishedSize()
    {
        _rig.Service.InitDownloaders();
        // The listed md5 is no real digest, so the check is off to let short.ab finish with 8192
        // of its listed 16384 bytes.
        _rig.Service.m_check_md5 = false;
        _manager.SetMaxReqNumPerSecond(0);
        var list = new DownloadList();
        _rig.Server.Serve("main/short.ab", new byte[8192]);
        list.Add("/short.ab", new ResEntry { priority = 0, md5 = "00", version = 1, size = 16384 });
        _rig.Server.Serve("main/hang.ab", ServeMode.NoResponse);
        list.Add("/hang.ab", new ResEntry { priority = 1, md5 = "00", version = 1, size = 16384 });
        _manager.AddBatchDownload(list, _results.Add, ResFileType.Plain);
        RunUntil(() => _manager.FinishedFileCount == 1);

        var more = new DownloadList();
        more.Add("/more.ab", new ResEntry { priority = 1, md5 = "00", version = 1, size = 8192 });
        // Joining a running batch logs the unfinished size, the figure under test. If the listed
        // 16384 bytes were taken off instead of the 8192 received, 3 steps would remain and not 4.
        _manager.AddBatchDownload(more, null, ResFileType.Plain);

        // 32768 listed - 8192 received + 8192 joined = 4 steps of 8192 bytes
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("AddBatchDownload1: unfinished download size:" + (4 * 0.0078125f) + "M merge_count:1 total_count:2", StringComparison.Ordinal));
    }

    [Fact]
    public void InterruptedBatchResumesWithOnlyTheMissingFiles()
    {
        _rig.Service.InitDownloaders();
        _manager.SetMaxReqNumPerSecond(0);
        _manager.SetSaveTmpDownloadPerReqNum(1);
        var list = List(16, size: 8192);
        // Slows the answers, so that the shutdown falls in the middle of the batch.
        _rig.Server.Delay = TimeSpan.FromMilliseconds(30);
        _manager.AddBatchDownload(list, _results.Add, ResFileType.Plain);
        RunUntil(() => _manager.FinishedFileCount >= 6);
        var finished = _manager.FinishedFileCount;

        // The process dies: no more frames, the writer is stopped where it was (a hand-off it had not taken yet
        // is not written).
        _manager.Shutdown();
        _rig.Service.Shutdown();
        // Requests already sent may still reach the server, so the hit counts are read only once
        // it is quiet.
        _rig.Server.WaitUntilQuiet(TimeSpan.FromMilliseconds(300));
        var firstRun = list.list.Keys.Where(p => _rig.Server.Hits("main" + p) == 1).ToHashSet();
        var resume = DownloadList.FromJson(File.ReadAllText(TmpFile));
        Assert.NotNull(resume);
        // With 6 of 16 finished, the file lists between 10 and 16 entries: it may lag behind the
        // manager but must not leave out a file that is still missing.
        Assert.InRange(resume.list.Count, list.list.Count - finished, list.list.Count);
        Assert.Equal(resume.list.Values.Sum(e => e.size), resume.size);

        var restarted = new ResService { m_db_synchronous_off = false };
        restarted.Reset();
        restarted.InitDownloaders();
        var manager = new DownloadManager(restarted);
        manager.SetMaxReqNumPerSecond(0);
        _rig.Server.Delay = TimeSpan.Zero;
        var results = new List<DownloadResult>();
        manager.AddBatchDownload(resume, results.Add, ResFileType.Plain);
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        // A loop of its own, since RunUntil ticks the first manager.
        while (results.Count == 0)
        {
            Assert.True(DateTime.UtcNow < deadline);
            manager.Tick();
            restarted.Tick();
            Thread.Sleep(1);
        }

        restarted.Shutdown();
        Assert.Equal([DownloadResult.Complete], results);
        foreach (var path in list.list.Keys)
        {
            Assert.True(File.Exists(_rig.Sandbox.WritablePath(path)));
            // A file is fetched twice only when it was requested before the stop and the resume
            // file still lists it.
            var expected = resume.list.ContainsKey(path) && firstRun.Contains(path) ? 2 : 1;
            Assert.Equal(expected, _rig.Server.Hits("main" + path));
        }

        Assert.True(list.list.Keys.Count(p => _rig.Server.Hits("main" + p) == 1) >= 6);
        Assert.False(File.Exists(TmpFile));
    }

    [Fact]
    public void SaveIntervalZeroWritesOnlySnapshotsAndNeverDividesByZero()
    {
        _rig.Service.InitDownloaders();
        _manager.SetMaxReqNumPerSecond(0);
        var list = List(4);
        _manager.AddBatchDownload(list, _results.Add, ResFileType.Plain);
        // Set after the batch is added, because adding one to an idle manager takes the interval
        // from the settings again; the empty batch at the end shows this by giving 3.
        _manager.SetSaveTmpDownloadPerReqNum(0);
        Assert.Equal(0, _manager.SaveInterval);

        RunUntil(() => _results.Count > 0);

        Assert.Equal([DownloadResult.Complete], _results);
        _manager.AddBatchDownload(new DownloadList(), null, ResFileType.Plain);
        Assert.Equal(3, _manager.SaveInterval);
    }

    // The count is "EngineModule.download_store_count" of the scripts' "ConfigTable": missing (no table, no
    // value, no script host) is 0, and a value that is no number counts as missing, with a warning.
    [Theory]
    [InlineData("ConfigTable = { EngineModule = { download_store_count = 0 } }", 3)]
    [InlineData("ConfigTable = { EngineModule = { download_store_count = 2 } }", 3)]
    [InlineData("ConfigTable = { EngineModule = { download_store_count = 10 } }", 10)]
    [InlineData("ConfigTable = { EngineModule = { download_store_count = '12' } }", 12)]
    [InlineData("ConfigTable = { EngineModule = { } }", 3)]
    [InlineData("ConfigTable = { }", 3)]
    [InlineData("ConfigTable = { EngineModule = { download_store_count = 'many' } }", 3)]
    [InlineData("", 3)]
    [InlineData(null, 3)]
    public void StoreCountSettingGivesTheSaveInterval(string? script, int expected)
    {
        // the engine-configuration reader is not where the count comes from
        _rig.ConfigValues["EngineModule.download_store_count"] = 7;
        // A null script means no host at all, an empty one a host without ConfigTable. The manager
        // is not handed the host, so creating it has to be enough for the count to be found.
        var host = script is null ? null : new Client.ScriptHost.LuaScriptMgr();
        try
        {
            host?.DoString(script!);

            _manager.AddBatchDownload(List(1), null, ResFileType.Plain);

            // Counts of 0 and 2 still give 3, while 10 and 12 are taken as they are. A 7 would
            // mean that the count came from the configuration reader.
            Assert.Equal(expected, _manager.SaveInterval);
            Assert.Equal(script is not null && script.Contains("many", StringComparison.Ordinal),
                _rig.Sandbox.Lines.Any(l => l.Level == 3 && l.Text.StartsWith("Read Config Error", StringComparison.Ordinal)));
        }
        finally
        {
            // Removes the host, so that the next case does not find this script's table.
            host?.DestroyHost();
        }
    }

    // A negative interval is a multiple like any other: every second completed file reaches the resume file.
    [Fact]
    public void NegativeSaveIntervalHandsOffEveryThatManyFiles()
    {
        _manager.SetMaxReqNumPerSecond(0);
        var list = List(4);
        _manager.AddBatchDownload(list, _results.Add, ResFileType.Plain);
        _manager.SetSaveTmpDownloadPerReqNum(-2);
        WaitForResumeFile(4);

        // In C# 1 % -2 is 1 and 2 % -2 is 0, so the second file triggers the hand-off, which
        // leaves f02 and f03.
        Complete("/f00.ab");
        Complete("/f01.ab");

        Assert.Equal(["/f02.ab", "/f03.ab"], WaitForResumeFile(2));
    }

    // The writer leaves as soon as it is told to stop: a hand-off that comes while it is still writing is not
    // written on the way out (here the write is held inside the database's tmp_version store by another
    // connection's write transaction).
    [Fact]
    public void StoppedWriterLeavesWithoutWritingWhatCameDuringItsLastWrite()
    {
        _manager.SetMaxReqNumPerSecond(0);
        _manager.SetSaveTmpDownloadPerReqNum(1);
        var list = List(3);
        using var blocker = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + _rig.Sandbox.WritablePath(ResService.DatabasePath) + ";Pooling=False");
        blocker.Open();
        using (var begin = blocker.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock at once rather than at the first write, so the
            // writer's store has to wait.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        _manager.AddBatchDownload(list, _results.Add, ResFileType.Plain);
        WaitForResumeFile(3);

        // the writer is inside its first write now, waiting for the database
        Complete("/f00.ab");
        // The lock is let go from another task, because this thread goes on into Shutdown, and the
        // writer can get through its store only after the rollback.
        var release = System.Threading.Tasks.Task.Run(() =>
        {
            Thread.Sleep(300);
            using var rollback = blocker.CreateCommand();
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        });
        _manager.Shutdown();
        release.Wait();

        Assert.False(_manager.IsWriterRunning);
        // f00 was reported complete, yet the file keeps the three paths of the first write.
        Assert.Equal(["/f00.ab", "/f01.ab", "/f02.ab"], ResumeKeys());
    }

    // The writer's last act, deleting the resume file, may fail: the file stays for the next update to read or
    // replace, and the writer still ends, with no line of the failure.
    [Fact]
    public void ResumeFileThatCannotBeDeletedStaysWithoutALine()
    {
        _manager.SetMaxReqNumPerSecond(0);
        _manager.AddBatchDownload(List(1), _results.Add, ResFileType.Plain);
        WaitForResumeFile(1);
        _rig.Sandbox.LockFile(TmpFile);
        try
        {
            // Ends the one-file batch on this thread, so the writer tries its delete while the
            // file is locked.
            Complete("/f00.ab");
        }
        finally
        {
            _rig.Sandbox.UnlockFolders();
        }

        Assert.Equal([DownloadResult.Complete], _results);
        Assert.False(_manager.IsWriterRunning);
        Assert.True(File.Exists(TmpFile));
        Assert.Contains("TmpDownloadWriter thread 0 stop", _rig.Sandbox.Texts);
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.StartsWith("TmpDownloadWriter delete tmp_download", StringComparison.Ordinal));
    }

    // The current resume file's paths; empty while there is none or it is being replaced.
    private string[] ResumeKeys()
    {
        try
        {
            // FromJson gives null for a text that is not a whole list, which also counts as no
            // paths. Sorting makes the result comparable with a fixed list.
            return DownloadList.FromJson(File.ReadAllText(TmpFile))?.list.Keys.Order().ToArray() ?? [];
        }
        catch (IOException)
        {
            return [];
        }
    }

    /// <summary>
    /// Polls in real time, since the writer does its work on its own thread and not in a frame.
    /// </summary>
    private string[] WaitForResumeFile(int count)
    {
        var deadline = DateTime.UtcNow.Add(Eventually.Timeout);
        while (ResumeKeys() is var keys && keys.Length != count)
        {
            Assert.True(DateTime.UtcNow < deadline, "resume file never listed " + count + " files");
            Thread.Sleep(5);
        }

        return ResumeKeys();
    }

    /// <summary>
    /// Reports a file as done without server or service, for tests that decide themselves when each
    /// file completes. The 4096 bytes match the default size in List.
    /// </summary>
    private void Complete(string path) => _manager.EachFileDownloadComplete(new DownloadTask { path = path, state = DownloadResult.Complete, byteCount = 4096 });

    [Fact]
    public void SpeedStaysAfterTheDownloadStateIsLeft()
    {
        _rig.Service.InitDownloaders();
        _manager.SetMaxReqNumPerSecond(0);
        _rig.Server.Delay = TimeSpan.FromMilliseconds(20);
        var list = List(30, size: 32 * 1024);

        // One file never answers, so the batch stays open however the threads are scheduled: a batch that
        // ends resets its figures, before the first sample or during the frames below.
        foreach (var (path, entry) in List(1, prefix: "held", mode: ServeMode.NoResponse).list)
        {
            list.Add(path, entry);
        }

        _manager.AddBatchDownload(list, _results.Add, ResFileType.Plain);
        RunUntil(() => _manager.GetSpeedKB() > 0, step: 0.25);

        // From here the speed must stand still: 200 frames of 0.1 are 20 simulated seconds, in
        // which the service goes on running. The batch has to be active at the end, since its end
        // would reset the figure.
        _manager.OnQuitFileDownloadState();
        var speed = _manager.GetSpeedKB();
        for (var i = 0; i < 200; i++)
        {
            Frame(0.1);
        }

        Assert.True(_manager.IsBatchActive);
        Assert.Equal(speed, _manager.GetSpeedKB());
    }

    [Fact]
    public void ListPathLeavingTheWritableFolderFailsTheBatchWithoutARequest()
    {
        _rig.Service.InitDownloaders();
        _manager.SetMaxReqNumPerSecond(0);
        var list = List(2);
        // Two steps up lead out of the writable folder, so the batch has to end in an error, with
        // no request sent and no file written there.
        list.Add("/../../outside.ab", new ResEntry { priority = 0, md5 = "00", version = 1, size = 3 });

        _manager.AddBatchDownload(list, _results.Add, ResFileType.Plain);
        RunUntil(() => _results.Count > 0);

        Assert.Equal([DownloadResult.Error], _results);
        Assert.Equal(0, _rig.Server.Hits("outside.ab"));
        Assert.False(File.Exists(Path.Combine(_rig.Sandbox.Root, "outside.ab")));
    }

    [Fact]
    public void NewBatchRightAfterACompletedOneKeepsItsResumeFile()
    {
        _rig.Service.InitDownloaders();
        _manager.SetMaxReqNumPerSecond(0);
        _manager.AddBatchDownload(List(1, prefix: "first"), _results.Add, ResFileType.Plain);
        RunUntil(() => _results.Count > 0);

        // No frame is stepped after this call, so all three files stay unfinished and listed.
        _manager.AddBatchDownload(List(3, prefix: "second"), null, ResFileType.Plain);
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!File.Exists(TmpFile))
        {
            Assert.True(DateTime.UtcNow < deadline);
            Thread.Sleep(5);
        }

        // Leaves time for a late delete by the first batch's writer to show; the one delete line
        // counted below belongs to the first batch.
        Thread.Sleep(300);

        Assert.True(_manager.IsWriterRunning);
        var resume = DownloadList.FromJson(File.ReadAllText(TmpFile));
        Assert.Equal(["/second00.ab", "/second01.ab", "/second02.ab"], resume!.list.Keys.Order());
        Assert.Equal(1, _rig.Sandbox.Count("TmpDownloadWriter delete tmp_download"));
    }

    [Fact]
    public void ResumeListThatIsNotAListIsRefusedWithoutALineOfItsOwn()
    {
        var before = _rig.Sandbox.Lines.Count;
        Assert.Null(DownloadList.FromJson("{\"list\": {\"/a\": {\"priority\": \"x\"}}}"));
        Assert.Null(DownloadList.FromJson("garbage"));
        Assert.Null(DownloadList.FromJson("{\"size\": 3}"));
        Assert.Equal(before, _rig.Sandbox.Lines.Count);
        var list = List(2);
        // A list written out and read back must give the same text again.
        Assert.Equal(list.ToJson(), DownloadList.FromJson(list.ToJson())!.ToJson());
    }
}
