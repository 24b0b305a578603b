using Client.UI.Widgets;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.EmptyGraphic": an invisible graphic that takes pointer hits.</summary>
[LuaClass(typeof(EmptyGraphic), "EmptyGraphic", BaseType = typeof(MaskableGraphic), FullName = "UILib.EmptyGraphic", Style = BindingStyle.Standard)]
[LuaFunction("SetMaterialDirty")]
[LuaFunction("SetVerticesDirty")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class EmptyGraphicWrap
{
}
