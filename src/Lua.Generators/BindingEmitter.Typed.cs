using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Lua.Generators;

internal sealed partial class BindingEmitter
{
    /// <summary>
    /// The shim's shape of a function with one argument list whose receiver (a class object) and parameters the
    /// shim can check and read itself (numbers and booleans, at most three values in all) and whose result it can
    /// push; null when the function does not fit.
    /// </summary>
    private string? TypedShape(Candidate c)
    {
        var method = c.Method;
        if (c.Instance && IsStruct)
        {
            return null;
        }
        var shape = new StringBuilder(c.Instance ? "o" : string.Empty);
        for (int i = 0; i < c.Used; i++)
        {
            var p = method.Parameters[i];
            if (p.RefKind != RefKind.None)
            {
                return null;
            }
            switch (p.Type.SpecialType)
            {
                case SpecialType.System_Double:
                case SpecialType.System_Single:
                case SpecialType.System_Int32:
                    shape.Append('n');
                    break;
                case SpecialType.System_Boolean:
                    shape.Append('b');
                    break;
                default:
                    if (!IsVector3(p.Type))
                    {
                        return null;
                    }
                    shape.Append('v');
                    break;
            }
        }
        // three values at most, or a receiver with three numbers (the shim has that one four-value shape); a
        // vector only as a receiver's one argument ("ov")
        string text = shape.ToString();
        if ((text.Length > 3 && text != "onnn") || (text.IndexOf('v') >= 0 && text != "ov"))
        {
            return null;
        }
        return method.ReturnsVoid || ResultCode(method.ReturnType) != null ? text : null;
    }

    private static bool IsVector3(ITypeSymbol type) => type.ToDisplayString() == "Engine.Mathematics.Vector3";

    private static string? ResultCode(ITypeSymbol type) => type.SpecialType switch
    {
        SpecialType.System_Double or SpecialType.System_Single => "LuaTypedResult.Number",
        SpecialType.System_Int32 => "LuaTypedResult.Integer",
        SpecialType.System_Boolean => "LuaTypedResult.Boolean",
        _ => IsVector3(type) ? "LuaTypedResult.Vector3" : null,
    };

    /// <summary>
    /// The typed body of a function the shim reads itself: the values arrive read and checked (numbers as
    /// doubles, booleans as 0 or 1, the receiver as its object id); a receiver that is not an object of the bound
    /// class hands the call back to the ordinary wrapper, which words the refusal.
    /// </summary>
    private void AppendTyped(string wrapper, Candidate c)
    {
        var method = c.Method;
        var body = new StringBuilder();
        string target = method.ContainingType.ToDisplayString(Names.Format);
        int first = 0;
        if (c.Instance)
        {
            string read = _styleName == "Frame" ? "TypedEngineTarget" : "TypedTarget";
            body.AppendLine("            var self = " + Stack + read + "<" + BoundName + ">(l, args[0]);");
            body.AppendLine("            if (self is null)");
            body.AppendLine("            {");
            body.AppendLine("                return LuaTypedResult.Fallback;");
            body.AppendLine("            }");
            target = "self";
            first = 1;
        }
        var arguments = new List<string>();
        int next = first;
        for (int i = 0; i < c.Used; i++)
        {
            var type = method.Parameters[i].Type;
            if (IsVector3(type))
            {
                arguments.Add("new Engine.Mathematics.Vector3((float)" + Slot(next) + ", (float)" + Slot(next + 1) + ", (float)" + Slot(next + 2) + ")");
                next += 3;
                continue;
            }
            string slot = Slot(next++);
            arguments.Add(type.SpecialType switch
            {
                SpecialType.System_Single => "(float)" + slot,
                SpecialType.System_Int32 => Stack + "ToInt32(" + slot + ")",
                SpecialType.System_Boolean => slot + " != 0",
                _ => slot,
            });
        }
        string invocation = target + "." + method.Name + "(" + string.Join(", ", arguments) + ")";
        if (method.ReturnsVoid)
        {
            body.AppendLine("            " + invocation + ";");
            body.AppendLine("            return LuaTypedResult.None;");
        }
        else if (IsVector3(method.ReturnType))
        {
            body.AppendLine("            var value = " + invocation + ";");
            body.AppendLine("            result[0] = value.X;");
            body.AppendLine("            result[1] = value.Y;");
            body.AppendLine("            result[2] = value.Z;");
            body.AppendLine("            return LuaTypedResult.Vector3;");
        }
        else if (method.ReturnType.SpecialType == SpecialType.System_Boolean)
        {
            body.AppendLine("            *result = " + invocation + " ? 1 : 0;");
            body.AppendLine("            return LuaTypedResult.Boolean;");
        }
        else
        {
            body.AppendLine("            *result = " + invocation + ";");
            body.AppendLine("            return " + ResultCode(method.ReturnType) + ";");
        }
        // No native call in this body: the guard may enclose it whole.
        _wrappers.AppendLine("    [UnmanagedCallersOnly]");
        _wrappers.AppendLine("    [MethodImpl(MethodImplOptions.AggressiveOptimization)]");
        _wrappers.AppendLine("    private static int " + wrapper + "_Typed(nint l, double* args, double* result)");
        _wrappers.AppendLine("    {");
        _wrappers.AppendLine("        try");
        _wrappers.AppendLine("        {");
        _wrappers.Append(body);
        _wrappers.AppendLine("        }");
        _wrappers.AppendLine("        catch (Exception e)");
        _wrappers.AppendLine("        {");
        _wrappers.AppendLine("            return " + Stack + "Fail(l, e, " + _style + ");");
        _wrappers.AppendLine("        }");
        _wrappers.AppendLine("    }");
        _wrappers.AppendLine();
    }

    private static string Slot(int index) => "args[" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";

    /// <summary>How the member lookup reads a variable's value for its typed setter (numbers and booleans), or null when the type does not fit.</summary>
    private static string? TypedValueKind(ITypeSymbol type) => type.SpecialType switch
    {
        SpecialType.System_Double or SpecialType.System_Single or SpecialType.System_Int32 => "LuaTypedResult.Number",
        SpecialType.System_Boolean => "LuaTypedResult.Boolean",
        _ => null,
    };

    /// <summary>
    /// The typed accessors of an object variable the member lookup calls itself: the object arrives as its id (no
    /// object of the bound class, or a destroyed one, hands the access to the ordinary accessor, which words the
    /// refusal), a setter's value read and checked; a failure reads as the ordinary accessor's.
    /// </summary>
    private void AppendTypedAccessors(ITypeSymbol type, string member, string scriptName, string getter, string setter)
    {
        string failure = "            return " + Stack + "FailMember(l, e, self, \"attempt to index " + scriptName + " on a nil value\");";
        if (getter != "null")
        {
            string store = type.SpecialType == SpecialType.System_Boolean ? "self." + member + " ? 1 : 0" : "self." + member;
            AppendTypedAccessor(getter + "(nint l, int id, double* result)", "*result = " + store, ResultCode(type)!, failure);
        }
        if (setter != "null")
        {
            string value = type.SpecialType switch
            {
                SpecialType.System_Single => "(float)value",
                SpecialType.System_Int32 => Stack + "ToInt32(value)",
                SpecialType.System_Boolean => "value != 0",
                _ => "value",
            };
            AppendTypedAccessor(setter + "(nint l, int id, double value)", "self." + member + " = " + value, "LuaTypedResult.None", failure);
        }
    }

    private void AppendTypedAccessor(string signature, string statement, string result, string failure)
    {
        _wrappers.AppendLine("    [UnmanagedCallersOnly]");
        _wrappers.AppendLine("    [MethodImpl(MethodImplOptions.AggressiveOptimization)]");
        _wrappers.AppendLine("    private static int " + signature);
        _wrappers.AppendLine("    {");
        _wrappers.AppendLine("        var self = " + Stack + "TypedEngineTarget<" + BoundName + ">(l, id);");
        _wrappers.AppendLine("        if (self is null)");
        _wrappers.AppendLine("        {");
        _wrappers.AppendLine("            return LuaTypedResult.Fallback;");
        _wrappers.AppendLine("        }");
        _wrappers.AppendLine("        try");
        _wrappers.AppendLine("        {");
        _wrappers.AppendLine("            " + statement + ";");
        _wrappers.AppendLine("            return " + result + ";");
        _wrappers.AppendLine("        }");
        _wrappers.AppendLine("        catch (Exception e)");
        _wrappers.AppendLine("        {");
        _wrappers.AppendLine(failure);
        _wrappers.AppendLine("        }");
        _wrappers.AppendLine("    }");
        _wrappers.AppendLine();
    }
}
