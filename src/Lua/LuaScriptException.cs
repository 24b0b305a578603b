namespace Lua;

/// <summary>
/// A Lua error that reached managed code: a script failed while loading or running, or a wrapper raised a
/// script error text. <see cref="Exception.Message"/> is the Lua error text (with the script traceback when the
/// error came back through a protected call).
/// </summary>
public class LuaScriptException : LuaException
{
    public LuaScriptException(string message) : base(message)
    {
    }

    public LuaScriptException(string message, Exception inner) : base(message, inner)
    {
    }

    /// <summary>The error value when it was not a string (a table, a userdata ...), else null.</summary>
    public object? ErrorObject { get; init; }

    /// <summary>
    /// True when a wrapper raised this text itself (<see cref="LuaStack.ScriptError"/>: the "invalid arguments"
    /// texts), false for a script that failed (a script function the program called, a chunk it ran).
    /// </summary>
    public bool FromWrapper { get; init; }
}
