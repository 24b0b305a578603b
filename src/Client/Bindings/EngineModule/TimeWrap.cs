using System.Runtime.InteropServices;
using Engine.Core;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Time": the frame clock, as static variables.</summary>
public static unsafe class TimeWrap
{
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Time), null, "Time");
        state.RegisterVariable("deltaTime", &get_deltaTime, null);
        state.RegisterVariable("unscaledDeltaTime", &get_unscaledDeltaTime, null);
        state.RegisterVariable("time", &get_time, null);
        state.RegisterVariable("unscaledTime", &get_unscaledTime, null);
        state.RegisterVariable("realtimeSinceStartup", &get_realtimeSinceStartup, null);
        state.RegisterVariable("frameCount", &get_frameCount, null);
        state.RegisterVariable("timeScale", &get_timeScale, &set_timeScale);
        state.RegisterVariable("fixedDeltaTime", &get_fixedDeltaTime, &set_fixedDeltaTime);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int get_deltaTime(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Time.DeltaTime));

    [UnmanagedCallersOnly]
    private static int get_unscaledDeltaTime(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Time.UnscaledDeltaTime));

    [UnmanagedCallersOnly]
    private static int get_time(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Time.GameTime));

    [UnmanagedCallersOnly]
    private static int get_unscaledTime(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Time.UnscaledTime));

    [UnmanagedCallersOnly]
    private static int get_realtimeSinceStartup(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Time.RealtimeSinceStartup));

    [UnmanagedCallersOnly]
    private static int get_frameCount(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Time.FrameCount));

    [UnmanagedCallersOnly]
    private static int get_timeScale(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Time.TimeScale));

    [UnmanagedCallersOnly]
    private static int set_timeScale(nint l) => LuaBind.StaticSet(l, static l => Time.TimeScale = LuaStack.CheckSingle(l, 2));

    [UnmanagedCallersOnly]
    private static int get_fixedDeltaTime(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Time.FixedDeltaTime));

    [UnmanagedCallersOnly]
    private static int set_fixedDeltaTime(nint l) => LuaBind.StaticSet(l, static l => Time.FixedDeltaTime = LuaStack.CheckSingle(l, 2));

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(Time));
}
