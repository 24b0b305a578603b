using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.VerticalLayoutGroup": a vertical layout group whose padding is set in one call.</summary>
[LuaClass(typeof(Client.UI.Widgets.VerticalLayoutGroup), "VerticalLayoutGroup", BaseType = typeof(Engine.UI.VerticalLayoutGroup), FullName = "UILib.VerticalLayoutGroup", Style = BindingStyle.Standard)]
[LuaFunction("SetPadding")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class VerticalLayoutGroupWrap
{
}
