using Client.Effects.Weather;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "RainManager": the rain weather's single instance, its settings, camera and sound functions.</summary>
[LuaClass(typeof(RainManager), "RainManager", BaseType = typeof(MonoBehaviour), FullName = "RainManager", Style = BindingStyle.Wrapper)]
[LuaFunction("GetInstance")]
[LuaFunction("OpenRain")]
[LuaFunction("CloseRain")]
[LuaFunction("ForceCloseRain")]
[LuaFunction("SetRainArg")]
[LuaFunction("SetLightScreenArg")]
[LuaFunction("SetSplashArg")]
[LuaFunction("SetWindArg")]
[LuaFunction("SetFloorWaterStrengthArg")]
[LuaFunction("RegisterLightSoundFunc")]
[LuaFunction("RegisterWindSoundFunc")]
[LuaFunction("CreateRainCamera")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class RainManagerWrap;
