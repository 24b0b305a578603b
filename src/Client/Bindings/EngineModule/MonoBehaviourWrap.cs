using System.Runtime.InteropServices;
using Engine.Core;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "MonoBehaviour": the base of the program's script components.</summary>
public static unsafe class MonoBehaviourWrap
{
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(MonoBehaviour), typeof(Behaviour), "MonoBehaviour");
        LuaStandardMembers.RegisterEquals(state);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(MonoBehaviour));
}
