using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "MeshRenderer": draws the mesh of its object's mesh filter.</summary>
[LuaClass(typeof(MeshRenderer), "MeshRenderer", BaseType = typeof(Renderer))]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class MeshRendererWrap;
