namespace Lua;

/// <summary>A failure of the binding layer itself (registration, state creation, a wrapper's own check).</summary>
public class LuaException : Exception
{
    public LuaException(string message) : base(message)
    {
    }

    public LuaException(string message, Exception inner) : base(message, inner)
    {
    }
}
