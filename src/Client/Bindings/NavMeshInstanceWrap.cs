using Client.Scene.Common;
using Client.Scene.Navigation;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "NavMeshInstance": paths, straight walks, blocking tests, off-mesh links and carving obstacles.</summary>
[LuaClass(typeof(NavMeshInstance), "NavMeshInstance", FullName = "NavMeshInstance", BaseType = typeof(Singleton<NavMeshInstance>), Style = BindingStyle.ScriptClass)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("Init")]
[LuaFunction("FindPathList")]
[LuaFunction("IsStraightLine")]
[LuaFunction("FindStraightEnd")]
[LuaFunction("CreateNavMeshLink")]
[LuaFunction("RemoveNavMeshLink")]
[LuaFunction("RemoveAllNavMeshLink")]
[LuaFunction("IsBlock")]
[LuaFunction("CreateNavMeshObstacle")]
[LuaFunction("RemoveAllNavMeshObstacles")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class NavMeshInstanceWrap
{
}
