using Client.AppServices.Store;
using Client.Scene.Common;
using Lua;

namespace Client.ScriptHost.CookieManagerSpace;

/// <summary>
/// The scripts' entry to the cookie store: one <see cref="CookieFile"/> bound to the script host's Lua state,
/// created with the first request.
/// </summary>
public sealed class CookieManager : Singleton<CookieManager>
{
    private static nint? _state;
    private readonly CookieFile _store;

    // the state object itself: a closed state's handle may be reused by the next state
    private readonly LuaState _owner;

    /// <summary>Creates a manager with its own store on the current <see cref="m_state"/>; scripts reach the shared one.</summary>
    public CookieManager()
    {
        var state = m_state;
        if (state == 0)
        {
            throw new InvalidOperationException("the cookie manager needs the script host's Lua state");
        }

        _store = new CookieFile(LuaScriptMgr.PersistentDataPath) { DoGCCollect = static () => LuaLoader.Instance.Services?.DoGCCollect() };
        _store.Init(state);
        _owner = LuaState.FromHandle(state);
    }

    /// <summary>
    /// The raw Lua state the cookie tables live in; the script host's own state unless replaced. A new handle
    /// takes effect for stores created afterwards.
    /// </summary>
    public static nint m_state
    {
        get => _state ?? LuaScriptMgr.Instance?.State.Handle ?? 0;
        set => _state = value;
    }

    /// <summary>
    /// The shared manager: the holder's instance as it was at the first call, kept from then on, also when the
    /// holder is emptied and makes another (whose construction gives the scripts a new "Cookies" table). One
    /// whose store was built on a script host that has since been closed (a restart of the host) is replaced by
    /// a new one on the running host: its state no longer exists.
    /// </summary>
    public static CookieManager sharedCookieManager()
    {
        var slot = ManagerSet.Current.Get<SharedManager>();
        if (slot.Value is { IsLive: true } kept)
        {
            return kept;
        }

        var shared = Singleton<CookieManager>.GetInstance();
        if (!shared.IsLive)
        {
            DestroyInstance();
            shared = Singleton<CookieManager>.GetInstance();
        }

        slot.Value = shared;
        return shared;
    }

    /// <summary>The shared manager, as <see cref="sharedCookieManager"/>.</summary>
    public static new CookieManager GetInstance() => sharedCookieManager();

    /// <summary>True while the state this manager's store was built on is the running host's (or the one set).</summary>
    public bool IsLive => !_owner.IsClosed && _store.m_luaState == m_state;

    /// <summary>Loads the cookie from the folder, or creates it empty; returns 1.</summary>
    public int CreateCookie(string name, string? path)
    {
        Live().CreateCookie(name, path);
        return 1;
    }

    public bool WriteSingleCookie(string name, string? keyPath, string? path) => Live().WriteSingleCookie(name, keyPath, path);

    public void WriteAllCookie(string? path) => Live().WriteAllCookie(path);

    // a store whose state was closed would write into freed memory
    private CookieFile Live() => IsLive ? _store : throw new InvalidOperationException("the cookie store's Lua state was closed");

    public string GetCookiePath() => _store.GetCookiePath();

    /// <summary>The running client's shared manager, once one was asked for.</summary>
    private sealed class SharedManager
    {
        public CookieManager? Value { get; set; }
    }
}
