using Lua;

namespace Client.Scene.Components;

/// <summary>
/// Calls script functions for engine events. A raised error is not caught here: it ends the event's handler
/// (the calls after it in that event are skipped), and the engine's message dispatch logs it.
/// </summary>
internal static class ScriptCalls
{
    public static bool IsAlive(LuaFunction? function) => function is { IsAlive: true };

    public static void Call(LuaFunction? function, string what, params object?[] args)
    {
        if (IsAlive(function))
        {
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
}
