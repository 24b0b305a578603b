/*
 * Holds one shared descriptor per kind of build error, which DiagnosticInfo carries through the
 * pipeline and later turns into a Roslyn diagnostic. They are errors enabled by default, so
 * reporting one fails the build unless its severity is reconfigured. DiagnosticInfo compares
 * descriptors by id alone, so each id has to stay unique.
 */
using Microsoft.CodeAnalysis;

namespace Lua.Generators;

/// <summary>The generator's build errors; each is reported at the declaration of the member concerned.</summary>
internal static class Descriptors
{
    private const string Category = "LuaBinding";

    /// <summary>
    /// The argument is only the convention's text, because the sentence around it is fixed here.
    /// </summary>
    public static readonly DiagnosticDescriptor UnknownStyle = new(
        "LUAGEN001", "Unknown binding convention", "Unknown binding convention '{0}'",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// The message is just "{0}", so the caller passes the whole sentence as the argument.
    /// </summary>
    public static readonly DiagnosticDescriptor UnsupportedType = new(
        "LUAGEN002", "Type the stack cannot read or push", "{0}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor AmbiguousOverloads = new(
        "LUAGEN003", "Overloads the typed tests cannot tell apart", "{0}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor MissingMember = new(
        "LUAGEN004", "Declared member not found", "{0}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor DuplicateName = new(
        "LUAGEN005", "Script name declared twice", "Script name '{0}' is declared twice",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
