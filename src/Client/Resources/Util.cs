using Client.Scene.Common;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Core;

namespace Client.Resources;

/// <summary>
/// The scripts' utility class: the resource path scheme (how a resource name becomes a writable path, a
/// package path, a "file:///" address, a bundle resource name or a download address), hashing, textures,
/// deferred bundle release and the small script-facing operations.
/// </summary>
/// <remarks>
/// The roots live in <see cref="UpdatePaths"/>, so the update code and the loaders share one scheme; the
/// root fields here read and write them. Path operations run on the main thread; the hash operation that
/// takes its own builder (<see cref="MD5BufferThreadSafe"/>) runs anywhere.
/// </remarks>
public sealed partial class Util
{
    /// <summary>
    /// The instance form the scripts' <c>New</c> builds: it holds nothing of its own; every member of the class
    /// is static and reached through the class.
    /// </summary>
    public Util()
    {
    }

    // the running client's roots that the update paths do not hold
    private static UtilRoots Roots => ManagerSet.Current.Get<UtilRoots>();

    /// <summary>The engine's application data path, as captured by <see cref="InitPaths"/>; a script may store null.</summary>
    public static string? m_data_path
    {
        get => Roots.DataPath;
        set => Roots.DataPath = value;
    }

    /// <summary>
    /// The writable root (downloaded and updated files), as set; empty until <see cref="InitPaths"/>. A script may
    /// store null, which reads back as null; the path operations then take the empty root.
    /// </summary>
    public static string? m_persistent_data_path
    {
        get => UpdatePaths.StoredWritableRoot;
        set => UpdatePaths.WritableRoot = value;
    }

    /// <summary>
    /// The read-only root (files shipped with the package), as set; empty until <see cref="InitPaths"/>. A script
    /// may store null, which reads back as null; the path operations then take the empty root.
    /// </summary>
    public static string? m_streaming_assets_path
    {
        get => UpdatePaths.StoredReadOnlyRoot;
        set => UpdatePaths.ReadOnlyRoot = value;
    }

    /// <summary>The engine's temporary cache path, as captured by <see cref="InitPaths"/>; a script may store null.</summary>
    public static string? m_temporary_cache_path
    {
        get => Roots.TemporaryCachePath;
        set => Roots.TemporaryCachePath = value;
    }

    /// <summary>Script path slot; scripts read and write it.</summary>
    public static string m_lua_script_path { get; set; } = "";

    /// <summary>Script-settable switches; nothing in the client reads them.</summary>
    public static bool debugUILog { get; set; }

    /// <summary>Script-settable switch; nothing in the client reads it.</summary>
    public static bool labelShader { get; set; }

    /// <summary>Script-settable switch; nothing in the client reads it.</summary>
    public static bool fixComponent { get; set; }

    /// <summary>
    /// On-demand download of missing bundles: the configuration's "play_res_download" switch, which the
    /// configuration reader sets and the configuration request clears on "skip_download".
    /// </summary>
    public static bool PlayResDownload
    {
        get => Roots.PlayResDownload;
        set => Roots.PlayResDownload = value;
    }

    /// <summary>
    /// Asks the script packages whether they hold a file ("/main.lua"); the script package loader binds it.
    /// Unbound, no script is known.
    /// </summary>
    public static Func<string, bool>? ScriptFileExists
    {
        get => Roots.ScriptFileExists;
        set => Roots.ScriptFileExists = value;
    }

    /// <summary>Captures the engine's four folders, unchanged, as the roots and gives the script host the same values.</summary>
    public static void InitPaths()
    {
        m_data_path = Application.DataPath;
        m_persistent_data_path = Application.PersistentDataPath;
        m_streaming_assets_path = Application.StreamingAssetsPath;
        m_temporary_cache_path = Application.TemporaryCachePath;
        ScriptHost.LuaScriptMgr.DataPath = Application.DataPath;
        ScriptHost.LuaScriptMgr.PersistentDataPath = Application.PersistentDataPath;
        ScriptHost.LuaScriptMgr.StreamingAssetsPath = Application.StreamingAssetsPath;
        ScriptHost.LuaScriptMgr.TemporaryCachePath = Application.TemporaryCachePath;
    }
}
