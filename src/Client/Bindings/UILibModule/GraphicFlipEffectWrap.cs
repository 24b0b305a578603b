using Client.UI.Effects;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>Script class "UILib.GraphicFlipEffect": mirrors its graphic about the centre of its rectangle.</summary>
[LuaClass(typeof(GraphicFlipEffect), "GraphicFlipEffect", BaseType = typeof(BaseMeshEffect), FullName = "UILib.GraphicFlipEffect", Style = BindingStyle.StrictBoolean)]
[LuaFunction("ModifyMesh")]
[LuaEquals]
[LuaToString]
[LuaVariable("type", nameof(GraphicFlipEffect.type))]
[LuaClassType]
public static partial class GraphicFlipEffectWrap
{
}
