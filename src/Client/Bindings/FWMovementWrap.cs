using Client.ScriptHost;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "FWMovement": one leg of a route (start and end on the ground plane, its kind and route number).</summary>
/// <remarks>The kind is stored as any number the script gives, truncated toward zero, and read back as stored.</remarks>
[LuaClass(typeof(FWMovement), "FWMovement", BaseType = typeof(object), FullName = "FWMovement", Style = BindingStyle.Frame)]
[LuaFunction("ToString")]
[LuaNew]
[LuaToString]
[LuaVariable("start_point", nameof(FWMovement.start_point))]
[LuaVariable("end_point", nameof(FWMovement.end_point))]
[LuaVariable("type", nameof(FWMovement.type))]
[LuaVariable("way_config", nameof(FWMovement.way_config))]
[LuaClassType]
public static partial class FWMovementWrap
{
}
