using Client.AppServices.Log;
using Client.Scene.Common;

namespace Client.ScriptHost;

/// <summary>
/// Brings the six script packages up to date in the writable folder, opens them, and answers the script
/// host's file reads from one merged directory of every open package.
/// </summary>
/// <remarks>
/// Files are read on demand by seeking in the open package streams; only the directory stays in memory. The
/// streams stay open until the next <see cref="ReloadPak"/> or <see cref="ClearLuaPak"/>.
/// </remarks>
public sealed partial class LuaLoader : Singleton<LuaLoader>
{
    /// <summary>The package names, in load order.</summary>
    public static readonly IReadOnlyList<string> PackageNames =
        ["config.pak", "configcsv.pak", "configxml.pak", "game.pak", "scripts.pak", "core.pak"];

    private readonly List<Stream> _packages = [];
    private readonly List<int> _dataStarts = [];
    private PakDirectory _root = new(null);
    private bool _loaded;

    /// <summary>The services the package update runs on; set by start-up before the first load.</summary>
    public IScriptPackageServices? Services { get; set; }

    /// <summary>The program's classes the state gets; set by start-up before <see cref="Init"/>.</summary>
    public IScriptBindings? Bindings { get; set; }

    /// <summary>The merged directory of all open packages.</summary>
    public PakDirectory Root => _root;

    /// <summary>Opens every package in order; false at the first that cannot be brought up to date or opened.</summary>
    public bool LoadPak()
    {
        QLog.Log("LoadPak begin");
        _loaded = true;
        _root.Name = string.Empty;
        bool result = ExtractAndOpenPackages();
        QLog.Log("LoadPak end");
        return result;
    }

    /// <summary>Closes and forgets every open package and the directory, then loads them again.</summary>
    public bool ReloadPak()
    {
        QLog.Log("LuaLoader Reload Pak");
        CloseStreams();
        _root = new PakDirectory(null);
        return LoadPak();
    }

    /// <summary>The bytes of a file of the open packages, or null when no open package holds it.</summary>
    public byte[]? ReadFile(string path)
    {
        var entry = _root.FindEntry(path);
        return entry is null ? null : ReadEntry(entry);
    }

    /// <summary>The read-hook form: the native pointer and length are set to zero and never used.</summary>
    public byte[]? ReadFile(string path, out nint buffer, out int length)
    {
        buffer = 0;
        length = 0;
        return ReadFile(path);
    }

    /// <summary>False before the first load; afterwards whether the directory holds the path.</summary>
    public bool HasFile(string path) => _loaded && _root.FindEntry(path) is not null;

    /// <summary>
    /// Closes every open package. The directory stays: until the next load a read of a file whose package was
    /// closed answers null.
    /// </summary>
    public void ClearLuaPak() => CloseStreams();

    public int GetOpenPakCount() => _packages.Count;

    /// <summary>Empty: the loader has no per-frame work; the client proxy calls it every frame.</summary>
    public void OnUpdate()
    {
    }

    private byte[]? ReadEntry(PakEntry entry)
    {
        if (entry.PackageIndex >= _packages.Count || entry.Size > Array.MaxLength)
        {
            return null;
        }

        var stream = _packages[entry.PackageIndex];
        var bytes = new byte[entry.Size];
        try
        {
            stream.Position = _dataStarts[entry.PackageIndex] + (long)entry.Offset;
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException)
        {
            // the file changed on disk after it was opened; the entry cannot be read whole
            QLog.LogError("LuaLoader read {0} failed: {1}", entry.Path, e.Message);
            return null;
        }
    }

    private void CloseStreams()
    {
        foreach (var stream in _packages)
        {
            stream.Dispose();
        }

        _packages.Clear();
        _dataStarts.Clear();
    }
}
