using System.Globalization;
using Client.AppServices.Log;
using Lua;

namespace Client.ScriptHost;

/// <summary>Further stack operations offered to bindings: tables and functions at an index, arrays, texts and types.</summary>
public sealed partial class LuaScriptMgr
{
    /// <summary>A reference to the table at the index, or null when the value is no table.</summary>
    public static LuaTable? GetTableAt(nint l, int index) =>
        LuaStack.TypeAt(l, index) == LuaStack.TypeTable ? LuaStack.CheckTable(l, index) : null;

    /// <summary>The checked form: a table gives a reference; anything else, nil and no value included, the argument error naming "table".</summary>
    public static LuaTable CheckTableAt(nint l, int index) =>
        LuaStack.TypeAt(l, index) == LuaStack.TypeTable ? LuaStack.CheckTable(l, index)! : throw LuaStack.TypeError(l, index, "table");

    /// <summary>A reference to the function at the index, or null when the value is no function.</summary>
    public static LuaFunction? GetFunctionAt(nint l, int index) => LuaStack.ToFunction(l, index);

    /// <summary>
    /// Pushes the table a dotted path names, walking from the globals; when a step is not a table the stack is
    /// restored, "Push lua table {0} failed" logged and false returned.
    /// </summary>
    public static bool PushTable(nint l, string path)
    {
        int top = LuaStack.Top(l);
        LuaStack.PushGlobals(l);
        foreach (var part in path.Split('.'))
        {
            LuaStack.PushRawField(l, -1, part);
            LuaStack.Remove(l, -2);
            if (LuaStack.TypeAt(l, -1) != LuaStack.TypeTable)
            {
                LuaStack.SetTop(l, top);
                LogBridge.LuaLog(1, string.Format(CultureInfo.InvariantCulture, "Push lua table {0} failed", path));
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// nil: null; a program boolean array: that array; a table: its elements 1, 2, ... up to the first nil, each a
    /// boolean. Anything else logs "invalid arguments to method: {0}, pos {1}" and gives null.
    /// </summary>
    public static bool[]? GetArrayBool(nint l, int index)
    {
        switch (LuaStack.TypeAt(l, index))
        {
            case LuaStack.TypeNil:
            case LuaStack.TypeNone:
                return null;
            case LuaStack.TypeUserdata when LuaStack.ToObject(l, index) is bool[] array:
                return array;
            case LuaStack.TypeTable:
                var values = new List<bool>();
                int table = LuaStack.AbsIndex(l, index);
                for (long i = 1; ; i++)
                {
                    LuaStack.Push(l, (long)i);
                    int type = LuaStack.RawGet(l, table);
                    if (type == LuaStack.TypeNil)
                    {
                        LuaStack.SetTop(l, -2);
                        return [.. values];
                    }

                    bool ok = type == LuaStack.TypeBoolean;
                    if (ok)
                    {
                        values.Add(LuaStack.ToBoolean(l, -1));
                    }

                    LuaStack.SetTop(l, -2);
                    if (!ok)
                    {
                        break;
                    }
                }

                break;
        }

        LogBridge.LuaLog(1, string.Format(CultureInfo.InvariantCulture, "invalid arguments to method: {0}, pos {1}", GetCallerName(1), index));
        return null;
    }

    /// <summary>The texts of <paramref name="count"/> consecutive values from <paramref name="start"/>; a nil raises "string expected, got nil".</summary>
    public static string[] GetParamsString(nint l, int start, int count)
    {
        var result = new string[Math.Max(0, count)];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = LuaValueToString(l, start + i) ?? throw LuaStack.ArgumentError(l, start + i, "string expected, got nil");
        }

        return result;
    }

    /// <summary>The type object at the index; anything else raises "Type expected, got {0}".</summary>
    public static Type GetTypeObject(nint l, int index) =>
        LuaStack.CheckType(l, index) ?? throw LuaStack.ArgumentError(l, index, "Type expected, got nil");

    /// <summary>Number of entries in the Lua registry.</summary>
    public static int GetRegistryCount(nint l) => LuaState.FromHandle(l).RegistryCount;

    /// <summary>The first object ever produced for an enumeration value equal to this one.</summary>
    public static object GetEnumObject(nint l, Enum value) => GetTranslator(l).GetEnumBoxed(value);
}
