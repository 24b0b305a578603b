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
    /// table "ConfigTable" exists whose field "open_lua_print" is not 1.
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

            if (Instance?.CallFunction("traceback", string.Empty) is [string trace, ..])
            {
                text += trace;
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
        int top = LuaRawApi.GetTop(l);
        try
        {
            LuaRawApi.PushGlobals(l);
            LuaRawApi.RawGetField(l, -1, "ConfigTable");
            if (LuaRawApi.Type(l, -1) != LuaRawApi.TypeTable)
            {
                return false;
            }

            LuaRawApi.RawGetField(l, -1, "open_lua_print");
            return LuaValueToString(l, -1) != "1";
        }
        finally
        {
            LuaRawApi.SetTop(l, top);
        }
    }

    /// <summary>
    /// The <c>tostring</c> texts of every argument joined by tabs; null, after the level-1 report, when a
    /// <c>tostring</c> gives something other than a string.
    /// </summary>
    private static string? JoinArguments(nint l)
    {
        int count = LuaRawApi.GetTop(l);
        var text = new StringBuilder();
        LuaRawApi.PushGlobals(l);
        LuaRawApi.RawGetField(l, -1, "tostring");
        int tostring = LuaRawApi.GetTop(l);
        for (int i = 1; i <= count; i++)
        {
            LuaRawApi.PushValue(l, tostring);
            LuaRawApi.PushValue(l, i);
            if (LuaRawApi.ProtectedCall(l, 1, 1) is { } error)
            {
                LuaRawApi.SetTop(l, count);
                throw new LuaScriptException(error);
            }

            int type = LuaRawApi.Type(l, -1);
            if (type != LuaRawApi.TypeString && type != LuaRawApi.TypeNumber)
            {
                // straight to the log: the bridge would call back into the scripts for a trace
                QLog.LuaLog(1, NotAString);
                LuaRawApi.SetTop(l, count);
                return null;
            }

            if (i > 1)
            {
                text.Append('\t');
            }

            text.Append(Encoding.UTF8.GetString(LuaRawApi.ToBytes(l, -1) ?? []));
            LuaRawApi.SetTop(l, tostring);
        }

        LuaRawApi.SetTop(l, count);
        return text.ToString();
    }

    private static void SetGlobalFunction(nint l, string name, delegate* unmanaged<nint, int> function)
    {
        int top = LuaRawApi.GetTop(l);
        LuaRawApi.PushGlobals(l);
        LuaStack.PushString(l, name);
        LuaState.PushFunction(l, function);
        LuaRawApi.RawSet(l, -3);
        LuaRawApi.SetTop(l, top);
    }

    // Every entry of package.loaded becomes nil, the standard libraries' included, so the next require of
    // any module loads it afresh. Clearing existing fields during a traversal is allowed.
    private static void ClearPackageLoaded(nint l)
    {
        int top = LuaRawApi.GetTop(l);
        LuaRawApi.PushGlobals(l);
        LuaRawApi.RawGetField(l, -1, "package");
        if (LuaRawApi.Type(l, -1) == LuaRawApi.TypeTable)
        {
            LuaRawApi.RawGetField(l, -1, "loaded");
            if (LuaRawApi.Type(l, -1) == LuaRawApi.TypeTable)
            {
                int loaded = LuaRawApi.GetTop(l);
                LuaRawApi.PushNil(l);
                while (LuaRawApi.Next(l, loaded))
                {
                    LuaRawApi.SetTop(l, -2);
                    LuaRawApi.PushValue(l, -1);
                    LuaRawApi.PushNil(l);
                    LuaRawApi.RawSet(l, loaded);
                }
            }
        }

        LuaRawApi.SetTop(l, top);
    }
}
