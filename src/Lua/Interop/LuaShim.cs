using System.Runtime.InteropServices;

namespace Lua.Interop;

/// <summary>
/// The native error trampoline and member lookup (<c>native/*.c</c>), built with the project and copied next to the
/// assemblies. Every managed wrapper is pushed as a C closure of <see cref="Trampoline"/> whose upvalue is
/// the wrapper's function pointer.
/// </summary>
internal static unsafe class LuaShim
{
    // The order of the shim's entry table (struct luashim_api in native/luashim.h).
    private static readonly string[] s_entries =
    [
        "lua_touserdata", "lua_error", "lua_tolstring", "lua_gettop", "lua_settop", "lua_pushvalue", "lua_rotate",
        "lua_copy", "lua_type", "lua_rawget", "lua_rawset", "lua_createtable", "lua_tointegerx", "lua_pushinteger",
        "lua_tonumberx", "lua_pushnumber", "lua_toboolean", "lua_pushboolean", "lua_pushlightuserdata",
        "lua_tocfunction", "lua_getupvalue", "lua_callk", "lua_concat", "lua_pushstring", "luaL_where",
        "luaL_tolstring", "lua_rawlen", "lua_absindex", "lua_rawgeti", "lua_rawseti",
        "lua_topointer", "lua_setmetatable", "lua_next", "lua_pushnil", "lua_getmetatable", "lua_rawequal",
    ];

    private static readonly nint s_library = Load();

    /// <summary>The C function that calls a managed wrapper and raises its error after it returned.</summary>
    internal static readonly nint Trampoline = NativeLibrary.GetExport(s_library, "luashim_trampoline");

    /// <summary>Panic handler for errors outside any protected call.</summary>
    internal static readonly nint Panic = NativeLibrary.GetExport(s_library, "luashim_panic");

    /// <summary>The objects' member lookup of a class table (<c>native/luashim_members.c</c>), pushed with seven upvalues.</summary>
    internal static readonly nint Index = NativeLibrary.GetExport(s_library, "luashim_index");

    /// <summary>The objects' assignment of a class table, pushed with seven upvalues.</summary>
    internal static readonly nint NewIndex = NativeLibrary.GetExport(s_library, "luashim_newindex");

    /// <summary>The size of the member cache each lookup closure holds as a zeroed userdata upvalue.</summary>
    internal static readonly int MemberCacheSize =
        ((delegate* unmanaged[Cdecl, SuppressGCTransition]<int>)NativeLibrary.GetExport(s_library, "luashim_member_cache_size"))();

    /// <summary>A getter or setter with a typed body: called through the VM it is <see cref="Trampoline"/>.</summary>
    private static readonly nint s_typedAccessor = NativeLibrary.GetExport(s_library, "luashim_typed_accessor");

    /// <summary>
    /// The registry key (a light userdata) under which a state keeps the metatable of its Vector3 tables for the
    /// typed trampolines, which read vector arguments and push vector results themselves.
    /// </summary>
    internal static readonly nint Vector3MetaKey = NativeLibrary.GetExport(s_library, "luashim_vector3_key");

    /// <summary>
    /// Gives every class table of the state whose objects' lookup was replaced by a flat table of functions its C
    /// lookup back (<c>native/luashim_members.c</c>); called with <see cref="Invalidate"/> on every registration.
    /// </summary>
    internal static readonly delegate* unmanaged[Cdecl]<nint, void> RestoreLookups =
        (delegate* unmanaged[Cdecl]<nint, void>)NativeLibrary.GetExport(s_library, "luashim_restore_lookups");

    /// <summary>Tells every lookup cache that a class gained or changed a member or a base.</summary>
    internal static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<void> Invalidate =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<void>)NativeLibrary.GetExport(s_library, "luashim_invalidate");

    private static nint Load()
    {
        string file = OperatingSystem.IsWindows() ? "luashim.dll" : OperatingSystem.IsMacOS() ? "libluashim.dylib" : "libluashim.so";
        string path = Path.Combine(AppContext.BaseDirectory, file);
        nint handle = NativeLibrary.TryLoad(path, out nint h) ? h : NativeLibrary.Load(file, typeof(LuaShim).Assembly, null);
        var init = (delegate* unmanaged[Cdecl]<nint*, int, int>)NativeLibrary.GetExport(handle, "luashim_init");
        nint* entries = stackalloc nint[s_entries.Length];
        for (int i = 0; i < s_entries.Length; i++)
        {
            entries[i] = NativeMethods.Export(s_entries[i]);
        }
        if (init(entries, s_entries.Length) == 0)
        {
            throw new InvalidOperationException(file + " does not match the binding layer's entry table");
        }
        return handle;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, nint> s_typed = new(StringComparer.Ordinal);

    /// <summary>
    /// Pushes a function with a typed body (<c>native/luashim_typed.c</c>): the trampoline of
    /// <paramref name="shape"/> ("nn", "on", ...) over the ordinary <paramref name="function"/> and <paramref name="typed"/>.
    /// </summary>
    internal static void PushTyped(nint l, delegate* unmanaged<nint, int> function, delegate* unmanaged<nint, double*, double*, int> typed, string shape)
    {
        nint slot = SlotFunction(typed, shape);
        if (slot != 0)
        {
            NativeMethods.lua_pushlightuserdata(l, function);
            NativeMethods.lua_pushcclosure(l, slot, 1);
            return;
        }
        nint trampoline = s_typed.GetOrAdd(shape, static s =>
            NativeLibrary.TryGetExport(s_library, "luashim_typed_" + (s.Length == 0 ? "none" : s), out nint export)
                ? export
                : throw new ArgumentException("no typed trampoline for the shape '" + s + "'", nameof(shape)));
        NativeMethods.lua_pushlightuserdata(l, function);
        NativeMethods.lua_pushlightuserdata(l, typed);
        // the vector field names the trampoline reads and pushes vectors with (upvalues 3 to 5)
        LuaStack.PushString(l, "x");
        LuaStack.PushString(l, "y");
        LuaStack.PushString(l, "z");
        NativeMethods.lua_pushcclosure(l, trampoline, 5);
    }

    /// <summary>Pushes <paramref name="function"/> as a Lua C function.</summary>
    internal static void Push(nint l, delegate* unmanaged<nint, int> function)
    {
        NativeMethods.lua_pushlightuserdata(l, function);
        NativeMethods.lua_pushcclosure(l, Trampoline, 1);
    }

    /// <summary>Pushes <paramref name="function"/> with an integer second upvalue (the registration's datum index).</summary>
    internal static void Push(nint l, delegate* unmanaged<nint, int> function, int datum)
    {
        NativeMethods.lua_pushlightuserdata(l, function);
        NativeMethods.lua_pushinteger(l, datum);
        NativeMethods.lua_pushcclosure(l, Trampoline, 2);
    }

    private static readonly delegate* unmanaged[Cdecl]<int, int, nint, nint> s_fillSlot =
        (delegate* unmanaged[Cdecl]<int, int, nint, nint>)NativeLibrary.GetExport(s_library, "luashim_typed_slot");

    private static readonly Dictionary<nint, nint> s_slots = [];
    private static readonly int[] s_slotsTaken = new int[4];

    /// <summary>
    /// The slot function of a static shape of numbers ("n", "nn", "nnn") holding <paramref name="typed"/>: its
    /// own C function reading the body from a static table instead of an upvalue. One slot per body, shared by
    /// every state; 0 for other shapes and once a shape's slots are all taken.
    /// </summary>
    private static nint SlotFunction(delegate* unmanaged<nint, double*, double*, int> typed, string shape)
    {
        int count = shape.Length;
        if (count is < 1 or > 3 || shape.AsSpan().ContainsAnyExcept('n'))
        {
            return 0;
        }
        lock (s_slots)
        {
            if (s_slots.TryGetValue((nint)typed, out nint known))
            {
                return known;
            }
            nint function = s_fillSlot(count, s_slotsTaken[count], (nint)typed);
            if (function != 0)
            {
                s_slotsTaken[count]++;
                s_slots.Add((nint)typed, function);
            }
            return function;
        }
    }

    /// <summary>
    /// Pushes an accessor with a typed body: the member lookup calls <paramref name="typed"/> (a getter's
    /// <c>(l, id, double* result)</c> or a setter's <c>(l, id, double value)</c>) with the object id and, for a
    /// setter, the value read as <paramref name="valueKind"/> (<see cref="LuaTypedResult.Number"/> or
    /// <see cref="LuaTypedResult.Boolean"/>); everything else runs <paramref name="function"/>.
    /// </summary>
    internal static void PushTypedAccessor(nint l, delegate* unmanaged<nint, int> function, void* typed, int valueKind)
    {
        NativeMethods.lua_pushlightuserdata(l, function);
        NativeMethods.lua_pushlightuserdata(l, typed);
        NativeMethods.lua_pushinteger(l, valueKind);
        NativeMethods.lua_pushcclosure(l, s_typedAccessor, 3);
    }
}
