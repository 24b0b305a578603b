using Lua;

namespace Client.Scene.Scene;

/// <summary>
/// The script callbacks of the scene code: calls made only while a callback is set and alive (a script error is
/// not caught: it reaches whoever made the step, a script's call or the frame step), and the release of a
/// callback that is called once or replaced.
/// </summary>
public static class SceneCallbacks
{
    /// <summary>Calls the function with the arguments; false when it is not set or not alive. A script error is not caught: it reaches the caller.</summary>
    public static bool Call(LuaFunction? function, params object?[] args)
    {
        if (function is null || !function.IsAlive)
        {
            return false;
        }

        function.Call(args);
        return true;
    }

    /// <summary>Calls the function once and releases it, also when it raised; the field is cleared before the call.</summary>
    public static void CallOnce(ref LuaFunction? field, params object?[] args)
    {
        var function = field;
        field = null;
        try
        {
            Call(function, args);
        }
        finally
        {
            function?.Dispose();
        }
    }

    /// <summary>Stores <paramref name="value"/> in the field, releasing the callback it replaces.</summary>
    public static void Replace(ref LuaFunction? field, LuaFunction? value)
    {
        if (field is { } old && !ReferenceEquals(old, value))
        {
            old.Dispose();
        }

        field = value;
    }
}
