using Client.UI.Lists;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>Script class "UI.UIClipper": clips the canvas renderers under its object to a rectangle transform's rectangle.</summary>
[LuaClass(typeof(UIClipper), "UIClipper", BaseType = typeof(MonoBehaviour), FullName = "UI.UIClipper", Style = BindingStyle.Standard)]
[LuaFunction("Begin")]
[LuaEquals]
[LuaToString]
[LuaVariable("m_rectTrans")]
[LuaClassType]
public static partial class UIClipperWrap
{
}
