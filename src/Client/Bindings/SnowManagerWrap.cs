using Client.Effects.Weather;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "SnowManager": the snow weather's single instance, its settings, camera and wind sound.</summary>
[LuaClass(typeof(SnowManager), "SnowManager", BaseType = typeof(MonoBehaviour), FullName = "SnowManager", Style = BindingStyle.Wrapper)]
[LuaFunction("GetInstance")]
[LuaFunction("OpenSnow")]
[LuaFunction("CloseSnow")]
[LuaFunction("ForceCloseSnow")]
[LuaFunction("SetSnowArg")]
[LuaFunction("SetGroundSnowArg")]
[LuaFunction("SetWindArg")]
[LuaFunction("RegisterWindSoundFunc")]
[LuaFunction("CreateSnowCamera")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class SnowManagerWrap;
