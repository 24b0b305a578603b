/*
 * Drives the request queue of ResService from RequestDownload to the callback. Requests wait
 * ordered by priority and then by arrival, with low-priority ones in a separate background queue;
 * InitDownloaders creates the workers, and Tick hands them requests and delivers results. Most
 * ordering tests queue everything before InitDownloaders, so that the order depends on the keys
 * and not on timing. UpdateRig supplies the service, a sandbox and a local server that counts
 * hits, and its Pump runs the service until a condition holds. Other tests cover retries, refused
 * paths, stopped downloads and concurrent version records.
 */
using Client.Scene.Data;
using Client.Tests.Support;
using Client.Update.Download;
using Client.Update.Service;

namespace Client.Tests.Update.Service;

public sealed class RequestQueueTests : IDisposable
{
    /// <summary>
    /// A single download thread makes the completion order equal the order in which requests are
    /// taken; with more, the order assertions could fail at random.
    /// </summary>
    private readonly UpdateRig _rig = new(threads: 1);
    private readonly List<string> _done = [];

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Writes one entry per callback as name:path:state, so "a:/a.ab:1" is callback a, the
    /// normalised path, and state 1 for a completed download.
    /// </summary>
    private FileDownloadCallback Record(string name) => task => _done.Add(name + ":" + task.path + ":" + (int)task.state);

    [Fact]
    public void OneDownloaderServesByPriorityThenRequestOrder()
    {
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            _rig.AddFile(name + ".ab");
        }

        _rig.PublishList();
        // Queued out of order on purpose. Priority 0 goes first and 5 last, while b and d share
        // priority 2 and keep the order of their requests.
        _rig.Service.RequestDownload("c.ab", 5, Record("c"));
        _rig.Service.RequestDownload("b.ab", 2, Record("b"));
        _rig.Service.RequestDownload("d.ab", 2, Record("d"));
        _rig.Service.RequestDownload("/a.ab", 0, Record("a"));
        _rig.Service.InitDownloaders();

        _rig.Pump(() => _done.Count == 4);

        Assert.Equal(["a:/a.ab:1", "b:/b.ab:1", "d:/d.ab:1", "c:/c.ab:1"], _done);
        Assert.True(File.Exists(_rig.Sandbox.WritablePath("c.ab")));
        Assert.Equal(FileStatus.Downloaded, _rig.Service.GetFileStatus("/c.ab"));
    }

    [Fact]
    public void SamePathTwiceIsDownloadedOnceAndBothCallbacksSeeTheSameTask()
    {
        _rig.AddFile("x.ab");
        _rig.PublishList();
        var seen = new List<DownloadTask>();
        _rig.Service.RequestDownload("x.ab", 4, t => seen.Add(t));
        // A repeated request may come without a callback; it joins the waiting task and adds
        // nobody to notify. All three spellings normalise to "/x.ab".
        _rig.Service.RequestDownload("//x.ab", 5, null);
        _rig.Service.RequestDownload("/x.ab", 6, t => seen.Add(t));
        _rig.Service.InitDownloaders();

        _rig.Pump(() => _rig.Service.GetRequestedCount() == 0);

        Assert.Equal(2, seen.Count);
        Assert.Same(seen[0], seen[1]);
        Assert.Equal(1, _rig.Server.Hits("main/x.ab"));
    }

    [Fact]
    public void UrgentRequestMovesABackgroundPathAheadAndLaterOnesChangeNothing()
    {
        _rig.AddFile("bg.ab");
        _rig.AddFile("x.ab");
        _rig.PublishList();
        _rig.Service.RequestDownload("bg.ab", 8, Record("bg"));
        _rig.Service.RequestDownload("x.ab", 9, Record("x"));
        // Priorities 8 and 9 both land in the background queue, which is counted apart from the
        // ordinary one.
        Assert.Equal(2, _rig.Service.GetBackRequestCount());

        // Priority 3 is more urgent than the waiting 9, so x moves to the ordinary queue. The 6
        // that follows is less urgent than 3 and only adds its callback.
        _rig.Service.RequestDownload("x.ab", 3, Record("x2"));
        _rig.Service.RequestDownload("x.ab", 6, Record("x3"));

        Assert.Equal(1, _rig.Service.GetBackRequestCount());
        Assert.Equal(1, _rig.Service.GetUnhandledRequestCount());
        _rig.Service.InitDownloaders();
        _rig.Pump(() => _done.Count == 3);
        // Moving the request keeps the callback it had, and the three run in the order they were
        // added.
        Assert.Equal(["x:/x.ab:1", "x2:/x.ab:1", "x3:/x.ab:1"], _done);

        // the per-file downloaders never take the background queue
        Assert.Equal(1, _rig.Service.GetBackRequestCount());
        Assert.Equal(0, _rig.Server.Hits("main/bg.ab"));
    }

    [Fact]
    public void MoreUrgentRepeatOfAWaitingRequestIsRekeyed()
    {
        _rig.AddFile("p.ab");
        _rig.AddFile("q.ab");
        _rig.PublishList();
        _rig.Service.RequestDownload("p.ab", 5, Record("p"));
        _rig.Service.RequestDownload("q.ab", 4, Record("q"));

        // Without this repeat q would win with 4 against 5. Lowering p to 1 puts it ahead, and its
        // first callback stays attached although the repeat brings none.
        _rig.Service.RequestDownload("p.ab", 1, null);
        _rig.Service.InitDownloaders();

        _rig.Pump(() => _done.Count == 2);
        Assert.Equal(["p:/p.ab:1", "q:/q.ab:1"], _done);
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("m_unhandle_res_request_list /p.ab ", StringComparison.Ordinal));
    }

    // The key is the priority shifted past the sequence as it is given: a priority below 0 or above 9 is not
    // brought into 0..9 first, so a negative one orders after every ordinary one.
    [Fact]
    public void PriorityOutsideTheUsualRangeOrdersByItsOwnValue()
    {
        foreach (var name in new[] { "neg", "five", "moved" })
        {
            _rig.AddFile(name + ".ab");
        }

        _rig.PublishList();
        _rig.Service.RequestDownload("neg.ab", -1, Record("neg"));
        _rig.Service.RequestDownload("moved.ab", 2, Record("moved"));
        _rig.Service.RequestDownload("five.ab", 5, Record("five"));

        // -1 is smaller than the waiting 2, so the request is keyed again, with -1's key
        _rig.Service.RequestDownload("moved.ab", -1, null);
        _rig.Service.InitDownloaders();

        _rig.Pump(() => _done.Count == 3);
        // Priority 5 is served first. The other two both end with -1, and neg, requested earlier,
        // stays ahead of moved.
        Assert.Equal(["five:/five.ab:1", "neg:/neg.ab:1", "moved:/moved.ab:1"], _done);
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("m_unhandle_res_request_list /moved.ab ", StringComparison.Ordinal));
    }

    // A ready task keeps the local path it came with; one without gets none filled in, and its file still lands
    // at the path's place under the writable folder.
    [Fact]
    public void ReadyTaskWithoutALocalPathIsQueuedAsItCame()
    {
        var body = _rig.AddFile("bare.ab");
        _rig.PublishList();
        DownloadTask? result = null;
        // The md5 is taken from the served bytes, since a ready task brings its own checksum and
        // the download is verified against it.
        var task = new DownloadTask { path = "bare.ab", md5 = Md5.Of(body), version = 1, priority = 1, onDone = t => result = t };

        _rig.Service.RequestDownload(task);
        // Only the path is normalised on queueing.
        Assert.Equal("/bare.ab", task.path);
        Assert.Null(task.savePath);
        _rig.Service.InitDownloaders();
        _rig.Pump(() => result != null);

        Assert.Equal(DownloadResult.Complete, result!.state);
        Assert.Null(result.savePath);
        Assert.Equal(body, File.ReadAllBytes(_rig.Sandbox.WritablePath("bare.ab")));
    }

    // Only providers 0 and 1 have downloaders; another configured value makes none, so nothing is fetched.
    [Fact]
    public void UnknownProviderCreatesNoDownloader()
    {
        _rig.AddFile("u.ab");
        _rig.PublishList();
        // Has to be set before InitDownloaders, which picks the kind of downloader to create.
        _rig.Provider = 2;
        _rig.Service.RequestDownload("u.ab", 1, Record("u"));
        _rig.Service.InitDownloaders();

        // Nothing will signal that no download happens, so the loop gives the service thirty
        // ticks, with short sleeps in which a worker thread could have acted.
        for (var i = 0; i < 30; i++)
        {
            _rig.Service.Tick();
            Thread.Sleep(1);
        }

        Assert.Equal(2, (int)_rig.Service.m_download_provider);
        Assert.Contains("[KeyPath]Download Provider: 2", _rig.Sandbox.Texts);
        Assert.Empty(_rig.Service.HttpDownloaders);
        Assert.Empty(_done);
        Assert.Equal(1, _rig.Service.GetUnhandledRequestCount());
        Assert.Equal(0, _rig.Server.TotalHits);
    }

    [Fact]
    public void FailingFileIsTriedFourTimesThenReportedWithItsStatus()
    {
        _rig.AddFile("bad.ab", mode: ServeMode.ServerError);
        _rig.PublishList();
        DownloadTask? result = null;
        _rig.Service.RequestDownload("bad.ab", 2, t => result = t);
        _rig.Service.InitDownloaders();

        _rig.Pump(() => result != null);

        Assert.Equal(DownloadResult.Error, result!.state);
        // retryCount counts the repeats only: one first try plus 3 retries gives the 4 hits on the
        // server.
        Assert.Equal(3, result.retryCount);
        Assert.Equal(4, _rig.Server.Hits("main/bad.ab"));
        Assert.Equal(3, _rig.Sandbox.Count("[key-path] Retry_Download_Resource: /bad.ab"));
        Assert.False(File.Exists(_rig.Sandbox.WritablePath("bad.ab")));
    }

    [Fact]
    public void ServerAnsweringGarbageEndsWithAnMd5MismatchAndNoFile()
    {
        _rig.AddFile("g.ab");
        _rig.PublishList();
        // Replaced after PublishList, so the list still holds the md5 of the first body and the
        // served page cannot match it.
        _rig.Server.Serve("main/g.ab", System.Text.Encoding.ASCII.GetBytes("<html><body>maintenance</body></html>"));
        _rig.Sandbox.WriteWritable("g.ab", [3, 1, 4]);
        DownloadTask? result = null;
        _rig.Service.RequestDownload("g.ab", 2, t => result = t);
        _rig.Service.InitDownloaders();

        _rig.Pump(() => result != null);

        Assert.Equal(DownloadResult.Md5Mismatch, result!.state);
        Assert.Equal(4, _rig.Server.Hits("main/g.ab"));
        // The file from before survives all four failed tries, so a download must be verified
        // before it takes the place of an existing file.
        Assert.Equal(new byte[] { 3, 1, 4 }, File.ReadAllBytes(_rig.Sandbox.WritablePath("g.ab")));
    }

    [Fact]
    public void VersionsRecordedFromManyThreadsWhileTheMainThreadReads()
    {
        // Set ahead of Reset, which opens the database that the 800 records below go into.
        _rig.Service.m_db_synchronous_off = true;
        _rig.Service.Reset();
        var writers = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                _rig.Service.RecordFileVersion($"/t{t}/f{i}.ab", i + 1, "m");
            }
        })).ToList();
        writers.ForEach(w => w.Start());
        var reads = 0;
        while (writers.Any(w => w.IsAlive))
        {
            // The results are ignored, as they depend on timing. The reads are there to run
            // against the map while eight threads change it, which would throw or corrupt it
            // without synchronisation.
            _rig.Service.GetFileStatus($"/t{reads % 8}/f{reads % 100}.ab");
            _rig.Service.GetLocalResVersion($"/t{reads % 8}/f{reads % 100}.ab");
            reads++;
        }

        writers.ForEach(w => w.Join());
        for (var t = 0; t < 8; t++)
        {
            // File i is recorded with version i + 1, so f99 must read 100.
            Assert.Equal(100, _rig.Service.GetUpdatedVersion($"/t{t}/f99.ab"));
            Assert.Equal(FileStatus.Downloaded, _rig.Service.GetFileStatus($"/t{t}/f0.ab"));
        }

        _rig.Service.Reset();
        // After reopening, the version comes from the table, which shows that the rows written by
        // the threads reached the database and not just the map.
        Assert.Equal(50, _rig.Service.GetUpdatedVersion("/t7/f49.ab"));
    }

    /// <summary>
    /// Requests may be queued before InitDownloaders: ticking leaves them waiting, and they are
    /// neither lost nor reported as failed.
    /// </summary>
    [Fact]
    public void TickBeforeTheDownloadersStartDoesNothing()
    {
        _rig.AddFile("w.ab");
        _rig.PublishList();
        _rig.Service.RequestDownload("w.ab", 1, Record("w"));

        for (var i = 0; i < 20; i++)
        {
            _rig.Service.Tick();
        }

        Assert.Empty(_done);
        Assert.Equal(1, _rig.Service.GetUnhandledRequestCount());
        Assert.Equal(0, _rig.Server.TotalHits);
    }

    [Theory]
    [InlineData(ServeMode.File, 1)]
    [InlineData(ServeMode.ServerError, 4)]
    public void ResultOfADownloadStoppedMidwayComesBackWithoutCallbacks(ServeMode mode, int tries)
    {
        _rig.AddFile("slow.ab", mode: mode);
        _rig.PublishList();
        // The slow answer keeps the download under way while it is being stopped. A single Tick is
        // enough to hand the request to the worker, after which the waiting count is 0.
        _rig.Server.Delay = TimeSpan.FromMilliseconds(300);
        _rig.Service.RequestDownload("slow.ab", 1, Record("old"));
        _rig.Service.InitDownloaders();
        _rig.Service.Tick();
        Assert.Equal(0, _rig.Service.GetUnhandledRequestCount());

        _rig.Service.StopDownloadOrWriteFile();
        // No callback will come, so the log line about the missing callback entry is the sign that
        // the result has returned.
        _rig.Pump(() => _rig.Sandbox.Count("[key-path] ResService callback error, not in callback queue  /slow.ab") == 1);

        // a failed result is still retried as any other, then reported to nobody
        Assert.Empty(_done);
        Assert.Equal(tries, _rig.Server.Hits("main/slow.ab"));
        // One try means no retry line, four tries mean three.
        Assert.Equal(tries - 1, _rig.Sandbox.Count("[key-path] Retry_Download_Resource: /slow.ab"));
        Assert.Equal(0, _rig.Service.GetRequestedCount());
    }

    /// <summary>
    /// The empty path and "/sub/.." resolve to the writable folder itself, which is no valid target
    /// for a file either; the other two climb out of it.
    /// </summary>
    [Theory]
    [InlineData("../../escape.txt")]
    [InlineData("")]
    [InlineData("/sub/..")]
    [InlineData("/a/../../../etc/escape.txt")]
    public void PathsThatLeaveTheWritableFolderAreRefused(string path)
    {
        DownloadTask? result = null;
        _rig.Service.InitDownloaders();

        // A refusal is told twice: at once through the return value, and later through the
        // callback with state Error, which arrives only when the service is pumped.
        Assert.False(_rig.Service.RequestDownload(path, 1, t => result = t));
        _rig.Pump(() => result != null);

        Assert.Equal(DownloadResult.Error, result!.state);
        Assert.Equal(0, _rig.Server.TotalHits);
        Assert.False(File.Exists(Path.Combine(_rig.Sandbox.Root, "escape.txt")));
        Assert.True(Directory.Exists(_rig.Sandbox.Writable));
        Assert.Contains(_rig.Sandbox.Lines, l => l.Level == 1 && l.Text.StartsWith("[KeyPath] ResService refuse download outside the writable folder", StringComparison.Ordinal));
    }

    [Fact]
    public void TaskWithASavePathOutsideTheWritableFolderIsRefused()
    {
        DownloadTask? result = null;
        // The path alone would be accepted. The save path is checked as well, because it decides
        // where the file would be written.
        var task = new DownloadTask { path = "/ok.ab", savePath = Path.Combine(_rig.Sandbox.Root, "elsewhere.ab"), onDone = t => result = t };
        _rig.Service.InitDownloaders();

        Assert.False(_rig.Service.RequestDownload(task));
        _rig.Pump(() => result != null);

        Assert.Equal(DownloadResult.Error, result!.state);
        Assert.Equal(0, _rig.Server.TotalHits);
    }

    [Fact]
    public void PerFileProviderLeavesTheBackgroundQueueAlone()
    {
        _rig.AddFile("bg1.ab");
        _rig.PublishList();
        _rig.Service.RequestDownload("bg1.ab", 8, Record("bg"));
        _rig.Service.InitDownloaders();

        for (var i = 0; i < 30; i++)
        {
            _rig.Service.Tick();
            Thread.Sleep(1);
        }

        // The request stays queued instead of failing: after thirty ticks it is still counted in
        // the background queue and the server has not been asked.
        Assert.Empty(_done);
        Assert.Equal(1, _rig.Service.GetBackRequestCount());
        Assert.Equal(0, _rig.Server.TotalHits);
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.StartsWith("CreateWWWDownloader", StringComparison.Ordinal));
    }

    [Fact]
    public void FailingCallbackEndsOnlyItself()
    {
        _rig.AddFile("cb.ab");
        _rig.PublishList();
        // The throwing callback is added first, so the second runs only if the exception is caught
        // around each callback separately. The exception is logged at level 1 and does not leave
        // Pump.
        _rig.Service.RequestDownload("cb.ab", 1, _ => throw new InvalidOperationException("boom"));
        _rig.Service.RequestDownload("cb.ab", 1, Record("second"));
        _rig.Service.InitDownloaders();

        _rig.Pump(() => _done.Count == 1);

        Assert.Contains(_rig.Sandbox.Lines, l => l.Level == 1 && l.Text.Contains("boom", StringComparison.Ordinal));
    }
}
