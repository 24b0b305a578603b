using System.Runtime.InteropServices;
using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>The binding layer's own C functions: message handler, module searcher, object finaliser.</summary>
internal static unsafe class BuiltinWrappers
{
    /// <summary>Message handler of every protected call from managed code: appends the script traceback to a string error.</summary>
    [UnmanagedCallersOnly]
    internal static int MessageHandler(nint l)
    {
        try
        {
            if (lua_type(l, 1) is LUA_TSTRING or LUA_TNUMBER)
            {
                string? message = LuaStack.ToStringRaw(l, 1);
                byte[] bytes = System.Text.Encoding.UTF8.GetBytes((message ?? string.Empty) + "\0");
                fixed (byte* p = bytes)
                {
                    luaL_traceback(l, l, p, 1);
                }
            }
            else
            {
                lua_settop(l, 1);
            }
            return 1;
        }
        catch (Exception)
        {
            lua_settop(l, 1);
            return 1;
        }
    }

    /// <summary>
    /// The searcher behind <c>require</c>: the module's dotted name becomes "a/b.lua", read through the state's
    /// <see cref="LuaState.ReadScriptFile"/>; returns the loaded chunk and its name, or, when no reader has the
    /// file, a "cannot open" note followed by the current file utility's "no file" lines.
    /// </summary>
    [UnmanagedCallersOnly]
    internal static int Searcher(nint l)
    {
        try
        {
            string name = LuaStack.ToStringRaw(l, 1) ?? string.Empty;
            string normalised = LuaState.NormaliseScriptName(name);
            var state = LuaState.FromHandle(l);
            byte[]? bytes = state.ReadScriptFile(normalised);
            if (bytes == null)
            {
                LuaStack.PushString(l, "cannot open " + normalised + ": No such file or directory"
                    + LuaFileUtils.Instance.FindFileError(normalised));
                return 1;
            }
            int top = lua_gettop(l);
            try
            {
                LuaState.LoadChunk(l, bytes, normalised, false, top);
            }
            catch (LuaScriptException e)
            {
                return LuaStack.Raise(l, "error loading module '" + name + "':\n\t" + e.Message);
            }
            LuaStack.PushString(l, normalised);
            return 2;
        }
        catch (Exception e)
        {
            return LuaStack.Raise(l, e.Message);
        }
    }

    /// <summary>The <c>__gc</c> of every class: the scripts let go of an object, its slot is released.</summary>
    [UnmanagedCallersOnly]
    internal static int CollectObject(nint l)
    {
        try
        {
            LuaStack.CollectObjectAt(l, 1);
        }
        catch (Exception)
        {
            // A finaliser has no caller to report to; the slot simply stays.
        }
        return 0;
    }
}
