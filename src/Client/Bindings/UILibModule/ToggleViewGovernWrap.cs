using Client.UI.Widgets;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.ToggleViewGovern": two scene objects shown by a toggle's on and off states.</summary>
[LuaClass(typeof(ToggleViewGovern), "ToggleViewGovern", BaseType = typeof(MonoBehaviour), FullName = "UILib.ToggleViewGovern", Style = BindingStyle.Standard)]
[LuaEquals]
[LuaToString]
[LuaVariable("toggle", nameof(ToggleViewGovern.toggle))]
[LuaVariable("onView", nameof(ToggleViewGovern.onView))]
[LuaVariable("offView", nameof(ToggleViewGovern.offView))]
[LuaClassType]
public static partial class ToggleViewGovernWrap
{
}
