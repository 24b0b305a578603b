using System.Runtime.InteropServices;
using Engine.Core;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Behaviour": components with an enabled switch.</summary>
public static unsafe class BehaviourWrap
{
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Behaviour), typeof(Component), "Behaviour");
        LuaStandardMembers.RegisterEquals(state);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("enabled", &get_enabled, &set_enabled);
        state.RegisterVariable("isActiveAndEnabled", &get_isActiveAndEnabled, null);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int get_enabled(nint l) => LuaBind.Get<Behaviour>(l, "enabled", static (l, o) => LuaStack.Push(l, o.Enabled));

    [UnmanagedCallersOnly]
    private static int set_enabled(nint l) => LuaBind.Set<Behaviour, bool>(l, "enabled", static (l, p) => LuaStack.CheckBoolean(l, p), static (o, v) => o.Enabled = v);

    [UnmanagedCallersOnly]
    private static int get_isActiveAndEnabled(nint l) => LuaBind.Get<Behaviour>(l, "isActiveAndEnabled", static (l, o) => LuaStack.Push(l, o.IsActiveAndEnabled));

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(Behaviour));
}
