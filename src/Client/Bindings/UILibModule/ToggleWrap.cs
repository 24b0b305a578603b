using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Toggle": a toggle whose clicks scripts can take over.</summary>
[LuaClass(typeof(Client.UI.Widgets.Toggle), "Toggle", BaseType = typeof(Engine.UI.Toggle), FullName = "UILib.Toggle", Style = BindingStyle.StrictBoolean)]
[LuaFunction("OnPointerClick")]
[LuaFunction("BindClickEvent")]
[LuaFunction("ClearLuaClick")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class ToggleWrap
{
}
