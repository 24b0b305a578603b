/*
 * Registers Lua functions on animation points and checks when they fire, who owns the function
 * afterwards and which records remain. Each test starts from a fresh script counter, fired, which
 * onPoint raises by one, so a call is seen by reading that global after stepping frames. Firing
 * happens in the model's frame pass, so SetAnimation alone triggers nothing. Ownership depends on
 * how far a registration gets: some early refusals leave the function with the caller, while a
 * refused animation name releases it.
 */
using Client.Scene.Model;
using Client.Tests.Support;

namespace Client.Tests.Scene.Model;

/// <summary>Script callbacks at animation points, on a real Lua state and the manual clock.</summary>
public sealed class ModelAnimCallbackTests : ModelFixture
{
    public ModelAnimCallbackTests() => Lua.DoString("fired = 0 function onPoint() fired = fired + 1 end");

    [Fact]
    public void Keys_are_distinct_across_models_and_a_refused_name_releases_its_function()
    {
        // Both models use the same content, clip and point, so only the generated part after
        // "run#" can set the keys apart.
        var a = Loaded(ModelContent.Hero);
        var b = Loaded(ModelContent.Hero, sceneKey: 8);
        var first = a.RegisterAnimCallback("run", Lua.GetFunction("onPoint"), 0, 0.5f);
        var second = b.RegisterAnimCallback("run", Lua.GetFunction("onPoint"), 0, 0.5f);
        Assert.StartsWith("run#", first, StringComparison.Ordinal);
        Assert.StartsWith("run#", second, StringComparison.Ordinal);
        Assert.NotEqual(first, second);

        // Taken before GetFunction adds its entry. An equal count afterwards shows that the
        // refused call released the function it was given.
        var registry = Lua.RegistryCount;
        Assert.Null(a.RegisterAnimCallback("fly", Lua.GetFunction("onPoint"), 0, 0.5f));
        Assert.Equal(registry, Lua.RegistryCount);
        Assert.True(Log.Has("RegisterAnimCallback failed, invalid animation name!!! objectName = " + a.GetInstanceObj()!.Name + ", animName = fly"));
        // Unregistering a key that was never given out still reports true on a model with an
        // instance; a dummy without one reports false.
        Assert.True(a.UnRegisterAnimCallback("never#1"));
    }

    [Fact]
    public void Calls_that_register_nothing_before_the_driver_is_asked_leave_the_function_to_its_holder()
    {
        var model = Loaded(ModelContent.Hero);
        // Created but not loaded, so it has no instance yet and registration stops there with a
        // log entry.
        var pending = Rig.Models.CreateModelObject(9, 1, ModelContent.Hero, null)!;
        var function = Lua.GetFunction("onPoint")!;

        Assert.Null(model.RegisterAnimCallback("run", function, 0, (AnimCallbackPoint)5));
        Assert.Null(model.RegisterAnimCallback("", function, 0, 0.5f));
        Assert.Null(pending.RegisterAnimCallback("run", function, 0, 0.5f));
        Assert.True(Log.Has("RegisterAnimCallback: Invalid InstanceObj, anim_name:run, sceneKey = 9, " + ModelContent.Hero));

        // Three refusals used the same function, and it must still be alive: the caller keeps it
        // and may use or release it.
        Assert.True(function.IsAlive);
        Assert.Empty(model.GetAnimManager().GetCallbacks("run"));
    }

    [Fact]
    public void Callback_records_come_from_a_pool_that_makes_five_in_advance()
    {
        var model = Loaded(ModelContent.Hero);
        Assert.NotNull(model.RegisterAnimCallback("run", Lua.GetFunction("onPoint"), 0, 0.5f));
        // Five records made in advance less the one now in use leaves 4.
        Assert.Equal(4, Client.Effects.Model.AnimCallbackInfo.IdleCount);
    }

    [Fact]
    public void ClearOld_keeps_only_the_new_record()
    {
        var model = Loaded(ModelContent.Hero);
        model.RegisterAnimCallback("run", Lua.GetFunction("onPoint"), 0, 0.2f);
        model.RegisterAnimCallback("run", Lua.GetFunction("onPoint"), 0, 0.3f);
        // The records at 0.2 and 0.3 are dropped before the one at 0.4 stays as the single entry.
        var kept = model.RegisterAnimCallback("run", Lua.GetFunction("onPoint"), 0, 0.4f, clearOld: true);

        var records = model.GetAnimManager().GetCallbacks("run");
        Assert.Equal(kept, Assert.Single(records).Key);
    }

    /// <summary>
    /// Type 0 is used up by its first call and its record is removed. Type 2 keeps its record and
    /// fires again when the animation is restarted. The expected count goes 0, 1 (stand's start), 2
    /// (run's end), 3 (run's end after the restart).
    /// </summary>
    [Fact]
    public void The_end_point_fires_at_time_1_never_in_the_starting_frame_and_type_2_fires_again_on_restart()
    {
        var model = Loaded(ModelContent.Hero);
        var once = model.RegisterAnimCallback("stand", Lua.GetFunction("onPoint"), 0, AnimCallbackPoint.Start);
        var every = model.RegisterAnimCallback("run", Lua.GetFunction("onPoint"), 2, AnimCallbackPoint.End);
        Assert.NotNull(once);
        Assert.NotNull(every);

        // the start point is reached at once, but not in the frame the animation starts
        Assert.True(model.SetAnimation("stand", 1, 0, 0f));
        model.OnUpdate();
        Assert.Equal(0, Global("fired"));
        Rig.Frame();
        Rig.Frame();
        Assert.Equal(1, Global("fired"));
        Assert.Empty(model.GetAnimManager().GetCallbacks("stand"));

        Assert.True(model.SetAnimation("run", 2, 0, 0f));
        var frames = 0;
        while (Global("fired") < 2)
        {
            // Bounds the loop, so a callback that never fires fails the test instead of hanging
            // it.
            Assert.True(frames++ < 200, "the end point never fired");
            Assert.True(model.GetCurrentAnimationNormalizedTime() < 1f || frames > 0);
            Rig.Frame(0.05f);
        }

        Assert.True(model.GetCurrentAnimationNormalizedTime() >= 1f);
        Assert.Single(model.GetAnimManager().GetCallbacks("run"));

        // Playing another clip in between makes the second "run" a real restart. It adds nothing
        // to the count, since stand's record is already gone.
        model.SetAnimation("stand", 1, 0, 0f);
        Rig.Frame(0.05f);
        Assert.True(model.SetAnimation("run", 1, 0, 0f));
        // Forty frames of 0.05 s are 2 s, enough for the one-second clip to reach its end; the
        // loop stops at the first new call.
        for (var i = 0; i < 40 && Global("fired") < 3; i++)
        {
            Rig.Frame(0.05f);
        }

        Assert.Equal(3, Global("fired"));
    }

    [Fact]
    public void A_raising_callback_ends_the_frame_pass_with_its_error_and_nothing_is_logged()
    {
        // Counts before it raises, so a value of 1 proves that the function ran and the error came
        // from inside it.
        Lua.DoString("function broken() fired = fired + 1 error('point broke') end");
        var model = Loaded(ModelContent.Hero);
        Assert.NotNull(model.RegisterAnimCallback("stand", Lua.GetFunction("broken"), 0, AnimCallbackPoint.Start));
        Assert.True(model.SetAnimation("stand", 1, 0, 0f));

        // not in the starting frame; the next frame's pass gets the script's error
        Rig.Frame();
        Assert.Equal(0, Global("fired"));
        // The script error passes through the frame call to the caller, so code that steps frames
        // has to expect it.
        var error = Assert.ThrowsAny<global::Lua.LuaException>(() => Rig.Frame());

        Assert.Contains("point broke", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, Global("fired"));
        Assert.False(Log.Has("callback failed"));
    }

    [Fact]
    public void A_model_without_an_instance_logs_and_returns_nil()
    {
        Rig.Models.CreateDummy(null);
        // The dummy is looked up under the id counter's current value, the id handed out last.
        var dummy = Rig.Models.GetModelObject(Rig.Models.mIdCounter)!;
        var function = Lua.GetFunction("onPoint")!;

        Assert.Null(dummy.RegisterAnimCallback("run", function, 0, 0.5f));
        Assert.False(dummy.UnRegisterAnimCallback("run#1"));
        Assert.True(function.IsAlive);
        Assert.True(Log.Has("RegisterAnimCallback: Invalid InstanceObj, anim_name:run, sceneKey = -1"));
    }
}
