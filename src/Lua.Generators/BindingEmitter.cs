using System.Collections.Generic;
using System.Linq;
using System.Text;
using System.Threading;
using Microsoft.CodeAnalysis;

namespace Lua.Generators;

/// <summary>
/// Writes one declaration's generated part: the bound type's stored type object and name, the wrappers of the
/// declared members and <c>Register</c>, whose lines follow the member attributes' order.
/// </summary>
internal sealed partial class BindingEmitter
{
    private const string Stack = "LuaStack.";
    private const string Bind = "LuaBind.";

    private static readonly string[] s_styles = ["Frame", "ScriptClass", "Wrapper", "StrictBoolean", "Standard", "Component"];

    private readonly INamedTypeSymbol _binder;
    private readonly AttributeData _declaration;
    private readonly BindingKind _kind;
    private readonly CancellationToken _token;
    private readonly StringBuilder _wrappers = new();
    private readonly List<string> _registrations = [];
    private readonly HashSet<string> _functionNames = [];
    private readonly HashSet<string> _variableNames = [];
    private INamedTypeSymbol? _bound;
    private string _style = "BindingStyle.Standard";
    private string _styleName = "Standard";

    public BindingEmitter(Compilation compilation, INamedTypeSymbol binder, AttributeData declaration, BindingKind kind, CancellationToken token)
    {
        _ = compilation;
        _binder = binder;
        _declaration = declaration;
        _kind = kind;
        _token = token;
    }

    public List<DiagnosticInfo> Diagnostics { get; } = [];

    private bool IsStruct => _bound is { IsValueType: true };

    private string BoundName => _bound!.ToDisplayString(Names.Format);

    public string Emit()
    {
        ReadDeclaration();
        foreach (var attribute in _binder.GetAttributes())
        {
            _token.ThrowIfCancellationRequested();
            string? name = attribute.AttributeClass?.ToDisplayString();
            if (name == null || !name.StartsWith("Lua.Declarations.", System.StringComparison.Ordinal))
            {
                continue;
            }
            EmitMember(name.Substring("Lua.Declarations.".Length), attribute);
        }
        return Diagnostics.Any(d => d.Descriptor.DefaultSeverity == DiagnosticSeverity.Error) ? string.Empty : Compose();
    }

    private void ReadDeclaration()
    {
        if (_kind != BindingKind.ModuleFunctions)
        {
            _bound = _declaration.ConstructorArguments[0].Value as INamedTypeSymbol;
        }
        foreach (var pair in _declaration.NamedArguments)
        {
            if (pair.Key == "Style" && pair.Value.Value is int value)
            {
                if (value < 0 || value >= s_styles.Length)
                {
                    Report(Descriptors.UnknownStyle, _declaration, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    continue;
                }
                _styleName = s_styles[value];
                _style = "BindingStyle." + _styleName;
            }
        }
    }

    private void EmitMember(string attribute, AttributeData data)
    {
        switch (attribute)
        {
            case "LuaFunctionAttribute":
                EmitFunction(data, Text(data, 0)!, Text(data, 1) ?? Text(data, 0)!);
                break;
            case "LuaVariableAttribute":
                EmitVariable(data, Text(data, 0)!, Text(data, 1) ?? Text(data, 0)!, Named(data, "ReadOnly") is true);
                break;
            case "LuaNewAttribute":
                EmitNew(data, Named(data, "InstanceType") as INamedTypeSymbol ?? _bound);
                break;
            case "LuaEqualsAttribute":
                _registrations.Add("LuaStandardMembers.RegisterEquals(state, " + _style + ");");
                break;
            case "LuaToStringAttribute":
                _registrations.Add("LuaStandardMembers.RegisterToString(state, " + _style + ");");
                break;
            case "LuaClassTypeAttribute":
                EmitClassType();
                break;
            case "LuaDelegateConstructorAttribute":
                EmitDelegateConstructor(data, data.ConstructorArguments[0].Value as INamedTypeSymbol, Text(data, 1)!);
                break;
            case "LuaHandWrittenAttribute":
                EmitHandWritten(data, Text(data, 0)!);
                break;
        }
    }

    private static string? Text(AttributeData data, int index) =>
        data.ConstructorArguments.Length > index ? data.ConstructorArguments[index].Value as string : null;

    private static object? Named(AttributeData data, string name)
    {
        foreach (var pair in data.NamedArguments)
        {
            if (pair.Key == name)
            {
                return pair.Value.Value;
            }
        }
        return null;
    }

    private void Report(DiagnosticDescriptor descriptor, AttributeData data, string argument) =>
        Diagnostics.Add(DiagnosticInfo.At(descriptor, data.ApplicationSyntaxReference?.GetSyntax(_token).GetLocation(), argument));

    private bool Claim(HashSet<string> names, AttributeData data, string scriptName)
    {
        if (names.Add(scriptName))
        {
            return true;
        }
        Report(Descriptors.DuplicateName, data, scriptName);
        return false;
    }

    private void EmitClassType()
    {
        _registrations.Add("state.RegisterFunction(\"GetClassType\", &GetClassType);");
        _wrappers.AppendLine("    [UnmanagedCallersOnly]");
        _wrappers.AppendLine("    private static int GetClassType(nint l) => " + Bind + "ClassType(l, s_boundType);");
        _wrappers.AppendLine();
    }

    private void EmitHandWritten(AttributeData data, string scriptName)
    {
        if (Named(data, "Function") is string function)
        {
            if (Claim(_functionNames, data, scriptName))
            {
                _registrations.Add(Named(data, "Typed") is string typed && Named(data, "Shape") is string shape
                    ? "state.RegisterFunction(\"" + scriptName + "\", &" + function + ", &" + typed + ", \"" + shape + "\");"
                    : "state.RegisterFunction(\"" + scriptName + "\", &" + function + ");");
            }
            return;
        }
        string getter = Named(data, "Getter") as string ?? "null";
        string setter = Named(data, "Setter") as string ?? "null";
        if (Claim(_variableNames, data, scriptName))
        {
            _registrations.Add("state.RegisterVariable(\"" + scriptName + "\", " + Pointer(getter) + ", " + Pointer(setter) + ");");
        }
    }

    private static string Pointer(string method) => method == "null" ? "null" : "&" + method;

    private string Compose()
    {
        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated/>");
        sb.AppendLine("// Written by Lua.Generators.BindingGenerator from the declarations on " + _binder.Name + ".");
        sb.AppendLine("#nullable disable");
        sb.AppendLine();
        sb.AppendLine("using System;");
        sb.AppendLine("using System.Runtime.CompilerServices;");
        sb.AppendLine("using System.Runtime.InteropServices;");
        sb.AppendLine("using Lua;");
        sb.AppendLine();
        if (!_binder.ContainingNamespace.IsGlobalNamespace)
        {
            sb.AppendLine("namespace " + _binder.ContainingNamespace.ToDisplayString() + ";");
            sb.AppendLine();
        }
        sb.AppendLine((_binder.IsStatic ? "static " : string.Empty) + "unsafe partial class " + _binder.Name);
        sb.AppendLine("{");
        if (_bound != null)
        {
            sb.AppendLine("    private static readonly Type s_boundType = typeof(" + BoundName + ");");
            sb.AppendLine(Named(_declaration, "FullName") is string text
                ? "    private const string s_boundName = \"" + text + "\";"
                : "    private static readonly string s_boundName = LuaTypeNames.Of(s_boundType);");
            sb.AppendLine();
        }
        sb.AppendLine("    /// <summary>Registers the script " + KindText() + " and its members in the open module.</summary>");
        sb.AppendLine("    public static void Register(LuaState state)");
        sb.AppendLine("    {");
        string scriptName = _kind == BindingKind.ModuleFunctions ? string.Empty : Text(_declaration, 1)!;
        if (_kind == BindingKind.Class)
        {
            string baseType = Named(_declaration, "BaseType") is INamedTypeSymbol b ? "typeof(" + b.ToDisplayString(Names.Format) + ")" : "null";
            sb.AppendLine("        state.BeginClass(s_boundType, " + baseType + ", \"" + scriptName + "\");");
        }
        else if (_kind == BindingKind.StaticLibrary)
        {
            sb.AppendLine("        state.BeginStaticLibrary(\"" + scriptName + "\");");
        }
        foreach (var line in _registrations)
        {
            sb.AppendLine("        " + line);
        }
        if (_kind == BindingKind.Class)
        {
            sb.AppendLine("        state.EndClass();");
        }
        else if (_kind == BindingKind.StaticLibrary)
        {
            sb.AppendLine("        state.EndStaticLibrary();");
        }
        sb.AppendLine("    }");
        sb.AppendLine();
        sb.Append(_wrappers.ToString().TrimEnd());
        sb.AppendLine();
        sb.AppendLine("}");
        return sb.ToString();
    }

    private string KindText() => _kind switch
    {
        BindingKind.Class => "class",
        BindingKind.StaticLibrary => "static library",
        _ => "functions",
    };
}
