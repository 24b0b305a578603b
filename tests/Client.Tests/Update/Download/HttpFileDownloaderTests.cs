/*
 * Drives HttpFileDownloader against a test file server and checks what one download leaves behind:
 * the result state, the file under the writable folder, the version and digest held by the
 * service, and the log lines. A test registers a body with the rig, describes the wanted file with
 * Task, and passes it to Run, which starts the download and blocks until the downloader is idle.
 * Limits, switches and an older local copy have to be set up before Run, because the transfer
 * starts at once. Failing cases plant an older copy or look for stray files, so that an untouched
 * disk can be told from a rewritten one.
 */
using Client.Scene.Data;
using Client.Tests.Support;
using Client.Update.Download;
using Client.Update.Service;

namespace Client.Tests.Update.Download;

public sealed class HttpFileDownloaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a changed limit or switch on the service
    /// cannot reach another test, and Dispose runs even when an assertion fails.
    /// </summary>
    private readonly UpdateRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The path gets a leading slash and the save path does not: "ok.ab" is requested and recorded
    /// as "/ok.ab". The digest is that of the given body unless a test passes its own, so a
    /// mismatch has to be asked for.
    /// </summary>
    private DownloadTask Task(string path, byte[] body, ResFileType type = ResFileType.Plain, string? md5 = null) => new()
    {
        path = "/" + path,
        md5 = md5 ?? Md5.Of(body),
        version = 3,
        savePath = _rig.Sandbox.WritablePath(path),
        fileType = type,
    };

    /// <summary>
    /// Returns the same task object it was given; the downloader fills in state, byteCount and md5
    /// on it, which is why callers can read the outcome from the returned value.
    /// </summary>
    private static DownloadTask Run(HttpFileDownloader downloader, DownloadTask task, double seconds = 10)
    {
        downloader.StartDownload(task);

        // Busy from the start until the result is in; a fast answer (or a busy machine holding this thread)
        // may already have finished it here, and then the result is there.
        Assert.True(downloader.mBusy || task.state != DownloadResult.None, "neither busy nor finished");
        // The deadline turns a download that hangs into a failed assertion instead of a test run
        // that never ends.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (downloader.mBusy)
        {
            Assert.True(DateTime.UtcNow < deadline, "download did not finish");
            Thread.Sleep(2);
        }

        return task;
    }

    [Fact]
    public void FileIsWrittenAndItsVersionRecorded()
    {
        var body = _rig.AddFile("ok.ab", size: 5000);
        var downloader = new HttpFileDownloader(_rig.Service);

        var task = Run(downloader, Task("ok.ab", body));

        Assert.Equal(DownloadResult.Complete, task.state);
        Assert.Equal(5000, task.byteCount);
        Assert.Equal(5000, downloader.GetReceivedBytes());
        Assert.Equal(body, File.ReadAllBytes(_rig.Sandbox.WritablePath("ok.ab")));
        // 3 is the version Task puts into each request; it must reach both the service's record
        // and the v parameter of the address.
        Assert.Equal(3, _rig.Service.GetUpdatedVersion("/ok.ab"));
        // The double slash comes from joining the root and "/ok.ab" with a further slash, and the
        // test pins that exact form.
        Assert.Equal(_rig.Server.Root("main") + "//ok.ab?v=3", downloader.mUrl);
    }

    [Fact]
    public void UpperCaseExpectedMd5MatchesAndAnEmptyBodyIsAFile()
    {
        var body = _rig.AddFile("up.ab", size: 100);
        // Served directly with zero bytes; the digest in the task is then the one of an empty
        // input, so the check passes and an empty file must still be created.
        _rig.Server.Serve("main/empty.ab", []);
        var downloader = new HttpFileDownloader(_rig.Service);

        Assert.Equal(DownloadResult.Complete, Run(downloader, Task("up.ab", body, md5: Md5.Of(body).ToUpperInvariant())).state);
        // The same downloader takes a second task, so finishing one must leave it ready for the
        // next.
        Assert.Equal(DownloadResult.Complete, Run(downloader, Task("empty.ab", [])).state);

        Assert.Empty(File.ReadAllBytes(_rig.Sandbox.WritablePath("empty.ab")));
    }

    [Fact]
    public void WrongMd5WritesNothingAndKeepsTheGoodCopy()
    {
        var body = _rig.AddFile("m.ab");
        // Three known bytes stand where the download would go, so both an overwrite and a deletion
        // would show.
        _rig.Sandbox.WriteWritable("m.ab", [1, 2, 3]);
        var downloader = new HttpFileDownloader(_rig.Service);

        // As long as a hex MD5, but not the digest of the served body.
        var task = Run(downloader, Task("m.ab", body, md5: new string('0', 32)));

        Assert.Equal(DownloadResult.Md5Mismatch, task.state);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(_rig.Sandbox.WritablePath("m.ab")));
        Assert.Equal(0, _rig.Service.GetUpdatedVersion("/m.ab"));
        Assert.Contains("[KeyPath]md5 error: /m.ab", _rig.Sandbox.Texts);
        Assert.Contains("[KeyPath]md5 download: " + Md5.Of(body), _rig.Sandbox.Texts);
        Assert.Contains("[KeyPath]md5 remote: " + new string('0', 32), _rig.Sandbox.Texts);
    }

    [Fact]
    public void WithTheCheckOffTheDigestOfWhatArrivedIsRecorded()
    {
        var body = _rig.AddFile("off.ab");
        // The expected "whatever" is then not compared. The downloader puts the digest it computed
        // into the task and the service's record, so the record describes the bytes on disk.
        _rig.Service.m_check_md5 = false;

        var task = Run(new HttpFileDownloader(_rig.Service), Task("off.ab", body, md5: "whatever"));

        Assert.Equal(DownloadResult.Complete, task.state);
        Assert.Equal(Md5.Of(body), task.md5);
        Assert.Equal(Md5.Of(body), _rig.Service.GetUpdatedMd5("/off.ab"));
    }

    [Theory]
    [InlineData(ServeMode.NotFound, DownloadResult.Error)]
    [InlineData(ServeMode.ServerError, DownloadResult.Error)]
    [InlineData(ServeMode.Truncated, DownloadResult.Error)]
    [InlineData(ServeMode.Stall, DownloadResult.TimeOut)]
    [InlineData(ServeMode.NoResponse, DownloadResult.TimeOut)]
    [InlineData(ServeMode.Gzip, DownloadResult.Md5Mismatch)]
    public void ServerBehaviourGivesItsResult(ServeMode mode, DownloadResult expected)
    {
        // The body is the same in each case and only the mode differs. For Gzip the task carries
        // the digest of the plain body while compressed bytes arrive, hence a mismatch and not a
        // transport error.
        var body = _rig.AddFile("f.ab", size: 40000, mode: mode);
        _rig.Sandbox.WriteWritable("f.ab", [4, 4]);
        var downloader = new HttpFileDownloader(_rig.Service);
        if (expected == DownloadResult.TimeOut)
        {
            // Short limits only where the server never finishes, so those cases stay quick; a server that
            // answers keeps the usual limits, so a slow answer on a busy machine is not taken for a timeout.
            downloader.ResponseTimeout = TimeSpan.FromMilliseconds(400);
            downloader.ReadTimeout = TimeSpan.FromMilliseconds(400);
        }

        var task = Run(downloader, Task("f.ab", body));

        Assert.Equal(expected, task.state);
        // The older two bytes must survive each failure, whichever stage it happened in.
        Assert.Equal(expected == DownloadResult.Complete ? body : [4, 4], File.ReadAllBytes(_rig.Sandbox.WritablePath("f.ab")));

        // a transport or HTTP failure is logged; a time-out finishes without a line
        Assert.Equal(expected == DownloadResult.Error, _rig.Sandbox.Texts.Any(t => t.StartsWith("[KeyPath] HttpFileDownloader /f.ab error", StringComparison.Ordinal)));
    }

    // A body sent with Content-Encoding gzip is hashed and stored as it came, not decoded.
    [Fact]
    public void AnEncodedBodyIsHashedAndStoredAsSent()
    {
        var body = _rig.AddFile("z.ab", size: 40000, mode: ServeMode.Gzip);
        var packed = TestFileServer.Gzipped(body);

        // The task is built from the packed bytes, so the digest matches only if the body is
        // hashed before any decoding; automatic decompression in the HTTP client would break this.
        var task = Run(new HttpFileDownloader(_rig.Service), Task("z.ab", packed));

        Assert.Equal(DownloadResult.Complete, task.state);
        Assert.Equal(packed.Length, task.byteCount);
        Assert.Equal(packed, File.ReadAllBytes(_rig.Sandbox.WritablePath("z.ab")));
    }

    [Fact]
    public void BodyThatKeepsComingPastTheOverallLimitTimesOut()
    {
        var body = _rig.AddFile("drip.ab", size: 40000, mode: ServeMode.Drip);
        _rig.Service.m_res_download_timeout_second = 1;
        // ReadTimeout is meant for a pause between pieces. The dripping body keeps arriving within
        // 800 ms, so only the service's overall limit of one second can end the transfer.
        var downloader = new HttpFileDownloader(_rig.Service) { ReadTimeout = TimeSpan.FromMilliseconds(800) };
        var started = DateTime.UtcNow;

        var task = Run(downloader, Task("drip.ab", body));

        Assert.Equal(DownloadResult.TimeOut, task.state);
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.9, 3.5);
        // Some of the 40000 bytes came and some did not, which shows the transfer was cut while
        // running, neither stalled at its start nor complete.
        Assert.InRange(downloader.GetReceivedBytes(), 1000, 39000);
        Assert.False(File.Exists(_rig.Sandbox.WritablePath("drip.ab")));
    }

    [Fact]
    public void TimedOutRequestIsReportedOnce()
    {
        var body = _rig.AddFile("late.ab", mode: ServeMode.NoResponse);
        _rig.Service.InitDownloaders();
        var downloader = new HttpFileDownloader(_rig.Service) { ResponseTimeout = TimeSpan.FromMilliseconds(200) };

        Run(downloader, Task("late.ab", body));
        // Waits beyond the 200 ms limit, so that a second, late report of the same request would
        // have arrived before Tick handles the reports.
        Thread.Sleep(300);
        _rig.Service.Tick();

        // the one report is a failure, which the service queues again whether or not anyone waits for it
        Assert.Equal(1, _rig.Sandbox.Count("Retry_Download_Resource: /late.ab"));
        Assert.Equal(1, _rig.Service.GetUnhandledRequestCount());
    }

    [Fact]
    public void ZipPackageIsWrittenButNotRecorded()
    {
        var body = _rig.AddFile("p.zip");

        var task = Run(new HttpFileDownloader(_rig.Service), Task("p.zip", body, ResFileType.Zip));

        Assert.Equal(DownloadResult.Complete, task.state);
        Assert.True(File.Exists(_rig.Sandbox.WritablePath("p.zip")));
        // A Plain file would have version 3 here; a Zip is stored the same way but leaves the
        // record at 0.
        Assert.Equal(0, _rig.Service.GetUpdatedVersion("/p.zip"));
    }

    // A server that sends more than the version list's size for the file, with no length or a longer one: the
    // body is refused as soon as it passes the size, nothing is written and no temporary file stays behind.
    [Theory]
    [InlineData(ServeMode.Endless)]
    [InlineData(ServeMode.File)]
    public void BodyLongerThanTheListedSizeIsRefused(ServeMode mode)
    {
        var body = new byte[64 * 1024];
        Random.Shared.NextBytes(body);
        _rig.Server.Serve("main/big.ab", body, mode);
        // The digest belongs to the first 1000 of the 65536 bytes, so a downloader that merely cut
        // the body at the listed size would pass the MD5 check. The expected Error rules that out.
        var task = Task("big.ab", body[..1000]);
        task.size = 1000;

        Run(new HttpFileDownloader(_rig.Service), task);

        Assert.Equal(DownloadResult.Error, task.state);
        Assert.False(File.Exists(_rig.Sandbox.WritablePath("big.ab")));
        Assert.Empty(Directory.GetFiles(_rig.Sandbox.Writable, "*.tmp", SearchOption.AllDirectories));
        Assert.Contains(_rig.Sandbox.Texts, t => t.Contains("longer than the 1000 bytes listed", StringComparison.Ordinal));
    }

    [Fact]
    public void WriteFailureIsAnErrorAndKeepsThePreviousCopy()
    {
        var body = _rig.AddFile("ro/w.ab");
        _rig.Sandbox.WriteWritable("ro/w.ab", [5]);
        // Locked only after the old copy is in place, since the setup itself has to write into
        // this folder.
        _rig.Sandbox.LockFolder(_rig.Sandbox.WritablePath("ro"));

        var task = Run(new HttpFileDownloader(_rig.Service), Task("ro/w.ab", body));

        Assert.Equal(DownloadResult.Error, task.state);
        Assert.Equal(new byte[] { 5 }, File.ReadAllBytes(_rig.Sandbox.WritablePath("ro/w.ab")));
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("WriteFile error   file[", StringComparison.Ordinal));
        // The body arrived and matched its digest, yet no version is recorded: a record made
        // despite the failed write would claim a file that is not there.
        Assert.Equal(0, _rig.Service.GetUpdatedVersion("/ro/w.ab"));
    }
}
