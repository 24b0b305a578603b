using Client.AppServices.Log;
using Lua;

namespace Client.AppServices.Net;

/// <summary>Calls of the script callbacks the app services hold: skipped when absent or dead, a script error logged.</summary>
public static class ScriptCallback
{
    /// <summary>
    /// Calls <paramref name="callback"/>, when set and alive, with <paramref name="args"/>; a script error is
    /// logged under <paramref name="what"/> and ends only this call.
    /// </summary>
    public static void Call(LuaFunction? callback, string what, params object?[] args)
    {
        if (callback is not { IsAlive: true })
        {
            return;
        }

        try
        {
            callback.Call(args);
        }
        catch (LuaException ex)
        {
            QLog.LogError("{0} callback failed: {1}", what, ex.Message);
        }
    }

    /// <summary>The HTTP answer: (code, text, length of the text in UTF-16 code units, flag), code and length as integers.</summary>
    public static void Answer(LuaFunction? callback, string what, int code, string text, bool flag) =>
        Call(callback, what, (long)code, text, (long)text.Length, flag);
}
