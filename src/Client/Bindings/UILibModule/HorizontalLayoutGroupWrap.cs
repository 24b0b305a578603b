using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.HorizontalLayoutGroup": a horizontal layout group whose padding is set in one call.</summary>
[LuaClass(typeof(Client.UI.Widgets.HorizontalLayoutGroup), "HorizontalLayoutGroup", BaseType = typeof(Engine.UI.HorizontalLayoutGroup), FullName = "UILib.HorizontalLayoutGroup", Style = BindingStyle.Standard)]
[LuaFunction("SetPadding")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class HorizontalLayoutGroupWrap
{
}
