using Client.UI.Effects;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.TextSpaceEffect": letter spacing of the library text on its object.</summary>
[LuaClass(typeof(TextSpaceEffect), "TextSpaceEffect", BaseType = typeof(BaseMeshEffect), FullName = "UILib.TextSpaceEffect", Style = BindingStyle.Component)]
[LuaFunction("ModifyMesh")]
[LuaEquals]
[LuaToString]
[LuaVariable("textSpace", nameof(TextSpaceEffect.textSpace))]
[LuaClassType]
public static partial class TextSpaceEffectWrap
{
}
