using System.Runtime.InteropServices;
using System.Text;
using Client.AppServices.Log;
using Lua;

namespace Client.ScriptHost;

public sealed unsafe partial class LuaScriptMgr
{
    private const string NotAString = "must return a string to print";

    /// <summary>
    /// The scripts' <c>print</c>: the arguments' <c>tostring</c> texts joined by tabs, logged at level 4, unless a
    /// table "ConfigTable" exists whose field "open_lua_print" is not 1 (a missing table is reported as a
    /// missing-table warning, and the text is printed).
    /// </summary>
    [UnmanagedCallersOnly]
    private static int PrintOverride(nint l)
    {
        try
        {
            if (PrintIsOff(l))
            {
                return 0;
            }

            if (JoinArguments(l) is { } text)
            {
                LogBridge.LuaLog(4, text);
            }

            return 0;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e);
        }
    }

    /// <summary>
    /// The scripts' <c>error</c>: the arguments joined as <c>print</c> joins them, followed by the scripts'
    /// traceback, logged at level 1. It raises nothing: the script carries on after it.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int ErrorOverride(nint l)
    {
        try
        {
            if (JoinArguments(l) is not { } text)
            {
                return 0;
            }

            if (Instance?.CallFunction("traceback", string.Empty) is [{ } trace, ..])
            {
                text += Convert.ToString(trace, System.Globalization.CultureInfo.InvariantCulture);
            }

            LogBridge.LuaLog(1, text);
            return 0;
        }
        catch (Exception e)
        {
            return LuaStack.Fail(l, e);
        }
    }

    // ConfigTable is looked up on every call, so a script that changes the switch is obeyed at once.
    private static bool PrintIsOff(nint l)
    {
        int top = LuaStack.Top(l);
        try
        {
            LuaStack.PushGlobals(l);
            LuaStack.PushRawField(l, -1, "ConfigTable");
            if (LuaStack.TypeAt(l, -1) != LuaStack.TypeTable)
            {
                // the table lookup's own report of a missing table, as GetTable gives it
                LogBridge.LogWarning("Lua table {0} not exists", "ConfigTable");
                return false;
            }

            LuaStack.PushRawField(l, -1, "open_lua_print");
            return LuaValueToString(l, -1) != "1";
        }
        finally
        {
            LuaStack.SetTop(l, top);
        }
    }

    /// <summary>
    /// The <c>tostring</c> texts of every argument joined by tabs; null, after the level-1 report, when a
    /// <c>tostring</c> gives something other than a string.
    /// </summary>
    private static string? JoinArguments(nint l)
    {
        int count = LuaStack.Top(l);
        var text = new StringBuilder();
        LuaStack.PushGlobals(l);
        LuaStack.PushRawField(l, -1, "tostring");
        int tostring = LuaStack.Top(l);
        for (int i = 1; i <= count; i++)
        {
            LuaStack.PushValue(l, tostring);
            LuaStack.PushValue(l, i);
            if (LuaStack.ProtectedCall(l, 1, 1) is { } error)
            {
                LuaStack.SetTop(l, count);
                throw new LuaScriptException(error);
            }

            // a number is no string here either (a __tostring may give one back unchanged)
            if (LuaStack.TypeAt(l, -1) != LuaStack.TypeString)
            {
                // straight to the log: the bridge would call back into the scripts for a trace
                QLog.LuaLog(1, NotAString);
                LuaStack.SetTop(l, count);
                return null;
            }

            if (i > 1)
            {
                text.Append('\t');
            }

            text.Append(Encoding.UTF8.GetString(LuaStack.ToBytes(l, -1) ?? []));
            LuaStack.SetTop(l, tostring);
        }

        LuaStack.SetTop(l, count);
        return text.ToString();
    }

    private static void SetGlobalFunction(nint l, string name, delegate* unmanaged<nint, int> function)
    {
        int top = LuaStack.Top(l);
        LuaStack.PushGlobals(l);
        LuaStack.PushString(l, name);
        LuaState.PushFunction(l, function);
        LuaStack.RawSet(l, -3);
        LuaStack.SetTop(l, top);
    }

    // Every entry of package.loaded becomes nil, the standard libraries' included, so the next require of
    // any module loads it afresh. Clearing existing fields during a traversal is allowed.
    private static void ClearPackageLoaded(nint l)
    {
        int top = LuaStack.Top(l);
        LuaStack.PushGlobals(l);
        LuaStack.PushRawField(l, -1, "package");
        if (LuaStack.TypeAt(l, -1) == LuaStack.TypeTable)
        {
            LuaStack.PushRawField(l, -1, "loaded");
            if (LuaStack.TypeAt(l, -1) == LuaStack.TypeTable)
            {
                int loaded = LuaStack.Top(l);
                LuaStack.PushNil(l);
                while (LuaStack.Next(l, loaded))
                {
                    LuaStack.SetTop(l, -2);
                    LuaStack.PushValue(l, -1);
                    LuaStack.PushNil(l);
                    LuaStack.RawSet(l, loaded);
                }
            }
        }

        LuaStack.SetTop(l, top);
    }
}
