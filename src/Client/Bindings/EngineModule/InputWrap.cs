using System.Runtime.InteropServices;
using Engine.Input;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Input": keys, mouse buttons, axes, pointer position and touches.</summary>
public static unsafe class InputWrap
{
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Input), null, "Input");
        state.RegisterFunction("GetKey", &GetKey);
        state.RegisterFunction("GetKeyDown", &GetKeyDown);
        state.RegisterFunction("GetKeyUp", &GetKeyUp);
        state.RegisterFunction("GetMouseButton", &GetMouseButton);
        state.RegisterFunction("GetMouseButtonDown", &GetMouseButtonDown);
        state.RegisterFunction("GetMouseButtonUp", &GetMouseButtonUp);
        state.RegisterFunction("GetAxis", &GetAxis);
        state.RegisterFunction("GetAxisRaw", &GetAxisRaw);
        state.RegisterFunction("GetTouch", &GetTouch);
        state.RegisterVariable("mousePosition", &get_mousePosition, null);
        state.RegisterVariable("touchCount", &get_touchCount, null);
        state.RegisterVariable("anyKey", &get_anyKey, null);
        state.RegisterVariable("anyKeyDown", &get_anyKeyDown, null);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int GetKey(nint l) => LuaBind.Static(l, 1, static l => LuaBind.Return(l, Input.GetKey(LuaStack.CheckEnum<KeyCode>(l, 1))));

    [UnmanagedCallersOnly]
    private static int GetKeyDown(nint l) => LuaBind.Static(l, 1, static l => LuaBind.Return(l, Input.GetKeyDown(LuaStack.CheckEnum<KeyCode>(l, 1))));

    [UnmanagedCallersOnly]
    private static int GetKeyUp(nint l) => LuaBind.Static(l, 1, static l => LuaBind.Return(l, Input.GetKeyUp(LuaStack.CheckEnum<KeyCode>(l, 1))));

    [UnmanagedCallersOnly]
    private static int GetMouseButton(nint l) => LuaBind.Static(l, 1, static l => LuaBind.Return(l, Input.GetMouseButton(LuaStack.CheckInt32(l, 1))));

    [UnmanagedCallersOnly]
    private static int GetMouseButtonDown(nint l) => LuaBind.Static(l, 1, static l => LuaBind.Return(l, Input.GetMouseButtonDown(LuaStack.CheckInt32(l, 1))));

    [UnmanagedCallersOnly]
    private static int GetMouseButtonUp(nint l) => LuaBind.Static(l, 1, static l => LuaBind.Return(l, Input.GetMouseButtonUp(LuaStack.CheckInt32(l, 1))));

    [UnmanagedCallersOnly]
    private static int GetAxis(nint l) => LuaBind.Static(l, 1, static l => LuaBind.Return(l, Input.GetAxis(LuaStack.CheckString(l, 1)!)));

    [UnmanagedCallersOnly]
    private static int GetAxisRaw(nint l) => LuaBind.Static(l, 1, static l => LuaBind.Return(l, Input.GetAxisRaw(LuaStack.CheckString(l, 1)!)));

    [UnmanagedCallersOnly]
    private static int GetTouch(nint l) => LuaBind.Static(l, 1, static l =>
    {
        LuaStack.Push(l, Input.GetTouch(LuaStack.CheckInt32(l, 1)));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int get_mousePosition(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Input.MousePosition));

    [UnmanagedCallersOnly]
    private static int get_touchCount(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Input.TouchCount));

    [UnmanagedCallersOnly]
    private static int get_anyKey(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Input.AnyKey));

    [UnmanagedCallersOnly]
    private static int get_anyKeyDown(nint l) => LuaBind.StaticGet(l, static l => LuaStack.Push(l, Input.AnyKeyDown));

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(Input));
}
