using Client.Scene.Common;
using Client.Startup;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "SmoothModule": the frame-rate smoothing level and its two thresholds.</summary>
/// <remarks>Its shared object lives in the holder slot of "Singleton_SmoothModule"; only that one is sampled each frame.</remarks>
[LuaClass(typeof(SmoothModule), "SmoothModule", BaseType = typeof(Singleton<SmoothModule>), FullName = "SmoothModule", Style = BindingStyle.Wrapper)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("SetSmoothFpsConfig")]
[LuaFunction("GetSmoothLevel")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class SmoothModuleWrap
{
}
