/* Shared declarations of the shim's C files: the Lua entry points handed over by luashim_init. */
#ifndef LUASHIM_H
#define LUASHIM_H

#include <stddef.h>

typedef struct lua_State lua_State;
typedef long long lua_Integer;
typedef double lua_Number;
typedef int (*shim_managed_fn)(lua_State *L);

/* Same value as the VM's registry pseudo-index for its default stack limit (1000000). */
#define SHIM_REGISTRY (-1000000 - 1000)
#define UP(i) (SHIM_REGISTRY - (i))
#define SHIM_FIRST_UPVALUE UP(1)

#define T_NIL 0
#define T_BOOLEAN 1
#define T_LIGHTUSERDATA 2
#define T_NUMBER 3
#define T_TABLE 5
#define T_USERDATA 7

/* The entry points, in the order luashim_init receives them. */
struct luashim_api
{
    void *(*touserdata)(lua_State *L, int idx);
    int (*error)(lua_State *L);
    const char *(*tolstring)(lua_State *L, int idx, size_t *len);
    int (*gettop)(lua_State *L);
    void (*settop)(lua_State *L, int idx);
    void (*pushvalue)(lua_State *L, int idx);
    void (*rotate)(lua_State *L, int idx, int n);
    void (*copy)(lua_State *L, int from, int to);
    int (*type)(lua_State *L, int idx);
    int (*rawget)(lua_State *L, int idx);
    void (*rawset)(lua_State *L, int idx);
    void (*createtable)(lua_State *L, int narr, int nrec);
    lua_Integer (*tointegerx)(lua_State *L, int idx, int *isnum);
    void (*pushinteger)(lua_State *L, lua_Integer n);
    lua_Number (*tonumberx)(lua_State *L, int idx, int *isnum);
    void (*pushnumber)(lua_State *L, lua_Number n);
    int (*toboolean)(lua_State *L, int idx);
    void (*pushboolean)(lua_State *L, int b);
    void (*pushlightuserdata)(lua_State *L, void *p);
    int (*(*tocfunction)(lua_State *L, int idx))(lua_State *L);
    const char *(*getupvalue)(lua_State *L, int funcindex, int n);
    void (*callk)(lua_State *L, int nargs, int nresults, ptrdiff_t ctx, void *k);
    void (*concat)(lua_State *L, int n);
    const char *(*pushstring)(lua_State *L, const char *s);
    void (*where)(lua_State *L, int level);
    const char *(*tolstring_meta)(lua_State *L, int idx, size_t *len);
    size_t (*rawlen)(lua_State *L, int idx);
    int (*absindex)(lua_State *L, int idx);
    int (*rawgeti)(lua_State *L, int idx, lua_Integer n);
    void (*rawseti)(lua_State *L, int idx, lua_Integer n);
    const void *(*topointer)(lua_State *L, int idx);
    int (*setmetatable)(lua_State *L, int idx);
    int (*next)(lua_State *L, int idx);
    void (*pushnil)(lua_State *L);
    int (*getmetatable)(lua_State *L, int idx);
    int (*rawequal)(lua_State *L, int idx1, int idx2);
};

extern struct luashim_api shim_api;

/* Raised by the managed side whenever a class gains or changes a member or a base: every lookup cache is stale. */
extern volatile lua_Integer shim_generation;

int luashim_trampoline(lua_State *L);
int luashim_typed_accessor(lua_State *L);
int luashim_index(lua_State *L);

/* What a typed body returns (LuaTypedResult): the result it left, that the ordinary wrapper should run, or -1 (error pushed). */
#define RESULT_NONE 0
#define RESULT_NUMBER 1
#define RESULT_INTEGER 2
#define RESULT_BOOLEAN 3
/* Three numbers in result[0..2], pushed as a new table tagged as Vector3 (typed functions only, not accessors). */
#define RESULT_VECTOR3 4
#define RESULT_FALLBACK -2

/* Pushes a typed body's result by its code: the result count, RESULT_FALLBACK, or the raise of the error it pushed. */
static inline int shim_push_typed(lua_State *L, int code, double value)
{
    switch (code)
    {
    case RESULT_NONE:
        return 0;
    case RESULT_NUMBER:
        shim_api.pushnumber(L, value);
        return 1;
    case RESULT_INTEGER:
        shim_api.pushinteger(L, (lua_Integer)value);
        return 1;
    case RESULT_BOOLEAN:
        shim_api.pushboolean(L, value != 0);
        return 1;
    case RESULT_FALLBACK:
        return RESULT_FALLBACK;
    default:
        return shim_api.error(L);
    }
}

/* The tag and size of a program object's userdata (LuaStack.ObjectBox). */
#define OBJECT_MAGIC 0x4C4F424A

typedef struct
{
    int magic;
    int id;
} object_box;

/*
 * The object id of the value at idx, 0 when it is no program object. Only a full userdata has both a length of
 * the box's size and an address (a string's or table's length may match, but they have no address; a light
 * userdata has the address but length 0), so two calls tell it.
 */
static inline int shim_object_id(lua_State *L, int idx)
{
    if (shim_api.rawlen(L, idx) != sizeof(object_box))
        return 0;
    const object_box *box = (const object_box *)shim_api.touserdata(L, idx);
    return box != NULL && box->magic == OBJECT_MAGIC ? box->id : 0;
}

#endif
