/*
 * Drives AnimManager through a real model, packed controller and Lua state, and checks which play
 * requests are accepted, when callbacks fire and what remains possible without an animator. The
 * constructor packs the model and its controller, loads the shared data, creates the model and
 * steps frames until it is valid; only then is there an animator to ask. Tests play through the
 * model or directly through its manager, advance time with the rig's frames, and read the Lua
 * counter that onHit increments. Frame lengths matter, because the Walk clip lasts one second and
 * callback points are compared with its progress.
 */
using System.Text;
using System.Text.Json.Nodes;
using Client.Effects.Model;
using Client.Scene.Model;
using Client.Tests.Resources.Models;
using Client.Tests.Support;
using Engine.Animation;
using Formats;
using Lua;
using Packer.Generators;

namespace Client.Tests.Effects;

/// <summary>The animation manager on a packed character whose controller has "Walk" and "Idle" and the "loopPlay" switch; callbacks on a real Lua state.</summary>
public sealed class AnimManagerTests : IDisposable
{
    private readonly ModelRig _rig = new();
    private readonly LuaState _lua = new();
    private readonly LogCapture _log = new();
    private readonly ModelObject _model;

    public AnimManagerTests()
    {
        _rig.AddModel("character/knight");
        // Walk and Idle loop under the loopPlay parameter, while Again plays the Walk asset with
        // no loop parameter. Both animation assets below are cut from the same source clip, so
        // Walk and Idle have the same length.
        var controller = """
            {"parameters":[{"name":"loopPlay","type":"Bool","default":true}],"layers":[{"name":"Base Layer","states":[
              {"name":"Walk","clip":{"asset":"Walk"},"loopParameter":"loopPlay"},
              {"name":"Idle","clip":{"asset":"Idle"},"loopParameter":"loopPlay"},
              {"name":"Again","clip":{"asset":"Walk"}}]}]}
            """;
        _rig.Resources.AddPackaged(new BundleWriter("model/character/knight_anim")
            .AddFile("walk.glb", ModelGenerators.Run("character"))
            .AddAsset("Walk", "animation", "walk.glb", new Dictionary<string, JsonNode?> { ["clip"] = "Walk" })
            .AddAsset("Idle", "animation", "walk.glb", new Dictionary<string, JsonNode?> { ["clip"] = "Walk" })
            .AddAsset("knight_anim_controller", "controller", "c.controller.json", Encoding.UTF8.GetBytes(controller)));
        Assert.True(_rig.LoadShared());
        _model = _rig.Models.CreateModelObject(1, 1, "character/knight", null)!;
        // The model is not usable straight after creation, so frames are stepped until it reports
        // itself valid.
        _rig.FramesUntil(_model.IsInstanceValid);
        _lua.DoString("fired = 0 function onHit() fired = fired + 1 end");
    }

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
        _lua.Dispose();
    }

    private AnimManager Anim => _model.GetAnimManager();

    /// <summary>
    /// Read back from Lua on each access, so an assertion sees the count at that moment; the
    /// conversion accepts whichever numeric type the state returns.
    /// </summary>
    private long Fired => Convert.ToInt64(_lua.DoString("return fired")[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills a record obtained from AnimCallbackInfo.Get. Kind 0 fires once and is then removed,
    /// EveryPlay fires again on each new play, and id is what UnRegisterAnimCallback looks for.
    /// </summary>
    private AnimCallbackInfo Callback(string name, float at, int kind, string function, string id = "cb")
    {
        var info = AnimCallbackInfo.Get();
        info.AnimName = name;
        info.Time = at;
        info.Type = kind;
        info.Key = id;
        info.Func = _lua.GetFunction(function);
        return info;
    }

    [Fact]
    public void The_clip_table_keeps_the_first_clip_of_a_name_and_refuses_other_names()
    {
        Assert.Equal(1f, Anim.GetAnimateLength("Walk"), 3);
        Assert.True(Anim.HasAnimation("Idle"));
        // The literal name "null" counts as an existing animation here, yet registering a callback
        // under it is refused below.
        Assert.True(Anim.HasAnimation("null"));
        Assert.False(Anim.HasAnimation("Run"));
        Assert.False(Anim.RegisterAnimCallback(Callback("Run", 0.5f, 0, "onHit"), false));
        Assert.False(Anim.RegisterAnimCallback(Callback("null", 0.5f, 0, "onHit"), false));
        // Switched on first so that the change made by the failing request is visible: it turns
        // loopPlay off although it asks for wrap mode 2.
        Anim.Animator!.SetBool("loopPlay", true);
        Anim.PlayAnimation("Run", 1f, 0f, 2, 0, 0f, 0);
        Assert.True(_log.Has("PlayAnimation Failed, AnimationName = Run"));
        Assert.False(Anim.Animator.GetBool("loopPlay"));
    }

    [Fact]
    public void A_looping_state_asked_for_again_keeps_playing_until_its_loop_switch_was_turned_off()
    {
        var changes = 0;
        _model.AnimationChanged += (_, _) => changes++;
        Assert.True(_model.PlayAnimation("Walk", 1f, 0f, 2, 0, 0f, 0));
        _rig.Frame(0.4f);
        // The refused repeat raises no AnimationChanged and does not rewind: after the 0.4 second
        // frame the progress is still above 0.3.
        Assert.False(_model.PlayAnimation("Walk", 1f, 0f, 2, 0, 0f, 0));
        Assert.Equal(1, changes);
        Assert.True(Anim.GetCurrentAnimationNormalizedTime() > 0.3f);

        // With the switch off, the same request is a new play: it is accepted, raises the event a
        // second time and turns the switch on again.
        Anim.Animator!.SetBool("loopPlay", false);
        Assert.True(_model.PlayAnimation("Walk", 1f, 0f, 2, 0, 0f, 0));
        Assert.True(Anim.Animator.GetBool("loopPlay"));
        Assert.Equal(2, changes);

        // wrap mode 0 is stored as clamp forever
        Assert.True(_model.PlayAnimation("Idle", 1f, 0f, 0, 0, 0f, 0));
        Assert.Equal(8, Anim.Current.wrapMode);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_short_play_cross_fades_exactly_when_the_last_request_s_blend_mode_cross_faded(int blendMode, bool fades)
    {
        // Blend modes 1 and 2 store crossFade as true, 0 and 3 as false. The call with only a name
        // takes no blend mode and reuses that stored flag.
        Assert.True(_model.PlayAnimation("Walk", 1f, 0f, 1, blendMode, 0.2f, 0));
        Assert.Equal(fades, Anim.Current.crossFade);
        _rig.Frame(0.1f);
        // The animator must be out of any transition here, so that one seen after the next call
        // can only come from that call.
        Assert.False(Anim.Animator!.IsInTransition(0));

        Anim.PlayAnimation("Idle");
        Assert.Equal(fades, Anim.Animator.IsInTransition(0));
        Assert.Equal("Idle", Anim.GetCurrentAnimationName());
    }

    [Fact]
    public void A_once_callback_fires_in_the_first_frame_past_its_point_never_in_the_starting_frame_and_only_once()
    {
        Assert.True(Anim.RegisterAnimCallback(Callback("Walk", 0.5f, 0, "onHit"), false));
        // Starts at 0.6, already past the callback's point of 0.5, so only the rule about the
        // starting frame holds the callback back.
        _model.PlayAnimation("Walk", 1f, 0.6f, 2, 0, 0f, 0);
        _model.OnUpdate();
        Assert.Equal(0, Fired);

        // the rig steps the models before the engine frame: the first frame still counts as the starting one
        _rig.Frame(0.1f);
        Assert.Equal(0, Fired);
        _rig.Frame(0.1f);
        Assert.Equal(1, Fired);
        Assert.Empty(Anim.GetCallbacks("Walk"));

        // a record whose point is not reached yet stays registered until it fires
        Assert.True(Anim.RegisterAnimCallback(Callback("Idle", 0.9f, 0, "onHit"), false));
        _model.PlayAnimation("Idle", 1f, 0f, 1, 0, 0f, 0);
        _rig.Frame(0.2f);
        _rig.Frame(0.2f);
        Assert.Single(Anim.GetCallbacks("Idle"));
        Assert.Equal(1, Fired);
        // Models are stepped before the engine frame, so the manager sees the progress of the
        // frame before. It sees about 0.7 in the fourth frame and 1.0 in the fifth, which is why
        // the short last frame is needed to pass 0.9.
        _rig.Frame(0.3f);
        _rig.Frame(0.3f);
        _rig.Frame(0.1f);
        Assert.Equal(2, Fired);
    }

    [Fact]
    public void An_every_play_callback_fires_once_per_playing_and_unregistering_removes_the_first_record_of_an_identifier()
    {
        Assert.True(Anim.RegisterAnimCallback(Callback("Walk", 0.2f, AnimCallbackInfo.EveryPlay, "onHit"), false));
        _model.PlayAnimation("Walk", 1f, 0f, 1, 0, 0f, 0);
        _rig.Frame(0.3f);
        _rig.Frame(0.3f);
        Assert.Equal(1, Fired);
        // Switching to another state and back makes the next Walk a new playing, which arms the
        // callback again. No frame runs between the two requests.
        _model.PlayAnimation("Again", 1f, 0f, 1, 0, 0f, 0);
        _model.PlayAnimation("Walk", 1f, 0f, 1, 0, 0f, 0);
        _rig.Frame(0.3f);
        _rig.Frame(0.3f);
        Assert.Equal(2, Fired);

        // unregistering an identifier used twice removes only the first record found
        Assert.True(Anim.RegisterAnimCallback(Callback("Idle", 0.5f, 0, "onHit", "same"), false));
        Assert.True(Anim.RegisterAnimCallback(Callback("Idle", 0.6f, 0, "onHit", "same"), false));
        Anim.UnRegisterAnimCallback("same");
        Assert.Single(Anim.GetCallbacks("Idle"));
    }

    [Fact]
    public void Without_an_animator_or_with_a_destroyed_one_every_call_but_the_time_query_does_nothing()
    {
        // not bound to a model: the speed is not kept
        var unbound = new AnimManager();
        unbound.SetAnimationSpeed(2f);
        Assert.Equal(0f, unbound.Current.speed);

        Assert.True(_model.PlayAnimation("Walk", 1.5f, 0f, 2, 0, 0f, 0));
        var animator = Anim.Animator!;
        Engine.Core.EngineObject.DestroyImmediate(animator);
        // Read after the destruction and compared further down, to show that the manager's calls
        // leave the destroyed component's values alone. The active call passes the opposite of the
        // current value, so a write would show.
        var speed = animator.Speed;
        var enabled = animator.Enabled;

        Anim.SetAnimationSpeed(3f);
        Anim.PauseAnimation();
        Anim.SetAnimationActive(!enabled);
        // The speed of the last accepted play stays stored; the 3 is dropped because there is no
        // live animator to take it.
        Assert.Equal(1.5f, Anim.Current.speed);
        Assert.Equal(speed, animator.Speed);
        Assert.Equal(enabled, animator.Enabled);
        Assert.False(Anim.HasAnimation("Walk"));
        Assert.Equal(0f, Anim.GetAnimateLength("Walk"));
        Assert.False(Anim.RegisterAnimCallback(Callback("Walk", 0.5f, 0, "onHit"), false));

        // the same looping state again is ignored: there is no loop switch to read
        Assert.False(_model.PlayAnimation("Walk", 1f, 0f, 2, 0, 0f, 0));
        // A different state is still accepted and returns true even though the play itself is
        // logged as failed, so the result does not prove that an animation runs.
        Assert.True(_model.PlayAnimation("Idle", 1f, 0f, 1, 0, 0f, 0));
        Assert.True(_log.Has("PlayAnimation Failed, AnimationName = Idle"));
        Assert.Equal(0f, Anim.GetCurrentAnimationNormalizedTime());
        Assert.True(_log.Has("[AnimManager] GetNormalize Failed!"));
    }

    [Fact]
    public void Resuming_before_the_first_play_stops_a_new_model_s_animator_and_runs_a_reset_one_at_speed_1()
    {
        // a new manager has played nothing: its speed and start frame are zero
        Assert.Equal(0f, Anim.Current.speed);
        Assert.Equal(0f, Anim.Current.startFrame);
        Assert.Null(Anim.Current.name);
        Assert.Equal(1f, Anim.Animator!.Speed);
        // Resuming copies the stored speed to the animator. Before any play that speed is 0, so
        // the animator drops from 1 to 0.
        Anim.ResumeAnimation();
        Assert.Equal(0f, Anim.Animator.Speed);

        // emptied for the pool and bound again: speed 1, start frame -1
        Anim.Reset();
        Anim.OnInit(_model);
        Assert.Equal(-1f, Anim.Current.startFrame);
        Anim.PauseAnimation();
        Assert.Equal(0f, Anim.Animator!.Speed);
        Anim.ResumeAnimation();
        Assert.Equal(1f, Anim.Animator.Speed);
    }
}
