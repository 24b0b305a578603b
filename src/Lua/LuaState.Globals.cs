using static Lua.Interop.NativeMethods;

namespace Lua;

public sealed unsafe partial class LuaState
{
    /// <summary>Reads a global (raw access on the globals table: a metatable on it cannot raise here).</summary>
    public object? GetGlobal(string name)
    {
        nint l = Handle;
        int top = lua_gettop(l);
        LuaStack.PushGlobalsTable(l);
        LuaStack.RawGetField(l, -1, name);
        object? value = LuaStack.ToAny(l, -1);
        lua_settop(l, top);
        return value;
    }

    /// <summary>Sets a global with raw access; the value is pushed by its run-time type.</summary>
    public void SetGlobal(string name, object? value)
    {
        nint l = Handle;
        int top = lua_gettop(l);
        LuaStack.PushGlobalsTable(l);
        LuaStack.PushString(l, name);
        LuaStack.PushAny(l, value);
        lua_rawset(l, -3);
        lua_settop(l, top);
    }

    /// <summary>The value at a dotted path from the globals ("PlatformTable.common"), or null when a step is missing.</summary>
    public object? this[string path]
    {
        get
        {
            nint l = Handle;
            int top = lua_gettop(l);
            object? value = PushPath(l, path) ? LuaStack.ToAny(l, -1) : null;
            lua_settop(l, top);
            return value;
        }
    }

    /// <summary>The function at a dotted path, or null when there is none.</summary>
    public LuaFunction? GetFunction(string path)
    {
        nint l = Handle;
        int top = lua_gettop(l);
        LuaFunction? function = PushPath(l, path) && lua_type(l, -1) == LUA_TFUNCTION ? new LuaFunction(this, l, -1) : null;
        lua_settop(l, top);
        return function;
    }

    /// <summary>The table at a dotted path, or null when there is none.</summary>
    public LuaTable? GetTable(string path)
    {
        nint l = Handle;
        int top = lua_gettop(l);
        LuaTable? table = PushPath(l, path) && lua_type(l, -1) == LUA_TTABLE ? new LuaTable(this, l, -1) : null;
        lua_settop(l, top);
        return table;
    }

    /// <summary>
    /// Walks a dotted path from the globals with raw reads and pushes the value found (true), or pushes
    /// nothing useful and returns false when a step is not a table. The caller restores the stack.
    /// </summary>
    internal static bool PushPath(nint l, string path)
    {
        LuaStack.PushGlobalsTable(l);
        int start = 0;
        while (true)
        {
            if (lua_type(l, -1) != LUA_TTABLE)
            {
                return false;
            }
            int dot = path.IndexOf('.', start);
            string part = dot < 0 ? path[start..] : path[start..dot];
            LuaStack.RawGetField(l, -1, part);
            lua_rotate(l, -2, -1);
            lua_settop(l, -2);
            if (dot < 0)
            {
                return lua_type(l, -1) != LUA_TNIL;
            }
            start = dot + 1;
        }
    }

    /// <summary>The table <c>package.loaded</c>.</summary>
    public LuaTable? PackageLoaded => GetTable("package.loaded");

    /// <summary>Number of entries in the Lua registry (references, the binding layer's tables).</summary>
    public int RegistryCount
    {
        get
        {
            nint l = Handle;
            int top = lua_gettop(l);
            int count = 0;
            lua_pushnil(l);
            while (lua_next(l, LUA_REGISTRYINDEX) != 0)
            {
                // luaL_ref keeps its free list in the registry as integers; only live entries count.
                if (lua_type(l, -1) != LUA_TNUMBER || lua_type(l, -2) != LUA_TNUMBER)
                {
                    count++;
                }
                lua_settop(l, -2);
            }
            lua_settop(l, top);
            return count;
        }
    }

    /// <summary>Runs a full collection (finalisers of unreachable objects included).</summary>
    public void FullGc() => lua_gc(Handle, LUA_GCCOLLECT, 0, 0);

    /// <summary>Runs one incremental step of about <paramref name="kilobytes"/> KB; true when a cycle finished.</summary>
    public bool StepGc(int kilobytes = 0) => lua_gc(Handle, LUA_GCSTEP, kilobytes, 0) != 0;

    /// <summary>Memory in use by the VM, in kilobytes.</summary>
    public double MemoryKB
    {
        get
        {
            nint l = Handle;
            return lua_gc(l, LUA_GCCOUNT, 0, 0) + lua_gc(l, LUA_GCCOUNTB, 0, 0) / 1024.0;
        }
    }
}
