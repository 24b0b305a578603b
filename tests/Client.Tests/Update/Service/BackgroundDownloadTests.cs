using System.Text;
using System.Text.Json;
using Client.Scene.Data;
using Client.Tests.Support;
using Client.Update.Download;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Tests.Update.Service;

public sealed class BackgroundDownloadTests : IDisposable
{
    private static readonly Dictionary<string, int> AnyPriorities = new() { ["/unused"] = 0 };
    private readonly UpdateRig _rig = new();
    private readonly List<DownloadResult> _allDone = [];

    public void Dispose() => _rig.Dispose();

    private void ListOf(int count, Func<int, int> priority, Func<int, int>? size = null)
    {
        var list = new Dictionary<string, object>();
        for (var i = 0; i < count; i++)
        {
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
            Assert.True(++frame < maxFrames);
            var before = _rig.Service.GetBackRequestCount();
            _rig.Service.Tick();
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
        Assert.Single(_rig.Sandbox.Texts, t => t.StartsWith("[KeyPath] ResService", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFirstStartMakesTheBackDownloaderWhateverTheProvider(int provider)
    {
        ListOf(1, _ => 1);
        _rig.Provider = provider;
        _rig.Service.InitDownloaders();

        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, null);

        Assert.True(_rig.Service.HasBackDownloader);
    }

    [Fact]
    public void SelectionOf130EntriesTakesThreeFrames()
    {
        ListOf(130, _ => 9);
        _rig.Service.StartDownLoadResBack(0, 1, AnyPriorities, null);
        var frame = 0;
        while (!_rig.Sandbox.Texts.Any(t => t.Contains("CheckDownloadResBack diff", StringComparison.Ordinal)))
        {
            _rig.Service.Tick();
            frame++;
        }

        // the first step runs inside the start call; one frame loads the list, three select
        Assert.Equal(1 + 3, frame);
    }

    [Fact]
    public void FilesAreRequestedByPriorityFiveFramesApartWithTheBackgroundPriority()
    {
        ListOf(4, i => new[] { 4, 1, 2, 5 }[i]);
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, null);

        var frames = RunRoutine();

        Assert.Equal(3, frames.Count);
        Assert.Equal(5, frames[1] - frames[0]);
        Assert.Equal(5, frames[2] - frames[1]);
        Assert.Equal(3, _rig.Service.GetBackRequestCount());
        Assert.Equal(0, _rig.Service.GetUnhandledRequestCount());
        Assert.Equal(30, _rig.Service.GetBackTotalBytes());
    }

    [Fact]
    public void PriorityMapCanPullAFileIntoTheLevel()
    {
        ListOf(2, _ => 5);
        _rig.Service.StartDownLoadResBack(0, 3, new Dictionary<string, int> { ["/bg/f1"] = 3 }, null);

        RunRoutine();

        Assert.Equal(1, _rig.Service.GetBackRequestCount());
        Assert.Contains(_rig.Sandbox.Texts, t => t.StartsWith("[KeyPath] ResService CheckDownloadResBack done, num:1 size:10", StringComparison.Ordinal));
    }

    [Fact]
    public void PacingOfOneRequestsEverythingInOneFrame()
    {
        ListOf(6, _ => 1);
        _rig.Service.SetBackThreadNum(1, 1, 20);
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, null);

        var frames = RunRoutine();

        Assert.Equal(6, frames.Count);
        Assert.Single(frames.Distinct());
    }

    [Fact]
    public void NothingToDownloadReportsSuccessOnceTheQueuesAreEmpty()
    {
        ListOf(3, _ => 8);
        _rig.Service.InitDownloaders();
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, _allDone.Add);

        RunRoutine();
        _rig.Service.Tick();
        _rig.Service.Tick();

        Assert.Equal([DownloadResult.Complete], _allDone);
    }

    [Fact]
    public void BackgroundFilesDownloadAndAFailureReportsErrorOnce()
    {
        _rig.AddFile("/bg/ok1", size: 1000, priority: 1);
        _rig.AddFile("/bg/ok2", size: 3000, priority: 1);
        _rig.AddFile("/bg/broken", size: 500, priority: 2, mode: ServeMode.ServerError);
        _rig.PublishList();
        _rig.Provider = 1;
        _rig.Service.InitDownloaders();
        _rig.Service.SetBackThreadNum(1, 2, 20);
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, _allDone.Add);

        _rig.Pump(() => !_rig.Service.IsBackgroundCheckRunning && _rig.Service.GetRequestedCount() == 0);
        for (var i = 0; i < 10; i++)
        {
            _rig.Service.Tick();
        }

        Assert.Equal([DownloadResult.Error], _allDone);
        Assert.Equal(4500, _rig.Service.GetDownloadProgress()[0]);
        Assert.Equal(4000, _rig.Service.GetDownloadProgress()[1]);
        Assert.Contains("[KeyPath] EachResDownload res download error, path:/bg/broken error:2", _rig.Sandbox.Texts);
        Assert.True(File.Exists(_rig.Sandbox.WritablePath("bg/ok2")));
    }

    [Theory]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, true, true)]
    [InlineData(false, false, true, true, false)]
    public void PermissionFlagFollowsTheConnection(bool wifiFlag, bool mobileFlag, bool onWifi, bool onCarrier, bool expected)
    {
        UpdateConfig.IsWifiNetwork = () => onWifi;
        UpdateConfig.IsCarrierNetwork = () => onCarrier;

        _rig.Service.UpdateBackDownloadFlag(wifiFlag, mobileFlag);

        Assert.Equal(expected, _rig.Service.back_download_flag);
    }

    [Fact]
    public void ListWithoutPriorityMembersSkipsThoseEntries()
    {
        _rig.Sandbox.WriteWritable(ResService.RemoteListPath, Encoding.UTF8.GetBytes("""
            { "/a": { "version": 1, "md5": "x", "size": 4 }, "/b": { "version": 1, "md5": "y", "size": 6, "proprity": 1 } }
            """));
        _rig.Service.StartDownLoadResBack(0, 4, AnyPriorities, null);

        RunRoutine();

        Assert.Equal(1, _rig.Service.GetBackRequestCount());
        Assert.Contains(_rig.Sandbox.Texts, t => t.Contains("skip entry without proprity: /a", StringComparison.Ordinal));
    }
}
