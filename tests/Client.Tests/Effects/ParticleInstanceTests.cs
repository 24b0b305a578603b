/*
 * Exercises effect instances and the render object holder beneath them, along with the effect
 * manager's counting, budget and pools. Tests that need a loaded effect reload the effect data,
 * ask the manager for an instance and run frames until it is ready, because the first request for
 * an effect hands out a placeholder. Others attach a hand-built object tree to a bare instance or
 * holder and read the result at once, with no frames run. The rig and the log belong to a single
 * test, but the switch that hides all effects sits on a shared singleton, so a test that sets it
 * must put it back.
 */
using Client.AppServices.Device;
using Client.Effects.Effects;
using Client.Effects.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Client.Tests.Effects;

/// <summary>Durations, play speed, placeholders, enabling, quality parts and keys of effect instances; the render object base's edge cases.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ParticleInstanceTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so every case starts with its own rig and
    /// its own captured log.
    /// </summary>
    private readonly FxRig _rig = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // The log goes first, the reverse of the order in which the fields are created.
        _log.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// The columns follow the parameters of the test below: time-out, speed, loop, delay, lifetime,
    /// duration, burst times, expected result. In the first row the particle span would be (0.5 + 1
    /// + 2) / 2 = 1.75, so the expected 3 shows that the time-out wins over it and ignores the
    /// speed.
    /// </summary>
    public static TheoryData<float?, float, bool, float, float, float, float[], float> Durations => new()
    {
        // time-out component: its value, not divided by the speed
        { 3f, 2f, false, 0.5f, 1f, 2f, [], 3f },
        // a non-looping emitter: (delay + lifetime + duration) / speed
        { null, 2f, false, 0.5f, 1f, 2f, [], 1.75f },
        // bursts at 0.2 and 0.4 of a looping system: each adds its time and a lifetime, one lifetime less at the end
        { null, 1f, true, 0f, 1f, 5f, [0.2f, 0.4f], 2.6f },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void The_duration_comes_from_the_time_out_or_the_longest_particle_span(float? timeout, float speed, bool loop, float delay, float lifetime, float duration, float[] bursts, float expected)
    {
        var root = new GameObject("fx");
        if (timeout is { } t)
        {
            // The component is added only for a row with a time-out. A null row must leave it out,
            // or the particle span would not be what is measured.
            root.AddComponent<ParticleTimeout>().Timeout = t;
        }

        var system = new GameObject("ps").AddComponent<ParticleSystem>();
        system.Transform.SetParent(root.Transform, false);
        system.Main.Loop = loop;
        system.Main.StartDelay = delay;
        system.Main.StartLifetime = lifetime;
        system.Main.Duration = duration;
        system.Emission.RateOverTime = 10f;
        // Every burst emits 5 particles; only the burst times differ between rows, and an empty
        // array sets no bursts.
        system.Emission.SetBursts([.. bursts.Select(b => new Burst(b, 5))]);
        var instance = new ParticleInstance();
        instance.AttachSceneObject(root, false);
        // The speed has to be set before the duration is read, since the span is divided by it:
        // 3.5 seconds at speed 2 become 1.75.
        instance.SetPlaySpeed(speed);

        Assert.Equal(expected, instance.CalcTimeOut(), 4);
    }

    [Fact]
    public void A_placeholder_does_not_play_until_the_real_object_is_swapped_in()
    {
        Assert.True(_rig.Fx.Reload());
        // As the tests below show, the 1 after the position is an ordinary owner where 2 is the
        // main role, the first flag forces the request past the budget, and the 2 after that flag
        // is the hide strategy that leaves both quality parts on.
        var instance = _rig.Fx.CreateParticleInstance(FxEffects.Burst, new Vector3(1, 2, 3), 1, null, false, 2, false, 5)!;
        instance.Play(0f, false);
        Assert.False(instance.IsPlaying());

        // The early Play is not remembered for the real object, so it is asked for again once
        // loading is done. The position given at creation does carry over to the object swapped
        // in.
        _rig.FramesUntil(instance.IsReady);
        Assert.Equal(new Vector3(1, 2, 3), instance.GetPosition());
        instance.Play(0f, false);
        Assert.True(instance.IsPlaying());
        Assert.All(instance.ParticleSystems, s => Assert.True(s.IsPlaying));

        // the same speed again changes nothing; a new one reaches every system while playing
        instance.SetPlaySpeed(1f);
        Assert.All(instance.ParticleSystems, s => Assert.Equal(1f, s.PlaybackSpeed));
        instance.SetPlaySpeed(2f);
        Assert.All(instance.ParticleSystems, s => Assert.Equal(2f, s.PlaybackSpeed));
    }

    [Fact]
    public void A_layer_reaches_every_part_of_the_effect_inactive_ones_included_but_its_UI_parts()
    {
        Assert.True(_rig.Fx.Reload());
        var instance = _rig.Fx.CreateParticleInstance(FxEffects.Burst, Vector3.Zero, 1, null, false, 2, false, 5)!;
        _rig.FramesUntil(instance.IsReady);
        var obj = instance.GetSceneObject()!;
        // The extra parts are added after loading, so they hang under the real object and not
        // under the placeholder it replaces.
        var ui = new GameObject("label") { Layer = Client.Scene.Common.CommonConst.UINormalLayer };
        ui.Transform.SetParent(obj.Transform, false);
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(obj.Transform, false);
        // Switched off before the layer is set, so the test fails if the walk over the tree skips
        // inactive objects.
        hidden.SetActive(false);

        instance.SetLayer(Client.Scene.Common.CommonConst.AttachEffectLayer);

        Assert.Equal(Client.Scene.Common.CommonConst.AttachEffectLayer, obj.Layer);
        Assert.Equal(Client.Scene.Common.CommonConst.AttachEffectLayer, hidden.Layer);
        Assert.Equal(Client.Scene.Common.CommonConst.UINormalLayer, ui.Layer);
        Assert.All(instance.ParticleSystems, s => Assert.Equal(Client.Scene.Common.CommonConst.AttachEffectLayer, s.GameObject.Layer));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(2, true, true)]
    public void Hide_strategies_switch_the_quality_parts(int strategy, bool high, bool mid)
    {
        // The strategy is given at creation and must already have taken effect when the real
        // object is in place, so the parts are read without playing the effect.
        Assert.True(_rig.Fx.Reload());
        var instance = _rig.Fx.CreateParticleInstance(FxEffects.Burst, Vector3.Zero, 1, null, false, strategy, false, 5)!;
        _rig.FramesUntil(instance.IsReady);
        var obj = instance.GetSceneObject()!;

        Assert.Equal(high, obj.Transform.Find("spark_gj")!.GameObject.ActiveSelf);
        Assert.Equal(mid, obj.Transform.Find("glow_zj")!.GameObject.ActiveSelf);
        // One system outside the two quality parts is counted in every row, and a part that is
        // switched off is missing from the list. Strategy 0 gives 1 + 0 + 1 = 2, strategy 1 gives
        // 1 and strategy 2 gives 3.
        Assert.Equal(1 + (high ? 1 : 0) + (mid ? 1 : 0), instance.ParticleSystems.Count);

        // strategy 2 on the same object switches them back on among the direct children
        ParticleInstance.ApplyHideFxStrategy(obj, 2);
        Assert.True(obj.Transform.Find("spark_gj")!.GameObject.ActiveSelf);
        Assert.True(obj.Transform.Find("glow_zj")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Disabling_without_animators_leaves_particles_and_place_while_with_animators_they_stop_and_go_to_the_origin()
    {
        Assert.True(_rig.Fx.Reload());
        var burst = _rig.Fx.CreateParticleInstance(FxEffects.Burst, new Vector3(3, 0, 0), 1, null, false, 2, false, 5)!;
        var aura = _rig.Fx.CreateParticleInstance(FxEffects.Aura, new Vector3(4, 0, 0), 1, null, false, 2, false, 5)!;
        _rig.FramesUntil(() => burst.IsReady() && aura.IsReady());
        burst.Play(0f, false);
        aura.Play(0f, false);
        // The effects run for 0.3 seconds so that particles exist before the switch-off. Without
        // them the zero count of the aura below would prove nothing, and the burst could not show
        // that it keeps its own.
        _rig.Run(0.3f);

        burst.SetEnable(false, true);
        aura.SetEnable(false, true);
        Assert.False(burst.GetSceneObject()!.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 0), burst.GetPosition());
        Assert.True(burst.ParticleSystems[0].ParticleCount > 0);
        // The aura is the effect with animators: it loses its place at (4, 0, 0), its live
        // particles and its emission, while the burst above is merely made inactive.
        Assert.Equal(Vector3.Zero, aura.GetPosition());
        Assert.Equal(0, aura.ParticleSystems[0].ParticleCount);
        Assert.False(aura.ParticleSystems[0].Emission.Enabled);
    }

    [Fact]
    public void A_bolt_given_to_an_instance_is_its_own_line_and_bolt_and_switches_off_and_on_with_it()
    {
        Assert.True(_rig.Fx.Reload());
        var aura = _rig.Fx.CreateParticleInstance(FxEffects.Aura, new Vector3(4, 0, 0), 1, null, false, 2, false, 5)!;
        _rig.FramesUntil(aura.IsReady);
        aura.Play(0f, false);

        var bolt = aura.SetLightningEffect(new Vector3(5, 0, 0), null, Vector3.Zero, Color.Red, 0.2f, 0.1f, 3, 0f)!;
        // A second call with another target and other settings hands back the same component. The
        // two Single checks below then make sure that no second line or bolt was stacked on the
        // object.
        Assert.Same(bolt, aura.SetLightningEffect(new Vector3(6, 0, 0), null, Vector3.Zero, Color.Red, 0.2f, 0.1f, 0, 0f));
        var obj = aura.GetSceneObject()!;
        var line = Assert.Single(obj.GetComponents<Engine.Rendering.LineRenderer>());
        Assert.Single(obj.GetComponents<Client.Effects.Model.ChainLightingFx>());

        // The bolt and its line are checked by their own Enabled flags, which must follow the
        // instance in both directions and not just at switch-off.
        aura.SetEnable(false, false);
        Assert.False(bolt.Enabled);
        Assert.False(line.Enabled);
        aura.SetEnable(true, false);
        Assert.True(bolt.Enabled);
        Assert.True(line.Enabled);
    }

    [Fact]
    public void Instance_keys_are_given_once_and_kept_across_pool_reuse_and_a_null_attach_leaves_nothing()
    {
        var a = new ParticleInstance();
        var b = new ParticleInstance();
        var first = a.GetInstanceKey();
        // The keys differ by exactly one only as long as no other instance takes a key between
        // these two, so no instance may be created or asked for its key in between.
        Assert.Equal(first + 1, b.GetInstanceKey());
        // Reset is the step before reuse; the key has to survive it, since a holder of the key
        // would otherwise lose track of the instance.
        a.Reset();
        Assert.Equal(first, a.GetInstanceKey());

        // Attaching null is allowed and leaves an empty list and a trail time of 0, so callers can
        // read both without a null check.
        a.AttachSceneObject(null, false);
        Assert.Empty(a.ParticleSystems);
        Assert.Equal(0f, a.GetMaxTrailTime());
    }

    [Fact]
    public void The_trail_time_is_the_longest_trail_and_0_once_the_object_held_has_no_trails()
    {
        var trailed = new GameObject("trailed");
        trailed.AddComponent<Engine.Rendering.TrailRenderer>().Time = 0.5f;
        var instance = new ParticleInstance();
        instance.AttachSceneObject(trailed, false);
        Assert.Equal(0.5f, instance.GetMaxTrailTime());

        // The trail time must be worked out again for the new object. If the 0.5 of the first
        // object were kept, the instance would report a trail that it no longer has.
        instance.ReplaceSceneObject(new GameObject("plain"));

        Assert.Equal(0f, instance.GetMaxTrailTime());
    }

    // Closing the UI-only parts reaches the switched-on ones only: a part under a switched-off parent keeps its
    // own switch, so it shows when the parent is switched on again.
    [Fact]
    public void Closing_the_UI_parts_switches_off_only_those_among_the_active_parts()
    {
        Assert.True(_rig.Fx.Reload());
        var root = new GameObject("fx");
        var shown = new GameObject("label_spcl");
        shown.Transform.SetParent(root.Transform, false);
        var off = new GameObject("group");
        off.Transform.SetParent(root.Transform, false);
        var under = new GameObject("inner_spcl");
        under.Transform.SetParent(off.Transform, false);
        // Switched off before the attach, so the inner part is hidden through its parent while its
        // own switch is still on. That is the state that closing must leave alone.
        off.SetActive(false);
        var instance = new ParticleInstance();
        instance.AttachSceneObject(root, false);
        // Attaching alone already closes the UI parts; no call to OpenUiSpecialEffect has been
        // made yet.
        Assert.False(shown.ActiveSelf);
        Assert.True(under.ActiveSelf);

        // Opening first makes the close that follows a real change, so the second pair of checks
        // covers an explicit close and not just the state left by the attach.
        instance.OpenUiSpecialEffect(true);
        instance.OpenUiSpecialEffect(false);

        Assert.False(shown.ActiveSelf);
        Assert.True(under.ActiveSelf);
    }

    [Fact]
    public void The_finish_callback_s_script_error_reaches_the_caller_and_the_callback_stays_held()
    {
        using var lua = new Lua.LuaState();
        lua.DoString("function raises() error('finish boom') end");
        var callback = lua.GetFunction("raises")!;
        var instance = new ParticleInstance();
        instance.SetLuaCallback(callback);

        // The script error must come out of the call itself. The checks below rule out the other
        // way of handling it, which is to log the failure and carry on, and they show that the
        // failing callback is neither released nor dropped.
        var error = Assert.ThrowsAny<Lua.LuaException>(instance.InvokeFinishCallback);

        Assert.Contains("finish boom", error.Message, StringComparison.Ordinal);
        Assert.False(_log.Has("callback failed"));
        Assert.True(callback.IsAlive);
        Assert.Same(callback, instance.GetLuaCallback());
    }

    [Fact]
    public void The_terrain_height_step_reports_whether_the_object_has_height_pieces()
    {
        var instance = new ParticleInstance();
        // False is the answer both for an instance with no object and for an object without height
        // pieces, so neither case needs a check before the call.
        Assert.False(instance.AdjustHeightToTerrain(Vector3.Zero, 0f));

        var root = new GameObject("fx");
        instance.AttachSceneObject(root, false);
        Assert.False(instance.AdjustHeightToTerrain(Vector3.Zero, 0f));

        // a piece in another mode is left where it is, but it counts
        var piece = new GameObject("piece");
        piece.Transform.SetParent(root.Transform, false);
        piece.SetActive(false);
        piece.AddComponent<EffectChangeTrans>().distance = 3f;
        // The piece is inactive and still counts, so the search has to include inactive children.
        // Its distance of 3 does not move it, and its local position stays zero.
        Assert.True(instance.AdjustHeightToTerrain(Vector3.Zero, 0f));
        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
    }

    [Fact]
    public void Render_object_lookups_switch_an_inactive_object_on_and_off_again_and_bones_are_found_at_any_position()
    {
        var root = new GameObject("root");
        var collider = root.AddComponent<Engine.Physics.BoxCollider>();
        var switches = root.AddComponent<SwitchProbe>();
        root.SetActive(false);
        // Clears what the set-up itself has logged, so that the calls compared below come from the
        // holder alone.
        switches.Calls.Clear();
        for (var i = 0; i < 300; i++)
        {
            // With 300 children the bones run past 255, the index that stands for a missing bone.
            // Looking up bone254 and bone299 by name shows that the search goes on beyond that
            // value.
            new GameObject("bone" + i).Transform.SetParent(root.Transform, false);
        }

        var holder = new RenderObjectBase();
        holder.AttachSceneObject(root, false);
        Assert.Same(collider, holder.GetBoxCollider());
        Assert.False(root.ActiveSelf);
        // The lookup on an inactive object costs exactly one switch on and one switch off, and
        // components on it do see both. The object must end up inactive, as it was found.
        Assert.Equal(["enable", "disable"], switches.Calls);

        Assert.Equal("bone299", holder.GetBoneByName("bone299", true)!.GameObject.Name);
        Assert.Equal("bone254", holder.GetBoneByName("bone254", true)!.GameObject.Name);
        Assert.Equal(255, holder.GetBoneIndex("missing"));
        Assert.Null(holder.GetBoneByName("missing", false));

        var empty = new RenderObjectBase();
        // Without an object the rotation is all zeros, which is not the identity (0, 0, 0, 1), so
        // a caller should not use it as a valid rotation.
        Assert.Equal(new Quaternion(0, 0, 0, 0), empty.GetRotation());
    }

    [Fact]
    public void The_animator_lookup_takes_the_object_s_own_else_one_on_a_switched_on_part()
    {
        var root = new GameObject("root");
        var off = new GameObject("off");
        off.Transform.SetParent(root.Transform, false);
        off.AddComponent<Engine.Animation.Animator>();
        off.SetActive(false);
        var holder = new RenderObjectBase();
        holder.AttachSceneObject(root, false);
        // The only animator sits on a switched-off part, so none is found. This empty result must
        // not be remembered, because the same holder finds the animator added next.
        Assert.Null(holder.GetAnimator());

        var on = new GameObject("on");
        on.Transform.SetParent(root.Transform, false);
        var child = on.AddComponent<Engine.Animation.Animator>();
        Assert.Same(child, holder.GetAnimator());
        // The lookup also sets the culling mode, and the choice depends on where the animator was
        // found: one on a child always animates, one on the object itself (checked at the end)
        // stops updating transforms when culled.
        Assert.Equal(Engine.Animation.AnimatorCullingMode.AlwaysAnimate, child.CullingMode);

        // a destroyed animator is looked up again
        EngineObject.DestroyImmediate(child);
        var own = root.AddComponent<Engine.Animation.Animator>();
        Assert.Same(own, holder.GetAnimator());
        Assert.Equal(Engine.Animation.AnimatorCullingMode.CullUpdateTransforms, own.CullingMode);
    }

    [Fact]
    public void Replacing_keeps_a_rotation_the_new_object_carries_and_gives_the_old_one_otherwise()
    {
        var parent = new GameObject("parent").Transform;
        var old = new GameObject("old");
        old.Transform.SetParent(parent, false);
        old.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var holder = new RenderObjectBase();
        holder.AttachSceneObject(old, false);

        var turned = new GameObject("turned");
        turned.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The replaced object is returned to the caller, and the new one moves under the old one's
        // parent. Its own turn of 90 degrees wins over the old 30.
        Assert.Same(old, holder.ReplaceSceneObject(turned));
        Assert.Equal(90f, turned.Transform.LocalEulerAngles.Y, 2);
        Assert.Same(parent, turned.Transform.Parent);

        var plain = new GameObject("plain");
        // The plain object has no rotation of its own, so it takes that of the object held just
        // before it: 90 from the second object, not 30 from the first.
        holder.ReplaceSceneObject(plain);
        Assert.Equal(90f, plain.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Over_budget_requests_get_placeholders_unless_main_role_or_forced_and_hidden_effects_get_them_always()
    {
        Assert.True(_rig.Fx.Reload());
        // A limit of 10 is passed by the one loaded effect plus the ten forced below, 11 in all.
        // Creating those ten needs the force flag, so that the budget cannot turn any of them into
        // placeholders while the count climbs.
        _rig.Quality.mParticleBalanceCount = 10;
        var loaded = _rig.Fx.CreateParticleInstance(FxEffects.Trail, Vector3.Zero, 1, null, false, 2, false, 5)!;
        _rig.FramesUntil(loaded.IsReady);
        var live = new List<ParticleInstance> { loaded };
        for (var i = 0; i < 10; i++)
        {
            var instance = _rig.Fx.CreateParticleInstance(FxEffects.Trail, Vector3.Zero, 1, null, true, 2, false, 5)!;
            instance.Play(0f, false);
            live.Add(instance);
        }

        loaded.Play(0f, false);
        Assert.Equal(11, _rig.Fx.GetActiveVisibleCount());
        // The same request is made three times over the limit: plain, for the main role, and
        // forced. Only the plain one gets a placeholder.
        Assert.True(_rig.Fx.CreateParticleInstance(FxEffects.Trail, Vector3.Zero, 1, null, false, 2, false, 5)!.IsPlaceholder());
        Assert.False(_rig.Fx.CreateParticleInstance(FxEffects.Trail, Vector3.Zero, 2, null, false, 2, false, 5)!.IsPlaceholder());
        Assert.False(_rig.Fx.CreateParticleInstance(FxEffects.Trail, Vector3.Zero, 1, null, true, 2, false, 5)!.IsPlaceholder());

        StatHelperSwitch(true);
        // The switch outlives the test because it is kept on a singleton. Without the finally, a
        // failed check would leave effects hidden for tests that run later.
        try
        {
            // Main role and force flag are both given here, and still the hide switch wins over
            // them.
            Assert.True(_rig.Fx.CreateParticleInstance(FxEffects.Trail, Vector3.Zero, 2, null, true, 2, false, 5)!.IsPlaceholder());
        }
        finally
        {
            StatHelperSwitch(false);
        }
    }

    [Fact]
    public void Releases_count_once_park_objects_by_key_and_destroy_main_role_objects_through_the_queue()
    {
        Assert.True(_rig.Fx.Reload());
        var early = _rig.Fx.CreateParticleInstance(FxEffects.Burst, Vector3.Zero, 1, null, false, 2, false, 5)!;
        var waiting = _rig.Fx.CreateParticleInstance(FxEffects.Burst, Vector3.Zero, 1, null, false, 2, false, 5)!;
        // Released while still loading: its waiting note is removed, leaving 1 of 2, and its
        // placeholder object is parked under the placeholder name for reuse.
        early.ReleaseInstance();
        Assert.Equal(1, _rig.Fx.WaitingCount(FxEffects.Burst));
        Assert.Equal(1, _rig.Fx.ModelTemplatePool.GetCount(_rig.Fx.FakeGameObjectName));
        _rig.FramesUntil(waiting.IsReady);
        Assert.Equal(1, _rig.Fx.GetActiveParticleCount());

        // The instance was counted when its object arrived, so adding it again must log a warning
        // and leave the count at 1.
        _rig.Fx.AddActiveParticleCount(FxEffects.Burst, waiting);
        Assert.True(_log.Has("instance already in dictionary"));
        Assert.Equal(1, _rig.Fx.GetActiveParticleCount());

        var obj = waiting.GetSceneObject()!;
        waiting.ReleaseInstance();
        Assert.Equal(0, _rig.Fx.GetActiveParticleCount());
        Assert.Equal(1, _rig.Fx.ModelTemplatePool.GetCount(FxEffects.Burst));
        // The parked object is handed out again at once, with no frames run, which also empties
        // the pool for this key.
        Assert.Same(obj, _rig.Fx.CreateParticleInstance(FxEffects.Burst, Vector3.Zero, 1, null, false, 2, false, 5)!.GetSceneObject());

        var mainRole = _rig.Fx.CreateParticleInstance(FxEffects.Burst, Vector3.Zero, 2, null, false, 2, false, 5)!;
        var mainObj = mainRole.GetSceneObject()!;
        // A main role object is not parked for reuse. Release merely puts it in the queue, and the
        // frames run below destroy it.
        mainRole.ReleaseInstance();
        Assert.Equal(1, _rig.Fx.DestroyQueueCount);
        _rig.Frame();
        _rig.Frame();
        Assert.False(EngineObject.IsAlive(mainObj));
    }

    [Fact]
    public void A_waiting_key_noted_again_warns_with_the_key_and_the_name_asked_for_now()
    {
        Assert.True(_rig.Fx.Reload());
        var instance = _rig.Fx.CreateParticleInstance("fx_first", Vector3.Zero, 1, null, false, 2, false, 5)!;
        // The key is read while the instance is still in use, so that the warning expected below
        // can be matched exactly.
        var key = _rig.Fx.InstancePool.GetObjectKey(instance);

        // given back to the pool without a release, so its waiting note stays
        instance.DetachSceneObject();
        _rig.Fx.InstancePool.GiveBackObject(instance);
        var again = _rig.Fx.CreateParticleInstance("fx_second", Vector3.Zero, 1, null, false, 2, false, 5)!;

        Assert.Same(instance, again);
        Assert.True(_log.Has("mHashCodeEffectMap contain the same hascode " + key + " fx_second"));
    }

    [Fact]
    public void Counting_goes_by_the_instance_s_pool_key_alone_so_an_instance_without_one_is_not_counted_by_name()
    {
        var stranger = new ParticleInstance();

        // This instance was made directly and not by the pool, so it has no pool key. The call
        // throws before anything is counted, even though the effect name is valid.
        Assert.Throws<ArgumentNullException>(() => _rig.Fx.AddActiveParticleCount(FxEffects.Burst, stranger));

        Assert.Equal(0, _rig.Fx.GetActiveCountOfKey(FxEffects.Burst));
    }

    private static void StatHelperSwitch(bool on) => Client.AppServices.Diagnostics.StatHelper.Instance.SetHideAllEffect(on);

    /// <summary>
    /// Records the order of its enable and disable calls, which reveals a short switch on and off
    /// that the final active state would hide.
    /// </summary>
    private sealed class SwitchProbe : MonoBehaviour
    {
        public List<string> Calls { get; } = [];

        protected override void OnEnable() => Calls.Add("enable");

        protected override void OnDisable() => Calls.Add("disable");
    }
}
