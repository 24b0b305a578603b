/*
 * Maps a type symbol to the C# text that generated wrappers use to read, test and push a value of
 * that type. For tries the special types first, then enums, arrays (through ForArray), types known
 * by full name, delegates, classes and interfaces, and last structs; the first match wins. The
 * result holds text templates that Read, Test and Push fill in, while TestKey lets Candidate
 * describe an argument list for comparing overloads.
 */
using Microsoft.CodeAnalysis;

namespace Lua.Generators;

/// <summary>
/// How one program type crosses the stack: its checked read, its overload test (the test of
/// <c>LuaStack.ArgumentsMatch</c> for that type) and its push. Null when the stack cannot carry the type.
/// </summary>
internal sealed class StackType
{
    private const string Stack = "LuaStack.";

    /// <summary>
    /// Templates in which "{0}" is the stack position for the read and the test, but the value
    /// expression for the push. For an int, Read("2") gives "LuaStack.CheckInt32(l, 2)". The text
    /// also names l, so the generated method must have a state handle called l in scope.
    /// </summary>
    private readonly string _read;
    private readonly string _test;
    private readonly string _push;

    private StackType(string read, string test, string push, string testKey)
    {
        _read = read;
        _test = test;
        _push = push;
        TestKey = testKey;
    }

    /// <summary>What the overload test accepts; two parameters with the same key cannot be told apart.</summary>
    public string TestKey { get; }

    /// <summary>The checked read of the value at <paramref name="pos"/>.</summary>
    public string Read(string pos) => _read.Replace("{0}", pos);

    /// <summary>The overload test of the value at <paramref name="pos"/>.</summary>
    public string Test(string pos) => _test.Replace("{0}", pos);

    /// <summary>The push statement of <paramref name="value"/> (without the semicolon).</summary>
    public string Push(string value) => _push.Replace("{0}", value);

    /// <summary>
    /// The style is C# source text, such as "BindingStyle.Frame", pasted into those reads that take
    /// a style argument. The result is null for a type that no branch accepts, so callers must
    /// check it before use.
    /// </summary>
    public static StackType? For(ITypeSymbol type, string style)
    {
        string name = type.ToDisplayString(Names.Format);
        // One test serves the numeric cases below, and they share the key "number". Overloads
        // taking an int and a double in the same position therefore get equal keys there.
        string number = Stack + "IsNumber(l, {0})";
        switch (type.SpecialType)
        {
            case SpecialType.System_Boolean:
                return new StackType(Stack + "CheckBoolean(l, {0}, " + style + ")", Stack + "IsBoolean(l, {0})", Stack + "Push(l, {0})", "boolean");
            case SpecialType.System_Int32:
                return new StackType(Stack + "CheckInt32(l, {0})", number, Stack + "Push(l, {0})", "number");
            // The types narrower than int are read as an int and cast down, except ushort, which
            // has its own read; all of them are widened to int for the push.
            case SpecialType.System_Int16:
                return new StackType("(short)" + Stack + "CheckInt32(l, {0})", number, Stack + "Push(l, (int){0})", "number");
            case SpecialType.System_SByte:
                return new StackType("(sbyte)" + Stack + "CheckInt32(l, {0})", number, Stack + "Push(l, (int){0})", "number");
            case SpecialType.System_Byte:
                return new StackType("(byte)" + Stack + "CheckInt32(l, {0})", number, Stack + "Push(l, (int){0})", "number");
            case SpecialType.System_UInt16:
                return new StackType(Stack + "CheckUInt16(l, {0})", number, Stack + "Push(l, (int){0})", "number");
            case SpecialType.System_UInt32:
                return new StackType(Stack + "CheckUInt32(l, {0})", number, Stack + "Push(l, {0})", "number");
            case SpecialType.System_Int64:
                return new StackType(Stack + "CheckInt64(l, {0})", number, Stack + "Push(l, {0})", "number");
            case SpecialType.System_UInt64:
                return new StackType(Stack + "CheckUInt64(l, {0})", number, Stack + "Push(l, {0})", "number");
            case SpecialType.System_Single:
                return new StackType(Stack + "CheckSingle(l, {0})", number, Stack + "Push(l, {0})", "number");
            case SpecialType.System_Double:
                return new StackType(Stack + "CheckNumber(l, {0})", number, Stack + "Push(l, {0})", "number");
            case SpecialType.System_String:
                return new StackType(Stack + "CheckString(l, {0})", Stack + "IsString(l, {0})", Stack + "Push(l, {0})", "string");
            case SpecialType.System_Object:
                // Type -1 is Lua's code for an absent slot, so this test accepts any value that is
                // present, nil included.
                return new StackType(Stack + "ToAny(l, {0})", Stack + "TypeAt(l, {0}) != -1", Stack + "PushAny(l, {0})", "any");
            case SpecialType.System_IntPtr:
                return new StackType(Stack + "CheckPointer(l, {0})", Stack + "IsPointer(l, {0})", Stack + "PushPointer(l, {0})", "pointer");
        }
        if (type.TypeKind == TypeKind.Enum)
        {
            // The enum's name is part of the key, so two different enums in the same position stay
            // distinguishable.
            return new StackType(Stack + "CheckEnum<" + name + ">(l, {0})", Stack + "IsEnum<" + name + ">(l, {0})", Stack + "PushEnum(l, {0})", "enum:" + name);
        }
        if (type is IArrayTypeSymbol array)
        {
            return ForArray(array, name, style);
        }
        // This default display form is used for matching and for keys, while name is the form
        // written into the generated code.
        string full = type.ToDisplayString();
        switch (full)
        {
            case "Engine.Mathematics.Vector2":
            case "Engine.Mathematics.Vector3":
            case "Engine.Mathematics.Vector4":
            case "Engine.Mathematics.Quaternion":
            case "Engine.Mathematics.Color":
            case "Engine.Mathematics.Ray":
            case "Engine.Mathematics.Bounds":
            case "Engine.Mathematics.Rect":
                string kind = type.Name;
                // The simple name builds the method and kind names: Vector3 gives CheckVector3,
                // ValueKind.Vector3 and the key "value:Vector3". A type added to this list
                // therefore needs a matching Check method and ValueKind member.
                return new StackType(Stack + "Check" + kind + "(l, {0}, " + style + ")", Stack + "IsValueType(l, {0}, ValueKind." + kind + ")", Stack + "Push(l, {0})", "value:" + kind);
            case "Lua.LuaFunction":
                return new StackType(Stack + "CheckFunction(l, {0})", Stack + "IsFunction(l, {0})", Stack + "Push(l, {0})", "function");
            case "Lua.LuaTable":
                return new StackType(Stack + "CheckTable(l, {0})", Stack + "IsTable(l, {0})", Stack + "Push(l, {0})", "table");
            case "System.Type":
                // Has to come before the class branch, which would also accept System.Type but
                // would emit CheckObject and PushObject instead of the type-specific calls.
                return new StackType(Stack + "CheckType(l, {0})", Stack + "Is<Type>(l, {0})", Stack + "PushType(l, {0})", "class:System.Type");
        }
        if (type.TypeKind == TypeKind.Delegate)
        {
            return new StackType(Stack + "CheckDelegate<" + name + ">(l, {0})", Stack + "ArgumentsMatch(l, {0}, typeof(" + name + "))", Stack + "PushDelegate(l, {0})", "delegate:" + name);
        }
        // The pattern reads as "is (Class or Interface)", so the reference type condition applies
        // to both kinds.
        if (type.IsReferenceType && type.TypeKind is TypeKind.Class or TypeKind.Interface)
        {
            return new StackType(Stack + "CheckObject<" + name + ">(l, {0})", Stack + "Is<" + name + ">(l, {0})", Stack + "PushObject(l, {0})", "class:" + full);
        }
        // Nullable is recognised through its original definition, because a constructed type such
        // as int? has no special type of its own. It thus falls through to null, as do ref
        // structs. Structs without an earlier case, such as char and decimal, are accepted here.
        if (type.TypeKind == TypeKind.Struct && type.OriginalDefinition.SpecialType != SpecialType.System_Nullable_T && !type.IsRefLikeType)
        {
            return new StackType(Stack + "CheckStruct<" + name + ">(l, {0})", Stack + "ArgumentsMatch(l, {0}, typeof(" + name + "))", Stack + "PushStruct(l, {0})", "struct:" + full);
        }
        return null;
    }

    private static StackType? ForArray(IArrayTypeSymbol array, string name, string style)
    {
        // Only one-dimensional arrays are carried: int[,] has rank 2 and gives null, while int[][]
        // has rank 1 and goes on.
        if (array.Rank != 1)
        {
            return null;
        }
        switch (array.ElementType.SpecialType)
        {
            case SpecialType.System_Byte:
                return new StackType(Stack + "CheckBytes(l, {0})", Stack + "Is<byte[]>(l, {0})", Stack + "PushArray(l, {0})", "class:byte[]");
            case SpecialType.System_String:
                // the frame's test passes a script table too; the other groups' a program array (or nil) only
                string test = style == "BindingStyle.Frame" ? Stack + "IsStringArray(l, {0})" : Stack + "ArgumentsMatch(l, {0}, typeof(string[]))";
                // The style changes the read and the test but not the key, so string[] parameters
                // compare as equal under every style.
                return new StackType(Stack + "CheckStringArray(l, {0}, " + style + ")", test, Stack + "PushArray(l, {0})", "class:string[]");
            case SpecialType.System_Single:
                return new StackType(Stack + "CheckSingleArray(l, {0}, " + style + ")", Stack + "ArgumentsMatch(l, {0}, typeof(float[]))", Stack + "PushArray(l, {0})", "class:float[]");
        }
        // Other element types are not checked against For, so the array crosses as an object of
        // its exact type: int[] is read with CheckObject<int[]>.
        return new StackType(Stack + "CheckObject<" + name + ">(l, {0})", Stack + "Is<" + name + ">(l, {0})", Stack + "PushArray(l, {0})", "class:" + name);
    }
}
