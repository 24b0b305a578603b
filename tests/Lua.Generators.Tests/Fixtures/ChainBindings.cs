using Lua.Declarations;

namespace Lua.Generators.Tests.Fixtures;

/// <summary>The chain's root: functions of every typed shape the chain uses and its variables.</summary>
[LuaClass(typeof(ChainBase), "ChainBase", BaseType = typeof(object), Style = BindingStyle.Frame)]
[LuaFunction("Add")]
[LuaFunction("Divide")]
[LuaFunction("Half")]
[LuaFunction("Lerp")]
[LuaFunction("Scale")]
[LuaFunction("Flip")]
[LuaFunction("Fail")]
[LuaVariable("Level")]
[LuaVariable("Id")]
[LuaVariable("Flag")]
[LuaVariable("Fragile")]
public static partial class ChainBaseWrap
{
}

[LuaClass(typeof(ChainMid), "ChainMid", BaseType = typeof(ChainBase), Style = BindingStyle.Frame)]
[LuaVariable("Weight")]
public static partial class ChainMidWrap
{
}

[LuaClass(typeof(ChainLeaf), "ChainLeaf", BaseType = typeof(ChainMid), Style = BindingStyle.Frame)]
[LuaFunction("Bump")]
[LuaFunction("Place")]
public static partial class ChainLeafWrap
{
}
