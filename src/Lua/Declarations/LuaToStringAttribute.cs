namespace Lua.Declarations;

/// <summary>"__tostring": the shared text member.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class LuaToStringAttribute : Attribute
{
}
