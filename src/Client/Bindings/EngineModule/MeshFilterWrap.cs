using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "MeshFilter": the mesh a renderer draws.</summary>
[LuaClass(typeof(MeshFilter), "MeshFilter", BaseType = typeof(Component))]
[LuaEquals]
[LuaToString]
[LuaVariable("mesh", nameof(MeshFilter.Mesh))]
[LuaVariable("sharedMesh", nameof(MeshFilter.SharedMesh))]
[LuaClassType]
public static partial class MeshFilterWrap;
