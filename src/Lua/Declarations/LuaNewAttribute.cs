namespace Lua.Declarations;

/// <summary>
/// The constructor member "New": the public constructors of the bound type (or of <see cref="InstanceType"/>,
/// the instance form of a class whose members are all static), chosen by argument count and typed tests.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class LuaNewAttribute : Attribute
{
    /// <summary>The type built instead of the bound type; null builds the bound type.</summary>
    public Type? InstanceType { get; set; }
}
