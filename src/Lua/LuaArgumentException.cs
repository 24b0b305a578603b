namespace Lua;

/// <summary>A checked read refused the value at <see cref="Position"/>; <see cref="Detail"/> is "{0} expected, got {1}".</summary>
public sealed class LuaArgumentException : LuaException
{
    public LuaArgumentException(int position, string detail, string message) : base(message)
    {
        Position = position;
        Detail = detail;
    }

    /// <summary>The 1-based stack position of the refused argument.</summary>
    public int Position { get; }

    /// <summary>The text the read produced, without the position and function name around it.</summary>
    public string Detail { get; }
}
