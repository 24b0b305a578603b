namespace Lua.Declarations;

/// <summary>
/// Registers a hand-written wrapper of the same partial class at this place in the member order: a function
/// (<see cref="Function"/>) or a variable (<see cref="Getter"/> and optional <see cref="Setter"/>), each an
/// <c>[UnmanagedCallersOnly] static int X(nint l)</c> method named by <c>nameof</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class LuaHandWrittenAttribute(string scriptName) : Attribute
{
    /// <summary>The script name of the member.</summary>
    public string ScriptName { get; } = scriptName;

    /// <summary>The wrapper method of a function member.</summary>
    public string? Function { get; set; }

    /// <summary>The getter method of a variable member.</summary>
    public string? Getter { get; set; }

    /// <summary>The setter method of a variable member (none: read-only).</summary>
    public string? Setter { get; set; }
}
