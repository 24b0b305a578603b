namespace Lua.Declarations;

/// <summary>"__eq": engine-object identity; another kind of object follows the group's rule.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class LuaEqualsAttribute : Attribute
{
}
