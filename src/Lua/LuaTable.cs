using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>A script table held by the program. Access is raw (metamethods never run) except through <see cref="GetField"/>.</summary>
public sealed unsafe class LuaTable : LuaRef
{
    internal LuaTable(LuaState state, nint l, int index) : base(state, l, index)
    {
    }

    /// <summary>The field <paramref name="key"/>, or null.</summary>
    public object? this[string key]
    {
        get
        {
            nint l = State.Handle;
            int top = lua_gettop(l);
            Push(l);
            LuaStack.RawGetField(l, -1, key);
            object? value = LuaStack.ToAny(l, -1);
            lua_settop(l, top);
            return value;
        }
        set
        {
            nint l = State.Handle;
            int top = lua_gettop(l);
            Push(l);
            LuaStack.PushString(l, key);
            LuaStack.PushAny(l, value);
            lua_rawset(l, -3);
            lua_settop(l, top);
        }
    }

    /// <summary>
    /// The field <paramref name="key"/> read as a script reads it: the metatable's <c>__index</c> takes part, so a
    /// value the table inherits from a class table is found. Null when there is none; an error of a metamethod
    /// comes back as <see cref="LuaScriptException"/>.
    /// </summary>
    public object? GetField(string key)
    {
        nint l = State.Handle;
        int top = lua_gettop(l);
        if (lua_checkstack(l, 4) == 0)
        {
            throw new LuaException("no stack room to read a table field");
        }

        State.PushFieldReader(l);
        Push(l);
        LuaStack.PushString(l, key);
        State.ProtectedCall(l, 2, 1, top);
        object? value = LuaStack.ToAny(l, -1);
        lua_settop(l, top);
        return value;
    }

    /// <summary>The element <paramref name="index"/> (1-based), or null.</summary>
    public object? this[long index]
    {
        get
        {
            nint l = State.Handle;
            int top = lua_gettop(l);
            Push(l);
            lua_rawgeti(l, -1, index);
            object? value = LuaStack.ToAny(l, -1);
            lua_settop(l, top);
            return value;
        }
        set
        {
            nint l = State.Handle;
            int top = lua_gettop(l);
            Push(l);
            LuaStack.PushAny(l, value);
            lua_rawseti(l, -2, index);
            lua_settop(l, top);
        }
    }

    /// <summary>The raw length (border of the array part).</summary>
    public int Length
    {
        get
        {
            nint l = State.Handle;
            int top = lua_gettop(l);
            Push(l);
            int length = (int)lua_rawlen(l, -1);
            lua_settop(l, top);
            return length;
        }
    }

    /// <summary>Every key and value, in the table's own traversal order.</summary>
    public List<KeyValuePair<object, object?>> Pairs()
    {
        var pairs = new List<KeyValuePair<object, object?>>();
        nint l = State.Handle;
        int top = lua_gettop(l);
        Push(l);
        if (lua_type(l, -1) == LUA_TTABLE)
        {
            lua_pushnil(l);
            while (lua_next(l, -2) != 0)
            {
                object? key = LuaStack.ToAny(l, -2);
                if (key != null)
                {
                    pairs.Add(new(key, LuaStack.ToAny(l, -1)));
                }
                lua_settop(l, -2);
            }
        }
        lua_settop(l, top);
        return pairs;
    }

    /// <summary>Elements 1 to <see cref="Length"/> as strings (non-strings as null).</summary>
    public string?[] ToStringArray()
    {
        int length = Length;
        var result = new string?[length];
        for (int i = 0; i < length; i++)
        {
            result[i] = this[i + 1] as string;
        }
        return result;
    }
}
