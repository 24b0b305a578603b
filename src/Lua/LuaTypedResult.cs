namespace Lua;

/// <summary>
/// What a typed function body (registered with the typed overload of <c>LuaState.RegisterFunction</c>)
/// returns: which result it left in its result slot for the shim to push, that the ordinary wrapper should run
/// instead (nothing pushed), or the wrapper's error count with the error value pushed.
/// </summary>
public static class LuaTypedResult
{
    /// <summary>No result.</summary>
    public const int None = 0;

    /// <summary>The slot holds a number, pushed as a float.</summary>
    public const int Number = 1;

    /// <summary>The slot holds a 32-bit integer, pushed as a Lua integer.</summary>
    public const int Integer = 2;

    /// <summary>The slot holds a boolean (non-zero is true).</summary>
    public const int Boolean = 3;

    /// <summary>The first three slots hold a vector's x, y, z, pushed as a new Vector3 table (functions only).</summary>
    public const int Vector3 = 4;

    /// <summary>The ordinary wrapper should take the call (the receiver is not of the bound class, or is gone).</summary>
    public const int Fallback = -2;
}
