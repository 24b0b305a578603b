/*
 * Resolves the Lua C API by name when the type initialises and holds the constants those calls
 * take or return. LoadLuaLibrary finds the library once, Library keeps its handle, and Export
 * looks each name up there; LuaShim uses the same helper to hand its native side addresses from
 * this one library. The pointers follow C rules, with no marshalling and no managed check of
 * indexes or stack space, so callers keep the Lua stack balanced themselves. One missing export
 * fails the type initialiser, which leaves every binding here unusable.
 */
using System.Runtime.InteropServices;

namespace Lua.Interop;

/// <summary>
/// Entry points of the Lua 5.4 library that ships with KeraLua, taken as plain function pointers.
/// </summary>
/// <remarks>
/// Entry points that neither allocate nor run Lua code (so can never reach a finaliser, a metamethod or an
/// error) are called without the GC transition: they are the hot path of every bound call. Everything that
/// can allocate goes through an ordinary transition, because a collection step may run a <c>__gc</c>
/// handler that calls back into managed code.
/// </remarks>
internal static unsafe partial class NativeMethods
{
    /// <summary>
    /// Pseudo-index of the registry, -1001000: one million is Lua's stack limit, so it cannot meet
    /// a real stack index. Upvalue i of a running C function lies below it, at -1001000 - i, so the
    /// first is -1001001.
    /// </summary>
    internal const int LUA_REGISTRYINDEX = -1000000 - 1000;
    /// <summary>
    /// Integer keys into the registry table, not stack indexes: lua_rawgeti with LUA_REGISTRYINDEX
    /// and 2 pushes the globals table.
    /// </summary>
    internal const int LUA_RIDX_MAINTHREAD = 1;
    internal const int LUA_RIDX_GLOBALS = 2;
    /// <summary>
    /// Passed as a result count to keep everything the call returns; the caller then finds the
    /// number from lua_gettop.
    /// </summary>
    internal const int LUA_MULTRET = -1;
    internal const int LUA_OK = 0;
    /// <summary>
    /// A status of lua_resume that is not an error: the coroutine is suspended and can be resumed.
    /// Error statuses are greater than this.
    /// </summary>
    internal const int LUA_YIELD = 1;
    internal const int LUA_NOREF = -2;
    /// <summary>
    /// What luaL_ref returns for a nil value, which it pops without using a registry slot.
    /// luaL_unref ignores negative references, so this and LUA_NOREF can be released without a
    /// test.
    /// </summary>
    internal const int LUA_REFNIL = -1;

    /// <summary>
    /// lua_type gives this for an index above the top, which tells a missing argument from an
    /// explicit nil (0).
    /// </summary>
    internal const int LUA_TNONE = -1;
    internal const int LUA_TNIL = 0;
    internal const int LUA_TBOOLEAN = 1;
    internal const int LUA_TLIGHTUSERDATA = 2;
    internal const int LUA_TNUMBER = 3;
    internal const int LUA_TSTRING = 4;
    internal const int LUA_TTABLE = 5;
    internal const int LUA_TFUNCTION = 6;
    internal const int LUA_TUSERDATA = 7;
    internal const int LUA_TTHREAD = 8;

    internal const int LUA_GCCOLLECT = 2;
    /// <summary>
    /// Heap size in whole kilobytes; LUA_GCCOUNTB gives the remaining bytes. Results of 3 and 512
    /// mean 3 * 1024 + 512 = 3584 bytes.
    /// </summary>
    internal const int LUA_GCCOUNT = 3;
    internal const int LUA_GCCOUNTB = 4;
    internal const int LUA_GCSTEP = 5;

    /// <summary>
    /// Must stay above the pointer fields: static initialisers run in textual order and each Export
    /// call below reads this handle.
    /// </summary>
    internal static readonly nint Library = LoadLuaLibrary();

    // Cheap, non-allocating entry points.
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int> lua_gettop = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int>)Export("lua_gettop");
    /// <summary>
    /// Negative indexes count from the top, so -n - 1 pops n values: -2 removes one. A higher index
    /// than the top fills the gap with nil.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, void> lua_settop = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, void>)Export("lua_settop");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int> lua_type = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int>)Export("lua_type");
    /// <summary>
    /// Strings that read as numbers are converted too. A failure returns 0, so only the int behind
    /// the pointer (0 or 1) tells it from a real zero; the pointer may be null when that does not
    /// matter.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int*, double> lua_tonumberx = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int*, double>)Export("lua_tonumberx");
    /// <summary>
    /// Accepts a float only when it has an exact integer value: 3.0 gives 3, while 3.5 gives 0 and
    /// clears the success flag.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int*, long> lua_tointegerx = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int*, long>)Export("lua_tointegerx");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int> lua_toboolean = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int>)Export("lua_toboolean");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, void*> lua_touserdata = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, void*>)Export("lua_touserdata");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, nint> lua_tothread = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, nint>)Export("lua_tothread");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, void*> lua_topointer = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, void*>)Export("lua_topointer");
    /// <summary>
    /// Tests the stored subtype without converting, so the float 3.0 gives 0 here although
    /// lua_tointegerx accepts it.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int> lua_isinteger = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int>)Export("lua_isinteger");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int> lua_isnumber = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int>)Export("lua_isnumber");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, nuint> lua_rawlen = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, nuint>)Export("lua_rawlen");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int> lua_absindex = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int>)Export("lua_absindex");
    /// <summary>
    /// Stands in for the C macros insert and remove, which have no export. With 1, 2, 3 on the
    /// stack, rotating from index 1 by 1 gives 3, 1, 2; by -1 gives 2, 3, 1, ready to pop the old
    /// first value.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int, void> lua_rotate = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int, void>)Export("lua_rotate");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int, void> lua_copy = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int, void>)Export("lua_copy");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int, int> lua_rawequal = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int, int>)Export("lua_rawequal");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, long, int> lua_rawgeti = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, long, int>)Export("lua_rawgeti");
    /// <summary>
    /// Replaces the key on top with its value, so the stack height stays the same; __index is not
    /// consulted.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int> lua_rawget = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int>)Export("lua_rawget");
    /// <summary>
    /// Returns 0 and pushes nothing when the value has no metatable, so pop only after a nonzero
    /// result.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int> lua_getmetatable = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, int>)Export("lua_getmetatable");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, double, void> lua_pushnumber = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, double, void>)Export("lua_pushnumber");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, long, void> lua_pushinteger = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, long, void>)Export("lua_pushinteger");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, void> lua_pushboolean = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, void>)Export("lua_pushboolean");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, void> lua_pushnil = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, void>)Export("lua_pushnil");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, void> lua_pushvalue = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, void>)Export("lua_pushvalue");
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, void*, void> lua_pushlightuserdata = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, void*, void>)Export("lua_pushlightuserdata");

    /// <summary>Only for a value already known to be a string: then it neither converts nor allocates.</summary>
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, nuint*, byte*> lua_tostring_nogc = (delegate* unmanaged[Cdecl, SuppressGCTransition]<nint, int, nuint*, byte*>)Export("lua_tolstring");

    // Entry points that may allocate, collect or run Lua code.
    internal static readonly delegate* unmanaged[Cdecl]<nint> luaL_newstate = (delegate* unmanaged[Cdecl]<nint>)Export("luaL_newstate");
    internal static readonly delegate* unmanaged[Cdecl]<nint, void> lua_close = (delegate* unmanaged[Cdecl]<nint, void>)Export("lua_close");
    internal static readonly delegate* unmanaged[Cdecl]<nint, void> luaL_openlibs = (delegate* unmanaged[Cdecl]<nint, void>)Export("luaL_openlibs");
    internal static readonly delegate* unmanaged[Cdecl]<nint, nint, nint> lua_atpanic = (delegate* unmanaged[Cdecl]<nint, nint, nint>)Export("lua_atpanic");
    /// <summary>
    /// A number is turned into a string in its stack slot, which allocates. Doing that to a key
    /// during a lua_next walk confuses the traversal; copy the key first.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, nuint*, byte*> lua_tolstring = (delegate* unmanaged[Cdecl]<nint, int, nuint*, byte*>)Export("lua_tolstring");
    internal static readonly delegate* unmanaged[Cdecl]<nint, byte*, nuint, byte*> lua_pushlstring = (delegate* unmanaged[Cdecl]<nint, byte*, nuint, byte*>)Export("lua_pushlstring");
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, int, void> lua_createtable = (delegate* unmanaged[Cdecl]<nint, int, int, void>)Export("lua_createtable");
    internal static readonly delegate* unmanaged[Cdecl]<nint, nuint, int, void*> lua_newuserdatauv = (delegate* unmanaged[Cdecl]<nint, nuint, int, void*>)Export("lua_newuserdatauv");
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, int> lua_setmetatable = (delegate* unmanaged[Cdecl]<nint, int, int>)Export("lua_setmetatable");
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, void> lua_rawset = (delegate* unmanaged[Cdecl]<nint, int, void>)Export("lua_rawset");
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, long, void> lua_rawseti = (delegate* unmanaged[Cdecl]<nint, int, long, void>)Export("lua_rawseti");
    /// <summary>
    /// Pops the given number of values as upvalues, the first pushed becoming upvalue 1. LuaShim
    /// relies on this order when it pushes the wrapper's pointer before the rest.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl]<nint, nint, int, void> lua_pushcclosure = (delegate* unmanaged[Cdecl]<nint, nint, int, void>)Export("lua_pushcclosure");
    internal static readonly delegate* unmanaged[Cdecl]<nint, byte*, nuint, byte*, byte*, int> luaL_loadbufferx = (delegate* unmanaged[Cdecl]<nint, byte*, nuint, byte*, byte*, int>)Export("luaL_loadbufferx");
    /// <summary>
    /// Pops the function and its arguments, then leaves either the results or one error value. The
    /// fourth argument is the message handler's stack index, 0 for none; a zero context and
    /// continuation make it a plain lua_pcall.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, int, int, nint, nint, int> lua_pcallk = (delegate* unmanaged[Cdecl]<nint, int, int, int, nint, nint, int>)Export("lua_pcallk");
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, int> luaL_ref = (delegate* unmanaged[Cdecl]<nint, int, int>)Export("luaL_ref");
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, int, void> luaL_unref = (delegate* unmanaged[Cdecl]<nint, int, int, void>)Export("luaL_unref");
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, int, int, int> lua_gc = (delegate* unmanaged[Cdecl]<nint, int, int, int, int>)Export("lua_gc");
    internal static readonly delegate* unmanaged[Cdecl]<nint, nint, byte*, int, void> luaL_traceback = (delegate* unmanaged[Cdecl]<nint, nint, byte*, int, void>)Export("luaL_traceback");
    /// <summary>
    /// The buffer is a lua_Debug the caller allocates, large enough for the native struct. Returns
    /// 0 when the level is deeper than the call stack.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, byte*, int> lua_getstack = (delegate* unmanaged[Cdecl]<nint, int, byte*, int>)Export("lua_getstack");
    internal static readonly delegate* unmanaged[Cdecl]<nint, byte*, byte*, int> lua_getinfo = (delegate* unmanaged[Cdecl]<nint, byte*, byte*, int>)Export("lua_getinfo");
    /// <summary>
    /// Also pushes the thread. The returned pointer does not keep it alive, so it must stay
    /// reachable from Lua, for example on a stack or in the registry.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl]<nint, nint> lua_newthread = (delegate* unmanaged[Cdecl]<nint, nint>)Export("lua_newthread");
    internal static readonly delegate* unmanaged[Cdecl]<nint, nint, int, int*, int> lua_resume = (delegate* unmanaged[Cdecl]<nint, nint, int, int*, int>)Export("lua_resume");
    internal static readonly delegate* unmanaged[Cdecl]<nint, nint, int, void> lua_xmove = (delegate* unmanaged[Cdecl]<nint, nint, int, void>)Export("lua_xmove");
    /// <summary>
    /// Pops the key and pushes the next key and value; at the end it returns 0 and pushes nothing.
    /// Start with nil, and pop only the value between rounds.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, int> lua_next = (delegate* unmanaged[Cdecl]<nint, int, int>)Export("lua_next");
    internal static readonly delegate* unmanaged[Cdecl]<nint, int, int> lua_checkstack = (delegate* unmanaged[Cdecl]<nint, int, int>)Export("lua_checkstack");

    /// <summary>
    /// Runs once, from the Library initialiser; the handle is not freed, since the function
    /// pointers point into that module.
    /// </summary>
    private static nint LoadLuaLibrary()
    {
        // The same library KeraLua's own imports bind to, found through its package's native assets.
        var assembly = typeof(KeraLua.Lua).Assembly;
        // A failed probe returns false instead of throwing, which lets the wider search below have
        // its turn.
        if (NativeLibrary.TryLoad("lua54", assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out nint handle))
        {
            return handle;
        }
        // A null search path leaves the probing to the runtime's defaults for that assembly. If
        // this fails too it throws, and type initialisation stops there.
        return NativeLibrary.Load("lua54", assembly, null);
    }

    /// <summary>
    /// Throws EntryPointNotFoundException for an unknown name instead of returning 0, so a
    /// mismatched library shows up at start and not as a call through a null pointer.
    /// </summary>
    internal static nint Export(string name) => NativeLibrary.GetExport(Library, name);
}
