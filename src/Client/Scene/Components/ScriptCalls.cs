using Client.AppServices.Log;
using Lua;

namespace Client.Scene.Components;

/// <summary>Calls script functions for engine events: a raised error is logged with its traceback and the event goes on.</summary>
internal static class ScriptCalls
{
    public static bool IsAlive(LuaFunction? function) => function is { IsAlive: true };

    public static void Call(LuaFunction? function, string what, params object?[] args)
    {
        if (!IsAlive(function))
        {
            return;
        }

        try
        {
            function!.Call(args);
        }
        catch (LuaException ex)
        {
            QLog.LogError("{0} script callback failed: {1}", what, ex.Message);
        }
    }

    /// <summary>
    /// As <see cref="Call"/>, but a raised error is not caught: it ends the event's handler (the calls after it in
    /// that event are skipped), and the engine's message dispatch logs it.
    /// </summary>
    public static void CallEndingEvent(LuaFunction? function, string what, params object?[] args)
    {
        if (!IsAlive(function))
        {
            return;
        }

        try
        {
            function!.Call(args);
        }
        catch (LuaException ex)
        {
            throw new LuaException(what + " script callback failed: " + ex.Message, ex);
        }
    }
}
