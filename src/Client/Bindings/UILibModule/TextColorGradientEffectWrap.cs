using Client.UI.Effects;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.TextColorGradientEffect": a top-to-bottom two-colour text gradient.</summary>
[LuaClass(typeof(TextColorGradientEffect), "TextColorGradientEffect", BaseType = typeof(BaseMeshEffect), FullName = "UILib.TextColorGradientEffect", Style = BindingStyle.Wrapper)]
[LuaFunction("ModifyMesh")]
[LuaEquals]
[LuaToString]
[LuaVariable("topColor", nameof(TextColorGradientEffect.topColor))]
[LuaVariable("bottomColor", nameof(TextColorGradientEffect.bottomColor))]
[LuaClassType]
public static partial class TextColorGradientEffectWrap
{
}
