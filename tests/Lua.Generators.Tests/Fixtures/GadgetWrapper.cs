namespace Lua.Generators.Tests.Fixtures;

/// <summary>The gadget bound under the Wrapper style (its own type, so its own script class).</summary>
public sealed class GadgetWrapper : Gadget
{
}
