using Client.AppServices.Log;
using Client.ScriptHost;
using Formats;
using Client.Tests.Support;

namespace Client.Tests.ScriptHost;

/// <summary>
/// A started script host over real package files: the default core scripts in "core.pak" and a folder of
/// test scripts in "scripts.pak", unpacked and opened by the package loader, then the host started.
/// </summary>
internal sealed class HostFixture : IDisposable
{
    public HostFixture(string scriptsFolder = "host", bool defaultGame = false)
    {
        LogBridge.SetSinks(QLog.Log, QLog.LogWarning, QLog.LogError, QLog.LuaLog);
        Log = new LogCapture();
        Folder = new PackageFolder();
        var packages = ContentPackages();
        if (!defaultGame)
        {
            packages["scripts.pak"] = new AdfsPackageWriter().AddDirectory(FixturePath(scriptsFolder));
        }

        Folder.AddPackages(packages);
        Loader = LuaLoader.Instance;
        Loader.Services = Folder;
        Loader.Bindings = new Client.Bindings.ClientBindings();
        Folder.Loader = Loader;
        Host = new LuaScriptMgr();
        Loader.Init();
        if (!Loader.ReloadPak())
        {
            throw new InvalidOperationException("the test packages did not open");
        }

        Loader.StartScriptHost();
    }

    public LogCapture Log { get; }

    public PackageFolder Folder { get; }

    public LuaLoader Loader { get; }

    public LuaScriptMgr Host { get; }

    /// <summary>One package writer per script package, each holding the default content's scripts of that package.</summary>
    public static Dictionary<string, AdfsPackageWriter> ContentPackages()
    {
        var packages = new Dictionary<string, AdfsPackageWriter>();
        foreach (var name in LuaLoader.PackageNames)
        {
            var writer = new AdfsPackageWriter();
            var content = Path.Combine(AppContext.BaseDirectory, "content", "scripts", name);
            if (Directory.Exists(content))
            {
                writer.AddDirectory(content);
            }

            packages[name] = writer;
        }

        return packages;
    }

    public static string FixturePath(string relative) =>
        Path.Combine(AppContext.BaseDirectory, "ScriptHost", "Fixtures", relative);

    public object? Global(string name) => Host.State.GetGlobal(name);

    public void Dispose()
    {
        Host.DestroyHost();
        Loader.ClearLuaPak();
        LogBridge.SetSinks(null, null, null, null);
        Log.Dispose();
        Folder.Dispose();
    }
}
