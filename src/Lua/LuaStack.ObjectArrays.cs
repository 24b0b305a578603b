using static Lua.Interop.NativeMethods;

namespace Lua;

public static unsafe partial class LuaStack
{
    /// <summary>
    /// Checked object array: nil gives null; a table's elements 1 to its length (as the length operator gives it,
    /// <c>__len</c> included), each nil or an object of
    /// <typeparamref name="T"/> (else "{T}[] expected, got table" at the table's position); a program array of T is
    /// taken itself, not copied; any other value is refused with its type.
    /// </summary>
    public static T?[]? CheckObjectArray<T>(nint l, int pos) where T : class
    {
        int type = lua_type(l, pos);
        if (type is LUA_TNIL or LUA_TNONE)
        {
            return null;
        }
        if (type != LUA_TTABLE)
        {
            return ToObject(l, pos) is T?[] array ? array : throw TypeError(l, pos, typeof(T[]));
        }
        int abs = lua_absindex(l, pos);
        int length = (int)Math.Clamp(LuaState.FromHandle(l).Length(l, abs), 0, int.MaxValue);
        var result = new T?[length];
        for (int i = 0; i < length; i++)
        {
            lua_rawgeti(l, abs, i + 1);
            object? element = ToObject(l, -1);
            bool nil = lua_type(l, -1) == LUA_TNIL;
            lua_settop(l, -2);
            if (element is T value)
            {
                result[i] = value;
            }
            else if (!nil)
            {
                throw LuaArgumentException.Refused(pos, CurrentFunctionName(l), null, typeof(T[]), "table", null, namesFoundClass: false);
            }
        }
        return result;
    }
}
