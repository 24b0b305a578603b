/*
 * Typed trampolines: a bound function whose parameters are all numbers or booleans (after an optional object
 * receiver) is pushed as one of these with two upvalues, its ordinary managed wrapper and a typed managed body.
 *
 * The C side checks the count and the types, reads the values and calls the typed body once; the body returns
 * what it left in *result (RESULT_*), or -1 with the error value pushed. Whenever a check fails (wrong count,
 * another type, a receiver of no object) the ordinary wrapper runs instead, so every refusal has exactly the
 * managed path's text. No managed frame is live when this raises.
 *
 * Shapes name their parameters in order: 'o' the receiver (an object id), 'n' a number, 'b' a boolean, 'N' a
 * number value alone (no numeric string: the type tests' number), 'v' a table tagged as a 3D vector (its
 * metatable is the state's Vector3 class), its fields x, y, z read raw, a missing or non-numeric field 0: three
 * argument slots; any other value, an untagged table included, runs the ordinary wrapper, which reads it by its
 * group's rule. A body may leave a vector in result[0..2] (RESULT_VECTOR3), pushed as a new table with the
 * state's Vector3 metatable.
 *
 * The closures carry the field names "x", "y", "z" as upvalues 3 to 5, so a vector read or push copies its keys
 * from the closure instead of interning the names again (a string push hashes and compares the text each time).
 * The slot functions have no room for them and push the names.
 */
#include "luashim.h"

typedef int (*shim_typed_fn)(lua_State *L, const double *args, double *result);

/* The registry key of the state's Vector3 metatable (set by the managed side when it binds the value types). */
__attribute__((visibility("default"))) char luashim_vector3_key;

/* The upvalue holding the name of vector field i (0 x, 1 y, 2 z) of a typed closure. */
#define UP_FIELD(i) UP(3 + (i))

static const char *const field_names[3] = {"x", "y", "z"};

/* Pushes the name of vector field i: from the closure's upvalue, or interned again by a slot function. */
static inline __attribute__((always_inline)) void push_field_name(lua_State *L, int i, int names_in_upvalues)
{
    if (names_in_upvalues)
        shim_api.pushvalue(L, UP_FIELD(i));
    else
        shim_api.pushstring(L, field_names[i]);
}

/* Reads the raw fields x, y, z of the table at idx into v (a missing or non-numeric field 0), popping them at once. */
static inline __attribute__((always_inline)) void raw_vector_fields(lua_State *L, int idx, double *v, int names_in_upvalues)
{
    int ok = 0;
    for (int i = 0; i < 3; i++)
    {
        push_field_name(L, i, names_in_upvalues);
        shim_api.rawget(L, idx);
    }
    v[0] = shim_api.tonumberx(L, -3, &ok);
    v[1] = shim_api.tonumberx(L, -2, &ok);
    v[2] = shim_api.tonumberx(L, -1, &ok);
    shim_api.settop(L, -4);
}

/* Whether the value at idx is a table whose metatable is the state's Vector3 class. */
static inline __attribute__((always_inline)) int is_vector3(lua_State *L, int idx)
{
    if (shim_api.type(L, idx) != T_TABLE || !shim_api.getmetatable(L, idx))
        return 0;
    shim_api.pushlightuserdata(L, &luashim_vector3_key);
    shim_api.rawget(L, SHIM_REGISTRY);
    int same = shim_api.rawequal(L, -1, -2);
    shim_api.settop(L, -3);
    return same;
}

/* A new table {x, y, z} with the Vector3 metatable when the state has one, as LuaStack.Push(Vector3) makes it. */
static inline __attribute__((always_inline)) void push_vector3(lua_State *L, const double *v, int names_in_upvalues)
{
    shim_api.createtable(L, 0, 3);
    for (int i = 0; i < 3; i++)
    {
        push_field_name(L, i, names_in_upvalues);
        shim_api.pushnumber(L, v[i]);
        shim_api.rawset(L, -3);
    }
    shim_api.pushlightuserdata(L, &luashim_vector3_key);
    if (shim_api.rawget(L, SHIM_REGISTRY) == T_TABLE)
        shim_api.setmetatable(L, -2);
    else
        shim_api.settop(L, -2);
}

static int run_wrapper(lua_State *L)
{
    shim_managed_fn fn = (shim_managed_fn)shim_api.touserdata(L, UP(1));
    int n = fn(L);
    return n < 0 ? shim_api.error(L) : n;
}

static inline __attribute__((always_inline)) int typed_call_to(lua_State *L, const char *kinds, int count, shim_typed_fn fn, int names_in_upvalues)
{
    double args[12];
    int a = 0;
    if (shim_api.gettop(L) != count)
        return run_wrapper(L);
    /* Unrolled, so each shape's reads are straight-line code (the kinds are a literal). */
#pragma GCC unroll 4
    for (int i = 0; i < count; i++)
    {
        int ok = 0;
        switch (kinds[i])
        {
        case 'n':
            args[a++] = shim_api.tonumberx(L, i + 1, &ok);
            if (!ok)
                return run_wrapper(L);
            break;
        case 'N':
            if (shim_api.type(L, i + 1) != T_NUMBER)
                return run_wrapper(L);
            args[a++] = shim_api.tonumberx(L, i + 1, &ok);
            break;
        case 'b':
            if (shim_api.type(L, i + 1) != T_BOOLEAN)
                return run_wrapper(L);
            args[a++] = shim_api.toboolean(L, i + 1);
            break;
        case 'v':
            if (!is_vector3(L, i + 1))
                return run_wrapper(L);
            raw_vector_fields(L, i + 1, args + a, names_in_upvalues);
            a += 3;
            break;
        default:
        {
            int id = shim_object_id(L, i + 1);
            if (id == 0)
                return run_wrapper(L);
            args[a++] = id;
            break;
        }
        }
    }
    double result[4] = {0, 0, 0, 0};
    if (fn == NULL)
        fn = (shim_typed_fn)shim_api.touserdata(L, UP(2));
    int code = fn(L, args, result);
    if (code == RESULT_VECTOR3)
    {
        push_vector3(L, result, names_in_upvalues);
        return 1;
    }
    int n = shim_push_typed(L, code, result[0]);
    return n == RESULT_FALLBACK ? run_wrapper(L) : n;
}

/* The typed body is the closure's second upvalue, read once the values are checked. */
static inline __attribute__((always_inline)) int typed_call(lua_State *L, const char *kinds, int count)
{
    return typed_call_to(L, kinds, count, NULL, 1);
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

/* The one four-value shape: a receiver and three numbers (placements, turns and scales by x, y, z). */
int luashim_typed_onnn(lua_State *L)
{
    return typed_call(L, "onnn", 4);
}

/* A receiver and a vector (placements and turns by a Vector3). */
int luashim_typed_ov(lua_State *L)
{
    return typed_call(L, "ov", 2);
}

/* A receiver and a number value (the number form of a member that tests for a vector first). */
int luashim_typed_oN(lua_State *L)
{
    return typed_call(L, "oN", 2);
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

/* Applies X to the 64 slot numbers of a shape. */
#define SLOT_NUMBERS(X, shape) \
    X(shape, 0) X(shape, 1) X(shape, 2) X(shape, 3) X(shape, 4) X(shape, 5) X(shape, 6) X(shape, 7) \
    X(shape, 8) X(shape, 9) X(shape, 10) X(shape, 11) X(shape, 12) X(shape, 13) X(shape, 14) X(shape, 15) \
    X(shape, 16) X(shape, 17) X(shape, 18) X(shape, 19) X(shape, 20) X(shape, 21) X(shape, 22) X(shape, 23) \
    X(shape, 24) X(shape, 25) X(shape, 26) X(shape, 27) X(shape, 28) X(shape, 29) X(shape, 30) X(shape, 31) \
    X(shape, 32) X(shape, 33) X(shape, 34) X(shape, 35) X(shape, 36) X(shape, 37) X(shape, 38) X(shape, 39) \
    X(shape, 40) X(shape, 41) X(shape, 42) X(shape, 43) X(shape, 44) X(shape, 45) X(shape, 46) X(shape, 47) \
    X(shape, 48) X(shape, 49) X(shape, 50) X(shape, 51) X(shape, 52) X(shape, 53) X(shape, 54) X(shape, 55) \
    X(shape, 56) X(shape, 57) X(shape, 58) X(shape, 59) X(shape, 60) X(shape, 61) X(shape, 62) X(shape, 63)

#define SLOT_FUNCTION(shape, i) \
    static int slot_##shape##_##i(lua_State *L) { return typed_call_to(L, #shape, sizeof(#shape) - 1, slots_##shape[i], 0); }
#define SLOT_ENTRY(shape, i) slot_##shape##_##i,

SLOT_NUMBERS(SLOT_FUNCTION, n)
SLOT_NUMBERS(SLOT_FUNCTION, nn)
SLOT_NUMBERS(SLOT_FUNCTION, nnn)

static const shim_managed_fn slot_functions_n[SLOT_COUNT] = {SLOT_NUMBERS(SLOT_ENTRY, n)};
static const shim_managed_fn slot_functions_nn[SLOT_COUNT] = {SLOT_NUMBERS(SLOT_ENTRY, nn)};
static const shim_managed_fn slot_functions_nnn[SLOT_COUNT] = {SLOT_NUMBERS(SLOT_ENTRY, nnn)};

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
