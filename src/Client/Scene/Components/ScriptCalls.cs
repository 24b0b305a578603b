using Lua;

namespace Client.Scene.Components;

/// <summary>
/// Calls script functions for engine events. A raised error is not caught: it reaches the event's caller as the
/// script host raised it (the engine's message dispatch logs it), ending that event's handler.
/// </summary>
internal static class ScriptCalls
{
    public static bool IsAlive(LuaFunction? function) => function is { IsAlive: true };

    /// <summary>Calls the function when it is alive.</summary>
    public static void Call(LuaFunction? function, params object?[] args)
    {
        if (IsAlive(function))
        {
            function!.Call(args);
        }
    }
}
