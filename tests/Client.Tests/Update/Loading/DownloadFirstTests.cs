/*
 * Drives bundle loads that must wait for a download, with the resource manager and the update
 * service joined through one shared rig. A test serves bytes under "main" plus the path, writes a
 * server list naming that path, and calls InitDownloaders before it starts a batch or a loader.
 * Frames are then pumped until callbacks or counters show the end. The asserts cover the order of
 * callbacks, the manager's waiting count, the stored file and the state of the loader. The list
 * must be in place before the load starts, because it is what marks the bundle as newer on the
 * server.
 */
using System.Text;
using System.Text.Json;
using Client.Resources;
using Client.Tests.Support;
using Client.Update.Service;
using Engine.Mathematics;

namespace Client.Tests.Update.Loading;

/// <summary>On-demand download: a bundle the server has newer is fetched from the loopback server before it loads.</summary>
public sealed class DownloadFirstTests : IDisposable
{
    private readonly UpdateRig _update = new();
    private readonly ResourceRig _rig;

    public DownloadFirstTests()
    {
        _rig = new ResourceRig(_update);
        // Set after the rigs are built and before any load, so that loads in these tests take the
        // download path.
        Util.PlayResDownload = true;
    }

    public void Dispose()
    {
        // The resource rig was built on the update rig, so it is disposed first, while what it
        // uses still exists.
        _rig.Dispose();
        _update.Dispose();
    }

    /// <summary>
    /// Replaces the whole server list with the given files and loads it at once. Hash and size come
    /// from the real body, so a served download can match its entry.
    /// </summary>
    private void ServerList(params (string Path, byte[] Body)[] files)
    {
        var list = files.ToDictionary(
            f => f.Path,
            f => new Dictionary<string, object> { ["version"] = 2, ["md5"] = Md5.Of(f.Body), ["size"] = f.Body.Length });
        _update.Sandbox.WriteWritable(ResService.RemoteListPath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(list)));
        Assert.True(_update.Service.LoadRemoteFileList());
    }

    [Fact]
    public void AMissingBundleIsDownloadedThenLoadedAndTheOwnerToldFirst()
    {
        var bytes = ResourceRig.TextureBundle("dl/new", "tex", new Color32(9, 8, 7, 255)).ToBytes();
        var path = Util.GetAssetPath("dl/new");
        _update.Server.Serve("main" + path, bytes);
        ServerList((path, bytes));
        _update.Service.InitDownloaders();

        var events = new List<string>();
        var batch = _rig.Manager.CreateBatchLoader(b => events.Add("complete:" + LoaderBatch.BatchValidate(b)), (_, url) => events.Add("missing:" + url), false);
        var entry = _rig.Manager.AddDependentLoaderToBatch(batch, path, null, _ => events.Add("loaded"), AssetPriority.Priority5, false)!;
        batch.BatchStart();

        // No frame has run yet, so the owner hears of the missing bundle inside BatchStart. The
        // file counts as downloading (1) and not as loading (0): the load itself begins only after
        // the file has arrived.
        Assert.Equal(["missing:" + path], events);
        Assert.Equal(1, _rig.Manager.wwwDownloadingAssetCnt);
        Assert.Equal(0, _rig.Manager.LoadingCount);
        Assert.False(entry.IsDone());

        _rig.FramesUntil(() => events.Count == 3);
        Assert.Equal(["missing:" + path, "loaded", "complete:True"], events);
        Assert.Equal(0, _rig.Manager.wwwDownloadingAssetCnt);
        Assert.Equal(bytes, File.ReadAllBytes(_update.Sandbox.WritablePath(path)));
        Assert.Equal(FileStatus.Downloaded, _update.Service.GetFileStatus(path));
        Assert.NotNull(entry.GetLoader().Load("tex"));
        // One hit shows that the bundle was fetched a single time for the whole load.
        Assert.Equal(1, _update.Server.Hits("main" + path));
    }

    [Fact]
    public void AFailedDownloadFailsTheLoaderAndTheBatchStillArrives()
    {
        var bytes = ResourceRig.TextureBundle("dl/gone", "tex", new Color32(9, 8, 7, 255)).ToBytes();
        var path = Util.GetAssetPath("dl/gone");
        // The path is listed but never handed to Serve, which is what makes this download fail.
        ServerList((path, bytes));
        _update.Service.InitDownloaders();

        var valid = new List<bool>();
        var batch = _rig.Manager.CreateBatchLoader(b => valid.Add(LoaderBatch.BatchValidate(b)), null, false);
        var entry = _rig.Manager.AddDependentLoaderToBatch(batch, path, null, null, AssetPriority.Priority5, false)!;
        batch.BatchStart();

        _rig.FramesUntil(() => valid.Count == 1);
        // Exactly one delivery, and an invalid one: a failed download must still complete the
        // batch, or its owner would wait forever.
        Assert.Equal([false], valid);
        Assert.Equal("error", entry.GetLoader().error);
        Assert.Contains("Download Resource Failed: " + path, _update.Sandbox.Texts);
        Assert.Equal(0, _rig.Manager.wwwDownloadingAssetCnt);
    }

    [Fact]
    public void ADownloadThatEndsAfterItsLoaderWasResetStillLowersTheWaitingCountAndTellsNoOne()
    {
        var bytes = ResourceRig.TextureBundle("dl/late", "tex", new Color32(9, 8, 7, 255)).ToBytes();
        var path = Util.GetAssetPath("dl/late");
        _update.Server.Serve("main" + path, bytes);
        ServerList((path, bytes));
        _update.Service.InitDownloaders();

        var events = new List<string>();
        var batch = _rig.Manager.CreateBatchLoader(_ => events.Add("complete"), null, false);
        var entry = _rig.Manager.AddDependentLoaderToBatch(batch, path, null, _ => events.Add("loaded"), AssetPriority.Priority5, false)!;
        batch.BatchStart();
        Assert.Equal(1, _rig.Manager.wwwDownloadingAssetCnt);
        var loader = entry.GetLoader();
        // Reset happens while the download is outstanding. It does not cancel the transfer, so the
        // later end must cope with a loader that no longer has a url or listeners.
        loader.Reset();

        // the count is lowered by the download's end, nothing else: it moves once the file is stored
        _rig.FramesUntil(() => _rig.Manager.wwwDownloadingAssetCnt == 0);
        Assert.Equal(bytes, File.ReadAllBytes(_update.Sandbox.WritablePath(path)));
        Assert.Empty(events);
        Assert.False(loader.isDone);
        Assert.Null(loader.url);
    }

    [Fact]
    public void ADownloadedLoaderIsHandedBackToItsBatchManagerAndOneNoManagerMadeIsNotLoadedAtOnce()
    {
        var bytes = ResourceRig.TextureBundle("dl/alone", "tex", new Color32(9, 8, 7, 255)).ToBytes();
        var path = Util.GetAssetPath("dl/alone");
        _update.Server.Serve("main" + path, bytes);
        ServerList((path, bytes));
        _update.Service.InitDownloaders();

        // Made directly as a component, so no manager knows this loader and there is no batch to
        // report to.
        var loader = new Engine.Core.GameObject("alone").AddComponent<WWWLoader>();
        loader.url = path;
        loader.assetPRIType = AssetPriority.Priority2;
        loader.StartLoadRes();

        // a second request of the path is called back after the loader's, in the same delivery
        var delivered = false;
        Assert.True(_update.Service.RequestDownload(path, 2, _ => delivered = true));
        _rig.FramesUntil(() => delivered);

        Assert.Equal(bytes, File.ReadAllBytes(_update.Sandbox.WritablePath(path)));
        // The file is on disk, yet the loader is neither done nor holding a bundle: the end of the
        // download does not load it on the spot.
        Assert.False(loader.isDone);
        Assert.Null(loader.assetBundle);
    }
}
