/*
 * Drives scene effects frame by frame in game time and checks what they leave behind: instance,
 * list entry, particle count, start and time-out times. Create asks CSceneFxManager for an empty
 * effect and fills it from a build record; a test then steps the rig until the effect is started
 * or playing and asserts from there. Callbacks are real Lua functions that append their name to
 * the global table calls, which the Calls property reads back as one string. The constructor must
 * have reloaded the rig's effects and defined the Lua functions before Create is used.
 */
using Client.Effects.Effects;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Tests.Effects;

/// <summary>Scene effects in game time: placement, the four types, time-outs, callbacks on a real Lua state, clearing and the frame walk.</summary>
[Collection(UpdateCollection.Name)]
public sealed class SceneFxTests : IDisposable
{
    private readonly FxRig _rig = new();
    private readonly LogCapture _log = new();
    private readonly LuaState _lua = new();

    public SceneFxTests()
    {
        Assert.True(_rig.Fx.Reload());
        // mark returns a closure that appends its name to calls, so the order of names is the
        // order of the callbacks. ok, gone and bad are globals because the tests fetch them by
        // name with GetFunction.
        _lua.DoString("calls = {} function mark(name) return function() calls[#calls + 1] = name end end ok = mark('ok') gone = mark('gone') function bad() error('boom in effect') end");
    }

    /// <summary>
    /// The Lua state goes last, so the functions handed to effects still belong to a live state
    /// while the rig is torn down.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
        _lua.Dispose();
    }

    /// <summary>
    /// The names are joined in call order, and the result is an empty string when no marked
    /// function has run.
    /// </summary>
    private string Calls => (string)_lua.DoString("return table.concat(calls, ',')")[0]!;

    /// <summary>
    /// The type is passed as a number and cast: the tests use 0 for once, 1 for stop, 2 for loop
    /// and 3 for keep. An empty name gives an effect without an instance.
    /// </summary>
    private SceneFx Create(string name, int type, Vector3 position = default, LuaFunction? success = null, LuaFunction? destroyed = null, SceneFxSuccessCallBack? code = null)
    {
        var info = new SceneFxBuildInfo();
        // Reset has to come before the assignments, because it overwrites the name, type and hide
        // strategy with its own defaults. ShowAll then replaces the HideHighAndMidLevel that Reset
        // leaves.
        info.Reset();
        info.fxName = name;
        info.fxType = (SceneFxType)type;
        info.spawnPos = position;
        info.hideFxStrategy = FxHideStrategy.ShowAll;
        info.sucCallBack = success;
        info.destroyCallBack = destroyed;
        info.mSuccessCallBack = code;
        var fx = CSceneFxManager.GetInstance().CreateSceneFx()!;
        fx.Create(info);
        return fx;
    }

    [Fact]
    public void Build_records_start_at_zero_and_reset_to_their_defaults()
    {
        var scene = new SceneFxBuildInfo();
        Assert.Equal(((string?)null, (SceneFxType)0, (FxWeightLevel)0, (FxLoadPriority)0, (FxHideStrategy)0),
            (scene.fxName, scene.fxType, scene.fxWeight, scene.pri, scene.hideFxStrategy));
        scene.Reset();
        Assert.Equal(("", SceneFxType.Keep, FxWeightLevel.Normal, FxLoadPriority.Priority5, FxHideStrategy.HideHighAndMidLevel),
            (scene.fxName, scene.fxType, scene.fxWeight, scene.pri, scene.hideFxStrategy));

        var attach = new AttachFxBuildInfo();
        // The stick mode object is taken before Reset, so the later identity check shows that
        // Reset clears it in place and does not swap in a new one.
        var stick = attach.StickMode;
        Assert.Equal((0, 0), (attach.FxWeight, attach.pri));
        attach.Reset();
        Assert.Equal((1, 5, 4, 1), (attach.FxWeight, attach.pri, attach.FxType, attach.HideFxStrategy));
        Assert.Same(stick, attach.StickMode);
        Assert.Equal(Client.ScriptHost.FxStickType.None, attach.StickMode.Mode);
    }

    [Fact]
    public void Positions_negate_z_for_world_placement_only()
    {
        // The same (1, 2, 3) goes in three ways: as spawn position it keeps z at 3, through
        // SetPosition it comes back with z at -3, and as local position it keeps 3 again.
        var fx = Create(FxEffects.Trail, 3, new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), fx.GetPosition());
        fx.SetPosition(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, -3), fx.GetPosition());
        fx.SetLocalPosition(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), fx.GetGameObject()!.Transform.LocalPosition);
    }

    [Fact]
    public void Scaling_multiplies_so_repeated_calls_compound()
    {
        var fx = Create(FxEffects.Trail, 3);
        var start = fx.GetGameObject()!.Transform.LocalScale;
        // Two calls with 2 must give 2 x 2 = 4 times the starting scale; a scale that was set
        // instead of multiplied would end at 2.
        fx.SetScale(2f);
        fx.SetScale(2f);
        var scale = fx.GetGameObject()!.Transform.LocalScale;
        Assert.Equal((start.X * 4f, start.Y * 4f, start.Z * 4f), (scale.X, scale.Y, scale.Z));
    }

    [Fact]
    public void A_once_effect_is_cleared_after_its_time_out_in_game_time_and_cannot_be_destroyed_before()
    {
        var fx = Create(FxEffects.Burst, 0, destroyed: _lua.GetFunction("gone"));
        _rig.FramesUntil(() => fx.IsPlaying);
        // Taking the time-out length off TimeOutTime gives the moment play began, which may lie at
        // most 0.02 seconds before now.
        Assert.InRange(Time.GameTime - (fx.TimeOutTime - FxEffects.BurstTimeout), 0f, 0.02f);
        // Destroy has no effect on a once effect that is still playing: the instance stays until
        // the time-out clears it.
        fx.Destroy();
        Assert.NotNull(fx.Instance);
        Assert.False(fx.IsOnceTimeOut(0.5f));

        // The two runs bracket the time-out: the first ends about 0.1 seconds before it with the
        // instance still held, the second about 0.1 seconds after it.
        _rig.Run(FxEffects.BurstTimeout - 0.1f);
        Assert.NotNull(fx.Instance);
        _rig.Run(0.2f);
        Assert.Null(fx.Instance);
        Assert.True(fx.IsTimeOut());
        Assert.Equal("gone", Calls);
        Assert.Empty(_rig.Fx.GetSceneFxList());
        Assert.Equal(0, _rig.Fx.GetActiveParticleCount());
    }

    [Fact]
    public void The_start_up_destroy_registry_ends_a_kept_effect_it_holds_only_as_an_object()
    {
        var fx = Create(FxEffects.Trail, 3, destroyed: _lua.GetFunction("gone"));
        _rig.FramesUntil(() => fx.IsPlaying);
        var registry = new Client.Startup.DestroyHelper();
        registry.Init();
        // The cast leaves the registry with nothing but an object reference, so it has to find out
        // by itself that this is an effect to be destroyed.
        registry.DestroyObject((object)fx);
        Assert.Null(fx.Instance);
        Assert.Equal("gone", Calls);
        Assert.Empty(_rig.Fx.GetSceneFxList());
    }

    [Fact]
    public void A_stop_effect_is_switched_off_at_its_time_out_and_plays_again_with_a_new_time_out()
    {
        var fx = Create(FxEffects.Burst, 1, new Vector3(5, 0, 0));
        _rig.FramesUntil(() => fx.IsPlaying);
        // Unlike a once effect, a stop effect keeps its game object after the time-out and only
        // deactivates it, which is what lets Play start it again below.
        _rig.Run(FxEffects.BurstTimeout + 0.1f);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.GetGameObject()!.ActiveSelf);

        fx.Play();
        Assert.True(fx.GetGameObject()!.ActiveSelf);
        // The time left after Play is the full burst length again, within 0.02 seconds, so the new
        // time-out counts from the second start.
        Assert.InRange(fx.TimeOutTime - Time.GameTime, FxEffects.BurstTimeout - 0.02f, FxEffects.BurstTimeout + 0.02f);
    }

    [Fact]
    public void The_success_callbacks_run_at_the_first_ready_update_and_the_effect_plays_on_the_next()
    {
        var order = new List<string>();
        // The code callback records what Calls holds at the moment it runs, so "code after ok"
        // proves that the Lua callback came first.
        var fx = Create(FxEffects.Trail, 3, success: _lua.GetFunction("ok"), code: _ => order.Add("code after " + Calls));
        _rig.FramesUntil(() => fx.IsStarted);
        Assert.Equal(["code after ok"], order);
        // Starting and playing are separate updates: the frame that runs the callbacks leaves
        // IsPlaying false, and one more frame turns it on.
        Assert.False(fx.IsPlaying);
        _rig.Frame();
        Assert.True(fx.IsPlaying);
        Assert.Equal("ok", Calls);
    }

    [Fact]
    public void A_script_error_in_the_success_callback_reaches_the_frame_and_the_effect_goes_on_the_next()
    {
        var order = new List<string>();
        var bad = _lua.GetFunction("bad")!;
        var fx = Create(FxEffects.Trail, 3, success: bad, code: _ => order.Add("code"));

        // The Lua error is not caught inside the effect's update, so it comes out of the frame
        // step that reached the callback.
        var error = Assert.ThrowsAny<LuaException>(() => _rig.FramesUntil(() => fx.IsStarted));

        Assert.Contains("boom in effect", error.Message, StringComparison.Ordinal);
        Assert.False(_log.Has("callback failed"));
        // The effect counts as started although its callback threw, so the next frame goes on to
        // play it. The code callback, which runs after the Lua one, is skipped and not made up for
        // later.
        Assert.True(fx.IsStarted);
        Assert.Empty(order);
        Assert.True(bad.IsAlive);
        _rig.Frame();
        Assert.True(fx.IsPlaying);
        Assert.Empty(order);
    }

    [Fact]
    public void A_script_error_in_the_destroy_callback_reaches_the_caller_after_the_instance_was_let_go()
    {
        var bad = _lua.GetFunction("bad")!;
        var fx = Create(FxEffects.Trail, 3, destroyed: bad);
        _rig.FramesUntil(() => fx.IsPlaying);

        var error = Assert.ThrowsAny<LuaException>(fx.Destroy);

        Assert.Contains("boom in effect", error.Message, StringComparison.Ordinal);
        Assert.False(_log.Has("callback failed"));
        Assert.Null(fx.Instance);
        Assert.Equal(0, _rig.Fx.GetActiveParticleCount());
        // The function must still be alive after its error; it is not released on the way out.
        Assert.True(bad.IsAlive);
        // The effect is still listed, while a destroy whose callback returns normally empties the
        // list. The error therefore cuts in after the instance is let go but before the list entry
        // is removed.
        Assert.Equal([fx], _rig.Fx.GetSceneFxList());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_time_out_of_a_stop_or_once_effect_without_an_instance_fails_after_the_start_time_is_set(int type)
    {
        var fx = Create(string.Empty, type);
        Assert.Null(fx.Instance);
        // Half a second passes so that the creation time and the current time differ; otherwise
        // the check on StartTime could not tell whether CalcTimeOut had written it.
        _rig.Run(0.5f);

        Assert.Throws<NullReferenceException>(fx.CalcTimeOut);

        Assert.Equal(Time.GameTime, fx.StartTime);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_time_out_of_a_loop_or_kept_effect_without_an_instance_changes_nothing(int type)
    {
        var fx = Create(string.Empty, type);
        var start = fx.StartTime;
        // With the clock moved on, a StartTime rewritten by CalcTimeOut would show as a difference
        // from the saved value.
        _rig.Run(0.5f);

        fx.CalcTimeOut();

        Assert.Equal(start, fx.StartTime);
        Assert.Equal(0f, fx.TimeOutTime);
    }

    [Fact]
    public void Clearing_keeps_an_instance_that_holds_no_object_and_queries_without_an_instance_warn()
    {
        var fx = Create(FxEffects.Burst, 3, destroyed: _lua.GetFunction("gone"));
        var instance = fx.Instance!;
        Assert.True(instance.IsPlaceholder());
        // The instance is still a placeholder here, and detaching leaves it without any scene
        // object before Destroy is called.
        instance.DetachSceneObject();
        fx.Destroy();
        Assert.Same(instance, fx.Instance);
        // Total minus idle is the number of instances in use: one is still out of the pool,
        // although the destroy callback has already run.
        Assert.Equal(1, _rig.Fx.InstancePool.TotalObjCount - _rig.Fx.InstancePool.IdleObjCount);
        Assert.Equal("gone", Calls);
        Assert.False(fx.IsTimeOut());
        Assert.Equal((int)FxHideStrategy.ShowAll, fx.GetHideAdvanceEffect());
        Assert.False(_log.Has("fx instance is null"));

        // With no instance to ask, the queries fall back to 2 and true, and each logs its own
        // warning.
        var none = Create(string.Empty, 3);
        Assert.Equal(2, none.GetHideAdvanceEffect());
        Assert.True(none.IsFxHideByPerformance());
        Assert.True(_log.Has("GetHideAdvanceEffect: fx instance is null"));
        Assert.True(_log.Has("IsFxHideByPerformance: fx instance is null"));
    }

    [Fact]
    public void The_frame_walks_the_list_by_index_so_the_effect_after_one_that_leaves_waits_a_frame()
    {
        var trail = Create(FxEffects.Trail, 3);
        var first = Create(FxEffects.Burst, 0);
        _rig.FramesUntil(() => first.IsPlaying && trail.IsPlaying);

        // game time passes the burst's time-out; the effect listed right after it is made before the frame
        // in which the burst clears itself: the list moves up under the walk, so it is first updated next frame
        _rig.Run(FxEffects.BurstTimeout - 0.15f, 0.05f);
        Assert.NotNull(first.Instance);
        _rig.Frame(0.25f);
        var late = Create(FxEffects.Trail, 3);
        // Readiness is checked first, so that a missing start in the next frame can come only from
        // the walk and not from loading.
        Assert.True(late.Instance!.IsReady());
        _rig.Frame();
        Assert.Null(first.Instance);
        // The list was trail, burst, late at indexes 0, 1 and 2. When the burst at 1 removes
        // itself, late slides to 1 while the walk moves on to 2, so late is passed over for this
        // frame.
        Assert.False(late.IsStarted);
        Assert.Equal([trail, late], _rig.Fx.GetSceneFxList());
        _rig.Frame();
        Assert.True(late.IsStarted);
    }

    [Fact]
    public void An_effect_listed_during_the_walk_is_updated_in_the_same_frame()
    {
        // The effect object is obtained up front, but it is filled and listed only inside the
        // host's success callback, in the middle of the walk.
        var late = CSceneFxManager.GetInstance().CreateSceneFx()!;
        var host = Create(FxEffects.Trail, 3, code: _ =>
        {
            var info = new SceneFxBuildInfo();
            info.Reset();
            info.fxName = FxEffects.Trail;
            info.hideFxStrategy = FxHideStrategy.ShowAll;
            late.Create(info);
        });
        // Stepping stops in the very frame in which the host starts, so late can be started only
        // if the walk reached the new entry in that same frame.
        _rig.FramesUntil(() => host.IsStarted);

        Assert.True(late.IsStarted);
    }
}
