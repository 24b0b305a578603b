using static Lua.Interop.NativeMethods;

namespace Lua;

public static unsafe partial class LuaDataChunk
{
    /// <summary>
    /// Writes <paramref name="values"/> (as <see cref="Evaluate(ReadOnlySpan{byte}, string, string, LuaSandboxLimits)"/>
    /// gives them) into the global table <paramref name="globalName"/> of <paramref name="state"/>, the way a
    /// chunk's assignments would: a nested table is filled in place when the key already holds one, else a new
    /// empty table is assigned first; a key not yet present in a table with a <c>__newindex</c> function goes
    /// through that function, in protected mode, so its checks apply and its errors come back as text.
    /// </summary>
    /// <returns>Null when every assignment ran; the error text of the first that failed.</returns>
    public static string? AssignInto(LuaState state, string globalName, IReadOnlyDictionary<object, object?> values)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(values);
        nint l = state.Handle;
        int top = lua_gettop(l);
        try
        {
            if (lua_checkstack(l, 8) == 0)
            {
                return "no stack space";
            }

            LuaStack.PushGlobalsTable(l);
            LuaStack.RawGetField(l, -1, globalName);
            return lua_type(l, -1) == LUA_TTABLE ? Assign(l, lua_gettop(l), values, 0) : globalName + " is not a table";
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    private static string? Assign(nint l, int table, IReadOnlyDictionary<object, object?> values, int depth)
    {
        if (depth > 256 || lua_checkstack(l, 8) == 0)
        {
            return "tables nested too deeply";
        }

        foreach (var (key, value) in values)
        {
            int top = lua_gettop(l);
            if (!PushPlain(l, key))
            {
                continue;
            }

            int keyIndex = lua_gettop(l);
            string? error = null;
            if (value is IReadOnlyDictionary<object, object?> inner)
            {
                if (RawGetAt(l, table, keyIndex) != LUA_TTABLE)
                {
                    lua_settop(l, keyIndex);
                    lua_createtable(l, 0, 0);
                    error = Store(l, table, keyIndex);
                    lua_settop(l, keyIndex);
                    if (error is null && RawGetAt(l, table, keyIndex) != LUA_TTABLE)
                    {
                        // the table's own check refused the assignment; it has said why
                        lua_settop(l, top);
                        continue;
                    }
                }

                error ??= Assign(l, lua_gettop(l), inner, depth + 1);
            }
            else if (PushPlain(l, value))
            {
                error = Store(l, table, keyIndex);
            }

            lua_settop(l, top);
            if (error is not null)
            {
                return error;
            }
        }

        return null;
    }

    private static int RawGetAt(nint l, int table, int keyIndex)
    {
        lua_pushvalue(l, keyIndex);
        return lua_rawget(l, table);
    }

    // table[key] = the value on top, as an assignment: an existing key, or a table whose metatable has no
    // __newindex function, is set raw; otherwise the function runs in protected mode. Other metamethods are
    // not followed. Leaves the stack as it found it.
    private static string? Store(nint l, int table, int keyIndex)
    {
        int value = lua_gettop(l);
        bool exists = RawGetAt(l, table, keyIndex) != LUA_TNIL;
        lua_settop(l, value);
        if (!exists && lua_getmetatable(l, table) != 0)
        {
            LuaStack.PushString(l, "__newindex");
            if (lua_rawget(l, -2) == LUA_TFUNCTION)
            {
                lua_pushvalue(l, table);
                lua_pushvalue(l, keyIndex);
                lua_pushvalue(l, value);
                if (lua_pcallk(l, 3, 0, 0, 0, 0) != LUA_OK)
                {
                    var text = LuaState.ErrorFromTop(l).Message;
                    lua_settop(l, value);
                    return text;
                }

                lua_settop(l, value);
                return null;
            }

            lua_settop(l, value);
        }

        lua_pushvalue(l, keyIndex);
        lua_pushvalue(l, value);
        lua_rawset(l, table);
        lua_settop(l, value);
        return null;
    }
}
