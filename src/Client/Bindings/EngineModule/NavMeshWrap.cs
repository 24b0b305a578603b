using Engine.Navigation;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Static library "NavMesh": path queries on the navigation mesh.</summary>
[LuaStaticLibrary(typeof(NavMesh), "NavMesh")]
[LuaFunction("CalculatePath", nameof(NavMesh.CalculatePath))]
[LuaFunction("SetAreaCost", nameof(NavMesh.SetAreaCost))]
[LuaFunction("GetAreaCost", nameof(NavMesh.GetAreaCost))]
[LuaFunction("RemoveAllNavMeshData", nameof(NavMesh.RemoveAllNavMeshData))]
[LuaClassType]
public static partial class NavMeshWrap;
