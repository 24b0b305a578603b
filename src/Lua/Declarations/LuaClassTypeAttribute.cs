namespace Lua.Declarations;

/// <summary>"GetClassType": pushes the bound type; never fails.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class LuaClassTypeAttribute : Attribute
{
}
