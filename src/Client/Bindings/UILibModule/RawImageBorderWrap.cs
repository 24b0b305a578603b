using Client.UI.Widgets;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.RawImageBorder": turns a raw image's texture into a nine-sliced image.</summary>
[LuaClass(typeof(RawImageBorder), "RawImageBorder", BaseType = typeof(MonoBehaviour), FullName = "UILib.RawImageBorder", Style = BindingStyle.Component)]
[LuaFunction("GetSprite")]
[LuaEquals]
[LuaToString]
[LuaVariable("border", nameof(RawImageBorder.border))]
[LuaClassType]
public static partial class RawImageBorderWrap
{
}
