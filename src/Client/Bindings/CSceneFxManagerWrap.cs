using Client.Effects.Effects;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "CSceneFxManager": the pool the scripts take scene effects from and give them back to.</summary>
[LuaClass(typeof(CSceneFxManager), "CSceneFxManager", FullName = "CSceneFxManager", BaseType = typeof(Singleton<CSceneFxManager>), Style = BindingStyle.StrictBoolean)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("CreateSceneFx")]
[LuaFunction("DestroySceneFx")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class CSceneFxManagerWrap
{
}
