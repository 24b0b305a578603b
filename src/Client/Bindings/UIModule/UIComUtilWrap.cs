using Client.UI.Widgets;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Static library "UI.UIComUtil": one-call look-ups, pictures, texts, colours and alphas of the widget library's graphics.</summary>
[LuaStaticLibrary(typeof(UIComUtil), "UIComUtil", FullName = "UI.UIComUtil", Style = BindingStyle.StrictBoolean)]
[LuaFunction("FindObject")]
[LuaFunction("SetImage")]
[LuaFunction("SetImageAlpha")]
[LuaFunction("SetImageColor")]
[LuaFunction("SetImageColorC4")]
[LuaFunction("SetRawImage")]
[LuaFunction("SetRawImageAlpha")]
[LuaFunction("SetRawImageColor")]
[LuaFunction("SetRawImageColorC4")]
[LuaFunction("SetText")]
[LuaFunction("SetTextAlpha")]
[LuaFunction("SetTextColor")]
[LuaFunction("SetTextColorC4")]
[LuaClassType]
public static partial class UIComUtilWrap
{
}
