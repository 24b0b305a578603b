using Engine.Core;
using Engine.Navigation;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "NavMeshObstacle": a shape the navigation mesh routes around.</summary>
[LuaClass(typeof(NavMeshObstacle), "NavMeshObstacle", BaseType = typeof(Behaviour))]
[LuaEquals]
[LuaToString]
[LuaVariable("shape", nameof(NavMeshObstacle.Shape))]
[LuaVariable("center", nameof(NavMeshObstacle.Center))]
[LuaVariable("size", nameof(NavMeshObstacle.Size))]
[LuaVariable("radius", nameof(NavMeshObstacle.Radius))]
[LuaVariable("height", nameof(NavMeshObstacle.Height))]
[LuaVariable("carving", nameof(NavMeshObstacle.Carving))]
[LuaVariable("carveOnlyStationary", nameof(NavMeshObstacle.CarveOnlyStationary))]
[LuaClassType]
public static partial class NavMeshObstacleWrap;
