using System.Text;
using Client.Scene.Common;
using Client.Startup;
using Client.Update.Download;
using Client.Update.Service;

namespace Client.Tests.Update.Launch;

public sealed partial class LaunchFlowTests
{
    // The client's own files an update list may name: the settings, the update database and the saved download
    // list, the logs, the runtime's records, the cache and the cookies.
    private static readonly string[] ClientFiles =
    [
        "/prefs.json", "/" + ResService.DatabasePath, "/" + ResService.DatabasePath + "-wal", "/" + DownloadManager.TmpDownloadPath,
        "/client.log", "/last_client.log", "/game_debug.log", "/game_performance.log", "/client_download_normal_0.log",
        "/jit/startup.jitprofile", "/cache/shader.bin", "/cookies/common.cfg", "/Photography/shot.png",
    ];

    // The files the client itself writes during the update (the database with its journal, the saved download list);
    // the others stay byte for byte.
    private static readonly string[] RewrittenByTheClient = ["/" + ResService.DatabasePath, "/" + ResService.DatabasePath + "-wal", "/" + DownloadManager.TmpDownloadPath];

    /// <summary>
    /// A list that names the client's own files with their MD5, served with them as single files (zip mode 0) or in
    /// the update package (zip mode 1) next to the real resources: every such file is refused by name with one line,
    /// and nothing of the package's lands on it. From a package the real resources land and the update finishes;
    /// as single files the refusal is a failed download, which stops the update, and none is even fetched.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_client_files_an_update_names_are_refused_by_name_and_stay_as_they_were(int zipMode)
    {
        static byte[] Planted(string path) => Encoding.UTF8.GetBytes("planted by the update over " + path);
        var listed = ClientFiles.Select(p => (p, Planted(p))).ToArray();
        var package = UpdateContentFixture.ChangedFiles.Concat(ClientFiles).Select(p => (p.TrimStart('/'), ClientFiles.Contains(p) ? Planted(p) : content.NewBytes(p))).ToArray();
        using var rig = new LaunchServerRig(content, serverContent: content.ServerContentListing(listed, package));
        rig.Server!.Options.ZipMode = zipMode;
        var kept = ClientFiles.Except(RewrittenByTheClient).ToDictionary(p => p, p => Encoding.UTF8.GetBytes("the client's own " + p));
        foreach (var (path, bytes) in kept)
        {
            rig.Sandbox.WriteWritable(path, bytes);
        }

        rig.Run(step: ExtractInWholeSeconds(rig));

        foreach (var (path, bytes) in kept)
        {
            Assert.Equal(bytes, File.ReadAllBytes(rig.Sandbox.WritablePath(path)));
        }

        foreach (var path in RewrittenByTheClient)
        {
            var file = rig.Sandbox.WritablePath(path);
            Assert.False(File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(Planted(path)), path);
        }

        Assert.Equal(1, rig.ClientValue("first_game"));
        var refusals = rig.Sandbox.Texts.Where(t => t.StartsWith("[KeyPath] update refused ", StringComparison.Ordinal)).ToList();
        Assert.All(ClientFiles, p => Assert.Equal(0, rig.Server.HitCount(p)));
        if (zipMode == 1)
        {
            Assert.Equal(StateMachineDriver.UpdateFinish, rig.State);
            Assert.Equal(UpdateContentFixture.RemoteVersion, rig.ClientValue("local_version"));
            Assert.All(UpdateContentFixture.ChangedFiles, p => Assert.Equal(content.NewBytes(p), File.ReadAllBytes(rig.Sandbox.WritablePath(p))));
            Assert.Equal(ClientFiles.Length, refusals.Count);
            Assert.All(ClientFiles, p => Assert.Single(refusals, t => t.StartsWith("[KeyPath] update refused " + p + " (package ", StringComparison.Ordinal)));
        }
        else
        {
            Assert.Equal(StateMachineDriver.UpdateError, rig.State);
            Assert.EndsWith("(" + (int)UpdateErrorCode.FileDownloadError + ")", rig.ErrorState.LastMessage, StringComparison.Ordinal);
            Assert.NotEmpty(refusals);
            Assert.All(refusals, t => Assert.Single(ClientFiles, p => t.StartsWith("[KeyPath] update refused " + p + " (download)", StringComparison.Ordinal)));
            Assert.Equal(refusals.Count, refusals.Distinct().Count());
        }
    }
}
