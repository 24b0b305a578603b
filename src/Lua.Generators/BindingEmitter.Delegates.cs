/*
 * Generates the code by which a script function becomes a C# delegate of a given type.
 * EmitDelegateConstructor checks the type first, then builds the parameter, call and body strings,
 * and ends by adding two lines to _registrations and two methods to _wrappers. One method is the
 * entry the script calls; the other, named "Make" plus the wrapper's name, returns the lambda. A
 * failed check returns before either output is touched.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Lua.Generators;

internal sealed partial class BindingEmitter
{
    /// <summary>
    /// A delegate constructor and the factory behind it: the factory makes a delegate of the type whose
    /// invocation calls the script function (after the self table when one was given) and converts its first
    /// result to the delegate's return type.
    /// </summary>
    private void EmitDelegateConstructor(AttributeData data, INamedTypeSymbol? type, string scriptName)
    {
        var invoke = type?.DelegateInvokeMethod;
        if (type == null || invoke == null)
        {
            Report(Descriptors.UnsupportedType, data, "'" + type?.ToDisplayString() + "' is no delegate type");
            return;
        }
        if (!Claim(_functionNames, data, scriptName))
        {
            return;
        }
        // The generated lambda declares its parameters without modifiers, so it could not match a
        // ref, out or in parameter.
        if (invoke.Parameters.Any(p => p.RefKind != RefKind.None))
        {
            Report(Descriptors.UnsupportedType, data, "'" + type.ToDisplayString() + "' passes a parameter by reference; hand-write its factory");
            return;
        }
        string name = type.ToDisplayString(Names.Format);
        string wrapper = Identifier(scriptName);
        string factory = "Make" + wrapper;
        var parameters = new List<string>();
        var arguments = new List<string>();
        for (int i = 0; i < invoke.Parameters.Length; i++)
        {
            // Positional names (a1, a2) keep the delegate's own parameter names, which may be C#
            // keywords, out of the generated code.
            string a = "a" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            parameters.Add(invoke.Parameters[i].Type.ToDisplayString(Names.Format) + " " + a);
            arguments.Add(a);
        }
        string call = "LuaDelegates.Call(function, self" + string.Concat(arguments.Select(a => ", " + a)) + ")";
        // For a delegate (int) => string the body is
        // LuaDelegates.Result<string>(LuaDelegates.Call(function, self, a1)); a void delegate gets
        // the bare call as a statement block.
        string body = invoke.ReturnsVoid
            ? "{ " + call + "; }"
            : "LuaDelegates.Result<" + invoke.ReturnType.ToDisplayString(Names.Format) + ">(" + call + ")";
        string discards = "(" + string.Join(", ", invoke.Parameters.Select(_ => "_")) + ")";
        bool nilMakesEmpty = Named(data, "NilMakesEmpty") is true;
        // A do-nothing delegate of the same arity: two parameters give "static (_, _) => { }" for
        // void and "static (_, _) => default" otherwise.
        string absent = "static " + discards + " => " + (invoke.ReturnsVoid ? "{ }" : "default");

        _registrations.Add("LuaDelegates.Register<" + name + ">(" + factory + ");");
        _registrations.Add((_kind == BindingKind.ModuleFunctions ? "state.RegisterModuleFunction" : "state.RegisterFunction") + "(\"" + scriptName + "\", &" + wrapper + ");");
        _wrappers.AppendLine("    [UnmanagedCallersOnly]");
        _wrappers.AppendLine("    private static int " + wrapper + "(nint l) => " + Bind + "DelegateFactory<" + name + ">(l, " + _style + ", " + absent + (nilMakesEmpty ? ", nilMakesEmpty: true" : string.Empty) + ");");
        _wrappers.AppendLine();
        _wrappers.AppendLine("    private static " + name + " " + factory + "(LuaFunction function, LuaTable self) =>");
        _wrappers.AppendLine("        (" + string.Join(", ", parameters) + ") => " + body + ";");
        _wrappers.AppendLine();
    }
}
