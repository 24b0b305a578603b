using System.Runtime.InteropServices;

namespace Lua.Interop;

/// <summary>
/// The native error trampoline (<c>native/luashim.c</c>), built with the project and copied next to the
/// assemblies. Every managed wrapper is pushed as a C closure of <see cref="Trampoline"/> whose upvalue is
/// the wrapper's function pointer.
/// </summary>
internal static unsafe class LuaShim
{
    private static readonly nint s_library = Load();

    /// <summary>The C function that calls a managed wrapper and raises its error after it returned.</summary>
    internal static readonly nint Trampoline = NativeLibrary.GetExport(s_library, "luashim_trampoline");

    /// <summary>Panic handler for errors outside any protected call.</summary>
    internal static readonly nint Panic = NativeLibrary.GetExport(s_library, "luashim_panic");

    private static nint Load()
    {
        string file = OperatingSystem.IsWindows() ? "luashim.dll" : OperatingSystem.IsMacOS() ? "libluashim.dylib" : "libluashim.so";
        string path = Path.Combine(AppContext.BaseDirectory, file);
        nint handle = NativeLibrary.TryLoad(path, out nint h) ? h : NativeLibrary.Load(file, typeof(LuaShim).Assembly, null);
        var init = (delegate* unmanaged[Cdecl]<nint, nint, nint, int>)NativeLibrary.GetExport(handle, "luashim_init");
        init(NativeMethods.Export("lua_touserdata"), NativeMethods.Export("lua_error"), NativeMethods.Export("lua_tolstring"));
        return handle;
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
}
