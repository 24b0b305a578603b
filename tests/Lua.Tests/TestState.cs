using Lua.Tests.Bindings;

namespace Lua.Tests;

/// <summary>A fresh Lua state reading scripts from the test fixtures, with the test bindings registered.</summary>
public static class TestState
{
    public static string FixtureDir => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    public static byte[]? ReadFixture(string name)
    {
        string path = Path.Combine(FixtureDir, name);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public static LuaState Create(params string[] scripts)
    {
        var state = new LuaState { FileReader = ReadFixture };
        state.BeginModule(null);
        SpecialWidgetWrap.Register(state);
        WidgetWrap.Register(state);
        Probe.Register(state);
        state.EndModule();
        foreach (var script in scripts)
        {
            state.DoFile(script);
        }
        return state;
    }

    /// <summary>Calls a global function by name and returns its results.</summary>
    public static object?[] Call(this LuaState state, string function, params object?[] args)
    {
        using var f = state.GetFunction(function) ?? throw new InvalidOperationException(function + " missing");
        return f.Call(args);
    }

    /// <summary>Runs <paramref name="action"/> on a new thread (never inlined on the caller's) and returns its exception.</summary>
    public static Exception? OnOtherThread(Action action)
    {
        Exception? caught = null;
        var thread = new Thread(() => caught = Record.Exception(action));
        thread.Start();
        thread.Join();
        return caught;
    }
}
