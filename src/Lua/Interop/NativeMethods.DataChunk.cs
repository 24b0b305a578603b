/*
 * Binds further Lua calls through the shared Export helper, so a state made by lua_newstate works
 * with the other pointers of this partial class.
 */
namespace Lua.Interop;

// Entry points only the data-chunk evaluator needs: a state with its own allocator, count hooks and
// yielding from a hook.
internal static unsafe partial class NativeMethods
{
    internal const int LUA_MASKCOUNT = 1 << 3;
    internal const int LUA_ERRMEM = 4;

    /// <summary>
    /// Lua calls the allocator with user data, block, old size and new size; new size 0 means free,
    /// and a null return for a larger block becomes LUA_ERRMEM.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void*, void*, nuint, nuint, void*>, void*, nint> lua_newstate =
        (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void*, void*, nuint, nuint, void*>, void*, nint>)Export("lua_newstate");

    internal static readonly delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, nint, void>, int, int, void> lua_sethook =
        (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, nint, void>, int, int, void>)Export("lua_sethook");

    internal static readonly delegate* unmanaged[Cdecl]<nint, int, nint, nint, int> lua_yieldk =
        (delegate* unmanaged[Cdecl]<nint, int, nint, nint, int>)Export("lua_yieldk");

    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int> lua_isyieldable =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int>)Export("lua_isyieldable");

    /// <summary>
    /// Pops the value and returns the upvalue's name; an index out of range returns null and leaves
    /// the value on the stack.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, int, byte*> lua_setupvalue_data =
        (delegate* unmanaged[Cdecl]<nint, int, int, byte*>)Export("lua_setupvalue");
}
