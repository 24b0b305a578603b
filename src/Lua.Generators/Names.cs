using Microsoft.CodeAnalysis;

namespace Lua.Generators;

/// <summary>How the generated code names types: full names without the global prefix (the file imports System and Lua).</summary>
internal static class Names
{
    public static readonly SymbolDisplayFormat Format = SymbolDisplayFormat.FullyQualifiedFormat
        .WithGlobalNamespaceStyle(SymbolDisplayGlobalNamespaceStyle.Omitted)
        .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.UseSpecialTypes);
}
