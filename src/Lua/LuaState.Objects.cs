using static Lua.Interop.NativeMethods;

namespace Lua;

public sealed unsafe partial class LuaState
{
    /// <summary>Pushes the cached userdata of <paramref name="id"/> (nil when it was collected).</summary>
    internal void PushCachedUserdata(nint l, int id)
    {
        lua_rawgeti(l, LUA_REGISTRYINDEX, _uboxRef);
        lua_rawgeti(l, -1, id);
        lua_rotate(l, -2, 1);
        lua_settop(l, -2);
    }

    /// <summary>Caches the userdata on top of the stack under <paramref name="id"/> (it stays on the stack).</summary>
    internal void CacheUserdata(nint l, int id)
    {
        lua_rawgeti(l, LUA_REGISTRYINDEX, _uboxRef);
        lua_pushvalue(l, -2);
        lua_rawseti(l, -2, id);
        lua_settop(l, -2);
    }

    /// <summary>The class an object is pushed with.</summary>
    internal ClassInfo ObjectClass => _objectClass;
}
