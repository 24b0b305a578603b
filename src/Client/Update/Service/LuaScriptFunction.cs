using Lua;

namespace Client.Update.Service;

/// <summary>A Lua function as the resource service's script callback; released by disposing the reference.</summary>
public sealed class LuaScriptFunction : IScriptFunction
{
    private readonly LuaFunction _function;

    public LuaScriptFunction(LuaFunction function)
    {
        _function = function;
    }

    /// <summary>Wraps a function; null stays null.</summary>
    public static LuaScriptFunction? Wrap(LuaFunction? function) => function is null ? null : new LuaScriptFunction(function);

    public bool IsValid => _function.IsAlive;

    public void Call(params object?[] args) => _function.Call(args);

    public void Release() => _function.Dispose();
}
