/*
 * Covers the background download: a routine that reads the server list, picks files by priority
 * level and requests them at a set pace. StartDownLoadResBack runs the first step itself, and the
 * world's task runner resumes the rest, so a test must run world frames as well as service ticks.
 * The list has to be written before the routine gets to read it. Results are read from the request
 * counters, the log texts and the all-done callback. Most tests only count requests against a list
 * without served files; one downloads from the rig's server.
 */
using System.Text;
using System.Text.Json;
using Client.Scene.Data;
using Client.Tests.Support;
using Client.Update.Download;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Tests.Update.Service;

// The selection routine runs on the world's step-task runner through the resource facade, whose hooks are process-wide.
[Collection(UpdateCollection.Name)]
public sealed class BackgroundDownloadTests : IDisposable
{
    /// <summary>
    /// Must not be empty, since an empty map starts nothing. Its key matches no listed file, so the
    /// files keep the priority from the list.
    /// </summary>
    private static readonly Dictionary<string, int> AnyPriorities = new() { ["/unused"] = 0 };
    private readonly UpdateRig _rig = new();
    private readonly List<DownloadResult> _allDone = [];

    /// <summary>
    /// Hands the runner to this test's world. The routine resumes only in that world's frames, so
    /// without this step it would not advance here.
    /// </summary>
    public BackgroundDownloadTests() => ClientTaskRunner.GiveTo(_rig.Sandbox.Host.World);

    public void Dispose() => _rig.Dispose();

    // One client frame: the service's per-frame step, then the world's frame, in which the runner's routines resume.
    private void Frame()
    {
        _rig.Service.Tick();
        _rig.Sandbox.Host.RunFrame();
    }

    /// <summary>
    /// Writes a list of count files named /bg/f0, /bg/f1 and so on, 10 bytes each unless a size is
    /// given. Nothing is served, so these entries are good for selection and counting only.
    /// </summary>
    private void ListOf(int count, Func<int, int> priority, Func<int, int>? size = null)
    {
        var list = new Dictionary<string, object>();
        for (var i = 0; i < count; i++)
        {
            // The member name proprity has to keep this spelling, because an entry without it is
            // skipped by the selection.
            list["/bg/f" + i] = new { version = 1, md5 = "m" + i, size = size?.Invoke(i) ?? 10, proprity = priority(i) };
        }

        _rig.Sandbox.WriteWritable(ResService.RemoteListPath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(list)));
    }

    /// <summary>Frames until the routine ends, with the frame at which each background request appeared.</summary>
    private List<int> RunRoutine(int maxFrames = 2000)
    {
        var requestFrames = new List<int>();
        var frame = 0;
        while (_rig.Service.IsBackgroundCheckRunning)
        {
            // Keeps a routine that never ends from hanging the test run: with the default limit
            // the assert fails on reaching frame 2000.
            Assert.True(++frame < maxFrames);
            var before = _rig.Service.GetBackRequestCount();
            Frame();
            // Adds the frame number once per new request, so six requests made in frame 7 give six
            // entries of 7. The size of the result is thus the number of requests, and equal
            // entries mean the same frame.
            for (var added = _rig.Service.GetBackRequestCount() - before; added > 0; added--)
            {
                requestFrames.Add(frame);
            }
        }

        return requestFrames;
    }

    [Fact]
    public void EmptyPriorityMapStartsNothing()
    {
        _rig.Service.StartDownLoadResBack(0, 5, new Dictionary<string, int>(), _allDone.Add);

        Assert.False(_rig.Service.IsBackgroundCheckRunning);
        Assert.False(_rig.Service.HasBackDownloader);
        // The call is not silent: exactly one key-path line from the service is logged although no
        // routine starts.
        Assert.Single(_rig.Sandbox.Texts, t => t.StartsWith("[KeyPath] ResService", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFirstStartMakesTheBackDownloaderWhateverTheProvider(int provider)
    {
        ListOf(1, _ => 1);
        // The provider is chosen before InitDownloaders, so the downloaders are set up under it;
        // the start must then yield a back downloader for both values.
        _rig.Provider = provider;
        _rig.Service.InitDownloaders();

        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, null);

        Assert.True(_rig.Service.HasBackDownloader);
    }

    [Fact]
    public void SelectionOf130EntriesTakesThreeFrames()
    {
        // Priority 9 lies above the requested level 1, so no file is picked and the frames measure
        // only the walk through the list.
        ListOf(130, _ => 9);
        _rig.Service.StartDownLoadResBack(0, 1, AnyPriorities, null);
        var frame = 0;
        while (!_rig.Sandbox.Texts.Any(t => t.Contains("CheckDownloadResBack diff", StringComparison.Ordinal)))
        {
            Frame();
            frame++;
        }

        // the first step runs inside the start call; one frame loads the list, three select
        Assert.Equal(1 + 3, frame);
    }

    [Fact]
    public void FilesAreRequestedByPriorityFiveFramesApartWithTheBackgroundPriority()
    {
        // The level 4 is inclusive: priorities 4, 1 and 2 are taken and 5 is left out. That gives
        // three requests, and 3 x 10 = 30 bytes in total.
        ListOf(4, i => new[] { 4, 1, 2, 5 }[i]);
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, null);

        var frames = RunRoutine();

        Assert.Equal(3, frames.Count);
        Assert.Equal(5, frames[1] - frames[0]);
        Assert.Equal(5, frames[2] - frames[1]);
        Assert.Equal(3, _rig.Service.GetBackRequestCount());
        Assert.Equal(0, _rig.Service.GetUnhandledRequestCount());
        // The total covers the selected files alone; the fourth file's 10 bytes are not in it.
        Assert.Equal(30, _rig.Service.GetBackTotalBytes());
    }

    [Fact]
    public void PriorityMapCanPullAFileIntoTheLevel()
    {
        ListOf(2, _ => 5);
        // Both files are listed with 5, above the level 3. The map's value 3 replaces the listed
        // one for /bg/f1, so that file alone is requested.
        _rig.Service.StartDownLoadResBack(0, 3, new Dictionary<string, int> { ["/bg/f1"] = 3 }, null);

        RunRoutine();

        Assert.Equal(1, _rig.Service.GetBackRequestCount());
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("[KeyPath] ResService CheckDownloadResBack done, num:1 size:10", StringComparison.Ordinal));
    }

    [Fact]
    public void PacingOfOneRequestsEverythingInOneFrame()
    {
        ListOf(6, _ => 1);
        // Without this call requests come five frames apart; with it all six fall into a single
        // frame, so the recorded frames hold one distinct value.
        _rig.Service.SetBackThreadNum(1, 1, 20);
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, null);

        var frames = RunRoutine();

        Assert.Equal(6, frames.Count);
        Assert.Single(frames.Distinct());
    }

    [Fact]
    public void NothingToDownloadReportsSuccessOnceTheQueuesAreEmpty()
    {
        // Priority 8 is above level 4, so the selection ends without a single request and success
        // has to be reported without any download.
        ListOf(3, _ => 8);
        _rig.Service.InitDownloaders();
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, _allDone.Add);

        RunRoutine();
        // Runs two frames beyond the routine's end, because the all-done report depends on the
        // queues being empty and not only on the selection being over.
        Frame();
        Frame();

        Assert.Equal([DownloadResult.Complete], _allDone);
    }

    [Fact]
    public void BackgroundFilesDownloadAndAFailureReportsErrorOnce()
    {
        _rig.AddFile("/bg/ok1", size: 1000, priority: 1);
        _rig.AddFile("/bg/ok2", size: 3000, priority: 1);
        // Answers with a server error, while the two files beside it download normally.
        _rig.AddFile("/bg/broken", size: 500, priority: 2, mode: ServeMode.ServerError);
        _rig.PublishList();
        _rig.Provider = 1;
        _rig.Service.InitDownloaders();
        _rig.Service.SetBackThreadNum(1, 2, 20);
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, _allDone.Add);

        // The world's frame is passed as the extra step, because the selection does not advance in
        // the service's tick. The wait covers both halves: the routine has ended and no request is
        // open.
        _rig.Pump(() => !_rig.Service.IsBackgroundCheckRunning && _rig.Service.GetRequestedCount() == 0, extra: _rig.Sandbox.Host.RunFrame);
        // Further frames after everything has settled give a repeated report the chance to show
        // up; the list must still hold one Error.
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }

        Assert.Equal([DownloadResult.Error], _allDone);
        // The first value is the total, 1000 + 3000 + 500 = 4500. The second is what arrived, 1000
        // + 3000 = 4000, so the failed file stays in the total but adds nothing to the progress.
        Assert.Equal(4500, _rig.Service.GetDownloadProgress()[0]);
        Assert.Equal(4000, _rig.Service.GetDownloadProgress()[1]);
        Assert.Contains("[KeyPath] EachResDownload res download error, path:/bg/broken error:2", _rig.Sandbox.Texts);
        Assert.True(File.Exists(_rig.Sandbox.WritablePath("bg/ok2")));
    }

    /// <summary>
    /// A flag helps only on its own kind of connection: the wifi flag gives true on wifi and false
    /// on carrier, and the mobile flag gives true on carrier. With both flags off the answer is
    /// false even when both connections are reported.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, true, true)]
    [InlineData(false, false, true, true, false)]
    public void PermissionFlagFollowsTheConnection(bool wifiFlag, bool mobileFlag, bool onWifi, bool onCarrier, bool expected)
    {
        // Static delegates answer for the connection, so they have to be set before the flag is
        // worked out.
        UpdateConfig.IsWifiNetwork = () => onWifi;
        UpdateConfig.IsCarrierNetwork = () => onCarrier;

        _rig.Service.UpdateBackDownloadFlag(wifiFlag, mobileFlag);

        Assert.Equal(expected, _rig.Service.back_download_flag);
    }

    [Fact]
    public void ListWithoutPriorityMembersSkipsThoseEntries()
    {
        // Written by hand because ListOf gives its entries a priority. Here /a has none and /b has
        // 1, so one request is expected and one skip is logged.
        _rig.Sandbox.WriteWritable(ResService.RemoteListPath, Encoding.UTF8.GetBytes("""
            { "/a": { "version": 1, "md5": "x", "size": 4 }, "/b": { "version": 1, "md5": "y", "size": 6, "proprity": 1 } }
            """));
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, null);

        RunRoutine();

        Assert.Equal(1, _rig.Service.GetBackRequestCount());
        Assert.Contains(_rig.Sandbox.Texts, t => t.Contains("skip entry without proprity: /a", StringComparison.Ordinal));
    }

    // The service's per-frame step does not advance the selection, before the downloaders start or after: only the
    // runner's frames do.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSelectionRunsOnTheRunnerNotInTheServiceTick(bool started)
    {
        ListOf(3, _ => 1);
        if (started)
        {
            _rig.Service.InitDownloaders();
        }

        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, null);
        // Forty ticks without a world frame. In RunRoutine the same selection ends within its
        // frames, so a tick that drove it would show here.
        for (var i = 0; i < 40; i++)
        {
            _rig.Service.Tick();
        }

        Assert.True(_rig.Service.IsBackgroundCheckRunning);
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("CheckDownloadResBack begin", StringComparison.Ordinal));

        RunRoutine();
        Assert.Equal(3, _rig.Service.GetBackRequestCount());
    }

    [Fact]
    public void StopBackCheckStopsTheRoutineOnTheRunner()
    {
        ListOf(3, _ => 1);
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, null);
        // One frame is enough to get the routine going but not to finish it, so the stop below
        // hits it midway.
        Frame();
        Assert.True(_rig.Service.IsBackgroundCheckRunning);

        _rig.Service.StopBackCheck();
        // Forty frames are far more than the selection needs: a list of 130 entries is through in
        // four. A routine that was still alive would have logged its diff line by now.
        for (var i = 0; i < 40; i++)
        {
            Frame();
        }

        Assert.False(_rig.Service.IsBackgroundCheckRunning);
        Assert.Equal(0, _rig.Service.GetBackRequestCount());
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("CheckDownloadResBack diff", StringComparison.Ordinal));
    }

    // Without a server list even after the reload the selection ends; nothing more is said about it.
    [Fact]
    public void MissingServerListEndsTheSelectionWithoutALineOfItsOwn()
    {
        // No list was written for this test, so the routine tries a reload, finds nothing and
        // ends.
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, _allDone.Add);

        RunRoutine();

        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("[KeyPath] ResService CheckDownloadResBack reload", StringComparison.Ordinal));
        Assert.DoesNotContain(_rig.Sandbox.Lines, l => l.Level == 1);
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("CheckDownloadResBack, remote_res_list", StringComparison.Ordinal));
        // The callback handed over at the start is let go when the selection ends this way.
        Assert.Null(_rig.Service.m_all_done_callback);
    }

    // A step that fails ends the routine; the runner reports the failure, the service adds no line of its own.
    [Fact]
    public void AFailingStepIsReportedByTheRunnerAlone()
    {
        ListOf(2, _ => 1);
        var engineLog = new List<(string Text, Engine.Core.LogType Type)>();
        Engine.Core.LogCallback listener = (text, _, type) =>
        {
            // The log event may be raised on another thread, so writing here and reading below
            // take the same lock.
            lock (engineLog)
            {
                engineLog.Add((text, type));
            }
        };
        Engine.Core.Application.LogMessageReceived += listener;
        try
        {
            _rig.Service.StartDownLoadResBack(0, 4, new FailingPriorities(), null);
            RunRoutine();
        }
        finally
        {
            // The event is static and would outlive the test, so the listener is removed even when
            // an assert inside the routine's loop throws.
            Engine.Core.Application.LogMessageReceived -= listener;
        }

        Assert.False(_rig.Service.IsBackgroundCheckRunning);
        lock (engineLog)
        {
            Assert.Contains(engineLog, l => l.Type == Engine.Core.LogType.Exception && l.Text.Contains("priority map broken", StringComparison.Ordinal));
        }

        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.Contains("CheckDownloadResBack error", StringComparison.Ordinal));
        Assert.Equal(0, _rig.Service.GetBackRequestCount());
    }

    // A priority map that cannot be read (as a script's broken table would be).
    private sealed class FailingPriorities : IReadOnlyDictionary<string, int>
    {
        /// <summary>
        /// A count above zero gets the map past the check for an empty one, so the routine starts
        /// and fails only when it looks up or enumerates priorities.
        /// </summary>
        public int Count => 1;

        public IEnumerable<string> Keys => ["/x"];

        public IEnumerable<int> Values => [1];

        public int this[string key] => throw new InvalidOperationException("priority map broken");

        public bool ContainsKey(string key) => throw new InvalidOperationException("priority map broken");

        public bool TryGetValue(string key, out int value) => throw new InvalidOperationException("priority map broken");

        public IEnumerator<KeyValuePair<string, int>> GetEnumerator() => throw new InvalidOperationException("priority map broken");

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
