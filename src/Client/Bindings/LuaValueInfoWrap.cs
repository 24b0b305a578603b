using Client.Network.Debug;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "LuaValueInfo": the debugger's record of one member or element of a program object.</summary>
[LuaClass(typeof(LuaValueInfo), "LuaValueInfo", FullName = "LuaValueInfo", BaseType = typeof(object), Style = BindingStyle.Standard)]
[LuaNew]
[LuaToString]
[LuaVariable("name")]
[LuaVariable("valueType")]
[LuaVariable("valueStr")]
[LuaVariable("isValue")]
[LuaClassType]
public static partial class LuaValueInfoWrap;
