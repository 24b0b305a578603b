using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Renderer": materials, bounds and sorting of a drawn object.</summary>
[LuaClass(typeof(Renderer), "Renderer", BaseType = typeof(Behaviour))]
[LuaEquals]
[LuaToString]
[LuaVariable("sharedMaterial", nameof(Renderer.SharedMaterial))]
[LuaVariable("material", nameof(Renderer.Material))]
[LuaVariable("sharedMaterials", nameof(Renderer.SharedMaterials))]
[LuaVariable("materials", nameof(Renderer.Materials))]
[LuaVariable("bounds", nameof(Renderer.Bounds), ReadOnly = true)]
[LuaVariable("isVisible", nameof(Renderer.IsVisible), ReadOnly = true)]
[LuaVariable("sortingLayerName", nameof(Renderer.SortingLayerName))]
[LuaVariable("sortingLayerID", nameof(Renderer.SortingLayerID))]
[LuaVariable("sortingOrder", nameof(Renderer.SortingOrder))]
[LuaVariable("shadowCastingMode", nameof(Renderer.ShadowCastingMode))]
[LuaVariable("receiveShadows", nameof(Renderer.ReceiveShadows))]
[LuaClassType]
public static partial class RendererWrap;
