using Lua;

namespace Client.AppServices.Net;

/// <summary>Calls of the script callbacks the app services hold: skipped when absent or dead.</summary>
public static class ScriptCallback
{
    /// <summary>
    /// Calls <paramref name="callback"/>, when set and alive, with <paramref name="args"/>; a script error reaches
    /// the caller.
    /// </summary>
    public static void Call(LuaFunction? callback, params object?[] args)
    {
        if (callback is not { IsAlive: true })
        {
            return;
        }

        callback.Call(args);
    }

    /// <summary>The HTTP answer: (code, text, length of the text in UTF-16 code units, flag), code and length as integers.</summary>
    public static void Answer(LuaFunction? callback, int code, string text, bool flag) =>
        Call(callback, (long)code, text, (long)text.Length, flag);
}
