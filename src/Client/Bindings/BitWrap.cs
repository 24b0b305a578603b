using Client.ScriptHost;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "Bit": 64-bit bit operations on integers written as decimal text. Registered into the global
/// module at every script start (not part of the registration list).
/// </summary>
[LuaClass(typeof(Bit), "Bit", BaseType = typeof(object), Style = BindingStyle.Frame, FullName = "Bit")]
[LuaFunction("bnot")]
[LuaFunction("band")]
[LuaFunction("bor")]
[LuaFunction("rshift")]
[LuaFunction("lshift")]
[LuaFunction("bxor")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class BitWrap
{
}
