using static Lua.Interop.NativeMethods;

namespace Lua;

public static unsafe partial class LuaStack
{
    /// <summary>Nil test: nil, or no value at all (a position past the arguments).</summary>
    public static bool IsNil(nint l, int pos) => lua_type(l, pos) is LUA_TNIL or LUA_TNONE;

    /// <summary>Integer test: a number held as a Lua integer (3, not 3.0).</summary>
    public static bool IsInteger(nint l, int pos) => lua_isinteger(l, pos) != 0;

    /// <summary>Number test: a number only (a numeric string does not pass).</summary>
    public static bool IsNumber(nint l, int pos) => lua_type(l, pos) == LUA_TNUMBER;

    /// <summary>Boolean test: true or false only.</summary>
    public static bool IsBoolean(nint l, int pos) => lua_type(l, pos) == LUA_TBOOLEAN;

    /// <summary>String test: nil, a string or a program string object (a number does not pass).</summary>
    public static bool IsString(nint l, int pos)
    {
        int type = lua_type(l, pos);
        return type is LUA_TNIL or LUA_TSTRING || (type == LUA_TUSERDATA && ToObject(l, pos) is string);
    }

    /// <summary>Pointer test: nil or a light pointer value.</summary>
    public static bool IsPointer(nint l, int pos) => lua_type(l, pos) is LUA_TNIL or LUA_TLIGHTUSERDATA;

    /// <summary>Function test: nil or a function.</summary>
    public static bool IsFunction(nint l, int pos) => lua_type(l, pos) is LUA_TNIL or LUA_TFUNCTION;

    /// <summary>Table test: nil or a table.</summary>
    public static bool IsTable(nint l, int pos) => lua_type(l, pos) is LUA_TNIL or LUA_TTABLE;

    /// <summary>Class test: nil, an object of <typeparamref name="T"/> or a derived class, or an object no longer held.</summary>
    public static bool Is<T>(nint l, int pos) where T : class
    {
        int type = lua_type(l, pos);
        if (type == LUA_TNIL)
        {
            return true;
        }
        int id = ObjectIdAt(l, pos);
        if (id == 0)
        {
            return false;
        }
        object? value = LuaState.FromHandle(l).Objects[id];
        return value is null or T;
    }

    /// <summary>Text array test (the frame's overloads): nil, a table, or a program string array.</summary>
    public static bool IsStringArray(nint l, int pos)
    {
        int type = lua_type(l, pos);
        return type is LUA_TNIL or LUA_TTABLE || (type == LUA_TUSERDATA && ToObject(l, pos) is string[]);
    }

    /// <summary>Enumeration test: only a boxed enumeration object of that very type (a plain number never passes).</summary>
    public static bool IsEnum<T>(nint l, int pos) where T : struct, Enum => ToObject(l, pos) is T;

    /// <summary>
    /// Whether every argument from <paramref name="first"/> on fits its parameter type, in order (the overload
    /// test): numbers for numeric types, booleans, strings (or nil), functions and tables (or nil), value tables,
    /// objects of the class or a derived class (or nil).
    /// </summary>
    public static bool ArgumentsMatch(nint l, int first, params Type[] types)
    {
        for (int i = 0; i < types.Length; i++)
        {
            if (!Fits(l, first + i, types[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static bool Fits(nint l, int pos, Type type)
    {
        int luaType = lua_type(l, pos);
        if (type == typeof(object))
        {
            return luaType != LUA_TNONE;
        }
        if (type.IsPrimitive && type != typeof(bool) && type != typeof(char) && type != typeof(nint))
        {
            return luaType == LUA_TNUMBER;
        }
        if (type.IsEnum)
        {
            return ToObject(l, pos)?.GetType() == type;
        }
        if (type == typeof(bool))
        {
            return luaType == LUA_TBOOLEAN;
        }
        if (type == typeof(string))
        {
            return IsString(l, pos);
        }
        if (type == typeof(LuaFunction))
        {
            return IsFunction(l, pos);
        }
        if (type == typeof(LuaTable))
        {
            return IsTable(l, pos);
        }
        if (TryValueKind(type, out var kind))
        {
            return IsValueType(l, pos, kind);
        }
        if (type.IsValueType)
        {
            return ToObject(l, pos)?.GetType() == type;
        }
        if (luaType == LUA_TNIL)
        {
            return true;
        }
        if (typeof(Delegate).IsAssignableFrom(type) && luaType == LUA_TFUNCTION)
        {
            return true;
        }
        int id = ObjectIdAt(l, pos);
        if (id == 0)
        {
            return false;
        }
        object? value = LuaState.FromHandle(l).Objects[id];
        return value == null || type.IsInstanceOfType(value);
    }
}
