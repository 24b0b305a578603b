using Engine.Navigation;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "NavMeshPath": the corners of a path found on the navigation mesh.</summary>
[LuaClass(typeof(NavMeshPath), "NavMeshPath")]
[LuaNew]
[LuaFunction("ClearCorners", nameof(NavMeshPath.ClearCorners))]
[LuaToString]
[LuaVariable("status", nameof(NavMeshPath.Status), ReadOnly = true)]
[LuaVariable("corners", nameof(NavMeshPath.Corners), ReadOnly = true)]
[LuaVariable("cornerCount", nameof(NavMeshPath.CornerCount), ReadOnly = true)]
[LuaClassType]
public static partial class NavMeshPathWrap;
