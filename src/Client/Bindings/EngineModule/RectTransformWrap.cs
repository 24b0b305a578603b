using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "RectTransform": anchors, pivot, size and position of UI elements.</summary>
public static unsafe class RectTransformWrap
{
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(RectTransform), typeof(Transform), "RectTransform");
        state.RegisterFunction("SetSizeWithCurrentAnchors", &SetSizeWithCurrentAnchors);
        state.RegisterFunction("SetInsetAndSizeFromParentEdge", &SetInsetAndSizeFromParentEdge);
        state.RegisterFunction("GetWorldCorners", &GetWorldCorners);
        LuaStandardMembers.RegisterEquals(state);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("anchorMin", &get_anchorMin, &set_anchorMin);
        state.RegisterVariable("anchorMax", &get_anchorMax, &set_anchorMax);
        state.RegisterVariable("sizeDelta", &get_sizeDelta, &set_sizeDelta);
        state.RegisterVariable("pivot", &get_pivot, &set_pivot);
        state.RegisterVariable("anchoredPosition", &get_anchoredPosition, &set_anchoredPosition);
        state.RegisterVariable("anchoredPosition3D", &get_anchoredPosition3D, &set_anchoredPosition3D);
        state.RegisterVariable("offsetMin", &get_offsetMin, &set_offsetMin);
        state.RegisterVariable("offsetMax", &get_offsetMax, &set_offsetMax);
        state.RegisterVariable("width", &get_width, null);
        state.RegisterVariable("height", &get_height, null);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int SetSizeWithCurrentAnchors(nint l) => LuaBind.Method<RectTransform>(l, 2, static (l, o) =>
    {
        o!.SetSizeWithCurrentAnchors(LuaStack.CheckEnum<RectTransform.Axis>(l, 2), LuaStack.CheckSingle(l, 3));
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int SetInsetAndSizeFromParentEdge(nint l) => LuaBind.Method<RectTransform>(l, 3, static (l, o) =>
    {
        o!.SetInsetAndSizeFromParentEdge(LuaStack.CheckEnum<RectTransform.Edge>(l, 2), LuaStack.CheckSingle(l, 3), LuaStack.CheckSingle(l, 4));
        return 0;
    });

    /// <summary>The four world corners, as a script table of four vectors (bottom-left first, clockwise).</summary>
    [UnmanagedCallersOnly]
    private static int GetWorldCorners(nint l) => LuaBind.Method<RectTransform>(l, 0, static (l, o) =>
    {
        var corners = new Vector3[4];
        o!.GetWorldCorners(corners);
        LuaStack.PushList(l, corners, static (l, v) => LuaStack.Push(l, v));
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int get_anchorMin(nint l) => LuaBind.Get<RectTransform>(l, "anchorMin", static (l, o) => LuaStack.Push(l, o.AnchorMin));

    [UnmanagedCallersOnly]
    private static int set_anchorMin(nint l) => LuaBind.Set<RectTransform, Vector2>(l, "anchorMin", LuaStack.CheckVector2, static (o, v) => o.AnchorMin = v);

    [UnmanagedCallersOnly]
    private static int get_anchorMax(nint l) => LuaBind.Get<RectTransform>(l, "anchorMax", static (l, o) => LuaStack.Push(l, o.AnchorMax));

    [UnmanagedCallersOnly]
    private static int set_anchorMax(nint l) => LuaBind.Set<RectTransform, Vector2>(l, "anchorMax", LuaStack.CheckVector2, static (o, v) => o.AnchorMax = v);

    [UnmanagedCallersOnly]
    private static int get_sizeDelta(nint l) => LuaBind.Get<RectTransform>(l, "sizeDelta", static (l, o) => LuaStack.Push(l, o.SizeDelta));

    [UnmanagedCallersOnly]
    private static int set_sizeDelta(nint l) => LuaBind.Set<RectTransform, Vector2>(l, "sizeDelta", LuaStack.CheckVector2, static (o, v) => o.SizeDelta = v);

    [UnmanagedCallersOnly]
    private static int get_pivot(nint l) => LuaBind.Get<RectTransform>(l, "pivot", static (l, o) => LuaStack.Push(l, o.Pivot));

    [UnmanagedCallersOnly]
    private static int set_pivot(nint l) => LuaBind.Set<RectTransform, Vector2>(l, "pivot", LuaStack.CheckVector2, static (o, v) => o.Pivot = v);

    [UnmanagedCallersOnly]
    private static int get_anchoredPosition(nint l) => LuaBind.Get<RectTransform>(l, "anchoredPosition", static (l, o) => LuaStack.Push(l, o.AnchoredPosition));

    [UnmanagedCallersOnly]
    private static int set_anchoredPosition(nint l) => LuaBind.Set<RectTransform, Vector2>(l, "anchoredPosition", LuaStack.CheckVector2, static (o, v) => o.AnchoredPosition = v);

    [UnmanagedCallersOnly]
    private static int get_anchoredPosition3D(nint l) => LuaBind.Get<RectTransform>(l, "anchoredPosition3D", static (l, o) => LuaStack.Push(l, o.AnchoredPosition3D));

    [UnmanagedCallersOnly]
    private static int set_anchoredPosition3D(nint l) => LuaBind.Set<RectTransform, Vector3>(l, "anchoredPosition3D", LuaStack.CheckVector3, static (o, v) => o.AnchoredPosition3D = v);

    [UnmanagedCallersOnly]
    private static int get_offsetMin(nint l) => LuaBind.Get<RectTransform>(l, "offsetMin", static (l, o) => LuaStack.Push(l, o.OffsetMin));

    [UnmanagedCallersOnly]
    private static int set_offsetMin(nint l) => LuaBind.Set<RectTransform, Vector2>(l, "offsetMin", LuaStack.CheckVector2, static (o, v) => o.OffsetMin = v);

    [UnmanagedCallersOnly]
    private static int get_offsetMax(nint l) => LuaBind.Get<RectTransform>(l, "offsetMax", static (l, o) => LuaStack.Push(l, o.OffsetMax));

    [UnmanagedCallersOnly]
    private static int set_offsetMax(nint l) => LuaBind.Set<RectTransform, Vector2>(l, "offsetMax", LuaStack.CheckVector2, static (o, v) => o.OffsetMax = v);

    [UnmanagedCallersOnly]
    private static int get_width(nint l) => LuaBind.Get<RectTransform>(l, "width", static (l, o) => LuaStack.Push(l, o.Rect.Width));

    [UnmanagedCallersOnly]
    private static int get_height(nint l) => LuaBind.Get<RectTransform>(l, "height", static (l, o) => LuaStack.Push(l, o.Rect.Height));

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, typeof(RectTransform));
}
