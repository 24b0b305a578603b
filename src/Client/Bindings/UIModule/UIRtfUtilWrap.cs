using Client.UI.Root;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Static library "UI.UIRtfUtil": one-call names, parents, placements, sizes and anchors of a rectangle transform.</summary>
[LuaStaticLibrary(typeof(UIRtfUtil), "UIRtfUtil", FullName = "UI.UIRtfUtil", Style = BindingStyle.Standard)]
[LuaFunction("SetName")]
[LuaFunction("SetActive")]
[LuaFunction("FindObject")]
[LuaFunction("SetParent")]
[LuaFunction("SetPos")]
[LuaFunction("SetPosV3")]
[LuaFunction("SetLocalPos")]
[LuaFunction("SetLocalPosV3")]
[LuaFunction("SetRotation")]
[LuaFunction("SetScale")]
[LuaFunction("SetOffsetMax")]
[LuaFunction("SetOffsetMin")]
[LuaFunction("SetSizeDelta")]
[LuaFunction("SetAnchoredPosition")]
[LuaFunction("SetAnchoredPosition3D")]
[LuaFunction("SetAnchorMax")]
[LuaFunction("SetAnchorMin")]
[LuaFunction("SetHorizontalAnchors")]
[LuaFunction("SetVerticalAnchors")]
[LuaFunction("SetCenterAnchors")]
[LuaFunction("SetFullScreenAnchors")]
[LuaFunction("SetHorizontalPivot")]
[LuaFunction("SetVerticalPivot")]
[LuaClassType]
public static partial class UIRtfUtilWrap
{
}
