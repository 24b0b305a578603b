using Client.Scene.Common;
using Client.Scene.Components;
using Client.Tests.Support;
using Engine.Core;
using Lua;

namespace Client.Tests.Scene.Components;

/// <summary>The engine-event forwarders with real Lua functions.</summary>
public sealed class ScriptCallbackComponentTests : IDisposable
{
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
        ManagerSet.Current.Set<IFrameRateBand>(null);
        _log.Dispose();
        _lua.Dispose();
        _host.Dispose();
    }

    private string Log => string.Join(",", _lua.DoString("return table.concat(log, ',')")[0] as string ?? string.Empty);

    [Fact]
    public void In_band_2_becoming_visible_calls_the_invisible_delegate_and_a_first_invisible_does_nothing()
    {
        ManagerSet.Current.Set<IFrameRateBand>(new Band(2));
        var obj = new GameObject("helper");
        var helper = obj.AddComponent<MonoHelper>();
        var seen = new List<string>();
        helper.OnBecameVisibleDelete = o => seen.Add("visible " + o.Name);
        helper.OnBecameInvisibleDelete = o => seen.Add("invisible " + o.Name);
        helper.RigisterBecameVisibleCall(_lua.GetFunction("onVisible"));
        helper.RigisterBecameInVisibleCall(_lua.GetFunction("onInvisible"));

        helper.OnBecameInvisible();
        Assert.Empty(seen);
        helper.OnBecameVisible();
        helper.OnBecameVisible();
        Assert.Equal(["invisible helper"], seen);
        Assert.True(helper.IsVisible);
        helper.OnBecameInvisible();
        Assert.Equal(["invisible helper", "invisible helper"], seen);
        Assert.Equal("visible,invisible", Log);
    }

    [Fact]
    public void An_erroring_callback_is_logged_the_next_ones_run_and_destroy_releases_every_function()
    {
        var obj = new GameObject("helper");
        var helper = obj.AddComponent<MonoHelper>();
        var registry = _lua.RegistryCount;
        helper.RigisterStartCall(_lua.GetFunction("onBroken"));
        helper.RigisterStartCall(_lua.GetFunction("onStart"));
        helper.RigisterStartCall(null);
        Assert.Equal(2, helper.OwnedFunctions.Count);

        _host.RunFrame();
        Assert.Equal("start", Log);
        Assert.True(_log.Has("broken callback"));

        EngineObject.DestroyImmediate(obj);
        Assert.Equal(registry, _lua.RegistryCount);
    }

    [Fact]
    public void MonoVisible_keeps_the_first_function_passes_the_key_and_ignores_events_while_off()
    {
        var first = _lua.GetFunction("onKey");
        MonoVisible.RigisterBecameVisibleCall(first);
        MonoVisible.RigisterBecameVisibleCall(_lua.GetFunction("onOther"));
        MonoVisible.RigisterBecameInVisibleCall(_lua.GetFunction("onKey"));
        var tracker = new GameObject("body").AddComponent<MonoVisible>();

        tracker.OnBecameInvisible();
        tracker.OnBecameVisible();
        Assert.True(tracker.IsVisible);
        Assert.Equal("", Log);

        tracker.SetSceneKey(4);
        tracker.OnBecameInvisible();
        tracker.OnBecameVisible();
        Assert.Equal("key4,key4", Log);

        tracker.ChangeState(false);
        tracker.OnBecameInvisible();
        tracker.ChangeState(true);
        Assert.True(tracker.IsVisible);
        tracker.OnBecameVisible();
        tracker.OnBecameInvisible();
        Assert.Equal("key4,key4,key4", Log);

        first!.Dispose();
        MonoVisible.RigisterBecameVisibleCall(_lua.GetFunction("onOther"));
        tracker.OnBecameVisible();
        Assert.Equal("key4,key4,key4,other4", Log);
    }

    private sealed class Band(int level) : IFrameRateBand
    {
        public int GetSmoothLevel() => level;
    }
}
