using Engine.UI.EventSystems;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.EventSystems;

/// <summary>Script class "RaycastResult": what a UI ray hit, by copy.</summary>
[LuaClass(typeof(RaycastResult), "RaycastResult")]
[LuaFunction("Clear", nameof(RaycastResult.Clear))]
[LuaToString]
[LuaVariable("gameObject", nameof(RaycastResult.GameObject))]
[LuaVariable("module", nameof(RaycastResult.Module))]
[LuaVariable("distance", nameof(RaycastResult.Distance))]
[LuaVariable("index", nameof(RaycastResult.Index))]
[LuaVariable("depth", nameof(RaycastResult.Depth))]
[LuaVariable("sortingLayer", nameof(RaycastResult.SortingLayer))]
[LuaVariable("sortingOrder", nameof(RaycastResult.SortingOrder))]
[LuaVariable("worldPosition", nameof(RaycastResult.WorldPosition))]
[LuaVariable("worldNormal", nameof(RaycastResult.WorldNormal))]
[LuaVariable("screenPosition", nameof(RaycastResult.ScreenPosition))]
[LuaVariable("isValid", nameof(RaycastResult.IsValid), ReadOnly = true)]
[LuaClassType]
public static partial class RaycastResultWrap;
