using Lua;

namespace Client.UI.Widgets;

/// <summary>
/// The calling convention of every script callback field of the UI: a field is live while it holds a function whose
/// script reference has not been released; a live one is called with exactly one argument and its results are
/// dropped. A script error comes out of <see cref="Call"/> as <see cref="LuaScriptException"/>.
/// </summary>
public static class ScriptSlot
{
    public static bool IsLive(LuaFunction? slot) => slot is not null && slot.IsAlive;

    /// <summary>Calls the slot with <paramref name="argument"/> when it is live; does nothing otherwise.</summary>
    public static void Call(LuaFunction? slot, object? argument)
    {
        if (slot is not null && slot.IsAlive)
        {
            slot.InvokeWith(argument);
        }
    }

    /// <summary>Gives a live slot's function back to the script host; the field keeps the (now released) function.</summary>
    public static void Release(LuaFunction? slot)
    {
        if (slot is not null && slot.IsAlive)
        {
            slot.Dispose();
        }
    }
}
