namespace Lua.Declarations;

/// <summary>
/// A function member: every public method of the bound type named <see cref="Member"/> (its overloads in
/// declaration order, optional parameters giving further argument counts), static or instance.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class LuaFunctionAttribute(string scriptName, string? member = null) : Attribute
{
    /// <summary>The name the scripts call.</summary>
    public string ScriptName { get; } = scriptName;

    /// <summary>The bound method's name (the script name when null).</summary>
    public string? Member { get; } = member;

    /// <summary>
    /// When 0 or more, only the overloads declaring exactly this many parameters are bound (for example the
    /// parameterless <c>GetInstance</c> of a class whose singleton base also has a numbered form); -1 binds all.
    /// </summary>
    public int Parameters { get; set; } = -1;
}
