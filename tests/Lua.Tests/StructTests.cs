/*
 * Checks how a struct behaves when Lua holds it by copy. Create registers GridPointWrap at the
 * root module and then runs structs.lua, and the tests call that script's global functions and
 * compare their results.
 */
using Lua.Tests.Bindings;

namespace Lua.Tests;

/// <summary>Structs bound by copy: setters write the changed copy back into the same script value.</summary>
public class StructTests
{
    private static LuaState Create()
    {
        var state = TestState.Create();
        state.BeginModule(null);
        GridPointWrap.Register(state);
        state.EndModule();
        state.DoFile("structs.lua");
        return state;
    }

    [Fact]
    public void NewWithoutArgumentsGivesTheZeroValue()
    {
        using var state = Create();
        Assert.Equal(0.0, state.Call("zero")[0]);
        var bad = state.Call("bad_ctor");
        Assert.Equal(false, bad[0]);
        Assert.StartsWith("invalid arguments to ctor method: GridPoint.New", (string)bad[1]!);
    }

    [Fact]
    public void ASetterChangesTheCopyHeldByThatScriptValueOnly()
    {
        using var state = Create();
        Assert.Equal(9.0, state.Call("write_back")[0]);
        Assert.Equal(new object?[] { 50.0, 1.0 }, state.Call("independent"));
        // The value stored on the C# side keeps X at 1, so changes made to script values have not
        // reached it.
        Assert.Equal(1, GridPointWrap.Stored.X);
    }
}
