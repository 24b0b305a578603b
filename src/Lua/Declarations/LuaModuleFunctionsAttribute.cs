namespace Lua.Declarations;

/// <summary>
/// Declares a generated set of functions registered straight into the module that is open when its
/// <c>Register(LuaState)</c> runs (the delegate constructors of a module); no class is begun.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class LuaModuleFunctionsAttribute : Attribute
{
    /// <summary>The convention of the binding group the functions belong to.</summary>
    public BindingStyle Style { get; set; } = BindingStyle.Standard;
}
