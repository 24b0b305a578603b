/*
 * Runs LevelZipManager through its whole course, listing, download with MD5 check and extraction,
 * against a running update server, or with no server where the request has to fail. Results come
 * through script callbacks, so a test passes a RecordingScriptFunction, pumps the rig until a call
 * is recorded, and then compares the arguments and the files in the sandbox. Manager connects a
 * new manager to the rig's HTTP queue, unzipper and list address. Calls answered on the spot, such
 * as a cached list or a refused path, are checked without pumping, and that difference is part of
 * what is tested. Address building and the stored JSON are checked directly.
 */
using System.Text.Json.Nodes;
using Client.Tests.Support;
using Client.Tests.Update.Launch;
using Client.Update.Download;

namespace Client.Tests.Update.Download;

/// <summary>Level packs from the real update server: the list, a download checked against its MD5, extraction.</summary>
[Collection(UpdateCollection.Name)]
public sealed class LevelZipManagerTests(UpdateContentFixture content) : IClassFixture<UpdateContentFixture>
{
    [Fact]
    public void A_level_pack_is_listed_downloaded_verified_and_unpacked()
    {
        using var rig = new LaunchServerRig(content);
        rig.Run();
        // Manager hands over delegates, so rig.Http and rig.Unzip are read when the manager uses
        // them and not at this point.
        var manager = Manager(rig);

        var list = new RecordingScriptFunction();
        manager.GetAvailableZip(list);
        Pump(rig, () => list.Calls.Count > 0);
        // The list callback receives the JSON text first and the success flag second.
        Assert.Equal(true, list.Calls[0][1]);
        // Single also asserts that the server offers exactly one pack; a second one in the content
        // would fail here.
        var pack = JsonNode.Parse((string)list.Calls[0][0]!)!.AsArray().Single()!;
        Assert.Equal(UpdateContentFixture.LevelPack, (string?)pack["path"]);
        // A successful answer is stored in this file as well as passed to the script.
        Assert.True(File.Exists(rig.Sandbox.WritablePath(LevelZipManager.RemotePackInfo)));

        // The cached list answers at once, without asking the server again.
        var cached = new RecordingScriptFunction();
        manager.GetAvailableZip(cached);
        // There is no Pump before this check: the callback has to run inside GetAvailableZip
        // itself, with the same text and flag as the first answer.
        Assert.Equal(list.Calls[0], cached.Calls.Single());
        Assert.Equal(1, rig.Server!.HitCount(UpdateServer.UpdateServerHost.LevelPackListPath));

        var download = new RecordingScriptFunction();
        // The digest is upper-cased on purpose, as the comparison must not depend on letter case.
        // The returned id comes back as the first callback argument, which lets a script match
        // answers to requests.
        var id = manager.DownloadLevelZip(UpdateContentFixture.LevelPack, ((string)pack["md5"]!).ToUpperInvariant(), download);
        Pump(rig, () => download.Calls.Count > 0);
        Assert.Equal([id, UpdateContentFixture.LevelPack, (int)pack["size"]!, true], download.Calls[0]);
        Assert.Equal(content.NewBytes(UpdateContentFixture.LevelPack), File.ReadAllBytes(rig.Sandbox.WritablePath(UpdateContentFixture.LevelPack)));
        // Once a download has finished, its id reports 0 bytes and not the size of the pack, so
        // progress has to be read while it runs.
        Assert.Equal(0, manager.GetByteDownloaded(id));

        var extract = new RecordingScriptFunction();
        // Takes a list of packs but reports once, with a single success flag.
        manager.ExtractZip([UpdateContentFixture.LevelPack], extract);
        Pump(rig, () => extract.Calls.Count > 0);
        Assert.Equal([true], extract.Calls[0]);
        // The pack's entry lands at its own path below the writable root, and not in a folder
        // named after the pack.
        Assert.Equal("the map of level 60", File.ReadAllText(rig.Sandbox.WritablePath(UpdateContentFixture.LevelFile)));
    }

    [Fact]
    public void A_pack_with_another_md5_or_a_path_outside_the_data_folder_is_not_written()
    {
        using var rig = new LaunchServerRig(content);
        rig.Run();
        var manager = Manager(rig);

        var wrong = new RecordingScriptFunction();
        // The request is a valid one and gets a real id; only the digest is wrong, so the failure
        // arrives later through the callback, with size 0 although bytes were received.
        var id = manager.DownloadLevelZip(UpdateContentFixture.LevelPack, new string('0', 32), wrong);
        Pump(rig, () => wrong.Calls.Count > 0);
        Assert.Equal([id, UpdateContentFixture.LevelPack, 0, false], wrong.Calls[0]);
        Assert.False(File.Exists(rig.Sandbox.WritablePath(UpdateContentFixture.LevelPack)));
        Assert.Contains("LevelZipManager Download MD5 not match: " + UpdateContentFixture.LevelPack, rig.Sandbox.Texts);

        var outside = new RecordingScriptFunction();
        // A path that climbs out of the data folder gets -1 in place of an id, and the callback
        // has already run when the call returns, so nothing is pumped. The digest "x" plays no
        // part.
        Assert.Equal(-1, manager.DownloadLevelZip("../../escaped.zip", "x", outside));
        Assert.Equal([-1, "../../escaped.zip", 0, false], outside.Calls.Single());

        // a pack named like one of the client's own files is refused before any request
        rig.Sandbox.WriteWritable("prefs.json", "{}"u8.ToArray());
        var owned = new RecordingScriptFunction();
        Assert.Equal(-1, manager.DownloadLevelZip("/prefs.json", "x", owned));
        Assert.Equal([-1, "/prefs.json", 0, false], owned.Calls.Single());
        Assert.Equal("{}", File.ReadAllText(rig.Sandbox.WritablePath("prefs.json")));
        // No request reached the server, so the path was judged by its name and not by what came
        // back.
        Assert.Equal(0, rig.Server!.HitCount("/prefs.json"));
        Assert.Contains("[KeyPath] update refused /prefs.json (level pack): it is the player's settings, a file of the client and no resource", rig.Sandbox.Texts);
    }

    [Fact]
    public void A_pack_that_cannot_be_written_is_reported_as_a_failure()
    {
        using var rig = new LaunchServerRig(content);
        rig.Run();
        var manager = Manager(rig);
        // The digest is the right one, which leaves the locked folder as the only reason for the
        // download to fail.
        var md5 = Md5.Of(content.NewBytes(UpdateContentFixture.LevelPack));
        rig.Sandbox.LockFolder(Path.GetDirectoryName(rig.Sandbox.WritablePath(UpdateContentFixture.LevelPack))!);

        var download = new RecordingScriptFunction();
        var id = manager.DownloadLevelZip(UpdateContentFixture.LevelPack, md5, download);
        Pump(rig, () => download.Calls.Count > 0);
        // Unlocked before the assertion, so that a failing check does not leave the folder locked
        // for the cleanup.
        rig.Sandbox.UnlockFolders();

        Assert.Equal([id, UpdateContentFixture.LevelPack, 0, false], download.Calls[0]);
    }

    [Fact]
    public void A_failed_list_request_is_reported_and_never_cached()
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        var manager = Manager(rig);

        var list = new RecordingScriptFunction();
        manager.GetAvailableZip(list);
        Pump(rig, () => list.Calls.Count > 0);

        Assert.Equal(false, list.Calls[0][1]);
        // A stored failure would be served as the cached list on later calls, so no file may
        // appear.
        Assert.False(File.Exists(rig.Sandbox.WritablePath(LevelZipManager.RemotePackInfo)));
    }

    [Theory]
    [InlineData("http://cfg.example.com/api/config.php?x=1", "http://cfg.example.com/control/level_pack.php?os_type=android")]
    [InlineData("http://cfg.example.com:8080/api/config.php", "http://cfg.example.com/control/level_pack.php?os_type=android")]
    [InlineData("https://cfg.example.com:8443/config", "http://cfg.example.com/control/level_pack.php?os_type=android")]
    [InlineData("https://cfg.example.com/a/b?c=d", "http://cfg.example.com/control/level_pack.php?os_type=android")]
    [InlineData("http://user:pw@cfg.example.com:81/x#frag", "http://cfg.example.com/control/level_pack.php?os_type=android")]
    [InlineData("https://b\u00FCcher.example/config", "http://b\u00FCcher.example/control/level_pack.php?os_type=android")]
    [InlineData("not an address", "http:///control/level_pack.php?os_type=android")]
    [InlineData("", "http:///control/level_pack.php?os_type=android")]
    [InlineData(null, "http:///control/level_pack.php?os_type=android")]
    public void The_list_address_is_plain_http_to_the_configured_host_alone(string? configUrl, string expected) =>
        Assert.Equal(expected, LevelZipManager.ListUrl(configUrl));

    // An address without a host still makes the request: the HTTP queue fails it, and the script hears so from there.
    [Fact]
    public void A_configured_address_without_a_host_fails_in_the_request_queue()
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        var manager = Manager(rig);
        // Replaces the address set by Manager, which would point at the rig's own host.
        manager.ListAddress = () => LevelZipManager.ListUrl("not an address");

        var list = new RecordingScriptFunction();
        manager.GetAvailableZip(list);
        // Nothing is reported during the call, unlike a refused download path; the script hears of
        // it only once the queue has run.
        Assert.Empty(list.Calls);
        Pump(rig, () => list.Calls.Count > 0);

        Assert.Equal(["", false], list.Calls.Single());
        Assert.Contains("[key-path]HttpAccessor Request Enqueue http:///control/level_pack.php?os_type=android", rig.Sandbox.Texts);
        // The failure has to come from the queue alone, so the manager may not have logged an
        // error line of its own.
        Assert.DoesNotContain(rig.Sandbox.Texts, t => t.StartsWith("LevelZipManager GetAvailableZip", StringComparison.Ordinal));
        Assert.False(File.Exists(rig.Sandbox.WritablePath(LevelZipManager.RemotePackInfo)));
    }

    [Fact]
    public void The_list_is_asked_at_the_address_made_from_the_configured_address()
    {
        using var rig = new LaunchServerRig(content, startServer: false);

        // Uses a bare manager because Manager overrides ListAddress, and the default is what is
        // under test.
        Assert.Equal(LevelZipManager.ListUrl(Client.Startup.ClientInfo.configUrl), new LevelZipManager().ListAddress());
    }

    [Fact]
    public void Local_pack_info_and_the_list_cache_keep_what_the_scripts_store()
    {
        using var rig = new LaunchServerRig(content, startServer: false);
        var manager = Manager(rig);

        // Before anything is saved the answer is an empty string and not null.
        Assert.Equal(string.Empty, manager.GetLocalPackInfo());
        manager.SaveLocalPackInfo("{\"60\":true}");
        Assert.Equal("{\"60\":true}", manager.GetLocalPackInfo());

        // Empty collections are accepted without an exception but not stored, as the missing file
        // further down shows; an empty list therefore never becomes the cached answer.
        manager.SaveAvailableJson(new JsonObject());
        manager.SaveAvailableJson(new JsonArray());

        // a single value is no collection: the JSON library refuses to count it, and nil is met as a null
        Assert.Throws<InvalidOperationException>(() => manager.SaveAvailableJson(JsonValue.Create(5)));
        Assert.Throws<InvalidOperationException>(() => manager.SaveAvailableJson(JsonValue.Create("[1,2]")));
        Assert.Throws<InvalidOperationException>(() => manager.SaveAvailableJson(JsonValue.Create(true)));
        Assert.Throws<NullReferenceException>(() => manager.SaveAvailableJson((JsonNode?)null));
        // Covers all the calls above: neither the empty collections nor the rejected values may
        // have created the file.
        Assert.False(File.Exists(rig.Sandbox.WritablePath(LevelZipManager.RemotePackInfo)));
        manager.SaveAvailableJson(new JsonArray(1, 2));
        Assert.Equal("[1,2]", File.ReadAllText(rig.Sandbox.WritablePath(LevelZipManager.RemotePackInfo)));
    }

    // The list address names the host alone (port 80); the test server listens on a port of its own.
    private static LevelZipManager Manager(LaunchServerRig rig) => new()
    {
        Http = () => rig.Http!,
        Unzip = () => rig.Unzip!,
        ListAddress = ServerListAddress,
    };

    /// <summary>The list address with the port of the rig's configuration address kept (its server, or a closed port).</summary>
    internal static string ServerListAddress() =>
        new Uri(Client.Startup.ClientInfo.configUrl!).GetLeftPart(UriPartial.Authority) + LevelZipManager.ListPath + "?os_type=android";

    /// <summary>
    /// Callbacks arrive only while the rig runs, so each wait has to go through here; it lasts
    /// until the condition holds, for at most 20 seconds.
    /// </summary>
    private static void Pump(LaunchServerRig rig, Func<bool> until) => rig.Run(until: until, seconds: 20);
}
