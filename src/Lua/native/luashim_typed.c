/*
 * Typed trampolines: a bound function whose parameters are all numbers or booleans (after an optional object
 * receiver) is pushed as one of these with two upvalues, its ordinary managed wrapper and a typed managed body.
 *
 * The C side checks the count and the types, reads the values and calls the typed body once; the body returns
 * what it left in *result (RESULT_*), or -1 with the error value pushed. Whenever a check fails (wrong count,
 * another type, a receiver of no object) the ordinary wrapper runs instead, so every refusal has exactly the
 * managed path's text. No managed frame is live when this raises.
 *
 * Shapes name their parameters in order: 'o' the receiver (an object id), 'n' a number, 'b' a boolean.
 */
#include "luashim.h"

#define RESULT_NONE 0
#define RESULT_NUMBER 1
#define RESULT_INTEGER 2
#define RESULT_BOOLEAN 3
#define RESULT_FALLBACK -2

/* The tag and size of a program object's userdata (LuaStack.ObjectBox). */
#define OBJECT_MAGIC 0x4C4F424A

typedef int (*shim_typed_fn)(lua_State *L, const double *args, double *result);

typedef struct
{
    int magic;
    int id;
} object_box;

static int run_wrapper(lua_State *L)
{
    shim_managed_fn fn = (shim_managed_fn)shim_api.touserdata(L, UP(1));
    int n = fn(L);
    return n < 0 ? shim_api.error(L) : n;
}

static inline __attribute__((always_inline)) int typed_call(lua_State *L, const char *kinds, int count)
{
    double args[4];
    if (shim_api.gettop(L) != count)
        return run_wrapper(L);
    for (int i = 0; i < count; i++)
    {
        int ok = 0;
        switch (kinds[i])
        {
        case 'n':
            args[i] = shim_api.tonumberx(L, i + 1, &ok);
            if (!ok)
                return run_wrapper(L);
            break;
        case 'b':
            if (shim_api.type(L, i + 1) != T_BOOLEAN)
                return run_wrapper(L);
            args[i] = shim_api.toboolean(L, i + 1);
            break;
        default:
        {
            if (shim_api.type(L, i + 1) != T_USERDATA || shim_api.rawlen(L, i + 1) != sizeof(object_box))
                return run_wrapper(L);
            const object_box *box = (const object_box *)shim_api.touserdata(L, i + 1);
            if (box->magic != OBJECT_MAGIC)
                return run_wrapper(L);
            args[i] = box->id;
            break;
        }
        }
    }
    double result = 0;
    shim_typed_fn fn = (shim_typed_fn)shim_api.touserdata(L, UP(2));
    switch (fn(L, args, &result))
    {
    case RESULT_NONE:
        return 0;
    case RESULT_NUMBER:
        shim_api.pushnumber(L, result);
        return 1;
    case RESULT_INTEGER:
        shim_api.pushinteger(L, (lua_Integer)result);
        return 1;
    case RESULT_BOOLEAN:
        shim_api.pushboolean(L, result != 0);
        return 1;
    case RESULT_FALLBACK:
        return run_wrapper(L);
    default:
        return shim_api.error(L);
    }
}

int luashim_typed_none(lua_State *L)
{
    return typed_call(L, "", 0);
}

int luashim_typed_n(lua_State *L)
{
    return typed_call(L, "n", 1);
}

int luashim_typed_b(lua_State *L)
{
    return typed_call(L, "b", 1);
}

int luashim_typed_nn(lua_State *L)
{
    return typed_call(L, "nn", 2);
}

int luashim_typed_nb(lua_State *L)
{
    return typed_call(L, "nb", 2);
}

int luashim_typed_bn(lua_State *L)
{
    return typed_call(L, "bn", 2);
}

int luashim_typed_bb(lua_State *L)
{
    return typed_call(L, "bb", 2);
}

int luashim_typed_nnn(lua_State *L)
{
    return typed_call(L, "nnn", 3);
}

int luashim_typed_nnb(lua_State *L)
{
    return typed_call(L, "nnb", 3);
}

int luashim_typed_nbn(lua_State *L)
{
    return typed_call(L, "nbn", 3);
}

int luashim_typed_nbb(lua_State *L)
{
    return typed_call(L, "nbb", 3);
}

int luashim_typed_bnn(lua_State *L)
{
    return typed_call(L, "bnn", 3);
}

int luashim_typed_bnb(lua_State *L)
{
    return typed_call(L, "bnb", 3);
}

int luashim_typed_bbn(lua_State *L)
{
    return typed_call(L, "bbn", 3);
}

int luashim_typed_bbb(lua_State *L)
{
    return typed_call(L, "bbb", 3);
}

int luashim_typed_o(lua_State *L)
{
    return typed_call(L, "o", 1);
}

int luashim_typed_on(lua_State *L)
{
    return typed_call(L, "on", 2);
}

int luashim_typed_ob(lua_State *L)
{
    return typed_call(L, "ob", 2);
}

int luashim_typed_onn(lua_State *L)
{
    return typed_call(L, "onn", 3);
}

int luashim_typed_onb(lua_State *L)
{
    return typed_call(L, "onb", 3);
}

int luashim_typed_obn(lua_State *L)
{
    return typed_call(L, "obn", 3);
}

int luashim_typed_obb(lua_State *L)
{
    return typed_call(L, "obb", 3);
}
