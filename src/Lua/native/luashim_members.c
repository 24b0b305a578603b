/*
 * Member lookup of bound objects: the __index and __newindex of every class table, as C closures.
 *
 * The lookup order is the class script's (Scripts/class.lua): the class's functions, then its getters,
 * then the same along the base links; an assignment takes the first setter along the chain, and a getter
 * met before any setter makes the name read-only. Resolved names are kept in per-class caches (function,
 * read cache and setter cache held as upvalues), rebuilt when the managed side reports a registration.
 *
 * A getter or setter that is a plain trampoline (no datum) is cached as its managed function pointer and
 * called directly, without a VM call; others are called through the VM. An accessor with a typed body
 * (luashim_typed_accessor) is called with the object id and the value read here; whenever the typed body
 * cannot take the access (no object of the class, a value of another type) the ordinary wrapper runs, so
 * refusals read as they always do.
 *
 * A class none of whose classes along the chain has a getter needs no C lookup for its objects' reads: the first
 * time a function is read through it, the lookup builds a flat table of every function along the chain (the
 * class's own before its bases') and makes it the class's __index, so the VM finds methods by a plain table read.
 * Every registration in the state gives the classes their C lookup back (luashim_restore_lookups), and the next
 * read builds the table again from the side tables as they are then.
 *
 * In front of the Lua caches sits a small table in C (the member cache, a userdata upvalue) keyed by the key's
 * address: names resolved to a function or to a directly called accessor are found there without a Lua call.
 * A key only enters it once the Lua cache holds it, which keeps the key alive, so no other value can have its
 * address while the entry lives (light values that have an address point at code, never at a string).
 *
 * __index upvalues:    1 class, 2 funcs_of, 3 getters_of, 4 base_of, 5 member cache, 6 read cache (name -> function
 *                      or getter entry), 7 the cached functions by slot.
 * __newindex upvalues: 1 class, 2 setters_of, 3 getters_of, 4 base_of, 5 member cache, 6 setter cache, 7 class name.
 */
#include <stdint.h>
#include <string.h>

#include "luashim.h"

#define UP_CLASS UP(1)
#define UP_SIDE UP(2)
#define UP_GETTERS UP(3)
#define UP_BASES UP(4)
#define UP_MEMBERS UP(5)
#define UP_CACHE UP(6)
#define UP_NAME UP(7)
#define UP_FUNCTIONS UP(7)

#define MEMBER_SLOTS 32
#define MEMBER_LIMIT 24

#define ENTRY_FUNCTION 1
#define ENTRY_PLAIN 2
#define ENTRY_TYPED 3

typedef int (*typed_getter)(lua_State *L, int id, double *result);
typedef int (*typed_setter)(lua_State *L, int id, double value);

typedef struct
{
    const void *key;
    int kind;
    /* A function's slot in the function list, or a typed setter's value kind (RESULT_NUMBER, RESULT_BOOLEAN). */
    int datum;
    shim_managed_fn plain;
    void *typed;
} member_entry;

typedef struct
{
    lua_Integer generation;
    int used;
    /* Set when the lookup stays in C until the next registration (the chain has a getter): no flat table. */
    int keep_lookup;
    member_entry entries[MEMBER_SLOTS];
} member_cache;

/* The registry key of the state's classes whose __index is a flat table (class table -> its C lookup). */
static char flat_lookups_key;

int luashim_member_cache_size(void)
{
    return (int)sizeof(member_cache);
}

static unsigned slot_of(const void *key)
{
    return (unsigned)((((uintptr_t)key >> 4) * 0x9E3779B97F4A7C15ull) >> 59) & (MEMBER_SLOTS - 1);
}

static member_entry *member_find(member_cache *cache, const void *key)
{
    for (unsigned i = slot_of(key);; i = (i + 1) & (MEMBER_SLOTS - 1))
    {
        member_entry *e = &cache->entries[i];
        if (e->key == key)
            return e;
        if (e->key == NULL)
            return NULL;
    }
}

/* A free entry for key, NULL when the key has no address or the table is as full as it may get. */
static member_entry *member_add(member_cache *cache, const void *key)
{
    if (key == NULL || cache->used >= MEMBER_LIMIT)
        return NULL;
    unsigned i = slot_of(key);
    while (cache->entries[i].key != NULL)
        i = (i + 1) & (MEMBER_SLOTS - 1);
    cache->used++;
    member_entry *e = &cache->entries[i];
    e->key = key;
    return e;
}

/* Empties the caches (the member cache, upvalues first..last) when a registration happened since they were filled. */
static void check_generation(lua_State *L, member_cache *cache, int first, int last)
{
    if (cache->generation == shim_generation)
        return;
    for (int i = first; i <= last; i++)
    {
        shim_api.createtable(L, 0, 0);
        shim_api.copy(L, -1, UP(i));
        shim_api.settop(L, -2);
    }
    memset(cache->entries, 0, sizeof(cache->entries));
    cache->used = 0;
    cache->keep_lookup = 0;
    cache->generation = shim_generation;
}

/* Fills a member cache entry for the accessor closure at idx when the lookup can call it itself. */
static void add_accessor(lua_State *L, member_cache *cache, const void *key, int idx)
{
    idx = shim_api.absindex(L, idx);
    int (*f)(lua_State *) = shim_api.tocfunction(L, idx);
    int typed = f == luashim_typed_accessor;
    if (!typed && f != luashim_trampoline)
        return;
    int top = shim_api.gettop(L);
    if (!typed && shim_api.getupvalue(L, idx, 2) != NULL)
    {
        shim_api.settop(L, top);
        return;
    }
    member_entry *e = member_add(cache, key);
    if (e == NULL)
    {
        shim_api.settop(L, top);
        return;
    }
    shim_api.getupvalue(L, idx, 1);
    e->plain = (shim_managed_fn)shim_api.touserdata(L, -1);
    e->kind = ENTRY_PLAIN;
    if (typed)
    {
        shim_api.getupvalue(L, idx, 2);
        shim_api.getupvalue(L, idx, 3);
        e->typed = shim_api.touserdata(L, -2);
        e->datum = (int)shim_api.tointegerx(L, -1, NULL);
        e->kind = ENTRY_TYPED;
    }
    shim_api.settop(L, top);
}

/*
 * Pushes what an accessor closure at idx is cached as: its managed function when it is a plain trampoline,
 * else (a datum, another C or Lua function) the closure boxed in a table, so a cache entry's type tells it
 * apart from a member function.
 */
static void push_accessor_entry(lua_State *L, int idx)
{
    idx = shim_api.absindex(L, idx);
    int (*f)(lua_State *) = shim_api.tocfunction(L, idx);
    if (f == luashim_typed_accessor)
    {
        shim_api.getupvalue(L, idx, 1);
        return;
    }
    if (f == luashim_trampoline)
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
static int resolve_read(lua_State *L, member_cache *cache, const void *key)
{
    int top = shim_api.gettop(L);
    shim_api.pushvalue(L, UP_CLASS);
    int cls = top + 1;
    for (;;)
    {
        if (side_get(L, UP_SIDE, cls) != T_NIL)
        {
            cache_put(L, UP_CACHE);
            member_entry *e = member_add(cache, key);
            if (e != NULL)
            {
                e->kind = ENTRY_FUNCTION;
                e->datum = (int)shim_api.rawlen(L, UP_FUNCTIONS) + 1;
                shim_api.pushvalue(L, -1);
                shim_api.rawseti(L, UP_FUNCTIONS, e->datum);
            }
            shim_api.rotate(L, cls, 1);
            shim_api.settop(L, cls);
            return 1;
        }
        shim_api.settop(L, cls);
        if (side_get(L, UP_GETTERS, cls) != T_NIL)
        {
            add_accessor(L, cache, key, -1);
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

static int run_plain(lua_State *L, shim_managed_fn fn)
{
    int n = fn(L);
    return n < 0 ? shim_api.error(L) : n;
}

/* Calls the getter entry on top for the object at 1; its value is the one result. */
static int call_getter(lua_State *L, int type)
{
    if (type == T_LIGHTUSERDATA)
        return run_plain(L, (shim_managed_fn)shim_api.touserdata(L, -1));
    shim_api.rawgeti(L, -1, 1);
    shim_api.pushvalue(L, 1);
    shim_api.callk(L, 1, 1, 0, NULL);
    return 1;
}

/* A typed getter's value for the object at 1, pushed; RESULT_FALLBACK when the ordinary getter should run. */
static int typed_get(lua_State *L, const member_entry *e)
{
    int id = shim_object_id(L, 1);
    if (id == 0)
        return RESULT_FALLBACK;
    double value = 0;
    int code = ((typed_getter)e->typed)(L, id, &value);
    return shim_push_typed(L, code, value);
}

/* Whether the table at idx (an absolute index) has any entry. */
static int has_entries(lua_State *L, int idx)
{
    shim_api.pushnil(L);
    if (shim_api.next(L, idx) == 0)
        return 0;
    shim_api.settop(L, -3);
    return 1;
}

/* Copies the entries of the table on top into the table at flat that it lacks, and pops it. */
static void merge_functions(lua_State *L, int flat)
{
    int funcs = shim_api.gettop(L);
    shim_api.pushnil(L);
    while (shim_api.next(L, funcs) != 0)
    {
        shim_api.pushvalue(L, -2);
        if (shim_api.rawget(L, flat) == T_NIL)
        {
            shim_api.pushvalue(L, -3);
            shim_api.pushvalue(L, -3);
            shim_api.rawset(L, flat);
        }
        shim_api.settop(L, -3);
    }
    shim_api.settop(L, funcs - 1);
}

/* Replaces the class at cls by its base and trims the stack to keep; whether there is a base. */
static int to_base(lua_State *L, int cls, int keep)
{
    shim_api.settop(L, keep);
    shim_api.pushvalue(L, cls);
    shim_api.rawget(L, UP_BASES);
    shim_api.copy(L, -1, cls);
    shim_api.settop(L, keep);
    return shim_api.type(L, cls) == T_TABLE;
}

/*
 * Makes a flat table of the chain's functions the class's __index when no class along the chain has a getter;
 * remembers a chain with getters in the cache until the next registration. The stack is left as it was.
 */
static void flatten_lookup(lua_State *L, member_cache *cache)
{
    int top = shim_api.gettop(L);
    shim_api.pushvalue(L, UP_CLASS);
    int cls = top + 1;
    do
    {
        shim_api.pushvalue(L, cls);
        if (shim_api.rawget(L, UP_GETTERS) == T_TABLE && has_entries(L, cls + 1))
        {
            cache->keep_lookup = 1;
            shim_api.settop(L, top);
            return;
        }
    } while (to_base(L, cls, cls));

    shim_api.createtable(L, 0, 0);
    int flat = top + 2;
    shim_api.pushvalue(L, UP_CLASS);
    shim_api.copy(L, -1, cls);
    shim_api.settop(L, flat);
    do
    {
        shim_api.pushvalue(L, cls);
        if (shim_api.rawget(L, UP_SIDE) == T_TABLE)
            merge_functions(L, flat);
    } while (to_base(L, cls, flat));

    /* the class's C lookup, kept to be given back; a class whose __index is no longer it is left alone */
    shim_api.pushvalue(L, UP_CLASS);
    shim_api.pushstring(L, "__index");
    shim_api.rawget(L, -2);
    if (shim_api.tocfunction(L, -1) != luashim_index)
    {
        cache->keep_lookup = 1;
        shim_api.settop(L, top);
        return;
    }
    int lookup = top + 4;
    shim_api.pushlightuserdata(L, &flat_lookups_key);
    if (shim_api.rawget(L, SHIM_REGISTRY) != T_TABLE)
    {
        shim_api.settop(L, lookup);
        shim_api.createtable(L, 0, 4);
        shim_api.pushlightuserdata(L, &flat_lookups_key);
        shim_api.pushvalue(L, -2);
        shim_api.rawset(L, SHIM_REGISTRY);
    }
    shim_api.pushvalue(L, UP_CLASS);
    shim_api.pushvalue(L, lookup);
    shim_api.rawset(L, -3);
    shim_api.pushstring(L, "__index");
    shim_api.pushvalue(L, flat);
    shim_api.rawset(L, top + 3);
    shim_api.settop(L, top);
}

/* Gives every class whose __index is a flat table its C lookup back (after a registration in the state). */
void luashim_restore_lookups(lua_State *L)
{
    int top = shim_api.gettop(L);
    shim_api.pushlightuserdata(L, &flat_lookups_key);
    if (shim_api.rawget(L, SHIM_REGISTRY) == T_TABLE)
    {
        int flats = top + 1;
        shim_api.pushnil(L);
        while (shim_api.next(L, flats) != 0)
        {
            /* stack: flats, class, lookup */
            shim_api.pushstring(L, "__index");
            shim_api.pushvalue(L, -2);
            shim_api.rawset(L, -4);
            shim_api.settop(L, -2);
            shim_api.pushvalue(L, -1);
            shim_api.pushnil(L);
            shim_api.rawset(L, flats);
        }
    }
    shim_api.settop(L, top);
}

/* The VM calls it with (object, key); a direct call with more values only reads the top, so needs no trim. */
int luashim_index(lua_State *L)
{
    member_cache *cache = (member_cache *)shim_api.touserdata(L, UP_MEMBERS);
    const void *key = shim_api.topointer(L, 2);
    check_generation(L, cache, 6, 7);
    const member_entry *e = key != NULL ? member_find(cache, key) : NULL;
    if (e != NULL)
    {
        switch (e->kind)
        {
        case ENTRY_FUNCTION:
            if (!cache->keep_lookup)
                flatten_lookup(L, cache);
            shim_api.rawgeti(L, UP_FUNCTIONS, e->datum);
            return 1;
        case ENTRY_TYPED:
        {
            int n = typed_get(L, e);
            if (n != RESULT_FALLBACK)
                return n;
            return run_plain(L, e->plain);
        }
        default:
            return run_plain(L, e->plain);
        }
    }
    shim_api.pushvalue(L, 2);
    int type = shim_api.rawget(L, UP_CACHE);
    if (type == T_NIL)
    {
        shim_api.settop(L, 2);
        if (resolve_read(L, cache, key) == 0)
            return 0;
        type = shim_api.type(L, -1);
    }
    /* A member function is returned as it is; a getter entry is a light userdata or a boxed closure. */
    if (type == T_LIGHTUSERDATA || type == T_TABLE)
        return call_getter(L, type);
    if (!cache->keep_lookup)
        flatten_lookup(L, cache);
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
static int resolve_write(lua_State *L, member_cache *cache, const void *key)
{
    int top = shim_api.gettop(L);
    shim_api.pushvalue(L, UP_CLASS);
    int cls = top + 1;
    for (;;)
    {
        if (side_get(L, UP_SIDE, cls) != T_NIL)
        {
            add_accessor(L, cache, key, -1);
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

/* Runs a plain setter with the object at 1 and the value at 2 (the stack holds object, key, value). */
static int run_setter(lua_State *L, shim_managed_fn fn)
{
    shim_api.copy(L, 3, 2);
    shim_api.settop(L, 2);
    int n = fn(L);
    return n < 0 ? shim_api.error(L) : 0;
}

/* A typed setter's assignment of the value at 3 to the object at 1; RESULT_FALLBACK when the ordinary setter should run. */
static int typed_set(lua_State *L, const member_entry *e)
{
    int id = shim_object_id(L, 1);
    if (id == 0)
        return RESULT_FALLBACK;
    double value;
    if (e->datum == RESULT_BOOLEAN)
    {
        if (shim_api.type(L, 3) != T_BOOLEAN)
            return RESULT_FALLBACK;
        value = shim_api.toboolean(L, 3);
    }
    else
    {
        int ok = 0;
        value = shim_api.tonumberx(L, 3, &ok);
        if (!ok)
            return RESULT_FALLBACK;
    }
    int n = ((typed_setter)e->typed)(L, id, value);
    if (n == RESULT_FALLBACK)
        return RESULT_FALLBACK;
    return n < 0 ? shim_api.error(L) : 0;
}

int luashim_newindex(lua_State *L)
{
    member_cache *cache = (member_cache *)shim_api.touserdata(L, UP_MEMBERS);
    const void *key = shim_api.topointer(L, 2);
    check_generation(L, cache, 6, 6);
    const member_entry *e = key != NULL ? member_find(cache, key) : NULL;
    if (e != NULL)
    {
        if (e->kind == ENTRY_TYPED && typed_set(L, e) != RESULT_FALLBACK)
            return 0;
        shim_api.settop(L, 3);
        return run_setter(L, e->plain);
    }
    shim_api.settop(L, 3);
    shim_api.pushvalue(L, 2);
    int type = shim_api.rawget(L, UP_CACHE);
    if (type == T_NIL)
    {
        shim_api.settop(L, 3);
        type = resolve_write(L, cache, key);
    }
    if (type == T_NIL)
        return member_error(L, "field or property '", "' does not exist in ", "");
    if (type == T_BOOLEAN)
        return member_error(L, "property '", "' of ", " is read-only");
    if (type == T_LIGHTUSERDATA)
    {
        shim_managed_fn fn = (shim_managed_fn)shim_api.touserdata(L, 4);
        shim_api.settop(L, 3);
        return run_setter(L, fn);
    }
    shim_api.rawgeti(L, 4, 1);
    shim_api.pushvalue(L, 1);
    shim_api.pushvalue(L, 3);
    shim_api.callk(L, 2, 0, 0, NULL);
    return 0;
}
