using Client.AppServices.Log;

namespace Client.ScriptHost;

public sealed partial class LuaLoader
{
    /// <summary>The statistics timer the script host's start is measured under.</summary>
    public const string StartTimer = "LuaScriptMgr.Start";

    /// <summary>
    /// Makes sure the script host exists, installs the package name lookup and this loader's reads as its hooks,
    /// and registers the program's classes with its state. Start-up hands the loader its services and bindings
    /// first; a loader without them fails here (or at the first name lookup) instead of running scripts without them.
    /// </summary>
    public void Init()
    {
        QLog.Log("LuaLoader Init");
        var host = LuaScriptMgr.GetInstance();
        LuaScriptMgr.SetNameHook(name => RequireServices().LuaPath(name));
        LuaScriptMgr.SetReadHook(ReadFile);
        RequireBindings().Bind(host.State);
    }

    /// <summary>Registers the <c>Bit</c> class in the global module, then starts the script host, timed under "LuaScriptMgr.Start".</summary>
    public void StartScriptHost()
    {
        var host = LuaScriptMgr.GetInstance();
        var state = host.State;
        var bindings = RequireBindings();
        state.BeginModule(null);
        bindings.RegisterGlobalClasses(state);
        state.EndModule();
        KeyStatTimers.Begin(StartTimer);
        try
        {
            host.StartHost();
        }
        finally
        {
            KeyStatTimers.End(StartTimer);
        }
    }

    /// <summary>
    /// Sets up the binding layer's factory of delegates made from script functions. Our binding layer needs no
    /// set-up here: each delegate kind is entered in the factory when its binding registers.
    /// </summary>
    public void InitDelegates()
    {
    }

    private IScriptPackageServices RequireServices() => Services ?? throw new InvalidOperationException("LuaLoader has no package services");

    private IScriptBindings RequireBindings() => Bindings ?? throw new InvalidOperationException("LuaLoader has no script bindings");
}
