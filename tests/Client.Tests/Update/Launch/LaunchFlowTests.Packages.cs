using System.Security.Cryptography;
using Client.Startup;
using Client.Update.Service;

namespace Client.Tests.Update.Launch;

public sealed partial class LaunchFlowTests
{
    /// <summary>
    /// An update package may carry all, some or none of the files the new version changed: whatever it carries,
    /// after the update and on the next start every file the new list names is either in place (its bytes are the
    /// listed ones) or still wanted by the resource service, which then fetches it when asked.
    /// </summary>
    [Theory]
    [InlineData("all")]
    [InlineData("some")]
    [InlineData("none")]
    public void After_an_update_package_every_listed_file_is_in_place_or_still_fetched_when_asked(string carries)
    {
        string[] carried = carries switch
        {
            "all" => UpdateContentFixture.ChangedFiles,
            "some" => ["/scriptspak/android64/scripts.pak", "/misc/notes/a.txt"],
            _ => [],
        };
        var entries = carried.Select(p => (p.TrimStart('/'), content.NewBytes(p))).ToList();
        if (entries.Count == 0)
        {
            entries.Add(("misc/notes/unlisted.txt", "no list names this"u8.ToArray()));
        }

        using var rig = new LaunchServerRig(content, serverContent: content.ServerContentWithPackage([.. entries]));
        rig.Server!.Options.ZipMode = 1;
        rig.Run(step: ExtractInWholeSeconds(rig));
        AssertNoListedFileLost(rig);

        rig.Restart();
        rig.Run(step: ExtractInWholeSeconds(rig));
        AssertNoListedFileLost(rig);
        Assert.Equal(StateMachineDriver.UpdateFinish, rig.State);

        // What is still wanted arrives when asked for.
        var wanted = UpdateContentFixture.ChangedFiles.Where(rig.Service.CheckIsNeedUpdate).ToList();
        Assert.Equal(UpdateContentFixture.ChangedFiles.Except(carried).Order(StringComparer.Ordinal), wanted.Order(StringComparer.Ordinal));
        var arrived = new List<string>();
        foreach (var path in wanted)
        {
            Assert.True(rig.Service.RequestDownload(path, 1, task => arrived.Add(task.path!)));
        }

        rig.Run(until: () => arrived.Count == wanted.Count, seconds: 60);

        // a remembered file status stays until the status cache is cleared
        rig.Service.ClearStatusCache();
        Assert.DoesNotContain(UpdateContentFixture.ChangedFiles, rig.Service.CheckIsNeedUpdate);
        Assert.All(UpdateContentFixture.ChangedFiles, p => Assert.Equal(content.NewBytes(p), rig.Service.ReadFileWithVersion(p)));
    }

    private static void AssertNoListedFileLost(LaunchServerRig rig)
    {
        var service = rig.Service;
        Assert.True(service.HasRemoteFileList || service.LoadRemoteFileList());
        var listed = service.RemoteFilePaths.ToList();
        Assert.NotEmpty(listed);
        var lost = listed.Where(p => !InPlace(service, p) && !service.CheckIsNeedUpdate(p)).ToList();
        Assert.True(lost.Count == 0, "listed but neither in place nor wanted: " + string.Join(", ", lost));
    }

    private static bool InPlace(ResService service, string path) =>
        service.ReadFileWithVersion(path, service.GetFileStatus(path)) is { } bytes
        && string.Equals(Convert.ToHexStringLower(MD5.HashData(bytes)), service.GetRemoteMd5(path), StringComparison.OrdinalIgnoreCase);
}
