using Client.Scene.Map;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "AStarPoint": one map cell, a value bound by copy (a field write goes back into the script value).</summary>
[LuaClass(typeof(AStarPoint), "AStarPoint", FullName = "AStarPoint", Style = BindingStyle.StrictBoolean)]
[LuaNew]
[LuaToString]
[LuaVariable("x", nameof(AStarPoint.x))]
[LuaVariable("y", nameof(AStarPoint.y))]
[LuaClassType]
public static partial class AStarPointWrap
{
}
