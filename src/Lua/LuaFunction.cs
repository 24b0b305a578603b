using static Lua.Interop.NativeMethods;

namespace Lua;

/// <summary>A script function held by the program.</summary>
public sealed unsafe class LuaFunction : LuaRef
{
    internal LuaFunction(LuaState state, nint l, int index) : base(state, l, index)
    {
    }

    /// <summary>
    /// Calls the function on the main state in protected mode with the arguments pushed by their run-time type
    /// and returns every result. A script error comes back as <see cref="LuaScriptException"/>.
    /// </summary>
    public object?[] Call(params object?[]? args)
    {
        nint l = State.Handle;
        int top = lua_gettop(l);
        int count = args?.Length ?? 0;
        if (lua_checkstack(l, count + 2) == 0)
        {
            throw new LuaException("too many arguments for a Lua call");
        }
        Push(l);
        for (int i = 0; i < count; i++)
        {
            LuaStack.PushAny(l, args![i]);
        }
        return State.CallAndCollect(l, count, top);
    }

    /// <summary>Calls the function with no arguments and drops its results.</summary>
    public void Invoke()
    {
        nint l = State.Handle;
        int top = lua_gettop(l);
        Push(l);
        State.ProtectedCall(l, 0, 0, top);
        lua_settop(l, top);
    }

    /// <summary>Calls the function with one number and drops its results (the per-frame call).</summary>
    public void Invoke(double value)
    {
        nint l = State.Handle;
        int top = lua_gettop(l);
        Push(l);
        lua_pushnumber(l, value);
        State.ProtectedCall(l, 1, 0, top);
        lua_settop(l, top);
    }

    /// <summary>
    /// Calls the function with one argument pushed by its run-time type (a boolean, an integer, a string, an
    /// object) and drops its results, without building a result array.
    /// </summary>
    public void InvokeWith(object? argument)
    {
        nint l = State.Handle;
        int top = lua_gettop(l);
        if (lua_checkstack(l, 3) == 0)
        {
            throw new LuaException("no stack room for a Lua call");
        }
        Push(l);
        LuaStack.PushAny(l, argument);
        State.ProtectedCall(l, 1, 0, top);
        lua_settop(l, top);
    }
}
