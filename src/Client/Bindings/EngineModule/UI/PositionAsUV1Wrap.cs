using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "PositionAsUV1": stores vertex positions in the second UV channel.</summary>
[LuaClass(typeof(PositionAsUV1), "PositionAsUV1", BaseType = typeof(BaseMeshEffect))]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class PositionAsUV1Wrap;
