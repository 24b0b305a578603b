/*
 * Checks how ClientOwnedFiles.Owner sorts paths under the writable folder: it returns a short
 * description for a file the client itself writes, and null for anything else. One test feeds it
 * hand-written names and another feeds it paths outside the folder or no path at all. The last
 * asks the components that write the files for their real locations, so the names known to Owner
 * are held against the ones in use. UpdateSandbox supplies the folders, and each test gets a new
 * one.
 */
using Client.Tests.Support;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Core;

namespace Client.Tests.Update.Service;

/// <summary>Which paths of the writable folder are the client's own, by the names their writers use.</summary>
public sealed class ClientOwnedFilesTests : IDisposable
{
    private readonly UpdateSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// The null rows mark the limits of each rule: prefs.json and client.log count only directly in
    /// the writable folder, "cachex" does not pass for "cache", and "client.log.txt" does not pass
    /// for a log. Dots are resolved before the comparison, so "res/../prefs.json" is owned while
    /// "res/prefs.json" is not.
    /// </summary>
    [Theory]
    [InlineData("prefs.json", "the player's settings")]
    [InlineData("/PREFS.JSON", "the player's settings")]
    [InlineData("res/../prefs.json", "the player's settings")]
    [InlineData("./prefs.json", "the player's settings")]
    [InlineData("pack/rawpack/update_res.data", "the update database")]
    [InlineData("pack//rawpack/update_res.data-journal", "the update database")]
    [InlineData("pack/rawpack/update_res.data.broken-wal", "the update database")]
    [InlineData("pack/rawpack/tmp_download.json", "the saved download list")]
    [InlineData("client.log", "a log file")]
    [InlineData("last_client.log", "a log file")]
    [InlineData("game_debug.log", "a log file")]
    [InlineData("last_game_performance.log", "a log file")]
    [InlineData("client_download_back_2.log", "a log file")]
    [InlineData("jit/startup.jitprofile", "the runtime's record of compiled methods")]
    [InlineData("jit", "the runtime's record of compiled methods")]
    [InlineData("cache/deep/file.bin", "the cache folder")]
    [InlineData("cookies/common.cfg", "the player's cookies")]
    [InlineData("Photography/1.png", "the player's photographs")]
    [InlineData("res/prefs.json", null)]
    [InlineData("logs/client.log", null)]
    [InlineData("client.log.txt", null)]
    [InlineData("cachex/file.bin", null)]
    [InlineData("pack/rawpack/update_2.zip", null)]
    [InlineData("pack/rawpack/local_res.json", null)]
    [InlineData("version/remote/android_remote_file.json", null)]
    [InlineData("scriptspak/android64/game.pak", null)]
    public void A_path_is_the_clients_own_by_its_name_in_the_writable_folder(string relative, string? expected)
    {
        // Joined by hand because Path.Combine would drop the writable folder for a rooted argument
        // such as "/PREFS.JSON". That row therefore also covers a doubled slash.
        Assert.Equal(expected, ClientOwnedFiles.Owner(_sandbox.Writable + "/" + relative));
    }

    [Fact]
    public void Paths_outside_the_writable_folder_are_none_of_its_files()
    {
        Assert.Null(ClientOwnedFiles.Owner(Path.Combine(_sandbox.Root, "prefs.json")));
        // The writable folder itself has no owner; only what lies in it can have one.
        Assert.Null(ClientOwnedFiles.Owner(_sandbox.Writable));
        Assert.Null(ClientOwnedFiles.Owner(null));
        Assert.Null(ClientOwnedFiles.Owner(""));
    }

    // The files as their writers place them: the engine's settings and cache of a world whose data folder is the
    // writable one, the update database and the log folder of the client.
    [Fact]
    public void The_files_where_their_writers_put_them_are_the_clients_own()
    {
        using var host = EngineHost.CreateHeadless(_sandbox.Writable);
        var world = host.World;
        Client.Resources.Util.InitPaths();
        // Paths come from the running world and the client's constants instead of literals, so
        // renaming a file at its writer without teaching Owner the new name fails here.
        Assert.Equal("the player's settings", ClientOwnedFiles.Owner(world.Prefs.FilePath));
        Assert.Equal("the cache folder", ClientOwnedFiles.Owner(Path.Combine(world.App.TemporaryCachePath, "a.bin")));
        Assert.Equal("the update database", ClientOwnedFiles.Owner(UpdatePaths.GetWritablePath(ResService.DatabasePath)));
        Assert.Equal("a log file", ClientOwnedFiles.Owner(Path.Combine(UpdatePaths.GetWritablePath(string.Empty), Client.AppServices.Platform.PlatformMsgHandler.LastLogName)));
    }
}
