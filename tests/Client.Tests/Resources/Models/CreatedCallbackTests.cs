/*
 * Checks when a model's created callback runs and when its Lua function is released. Models are
 * created with functions from a real Lua state, and the factory pass then builds them and queues
 * their ids. FlushDelayCallBacks later calls the functions, and the scripts note each call in the
 * calls table, which the tests read back through Calls. The rig is disposed before the Lua state
 * whose functions its models may hold.
 */
using Client.Tests.Support;
using Lua;

namespace Client.Tests.Resources.Models;

/// <summary>The scripts' created callbacks on a real Lua state: called from the late step, protected, released.</summary>
public sealed class CreatedCallbackTests : IDisposable
{
    private readonly ModelRig _rig = new();
    private readonly LuaState _lua = new();
    private readonly LogCapture _log = new();

    public CreatedCallbackTests()
    {
        _rig.AddModel("prop/crate", withAnim: false);
        Assert.True(_rig.LoadShared());
        _lua.DoString("""
            calls = {}
            function good(model) calls[#calls + 1] = type(model) end
            function bad(model) error("boom in created") end
            """);
    }

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
        _lua.Dispose();
    }

    private long Calls => Convert.ToInt64(_lua.DoString("return #calls")[0], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Callbacks_run_in_the_late_step_once_and_a_raising_one_reaches_the_caller_and_is_never_called_again()
    {
        var bad = _lua.GetFunction("bad")!;
        var good = _lua.GetFunction("good")!;
        // The raising callback belongs to the model created first, so its error comes before the
        // good callback has had its turn.
        var first = _rig.Models.CreateModelObject(1, 4, "prop/crate", bad)!;
        var second = _rig.Models.CreateModelObject(2, 4, "prop/crate", good)!;
        _rig.FramesUntil(() => _rig.FactoryOf(first)!.IsLoaded());

        // the factory pass builds both; their callbacks wait for the late step
        _rig.Factories.OnUpdate();
        Assert.True(second.IsInstanceValid());
        Assert.Equal(0, Calls);
        Assert.Equal([1, 2], _rig.Models.DelayCallBackIds);

        // the raising callback's error ends the flush; it is released, the ids stay for the next flush
        var error = Assert.ThrowsAny<LuaException>(_rig.Models.FlushDelayCallBacks);
        Assert.Contains("boom in created", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, Calls);
        Assert.False(bad.IsAlive);
        Assert.Equal([1, 2], _rig.Models.DelayCallBackIds);

        // The second flush gets past model 1, whose callback is already released, calls the good
        // one for model 2 and empties the list.
        _rig.Models.FlushDelayCallBacks();
        Assert.Equal(1, Calls);
        Assert.Equal("userdata", (string)_lua.DoString("return calls[1]")[0]!);
        Assert.False(good.IsAlive);
        Assert.Empty(_rig.Models.DelayCallBackIds);

        // A whole further frame must not call the function again: the count stays at 1.
        _rig.Frame();
        Assert.Equal(1, Calls);
    }

    [Fact]
    public void A_model_removed_before_the_late_step_is_skipped_and_its_callback_released()
    {
        var good = _lua.GetFunction("good")!;
        var model = _rig.Models.CreateModelObject(1, 4, "prop/crate", good)!;
        _rig.FramesUntil(() => _rig.FactoryOf(model)!.IsLoaded());
        _rig.Factories.OnUpdate();
        // The model is built by now and its callback is still due, so destroying it here leaves
        // the flush with a callback whose model is gone. The function must be released without
        // being called.
        model.Destroy();

        _rig.Models.FlushDelayCallBacks();
        Assert.Equal(0, Calls);
        Assert.False(good.IsAlive);
    }
}
