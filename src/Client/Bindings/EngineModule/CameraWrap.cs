using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Camera": the main camera, projection settings and point conversions.</summary>
public static unsafe class CameraWrap
{
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Camera), typeof(Behaviour), "Camera");
        state.RegisterFunction("WorldToScreenPoint", &WorldToScreenPoint);
        state.RegisterFunction("ScreenToWorldPoint", &ScreenToWorldPoint);
        state.RegisterFunction("WorldToViewportPoint", &WorldToViewportPoint);
        state.RegisterFunction("ScreenPointToRay", &ScreenPointToRay);
        LuaStandardMembers.RegisterEquals(state);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("main", &get_main, null);
        state.RegisterVariable("depth", &get_depth, &set_depth);
        state.RegisterVariable("cullingMask", &get_cullingMask, &set_cullingMask);
        state.RegisterVariable("fieldOfView", &get_fieldOfView, &set_fieldOfView);
        state.RegisterVariable("orthographic", &get_orthographic, &set_orthographic);
        state.RegisterVariable("orthographicSize", &get_orthographicSize, &set_orthographicSize);
        state.RegisterVariable("nearClipPlane", &get_nearClipPlane, &set_nearClipPlane);
        state.RegisterVariable("farClipPlane", &get_farClipPlane, &set_farClipPlane);
        state.RegisterVariable("backgroundColor", &get_backgroundColor, &set_backgroundColor);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    private static int Return(nint l, Vector3 value)
    {
        LuaStack.Push(l, value);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int WorldToScreenPoint(nint l) => LuaBind.Method<Camera>(l, 1, static (l, o) => Return(l, o!.WorldToScreenPoint(LuaStack.CheckVector3(l, 2))));

    [UnmanagedCallersOnly]
    private static int ScreenToWorldPoint(nint l) => LuaBind.Method<Camera>(l, 1, static (l, o) => Return(l, o!.ScreenToWorldPoint(LuaStack.CheckVector3(l, 2))));

    [UnmanagedCallersOnly]
    private static int WorldToViewportPoint(nint l) => LuaBind.Method<Camera>(l, 1, static (l, o) => Return(l, o!.WorldToViewportPoint(LuaStack.CheckVector3(l, 2))));

    [UnmanagedCallersOnly]
    private static int ScreenPointToRay(nint l) => LuaBind.Method<Camera>(l, 1, static (l, o) =>
    {
        LuaStack.Push(l, o!.ScreenPointToRay(LuaStack.CheckVector3(l, 2)));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int get_main(nint l) => LuaBind.StaticGet(l, static l => LuaStack.PushObject(l, Camera.Main));

    [UnmanagedCallersOnly]
    private static int get_depth(nint l) => LuaBind.Get<Camera>(l, "depth", static (l, o) => LuaStack.Push(l, o.Depth));

    [UnmanagedCallersOnly]
    private static int set_depth(nint l) => LuaBind.Set<Camera, float>(l, "depth", LuaStack.CheckSingle, static (o, v) => o.Depth = v);

    [UnmanagedCallersOnly]
    private static int get_cullingMask(nint l) => LuaBind.Get<Camera>(l, "cullingMask", static (l, o) => LuaStack.Push(l, o.CullingMask));

    [UnmanagedCallersOnly]
    private static int set_cullingMask(nint l) => LuaBind.Set<Camera, int>(l, "cullingMask", LuaStack.CheckInt32, static (o, v) => o.CullingMask = v);

    [UnmanagedCallersOnly]
    private static int get_fieldOfView(nint l) => LuaBind.Get<Camera>(l, "fieldOfView", static (l, o) => LuaStack.Push(l, o.FieldOfView));

    [UnmanagedCallersOnly]
    private static int set_fieldOfView(nint l) => LuaBind.Set<Camera, float>(l, "fieldOfView", LuaStack.CheckSingle, static (o, v) => o.FieldOfView = v);

    [UnmanagedCallersOnly]
    private static int get_orthographic(nint l) => LuaBind.Get<Camera>(l, "orthographic", static (l, o) => LuaStack.Push(l, o.Orthographic));

    [UnmanagedCallersOnly]
    private static int set_orthographic(nint l) => LuaBind.Set<Camera, bool>(l, "orthographic", static (l, p) => LuaStack.CheckBoolean(l, p), static (o, v) => o.Orthographic = v);

    [UnmanagedCallersOnly]
    private static int get_orthographicSize(nint l) => LuaBind.Get<Camera>(l, "orthographicSize", static (l, o) => LuaStack.Push(l, o.OrthographicSize));

    [UnmanagedCallersOnly]
    private static int set_orthographicSize(nint l) => LuaBind.Set<Camera, float>(l, "orthographicSize", LuaStack.CheckSingle, static (o, v) => o.OrthographicSize = v);

    [UnmanagedCallersOnly]
    private static int get_nearClipPlane(nint l) => LuaBind.Get<Camera>(l, "nearClipPlane", static (l, o) => LuaStack.Push(l, o.NearClipPlane));

    [UnmanagedCallersOnly]
    private static int set_nearClipPlane(nint l) => LuaBind.Set<Camera, float>(l, "nearClipPlane", LuaStack.CheckSingle, static (o, v) => o.NearClipPlane = v);

    [UnmanagedCallersOnly]
    private static int get_farClipPlane(nint l) => LuaBind.Get<Camera>(l, "farClipPlane", static (l, o) => LuaStack.Push(l, o.FarClipPlane));

    [UnmanagedCallersOnly]
    private static int set_farClipPlane(nint l) => LuaBind.Set<Camera, float>(l, "farClipPlane", LuaStack.CheckSingle, static (o, v) => o.FarClipPlane = v);

    [UnmanagedCallersOnly]
    private static int get_backgroundColor(nint l) => LuaBind.Get<Camera>(l, "backgroundColor", static (l, o) => LuaStack.Push(l, o.BackgroundColor));

    [UnmanagedCallersOnly]
    private static int set_backgroundColor(nint l) => LuaBind.Set<Camera, Color>(l, "backgroundColor", LuaStack.CheckColor, static (o, v) => o.BackgroundColor = v);

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(Camera));
}
