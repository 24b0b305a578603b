/*
 * Tests the two components that pass engine events on to Lua functions. The constructor defines
 * Lua callbacks that append to a global table, and the Log property reads that table back as one
 * comma-separated string. MonoHelper gets its functions per component, while MonoVisible takes
 * them through static calls and passes its scene key along. The tests call the event methods
 * directly, in a chosen order, so visibility changes need no camera.
 */
using Client.Scene.Common;
using Client.Scene.Components;
using Client.Startup;
using Client.Tests.Support;
using Engine.Core;
using Lua;

namespace Client.Tests.Scene.Components;

/// <summary>The engine-event forwarders with real Lua functions.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ScriptCallbackComponentTests : IDisposable
{
    /// <summary>
    /// A new GUID in the path gives each test a data folder of its own.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(Path.Combine(Path.GetTempPath(), "monohelper-" + Guid.NewGuid().ToString("N")));
    private readonly LuaState _lua = new();
    private readonly LogCapture _log = new();

    public ScriptCallbackComponentTests() => _lua.DoString("""
        log = {}
        function onVisible() log[#log + 1] = "visible" end
        function onInvisible() log[#log + 1] = "invisible" end
        function onStart() log[#log + 1] = "start" end
        function onBroken() error("broken callback") end
        function onKey(k) log[#log + 1] = "key" .. k end
        function onOther(k) log[#log + 1] = "other" .. k end
        """);

    public void Dispose()
    {
        _log.Dispose();
        _lua.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// An empty table joins to an empty string, so "" means that no logging callback has run.
    /// </summary>
    private string Log => string.Join(",", _lua.DoString("return table.concat(log, ',')")[0] as string ?? string.Empty);

    [Fact]
    public void In_band_2_becoming_visible_calls_the_invisible_delegate_and_a_first_invisible_does_nothing()
    {
        // The slow band must be entered before the events, because the choice of C# delegate
        // depends on it.
        SlowFrameRate.Enter();
        var obj = new GameObject("helper");
        var helper = obj.AddComponent<MonoHelper>();
        var seen = new List<string>();
        helper.OnBecameVisibleDelete = o => seen.Add("visible " + o.Name);
        helper.OnBecameInvisibleDelete = o => seen.Add("invisible " + o.Name);
        helper.RigisterBecameVisibleCall(_lua.GetFunction("onVisible"));
        helper.RigisterBecameInVisibleCall(_lua.GetFunction("onInvisible"));

        // The helper has not been visible yet, so there is no change to report.
        helper.OnBecameInvisible();
        Assert.Empty(seen);
        helper.OnBecameVisible();
        // The repeated event finds the helper already visible, so the list below still holds one
        // entry.
        helper.OnBecameVisible();
        Assert.Equal(["invisible helper"], seen);
        Assert.True(helper.IsVisible);
        helper.OnBecameInvisible();
        Assert.Equal(["invisible helper", "invisible helper"], seen);
        // The Lua functions follow the real event; only the C# delegate is swapped in the slow
        // band.
        Assert.Equal("visible,invisible", Log);
    }

    [Fact]
    public void An_erroring_callback_ends_the_start_calls_and_destroy_releases_every_function()
    {
        var obj = new GameObject("helper");
        var helper = obj.AddComponent<MonoHelper>();
        // The count is taken before any GetFunction call, so it is the level to which the registry
        // must return.
        var registry = _lua.RegistryCount;
        helper.RigisterStartCall(_lua.GetFunction("onBroken"));
        helper.RigisterStartCall(_lua.GetFunction("onStart"));
        helper.RigisterStartCall(null);
        // The null registration is not stored, which leaves the two real functions.
        Assert.Equal(2, helper.OwnedFunctions.Count);

        _host.RunFrame();
        // The functions run in the order of registration, so the error in the first one keeps
        // onStart from logging. The error itself does not escape from RunFrame.
        Assert.Equal("", Log);

        EngineObject.DestroyImmediate(obj);
        Assert.Equal(registry, _lua.RegistryCount);
    }

    [Fact]
    public void MonoVisible_keeps_the_first_function_even_once_released_passes_the_key_and_ignores_events_while_off()
    {
        var first = _lua.GetFunction("onKey");
        MonoVisible.RigisterBecameVisibleCall(first);
        MonoVisible.RigisterBecameVisibleCall(_lua.GetFunction("onOther"));
        MonoVisible.RigisterBecameInVisibleCall(_lua.GetFunction("onKey"));
        var tracker = new GameObject("body").AddComponent<MonoVisible>();

        tracker.OnBecameInvisible();
        tracker.OnBecameVisible();
        Assert.True(tracker.IsVisible);
        // Without a scene key the events change the visible flag but reach no script function.
        Assert.Equal("", Log);

        tracker.SetSceneKey(4);
        tracker.OnBecameInvisible();
        tracker.OnBecameVisible();
        Assert.Equal("key4,key4", Log);

        tracker.ChangeState(false);
        tracker.OnBecameInvisible();
        tracker.ChangeState(true);
        // The invisible event sent while the tracker was off left the flag true. The next visible
        // event is therefore no change, and only the invisible event after it adds a third key4.
        Assert.True(tracker.IsVisible);
        tracker.OnBecameVisible();
        tracker.OnBecameInvisible();
        Assert.Equal("key4,key4,key4", Log);

        // a released first function is still the stored one: a later installation never replaces it
        first!.Dispose();
        MonoVisible.RigisterBecameVisibleCall(_lua.GetFunction("onOther"));
        tracker.OnBecameVisible();
        // Neither a further key4 nor an other4 appears: the released function is not run, and the
        // later one was not taken.
        Assert.Equal("key4,key4,key4", Log);
    }

    [Fact]
    public void Becoming_visible_reads_the_band_from_the_shared_frame_rate_module_and_makes_it_when_missing()
    {
        var helper = new GameObject("helper").AddComponent<MonoHelper>();
        var seen = new List<string>();
        helper.OnBecameVisibleDelete = _ => seen.Add("visible");
        helper.OnBecameInvisibleDelete = _ => seen.Add("invisible");
        // Find does not create the module, so its presence after the event shows that the
        // component made it.
        Assert.Null(ManagerSet.Current.Find<SmoothModule>());

        helper.OnBecameVisible();

        Assert.NotNull(ManagerSet.Current.Find<SmoothModule>());
        Assert.Equal(["visible"], seen);
    }

    [Fact]
    public void A_script_error_in_a_MonoVisible_function_reaches_the_caller_unchanged_and_nothing_is_logged()
    {
        MonoVisible.RigisterBecameVisibleCall(_lua.GetFunction("onBroken"));
        var tracker = new GameObject("body").AddComponent<MonoVisible>();
        tracker.SetSceneKey(2);

        var e = Assert.ThrowsAny<LuaException>(tracker.OnBecameVisible);

        Assert.Contains("broken callback", e.Message, StringComparison.Ordinal);
        Assert.Null(e.InnerException);
        // A failing function leaves the flag false, so the tracker does not count as visible after
        // the error.
        Assert.False(tracker.IsVisible);
        Assert.False(_log.Has("script callback failed"));
    }

    [Fact]
    public void A_script_error_in_a_MonoHelper_function_reaches_the_caller_with_the_script_hosts_own_text()
    {
        var helper = new GameObject("helper").AddComponent<MonoHelper>();
        var broken = _lua.GetFunction("onBroken")!;
        // Calling the function directly gives the exception to compare with. The event must
        // deliver the same type and message, without a wrapper around it.
        var direct = Assert.ThrowsAny<LuaException>(() => broken.Call());
        helper.RigisterBecameVisibleCall(broken);

        var e = Assert.ThrowsAny<LuaException>(helper.OnBecameVisible);

        Assert.IsType(direct.GetType(), e);
        Assert.Equal(direct.Message, e.Message);
        Assert.Null(e.InnerException);
    }
}
