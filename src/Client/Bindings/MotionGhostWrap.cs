using Client.Effects.Model;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "MotionGhost": the camera motion ghost a script puts on the main camera and drives as its owner
/// (set up, open, let fade out, stop at once).
/// </summary>
[LuaClass(typeof(MotionGhost), "MotionGhost", BaseType = typeof(MonoBehaviour), FullName = "MotionGhost", Style = BindingStyle.Frame)]
[LuaFunction("SetArg")]
[LuaFunction("Open")]
[LuaFunction("Close")]
[LuaFunction("SetDisable")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class MotionGhostWrap;
