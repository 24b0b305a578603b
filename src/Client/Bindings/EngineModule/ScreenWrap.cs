using System.Runtime.InteropServices;
using Engine.Core;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Screen": display size and sleep timeout.</summary>
public static unsafe class ScreenWrap
{
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Screen), null, "Screen");
        state.RegisterFunction("SetResolution", &SetResolution);
        state.RegisterVariable("width", &get_width, null);
        state.RegisterVariable("height", &get_height, null);
        state.RegisterVariable("dpi", &get_dpi, null);
        state.RegisterVariable("fullScreen", &get_fullScreen, &set_fullScreen);
        state.RegisterVariable("sleepTimeout", &get_sleepTimeout, &set_sleepTimeout);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int SetResolution(nint l) => LuaBind.Static(l, 3, static l =>
    {
        Screen.SetResolution(LuaStack.CheckInt32(l, 1), LuaStack.CheckInt32(l, 2), LuaStack.CheckBoolean(l, 3));
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int get_width(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Screen.Width));

    [UnmanagedCallersOnly]
    private static int get_height(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Screen.Height));

    [UnmanagedCallersOnly]
    private static int get_dpi(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Screen.Dpi));

    [UnmanagedCallersOnly]
    private static int get_fullScreen(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Screen.FullScreen));

    [UnmanagedCallersOnly]
    private static int set_fullScreen(nint l) => LuaBind.StaticSet(l, static l => Screen.FullScreen = LuaStack.CheckBoolean(l, 2));

    [UnmanagedCallersOnly]
    private static int get_sleepTimeout(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Screen.SleepTimeout));

    [UnmanagedCallersOnly]
    private static int set_sleepTimeout(nint l) => LuaBind.StaticSet(l, static l => Screen.SleepTimeout = LuaStack.CheckInt32(l, 2));

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(Screen));
}
