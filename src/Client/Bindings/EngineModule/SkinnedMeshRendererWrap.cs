using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "SkinnedMeshRenderer": a renderer deformed by bones.</summary>
[LuaClass(typeof(SkinnedMeshRenderer), "SkinnedMeshRenderer", BaseType = typeof(Renderer))]
[LuaFunction("BakeMesh", nameof(SkinnedMeshRenderer.BakeMesh))]
[LuaEquals]
[LuaToString]
[LuaVariable("sharedMesh", nameof(SkinnedMeshRenderer.SharedMesh))]
[LuaVariable("rootBone", nameof(SkinnedMeshRenderer.RootBone))]
[LuaVariable("localBounds", nameof(SkinnedMeshRenderer.LocalBounds))]
[LuaVariable("updateWhenOffscreen", nameof(SkinnedMeshRenderer.UpdateWhenOffscreen))]
[LuaClassType]
public static partial class SkinnedMeshRendererWrap;
