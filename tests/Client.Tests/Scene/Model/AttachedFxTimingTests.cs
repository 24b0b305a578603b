/*
 * Drives attached effects through their whole life on a clock that moves only when a test steps
 * it. A test loads a model, attaches effects built from an info record, then calls Tick, which
 * advances game time (0.05 s by default) before it runs the model's frame step, so start, delay
 * and end times can be worked out exactly. Attachers are leased from a shared pool and return to
 * it, so several tests compare idle counts or object identity before and after. That pool and the
 * effect manager are singletons, which the base fixture destroys and refills for each test.
 */
using Client.AppServices.Diagnostics;
using Client.AppServices.Device;
using Client.Effects.Model;
using Client.Scene.Common;
using Client.Scene.Model;
using Client.ScriptHost;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Client.Tests.Scene.Model;

/// <summary>When attached effects start, end and go back to their pool, on game time with the manual clock.</summary>
[Collection(UpdateCollection.Name)]
public sealed class AttachedFxTimingTests : LooksFixture
{
    [Fact]
    public void A_waiting_effect_starts_on_its_first_loaded_update_and_a_delay_runs_only_while_shown()
    {
        // Three cases run side by side: an effect whose template is not registered yet, one with a
        // 0.2 s delay, and one with a 0.1 s delay that is hidden from the outset.
        var model = Loaded(ModelContent.Hero);
        var waiting = model.AttachFx(Info("fx_later", FxStickType.Bone))!;
        var delayed = model.AttachFx(Info(Spark, FxStickType.Bone, delay: 0.2f))!;
        var hidden = model.AttachFx(Info(Spark, FxStickType.Bone, delay: 0.1f))!;
        hidden.SetHideObject(true);

        // Two ticks make 0.1 s: half of the delayed effect's 0.2 s is left, and the waiting one
        // has nothing to play.
        Tick(model);
        Tick(model);
        Assert.False(waiting.mStarted);
        Assert.False(waiting.IsTimeOut());
        Assert.False(delayed.mStarted);
        Assert.False(delayed.mFxInstance!.IsActive());

        // Registering the template alone is not the whole step: the manager is also told that it
        // has loaded, and the next tick starts the waiting effect.
        Assert.True(Fx.RegisterTemplate(Template("fx_later", null), 1, null));
        Fx.OnTemplateLoaded("fx_later");
        Tick(model);
        Assert.True(waiting.mStarted);
        Assert.True(waiting.mFxInstance!.IsPlaying());
        Assert.Equal(-1f, waiting.mPlayDelay);

        // These ticks bring the total to 0.25 s. The 0.2 s delay is over by then, without the
        // check resting on float rounding at exactly 0.2.
        Tick(model);
        Tick(model);
        Assert.True(delayed.mStarted);
        Assert.True(delayed.mFxInstance!.IsPlaying());
        for (var i = 0; i < 10; i++)
        {
            Tick(model);
        }

        // Fifteen ticks, 0.75 s, have passed, yet the hidden effect still has its full 0.1 s to
        // wait, since its delay does not count down while it is hidden.
        Assert.False(hidden.mStarted);
        Assert.Equal(0.1f, hidden.mPlayDelay, 5);
    }

    [Fact]
    public void Hiding_a_model_with_one_renderer_hides_its_attached_effects_and_showing_it_shows_them()
    {
        // The hero figure has a single skinned renderer; the chest, with two mesh renderers, takes
        // another route when hidden, which the bone tests cover.
        var model = Loaded(ModelContent.Hero);
        var fx = model.AttachFx(Info(Spark, FxStickType.Bone))!;
        Tick(model);

        model.SetHideObject(true);
        Assert.True(fx.mHidden);
        model.SetHideObject(false);
        Assert.False(fx.mHidden);
    }

    [Fact]
    public void A_play_once_effect_ends_strictly_after_its_fixed_life_and_goes_back_to_the_pool()
    {
        var model = Loaded(ModelContent.Hero);
        var fx = model.AttachFx(Info(Timed, FxStickType.World, type: 3))!;
        Tick(model);
        var end = fx.mEndTime;

        // reckoned from when the delay ran out: the frame's 0.05 s overshoot of the zero delay comes off
        Assert.Equal(Time.GameTime - 0.05f + TimedLife, end, 4);
        // Read while the effect is still leased, so its return must show as exactly one more idle
        // attacher.
        var idle = Attachers.IdleObjCount;

        // Ticks only while a whole 0.05 s step stays within the end time, which leaves less than
        // one step for the exact approach below.
        while (Time.GameTime + 0.05f <= end)
        {
            Tick(model);
            Assert.Contains(fx, model.GetPlayOnceFxList());
        }

        // Moves the clock to the end time itself without a model update. At that moment the effect
        // must not have timed out, because the comparison is strict; 0.01 s later it has.
        Rig.Resources.Host.Step(end - Time.GameTime);
        Assert.False(fx.IsTimeOut());
        Tick(model, 0.01f);
        Assert.Empty(model.GetPlayOnceFxList());
        Assert.Equal(idle + 1, Attachers.IdleObjCount);
        Assert.Null(fx.mFxInstance);
        Assert.Null(fx.mModel);
    }

    [Fact]
    public void A_fake_instance_times_out_as_soon_as_it_has_started()
    {
        // A balance count of -1 makes the manager hand out a placeholder instead of a real
        // instance. The quality record outlives this test, so the old count is put back in the
        // finally block even when an assertion fails.
        var quality = HardWareQuality.GetQualityInfo();
        var saved = quality.mParticleBalanceCount;
        quality.mParticleBalanceCount = -1;
        try
        {
            var model = Loaded(ModelContent.Hero);
            var fx = model.AttachFx(Info(Timed, FxStickType.World, type: 3))!;
            Assert.True(fx.mFxInstance!.IsPlaceholder());
            // Not timed out before its start, although it is a placeholder; the first tick both
            // starts and removes it, and its end time stays 0 instead of taking the template's 0.5
            // s.
            Assert.False(fx.IsTimeOut());

            Tick(model);

            Assert.Empty(model.GetPlayOnceFxList());
            Assert.Equal(0f, fx.mEndTime);
        }
        finally
        {
            quality.mParticleBalanceCount = saved;
        }
    }

    [Fact]
    public void The_terrain_fit_waits_for_the_attach_delay_once()
    {
        var model = Loaded(ModelContent.Hero);
        var fx = model.AttachFx(Info(Delayed, FxStickType.World))!;
        var plain = model.AttachFx(Info(Spark, FxStickType.World))!;
        Tick(model);
        // The wait is the template's 0.3 s plus 0.1 s, counted from the moment the zero delay ran
        // out. After this first 0.05 s tick 0.35 s of it remain. An effect without an attach delay
        // is fitted at once and keeps an end of 0.
        Assert.Equal(Time.GameTime - 0.05f + AttachDelay + 0.1f, fx.mAttachDelayEnd, 4);
        Assert.False(fx.mTerrainAdjusted);
        Assert.True(plain.mTerrainAdjusted);
        Assert.Equal(0f, plain.mAttachDelayEnd);

        while (Time.GameTime + 0.05f <= fx.mAttachDelayEnd)
        {
            Tick(model);
            Assert.False(fx.mTerrainAdjusted);
        }

        // Less than 0.05 s is left after the loop, so a step of 0.06 s is sure to cross the end.
        Tick(model, 0.06f);
        Assert.True(fx.mTerrainAdjusted);
        // The end time must survive a further tick unchanged: a restarted wait would move it.
        var end = fx.mAttachDelayEnd;
        Tick(model);
        Assert.True(fx.mTerrainAdjusted);
        Assert.Equal(end, fx.mAttachDelayEnd);
    }

    /// <summary>
    /// With distance 3, angle 0 looks along +z and finds ground at 1.5, 90 looks along +x and finds
    /// 0.5, and 180 meets no ground and gives -1. Distance 0 leaves the piece where it is: local
    /// height 1 times the root's scale 2 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 1.5f)]
    [InlineData(90f, 3f, 0.5f)]
    [InlineData(180f, 3f, -1f)]
    [InlineData(0f, 0f, 2f)]
    public void A_terrain_following_piece_is_lifted_to_the_ground_at_its_own_spot_when_the_effect_starts(float pieceAngle, float distance, float expectedRise)
    {
        // Ground at 0 around the model, a step of 1.5 along +z and one of 0.5 along +x, both 3 away, none along -z
        // (no terrain reads -1). The piece sits 1 above the template root (scale 2): 2 above it while not moved.
        Ground(Vector3.Zero, new Vector3(2f, 1f, 2f), 0f);
        // The first slab reaches 2 units from the centre and these two span 2 to 4 on their axis,
        // so a probe 3 away hits one step only.
        Ground(new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 1f), 1.5f);
        Ground(new Vector3(3f, 0f, 0f), new Vector3(1f, 1f, 1f), 0.5f);
        Register(Template("fx_ground", root =>
        {
            var piece = new GameObject("piece");
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var change = piece.AddComponent<EffectChangeTrans>();
            change.effectchange = ChangeType.Attach;
            change.distance = distance;
            change.angle = pieceAngle;
        }));
        var model = Loaded(ModelContent.Hero);
        var fx = model.AttachFx(Info("fx_ground", FxStickType.World))!;
        Tick(model);

        var moved = fx.mFxInstance!.GetSceneObject()!.GetComponentInChildren<EffectChangeTrans>()!;
        Assert.True(fx.mStarted);
        Assert.True(fx.mTerrainAdjusted);
        // Measured in world space from the parent, so the root's scale of 2 is already included.
        Assert.Equal(expectedRise, moved.Transform.Position.Y - moved.Transform.Parent!.Position.Y, 3);
    }

    [Fact]
    public void An_attacher_cleared_before_loading_never_calls_its_old_owner_on_its_next_lease()
    {
        var model = Loaded(ModelContent.Hero);
        var calls = new List<string>();
        // This template is never registered, so the effect cannot load and its callback is still
        // pending when the attacher is removed.
        var first = model.AttachFx(Info("fx_slow", FxStickType.World))!;
        first.mSuccCallBack = _ => calls.Add("old owner");
        Assert.True(model.RemoveStaticFx(first));

        // The pool lends the attacher returned last, so the second lease gets the same object.
        // Only then could a callback left over from the first lease fire.
        var again = model.AttachFx(Info(Spark, FxStickType.World))!;
        Assert.Same(first, again);
        Tick(model);
        Tick(model);

        Assert.Empty(calls);
        // Set after the effect has already started: the callback still runs on the next update,
        // and the second tick does not repeat it.
        again.mSuccCallBack = fx => calls.Add("new owner " + ReferenceEquals(fx, again));
        Tick(model);
        Tick(model);
        Assert.Equal(["new owner True"], calls);
    }

    [Fact]
    public void The_success_callback_runs_with_the_attacher_and_is_cleared_after_the_call()
    {
        var model = Loaded(ModelContent.Hero);
        var calls = new List<string>();
        var fx = model.AttachFx(Info(Spark, FxStickType.World))!;
        fx.mSuccCallBack = self =>
        {
            calls.Add("first " + ReferenceEquals(self, fx));
            // The field is cleared after the call returns, so a callback set from inside the
            // running one is wiped too and never fires.
            fx.mSuccCallBack = _ => calls.Add("set by the first");
        };

        Tick(model);
        Assert.Null(fx.mSuccCallBack);
        Tick(model);
        Assert.Equal(["first True"], calls);

        // a callback that fails is still set, so the next frame calls it again
        var failing = model.AttachFx(Info(Spark, FxStickType.World))!;
        var tries = 0;
        failing.mSuccCallBack = _ =>
        {
            tries++;
            throw new InvalidOperationException("callback failed");
        };
        // Update is called directly, so the exception comes from this one effect and no other
        // effect of the model takes part.
        Assert.Throws<InvalidOperationException>(() => failing.Update(model));
        Assert.NotNull(failing.mSuccCallBack);
        Assert.Throws<InvalidOperationException>(() => failing.Update(model));
        Assert.Equal(2, tries);

        // a callback that clears the effect ends the frame step: nothing starts on the released instance
        var cleared = model.AttachFx(Info(Spark, FxStickType.World))!;
        cleared.mSuccCallBack = self => self.Clear();
        cleared.Update(model);
        Assert.Null(cleared.mFxInstance);
        Assert.False(cleared.mStarted);
    }

    /// <summary>
    /// Three function handles are taken, two for "hit" and one for "gone". Once the resets drop
    /// them, the finalizers only queue their release; the Lua side lets go of them when
    /// DrainReleases runs.
    /// </summary>
    [Fact]
    public void Script_functions_the_build_records_drop_on_reset_go_back_through_the_release_queue()
    {
        Lua.DoString("function hit() end function gone() end");
        Fill(AttachedFX.mStaticBuildInfo, Client.Effects.Effects.SceneFx.mSceneBuildInfo!);
        Assert.Same(AttachedFX.mStaticBuildInfo, AttachedFX.mStaticBuildInfo);

        AttachedFX.mStaticBuildInfo.Reset();
        Client.Effects.Effects.SceneFx.mSceneBuildInfo!.Reset();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(3, Lua.PendingReleaseCount);
        Lua.DrainReleases();
        Assert.Equal(0, Lua.PendingReleaseCount);
    }

    /// <summary>
    /// Kept out of line so that no local or register in the test's own frame still holds a handle;
    /// otherwise the collector could keep it alive and the count would fall short of 3.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Fill(Client.Effects.Effects.AttachFxBuildInfo attach, Client.Effects.Effects.SceneFxBuildInfo scene)
    {
        attach.SucCallBack = Lua.GetFunction("hit");
        scene.sucCallBack = Lua.GetFunction("hit");
        scene.destroyCallBack = Lua.GetFunction("gone");
    }

    [Fact]
    public void Hidden_effects_attach_nothing_and_unknown_names_give_the_attacher_back()
    {
        var model = Loaded(ModelContent.Hero);
        // Every refused attach below must leave this count as it was, whether it is stopped by the
        // global hide switch, a null record or an empty name.
        var idle = Attachers.IdleObjCount;
        StatHelper.Instance.SetHideAllEffect(true);
        Assert.Null(model.AttachFx(Info(Spark, FxStickType.World)));
        StatHelper.Instance.SetHideAllEffect(false);

        Assert.Null(model.AttachFx(null));
        Assert.Null(model.AttachFx(Info(string.Empty, FxStickType.World)));
        Assert.Equal(idle, Attachers.IdleObjCount);
        Assert.Equal(50, Attachers.TotalObjCount);
    }

    [Fact]
    public void Kinds_go_to_their_lists_kind_2_is_handed_out_unlisted_and_removal_matches_the_object()
    {
        var model = Loaded(ModelContent.Hero);
        var anim = model.AttachFx(Info(Spark, FxStickType.World, type: 0))!;
        var loop = model.AttachFx(Info(Spark, FxStickType.World, type: 1))!;
        var once = model.AttachFx(Info(Spark, FxStickType.World, type: 3))!;
        var kept = model.AttachFx(Info(Spark, FxStickType.World, type: 4))!;
        // Kind 2 still gives a working attacher, but the model logs it and keeps it in no list.
        // Hiding or removing all of the model's effects therefore passes it by, and its holder has
        // to clear it.
        var unlisted = model.AttachFx(Info(Spark, FxStickType.World, type: 2))!;

        Assert.Equal([anim], model.GetAnimFxList());
        Assert.Same(model.GetAnimFxList(), model.GetAnimationFxList());
        Assert.Equal([once], model.GetPlayOnceFxList());
        Assert.Equal([loop, kept], model.GetStaticFxList());
        Assert.True(Log.Has("Unknown FxType to Attach, fxName=" + Spark));
        Assert.True(loop.mFxInstance!.ParticleSystems[0].Main.Loop);

        Assert.False(model.RemoveStaticFx(once));
        Assert.False(model.RemovePlayOnceFx(kept));
        model.HideAllAttachedFx(true);
        Assert.All(new[] { anim, loop, once, kept }, fx => Assert.True(fx.mHidden));
        Assert.False(unlisted.mHidden);

        // Changing the animation clears the animation list alone; the other lists are emptied by
        // the call after it.
        model.SetAnimation("run", 1, 0, 0f);
        Assert.Empty(model.GetAnimFxList());
        Assert.Null(anim.mFxInstance);
        model.RemoveAllAttachedFX();
        Assert.Empty(model.GetStaticFxList());
        Assert.Empty(model.GetPlayOnceFxList());
        Assert.NotNull(unlisted.mFxInstance);
        Assert.True(unlisted.GetGameobject()!.ActiveSelf || !unlisted.mStarted);

        // each list is reset from its first effect to its last, the static list last: the pool lends its last one first
        Assert.Same(kept, model.AttachFx(Info(Spark, FxStickType.World, type: 1)));
        Assert.Same(loop, model.AttachFx(Info(Spark, FxStickType.World, type: 1)));
        Assert.Same(once, model.AttachFx(Info(Spark, FxStickType.World, type: 1)));
    }

    [Fact]
    public void Destroying_the_model_takes_every_listed_effect_off_and_gives_it_back()
    {
        var model = Loaded(ModelContent.Hero);
        // Attaches kinds 0, 1, 3 and 4. Kind 2 is left out because it is unlisted and the model
        // would not give it back, which would upset the count of 4.
        for (var type = 0; type <= 4; type++)
        {
            if (type != 2)
            {
                model.AttachFx(Info(Spark, FxStickType.Bone, type: type));
            }
        }

        var idle = Attachers.IdleObjCount;
        var live = Fx.GetActiveInstanceCount();
        model.Destroy();

        Assert.Equal(idle + 4, Attachers.IdleObjCount);
        Assert.Equal(live - 4, Fx.GetActiveInstanceCount());
    }

    /// <summary>
    /// Places a box on the terrain layer by the height of its upper face: top 1.5 with half height
    /// 1 puts the centre at 0.5. The collider takes full extents, hence the doubling.
    /// </summary>
    private static void Ground(Vector3 centre, Vector3 halfSize, float top)
    {
        var ground = new GameObject("ground") { Layer = CommonConst.TerrainLayer };
        ground.Transform.Position = new Vector3(centre.X, top - halfSize.Y, centre.Z);
        ground.AddComponent<BoxCollider>().Size = halfSize * 2f;
    }
}
