namespace Lua.Tests.Bindings;

/// <summary>A class derived from <see cref="Shell"/> with a method of the same name as one of its base's.</summary>
public sealed class Snail : Shell;
