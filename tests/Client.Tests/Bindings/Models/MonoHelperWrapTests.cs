/*
 * Checks how a MonoHelper component passes engine events on to Lua functions. The constructor sets
 * up a headless host, binds a Lua state and registers functions that append their names to the Lua
 * list order. Tests raise events by direct calls, a message, a host step or a destroy, and many
 * then compare Order(). Visibility events run a chain of registered functions and then one
 * delegate.
 */
using Client.Scene.Common;
using Client.Scene.Components;
using Client.Tests.Support;
using Engine.Core;
using Lua;

namespace Client.Tests.Bindings.Models;

/// <summary>The script class "MonoHelper" on a real Lua state: registrations, the visibility order by smoothing level, texts.</summary>
[Collection(UpdateCollection.Name)]
public sealed class MonoHelperWrapTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly LuaState _lua = new();
    private readonly LogCapture _log = new();
    private readonly MonoHelper _helper;

    public MonoHelperWrapTests()
    {
        // The world must be current before a GameObject is made, and the classes bound before the
        // script below uses them.
        EngineWorld.MakeCurrent(_host.World);
        BoundStates.Bind(_lua);
        _helper = new GameObject("watched").AddComponent<MonoHelper>();
        _lua.SetGlobal("helper", _helper);
        // note adds the object's name when one is passed, so the log tells chain calls, which get
        // none, from delegate calls, which get the watched object. The nil registration adds
        // nothing to the chain.
        _lua.DoString("""
            order = {}
            local function note(what) return function(obj) order[#order + 1] = what .. (obj and (":" .. obj.name) or "") end end
            helper:RigisterBecameVisibleCall(note("visible"))
            helper:RigisterBecameVisibleCall(note("visible2"))
            helper:RigisterBecameInVisibleCall(note("invisible"))
            helper:RigisterBecameVisibleCall(nil)
            helper.OnBecameVisibleDelete = MonoHelper.gameObjectDelegate(note("visibleDelegate"))
            helper.OnBecameInvisibleDelete = note("invisibleDelegate")
            """);
    }

    /// <summary>
    /// The Lua state goes before the world its objects live in, and the current world is cleared
    /// before its host is disposed.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _lua.Dispose();
        EngineWorld.MakeCurrent(null);
        _host.Dispose();
    }

    private string Order() => (string)_lua.DoString("return table.concat(order, ' ')")[0]!;

    /// <summary>
    /// At level 2 becoming visible runs the invisible delegate in place of the visible one, while
    /// the chain is unaffected.
    /// </summary>
    [Theory]
    [InlineData(0, "visible visible2 visibleDelegate:watched invisible invisibleDelegate:watched")]
    [InlineData(2, "visible visible2 invisibleDelegate:watched invisible invisibleDelegate:watched")]
    public void Visibility_runs_the_chain_then_one_delegate_by_smoothing_level(int level, string order)
    {
        if (level == 2)
        {
            Client.Tests.Scene.Components.SlowFrameRate.Enter();
        }

        // Both events are raised twice; the repeat changes no state and so runs nothing.
        _helper.OnBecameVisible();
        _helper.OnBecameVisible();
        _helper.OnBecameInvisible();
        _helper.OnBecameInvisible();
        Assert.Equal(order, Order());
    }

    [Fact]
    public void A_failing_callback_ends_its_event_and_the_next_event_starts_from_the_first_call_again()
    {
        // fail is cleared before the error is raised, so the function breaks the first event and
        // passes silently in the second, which then adds first, third and delegate.
        _lua.DoString("""
            local fail = true
            local h = Engine.GameObject.New("second"):AddComponent(MonoHelper.GetClassType())
            h:RigisterBecameVisibleCall(function() order[#order + 1] = "first" end)
            h:RigisterBecameVisibleCall(function() if fail then fail = false; error("broken") end end)
            h:RigisterBecameVisibleCall(function() order[#order + 1] = "third" end)
            h.OnBecameVisibleDelete = function(obj) order[#order + 1] = "delegate" end
            second = h
            """);
        var second = (MonoHelper)_lua.DoString("return second")[0]!;
        var e = Assert.ThrowsAny<Exception>(second.OnBecameVisible);
        Assert.Contains("broken", e.Message, StringComparison.Ordinal);
        Assert.Equal("first", Order());
        // The failed event leaves the flag unset; were it set, the next event would count as a
        // repeat and run nothing.
        Assert.False(second.IsVisible);

        second.OnBecameVisible();
        Assert.Equal("first first third delegate", Order());
        Assert.True(second.IsVisible);
    }

    [Fact]
    public void A_failing_destroy_call_skips_the_later_ones_and_the_release_of_the_functions()
    {
        _lua.DoString("""
            helper:RigisterOnDestroy(function() error("broken") end)
            helper:RigisterOnDestroy(function() order[#order + 1] = "destroy" end)
            """);
        EngineObject.DestroyImmediate(_helper.GameObject);
        Assert.Equal(string.Empty, Order());
        // Three chain functions from the constructor and the two destroy functions make 5; the two
        // delegates are not counted.
        Assert.Equal(5, _helper.OwnedFunctions.Count);
        Assert.All(_helper.OwnedFunctions, f => Assert.True(f.IsAlive));
    }

    [Fact]
    public void Start_update_and_destroy_calls_run_from_the_engine_and_the_functions_are_released()
    {
        _lua.DoString("""
            helper:RigisterStartCall(function() order[#order + 1] = "start" end)
            helper:RigisterUpdateCall(function() order[#order + 1] = "update" end)
            helper:RigisterOnDestroy(function() order[#order + 1] = "destroy" end)
            helper:RigisterTriggerEnter(function(o) end)
            helper:RigisterTriggerStay(function(o) end)
            helper:RigisterTriggerExit(function(o) end)
            """);
        // One step runs start and then update; the destroy that follows runs its call and empties
        // the owned list, including the trigger functions that never ran.
        _host.Step(0.02);
        EngineObject.DestroyImmediate(_helper.GameObject);
        Assert.Equal("start update destroy", Order());
        Assert.Empty(_helper.OwnedFunctions);
    }

    /// <summary>
    /// A colon call passes the receiver as an argument, so leaving out the function still counts as
    /// '1' arguments.
    /// </summary>
    [Theory]
    [InlineData("helper:RigisterStartCall()", "no overload for method takes '1' arguments")]
    [InlineData("helper:RigisterUpdateCall(1)", "function expected, got number")]
    [InlineData("helper.OnBecameVisibleDelete = 5", "")]
    [InlineData("MonoHelper.gameObjectDelegate()", "bad argument #1 to 'gameObjectDelegate' (function expected, got none)")]
    [InlineData("MonoHelper.RigisterStartCall(nil, function() end)", "Object reference not set")]
    [InlineData("MonoHelper.gameObjectDelegate(function() end, 5)", "table expected, got number")]
    [InlineData("MonoHelper.gameObjectDelegate(nil, 5)", "bad argument #2 to 'gameObjectDelegate' (table expected, got number)")]
    [InlineData("local h = Engine.GameObject.New('gone'):AddComponent(MonoHelper.GetClassType()) Engine.Object.DestroyImmediate(h) return h.OnBecameInvisibleDelete",
        "attempt to index OnBecameInvisibleDelete on a nil value")]
    public void Bad_arguments_fail_with_their_texts(string chunk, string error)
    {
        var e = Assert.ThrowsAny<Exception>(() => _lua.DoString(chunk));
        Assert.Contains(error, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_delegate_variables_read_back_what_was_set_and_nil_empties_them()
    {
        Assert.Equal(true, _lua.DoString("return helper.OnBecameVisibleDelete ~= nil")[0]);
        // Setting nil from Lua clears the C# member itself.
        _lua.DoString("helper.OnBecameVisibleDelete = nil");
        Assert.Null(_helper.OnBecameVisibleDelete);
        Assert.Equal(true, _lua.DoString("local d = MonoHelper.gameObjectDelegate(function() end) return d ~= nil and MonoHelper.GetClassType() ~= nil and type(tostring(helper)) == 'string'")[0]);
    }

    /// <summary>
    /// A table given as second argument is passed to the function ahead of the object, and a
    /// further argument is ignored. With nil as function the delegate still exists but does nothing
    /// when called.
    /// </summary>
    [Theory]
    [InlineData("function(obj) seen = obj.name end", "watched")]
    [InlineData("function(a, obj) seen = tostring(a == t) .. ':' .. obj.name end, t", "true:watched")]
    [InlineData("function(a, obj) seen = tostring(a == t) .. ':' .. obj.name end, t, 5", "true:watched")]
    [InlineData("nil", "nothing")]
    public void A_made_delegate_calls_its_function_with_the_table_when_one_is_given(string arguments, string seen)
    {
        _lua.DoString("seen = 'nothing' t = {} helper.OnBecameVisibleDelete = MonoHelper.gameObjectDelegate(" + arguments + ")");
        Assert.NotNull(_helper.OnBecameVisibleDelete);

        _helper.OnBecameVisible();

        Assert.Equal(seen, _lua.DoString("return seen")[0]);
    }

    [Fact]
    public void A_new_component_has_no_delegates_and_a_function_registered_twice_runs_twice()
    {
        Assert.Equal(true, _lua.DoString("""
            local h = Engine.GameObject.New("fresh"):AddComponent(MonoHelper.GetClassType())
            return h.OnBecameVisibleDelete == nil and h.OnBecameInvisibleDelete == nil
            """)[0]);
        // Registering f twice keeps two entries, and the nil update call adds none.
        _lua.DoString("""
            local f = function(o) order[#order + 1] = "enter:" .. o.name end
            helper:RigisterTriggerEnter(f)
            helper:RigisterTriggerEnter(f)
            helper:RigisterUpdateCall(nil)
            """);
        var other = new GameObject("other").AddComponent<Engine.Physics.BoxCollider>();
        _helper.SendMessage("OnTriggerEnter", other);

        Assert.Equal("enter:other enter:other", Order());
        // Three functions from the constructor plus f counted twice.
        Assert.Equal(5, _helper.OwnedFunctions.Count);
    }
}
