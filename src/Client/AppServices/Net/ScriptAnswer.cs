using Client.AppServices.Log;
using Lua;

namespace Client.AppServices.Net;

/// <summary>The four-value answer the scripts' HTTP callbacks get: (code, text, length of the text, flag).</summary>
public static class ScriptAnswer
{
    /// <summary>
    /// Calls <paramref name="callback"/>, when set and alive, with the code and the text's length in UTF-16 code
    /// units as integers; a script error is logged under <paramref name="what"/> and ends only this call.
    /// </summary>
    public static void Call(LuaFunction? callback, string what, int code, string text, bool flag)
    {
        if (callback is not { IsAlive: true })
        {
            return;
        }

        try
        {
            callback.Call((long)code, text, (long)text.Length, flag);
        }
        catch (LuaException ex)
        {
            QLog.LogError("{0} callback failed: {1}", what, ex.Message);
        }
    }
}
