namespace Lua.Generators;

/// <summary>What a declaration's <c>Register</c> begins: a class, a static library, or nothing (module functions).</summary>
internal enum BindingKind
{
    Class,
    StaticLibrary,
    ModuleFunctions,
}
