using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.ContentSizeFitter": the widget library's content-size fitter; every other member is its engine base's.</summary>
[LuaClass(typeof(Client.UI.Widgets.ContentSizeFitter), "ContentSizeFitter", BaseType = typeof(Engine.UI.ContentSizeFitter), FullName = "UILib.ContentSizeFitter", Style = BindingStyle.Standard)]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class ContentSizeFitterWrap
{
}
