using System.Globalization;
using Lua;

namespace Client.ScriptHost;

/// <summary>
/// A script file reader for builds that read loose scripts: the writable Lua folder first, then the engine's
/// built-in resources, then the binding layer's own search. Constructing one makes it the current reader; the
/// client itself never does, since its scripts come from the script packages through the host's hooks.
/// </summary>
public sealed class LuaPackageLoader : LuaFileUtils
{
    public LuaPackageLoader()
    {
        MakeCurrent(this);
        BeZip = false;
    }

    /// <summary>
    /// Reads a built-in text resource by its resource path ("Lua/name.lua"), or gives null when there is none;
    /// the engine's built-in resources unless replaced.
    /// </summary>
    public static Func<string, byte[]?>? BuiltInResources { get; set; } = ReadEngineResource;

    /// <summary>The bytes of the engine's built-in text resource at the path, which is unloaded again; null when there is none.</summary>
    public static byte[]? ReadEngineResource(string path)
    {
        var asset = Engine.Assets.Resources.Load<Engine.Assets.TextAsset>(path);
        if (asset is null)
        {
            return null;
        }

        var bytes = asset.Bytes;
        Engine.Assets.Resources.UnloadAsset(asset);
        return bytes;
    }

    /// <summary>The writable Lua folder: the persistent data folder, the platform word and "Lua".</summary>
    public static string WritableLuaDirectory =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}/Lua", LuaScriptMgr.PersistentDataPath, "Android");

    /// <summary>The loose file, else the built-in resource, else the own search; null when none has it.</summary>
    public override byte[]? ReadFile(string fileName)
    {
        var name = WithExtension(fileName);
        var loose = Path.IsPathRooted(name) ? name : WritableLuaDirectory + "/" + name;
        if (File.Exists(loose))
        {
            return File.ReadAllBytes(loose);
        }

        if (BuiltInResources?.Invoke("Lua/" + name) is { } resource)
        {
            return resource;
        }

        return base.ReadFile(fileName);
    }

    /// <summary>One "no file" line per search pattern, then the resources line and the writable-folder line.</summary>
    public override string FindFileError(string fileName)
    {
        if (Path.IsPathRooted(fileName))
        {
            return fileName;
        }

        var name = StripExtension(fileName);
        var text = string.Concat(SearchPaths.Select(p => "\n\tno file '" + p + "'"))
            + "\n\tno file './Resources/" + name + ".lua'"
            + "\n\tno file '" + WritableLuaDirectory + "/" + name + ".lua'";
        return text.Replace("?", name, StringComparison.Ordinal);
    }
}
