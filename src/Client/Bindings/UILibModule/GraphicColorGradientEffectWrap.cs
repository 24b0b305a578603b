using Client.UI.Effects;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.GraphicColorGradientEffect": a two-colour gradient along x or y over any graphic; <c>type</c> crosses as a number.</summary>
[LuaClass(typeof(GraphicColorGradientEffect), "GraphicColorGradientEffect", BaseType = typeof(BaseMeshEffect), FullName = "UILib.GraphicColorGradientEffect", Style = BindingStyle.ScriptClass, FieldsOutliveDestroy = true)]
[LuaFunction("ModifyMesh")]
[LuaEquals]
[LuaToString]
[LuaVariable("type", nameof(GraphicColorGradientEffect.type))]
[LuaVariable("gradientAdjust", nameof(GraphicColorGradientEffect.gradientAdjust))]
[LuaVariable("startColor", nameof(GraphicColorGradientEffect.startColor))]
[LuaVariable("endColor", nameof(GraphicColorGradientEffect.endColor))]
[LuaClassType]
public static partial class GraphicColorGradientEffectWrap;
