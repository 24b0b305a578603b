using Client.Network.Debug;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "LuaDebugTool": a debugger's view of program objects (their parts as value records, one part's value, a class's kind); all static but <c>New</c>.</summary>
[LuaClass(typeof(LuaDebugTool), "LuaDebugTool", BaseType = typeof(object), FullName = "LuaDebugTool", Style = BindingStyle.StrictBoolean)]
[LuaFunction("getCSharpValue")]
[LuaFunction("convertLuaValueInfos")]
[LuaFunction("getUserDataInfo")]
[LuaFunction("getInsType")]
[LuaFunction("SearchDataInfo")]
[LuaFunction("getListValues")]
[LuaFunction("getDictionaryValues")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class LuaDebugToolWrap;
