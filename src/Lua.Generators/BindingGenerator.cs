using System.Collections.Immutable;
using System.Threading;
using Microsoft.CodeAnalysis;

namespace Lua.Generators;

/// <summary>
/// Generates the script bindings declared with the attributes of <c>Lua.Declarations</c>: for each declared
/// member its <c>[UnmanagedCallersOnly]</c> wrapper, and for the class its <c>Register(LuaState)</c> with one
/// registration line per member in declaration order. The code is written on <c>LuaBind</c> and
/// <c>LuaStack</c> only.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class BindingGenerator : IIncrementalGenerator
{
    private const string Namespace = "Lua.Declarations.";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        Register(context, Namespace + "LuaClassAttribute", BindingKind.Class);
        Register(context, Namespace + "LuaStaticLibraryAttribute", BindingKind.StaticLibrary);
        Register(context, Namespace + "LuaModuleFunctionsAttribute", BindingKind.ModuleFunctions);
    }

    private static void Register(IncrementalGeneratorInitializationContext context, string attribute, BindingKind kind)
    {
        var bindings = context.SyntaxProvider.ForAttributeWithMetadataName(
            attribute,
            static (node, _) => node is Microsoft.CodeAnalysis.CSharp.Syntax.ClassDeclarationSyntax,
            (ctx, token) => Build(ctx, kind, token));
        context.RegisterSourceOutput(bindings, static (spc, binding) =>
        {
            foreach (var diagnostic in binding.Diagnostics)
            {
                spc.ReportDiagnostic(diagnostic.ToDiagnostic());
            }
            if (binding.Source.Length > 0)
            {
                spc.AddSource(binding.HintName, binding.Source);
            }
        });
    }

    private static GeneratedBinding Build(GeneratorAttributeSyntaxContext ctx, BindingKind kind, CancellationToken token)
    {
        var binder = (INamedTypeSymbol)ctx.TargetSymbol;
        var emitter = new BindingEmitter(ctx.SemanticModel.Compilation, binder, ctx.Attributes[0], kind, token);
        string source = emitter.Emit();
        return new GeneratedBinding(
            binder.ToDisplayString(Names.Format) + ".g.cs",
            source,
            new EquatableArray<DiagnosticInfo>(emitter.Diagnostics.ToImmutableArray()));
    }
}
