using System.Runtime.InteropServices;
using Client.Network.Platform;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "CSSleepManager": starts and stops the idle check that dims the untouched screen, and forces either side.</summary>
[LuaClass(typeof(CSSleepManager), "CSSleepManager", FullName = "CSSleepManager", BaseType = typeof(object), Style = BindingStyle.Standard)]
[LuaFunction("GetInstance")]
[LuaFunction("OnWakeUp")]
[LuaFunction("OnSleep")]
[LuaFunction("StartSleepManager")]
[LuaFunction("StopSleepManager")]
[LuaFunction("OnTick")]
[LuaHandWritten("SetLight", Function = nameof(SetLight))]
[LuaFunction("ResetLight")]
[LuaToString]
[LuaVariable("canCheck")]
[LuaVariable("IsWakeUp")]
[LuaClassType]
public static partial class CSSleepManagerWrap
{
    // scripts pass a number that the manager does not use: the light level is the one given at the start
    [UnmanagedCallersOnly]
    private static int SetLight(nint l) => LuaBind.Method<CSSleepManager>(l, 1, static (l, o) =>
    {
        _ = LuaStack.CheckInt32(l, 2);
        o!.SetLight();
        return 0;
    }, BindingStyle.Standard);
}
