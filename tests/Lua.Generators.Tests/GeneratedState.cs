using Lua.Generators.Tests.Fixtures;

namespace Lua.Generators.Tests;

/// <summary>A real Lua state with the generated fixture bindings and the value classes they use.</summary>
public static class GeneratedState
{
    private const string ValueClasses = """
        local function valueclass(name)
            local cls = { class = name }
            cls.__index = cls
            _G[name] = cls
            return cls
        end
        Vector3 = valueclass("Vector3")
        function Vector3.New(x, y, z) return setmetatable({ x = x or 0, y = y or 0, z = z or 0 }, Vector3) end
        Rect = valueclass("Rect")
        function Rect.New(x, y, w, h) return setmetatable({ x = x, y = y, width = w, height = h }, Rect) end
        """;

    public static LuaState Create()
    {
        var state = new LuaState();
        state.DoString(ValueClasses);
        state.BindValueTypes();
        state.BeginModule(null);
        GadgetWrap.Register(state);
        KnotWrap.Register(state);
        GadgetLibWrap.Register(state);
        GadgetFrameWrap.Register(state);
        GadgetScriptClassWrap.Register(state);
        GadgetWrapperWrap.Register(state);
        GadgetStrictBooleanWrap.Register(state);
        GadgetStandardWrap.Register(state);
        GadgetComponentWrap.Register(state);
        GadgetModule.Register(state);
        state.EndModule();
        return state;
    }

    /// <summary>Runs <paramref name="expression"/> in protected mode: (true, value) or (false, error text).</summary>
    public static (bool Ok, object? Value) Try(this LuaState state, string expression)
    {
        var result = state.DoString("return pcall(function() return " + expression + " end)");
        return ((bool)result[0]!, result.Length > 1 ? result[1] : null);
    }

    /// <summary>The value of <paramref name="expression"/>; fails the test when it raised.</summary>
    public static object? Value(this LuaState state, string expression)
    {
        var (ok, value) = state.Try(expression);
        Assert.True(ok, value as string);
        return value;
    }

    /// <summary>The error text of <paramref name="expression"/>; fails the test when it did not raise.</summary>
    public static string Error(this LuaState state, string expression)
    {
        var (ok, value) = state.Try(expression);
        Assert.False(ok, "expected an error, got " + value);
        return (string)value!;
    }
}
