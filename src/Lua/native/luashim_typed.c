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

typedef int (*shim_typed_fn)(lua_State *L, const double *args, double *result);

static int run_wrapper(lua_State *L)
{
    shim_managed_fn fn = (shim_managed_fn)shim_api.touserdata(L, UP(1));
    int n = fn(L);
    return n < 0 ? shim_api.error(L) : n;
}

static inline __attribute__((always_inline)) int typed_call_to(lua_State *L, const char *kinds, int count, shim_typed_fn fn)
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
            int id = shim_object_id(L, i + 1);
            if (id == 0)
                return run_wrapper(L);
            args[i] = id;
            break;
        }
        }
    }
    double result = 0;
    if (fn == NULL)
        fn = (shim_typed_fn)shim_api.touserdata(L, UP(2));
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

/* The typed body is the closure's second upvalue, read once the values are checked. */
static inline __attribute__((always_inline)) int typed_call(lua_State *L, const char *kinds, int count)
{
    return typed_call_to(L, kinds, count, NULL);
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

/*
 * Slots: the hot static shapes of numbers also come as a fixed set of C functions, each calling the typed body
 * held in its own entry of a static table, so a call reads no upvalue. The managed side hands the slots out
 * (one per typed body, shared by every state) and falls back to the closures above when a shape's slots are
 * all taken. The ordinary wrapper stays the closure's one upvalue.
 */
#define SLOT_COUNT 64

static shim_typed_fn slots_n[SLOT_COUNT];
static shim_typed_fn slots_nn[SLOT_COUNT];
static shim_typed_fn slots_nnn[SLOT_COUNT];

#define SLOT_FUNCTION(shape, i) \
    static int slot_##shape##_##i(lua_State *L) { return typed_call_to(L, #shape, sizeof(#shape) - 1, slots_##shape[i]); }
#define S(shape, i) SLOT_FUNCTION(shape, i)
S(n, 0)
S(n, 1)
S(n, 2)
S(n, 3)
S(n, 4)
S(n, 5)
S(n, 6)
S(n, 7)
S(n, 8)
S(n, 9)
S(n, 10)
S(n, 11)
S(n, 12)
S(n, 13)
S(n, 14)
S(n, 15)
S(n, 16)
S(n, 17)
S(n, 18)
S(n, 19)
S(n, 20)
S(n, 21)
S(n, 22)
S(n, 23)
S(n, 24)
S(n, 25)
S(n, 26)
S(n, 27)
S(n, 28)
S(n, 29)
S(n, 30)
S(n, 31)
S(n, 32)
S(n, 33)
S(n, 34)
S(n, 35)
S(n, 36)
S(n, 37)
S(n, 38)
S(n, 39)
S(n, 40)
S(n, 41)
S(n, 42)
S(n, 43)
S(n, 44)
S(n, 45)
S(n, 46)
S(n, 47)
S(n, 48)
S(n, 49)
S(n, 50)
S(n, 51)
S(n, 52)
S(n, 53)
S(n, 54)
S(n, 55)
S(n, 56)
S(n, 57)
S(n, 58)
S(n, 59)
S(n, 60)
S(n, 61)
S(n, 62)
S(n, 63)
S(nn, 0)
S(nn, 1)
S(nn, 2)
S(nn, 3)
S(nn, 4)
S(nn, 5)
S(nn, 6)
S(nn, 7)
S(nn, 8)
S(nn, 9)
S(nn, 10)
S(nn, 11)
S(nn, 12)
S(nn, 13)
S(nn, 14)
S(nn, 15)
S(nn, 16)
S(nn, 17)
S(nn, 18)
S(nn, 19)
S(nn, 20)
S(nn, 21)
S(nn, 22)
S(nn, 23)
S(nn, 24)
S(nn, 25)
S(nn, 26)
S(nn, 27)
S(nn, 28)
S(nn, 29)
S(nn, 30)
S(nn, 31)
S(nn, 32)
S(nn, 33)
S(nn, 34)
S(nn, 35)
S(nn, 36)
S(nn, 37)
S(nn, 38)
S(nn, 39)
S(nn, 40)
S(nn, 41)
S(nn, 42)
S(nn, 43)
S(nn, 44)
S(nn, 45)
S(nn, 46)
S(nn, 47)
S(nn, 48)
S(nn, 49)
S(nn, 50)
S(nn, 51)
S(nn, 52)
S(nn, 53)
S(nn, 54)
S(nn, 55)
S(nn, 56)
S(nn, 57)
S(nn, 58)
S(nn, 59)
S(nn, 60)
S(nn, 61)
S(nn, 62)
S(nn, 63)
S(nnn, 0)
S(nnn, 1)
S(nnn, 2)
S(nnn, 3)
S(nnn, 4)
S(nnn, 5)
S(nnn, 6)
S(nnn, 7)
S(nnn, 8)
S(nnn, 9)
S(nnn, 10)
S(nnn, 11)
S(nnn, 12)
S(nnn, 13)
S(nnn, 14)
S(nnn, 15)
S(nnn, 16)
S(nnn, 17)
S(nnn, 18)
S(nnn, 19)
S(nnn, 20)
S(nnn, 21)
S(nnn, 22)
S(nnn, 23)
S(nnn, 24)
S(nnn, 25)
S(nnn, 26)
S(nnn, 27)
S(nnn, 28)
S(nnn, 29)
S(nnn, 30)
S(nnn, 31)
S(nnn, 32)
S(nnn, 33)
S(nnn, 34)
S(nnn, 35)
S(nnn, 36)
S(nnn, 37)
S(nnn, 38)
S(nnn, 39)
S(nnn, 40)
S(nnn, 41)
S(nnn, 42)
S(nnn, 43)
S(nnn, 44)
S(nnn, 45)
S(nnn, 46)
S(nnn, 47)
S(nnn, 48)
S(nnn, 49)
S(nnn, 50)
S(nnn, 51)
S(nnn, 52)
S(nnn, 53)
S(nnn, 54)
S(nnn, 55)
S(nnn, 56)
S(nnn, 57)
S(nnn, 58)
S(nnn, 59)
S(nnn, 60)
S(nnn, 61)
S(nnn, 62)
S(nnn, 63)
#undef S

#define S(shape, i) slot_##shape##_##i,
static const shim_managed_fn slot_functions_n[SLOT_COUNT] = {
    S(n, 0) S(n, 1) S(n, 2) S(n, 3) S(n, 4) S(n, 5) S(n, 6) S(n, 7)
    S(n, 8) S(n, 9) S(n, 10) S(n, 11) S(n, 12) S(n, 13) S(n, 14) S(n, 15)
    S(n, 16) S(n, 17) S(n, 18) S(n, 19) S(n, 20) S(n, 21) S(n, 22) S(n, 23)
    S(n, 24) S(n, 25) S(n, 26) S(n, 27) S(n, 28) S(n, 29) S(n, 30) S(n, 31)
    S(n, 32) S(n, 33) S(n, 34) S(n, 35) S(n, 36) S(n, 37) S(n, 38) S(n, 39)
    S(n, 40) S(n, 41) S(n, 42) S(n, 43) S(n, 44) S(n, 45) S(n, 46) S(n, 47)
    S(n, 48) S(n, 49) S(n, 50) S(n, 51) S(n, 52) S(n, 53) S(n, 54) S(n, 55)
    S(n, 56) S(n, 57) S(n, 58) S(n, 59) S(n, 60) S(n, 61) S(n, 62) S(n, 63)
};
static const shim_managed_fn slot_functions_nn[SLOT_COUNT] = {
    S(nn, 0) S(nn, 1) S(nn, 2) S(nn, 3) S(nn, 4) S(nn, 5) S(nn, 6) S(nn, 7)
    S(nn, 8) S(nn, 9) S(nn, 10) S(nn, 11) S(nn, 12) S(nn, 13) S(nn, 14) S(nn, 15)
    S(nn, 16) S(nn, 17) S(nn, 18) S(nn, 19) S(nn, 20) S(nn, 21) S(nn, 22) S(nn, 23)
    S(nn, 24) S(nn, 25) S(nn, 26) S(nn, 27) S(nn, 28) S(nn, 29) S(nn, 30) S(nn, 31)
    S(nn, 32) S(nn, 33) S(nn, 34) S(nn, 35) S(nn, 36) S(nn, 37) S(nn, 38) S(nn, 39)
    S(nn, 40) S(nn, 41) S(nn, 42) S(nn, 43) S(nn, 44) S(nn, 45) S(nn, 46) S(nn, 47)
    S(nn, 48) S(nn, 49) S(nn, 50) S(nn, 51) S(nn, 52) S(nn, 53) S(nn, 54) S(nn, 55)
    S(nn, 56) S(nn, 57) S(nn, 58) S(nn, 59) S(nn, 60) S(nn, 61) S(nn, 62) S(nn, 63)
};
static const shim_managed_fn slot_functions_nnn[SLOT_COUNT] = {
    S(nnn, 0) S(nnn, 1) S(nnn, 2) S(nnn, 3) S(nnn, 4) S(nnn, 5) S(nnn, 6) S(nnn, 7)
    S(nnn, 8) S(nnn, 9) S(nnn, 10) S(nnn, 11) S(nnn, 12) S(nnn, 13) S(nnn, 14) S(nnn, 15)
    S(nnn, 16) S(nnn, 17) S(nnn, 18) S(nnn, 19) S(nnn, 20) S(nnn, 21) S(nnn, 22) S(nnn, 23)
    S(nnn, 24) S(nnn, 25) S(nnn, 26) S(nnn, 27) S(nnn, 28) S(nnn, 29) S(nnn, 30) S(nnn, 31)
    S(nnn, 32) S(nnn, 33) S(nnn, 34) S(nnn, 35) S(nnn, 36) S(nnn, 37) S(nnn, 38) S(nnn, 39)
    S(nnn, 40) S(nnn, 41) S(nnn, 42) S(nnn, 43) S(nnn, 44) S(nnn, 45) S(nnn, 46) S(nnn, 47)
    S(nnn, 48) S(nnn, 49) S(nnn, 50) S(nnn, 51) S(nnn, 52) S(nnn, 53) S(nnn, 54) S(nnn, 55)
    S(nnn, 56) S(nnn, 57) S(nnn, 58) S(nnn, 59) S(nnn, 60) S(nnn, 61) S(nnn, 62) S(nnn, 63)
};
#undef S

/* Fills slot i of a shape ("n", "nn", "nnn") with a typed body; returns the slot's C function, NULL when there is none. */
void *luashim_typed_slot(int count, int slot, shim_typed_fn typed)
{
    if (slot < 0 || slot >= SLOT_COUNT)
        return NULL;
    switch (count)
    {
    case 1:
        slots_n[slot] = typed;
        return (void *)slot_functions_n[slot];
    case 2:
        slots_nn[slot] = typed;
        return (void *)slot_functions_nn[slot];
    case 3:
        slots_nnn[slot] = typed;
        return (void *)slot_functions_nnn[slot];
    default:
        return NULL;
    }
}
