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

    /// <summary>
    /// A nil function makes a delegate that does nothing (the default refuses it outside the component group);
    /// a call without any argument still fails the function read.
    /// </summary>
    public bool NilMakesEmpty { get; set; }
}
