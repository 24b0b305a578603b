using Client.AppServices.Store;
using Client.Scene.Common;

namespace Client.ScriptHost.CookieManagerSpace;

/// <summary>
/// The scripts' entry to the cookie store: one <see cref="CookieFile"/> bound to the script host's Lua state,
/// created with the first request.
/// </summary>
public sealed class CookieManager : Singleton<CookieManager>
{
    private static nint? _state;
    private readonly CookieFile _store;

    /// <summary>Creates a manager with its own store on the current <see cref="m_state"/>; scripts reach the shared one.</summary>
    public CookieManager()
    {
        var state = m_state;
        if (state == 0)
        {
            throw new InvalidOperationException("the cookie manager needs the script host's Lua state");
        }

        _store = new CookieFile(LuaScriptMgr.PersistentDataPath);
        _store.Init(state);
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

    public static CookieManager sharedCookieManager() => GetInstance();

    /// <summary>Loads the cookie from the folder, or creates it empty; returns 1.</summary>
    public int CreateCookie(string name, string? path)
    {
        _store.CreateCookie(name, path);
        return 1;
    }

    public bool WriteSingleCookie(string name, string? keyPath, string? path) => _store.WriteSingleCookie(name, keyPath, path);

    public void WriteAllCookie(string? path) => _store.WriteAllCookie(path);

    public string GetCookiePath() => _store.GetCookiePath();
}
