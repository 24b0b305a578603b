using Client.UI.Root;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Static library "UI.UIUtil": point conversions, layers, clicks, text sizes, pointer queries and screen fits.</summary>
[LuaStaticLibrary(typeof(UIUtil), "UIUtil", FullName = "UI.UIUtil", Style = BindingStyle.StrictBoolean)]
[LuaFunction("SetUILayer")]
[LuaFunction("WorldPosToUIWorldPos")]
[LuaFunction("WorldPosToUILocalPos")]
[LuaFunction("ScreenPosToUIWorldPos")]
[LuaFunction("ScreenPosToUILocalPos")]
[LuaFunction("ScreenPosToWorldPos")]
[LuaFunction("SetRaycastTarget")]
[LuaFunction("ExecuteClickEvent")]
[LuaFunction("ExecuteButtonClickEvent")]
[LuaFunction("GetTextWidth")]
[LuaFunction("GetTextHeight")]
[LuaFunction("GetLayoutPreferredSize")]
[LuaFunction("ForceRebuildLayoutImmediate")]
[LuaFunction("ForceUpdateCanvases")]
[LuaFunction("GetTopMostUIObj")]
[LuaFunction("IsPointerInUI")]
[LuaFunction("IsPointerRaycastNoUI")]
[LuaFunction("GetPointerRaycastUI")]
[LuaFunction("RectangleContainsScreenPoint")]
[LuaFunction("SetUIFullScreen")]
[LuaFunction("SetUIStandardScreen")]
[LuaFunction("GetUISafeAreaAnchors")]
[LuaFunction("GetStackTrace")]
[LuaFunction("GetLastTouchIndex")]
[LuaFunction("GetTouchPosition")]
[LuaVariable("HalfV2", nameof(UIUtil.HalfV2))]
[LuaClassType]
public static partial class UIUtilWrap
{
}
