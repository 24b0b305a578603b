using Lua.Declarations;

namespace Lua.Generators.Tests.Fixtures;

/// <summary>The full fixture binding (the default style).</summary>
[LuaClass(typeof(Gadget), "Gadget", BaseType = typeof(object), FullName = "Gadget")]
[LuaFunction("Add")]
[LuaFunction("Scale")]
[LuaFunction("Pick")]
[LuaFunction("TryHalve")]
[LuaFunction("Wide")]
[LuaFunction("Echo")]
[LuaFunction("Grow")]
[LuaFunction("Join")]
[LuaFunction("Fire")]
[LuaFunction("Optional")]
[LuaFunction("Count")]
[LuaFunction("CountNone", nameof(Gadget.Count), Parameters = 0)]
[LuaNew]
[LuaToString]
[LuaVariable("Name")]
[LuaVariable("Size")]
[LuaVariable("Counter")]
[LuaDelegateConstructor(typeof(Gadget.Changed), "Changed")]
[LuaClassType]
public static partial class GadgetWrap
{
}

/// <summary>The struct fixture.</summary>
[LuaClass(typeof(Knot), "Knot", FullName = "Knot")]
[LuaNew]
[LuaFunction("Move")]
[LuaFunction("Doubled")]
[LuaVariable("X")]
public static partial class KnotWrap
{
}

/// <summary>Delegate constructors straight in a module.</summary>
[LuaModuleFunctions(Style = BindingStyle.Component)]
[LuaDelegateConstructor(typeof(Gadget.Changed), "ChangedOrNothing")]
public static partial class GadgetModule
{
}

/// <summary>A static library with a static variable.</summary>
[LuaStaticLibrary(typeof(Gadget), "GadgetLib")]
[LuaFunction("Add")]
[LuaVariable("Counter")]
[LuaVariable("ReadCounter", nameof(Gadget.Counter), ReadOnly = true)]
public static partial class GadgetLibWrap
{
}
