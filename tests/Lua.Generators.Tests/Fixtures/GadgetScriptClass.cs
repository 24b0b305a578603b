namespace Lua.Generators.Tests.Fixtures;

/// <summary>The gadget bound under the ScriptClass style (its own type, so its own script class).</summary>
public sealed class GadgetScriptClass : Gadget
{
}
