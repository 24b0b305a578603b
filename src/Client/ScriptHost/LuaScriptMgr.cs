using Client.AppServices.Log;
using Client.Scene.Common;
using Lua;

namespace Client.ScriptHost;

/// <summary>
/// Owns the client's one Lua state and is the door through which the program reaches the scripts: it starts the
/// state, replaces <c>print</c> and <c>error</c> with log writers, runs script files, buffers and strings, calls
/// global functions by name and drives the per-frame script function.
/// </summary>
/// <remarks>
/// Script files are not read here: a name hook maps a file name to its name in the script packages and a read
/// hook returns its bytes (both installed once by <see cref="LuaLoader"/>). Main thread only.
/// </remarks>
public sealed partial class LuaScriptMgr
{
    private readonly ScriptFileHooks _hooks;
    private readonly HashSet<string> _loadedFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LuaFunction> _functions = new(StringComparer.Ordinal);
    private LuaState? _lua;
    private LuaFunction? _updateFunction;
    private LuaFunction? _lateFunction;
    private LuaFunction? _fixedFunction;
    private LuaFunction? _intFunction;
    private LuaFunction? _traceback;

    /// <summary>Creates the state and makes this host the current <see cref="Instance"/>.</summary>
    public LuaScriptMgr()
    {
        var managers = ManagerSet.Current;
        managers.Set(this);
        _hooks = managers.Get<ScriptFileHooks>();
        _lua = new LuaState { FileReader = name => LoadFileBytes(name, out _, out _), LogHook = text => QLog.Log(text) };
        LuaObjectDebug.Attach(_lua.Objects);
        _lua.SetGlobal("_LuaScriptMgr", 0);
        LogBridge.TraceSource = CurrentTrace;
    }

    /// <summary>Maps a script file name to the name the read hook understands; the empty text when no such file exists.</summary>
    public delegate string NameHook(string name);

    /// <summary>Returns a script file's bytes, or null; the pointer and length are set to zero and never read.</summary>
    public delegate byte[]? ReadHook(string name, out nint buffer, out int length);

    /// <summary>The running client's host; set by the constructor, cleared by <see cref="DestroyHost"/>.</summary>
    public static LuaScriptMgr? Instance => ManagerSet.Current.Find<LuaScriptMgr>();

    /// <summary>The script global <c>traceback</c> of the running client's host, fetched by <see cref="StartHost"/>.</summary>
    public static LuaFunction? TracebackFunction => Instance?._traceback;

    /// <summary>The object table of the running client's state.</summary>
    public static ObjectTable? Translator => Instance?._lua?.Objects;

    public static string DataPath
    {
        get => Paths.DataPath;
        set => Paths.DataPath = value;
    }

    public static string PersistentDataPath
    {
        get => Paths.PersistentDataPath;
        set => Paths.PersistentDataPath = value;
    }

    public static string StreamingAssetsPath
    {
        get => Paths.StreamingAssetsPath;
        set => Paths.StreamingAssetsPath = value;
    }

    public static string TemporaryCachePath
    {
        get => Paths.TemporaryCachePath;
        set => Paths.TemporaryCachePath = value;
    }

    /// <summary>Read and reset by the statistics display; the host never raises it.</summary>
    public static int ScriptCallCount
    {
        get => Paths.ScriptCallCount;
        set => Paths.ScriptCallCount = value;
    }

    // the running client's folders (set by the client's start) and call counter
    private static ScriptHostPaths Paths => ManagerSet.Current.Get<ScriptHostPaths>();

    /// <summary>The virtual machine.</summary>
    public LuaState State => _lua ?? throw new ObjectDisposedException(nameof(LuaScriptMgr));

    /// <summary>The single host: the current one, or a new one on first use.</summary>
    public static LuaScriptMgr GetInstance() => Instance ?? new LuaScriptMgr();

    /// <summary>
    /// Starts the state (which runs "core/global" through the hooks), installs <c>print</c> and <c>error</c> and
    /// fetches <c>traceback</c>; raises the script exception when the scripts define none.
    /// </summary>
    public void StartHost()
    {
        var lua = State;
        lua.Start();
        unsafe
        {
            SetGlobalFunction(lua.Handle, "print", &PrintOverride);
            SetGlobalFunction(lua.Handle, "error", &ErrorOverride);
        }

        // the previous reference is only dropped; its finaliser queues the release
        _traceback = GetLuaFunction("traceback");
        lua.TracebackFunction = _traceback;
    }

    /// <summary>Runs a script file unless a file of exactly this name was read before ("main.lua" runs once, "reload" every time).</summary>
    public object?[]? DoFile(string fileName) => _loadedFiles.Contains(fileName) ? null : State.DoFile(fileName);

    /// <summary>Runs the bytes with the name as chunk name, unless the name was read as a file before or the bytes are null.</summary>
    public object?[]? DoBuffer(byte[]? buffer, string name) =>
        buffer is null || _loadedFiles.Contains(name) ? null : State.DoBuffer(buffer, name);

    public object?[] DoString(string code) => State.DoString(code, "LuaState");

    /// <summary>Runs "reload" with the old modules still loaded, unloads every module, and runs it again.</summary>
    public void Reload(string? ignored = null)
    {
        _ = ignored;
        DoFile("reload");
        ClearLoadedModules();
        DoFile("reload");
    }

    /// <summary>
    /// Forgets every file read and empties <c>package.loaded</c>, so the next <c>require</c> loads each module
    /// afresh; functions looked up by name are looked up again.
    /// </summary>
    public void ClearLoadedModules()
    {
        _loadedFiles.Clear();
        ForgetFunctions();
        ClearPackageLoaded(State.Handle);
        LogBridge.Log("Reload lua files over");
    }

    /// <summary>
    /// The bytes of a script file through the hooks, or null. The name is recorded as read whether or not bytes
    /// came back.
    /// </summary>
    public byte[]? LoadFileBytes(string name, out nint buffer, out int length)
    {
        buffer = 0;
        length = 0;
        var mapped = _hooks.Name is { } nameHook ? nameHook(name) : name;
        if (string.IsNullOrEmpty(mapped))
        {
            LogBridge.LuaLog(1, string.Format(System.Globalization.CultureInfo.InvariantCulture, "lua error\n   loader {0} lua file  faild: ", name));
            return null;
        }

        var bytes = _hooks.Read?.Invoke(mapped, out buffer, out length);
        buffer = 0;
        length = 0;
        _loadedFiles.Add(name);
        return bytes;
    }

    /// <summary>Stores the running client's name hook unless one is stored already.</summary>
    public static void SetNameHook(NameHook hook) => ManagerSet.Current.Get<ScriptFileHooks>().Name ??= hook;

    /// <summary>Stores the running client's read hook unless one is stored already.</summary>
    public static void SetReadHook(ReadHook hook) => ManagerSet.Current.Get<ScriptFileHooks>().Read ??= hook;

    /// <summary>Closes the state. Nothing in the client calls it; the state normally lives as long as the process.</summary>
    public void DestroyHost()
    {
        ManagerSet.Current.Release(this);

        _updateFunction?.Dispose();
        _lateFunction?.Dispose();
        _fixedFunction?.Dispose();
        _intFunction?.Dispose();
        _updateFunction = _lateFunction = _fixedFunction = _intFunction = null;
        ForgetFunctions();
        if (_lua is { } lua)
        {
            _traceback?.Dispose();
            _traceback = null;

            lua.FullGc();
            _loadedFiles.Clear();
            lua.Dispose();
            _lua = null;
        }

        LogBridge.Log("Lua module destroy");
    }

    private void ForgetFunctions()
    {
        foreach (var function in _functions.Values)
        {
            function.Dispose();
        }

        _functions.Clear();
    }

    // The scripts' stack trace for the log bridge: the first result of the script global traceback as it stands
    // now (a missing one gets the host's warning); empty off the scripts' thread.
    private static string? CurrentTrace()
    {
        var host = Instance;
        if (host?._lua is not { IsClosed: false, IsMainThread: true })
        {
            return string.Empty;
        }

        try
        {
            return host.CallFunction("traceback", string.Empty) is [{ } trace, ..]
                ? Convert.ToString(trace, System.Globalization.CultureInfo.InvariantCulture)
                : string.Empty;
        }
        catch (LuaException)
        {
            return string.Empty;
        }
    }
}
