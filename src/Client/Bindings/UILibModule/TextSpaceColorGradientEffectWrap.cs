using Client.UI.Effects;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.TextSpaceColorGradientEffect": letter spacing per line with a top-to-bottom colour per character.</summary>
[LuaClass(typeof(TextSpaceColorGradientEffect), "TextSpaceColorGradientEffect", BaseType = typeof(BaseMeshEffect), FullName = "UILib.TextSpaceColorGradientEffect", Style = BindingStyle.ScriptClass, FieldsOutliveDestroy = true)]
[LuaFunction("ModifyMesh")]
[LuaEquals]
[LuaToString]
[LuaVariable("textSpace", nameof(TextSpaceColorGradientEffect.textSpace))]
[LuaVariable("topColor", nameof(TextSpaceColorGradientEffect.topColor))]
[LuaVariable("bottomColor", nameof(TextSpaceColorGradientEffect.bottomColor))]
[LuaClassType]
public static partial class TextSpaceColorGradientEffectWrap;
