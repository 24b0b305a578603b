/*
 * Trampoline between the Lua VM and managed wrapper functions, and the member lookup of bound objects.
 *
 * A Lua error is a longjmp. The .NET runtime cannot survive a longjmp across its frames, so managed
 * wrappers never raise: they push the error value and return a negative count. The C functions here are
 * the only frames between the VM and the managed code; they raise the error after the managed frame has
 * returned, when only C frames lie between here and the VM's protected call.
 *
 * The shim has no link-time dependency on the Lua library: the entry points it needs are handed over by
 * luashim_init, taken from the already loaded Lua library by the managed side.
 */
#include <stdio.h>

#include "luashim.h"

__attribute__((visibility("hidden"))) struct luashim_api shim_api;

#define API_COUNT (sizeof(shim_api) / sizeof(void *))

__attribute__((visibility("hidden"))) volatile lua_Integer shim_generation = 1;

int luashim_init(void **entries, int count)
{
    if (count != (int)API_COUNT)
        return 0;
    void **slots = (void **)&shim_api;
    for (int i = 0; i < count; i++)
        slots[i] = entries[i];
    return 1;
}

void luashim_invalidate(void)
{
    shim_generation++;
}

/* A C closure whose first upvalue is a light userdata holding the managed function pointer. */
int luashim_trampoline(lua_State *L)
{
    shim_managed_fn fn = (shim_managed_fn)shim_api.touserdata(L, SHIM_FIRST_UPVALUE);
    int n = fn(L);
    if (n < 0)
        return shim_api.error(L);
    return n;
}

/*
 * A getter or setter with a typed body (upvalues: the ordinary wrapper, the typed body, the value kind). Called
 * through the VM it is the plain trampoline; the member lookup recognises it and calls the typed body itself.
 */
int luashim_typed_accessor(lua_State *L)
{
    return luashim_trampoline(L);
}

/* Error outside any protected call: nothing can be unwound safely, so report and let the VM abort. */
int luashim_panic(lua_State *L)
{
    const char *msg = shim_api.tolstring(L, -1, NULL);
    fprintf(stderr, "Lua panic (unprotected error): %s\n", msg ? msg : "(error object is not a string)");
    fflush(stderr);
    return 0;
}

