using Client.AppServices.Log;
using Lua;

namespace Client.Scene.Scene;

/// <summary>
/// The script callbacks of the scene code: calls made only while a callback is set and alive (a script error is
/// logged, never thrown into the frame, except through <see cref="CallRaising"/>), and the release of a callback
/// that is called once or replaced.
/// </summary>
public static class SceneCallbacks
{
    /// <summary>Calls the function with the arguments; false when it is not set or not alive.</summary>
    public static bool Call(LuaFunction? function, params object?[] args)
    {
        if (function is null || !function.IsAlive)
        {
            return false;
        }

        try
        {
            function.Call(args);
        }
        catch (LuaException ex)
        {
            QLog.LogError("[key-path] scene callback failed: {0}", ex.Message);
        }

        return true;
    }

    /// <summary>
    /// Calls the function with the arguments when it is set and alive (a released one would be nil); a script
    /// error is not caught and reaches the caller.
    /// </summary>
    public static void CallRaising(LuaFunction? function, params object?[] args)
    {
        if (function is { IsAlive: true })
        {
            function.Call(args);
        }
    }

    /// <summary>Calls the function once and releases it; the field is cleared before the call.</summary>
    public static void CallOnce(ref LuaFunction? field, params object?[] args)
    {
        var function = field;
        field = null;
        Call(function, args);
        function?.Dispose();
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
