using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Bindings;

namespace Client.ScriptHost;

public sealed partial class LuaLoader
{
    /// <summary>
    /// Makes sure the script host exists, installs the package name lookup and this loader's reads as its hooks,
    /// and registers the program's classes with its state.
    /// </summary>
    public void Init()
    {
        QLog.Log("LuaLoader Init");
        var host = LuaScriptMgr.GetInstance();
        LuaScriptMgr.SetNameHook(name => Services?.LuaPath(name) ?? string.Empty);
        LuaScriptMgr.SetReadHook(ReadFile);
        LuaBinderBind.Bind(host.State);
    }

    /// <summary>Registers the <c>Bit</c> class in the global module, then starts the script host.</summary>
    public void StartScriptHost()
    {
        var host = LuaScriptMgr.GetInstance();
        var state = host.State;
        state.BeginModule(null);
        BitWrap.Register(state);
        state.EndModule();
        StatHelper.BeginTimer("LuaScriptMgr.Start");
        host.StartHost();
        StatHelper.EndTimer("LuaScriptMgr.Start");
    }

    /// <summary>
    /// Sets up the binding layer's factory of delegates made from script functions. Our binding layer needs no
    /// set-up here: each delegate kind is entered in the factory when its binding registers.
    /// </summary>
    public void InitDelegates()
    {
    }
}
