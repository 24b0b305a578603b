using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.GridLayoutGroup": a grid layout group whose padding is set in one call.</summary>
[LuaClass(typeof(Client.UI.Widgets.GridLayoutGroup), "GridLayoutGroup", BaseType = typeof(Engine.UI.GridLayoutGroup), FullName = "UILib.GridLayoutGroup", Style = BindingStyle.Standard)]
[LuaFunction("SetPadding")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class GridLayoutGroupWrap
{
}
