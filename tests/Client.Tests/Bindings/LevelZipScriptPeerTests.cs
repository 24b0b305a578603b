/*
 * Drives LevelZipManager from Lua through listing, downloading and unpacking a pack served by the
 * update server fixture. Script launches the rig and binds a state; each test then starts an
 * operation in Lua and runs the rig until the callback has left its result in a global. The checks
 * read those globals and the files in the rig's sandbox.
 */
using System.Text.Json.Nodes;
using Client.Bindings;
using Client.Tests.Support;
using Client.Tests.Update.Download;
using Client.Tests.Update.Launch;
using Client.Update.Download;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// A level pack listed, downloaded and unpacked by a script through the "LevelZipManager" class, against the
/// real update server: the callbacks' values as the scripts see them (integers stay integers).
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class LevelZipScriptPeerTests(UpdateContentFixture content) : IClassFixture<UpdateContentFixture>
{
    [Fact]
    public void A_script_lists_downloads_and_unpacks_a_level_pack()
    {
        using var rig = new LaunchServerRig(content);
        using var lua = Script(rig);
        lua.DoString("""
            OUT = {}
            LZ:GetAvailableZip(function(json, ok) OUT.list, OUT.listed = json, ok end)
            """);
        // A Lua false is not null here, so a failed listing also ends the wait and shows up in the
        // assertion below instead of as a timeout.
        rig.Run(until: () => lua["OUT.listed"] is not null, seconds: 20);
        Assert.Equal(true, lua["OUT.listed"]);
        // Single also requires that the list offers exactly one pack.
        var pack = JsonNode.Parse((string)lua["OUT.list"]!)!.AsArray().Single()!;
        lua.SetGlobal("MD5", (string)pack["md5"]!);

        // The callback compares its id with the global ID, which is assigned only when
        // DownloadLevelZip returns. The comparison holds because the callback runs later, while
        // the rig is running.
        lua.DoString("""
            ID = LZ:DownloadLevelZip(PACK, MD5, function(id, path, size, ok)
                OUT.got = table.concat({ math.type(id), tostring(id == ID), path, math.type(size), size, tostring(ok) }, " ")
            end)
            """);
        rig.Run(until: () => lua["OUT.got"] is not null, seconds: 20);
        Assert.Equal("integer true " + UpdateContentFixture.LevelPack + " integer " + (int)pack["size"]! + " true", lua["OUT.got"]);
        // Once the download is over, its id reports 0 bytes, still as an integer.
        Assert.Equal(new object?[] { "integer 0" }, lua.DoString("local n = LZ:GetByteDownloaded(ID); return math.type(n) .. ' ' .. n"));

        lua.DoString("LZ:ExtractZip({ PACK }, function(ok) OUT.unpacked = ok end)");
        rig.Run(until: () => lua["OUT.unpacked"] is not null, seconds: 20);
        Assert.Equal(true, lua["OUT.unpacked"]);
        Assert.Equal("the map of level 60", File.ReadAllText(rig.Sandbox.WritablePath(UpdateContentFixture.LevelFile)));
    }

    [Fact]
    public void A_wrong_digest_reaches_the_script_as_a_failure_and_writes_nothing()
    {
        using var rig = new LaunchServerRig(content);
        using var lua = Script(rig);

        // The digest has the length of an MD5 text but does not match the pack, so the download is
        // refused by its content check.
        lua.DoString("""
            LZ:DownloadLevelZip(PACK, string.rep("0", 32), function(id, path, size, ok) GOT = tostring(size) .. " " .. tostring(ok) end)
            """);
        rig.Run(until: () => lua["GOT"] is not null, seconds: 20);

        Assert.Equal("0 false", lua["GOT"]);
        Assert.False(File.Exists(rig.Sandbox.WritablePath(UpdateContentFixture.LevelPack)));
    }

    /// <summary>A bound state after the rig's launch, whose "LZ" is a manager on the rig's queue and unzipper and "PACK" the level pack's path.</summary>
    private static LuaState Script(LaunchServerRig rig)
    {
        // The launch runs first, so that the queue and the unzipper are there when the manager's
        // functions ask the rig for them.
        rig.Run();
        var lua = new LuaState();
        LuaBinderBind.Bind(lua);
        lua.SetGlobal("LZ", new LevelZipManager { Http = () => rig.Http!, Unzip = () => rig.Unzip!, ListAddress = LevelZipManagerTests.ServerListAddress });
        lua.SetGlobal("PACK", UpdateContentFixture.LevelPack);
        return lua;
    }
}
