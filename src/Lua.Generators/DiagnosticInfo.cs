/*
 * Carries a diagnostic from the analysis step to the output step without holding a Roslyn
 * Location, which would tie the cached result to a syntax tree. At takes the location apart into
 * path and spans, and ToDiagnostic builds a fresh one from them.
 */
using System;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Lua.Generators;

/// <summary>A diagnostic kept as plain values (file, span, text), so the pipeline can compare it.</summary>
internal sealed class DiagnosticInfo(DiagnosticDescriptor descriptor, string path, TextSpan span, LinePositionSpan lines, string argument)
    : IEquatable<DiagnosticInfo>
{
    private readonly string _path = path;
    private readonly TextSpan _span = span;
    private readonly LinePositionSpan _lines = lines;
    private readonly string _argument = argument;

    public DiagnosticDescriptor Descriptor { get; } = descriptor;

    public static DiagnosticInfo At(DiagnosticDescriptor descriptor, Location? location, string argument)
    {
        // A null location gives an empty path and default spans, which ToDiagnostic turns back
        // into Location.None.
        var lineSpan = location?.GetLineSpan() ?? default;
        return new DiagnosticInfo(descriptor, lineSpan.Path ?? string.Empty, location?.SourceSpan ?? default, lineSpan.Span, argument);
    }

    public Diagnostic ToDiagnostic() =>
        Diagnostic.Create(Descriptor, _path.Length == 0 ? Location.None : Location.Create(_path, _span, _lines), _argument);

    public bool Equals(DiagnosticInfo? other) =>
        other is not null && Descriptor.Id == other.Descriptor.Id && _path == other._path && _span == other._span && _argument == other._argument;

    public override bool Equals(object? obj) => Equals(obj as DiagnosticInfo);

    /// <summary>
    /// Leaves out path and argument, so errors differing only there share a hash and Equals
    /// separates them.
    /// </summary>
    public override int GetHashCode() => Descriptor.Id.GetHashCode() ^ _span.GetHashCode();
}
