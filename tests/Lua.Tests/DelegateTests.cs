/*
 * Loads callbacks.lua into a fresh Lua state for each test and checks that script functions reach
 * the program as delegates it can call. Create registers CallbackWrap before the script runs; the
 * tests then trigger callbacks and read back through received_text what the script recorded.
 */
using Lua.Tests.Bindings;

namespace Lua.Tests;

/// <summary>Script functions become program delegates, optionally bound to a table as their self.</summary>
public class DelegateTests
{
    private static LuaState Create()
    {
        var state = TestState.Create();
        state.BeginModule(null);
        CallbackWrap.Register(state);
        state.EndModule();
        state.DoFile("callbacks.lua");
        return state;
    }

    [Fact]
    public void FunctionsAndBoundFunctionsArriveAsDelegates()
    {
        using var state = Create();
        state.Call("store_plain");
        // Each store call replaces Stored, so it must be invoked before the next one. The prefixes
        // plain, listener and made in the final text show which function ran.
        CallbackWrap.Stored!("a");
        state.Call("store_bound");
        CallbackWrap.Stored!("b");
        state.Call("store_made_without_self");
        CallbackWrap.Stored!("c");
        Assert.Equal("plain:a,listener:b,made:c", state.Call("received_text")[0]);
    }

    [Fact]
    public void ACallbackFromAWrapperInsideACoroutineRunsAndItsErrorReachesTheScript()
    {
        using var state = Create();
        var result = state.Call("callback_in_coroutine");
        // The callback's count comes first, then the failed resume with its error text, then the
        // status of the coroutine, which the error has ended.
        Assert.Equal(1.0, result[0]);
        Assert.Equal(false, result[1]);
        Assert.Contains("inner y", (string)result[2]!);
        Assert.Equal("dead", result[3]);
        Assert.Equal("co:x", state.Call("received_text")[0]);
    }

    [Fact]
    public void TheFactoryWantsAFunctionAndAnUnregisteredTypeIsNamed()
    {
        using var state = Create();
        var refused = state.Call("factory_refuses", 5);
        Assert.Equal(false, refused[0]);
        Assert.Contains("function expected, got number", (string)refused[1]!);
        var unregistered = state.Call("unregistered");
        Assert.Equal(false, unregistered[0]);
        Assert.StartsWith("Delegate System.Func<int,int> not register", (string)unregistered[1]!);
    }
}
