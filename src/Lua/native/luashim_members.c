/*
 * Member lookup of bound objects: the __index and __newindex of every class table, as C closures.
 *
 * The lookup order is the class script's (Scripts/class.lua): the class's functions, then its getters,
 * then the same along the base links; an assignment takes the first setter along the chain, and a getter
 * met before any setter makes the name read-only. Resolved names are kept in per-class caches (function,
 * read cache and setter cache held as upvalues), rebuilt when the managed side reports a registration.
 *
 * A getter or setter that is a plain trampoline (no datum) is cached as its managed function pointer and
 * called directly, without a VM call; others are called through the VM.
 *
 * __index upvalues:    1 class, 2 funcs_of, 3 getters_of, 4 base_of, 5 generation, 6 read cache (name -> function or getter entry).
 * __newindex upvalues: 1 class, 2 setters_of, 3 getters_of, 4 base_of, 5 generation, 6 setter cache, 7 class name.
 */
#include "luashim.h"

#define UP_CLASS UP(1)
#define UP_SIDE UP(2)
#define UP_GETTERS UP(3)
#define UP_BASES UP(4)
#define UP_GENERATION UP(5)
#define UP_CACHE UP(6)
#define UP_NAME UP(7)

/* Empties the caches (upvalues first..last) when a registration happened since they were filled. */
static void check_generation(lua_State *L, int first, int last)
{
    if (shim_api.tointegerx(L, UP_GENERATION, NULL) == shim_generation)
        return;
    for (int i = first; i <= last; i++)
    {
        shim_api.createtable(L, 0, 0);
        shim_api.copy(L, -1, UP(i));
        shim_api.settop(L, -2);
    }
    shim_api.pushinteger(L, shim_generation);
    shim_api.copy(L, -1, UP_GENERATION);
    shim_api.settop(L, -2);
}

/*
 * Pushes what an accessor closure at idx is cached as: its managed function when it is a plain trampoline,
 * else (a datum, another C or Lua function) the closure boxed in a table, so a cache entry's type tells it
 * apart from a member function.
 */
static void push_accessor_entry(lua_State *L, int idx)
{
    idx = shim_api.absindex(L, idx);
    if (shim_api.tocfunction(L, idx) == luashim_trampoline)
    {
        if (shim_api.getupvalue(L, idx, 2) == NULL)
        {
            shim_api.getupvalue(L, idx, 1);
            return;
        }
        shim_api.settop(L, -2);
    }
    shim_api.createtable(L, 1, 0);
    shim_api.pushvalue(L, idx);
    shim_api.rawseti(L, -2, 1);
}

/* side_of[class at idx][key at 2] onto the stack; returns its type. */
static int side_get(lua_State *L, int side, int cls)
{
    shim_api.pushvalue(L, cls);
    if (shim_api.rawget(L, side) == T_NIL)
        return T_NIL;
    shim_api.pushvalue(L, 2);
    int t = shim_api.rawget(L, -2);
    shim_api.rotate(L, -2, 1);
    shim_api.settop(L, -2);
    return t;
}

/* Stores the top value as cache[key at 2] (cache is an upvalue index), leaving the stack as it was. */
static void cache_put(lua_State *L, int cache)
{
    shim_api.pushvalue(L, 2);
    shim_api.pushvalue(L, -2);
    shim_api.rawset(L, cache);
}

/*
 * Walks the chain for a read of key at 2 (stack: object, key). Leaves the found value on top and returns 1
 * for a function, 2 for a getter entry; returns 0 (stack unchanged) when no class has the name.
 */
static int resolve_read(lua_State *L)
{
    int top = shim_api.gettop(L);
    shim_api.pushvalue(L, UP_CLASS);
    int cls = top + 1;
    for (;;)
    {
        if (side_get(L, UP_SIDE, cls) != T_NIL)
        {
            cache_put(L, UP_CACHE);
            shim_api.rotate(L, cls, 1);
            shim_api.settop(L, cls);
            return 1;
        }
        shim_api.settop(L, cls);
        if (side_get(L, UP_GETTERS, cls) != T_NIL)
        {
            push_accessor_entry(L, -1);
            cache_put(L, UP_CACHE);
            shim_api.rotate(L, cls, 1);
            shim_api.settop(L, cls);
            return 2;
        }
        shim_api.settop(L, cls);
        shim_api.pushvalue(L, cls);
        if (shim_api.rawget(L, UP_BASES) == T_NIL)
        {
            shim_api.settop(L, top);
            return 0;
        }
        shim_api.copy(L, -1, cls);
        shim_api.settop(L, cls);
    }
}

/* Calls the getter entry on top for the object at 1; its value is the one result. */
static int call_getter(lua_State *L, int type)
{
    if (type == T_LIGHTUSERDATA)
    {
        shim_managed_fn fn = (shim_managed_fn)shim_api.touserdata(L, -1);
        int n = fn(L);
        return n < 0 ? shim_api.error(L) : n;
    }
    shim_api.rawgeti(L, -1, 1);
    shim_api.pushvalue(L, 1);
    shim_api.callk(L, 1, 1, 0, NULL);
    return 1;
}

/* The VM calls it with (object, key); a direct call with more values only reads the top, so needs no trim. */
int luashim_index(lua_State *L)
{
    check_generation(L, 6, 6);
    shim_api.pushvalue(L, 2);
    int type = shim_api.rawget(L, UP_CACHE);
    if (type == T_NIL)
    {
        shim_api.settop(L, 2);
        if (resolve_read(L) == 0)
            return 0;
        type = shim_api.type(L, -1);
    }
    /* A member function is returned as it is; a getter entry is a light userdata or a boxed closure. */
    if (type == T_LIGHTUSERDATA || type == T_TABLE)
        return call_getter(L, type);
    return 1;
}

/* Raises "{before}{tostring(key)}{after}{class name}{tail}" at the assigning function's position. */
static int member_error(lua_State *L, const char *before, const char *after, const char *tail)
{
    shim_api.where(L, 1);
    shim_api.pushstring(L, before);
    shim_api.tolstring_meta(L, 2, NULL);
    shim_api.pushstring(L, after);
    shim_api.pushvalue(L, UP_NAME);
    shim_api.pushstring(L, tail);
    shim_api.concat(L, 6);
    return shim_api.error(L);
}

/*
 * Walks the chain for an assignment of key at 2. Leaves the setter entry (or false for a read-only name) on
 * top and returns its type; returns T_NIL (stack unchanged) when no class has the name.
 */
static int resolve_write(lua_State *L)
{
    int top = shim_api.gettop(L);
    shim_api.pushvalue(L, UP_CLASS);
    int cls = top + 1;
    for (;;)
    {
        if (side_get(L, UP_SIDE, cls) != T_NIL)
        {
            push_accessor_entry(L, -1);
            break;
        }
        shim_api.settop(L, cls);
        if (side_get(L, UP_GETTERS, cls) != T_NIL)
        {
            shim_api.pushboolean(L, 0);
            break;
        }
        shim_api.settop(L, cls);
        shim_api.pushvalue(L, cls);
        if (shim_api.rawget(L, UP_BASES) == T_NIL)
        {
            shim_api.settop(L, top);
            return T_NIL;
        }
        shim_api.copy(L, -1, cls);
        shim_api.settop(L, cls);
    }
    cache_put(L, UP_CACHE);
    shim_api.rotate(L, cls, 1);
    shim_api.settop(L, cls);
    return shim_api.type(L, -1);
}

int luashim_newindex(lua_State *L)
{
    shim_api.settop(L, 3);
    check_generation(L, 6, 6);
    shim_api.pushvalue(L, 2);
    int type = shim_api.rawget(L, UP_CACHE);
    if (type == T_NIL)
    {
        shim_api.settop(L, 3);
        type = resolve_write(L);
    }
    if (type == T_NIL)
        return member_error(L, "field or property '", "' does not exist in ", "");
    if (type == T_BOOLEAN)
        return member_error(L, "property '", "' of ", " is read-only");
    if (type == T_LIGHTUSERDATA)
    {
        shim_managed_fn fn = (shim_managed_fn)shim_api.touserdata(L, 4);
        /* The setter reads the object at 1 and the value at 2. */
        shim_api.copy(L, 3, 2);
        shim_api.settop(L, 2);
        int n = fn(L);
        return n < 0 ? shim_api.error(L) : 0;
    }
    shim_api.rawgeti(L, 4, 1);
    shim_api.pushvalue(L, 1);
    shim_api.pushvalue(L, 3);
    shim_api.callk(L, 2, 0, 0, NULL);
    return 0;
}
