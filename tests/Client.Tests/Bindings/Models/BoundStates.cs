using Client.Bindings;
using Lua;

namespace Client.Tests.Bindings.Models;

/// <summary>A Lua state as the scripts meet it: the registration list, then the start with the fixture core scripts.</summary>
internal static class BoundStates
{
    private static readonly string s_fixtures = Path.Combine(AppContext.BaseDirectory, "Bindings", "Fixtures");

    public static void Bind(LuaState state)
    {
        state.FileReader = name => name == "core/global.lua" ? File.ReadAllBytes(Path.Combine(s_fixtures, "global.lua")) : null;
        LuaBinderBind.Bind(state);
        state.Start();
    }
}
