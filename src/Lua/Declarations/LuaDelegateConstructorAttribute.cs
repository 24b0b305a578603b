namespace Lua.Declarations;

/// <summary>
/// A delegate constructor: a function named <see cref="ScriptName"/> that turns a script function (and an
/// optional self table) into a delegate of <see cref="DelegateType"/>. The generated registration also
/// registers the factory the layer uses for that delegate type.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class LuaDelegateConstructorAttribute(Type delegateType, string scriptName) : Attribute
{
    /// <summary>The callback type.</summary>
    public Type DelegateType { get; } = delegateType;

    /// <summary>The constructor's script name.</summary>
    public string ScriptName { get; } = scriptName;
}
