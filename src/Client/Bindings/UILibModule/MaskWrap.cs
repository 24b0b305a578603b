using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.Mask": the widget library's mask; every other member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.Mask), "Mask", BaseType = typeof(Engine.UI.Mask), FullName = "UILib.Mask", Style = BindingStyle.Standard)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class MaskWrap
{
}
