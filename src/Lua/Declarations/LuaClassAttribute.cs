namespace Lua.Declarations;

/// <summary>
/// Declares a generated binding class: the partial class carrying it gets a <c>Register(LuaState)</c> that
/// begins the script class of <see cref="BoundType"/> under <see cref="ScriptName"/>, registers the members
/// declared by the member attributes on the same class (in their order) and ends the class.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class LuaClassAttribute(Type boundType, string scriptName) : Attribute
{
    /// <summary>The program type the scripts see.</summary>
    public Type BoundType { get; } = boundType;

    /// <summary>The script class name.</summary>
    public string ScriptName { get; } = scriptName;

    /// <summary>The base type whose script class this one inherits (none when unset).</summary>
    public Type? BaseType { get; set; }

    /// <summary>
    /// The class name in the "invalid arguments" texts ("invalid arguments to method: {FullName}.X"); the bound
    /// type's full name (<c>LuaTypeNames.Of</c>) when unset.
    /// </summary>
    public string? FullName { get; set; }

    /// <summary>The convention of the binding group the class belongs to.</summary>
    public BindingStyle Style { get; set; } = BindingStyle.Standard;

    /// <summary>
    /// When set, the variables of a destroyed engine object are still read and written (its fields live on with the
    /// program object); only a missing object gives the "attempt to index" text. Unset, a destroyed object counts as nil.
    /// </summary>
    public bool FieldsOutliveDestroy { get; set; }
}
