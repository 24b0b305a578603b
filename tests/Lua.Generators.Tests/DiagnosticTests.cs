/*
 * Runs BindingGenerator in memory over small C# sources and checks what it reports and what it
 * adds. Run compiles a source string, drives the generator over it, and hands back the generator's
 * own diagnostics together with the updated compilation. One test feeds it the faulty declarations
 * in Fixture and compares identifiers and line numbers; the other feeds it a valid declaration and
 * compiles the result.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Lua.Generators.Tests;

/// <summary>Declarations that must not build: the generator reports each at the declaring attribute.</summary>
public class DiagnosticTests
{
    private const string Fixture = """
        using Lua;
        using Lua.Declarations;

        namespace Broken;

        public class Thing
        {
            public static int Pick(int a) => a;
            public static int Pick(float a) => (int)a;
            public static int Span(System.Span<int> values) => values.Length;
            public static int Fine(int a) => a;
        }

        [LuaClass(typeof(Thing), "Thing", Style = (BindingStyle)42)]
        [LuaFunction("Fine")]
        public static partial class UnknownStyleWrap
        {
        }

        [LuaClass(typeof(Thing), "Thing2")]
        [LuaFunction("Pick")]
        [LuaFunction("Span")]
        [LuaFunction("Missing")]
        [LuaFunction("Fine")]
        [LuaFunction("Fine")]
        public static partial class BadMembersWrap
        {
        }
        """;

    /// <summary>
    /// The returned array holds only what the generator reported; compiler errors, in the source or
    /// in generated code, have to be asked of the output compilation.
    /// </summary>
    private static ImmutableArray<Diagnostic> Run(string source, out Compilation output)
    {
        // The runtime lists its own assemblies in this value, joined by the path separator.
        // Referencing them all lets the source compile against the framework the tests run on; the
        // Lua and mathematics assemblies are then added by a type from each.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path))
            .Append(MetadataReference.CreateFromFile(typeof(LuaState).Assembly.Location))
            .Append(MetadataReference.CreateFromFile(typeof(Engine.Mathematics.Rect).Assembly.Location));
        var compilation = CSharpCompilation.Create("Fixture", [CSharpSyntaxTree.ParseText(source, path: "Fixture.cs")], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
        var driver = CSharpGeneratorDriver.Create(new BindingGenerator());
        driver.RunGeneratorsAndUpdateCompilation(compilation, out output, out var diagnostics);
        return diagnostics;
    }

    [Fact]
    public void EachFaultIsAnErrorAtItsDeclaration()
    {
        var diagnostics = Run(Fixture, out _);
        // Roslyn counts lines from 0, hence the + 1. Sorting by line makes the comparison
        // independent of the order of reporting.
        var found = diagnostics.Select(d => (d.Id, Line: d.Location.GetLineSpan().StartLinePosition.Line + 1)).OrderBy(d => d.Line).ToList();
        Assert.Equal(
            [("LUAGEN001", 14), ("LUAGEN003", 21), ("LUAGEN002", 22), ("LUAGEN004", 23), ("LUAGEN005", 25)],
            found);
        Assert.All(diagnostics, d => Assert.Equal(DiagnosticSeverity.Error, d.Severity));
        Assert.Contains("Pick(float)", diagnostics.Single(d => d.Id == "LUAGEN003").GetMessage(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains("System.Span<int>", diagnostics.Single(d => d.Id == "LUAGEN002").GetMessage(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ASoundDeclarationGeneratesCodeThatCompiles()
    {
        var diagnostics = Run("""
            using Lua.Declarations;
            namespace Fine;
            public class Thing { public static int Twice(int a) => 2 * a; public string Name { get; set; } = ""; }
            [LuaClass(typeof(Thing), "Thing")]
            [LuaFunction("Twice")]
            [LuaVariable("Name")]
            [LuaNew]
            public static partial class ThingWrap { }
            """, out var output);
        Assert.Empty(diagnostics);
        // Warnings in the generated code are let through; only errors fail the test.
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        Assert.Contains(output.SyntaxTrees, t => t.FilePath.EndsWith("Fine.ThingWrap.g.cs", StringComparison.Ordinal));
    }
}
