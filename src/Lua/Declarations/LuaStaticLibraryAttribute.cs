namespace Lua.Declarations;

/// <summary>
/// Declares a generated static library: a table of static functions and static variables of
/// <see cref="BoundType"/> under <see cref="ScriptName"/> (no objects, no base, no metamethods).
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class LuaStaticLibraryAttribute(Type boundType, string scriptName) : Attribute
{
    /// <summary>The program type whose static members the library exposes.</summary>
    public Type BoundType { get; } = boundType;

    /// <summary>The library's script name.</summary>
    public string ScriptName { get; } = scriptName;

    /// <summary>
    /// The class name in the "invalid arguments" texts ("invalid arguments to method: {FullName}.X"); the bound
    /// type's full name (<c>LuaTypeNames.Of</c>) when unset.
    /// </summary>
    public string? FullName { get; set; }

    /// <summary>The convention of the binding group the library belongs to.</summary>
    public BindingStyle Style { get; set; } = BindingStyle.Standard;
}
