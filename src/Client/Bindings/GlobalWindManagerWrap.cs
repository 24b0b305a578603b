using Client.Effects.Weather;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "GlobalWindManager": the one wind component writing the wind shader globals; made by <c>CreateGlobalWindManager</c>.</summary>
[LuaClass(typeof(GlobalWindManager), "GlobalWindManager", FullName = "GlobalWindManager", BaseType = typeof(MonoBehaviour), Style = BindingStyle.StrictBoolean)]
[LuaFunction("CreateGlobalWindManager")]
[LuaFunction("OpenGlobalWind")]
[LuaFunction("SetArg")]
[LuaFunction("SetVectorColorWindArg")]
[LuaFunction("SetShaderWindDirectly")]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class GlobalWindManagerWrap
{
}
