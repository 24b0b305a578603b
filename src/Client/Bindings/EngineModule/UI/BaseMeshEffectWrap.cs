using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "BaseMeshEffect": changes the mesh of the graphic on its object.</summary>
[LuaClass(typeof(BaseMeshEffect), "BaseMeshEffect", BaseType = typeof(UIBehaviour))]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class BaseMeshEffectWrap;
