using static Lua.Interop.NativeMethods;

namespace Lua;

public sealed unsafe partial class LuaState
{
    private readonly int[] _valueMetaRefs = new int[7];

    private void InitValueTypeKeys(nint l)
    {
        _ = l;
    }

    internal bool IsTagged(nint l, int pos, ValueKind kind)
    {
        int meta = _valueMetaRefs[(int)kind];
        if (meta <= 0 || lua_type(l, pos) != LUA_TTABLE || lua_getmetatable(l, pos) == 0)
        {
            return false;
        }
        lua_rawgeti(l, LUA_REGISTRYINDEX, meta);
        bool same = lua_rawequal(l, -1, -2) != 0;
        lua_settop(l, -3);
        return same;
    }
}
