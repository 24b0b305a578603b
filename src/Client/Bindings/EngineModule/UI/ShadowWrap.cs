using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Shadow": draws a shifted copy of its graphic.</summary>
[LuaClass(typeof(Shadow), "Shadow", BaseType = typeof(BaseMeshEffect))]
[LuaEquals]
[LuaToString]
[LuaVariable("effectColor", nameof(Shadow.EffectColor))]
[LuaVariable("effectDistance", nameof(Shadow.EffectDistance))]
[LuaVariable("useGraphicAlpha", nameof(Shadow.UseGraphicAlpha))]
[LuaClassType]
public static partial class ShadowWrap;
