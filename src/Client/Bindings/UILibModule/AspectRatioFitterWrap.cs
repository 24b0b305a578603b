using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.AspectRatioFitter": the widget library's fitter; every member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.AspectRatioFitter), "AspectRatioFitter", BaseType = typeof(Engine.UI.AspectRatioFitter), FullName = "UILib.AspectRatioFitter", Style = BindingStyle.StrictBoolean)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class AspectRatioFitterWrap
{
}
