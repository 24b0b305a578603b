using Lua.Declarations;

namespace Lua.Generators.Tests.Fixtures;

/// <summary>The convention fixture of <see cref="BindingStyle.Frame"/>.</summary>
[LuaClass(typeof(GadgetFrame), "GadgetFrame", Style = BindingStyle.Frame, FullName = "Gadget")]
[LuaFunction("Toggle")]
[LuaFunction("Whole")]
[LuaFunction("Text")]
[LuaFunction("Scale")]
[LuaFunction("Join")]
[LuaFunction("Fire")]
[LuaFunction("Span")]
[LuaFunction("Reach")]
[LuaFunction("Parts")]
[LuaFunction("Total")]
[LuaNew]
[LuaToString]
[LuaVariable("Flag")]
[LuaVariable("Name")]
[LuaDelegateConstructor(typeof(Gadget.Changed), "Changed")]
public static partial class GadgetFrameWrap
{
}

/// <summary>The convention fixture of <see cref="BindingStyle.ScriptClass"/>.</summary>
[LuaClass(typeof(GadgetScriptClass), "GadgetScriptClass", Style = BindingStyle.ScriptClass, FullName = "Gadget")]
[LuaFunction("Toggle")]
[LuaFunction("Whole")]
[LuaFunction("Text")]
[LuaFunction("Scale")]
[LuaFunction("Join")]
[LuaFunction("Fire")]
[LuaFunction("Span")]
[LuaFunction("Reach")]
[LuaFunction("Parts")]
[LuaFunction("Total")]
[LuaNew]
[LuaToString]
[LuaVariable("Flag")]
[LuaVariable("Name")]
[LuaDelegateConstructor(typeof(Gadget.Changed), "Changed")]
public static partial class GadgetScriptClassWrap
{
}

/// <summary>The convention fixture of <see cref="BindingStyle.Wrapper"/>.</summary>
[LuaClass(typeof(GadgetWrapper), "GadgetWrapper", Style = BindingStyle.Wrapper, FullName = "Gadget")]
[LuaFunction("Toggle")]
[LuaFunction("Whole")]
[LuaFunction("Text")]
[LuaFunction("Scale")]
[LuaFunction("Join")]
[LuaFunction("Fire")]
[LuaFunction("Span")]
[LuaFunction("Reach")]
[LuaFunction("Parts")]
[LuaFunction("Total")]
[LuaNew]
[LuaToString]
[LuaVariable("Flag")]
[LuaVariable("Name")]
[LuaDelegateConstructor(typeof(Gadget.Changed), "Changed")]
public static partial class GadgetWrapperWrap
{
}

/// <summary>The convention fixture of <see cref="BindingStyle.StrictBoolean"/>.</summary>
[LuaClass(typeof(GadgetStrictBoolean), "GadgetStrictBoolean", Style = BindingStyle.StrictBoolean, FullName = "Gadget")]
[LuaFunction("Toggle")]
[LuaFunction("Whole")]
[LuaFunction("Text")]
[LuaFunction("Scale")]
[LuaFunction("Join")]
[LuaFunction("Fire")]
[LuaFunction("Span")]
[LuaFunction("Reach")]
[LuaFunction("Parts")]
[LuaFunction("Total")]
[LuaNew]
[LuaToString]
[LuaVariable("Flag")]
[LuaVariable("Name")]
[LuaDelegateConstructor(typeof(Gadget.Changed), "Changed")]
public static partial class GadgetStrictBooleanWrap
{
}

/// <summary>The convention fixture of <see cref="BindingStyle.Standard"/>.</summary>
[LuaClass(typeof(GadgetStandard), "GadgetStandard", Style = BindingStyle.Standard, FullName = "Gadget")]
[LuaFunction("Toggle")]
[LuaFunction("Whole")]
[LuaFunction("Text")]
[LuaFunction("Scale")]
[LuaFunction("Join")]
[LuaFunction("Fire")]
[LuaFunction("Span")]
[LuaFunction("Reach")]
[LuaFunction("Parts")]
[LuaFunction("Total")]
[LuaNew]
[LuaToString]
[LuaVariable("Flag")]
[LuaVariable("Name")]
[LuaDelegateConstructor(typeof(Gadget.Changed), "Changed")]
public static partial class GadgetStandardWrap
{
}

/// <summary>The convention fixture of <see cref="BindingStyle.Component"/>.</summary>
[LuaClass(typeof(GadgetComponent), "GadgetComponent", Style = BindingStyle.Component, FullName = "Gadget")]
[LuaFunction("Toggle")]
[LuaFunction("Whole")]
[LuaFunction("Text")]
[LuaFunction("Scale")]
[LuaFunction("Join")]
[LuaFunction("Fire")]
[LuaFunction("Span")]
[LuaFunction("Reach")]
[LuaFunction("Parts")]
[LuaFunction("Total")]
[LuaNew]
[LuaToString]
[LuaVariable("Flag")]
[LuaVariable("Name")]
[LuaDelegateConstructor(typeof(Gadget.Changed), "Changed")]
public static partial class GadgetComponentWrap
{
}
