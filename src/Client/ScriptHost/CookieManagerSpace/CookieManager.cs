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

        _store = new CookieFile(LuaScriptMgr.PersistentDataPath) { DoGCCollect = Client.Resources.ResourceAccessFacade.DoGCCollect };
        _store.Init(state);
        _owner = LuaState.FromHandle(state);
    }

    /// <summary>
    /// The raw Lua state the cookie tables live in: the running script host's state, taken at the first use
    /// while a host runs and kept from then on, unless replaced. A new handle takes effect for stores created
    /// afterwards; an existing store keeps the state it was given.
    /// </summary>
    public static nint m_state
    {
        get
        {
            var kept = ManagerSet.Current.Get<SharedManager>();
            if (kept.State is null && LuaScriptMgr.Instance is { } host)
            {
                kept.State = host.State.Handle;
            }

            return kept.State ?? 0;
        }

        set => ManagerSet.Current.Get<SharedManager>().State = value;
    }

    /// <summary>
    /// The shared manager: the holder's instance as it was at the first call, kept from then on, also when the
    /// holder is emptied and makes another (whose construction gives the scripts a new "Cookies" table).
    /// </summary>
    public static CookieManager sharedCookieManager()
    {
        var slot = ManagerSet.Current.Get<SharedManager>();
        return slot.Value ??= Singleton<CookieManager>.GetInstance();
    }

    /// <summary>The shared manager, as <see cref="sharedCookieManager"/>.</summary>
    public static new CookieManager GetInstance() => sharedCookieManager();

    /// <summary>False once the state this manager's store was built on has been closed.</summary>
    public bool IsLive => !_owner.IsClosed;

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

    /// <summary>The running client's shared manager, once one was asked for, and its state handle once taken or set.</summary>
    private sealed class SharedManager
    {
        public CookieManager? Value { get; set; }

        public nint? State { get; set; }
    }
}
