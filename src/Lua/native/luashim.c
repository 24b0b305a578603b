/*
 * Trampoline between the Lua VM and managed wrapper functions.
 *
 * A Lua error is a longjmp. The .NET runtime cannot survive a longjmp across its frames, so managed
 * wrappers never raise: they push the error value and return a negative count. This C function is
 * the only frame between the VM and the managed code; it raises the error after the managed frame
 * has returned, when only C frames lie between here and the VM's protected call.
 *
 * The shim has no link-time dependency on the Lua library: the few entry points it needs are handed
 * over by luashim_init, taken from the already loaded Lua library by the managed side.
 */
#include <stdio.h>

typedef struct lua_State lua_State;
typedef int (*shim_managed_fn)(lua_State *L);
typedef void *(*shim_touserdata_fn)(lua_State *L, int idx);
typedef int (*shim_error_fn)(lua_State *L);
typedef const char *(*shim_tolstring_fn)(lua_State *L, int idx, size_t *len);

/* Same value as the VM's first upvalue pseudo-index for its default stack limit (1000000). */
#define SHIM_FIRST_UPVALUE (-1000000 - 1000 - 1)

static shim_touserdata_fn shim_touserdata;
static shim_error_fn shim_error;
static shim_tolstring_fn shim_tolstring;

int luashim_init(void *touserdata, void *error, void *tolstring)
{
    shim_touserdata = (shim_touserdata_fn)touserdata;
    shim_error = (shim_error_fn)error;
    shim_tolstring = (shim_tolstring_fn)tolstring;
    return 1;
}

/* A C closure whose first upvalue is a light userdata holding the managed function pointer. */
int luashim_trampoline(lua_State *L)
{
    shim_managed_fn fn = (shim_managed_fn)shim_touserdata(L, SHIM_FIRST_UPVALUE);
    int n = fn(L);
    if (n < 0)
        return shim_error(L);
    return n;
}

/* Error outside any protected call: nothing can be unwound safely, so report and let the VM abort. */
int luashim_panic(lua_State *L)
{
    const char *msg = shim_tolstring(L, -1, NULL);
    fprintf(stderr, "Lua panic (unprotected error): %s\n", msg ? msg : "(error object is not a string)");
    fflush(stderr);
    return 0;
}
