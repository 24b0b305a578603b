/*
 * Pins down how Util and ResourceAccessFacade turn resource names into file paths, download
 * addresses and script paths. A name is first brought to a form with one leading slash and then
 * appended to a root, and the roots are values that scripts may change at any time. The exact
 * strings matter, doubled separators included. Roots, the address cache, the shared string builder
 * and the script lookup outlive a single call, so the tests clear or restore what they touch.
 */
using Client.Resources;
using Client.Scene.Common;
using Client.Tests.Support;
using Client.Update.Roots;
using Client.Update.Service;
using Client.ScriptHost;
using Engine.Core;

namespace Client.Tests.Resources;

public sealed class UtilPathTests : IDisposable
{
    private readonly UpdateSandbox _sandbox = new();

    /// <summary>
    /// A remembered address would hide the roots a test sets, so each test starts with an empty
    /// cache.
    /// </summary>
    public UtilPathTests() => Util.ClearUrlCache();

    /// <summary>
    /// The cache and the script lookup are reset while the sandbox still exists; the sandbox itself
    /// goes last.
    /// </summary>
    public void Dispose()
    {
        Util.ClearUrlCache();
        Util.ScriptFileExists = null;
        _sandbox.Dispose();
    }

    /// <summary>
    /// A slash is added only if there is none in front, and double slashes are then halved once.
    /// "a//b" becomes "/a//b" and then "/a/b", while "///" is left as "//" because the pass is not
    /// repeated.
    /// </summary>
    [Theory]
    [InlineData("a//b", "/a/b")]
    [InlineData("/a", "/a")]
    [InlineData("", "/")]
    [InlineData(null, "/")]
    [InlineData("///", "//")]
    [InlineData("a", "/a")]
    public void NormalizePathGivesOneLeadingSlashInOnePass(string? name, string expected)
    {
        // Null is checked on the facade alone, which treats it as an empty name; Util throws for
        // null.
        if (name != null)
        {
            Assert.Equal(expected, Util.NormalizePath(name));
        }

        Assert.Equal(expected, ResourceAccessFacade.NormalizePath(name));
    }

    /// <summary>
    /// The slash is dropped before the double slashes are halved. In the other order "//a" would
    /// first become "/a" and end as "a", not "/a".
    /// </summary>
    [Theory]
    [InlineData("/a//b", "a/b")]
    [InlineData("a", "a")]
    [InlineData("//a", "/a")]
    public void StripFirstSplashDropsOneLeadingSlash(string name, string expected)
    {
        Assert.Equal(expected, Util.StripFirstSplash(name));
        Assert.Equal(expected, ResourceAccessFacade.StripFirstSplash(name));
    }

    /// <summary>
    /// Roots carry no trailing slash here, so root plus normalised name gives a single separator.
    /// Asset paths get a fixed bundle folder in front and no root.
    /// </summary>
    [Fact]
    public void RootedPathsJoinTheRootAndTheNormalisedName()
    {
        Assert.Equal(_sandbox.Writable + "/a", Util.GetWritablePath("a"));
        Assert.Equal(_sandbox.ReadOnly + "/x/y", Util.GetReadOnlyPath("x//y"));
        Assert.Equal("/assetbundle/android/ui/login", Util.GetAssetPath("ui/login"));
    }

    /// <summary>
    /// Both builders write into one shared StringBuilder and leave their text there. Code that
    /// reads the builder sees the latest result only, and the next call overwrites it.
    /// </summary>
    [Fact]
    public void AssetPathsAndDownloadAddressesAreBuiltInTheSharedBuilderWhichKeepsTheText()
    {
        var shared = CommonConst.StringBuffer;
        // Stale text is planted first: the results below would begin with "left over" if the
        // builder were not cleared before use.
        shared.Clear().Append("left over");

        var asset = Util.GetAssetPath("ui/main");
        Assert.Equal("/assetbundle/android/ui/main", asset);
        Assert.Same(shared, CommonConst.StringBuffer);
        Assert.Equal(asset, shared.ToString());

        var url = Util.GetHTTPDownloadPath("a", 3);
        Assert.EndsWith("/a?v=3", url, StringComparison.Ordinal);
        Assert.Equal(url, shared.ToString());
    }

    /// <summary>
    /// Unlike the other roots, the cache folder is not taken from its script variable. Setting that
    /// variable to a path or to null leaves GetCachePath unchanged.
    /// </summary>
    [Fact]
    public void CachePathsAskTheEnginesCacheFolderAtEachCallWhateverTheScriptVariableHolds()
    {
        var old = Util.m_temporary_cache_path;
        try
        {
            Util.m_temporary_cache_path = "/tmp/cache";
            // Guards the test itself: if the engine's folder happened to equal the planted one,
            // the next check could not tell which was used.
            Assert.NotEqual("/tmp/cache", Engine.Core.Application.TemporaryCachePath);
            Assert.Equal(Engine.Core.Application.TemporaryCachePath + "/c", Util.GetCachePath("c"));
            Util.m_temporary_cache_path = null;
            Assert.Equal(Engine.Core.Application.TemporaryCachePath + "/c", Util.GetCachePath("c"));
        }
        finally
        {
            Util.m_temporary_cache_path = old;
        }
    }

    /// <summary>
    /// Before InitPaths the roots are empty strings, so a path is just its normalised name.
    /// Afterwards Util and LuaScriptMgr both report the engine's folders.
    /// </summary>
    [Fact]
    public void RootsAreEmptyUntilInitPathsThenHoldTheEnginesFoldersUnchanged()
    {
        InFreshClient(() =>
        {
            Assert.Equal("", Util.m_persistent_data_path);
            Assert.Equal("", Util.m_streaming_assets_path);
            Assert.Equal("", Util.m_temporary_cache_path);
            Assert.Equal("", Util.m_data_path);
            Assert.Equal("/a", Util.GetWritablePath("a"));
            Assert.Equal("/a", Util.GetReadOnlyPath("a"));
            // the cache path is the engine's own, asked at the call
            Assert.Equal(Application.TemporaryCachePath + "/c", Util.GetCachePath("c"));
            Assert.Equal("/a", Util.GetDownReadOnlyPath("a"));

            Util.InitPaths();
            // The trailing slash must survive InitPaths untrimmed, so the writable path checked
            // below has two slashes before "a".
            Assert.EndsWith("/", Application.PersistentDataPath);
            Assert.Equal(Application.PersistentDataPath, Util.m_persistent_data_path);
            Assert.Equal(Application.StreamingAssetsPath, Util.m_streaming_assets_path);
            Assert.Equal(Application.TemporaryCachePath, Util.m_temporary_cache_path);
            Assert.Equal(Application.DataPath, Util.m_data_path);
            Assert.Equal(Application.PersistentDataPath + "/a", Util.GetWritablePath("a"));
            Assert.Equal(Application.TemporaryCachePath + "/c", Util.GetCachePath("c"));
            Assert.Equal(Application.PersistentDataPath, LuaScriptMgr.PersistentDataPath);
            Assert.Equal(Application.StreamingAssetsPath, LuaScriptMgr.StreamingAssetsPath);
            Assert.Equal(Application.TemporaryCachePath, LuaScriptMgr.TemporaryCachePath);
            Assert.Equal(Application.DataPath, LuaScriptMgr.DataPath);
        });
    }

    /// <summary>
    /// A root is neither trimmed nor normalised: "/x/" joined with "/a" gives "/x//a". A null root
    /// reads back as null but joins as if it were empty.
    /// </summary>
    [Theory]
    [InlineData("/x/", "/x/", "/x//a")]
    [InlineData("/x\\", "/x\\", "/x\\/a")]
    [InlineData("/", "/", "//a")]
    [InlineData("", "", "/a")]
    [InlineData(null, null, "/a")]
    public void ScriptSetRootsAreUsedAsSet(string? root, string? readBack, string writable)
    {
        Util.m_persistent_data_path = root;
        Util.m_streaming_assets_path = root;
        Assert.Equal(readBack, Util.m_persistent_data_path);
        Assert.Equal(readBack, Util.m_streaming_assets_path);
        Assert.Equal(writable, Util.GetWritablePath("a"));
        Assert.Equal(writable, Util.GetReadOnlyPath("a"));
        // the update code reads a root that is not there as the empty one
        Assert.Equal(readBack ?? "", UpdatePaths.WritableRoot);
        Assert.Equal(readBack ?? "", UpdatePaths.ReadOnlyRoot);
    }

    // Runs the body in a client of its own, before anything sets its roots; the engine's data folder given with a
    // trailing separator.
    private void InFreshClient(Action body)
    {
        // The current world is remembered because the fresh engine takes its place. It is restored
        // in finally, even after a failed assertion, and before the using disposes the fresh
        // engine.
        var sandboxWorld = EngineWorld.Current;
        var dir = Path.Combine(_sandbox.Root, "fresh");
        using var engine = EngineHost.CreateHeadless(dir, o => o.DataDirectory = dir + "/");
        try
        {
            body();
        }
        finally
        {
            EngineWorld.MakeCurrent(sandboxWorld);
        }
    }

    /// <summary>
    /// Every operation listed throws on a null name, rather than treating it as empty the way the
    /// facade's NormalizePath does.
    /// </summary>
    [Theory]
    [InlineData("NormalizePath")]
    [InlineData("StripFirstSplash")]
    [InlineData("LuaPath")]
    [InlineData("GetWritablePath")]
    [InlineData("GetReadOnlyPath")]
    [InlineData("GetReadablePath")]
    [InlineData("GetDownStreamPath")]
    [InlineData("GetDownWritablePath")]
    [InlineData("GetDownReadOnlyPath")]
    [InlineData("GetHTTPDownloadPath")]
    public void PathOperationsFailOnAMissingName(string operation)
    {
        // The operation travels as a name because delegates cannot be attribute arguments. The
        // default arm stands for GetHTTPDownloadPath, so a new case needs its own arm or it would
        // silently test that one.
        Action call = operation switch
        {
            "NormalizePath" => () => Util.NormalizePath(null),
            "StripFirstSplash" => () => Util.StripFirstSplash(null),
            "LuaPath" => () => Util.LuaPath(null),
            "GetWritablePath" => () => Util.GetWritablePath(null),
            "GetReadOnlyPath" => () => Util.GetReadOnlyPath(null),
            "GetReadablePath" => () => Util.GetReadablePath(null),
            "GetDownStreamPath" => () => Util.GetDownStreamPath(null),
            "GetDownWritablePath" => () => Util.GetDownWritablePath(null),
            "GetDownReadOnlyPath" => () => Util.GetDownReadOnlyPath(null),
            _ => () => Util.GetHTTPDownloadPath(null, 1),
        };
        Assert.Throws<NullReferenceException>(call);
    }

    /// <summary>
    /// Roots are read at each call, so a change applies at once, and the update code's WritableRoot
    /// follows the same value.
    /// </summary>
    [Fact]
    public void ScriptSetRootsMoveEveryLaterPath()
    {
        var other = Path.Combine(_sandbox.Root, "other");
        Util.m_persistent_data_path = other;
        Assert.Equal(other + "/a", Util.GetWritablePath("a"));
        Assert.Equal(other, UpdatePaths.WritableRoot);
    }

    [Fact]
    public void ReadablePathPrefersAnExistingWritableCopyWithTheDoubledSeparator()
    {
        Assert.Equal(_sandbox.ReadOnly + "/a", Util.GetReadablePath("a"));
        Assert.Equal(_sandbox.ReadOnly + "/a", Util.GetDownStreamPath("a"));
        _sandbox.WriteWritable("a", [1]);
        Assert.Equal(_sandbox.Writable + "//a", Util.GetReadablePath("a"));
        Assert.Equal("file:///" + _sandbox.Writable + "/a", Util.GetDownStreamPath("a"));
    }

    /// <summary>
    /// The cache is keyed by name alone, not by the kind of address asked for. Until it is cleared,
    /// the writable operation can return a read-only address and the reverse.
    /// </summary>
    [Fact]
    public void TheDownloadAddressOperationsShareOneCache()
    {
        // whichever of the two meets a name first fixes the answer of both
        Assert.Equal(_sandbox.ReadOnly + "/x", Util.GetDownReadOnlyPath("x"));
        Assert.Equal(_sandbox.ReadOnly + "/x", Util.GetDownWritablePath("x"));
        // Two different operations left one entry, which proves that the second was answered from
        // the cache.
        Assert.Equal(_sandbox.ReadOnly + "/x", Assert.Single(ResService.s_url_cache).Value);
        Util.ClearUrlCache();
        Assert.Empty(ResService.s_url_cache);
        Assert.Equal("file:///" + _sandbox.Writable + "/x", Util.GetDownWritablePath("x"));
        Assert.Equal("file:///" + _sandbox.Writable + "/x", Util.GetDownReadOnlyPath("x"));

        // remembered until cleared, even when the roots move
        Util.m_persistent_data_path = Path.Combine(_sandbox.Root, "moved");
        Assert.Equal("file:///" + _sandbox.Writable + "/x", Util.GetDownWritablePath("x"));
        Util.ClearUrlCache();
        Assert.Equal("file:///" + Path.Combine(_sandbox.Root, "moved") + "/x", Util.GetDownWritablePath("x"));
    }

    /// <summary>
    /// An http root is followed by its own slash and then the normalised name, hence "//"; a local
    /// root gets one slash. Rewriting inserts a folder that carries the version. Characters special
    /// in an address are escaped, such as "#" to %23 and "%" to %25, but the slashes between
    /// folders stay.
    /// </summary>
    [Theory]
    [InlineData("http://cdn.test/res", false, false, "a/b", "http://cdn.test/res//a/b?v=7")]
    [InlineData("/local/root", false, false, "a/b", "/local/root/a/b?v=7")]
    [InlineData("http://cdn.test", true, false, "a/b", "http://cdn.test/mobileclient_version_7//a/b?v=7")]
    [InlineData("http://cdn.test", false, true, "a/b", "http://cdn.test//a/b?v=7")]
    [InlineData("http://cdn.test", false, false, "ui/my icon#1?.png", "http://cdn.test//ui/my%20icon%231%3F.png?v=7")]
    [InlineData("http://cdn.test", false, false, "a/100%.txt", "http://cdn.test//a/100%25.txt?v=7")]
    public void DownloadAddressesFollowTheRootRewriteAndBackupSettings(string root, bool rewrite, bool useBackup, string name, string expected)
    {
        UpdatePaths.ResRoot = root;
        // With no backup root, the case that asks for one must fall back to the main root.
        UpdatePaths.ResRootBak = null;
        UpdatePaths.UrlRewrite = rewrite;
        Assert.Equal(expected, Util.GetHTTPDownloadPath(name, 7, useBackup));
    }

    /// <summary>
    /// The backup root needs both the flag and a value. With neither root set, the address is just
    /// "//a?v=3" and nothing throws.
    /// </summary>
    [Fact]
    public void BackupRootServesOnlyWhenAskedForAndSet()
    {
        UpdatePaths.ResRoot = "http://main.test";
        UpdatePaths.ResRootBak = "http://bak.test";
        Assert.Equal("http://bak.test//a?v=3", Util.GetHTTPDownloadPath("a", 3, true));
        Assert.Equal("http://main.test//a?v=3", Util.GetHTTPDownloadPath("a", 3));
        UpdatePaths.ResRoot = null;
        UpdatePaths.ResRootBak = null;
        Assert.Equal("//a?v=3", Util.GetHTTPDownloadPath("a", 3, true));
    }

    /// <summary>
    /// The name gets a leading slash and, if it lacks one, the .lua extension, and is then put to
    /// the ScriptFileExists callback. A script the callback does not know gives an empty string,
    /// and so does having no callback.
    /// </summary>
    [Fact]
    public void LuaPathAnswersOnlyForScriptsThePackagesHold()
    {
        var asked = new List<string>();
        Util.ScriptFileExists = name =>
        {
            asked.Add(name);
            return name == "/main.lua";
        };
        Assert.Equal("/main.lua", Util.LuaPath("main"));
        Assert.Equal("/main.lua", Util.LuaPath("main.lua"));
        Assert.Equal("", Util.LuaPath("other"));
        // The recorded names show that "main" and "main.lua" lead to the same question, asked
        // again each time and not remembered.
        Assert.Equal(["/main.lua", "/main.lua", "/other.lua"], asked);
        Util.ScriptFileExists = null;
        Assert.Equal("", Util.LuaPath("main"));
    }
}
