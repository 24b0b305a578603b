namespace Lua.Declarations;

/// <summary>
/// A variable member: a public property or field of the bound type (static or instance). It gets a setter
/// when the member is writable and <see cref="ReadOnly"/> is not set.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class LuaVariableAttribute(string scriptName, string? member = null) : Attribute
{
    /// <summary>The field name the scripts read.</summary>
    public string ScriptName { get; } = scriptName;

    /// <summary>The bound property or field (the script name when null).</summary>
    public string? Member { get; } = member;

    /// <summary>Registers the getter only, even when the member is writable.</summary>
    public bool ReadOnly { get; set; }
}
