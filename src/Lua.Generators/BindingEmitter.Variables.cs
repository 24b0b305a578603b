/*
 * Turns one declared script variable into generated C# accessors and the `state.RegisterVariable`
 * line that points at them. `EmitVariable` resolves the public member on the bound type, settles
 * which directions are allowed, then adds to `_registrations` and `_wrappers`, which `Compose`
 * later joins into one class. Static members go through `StaticAccessor`; instance members go
 * through `MemberAccessor`, with `Target` supplying the `self` line. The names in a registration
 * must match the methods appended here, or the generated code will not compile.
 */
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Lua.Generators;

internal sealed partial class BindingEmitter
{
    private void EmitVariable(AttributeData data, string scriptName, string member, bool readOnly)
    {
        // Module functions have no bound type and stop here without a diagnostic. The script name
        // stays claimed even if a later check rejects the member, so a second declaration of it is
        // still reported as a duplicate.
        if (_bound == null || !Claim(_variableNames, data, scriptName))
        {
            return;
        }
        var symbol = Members(_bound).FirstOrDefault(m => m.Name == member && m.DeclaredAccessibility == Accessibility.Public && m is IPropertySymbol or IFieldSymbol);
        ITypeSymbol? type;
        bool canRead;
        bool canWrite;
        switch (symbol)
        {
            case IPropertySymbol property when !property.IsIndexer:
                type = property.Type;
                canRead = property.GetMethod is { DeclaredAccessibility: Accessibility.Public };
                // An init-only setter counts as unwritable because generated code assigns to an
                // existing object, which C# forbids for such a property.
                canWrite = property.SetMethod is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false };
                break;
            case IFieldSymbol field:
                type = field.Type;
                canRead = true;
                canWrite = !field.IsReadOnly && !field.IsConst;
                break;
            // Reached when nothing matched and also when the match is an indexer, which cannot be
            // accessed by name alone.
            default:
                Report(Descriptors.MissingMember, data, "'" + _bound.Name + "' has no public property or field '" + member + "'");
                return;
        }
        var stackType = StackType.For(Plain(type), _style);
        if (stackType == null)
        {
            Report(Descriptors.UnsupportedType, data, "the stack cannot read or push '" + type.ToDisplayString() + "' (variable '" + member + "')");
            return;
        }
        bool isStatic = symbol.IsStatic;
        string owner = isStatic ? symbol.ContainingType.ToDisplayString(Names.Format) : "self";
        // The text "null" marks a missing accessor: `Pointer` passes it through as a null literal
        // and puts `&` before any other name.
        string getter = canRead ? "get_" + Identifier(scriptName) : "null";
        string setter = canWrite && !readOnly ? "set_" + Identifier(scriptName) : "null";
        // Only number and boolean instance members of a class get the extra typed pair. An `int`
        // property, for example, registers four pointers plus `LuaTypedResult.Number`.
        string? valueKind = isStatic || IsStruct ? null : TypedValueKind(type);
        if (valueKind != null)
        {
            string typedGetter = canRead ? getter + "_Typed" : "null";
            string typedSetter = setter != "null" ? setter + "_Typed" : "null";
            _registrations.Add("state.RegisterVariable(\"" + scriptName + "\", " + Pointer(getter) + ", " + Pointer(typedGetter) + ", " + Pointer(setter) + ", " + Pointer(typedSetter) + ", " + valueKind + ");");
            AppendTypedAccessors(type, member, scriptName, typedGetter, typedSetter);
        }
        else
        {
            _registrations.Add("state.RegisterVariable(\"" + scriptName + "\", " + Pointer(getter) + ", " + Pointer(setter) + ");");
        }
        if (canRead)
        {
            if (isStatic)
            {
                StaticAccessor(getter, "            " + stackType.Push(owner + "." + member) + ";\n            return 1;\n");
            }
            else
            {
                MemberAccessor(getter, scriptName, Target() + "            " + stackType.Push("self." + member) + ";\n            return 1;\n");
            }
        }
        if (setter != "null")
        {
            // Stack slot 1 holds the object and slot 2 the new value. The accessor's return value
            // is the number of results pushed: 1 for a getter, 0 for a setter.
            string read = "            var value = " + stackType.Read("2") + ";\n";
            if (isStatic)
            {
                StaticAccessor(setter, read + "            " + owner + "." + member + " = value;\n            return 0;\n");
            }
            else
            {
                // For a struct, `self` is an unboxed copy, so the assignment would be lost unless
                // the copy is handed back to slot 1.
                string writeBack = IsStruct ? "            " + Stack + "WriteBack(l, 1, self);\n" : string.Empty;
                MemberAccessor(setter, scriptName, read + Target() + "            self." + member + " = value;\n" + writeBack + "            return 0;\n");
            }
        }
    }

    /// <summary>The object of a variable access: a struct's copy (nil fails), or the object cast to the bound class.</summary>
    private string Target() => IsStruct
        ? "            var self = (" + BoundName + ")target;\n"
        : "            var self = " + Bind + (Named(_declaration, "FieldsOutliveDestroy") is true ? "FieldTarget<" : "Target<") + BoundName + ">(target);\n";

    private void StaticAccessor(string name, string body) => AppendGuarded(name, new System.Text.StringBuilder(body));

    /// <summary>
    /// Emits two methods: an unmanaged entry point that catches exceptions, which must not escape
    /// to native code, and a `_Body` method holding the access itself.
    /// </summary>
    private void MemberAccessor(string name, string scriptName, string body)
    {
        _wrappers.AppendLine("    [UnmanagedCallersOnly]");
        _wrappers.AppendLine("    [MethodImpl(MethodImplOptions.AggressiveOptimization)]");
        _wrappers.AppendLine("    private static int " + name + "(nint l)");
        _wrappers.AppendLine("    {");
        // Declared ahead of the `try` so the `catch` can pass `target` to `FailMember`.
        _wrappers.AppendLine("        object target = " + Stack + "ToObject(l, 1);");
        _wrappers.AppendLine("        try");
        _wrappers.AppendLine("        {");
        _wrappers.AppendLine("            return " + name + "_Body(l, target);");
        _wrappers.AppendLine("        }");
        _wrappers.AppendLine("        catch (Exception e)");
        _wrappers.AppendLine("        {");
        // `AppendTypedAccessors` builds the same message, so change both together.
        _wrappers.AppendLine("            return " + Stack + "FailMember(l, e, target, \"attempt to index " + scriptName + " on a nil value\", " + _style + ");");
        _wrappers.AppendLine("        }");
        _wrappers.AppendLine("    }");
        _wrappers.AppendLine();
        AppendBody(name + "_Body(nint l, object target)", new System.Text.StringBuilder(body));
    }
}
