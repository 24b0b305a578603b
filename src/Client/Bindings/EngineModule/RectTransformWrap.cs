using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "RectTransform": anchors, pivot, size and position of UI elements.</summary>
/// <remarks>
/// Hand-written: <c>GetWorldCorners</c> (the program fills an array; the scripts get a table of four vectors)
/// and <c>width</c> / <c>height</c> (fields of the rectangle, not members of the transform).
/// </remarks>
[LuaClass(typeof(RectTransform), "RectTransform", BaseType = typeof(Transform))]
[LuaFunction("SetSizeWithCurrentAnchors")]
[LuaFunction("SetInsetAndSizeFromParentEdge")]
[LuaHandWritten("GetWorldCorners", Function = nameof(GetWorldCorners))]
[LuaEquals]
[LuaToString]
[LuaVariable("anchorMin", nameof(RectTransform.AnchorMin))]
[LuaVariable("anchorMax", nameof(RectTransform.AnchorMax))]
[LuaVariable("sizeDelta", nameof(RectTransform.SizeDelta))]
[LuaVariable("pivot", nameof(RectTransform.Pivot))]
[LuaVariable("anchoredPosition", nameof(RectTransform.AnchoredPosition))]
[LuaVariable("anchoredPosition3D", nameof(RectTransform.AnchoredPosition3D))]
[LuaVariable("offsetMin", nameof(RectTransform.OffsetMin))]
[LuaVariable("offsetMax", nameof(RectTransform.OffsetMax))]
[LuaHandWritten("width", Getter = nameof(get_width))]
[LuaHandWritten("height", Getter = nameof(get_height))]
[LuaClassType]
public static unsafe partial class RectTransformWrap
{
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
    private static int get_width(nint l) => LuaBind.Get<RectTransform>(l, "width", static (l, o) => LuaStack.Push(l, o.Rect.Width));

    [UnmanagedCallersOnly]
    private static int get_height(nint l) => LuaBind.Get<RectTransform>(l, "height", static (l, o) => LuaStack.Push(l, o.Rect.Height));
}
