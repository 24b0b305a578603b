/*
 * Exercises the shock-wave rings, the mask distortion and the screen wave on a main camera made by
 * MainCamera, partly through ImageEffectManager and partly by calling Init on the components.
 * Stepping the rig's host advances radii and timers; the grid ring's pre-render and post-render
 * methods are also called by hand to inspect the image between them. Effects started through the
 * manager are fetched from ImageEffectSlots.Current. A Lua counter records how often an end
 * callback ran, and ShaderManagerWithout sets up the cases in which no shader can be found.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// The shock-wave rings' radius steps, run ends and draws, the manager's count-down and grid meshes, the mask
/// distortion's states and mask camera, and the screen wave's image, on a manual clock with a real Lua state.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ShockRingTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new(640, 360);
    private readonly LuaState _lua = new();

    /// <summary>
    /// The script's onEnd only raises a counter, which the Done property reads back, so a test can
    /// tell one call from none or two.
    /// </summary>
    public ShockRingTests() => _lua.DoString("done = 0 function onEnd() done = done + 1 end");

    public void Dispose()
    {
        _lua.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Convert accepts whichever numeric type Lua returns in the box, where a direct cast to long
    /// would demand exactly that type.
    /// </summary>
    private long Done => Convert.ToInt64(_lua.DoString("return done")[0], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_grid_ring_grows_0_11_0_125_0_145_0_17_caps_its_step_at_0_51_and_ends_once_back_at_its_start()
    {
        var ring = MainCamera().AddComponent<ScreenDistortionEffect2>();
        ImageEffectManager.ScreenDistortionEffect2(true, new Vector2(0.5f, 0.5f), 0.1f, 0.01f, 30f, 0.5f, 0f, 2f, _lua.GetFunction("onEnd"));

        var radii = new List<float>();
        var steps = new List<float>();
        // The limit of 200 frames keeps a ring that does not end from hanging the run; the
        // callback count below then fails instead.
        while (ring.Enabled && radii.Count < 200)
        {
            _rig.Host.Step(0.02);
            radii.Add(ring.mCurRadius);
            steps.Add(ring.mDeltaRadius);
        }

        // The step itself grows by 0.005 a frame: 0.01, 0.015, 0.02, 0.025. Added up from 0.1,
        // that gives 0.11, 0.125, 0.145 and 0.17.
        Assert.Equal(new[] { 0.11f, 0.125f, 0.145f, 0.17f }, radii.Take(4).Select(r => MathF.Round(r, 4)));
        Assert.Equal(ScreenDistortionRing.MaxStep, steps.Max(), 4);
        Assert.True(steps.Max() <= ScreenDistortionRing.MaxStep);
        Assert.Equal(1L, Done);
        // At the end the radius stands at the start radius plus the first step, 0.1 + 0.01 = 0.11,
        // and not at the largest radius reached.
        Assert.Equal(0.1f + 0.01f, ring.mCurRadius, 5);
        // Switched on again and stepped, the ring must not report its end a second time.
        ring.Enabled = true;
        ring.mCurRadius = 5f;
        _rig.Host.Step(0.02);
        Assert.Equal(1L, Done);
    }

    /// <summary>
    /// A divisor of 1 keeps the width of 640 and uses point filtering; 2 halves it to 320 and uses
    /// bilinear filtering.
    /// </summary>
    [Theory]
    [InlineData(1f, 640, FilterMode.Point)]
    [InlineData(2f, 320, FilterMode.Bilinear)]
    public void The_grid_ring_renders_its_camera_into_a_reduced_image_and_draws_the_grid_onto_the_screen(float downSample, int width, FilterMode filter)
    {
        var ring = MainCamera().AddComponent<ScreenDistortionEffect2>();
        ring.Init(new Vector2(0.5f, 0.5f), 0.1f, 0.01f, 4f, 0.5f, 0f, downSample, null);
        var camera = ring.GetComponent<Camera>()!;

        // The order matters: pre-render borrows the image and points the camera at it, and
        // post-render draws from that image and gives it back.
        ring.OnPreRender();
        var image = ring.Target!;
        Assert.Same(image, camera.TargetTexture);
        Assert.Equal((width, 16, filter), (image.Width, image.Depth, image.FilterMode));
        // Clearing here leaves only post-render's events, so Single counts exactly the grid draw.
        _rig.Device.Inner.ClearEvents();
        ring.OnPostRender();

        var draw = Assert.Single(_rig.Device.Inner.OfType<DrawEvent>());
        Assert.Equal((ImageEffectManager.PolygonMeshName, ScreenDistortionEffect2.DistortionShader, 0), (draw.ObjectName, draw.ShaderName, draw.Pass));
        // A null target is the screen, so the camera must have been detached from the image before
        // the grid is drawn.
        Assert.Null(draw.Target);
        Assert.Null(camera.TargetTexture);
        Assert.Same(image, ring.Material!.MainTexture);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    [Fact]
    public void Without_any_shader_a_grid_ring_neither_redirects_its_camera_nor_draws()
    {
        // The shaders have to be gone before the ring is added and initialised, so that no
        // material gets made beforehand.
        ShaderManagerWithout();
        var ring = MainCamera().AddComponent<ScreenDistortionEffect2>();
        ring.Init(new Vector2(0.5f, 0.5f), 0.1f, 0.01f, 4f, 0.5f, 0f, 1f, null);

        ring.OnPreRender();
        _rig.Device.Inner.ClearEvents();
        ring.OnPostRender();

        Assert.Null(ring.Material);
        Assert.Null(ring.GetComponent<Camera>()!.TargetTexture);
        Assert.Empty(_rig.Device.Inner.OfType<DrawEvent>());
        Assert.True(_rig.Log.Has("ScreenDistortionEffect Dudi/FX/ScreenDistortionEffect2 shader create failed"));
    }

    [Fact]
    public void The_fourth_ring_sends_its_start_radius_first_and_steps_evenly_the_third_sends_after_an_even_step()
    {
        var go = MainCamera();
        var fourth = go.AddComponent<ScreenDistortionEffect4>();
        var third = go.AddComponent<ScreenDistortionEffect3>();
        fourth.Init(Vector2.Zero, 0.2f, 0.05f, 9f, 0.5f, 0f, 1f, 1.5f, 2f, null);
        third.Init(Vector2.Zero, 0.2f, 0.05f, 9f, 0.5f, 0f, 1f, 1.5f, 2f, null);

        _rig.Host.Step(0.02);
        // Both rings start at 0.2 with a step of 0.05. The fourth sends 0.2 and steps afterwards;
        // the third steps first and sends 0.25.
        Assert.Equal(0.2f, fourth.Material!.GetFloat("_Radius"), 5);
        Assert.Equal(0.25f, third.Material!.GetFloat("_Radius"), 5);
        Assert.Equal(0.02f, fourth.Material.GetFloat("_Amplitude"), 5);
        // The third converts the wave length to 2π / 0.5 ≈ 12.566 before sending it, while the
        // fourth sends the plain 0.5 under the same property name.
        Assert.Equal(6.2831855f / 0.5f, third.Material.GetFloat("_WaveSize"), 3);
        Assert.Equal(0.5f, fourth.Material.GetFloat("_WaveSize"), 5);
        _rig.Host.Step(0.02);
        // The step is still 0.05 after the second frame, so 0.25 becomes 0.3; unlike the second
        // ring's step, it does not grow.
        Assert.Equal((0.3f, 0.05f), (MathF.Round(third.mCurRadius, 4), third.mDeltaRadius));
    }

    /// <summary>
    /// The quotient is stored unguarded: 0.5 gives about 12.566, 0 gives positive infinity and -2
    /// gives about -3.142.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void Rings_2_and_3_store_two_pi_over_the_wave_length_as_it_comes_without_a_line(float waveLength)
    {
        var go = MainCamera();
        var second = go.AddComponent<ScreenDistortionEffect2>();
        var third = go.AddComponent<ScreenDistortionEffect3>();

        second.Init(Vector2.Zero, 0.1f, 0.01f, 1f, waveLength, 0f, 2f, null);
        third.Init(Vector2.Zero, 0.1f, 0.01f, 1f, waveLength, 0f, 1f, 1.5f, 2f, null);

        Assert.Equal((6.2831855f / waveLength, 6.2831855f / waveLength), (second.mWaveSize, third.mWaveSize));
        Assert.False(_rig.Log.Has("wave length"));
    }

    [Fact]
    public void The_fourth_ring_sends_the_screen_width_over_its_height_as_it_is()
    {
        // A second rig with a height of 0 is set up after the class's own, and its host runs the
        // frame. Float division of 640 by 0 yields positive infinity, which must reach the
        // material unchanged.
        using var flat = new ScreenEffectRig(640, 0);
        var ring = new GameObject("Ring").AddComponent<ScreenDistortionEffect4>();
        ring.Init(Vector2.Zero, 0.1f, 0.01f, 9f, 0.5f, 0f, 1f, 1.5f, 1f, null);

        flat.Host.Step(0.02);

        Assert.Equal(float.PositiveInfinity, ring.Material!.GetFloat("_ScreenRate"));
    }

    [Fact]
    public void Without_any_shader_the_plain_ring_says_its_material_could_not_be_made_and_switches_off()
    {
        ShaderManagerWithout();
        var ring = MainCamera().AddComponent<ScreenDistortionEffect>();

        _rig.Host.Step(0.02);

        Assert.False(ring.Enabled);
        Assert.True(_rig.Log.Has("ScreenDistortionEffect material create failed"));
    }

    // A replaced callback is dropped uncalled and a held one stays with the destroyed component: no ring releases it.
    [Fact]
    public void The_rings_release_no_callback_they_replace_or_still_hold_at_destruction()
    {
        var go = MainCamera();
        var plain = go.AddComponent<ScreenDistortionEffect>();
        var grid = go.AddComponent<ScreenDistortionEffect2>();
        // Each ring gets one function that the second Init replaces and one that it still holds
        // when destroyed, so both ways of losing a callback are covered.
        var replaced = new[] { _lua.GetFunction("onEnd")!, _lua.GetFunction("onEnd")! };
        var held = new[] { _lua.GetFunction("onEnd")!, _lua.GetFunction("onEnd")! };

        plain.Init(Vector2.Zero, 0.01f, 1f, 1f, 0f, replaced[0]);
        plain.Init(Vector2.Zero, 0.01f, 1f, 1f, 0f, held[0]);
        grid.Init(Vector2.Zero, 0.1f, 0.01f, 1f, 0.5f, 0f, 2f, replaced[1]);
        grid.Init(Vector2.Zero, 0.1f, 0.01f, 1f, 0.5f, 0f, 2f, held[1]);
        Assert.All(replaced, f => Assert.True(f.IsAlive));
        EngineObject.DestroyImmediate(plain);
        EngineObject.DestroyImmediate(grid);

        Assert.All(held, f => Assert.True(f.IsAlive));
        Assert.Equal(0L, Done);
    }

    [Fact]
    public void A_plain_ring_destroyed_after_its_run_ended_destroys_the_material_the_last_radius_went_into()
    {
        MainCamera();
        // The end radius is 0, so the first step of 0.01 already passes it and the run ends within
        // one frame.
        ImageEffectManager.ScreenDistortionEffect(true, Vector2.Zero, 0.01f, 0f, 1f, 0f, null);
        var ring = ImageEffectSlots.Current.m_ScreenDistortionEffect!;
        _rig.Host.Step(0.02);
        Assert.False(ring.Enabled);
        var held = ring.material;
        Assert.Equal(0.01f, held.GetFloat("_Radius"), 5);

        // DestroyImmediate takes effect at once, so the material can be checked without stepping
        // another frame.
        EngineObject.DestroyImmediate(ring);

        Assert.False(EngineObject.IsAlive(held));
    }

    /// <summary>
    /// GetField also finds inherited public fields, so the null for the fourth ring rules out both
    /// a declaration of its own and one in a base class.
    /// </summary>
    [Theory]
    [InlineData(nameof(ScreenDistortionEffect2.mStartDeltaRadius))]
    [InlineData(nameof(ScreenDistortionEffect2.mDownSample))]
    public void The_fourth_ring_has_no_start_step_and_no_screen_divisor(string field)
    {
        Assert.NotNull(typeof(ScreenDistortionEffect2).GetField(field));
        Assert.NotNull(typeof(ScreenDistortionEffect3).GetField(field));
        Assert.Null(typeof(ScreenDistortionEffect4).GetField(field));
    }

    /// <summary>
    /// Half a second at 0.02 s a frame is 25 frames, with one either way for rounding. Without a
    /// delay the ring is already on when the manager call returns, so the loop does not run.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 24, 26)]
    [InlineData(0f, 0, 0)]
    public void The_plain_ring_starts_after_its_delay_counted_down_by_the_manager(float delay, int minFrames, int maxFrames)
    {
        MainCamera();
        ImageEffectManager.ScreenDistortionEffect(true, new Vector2(0.5f, 0.5f), 0.01f, 9f, 10f, delay, null);
        var ring = ImageEffectSlots.Current.m_ScreenDistortionEffect!;

        var frames = 0;
        while (!ring.Enabled && frames < 100)
        {
            // the client's step table runs the count-down once a frame
            _rig.Host.Step(0.02);
            ImageEffectManager.Update();
            frames++;
        }

        Assert.InRange(frames, minFrames, maxFrames);
    }

    [Fact]
    public void The_shared_grids_have_their_corners_at_minus_one_and_one_and_are_rebuilt_only_after_a_null()
    {
        var polygon = ImageEffectManager.GetPolygonMesh();
        var square = ImageEffectManager.GetSquareMesh();

        // 750 vertices fit a grid of 25 by 30 points. That has 24 · 29 = 696 cells, and two
        // triangles of three indices per cell make 4176.
        Assert.Equal((750, 4176), (polygon.Vertices.Length, polygon.Triangles.Length));
        Assert.Equal(new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f) }, square.Vertices);
        // The two triangles share the diagonal from vertex 0 at (-1, -1) to vertex 3 at (1, 1).
        Assert.Equal(new[] { 0, 2, 3, 0, 3, 1 }, square.Triangles);
        Assert.Equal(new Vector3(1f, 1f, 0f), polygon.Vertices[749]);

        // A mesh other than null is refused with a log entry and the shared one stays. Only null
        // drops it, and the next Get builds a new one.
        ImageEffectManager.SetPolygonMesh(new Mesh());
        Assert.Same(polygon, ImageEffectManager.GetPolygonMesh());
        Assert.True(_rig.Log.Has("Do not set ImageEffectManager m_PolygonMesh any other null value"));
        ImageEffectManager.SetPolygonMesh(null);
        Assert.NotSame(polygon, ImageEffectManager.GetPolygonMesh());
    }

    [Fact]
    public void The_mask_distortion_waits_runs_with_a_first_rendering_air_wall_camera_then_ends_and_a_second_one_warns()
    {
        var go = MainCamera();
        ImageEffectManager.MaskScreenDistortionEffect(true, 0.15f, 0.05f, 0.1f, 0.5f, false, "DistortNoise_png", 4f, 1f);
        var mask = ImageEffectSlots.Current.m_MaskScreenDistortionEffect!;

        // The delay is 0.1 s: after 0.05 s the effect still waits, and after 0.11 s it runs.
        _rig.Host.Step(0.05);
        Assert.False(mask.mRunning);
        _rig.Host.Step(0.06);
        Assert.True(mask.mRunning);
        var maskCamera = mask.MaskCamera!;
        // Cameras with a lower depth render first, so the mask is finished before the main camera
        // needs it.
        Assert.Equal(go.GetComponent<Camera>()!.Depth - 1f, maskCamera.Depth);
        Assert.Equal(1 << CommonConstLayer(), maskCamera.CullingMask);
        // The mask image is the screen divided by the argument 4: 640 / 4 by 360 / 4.
        Assert.Equal((160, 90), (mask.MaskTexture!.Width, mask.MaskTexture.Height));
        Assert.Equal(MaskScreenDistortionEffect.MaskObjShaderName, maskCamera.ReplacementShader!.Name);

        // The first effect is still running at this point, so the second one must give way with a
        // warning even though its own delay is 0.
        var second = go.AddComponent<MaskScreenDistortionEffect>();
        second.SetArg(0.15f, 0.05f, 0f, 1f, true, "none", 4f, 1f);
        _rig.Host.Step(0.02);
        Assert.False(second.Enabled);
        Assert.True(_rig.Log.Has("Already have one MaskScreenDistortionEffect running"));

        // At most 30 frames of 0.05 s, or 1.5 s, are allowed for the run to finish.
        for (var i = 0; i < 30 && mask.Enabled; i++)
        {
            _rig.Host.Step(0.05);
        }

        Assert.False(mask.Enabled);
        Assert.False(mask.mRunning);
        Assert.Null(mask.MaskTexture);
        Assert.False(maskCamera.Enabled);
    }

    [Fact]
    public void The_mask_layer_is_copied_from_the_air_wall_layer_once_at_first_use()
    {
        // The layer is static and outlives the test, so it is saved here and put back in the
        // finally block even when an assertion throws.
        var before = Client.Scene.Common.CommonConst.AirWallLayer;
        try
        {
            // This read has to come before the assignment below: it makes sure the copy has been
            // taken, so that the changed layer can no longer reach it.
            var first = MaskScreenDistortionEffect.SPECIALlAYER;
            Client.Scene.Common.CommonConst.AirWallLayer = first + 1;
            MainCamera();
            ImageEffectManager.MaskScreenDistortionEffect(true, 0.15f, 0.05f, 0f, 1f, false, "none", 4f, 1f);
            _rig.Host.Step(0.02);

            var mask = ImageEffectSlots.Current.m_MaskScreenDistortionEffect!;
            Assert.Equal(first, MaskScreenDistortionEffect.SPECIALlAYER);
            // A shift of an int uses only the low five bits of its count; the & 31 spells this
            // out, so layer 33 would select bit 1.
            Assert.Equal(1 << (first & 31), mask.MaskCamera!.CullingMask);
        }
        finally
        {
            Client.Scene.Common.CommonConst.AirWallLayer = before;
        }
    }

    [Fact]
    public void With_a_shader_missing_the_mask_distortion_makes_no_mask_camera_and_switches_off()
    {
        ShaderManagerWithout();
        var go = MainCamera();
        ImageEffectManager.MaskScreenDistortionEffect(true, 0.15f, 0.05f, 0f, 1f, false, "none", 4f, 1f);
        _rig.Host.Step(0.02);

        var mask = ImageEffectSlots.Current.m_MaskScreenDistortionEffect!;
        Assert.False(mask.Enabled);
        Assert.False(mask.mInitOk);
        Assert.Null(mask.MaskCamera);
        // The mask camera is looked up as a child of the main camera, so this also rules out an
        // empty object left behind by the failed start.
        Assert.Null(go.Transform.Find(MaskScreenDistortionEffect.MaskCameraName));
        Assert.True(_rig.Log.Has("MaskScreenDistortionEffect Dudi/ScreenEffect/MaskScreenDistortionEffect shader create failed"));
    }

    [Fact]
    public void The_screen_wave_holds_a_16_bit_image_without_the_planar_shadow()
    {
        MainCamera();
        ImageEffectManager.ScreenWaveEffect(true, 1f, new Vector2(0.5f, 0.5f), 60f, -30f, 1f, 0.3f);
        var wave = ImageEffectSlots.Current.m_ScreenWaveEffect!;

        // The image exists as soon as the manager switches the wave on, before any frame has run.
        Assert.Equal((640, 16, FilterMode.Point), (wave.Target!.Width, wave.Target.Depth, wave.Target.FilterMode));
        _rig.Host.Step(0.02);
        // Unlike the grid ring, which returns its image after each draw, the wave keeps one image
        // from the pool across frames until it is switched off.
        Assert.Equal(1, _rig.Pool.InUseCount);
        ImageEffectManager.ScreenWaveEffect(false, 1f, Vector2.Zero, 0f, 0f, 0f, 0f);
        Assert.Null(wave.Target);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    private static int CommonConstLayer() => Client.Scene.Common.CommonConst.AirWallLayer & 31;

    /// <summary>
    /// Tagged as main camera, the object is what the manager's calls work on. A frame is stepped
    /// before it is returned, so effects added later count their own frames from the test's next
    /// step.
    /// </summary>
    private GameObject MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        _rig.Host.Step(0.02);
        return go;
    }

    private static void ShaderManagerWithout() => Client.Resources.Models.ShaderManager.DestroyInstance();
}
