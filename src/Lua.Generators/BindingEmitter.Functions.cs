/*
 * Writes the C# wrappers through which scripts call a bound type's public methods and
 * constructors, adding methods to _wrappers and set-up lines to _registrations. EmitFunction and
 * EmitNew share a path: Bindable picks overloads, Candidates turns them into argument lists,
 * CheckDistinct refuses lists the dispatch could not separate, and AppendDispatch tests them in
 * order. AppendCall writes a method's reads, call and pushes, and AppendGuarded wraps the finished
 * body. The checks here come before any output is added, so a member they refuse leaves no
 * half-written wrapper.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Lua.Generators;

internal sealed partial class BindingEmitter
{
    /// <summary>
    /// Binds the public methods named member, base types included, under one script name. Several
    /// overloads, or one with optional parameters, share a single wrapper that picks by argument
    /// count and type.
    /// </summary>
    private void EmitFunction(AttributeData data, string scriptName, string member)
    {
        if (_bound == null || !Claim(_functionNames, data, scriptName))
        {
            return;
        }
        var methods = Members(_bound).OfType<IMethodSymbol>()
            .Where(m => m.Name == member && m.MethodKind == MethodKind.Ordinary && m.DeclaredAccessibility == Accessibility.Public)
            .ToList();
        // The attribute's Parameters value narrows the overloads by declared parameter count,
        // optional and out ones included. Unset or negative, it filters nothing.
        if (Named(data, "Parameters") is int parameters && parameters >= 0)
        {
            methods = methods.Where(m => m.Parameters.Length == parameters).ToList();
        }
        if (methods.Count == 0)
        {
            Report(Descriptors.MissingMember, data, "'" + _bound.Name + "' has no public method '" + member + "'"
                + (Named(data, "Parameters") is int n && n >= 0 ? " with " + n + " parameters" : string.Empty));
            return;
        }
        var candidates = Candidates(data, Bindable(methods));
        if (candidates == null)
        {
            return;
        }
        string wrapper = Identifier(scriptName);
        // A typed entry is registered beside the ordinary one only for a single argument list that
        // has a shape. The guarded wrapper is written in both cases, since both registrations
        // point to it.
        string? shape = candidates.Count == 1 ? TypedShape(candidates[0]) : null;
        if (shape != null)
        {
            _registrations.Add("state.RegisterFunction(\"" + scriptName + "\", &" + wrapper + ", &" + wrapper + "_Typed, \"" + shape + "\");");
            AppendTyped(wrapper, candidates[0]);
        }
        else
        {
            _registrations.Add("state.RegisterFunction(\"" + scriptName + "\", &" + wrapper + ");");
        }
        var body = new StringBuilder();
        if (candidates.Count == 1)
        {
            // With one list there is nothing to choose, so only the count is checked here and the
            // typed tests are left out.
            body.AppendLine("            " + Stack + "CheckCount(l, " + candidates[0].Slots + ");");
            AppendCall(body, candidates[0], "            ");
        }
        else
        {
            AppendDispatch(body, candidates, "throw " + Stack + "InvalidArguments(l, s_boundName, \"" + scriptName + "\");", AppendCall);
        }
        AppendGuarded(wrapper, body);
    }

    /// <summary>
    /// The overloads the generated dispatch can take: generic and variadic ones are left out when others remain
    /// (when none remains they are reported).
    /// </summary>
    private static List<IMethodSymbol> Bindable(List<IMethodSymbol> methods)
    {
        var plain = methods.Where(m => !m.IsGenericMethod && !m.Parameters.Any(p => p.IsParams)).ToList();
        // When only generic or variadic overloads exist they are passed on, so that Candidates
        // reports why they cannot be bound instead of the member seeming to be missing.
        return plain.Count > 0 ? plain : methods;
    }

    /// <summary>Every member of the type and its bases, most derived first, each signature once.</summary>
    private static IEnumerable<ISymbol> Members(INamedTypeSymbol type)
    {
        // Signatures already yielded. Since the walk starts at the most derived type, an override
        // is kept and the base method it replaces is skipped.
        var seen = new HashSet<string>();
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMembers())
            {
                // An instance method Add(int, out float) has the key "Add(intNone,floatOut)False".
                // The return type is not part of it, and members other than methods are keyed by
                // name alone.
                string key = m is IMethodSymbol method
                    ? m.Name + "(" + string.Join(",", method.Parameters.Select(p => p.Type.ToDisplayString() + p.RefKind)) + ")" + m.IsStatic
                    : m.Name;
                if (seen.Add(key))
                {
                    yield return m;
                }
            }
        }
    }

    /// <summary>The argument lists of the methods in declaration order; null (with a diagnostic) when one cannot be bound.</summary>
    private List<Candidate>? Candidates(AttributeData data, IEnumerable<IMethodSymbol> methods, bool constructor = false)
    {
        // Each entry is one way to call a method: the method plus how many of its parameters the
        // script supplies. One parameter that cannot be bound refuses the whole member, not just
        // its overload.
        var candidates = new List<Candidate>();
        foreach (var method in methods)
        {
            if (method.IsGenericMethod)
            {
                Report(Descriptors.UnsupportedType, data, "'" + method.ToDisplayString() + "' is generic; hand-write it");
                return null;
            }
            var types = new List<StackType?>();
            int required = 0;
            foreach (var p in method.Parameters)
            {
                if (p.RefKind is RefKind.Ref or RefKind.In || p.IsParams)
                {
                    Report(Descriptors.UnsupportedType, data, "parameter '" + p.Name + "' of '" + method.ToDisplayString() + "' is passed by reference or variadic; hand-write it");
                    return null;
                }
                StackType? type = null;
                if (p.RefKind != RefKind.Out)
                {
                    type = StackType.For(Plain(p.Type), _style);
                    if (type == null)
                    {
                        Report(Descriptors.UnsupportedType, data, "the stack cannot read '" + p.Type.ToDisplayString() + "' (parameter '" + p.Name + "' of '" + method.ToDisplayString() + "')");
                        return null;
                    }
                }
                else if (StackType.For(Plain(p.Type), _style) == null)
                {
                    Report(Descriptors.UnsupportedType, data, "the stack cannot push '" + p.Type.ToDisplayString() + "' (out parameter '" + p.Name + "')");
                    return null;
                }
                // A null entry marks an out parameter. It keeps its place in the list so that
                // indexes still match the method's parameters, but it has no typed test and is not
                // read.
                types.Add(type);
                if (!p.HasExplicitDefaultValue)
                {
                    // Ends as the position of the last parameter without a default value, or 0
                    // when there is none.
                    required = types.Count;
                }
            }
            if (!method.ReturnsVoid && !constructor && (method.ReturnsByRef || StackType.For(Plain(method.ReturnType), _style) == null))
            {
                Report(Descriptors.UnsupportedType, data, "the stack cannot push '" + method.ReturnType.ToDisplayString() + "' (result of '" + method.ToDisplayString() + "')");
                return null;
            }
            // One list per usable count: for f(a, b = 1, c = 2) required is 1, so lists of 1, 2
            // and 3 parameters are added. The C# compiler fills in the omitted defaults when it
            // compiles the generated call.
            for (int used = required; used <= types.Count; used++)
            {
                candidates.Add(new Candidate(method, used, !method.IsStatic && !constructor, types.Take(used).ToList()));
            }
        }
        return CheckDistinct(data, candidates) ? candidates : null;
    }

    /// <summary>Reports a list that the typed tests can never reach: an earlier list of the same count accepts everything it accepts.</summary>
    private bool CheckDistinct(AttributeData data, List<Candidate> candidates)
    {
        // The dispatch takes the first match, so each list is compared only with those before it.
        // A specific list followed by an "any" list passes; the reverse order is refused, because
        // the first would take every call.
        for (int i = 0; i < candidates.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (candidates[j].Slots != candidates[i].Slots || candidates[j].Instance != candidates[i].Instance)
                {
                    continue;
                }
                var earlier = candidates[j].Keys.ToList();
                var later = candidates[i].Keys.ToList();
                // Lists without arguments have nothing to tell them apart and count as equal. So
                // f() and f(int x = 0) clash: the second also yields a list of no arguments.
                if (earlier.Zip(later, (a, b) => a == b || a == "any" || a == "out").All(x => x))
                {
                    Report(Descriptors.AmbiguousOverloads, data,
                        "'" + candidates[i].Method.ToDisplayString() + "' cannot be told apart from '" + candidates[j].Method.ToDisplayString() + "' by the typed tests (" + string.Join(", ", later) + "); hand-write the member");
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Drops the nullable annotation, so that string? is looked up on the stack as string.
    /// </summary>
    private static ITypeSymbol Plain(ITypeSymbol type) => type.WithNullableAnnotation(NullableAnnotation.NotAnnotated);

    /// <summary>Tries the lists in order: the count, then the typed tests where another list has the same count.</summary>
    private static void AppendDispatch(StringBuilder body, List<Candidate> candidates, string noMatch, System.Action<StringBuilder, Candidate, string> call)
    {
        body.AppendLine("            int count = " + Stack + "ArgumentCount(l);");
        foreach (var c in candidates)
        {
            var condition = new StringBuilder("count == " + c.Slots);
            // A list that is alone with its count needs no typed test; a wrong argument kind is
            // then left to the reads in the call.
            if (candidates.Count(o => o.Slots == c.Slots) > 1)
            {
                for (int i = 0; i < c.Types.Count; i++)
                {
                    // Out parameters (null) and "any" accept whatever is there, so they add no
                    // condition.
                    if (c.Types[i] is { } type && type.TestKey != "any")
                    {
                        condition.Append(" && " + type.Test((c.First + i).ToString(System.Globalization.CultureInfo.InvariantCulture)));
                    }
                }
            }
            body.AppendLine("            if (" + condition + ")");
            body.AppendLine("            {");
            call(body, c, "                ");
            body.AppendLine("            }");
        }
        // Reached in the generated code only when no list matched, because the code written into
        // each branch ends with a return.
        body.AppendLine("            " + noMatch);
    }

    /// <summary>Reads the receiver and the arguments, calls, pushes the result and the out values, returns their count.</summary>
    private void AppendCall(StringBuilder body, Candidate c, string indent)
    {
        var method = c.Method;
        string target;
        if (c.Instance)
        {
            if (IsStruct)
            {
                // Only the name is fixed here; the struct local itself is written after the
                // arguments are read.
                target = "self";
            }
            else
            {
                // The receiver is at stack position 1. The "Frame" style reads it through the
                // engine-object check, other styles through the plain object check.
                string read = _styleName == "Frame" ? "CheckEngineObject" : "CheckObject";
                body.AppendLine(indent + "var self = " + Stack + read + "<" + BoundName + ">(l, 1);");
                target = "self";
            }
        }
        else
        {
            // Members also walks the base types, so a static method is called on the type that
            // declares it, which may not be the bound one.
            target = method.ContainingType.ToDisplayString(Names.Format);
        }
        var arguments = new List<string>();
        var outs = new List<(string Name, ITypeSymbol Type)>();
        for (int i = 0; i < c.Used; i++)
        {
            var p = method.Parameters[i];
            string name = "a" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (p.RefKind == RefKind.Out)
            {
                // An out parameter reads nothing from the stack; it gets a typed local that is
                // pushed after the call.
                body.AppendLine(indent + p.Type.ToDisplayString(Names.Format) + " " + name + ";");
                arguments.Add("out " + name);
                outs.Add((name, p.Type));
            }
            else
            {
                // The index counts out parameters too, so an argument that follows one is read
                // from the position it has in the C# list. The type is non-null here because only
                // out parameters carry null.
                body.AppendLine(indent + "var " + name + " = " + c.Types[i]!.Read((c.First + i).ToString(System.Globalization.CultureInfo.InvariantCulture)) + ";");
                arguments.Add(name);
            }
        }
        if (c.Instance && IsStruct)
        {
            body.AppendLine(indent + "var self = " + Stack + "StructTarget<" + BoundName + ">(l, 1);");
        }
        string invocation = target + "." + method.Name + "(" + string.Join(", ", arguments) + ")";
        int results = 0;
        if (method.ReturnsVoid)
        {
            body.AppendLine(indent + invocation + ";");
        }
        else
        {
            body.AppendLine(indent + "var result = " + invocation + ";");
        }
        if (c.Instance && IsStruct)
        {
            // The call worked on a local copy of the struct, so changes made by the method would
            // be lost without this. It comes before the pushes.
            body.AppendLine(indent + Stack + "WriteBack(l, 1, self);");
        }
        if (!method.ReturnsVoid)
        {
            body.AppendLine(indent + StackType.For(Plain(method.ReturnType), _style)!.Push("result") + ";");
            results++;
        }
        // Out values follow the result in parameter order: bool TryGet(int key, out float value)
        // pushes the bool, then the float, and returns 2. A void method with one out parameter
        // returns 1.
        foreach (var (name, type) in outs)
        {
            body.AppendLine(indent + StackType.For(Plain(type), _style)!.Push(name) + ";");
            results++;
        }
        body.AppendLine(indent + "return " + results.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";");
    }

    /// <summary>
    /// A function wrapper: the guard that turns any failure into the group's script error, around a call of the
    /// body in a method of its own. The JIT compiles a native call inside a <c>try</c> region through its slow
    /// helper, so the stack reads and pushes stay outside the guarded region.
    /// </summary>
    private void AppendGuarded(string wrapper, StringBuilder body)
    {
        _wrappers.AppendLine("    [UnmanagedCallersOnly]");
        _wrappers.AppendLine("    [MethodImpl(MethodImplOptions.AggressiveOptimization)]");
        _wrappers.AppendLine("    private static int " + wrapper + "(nint l)");
        _wrappers.AppendLine("    {");
        _wrappers.AppendLine("        try");
        _wrappers.AppendLine("        {");
        _wrappers.AppendLine("            return " + wrapper + "_Body(l);");
        _wrappers.AppendLine("        }");
        // An exception that escapes an UnmanagedCallersOnly method ends the process, so the
        // generated catch takes every type.
        _wrappers.AppendLine("        catch (Exception e)");
        _wrappers.AppendLine("        {");
        _wrappers.AppendLine("            return " + Stack + "Fail(l, e, " + _style + ");");
        _wrappers.AppendLine("        }");
        _wrappers.AppendLine("    }");
        _wrappers.AppendLine();
        AppendBody(wrapper + "_Body(nint l)", body);
    }

    /// <summary>The unguarded body of a wrapper: never inlined into its guard.</summary>
    private void AppendBody(string signature, StringBuilder body)
    {
        _wrappers.AppendLine("    [MethodImpl(MethodImplOptions.NoInlining)]");
        _wrappers.AppendLine("    private static int " + signature);
        _wrappers.AppendLine("    {");
        // Body lines are built with 12 leading spaces, while statements of a method sit at 8, so
        // four are removed. The empty piece after the last newline is dropped.
        foreach (string line in body.ToString().Split('\n'))
        {
            if (line.Length > 0)
            {
                _wrappers.AppendLine(line.StartsWith("    ", System.StringComparison.Ordinal) ? line.Substring(4) : line);
            }
        }
        _wrappers.AppendLine("    }");
        _wrappers.AppendLine();
    }

    /// <summary>
    /// Turns a script name into a C# identifier: "math.max-2" becomes "Lua_math_max_2". The prefix
    /// also keeps a name that starts with a digit valid.
    /// </summary>
    private static string Identifier(string scriptName)
    {
        var sb = new StringBuilder();
        foreach (char ch in scriptName)
        {
            sb.Append(char.IsLetterOrDigit(ch) || ch == '_' ? ch : '_');
        }
        return "Lua_" + sb;
    }

    /// <summary>
    /// Binds construction under the fixed script name "New". Classes need a public constructor;
    /// structs can always be made, since their default value needs none.
    /// </summary>
    private void EmitNew(AttributeData data, INamedTypeSymbol? type)
    {
        if (type == null || !Claim(_functionNames, data, "New"))
        {
            return;
        }
        // A struct's parameterless constructor is left out because the count 0 is served by the
        // default value added below.
        var constructors = type.InstanceConstructors.Where(c => c.DeclaredAccessibility == Accessibility.Public && !(type.IsValueType && c.Parameters.Length == 0)).ToList();
        if (constructors.Count == 0 && !type.IsValueType)
        {
            Report(Descriptors.MissingMember, data, "'" + type.Name + "' has no public constructor");
            return;
        }
        // The constructor flag skips the result check and marks the lists as having no receiver.
        var candidates = Candidates(data, Bindable(constructors), constructor: true);
        if (candidates == null)
        {
            return;
        }
        var push = StackType.For(type, _style);
        if (push == null)
        {
            Report(Descriptors.UnsupportedType, data, "the stack cannot push '" + type.ToDisplayString() + "'");
            return;
        }
        string name = type.ToDisplayString(Names.Format);
        _registrations.Add("state.RegisterFunction(\"New\", &Lua_New);");
        var body = new StringBuilder();
        if (type.IsValueType)
        {
            // The list for New() without arguments is put first, so it answers count 0. Its
            // constructor only fills the record: with Used at 0, the code written below refers to
            // the type alone.
            candidates.Insert(0, new Candidate(constructors.FirstOrDefault() ?? type.InstanceConstructors[0], 0, false, []));
        }
        AppendDispatch(body, candidates, "throw " + Stack + "InvalidConstructor(l, s_boundName);", (sb, c, indent) =>
        {
            var args = new List<string>();
            for (int i = 0; i < c.Used; i++)
            {
                string a = "a" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // There is no receiver on the stack, so argument 1 is at position 1.
                sb.AppendLine(indent + "var " + a + " = " + c.Types[i]!.Read((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) + ";");
                args.Add(a);
            }
            // For a struct Point this gives "default(Point)" with no arguments and "new Point(a1,
            // a2)" with two.
            string value = type.IsValueType && c.Used == 0 ? "default(" + name + ")" : "new " + name + "(" + string.Join(", ", args) + ")";
            // A struct is pushed in the form its stack type defines, a class instance as an
            // object; either way one value is returned.
            sb.AppendLine(indent + (type.IsValueType ? push.Push(value) : Stack + "PushObject(l, " + value + ")") + ";");
            sb.AppendLine(indent + "return 1;");
        });
        AppendGuarded("Lua_New", body);
    }
}
