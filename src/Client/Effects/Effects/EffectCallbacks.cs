using Lua;

namespace Client.Effects.Effects;

/// <summary>
/// Calls the scripts' effect callbacks. A script error is never caught here: it reaches the caller (for a per-frame
/// effect, the frame step that ran it). Through <see cref="CallOnce"/> the release that follows the call is then
/// skipped; through <see cref="CallOnceRaising"/> it happens all the same.
/// </summary>
public static class EffectCallbacks
{
    /// <summary>
    /// Calls a live function once with the arguments, then releases it and clears the slot. A script error
    /// leaves the call before the release: the slot keeps the function, still live.
    /// </summary>
    /// <param name="what">The caller's name for the callback (for its readers; nothing is logged).</param>
    public static void CallOnce(ref LuaFunction? slot, string what, params object?[] args)
    {
        _ = what;
        var function = slot;
        if (function is null)
        {
            return;
        }

        if (function.IsAlive)
        {
            function.Call(args);
        }

        if (ReferenceEquals(slot, function))
        {
            slot = null;
        }

        function.Dispose();
    }

    /// <summary>
    /// Calls a live function once with the arguments, then releases it and clears the slot (also after an error).
    /// A script error is not caught: it reaches the caller. A released function is not called (it would be nil).
    /// </summary>
    public static void CallOnceRaising(ref LuaFunction? slot, params object?[] args)
    {
        var function = slot;
        if (function is null)
        {
            return;
        }

        try
        {
            if (function.IsAlive)
            {
                function.Call(args);
            }
        }
        finally
        {
            if (ReferenceEquals(slot, function))
            {
                slot = null;
            }

            function.Dispose();
        }
    }

    /// <summary>
    /// Calls a function while it is set and alive (a released one would be nil); false when it was not called.
    /// A script error is not caught: it reaches the caller (for a per-frame effect, the frame step that ran it).
    /// </summary>
    public static bool Call(LuaFunction? function, params object?[] args)
    {
        if (function is null || !function.IsAlive)
        {
            return false;
        }

        function.Call(args);
        return true;
    }

    /// <summary>Puts <paramref name="next"/> into the slot, releasing the function it replaces (unless it is the same one).</summary>
    public static void Replace(ref LuaFunction? slot, LuaFunction? next)
    {
        if (!ReferenceEquals(slot, next))
        {
            Release(ref slot);
        }

        slot = next;
    }

    /// <summary>Releases a function held in a slot and clears the slot.</summary>
    public static void Release(ref LuaFunction? slot)
    {
        slot?.Dispose();
        slot = null;
    }
}
