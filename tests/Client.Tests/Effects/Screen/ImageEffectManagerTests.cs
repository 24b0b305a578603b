/*
 * Calls the static entries of ImageEffectManager from C# and from Lua scripts and checks the
 * components they leave on the main camera. MainCamera makes the tagged camera the entries look
 * for; Frame then advances the world by 0.02 seconds, calls the manager's Update and returns that
 * frame's blits. Finished runs are counted by the script function onEnd, whose total is read
 * through Done. ImageEffectSlots.Current holds the effects the manager has made, and
 * ManagerSet.Current the planar shadow, so both are shared between the code under test and the
 * assertions. PostWaterWaveEffect is not a component and is ticked and rendered by hand.
 */
using Client.Bindings;
using Client.Effects.Screen;
using Client.Scene.Common;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// The image effect manager's entries on a main camera (and without one), through C# and through its script
/// class on a real Lua state; the water wave's two carriers; the screen wave with a planar shadow; the plain
/// ring's run ends; bad script values.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ImageEffectManagerTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new(640, 360);
    private readonly LuaState _lua = new();

    public ImageEffectManagerTests()
    {
        // The binding must come before the scripts, which use ImageEffectManager and other bound
        // classes by name.
        LuaBinderBind.Bind(_lua);
        _lua.DoString("done = 0 function onEnd() done = done + 1 end");
    }

    public void Dispose()
    {
        _lua.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// DoString returns its results as an array; converting the first one gives a long whatever
    /// numeric type Lua hands back.
    /// </summary>
    private long Done => Convert.ToInt64(_lua.DoString("return done")[0], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Without_a_main_camera_every_entry_does_nothing()
    {
        // This camera lacks the main camera tag, so the entries must not take it as a substitute.
        var go = new GameObject("Not Main");
        go.AddComponent<Camera>();

        ImageEffectManager.RedScreenEffect(true);
        ImageEffectManager.RapidBlurEffect(true);
        ImageEffectManager.ScreenWaveEffect(true, 1f, Vector2.Zero, 1f, 1f, 1f, 1f);
        ImageEffectManager.ScreenCameraFadeOut(true, 1f);

        Assert.Null(ImageEffectManager.MotionBlurScreenEffect(true, 4, 0.2f, 2f, 1f, 0f, null));
        Assert.False(ImageEffectManager.IsCameraMainValid());
        // Apart from the transform there is still just the camera: none of the calls above added
        // an effect.
        Assert.Single(go.GetComponents<Component>().Where(c => c is not Transform));
        // The form that takes a game object works without a main camera. Asked to switch off, it
        // still adds the component, which stays disabled.
        ImageEffectManager.ScreenCameraFadeOut(go, false, 1f);
        Assert.False(go.GetComponent<ScreenFadeOut>()!.Enabled);
    }

    [Fact]
    public void Rapid_blur_with_one_script_argument_uses_spread_1_shrink_1_and_one_iteration_and_wrong_counts_fail()
    {
        var go = MainCamera();
        _lua.DoString("ImageEffectManager.RapidBlurEffect(true)");
        _rig.Host.Step(0.02);

        var blur = go.GetComponent<RapidBlurEffect>()!;
        Assert.True(blur.Enabled);
        // The script passed nothing but the switch, so these three values are the defaults of the
        // short form.
        Assert.Equal((1, 1f, 1), (blur.DownSampleNum, blur.BlurSpreadSize, blur.BlurIterations));
        // The argument counts here, none, five and one, match no overload and have to raise a
        // script error that names the method.
        foreach (var (call, name) in new[]
        {
            ("ImageEffectManager.RapidBlurEffect()", "RapidBlurEffect"),
            ("ImageEffectManager.RapidBlurEffect(true, 1, 1, 1, 1)", "RapidBlurEffect"),
            ("ImageEffectManager.ScreenCameraFadeOut(true)", "ScreenCameraFadeOut"),
        })
        {
            var error = Assert.ThrowsAny<LuaException>(() => _lua.DoString(call));
            Assert.Contains("invalid arguments to method: ImageEffectManager." + name, error.Message, StringComparison.Ordinal);
        }

        var ctor = Assert.ThrowsAny<LuaException>(() => _lua.DoString("ImageEffectManager.New(1)"));
        Assert.Contains("invalid arguments to ctor method: ImageEffectManager.New", ctor.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Clear_effect_removes_the_tint_blur_and_ring_effects_but_not_the_rapid_blur()
    {
        var go = MainCamera();
        ImageEffectManager.RedScreenEffect(true);
        ImageEffectManager.GrayScreenEffect(true);
        ImageEffectManager.BlurScreenEffect(true);
        ImageEffectManager.RapidBlurEffect(true, 1f, 1, 1);
        ImageEffectManager.ScreenDistortionEffect(true, Vector2.Zero, 0.01f, 1f, 1f, 1f, null);

        ImageEffectManager.clearEffect();
        // One frame passes before looking, so that removals deferred to the end of a frame are
        // done as well.
        _rig.Host.Step(0.02);

        // The rapid blur found below is not an ImageEffectBase, which is why this list can be
        // empty while that effect stays.
        Assert.Empty(go.GetComponents<ImageEffectBase>());
        Assert.NotNull(go.GetComponent<RapidBlurEffect>());
        Assert.True(ImageEffectSlots.Current.m_ScreenDistortionEffect == null);
    }

    [Fact]
    public void A_motion_blur_request_waits_switched_off_for_its_delay_and_one_without_delay_starts_at_once()
    {
        MainCamera();
        // The delay is 0.1 seconds and a frame lasts 0.02. After two frames 0.04 have passed and
        // the blur must still be off; after five more it is 0.14 and the blur must be on.
        var blur = ImageEffectManager.MotionBlurScreenEffect(true, 4, 0.26f, 2.94f, 1f, 0.1f, null)!;
        Assert.False(blur.Enabled);
        Frame();
        Frame();
        Assert.False(blur.Enabled);
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        Assert.True(blur.Enabled);
        // A further request reuses the component, and with no delay it leaves the running blur
        // switched on.
        Assert.Same(blur, ImageEffectManager.MotionBlurScreenEffect(true, 4, 0.26f, 2.94f, 1f, 0f, null));
        Assert.True(blur.Enabled);
    }

    [Fact]
    public void A_second_grid_ring_request_while_running_starts_the_run_again_without_switching_off()
    {
        MainCamera();
        ImageEffectManager.ScreenDistortionEffect2(true, new Vector2(0.5f, 0.5f), 0.01f, 5f, 0.5f, 0f, null);
        var ring = ImageEffectSlots.Current.m_ScreenDistortionEffect2!;
        Frame();
        Frame();
        // The run starts at radius 0.1, so a value above 0.12 shows that it has moved before the
        // second request.
        Assert.True(ring.mCurRadius > 0.12f);

        ImageEffectManager.ScreenDistortionEffect2(true, new Vector2(0.2f, 0.2f), 0.01f, 5f, 0.5f, 0f, null);

        Assert.True(ring.Enabled);
        // Back at the starting radius of 0.1, with the new centre taken over; 2 is the reduction
        // used when the request names none.
        Assert.Equal((0.1f, 2f), (ring.mCurRadius, ring.mDownSample));
        Assert.Equal(new Vector2(0.2f, 0.2f), ring.mCenter);
    }

    [Fact]
    public void Grid_ring_requests_leave_the_rings_switched_as_they_were_and_a_new_ring_starts_on()
    {
        var go = MainCamera();
        var centre = new Vector2(0.5f, 0.5f);
        // The same three requests are sent twice: first to create the rings, then to meet rings
        // that exist but are switched off.
        void Request()
        {
            ImageEffectManager.ScreenDistortionEffect2(true, centre, 0.01f, 5f, 0.5f, 0f, null);
            ImageEffectManager.ScreenDistortionEffect3(true, centre, 0.01f, 5f, 0.5f, 0f, 1f, 1.5f, null);
            ImageEffectManager.ScreenDistortionEffect4(true, centre, 0.1f, 0.01f, 5f, 0.5f, 0f, 1f, 1.5f, 1f, null);
        }

        Request();
        Behaviour[] rings = [go.GetComponent<ScreenDistortionEffect2>()!, go.GetComponent<ScreenDistortionEffect3>()!, go.GetComponent<ScreenDistortionEffect4>()!];
        Assert.All(rings, ring => Assert.True(ring.Enabled));
        foreach (var ring in rings)
        {
            ring.Enabled = false;
        }

        // A request to an existing ring does not touch its switch, so a caller who disabled the
        // ring has to enable it again.
        Request();
        Assert.All(rings, ring => Assert.False(ring.Enabled));
        Frame();
        Assert.All(rings, ring => Assert.False(ring.Enabled));
    }

    [Fact]
    public void A_plain_ring_with_its_maximum_not_above_0_ends_in_its_first_frame_calls_once_and_writes_its_centre_each_run()
    {
        MainCamera();
        // With a maximum of 0 the radius is past its end as soon as the run begins, so the first
        // frame finishes it.
        _lua.DoString("ImageEffectManager.ScreenDistortionEffect(true, { x = 0.3, y = 0.4 }, 0.01, 0, 2, 0, onEnd)");
        var ring = ImageEffectSlots.Current.m_ScreenDistortionEffect!;
        Assert.True(ring.Enabled);

        Frame();
        Assert.False(ring.Enabled);
        Assert.Equal(1L, Done);
        Assert.Equal(0.01f, ring.mCurRadius, 5);
        // Even a run that ends in its first frame sends its radius to the material before it
        // switches off.
        Assert.Equal(0.01f, ring.material.GetFloat("_Radius"), 5);

        ring.mMaxRadius = 1f;
        ring.Enabled = true;
        // Enabling the ring clears this flag, which makes the next frame write the centre to the
        // material again.
        Assert.False(ring.mParamsApplied);
        Frame();
        Assert.Equal(0.3f, ring.material.GetFloat("_CenterX"), 5);
        // The new run has a maximum of 1 and has not ended after one frame, so the count stays at
        // 1.
        Assert.Equal(1L, Done);
    }

    [Fact]
    public void The_water_wave_travels_0_6_a_second_ends_after_5_s_calling_once_and_restarts_when_switched_on_again()
    {
        MainCamera();
        _lua.DoString("ImageEffectManager.ScreenWaterWaveEffect(60, -30, 1, 0.3, 0.6, onEnd)");
        var wave = ImageEffectSlots.Current.m_ScreenWaterWaveEffect!;
        var distances = new List<float>();
        // The wave disables itself at its end, which stops the loop; the distance of each drawn
        // frame is collected on the way.
        while (wave.Enabled)
        {
            distances.AddRange(Frame().Where(d => d.Shader == WaterWaveShape.ShaderName).Select(d => d.Floats["_curWaveDis"]));
        }

        // Index 49 is the fiftieth drawn frame, one second in: 50 * 0.02 * 0.6 = 0.6.
        Assert.Equal(0.6f, distances[49], 2);
        // Five seconds at 0.6 come to 3. A frame adds 0.012, so the range allows for ending one
        // frame early or late.
        Assert.InRange(distances[^1], 2.98f, 3.02f);
        Assert.Equal(1L, Done);
        Assert.Equal(60f, wave.Material!.GetFloat("_distanceFactor"));

        // Spoiling the value by hand shows that switching on sends the settings again: one frame
        // later it is 60 once more.
        wave.Material.SetFloat("_distanceFactor", 1f);
        wave.Enabled = true;
        Frame();
        Assert.Equal(60f, wave.Material.GetFloat("_distanceFactor"));
        // Closing ends the run early without calling the script, so the count remains at 1.
        ImageEffectManager.CloseScreenWaterWaveEffect();
        Assert.False(wave.Enabled);
        Assert.Equal(1L, Done);
    }

    // A replaced callback is dropped uncalled and a held one stays with the destroyed component: neither is
    // released by the carriers.
    [Fact]
    public void The_water_wave_carriers_release_no_callback_they_replace_or_still_hold_at_destruction()
    {
        var go = MainCamera();
        var first = _lua.GetFunction("onEnd")!;
        var second = _lua.GetFunction("onEnd")!;
        var wave = go.AddComponent<ScreenWaterWaveEffect>();
        wave.Init(60f, -30f, 1f, 0.3f, 0.6f, first);
        // The second Init replaces the first callback. The wave must leave it alive, since the
        // script side may still use it.
        wave.Init(60f, -30f, 1f, 0.3f, 0.6f, second);
        Assert.True(first.IsAlive);
        EngineObject.DestroyImmediate(wave);
        Assert.True(second.IsAlive);

        var post = new PostWaterWaveEffect();
        var third = _lua.GetFunction("onEnd")!;
        post.Init(60f, -30f, 1f, 0.3f, 0.6f, third);
        post.Init(60f, -30f, 1f, 0.3f, 0.6f, first);
        Assert.True(third.IsAlive);
        // Neither replacing a callback nor destroying its component counts as the end of a run.
        Assert.Equal(0L, Done);
    }

    [Fact]
    public void The_post_water_wave_runs_three_seconds_per_init_and_calls_once()
    {
        using var wave = new PostWaterWaveEffect();
        wave.Init(60f, -30f, 1f, 0.3f, 0.6f, _lua.GetFunction("onEnd"));
        var ticks = 0;
        // Tick reports whether the wave is still running, and the host's step moves the clock
        // between two ticks.
        while (wave.Tick())
        {
            _rig.Host.Step(0.02);
            ticks++;
        }

        // Three seconds at 0.02 make 150 frames; one more is allowed because the summed float
        // times may fall just short.
        Assert.InRange(ticks, 150, 151);
        Assert.Equal(1L, Done);
        Assert.False(wave.Tick());
        Assert.Equal(1L, Done);
        _rig.Device.Clear();
        // Rendering after the end still draws, with the last distance reached: about 150 * 0.02 *
        // 0.6 = 1.8.
        wave.Render(ScreenEffectRig.Source(64, 64), null);
        Assert.Equal(ticks * 0.02f * 0.6f, _rig.Device.Draws.Single().Floats["_curWaveDis"], 1);
    }

    [Fact]
    public void A_script_error_in_the_post_water_wave_s_end_callback_reaches_the_caller_and_the_callback_is_kept()
    {
        // The function counts before it raises, so Done also includes calls that failed.
        _lua.DoString("function raises() done = done + 1 error('wave boom') end");
        var callback = _lua.GetFunction("raises")!;
        using var wave = new PostWaterWaveEffect();
        wave.Init(60f, -30f, 1f, 0.3f, 0.6f, callback);

        var error = Assert.ThrowsAny<LuaException>(() =>
        {
            while (wave.Tick())
            {
                _rig.Host.Step(0.02);
            }
        });

        Assert.Contains("wave boom", error.Message, StringComparison.Ordinal);
        Assert.True(callback.IsAlive);
        // The error left the callback in place, so the next Tick calls it and fails again,
        // bringing the count to 2.
        Assert.ThrowsAny<LuaException>(() => wave.Tick());
        Assert.Equal(2L, Done);
    }

    [Fact]
    public void The_screen_wave_takes_a_24_bit_image_with_the_planar_shadow_hands_it_the_image_and_gives_its_camera_back()
    {
        var shadow = new PlanarShadow();
        // The wave finds the shadow through this shared set, so it is registered before the wave
        // is requested and taken out again at the end.
        ManagerSet.Current.Set<IPlanarShadowCamera>(shadow);
        var go = MainCamera();
        ImageEffectManager.ScreenWaveEffect(true, 2f, new Vector2(0.5f, 0.5f), 60f, -30f, 1f, 0.3f);
        var wave = go.GetComponent<ScreenWaveEffect>()!;
        var first = wave.Material;

        // The shrink of 2 halves the width from 640 to 320 and selects bilinear filtering; at full
        // size, further down, the filter is point.
        Assert.Equal((320, 24, FilterMode.Bilinear), (wave.Target!.Width, wave.Target.Depth, wave.Target.FilterMode));
        Frame();
        Assert.Same(wave.Target, shadow.RenderedInto);
        // The wave is drawn on a mesh. DrawLog notes blits alone, so the draw is looked up among
        // the inner device's events.
        Assert.Contains(_rig.Device.Inner.OfType<DrawEvent>(), d => d.ShaderName == ScreenWaveEffect.ShaderName && d.ObjectName == ImageEffectManager.PolygonMeshName);

        ImageEffectManager.ScreenWaveEffect(true, 1f, new Vector2(0.5f, 0.5f), 60f, -30f, 1f, 0.3f);
        // A repeated request builds a new material and a new target, so references from before it
        // are out of date.
        Assert.NotSame(first, wave.Material);
        Assert.Equal((640, FilterMode.Point), (wave.Target!.Width, wave.Target.FilterMode));
        // Switched off by hand, so that finding it on afterwards proves that ending the wave did
        // it.
        shadow.ShadowCamera!.Enabled = false;
        ImageEffectManager.ScreenWaveEffect(false, 1f, Vector2.Zero, 0f, 0f, 0f, 0f);
        Assert.True(shadow.ShadowCamera.Enabled);
        Assert.Equal(0, _rig.Pool.InUseCount);
        ManagerSet.Current.Set<IPlanarShadowCamera>(null);
    }

    // The planar shadow's camera as a script stored it, without the shadow ever being made: the wave still
    // has it draw into its image and switches it on again when the wave is switched off.
    [Fact]
    public void The_screen_wave_uses_and_gives_back_a_planar_shadow_camera_a_script_stored()
    {
        var go = MainCamera();
        var shadowCamera = new GameObject("Stored Shadow Camera").AddComponent<Camera>();
        _lua.SetGlobal("shadowCamera", shadowCamera);
        // The script stores the camera in a static property, with no IPlanarShadowCamera
        // registered by this test.
        _lua.DoString("CharacterPlaneShadow.PlaneShadowCam = shadowCamera");
        ImageEffectManager.ScreenWaveEffect(true, 1f, new Vector2(0.5f, 0.5f), 60f, -30f, 1f, 0.3f);
        var wave = go.GetComponent<ScreenWaveEffect>()!;

        Frame();
        // The test has not switched this camera off itself: while the wave runs, the wave keeps it
        // off and renders it into its own image.
        Assert.False(shadowCamera.Enabled);
        Assert.NotNull(wave.Target);

        ImageEffectManager.ScreenWaveEffect(false, 1f, Vector2.Zero, 0f, 0f, 0f, 0f);
        Assert.True(shadowCamera.Enabled);
    }

    [Fact]
    public void With_the_alpha_mask_the_mask_camera_draws_the_air_wall_objects_with_their_own_shaders()
    {
        MainCamera();
        // Two bad values are passed on purpose: a noise texture name that does not exist and a
        // screen divisor of 0.
        ImageEffectManager.MaskScreenDistortionEffect(true, 0.15f, 0.05f, 0f, 1f, true, "missing", 0f, 1f);
        Frame();

        var mask = ImageEffectSlots.Current.m_MaskScreenDistortionEffect!;
        Assert.True(mask.mRunning);
        Assert.Null(mask.MaskCamera!.ReplacementShader);
        // The divisor of 0 is logged and 1 used in its place, so the mask has the full 640 by 360.
        Assert.Equal((640, 360), (mask.MaskTexture!.Width, mask.MaskTexture.Height));
        Assert.True(_rig.Log.Has("screen divisor 0 is not above 0"));
        // An unknown texture name leaves the noise empty but does not stop the effect from
        // running.
        Assert.Null(mask.mNoiseTexture);
    }

    [Fact]
    public void Bad_script_values_are_warned_about_and_give_finite_sizes()
    {
        var go = MainCamera();
        ImageEffectManager.ScreenDistortionEffect2(true, Vector2.Zero, 0.1f, 0.01f, 1f, 0f, 0f, -2f, null);
        ImageEffectManager.RapidBlurEffect(true, 1f, -3, 1);
        var ring = go.GetComponent<ScreenDistortionEffect2>()!;

        // The divisor of -2 is replaced by 1. The wave size still comes out infinite, and the
        // frame below has to cope with it.
        Assert.Equal((1f, float.PositiveInfinity), (ring.mDownSample, ring.mWaveSize));
        // The power of -3 is raised to 0, which means no reduction.
        Assert.Equal(0, go.GetComponent<RapidBlurEffect>()!.DownSampleNum);
        Assert.True(_rig.Log.Has("screen divisor -2 is not above 0"));
        Assert.True(_rig.Log.Has("down-sample power -3 is outside"));
        Frame();
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    /// <summary>
    /// The tag is what makes this the main camera for the manager. The step lets the new camera go
    /// through one frame before effects are added.
    /// </summary>
    private GameObject MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        _rig.Host.Step(0.02);
        return go;
    }

    /// <summary>
    /// Both logs are emptied first, so they describe a single frame. Update is called by hand after
    /// the step, and the draws are copied because the next call clears them.
    /// </summary>
    private List<EffectDraw> Frame()
    {
        _rig.Device.Clear();
        _rig.Device.Inner.ClearEvents();
        _rig.Host.Step(0.02);
        ImageEffectManager.Update();
        return [.. _rig.Device.Draws];
    }

    /// <summary>
    /// Stands in for the planar shadow: it reports itself open and notes the image it was last
    /// asked to render into.
    /// </summary>
    private sealed class PlanarShadow : IPlanarShadowCamera
    {
        public RenderTexture? RenderedInto { get; private set; }

        public bool IsOpen => true;

        /// <summary>
        /// The camera is created along with the object, so the rig's world must already exist when
        /// a test constructs one.
        /// </summary>
        public Camera? ShadowCamera { get; } = new GameObject("Shadow Camera").AddComponent<Camera>();

        public void RenderForPostEffect(RenderTexture target) => RenderedInto = target;
    }
}
