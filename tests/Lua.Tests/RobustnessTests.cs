/*
 * Stresses the boundary between Lua and the program: errors crossing it in both directions,
 * coroutines, collected userdata and the lifetime of function references. Leaks are found by
 * counting: a test notes RegistryCount or the object table's counts, does its work, collects or
 * drains, and expects the starting numbers again. References dropped by the finaliser or disposed
 * on another thread are only queued, and their registry entries stay until DrainReleases runs on
 * the main thread.
 */
using Lua.Tests.Bindings;

namespace Lua.Tests;

/// <summary>Errors never unwind through managed frames; references and objects do not leak.</summary>
public class RobustnessTests
{
    [Fact]
    public void AMillionProgramErrorsInsidePcallLeaveNothingBehind()
    {
        using var state = TestState.Create("robust.lua");
        // Collecting first keeps garbage from loading the script out of the baseline.
        state.FullGc();
        int registry = state.RegistryCount;
        int inUse = state.Objects.InUseCount;
        int mapped = state.Objects.ReverseMapCount;

        var failures = state.Call("fail_many", 500_000)[0];

        // Each of the 500,000 rounds counts two failures.
        Assert.Equal(1_000_000.0, failures);
        state.FullGc();
        // Releases may still be queued after the collection, so the queue is emptied before the
        // counts are compared.
        state.DrainReleases();
        Assert.Equal(registry, state.RegistryCount);
        Assert.Equal(inUse, state.Objects.InUseCount);
        Assert.Equal(mapped, state.Objects.ReverseMapCount);
    }

    [Fact]
    public void BindingsWorkInsideACoroutine()
    {
        using var state = TestState.Create("robust.lua");
        var result = state.Call("in_coroutine", 2, 3);
        Assert.Equal(new object?[] { 5.0, false, "boom:", 10.0, "dead" }, result);
        // With no pcall inside the coroutine, the error ends it and comes out of the resume as a
        // failure.
        Assert.Equal(new object?[] { false, "boom:", "dead" }, state.Call("uncaught_in_coroutine"));
    }

    [Fact]
    public void CollectedUserdataReleasesItsSlot()
    {
        using var state = TestState.Create("robust.lua");
        state.FullGc();
        int before = state.Objects.InUseCount;
        state.Call("make_garbage", 100);
        // The count may already have fallen if Lua collected during the call, so only a lower
        // bound holds here.
        Assert.True(state.Objects.InUseCount >= before);
        state.FullGc();
        Assert.Equal(before, state.Objects.InUseCount);

        var widget = new Widget();
        state.Call("hold", widget);
        // A full collection must not free the slot while the script still holds the widget.
        state.FullGc();
        Assert.True(state.Objects.TryGetId(widget, out int id));
        Assert.Same(widget, state.Objects[id]);
        state.Call("drop");
        // No collection is requested from here after drop, so the slot must be free by the time
        // that call returns.
        Assert.False(state.Objects.TryGetId(widget, out _));
        Assert.True(state.Objects.IsFree(id));
    }

    [Fact]
    public void ACallbackIntoLuaThatErrorsComesBackAsAScriptException()
    {
        using var state = TestState.Create("robust.lua");
        var raise = state.GetFunction("raise_from_lua")!;
        var error = Assert.Throws<LuaScriptException>(() => raise.Call("bad thing"));
        Assert.Contains("bad thing", error.Message);
        Assert.Contains("stack traceback:", error.Message);
        // The state is still usable afterwards, with a balanced stack.
        Assert.Equal(new object?[] { true, 5.0 }, state.Call("call_back", state["Probe.add"], 2, 3));
    }

    [Fact]
    public void LuaCallingProgramCallingLuaThatErrorsUnwindsToTheScript()
    {
        using var state = TestState.Create("robust.lua");
        var inner = state.GetFunction("raise_from_lua")!;
        // The registered factory receives the Lua function and an optional self and returns the
        // delegate that calls back into Lua. Create below needs this registration for
        // Action<string>.
        LuaDelegates.Register<Action<string>>((f, self) => s => LuaDelegates.Call(f, self, s));
        // Probe.add refuses "x" while running inside a script call, so the failure must reach the
        // script as false and not escape as a program exception.
        var viaProgram = state.Call("call_back", state["Probe.add"], "x", 1);
        Assert.Equal(false, viaProgram[0]);
        var err = Assert.Throws<LuaScriptException>(() => LuaDelegates.Create<Action<string>>(inner, null)("nested"));
        Assert.Contains("nested", err.Message);
    }

    [Fact]
    public void ReferencesAreIndependentEqualAndIdempotentlyDisposed()
    {
        using var state = TestState.Create("robust.lua");
        int registry = state.RegistryCount;
        var f = (LuaFunction)state.Call("keep_function")[0]!;
        var same = state.GetFunction("keep_function")!;
        var again = state.GetFunction("keep_function")!;
        // Two lookups of one function give equal but separate references, so disposing one leaves
        // the other alive.
        Assert.Equal(same, again);
        Assert.NotSame(same, again);
        Assert.NotEqual(f, same);
        Assert.Equal(new object?[] { 8.0 }, f.Call(4));
        same.Dispose();
        // If the second Dispose released the entry again, the final registry count would not
        // match.
        same.Dispose();
        Assert.False(same.IsAlive);
        Assert.True(again.IsAlive);
        Assert.Equal(new object?[] { 6.0 }, f.Call(3));
        f.Dispose();
        again.Dispose();
        Assert.Equal(registry, state.RegistryCount);
    }

    [Fact]
    public void FinalisedReferencesAreReleasedOnlyWhenDrainedOnTheMainThread()
    {
        using var state = TestState.Create("robust.lua");
        int registry = state.RegistryCount;
        MakeAbandonedReferences(state, 50);
        // The finalisers must have finished before the queue is counted, hence the wait after the
        // collection.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(50, state.PendingReleaseCount);
        // Queued references still occupy the registry, one entry for each lookup even though all
        // name the same function.
        Assert.Equal(registry + 50, state.RegistryCount);

        var fromWorker = TestState.OnOtherThread(state.DrainReleases);
        // OnOtherThread hands back the exception thrown there; the refused drain must leave the
        // queue untouched.
        Assert.IsType<InvalidOperationException>(fromWorker);
        Assert.Equal(50, state.PendingReleaseCount);

        state.DrainReleases();
        Assert.Equal(0, state.PendingReleaseCount);
        Assert.Equal(registry, state.RegistryCount);
    }

    [Fact]
    public void DisposingOffTheMainThreadQueuesTheRelease()
    {
        using var state = TestState.Create("robust.lua");
        int registry = state.RegistryCount;
        var f = state.GetFunction("keep_function")!;
        Assert.Null(TestState.OnOtherThread(f.Dispose));
        // The reference is dead to its user at once, although its registry entry waits for the
        // drain.
        Assert.False(f.IsAlive);
        Assert.Equal(1, state.PendingReleaseCount);
        state.DrainReleases();
        Assert.Equal(registry, state.RegistryCount);
    }

    /// <summary>
    /// Kept out of the test body so that no local there can hold a reference alive when the
    /// collection runs.
    /// </summary>
    private static void MakeAbandonedReferences(LuaState state, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _ = state.GetFunction("keep_function");
        }
    }
}
