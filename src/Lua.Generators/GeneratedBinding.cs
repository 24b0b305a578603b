/*
 * Bundles the hint name, source text and errors of one declaration for BindingGenerator's output
 * step, which reports the errors and adds the source only when it is not empty.
 */
using System;

namespace Lua.Generators;

/// <summary>The generator's output for one declaration; compared by value so unchanged declarations are not re-emitted.</summary>
internal sealed class GeneratedBinding(string hintName, string source, EquatableArray<DiagnosticInfo> diagnostics)
    : IEquatable<GeneratedBinding>
{
    public string HintName { get; } = hintName;

    public string Source { get; } = source;

    public EquatableArray<DiagnosticInfo> Diagnostics { get; } = diagnostics;

    public bool Equals(GeneratedBinding? other) =>
        other is not null && HintName == other.HintName && Source == other.Source && Diagnostics.Equals(other.Diagnostics);

    public override bool Equals(object? obj) => Equals(obj as GeneratedBinding);

    /// <summary>
    /// Diagnostics are left out, which is valid because equal bindings still hash alike.
    /// </summary>
    public override int GetHashCode() => (HintName.GetHashCode() * 31) ^ Source.GetHashCode();
}
