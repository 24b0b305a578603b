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

    /// <summary>
    /// The typed body of a function member (<c>[UnmanagedCallersOnly] static int X(nint l, double* args, double* result)</c>),
    /// registered with <see cref="Shape"/>: the shim reads and checks the values and calls it, and any call it cannot
    /// take runs <see cref="Function"/>. The body must do exactly what the wrapper does for the values it accepts.
    /// </summary>
    public string? Typed { get; set; }

    /// <summary>The shim's shape of <see cref="Typed"/> ("ov", "oN", "on" ...).</summary>
    public string? Shape { get; set; }

    /// <summary>The getter method of a variable member.</summary>
    public string? Getter { get; set; }

    /// <summary>The setter method of a variable member (none: read-only).</summary>
    public string? Setter { get; set; }
}
