using Client.Effects.Weather;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "GrassManager": flowers planted by cell, a cell's push and the per-frame step of every flower.</summary>
/// <remarks>Its shared manager lives in the holder slot that "Singleton_GrassManager" manages.</remarks>
[LuaClass(typeof(GrassManager), "GrassManager", FullName = "GrassManager", BaseType = typeof(Singleton<GrassManager>), Style = BindingStyle.StrictBoolean)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("ChangeNewScene")]
[LuaFunction("Update")]
[LuaFunction("CreateGrass")]
[LuaFunction("AddForce")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class GrassManagerWrap;
