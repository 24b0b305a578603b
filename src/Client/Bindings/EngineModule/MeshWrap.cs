using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Mesh": vertex data of a drawn shape.</summary>
[LuaClass(typeof(Mesh), "Mesh", BaseType = typeof(EngineObject))]
[LuaNew]
[LuaEquals]
[LuaToString]
[LuaVariable("vertexCount", nameof(Mesh.VertexCount), ReadOnly = true)]
[LuaVariable("bounds", nameof(Mesh.Bounds))]
[LuaVariable("isReadable", nameof(Mesh.IsReadable), ReadOnly = true)]
[LuaClassType]
public static partial class MeshWrap;
