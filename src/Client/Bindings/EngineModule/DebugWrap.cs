using System.Runtime.InteropServices;
using Engine.Core;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Static library "Debug": the engine log.</summary>
public static unsafe class DebugWrap
{
    public static void Register(LuaState state)
    {
        state.BeginStaticLibrary("Debug");
        state.RegisterFunction("Log", &Log);
        state.RegisterFunction("LogWarning", &LogWarning);
        state.RegisterFunction("LogError", &LogError);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndStaticLibrary();
    }

    [UnmanagedCallersOnly]
    private static int Log(nint l) => LuaBind.Static(l, 1, static l =>
    {
        Debug.Log(LuaStack.ToAny(l, 1));
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int LogWarning(nint l) => LuaBind.Static(l, 1, static l =>
    {
        Debug.LogWarning(LuaStack.ToAny(l, 1));
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int LogError(nint l) => LuaBind.Static(l, 1, static l =>
    {
        Debug.LogError(LuaStack.ToAny(l, 1));
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(Debug));
}
