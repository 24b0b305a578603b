/*
 * Covers the post-render chain as a whole: which passes run, in what order, into which targets,
 * and who gives the pooled temporaries back. Tests open effects on Post.Effect, run Post.Frame and
 * read the returned draws, the pool count and the log. Some effects live in static or shared state
 * that outlasts the component, so several tests replace the component and look at what survives. A
 * fake depth of field, installed through DofFactory before the effect is opened, records the calls
 * it gets.
 */
using Client.Effects.Post;
using Client.Effects.Screen;
using Client.Scene.Model;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Post;

/// <summary>The post-render chain: buffers, pass order, pooled temporaries, the kept final image and the shared effects.</summary>
[Collection(UpdateCollection.Name)]
public sealed class PostChainTests : PostFixture
{
    /// <summary>
    /// Packs the identity table into a bundle under the path the table tests ask for; without it
    /// each ChangeLutInfo call would end in the not-found warning.
    /// </summary>
    public PostChainTests()
    {
        Rig.Resources.AddPackaged(new Formats.BundleWriter("ugui/uitexture/lut_tex")
            .AddAsset("lut_identity", "texture", "lut_identity.png", File.ReadAllBytes(LutFile("lut_identity.png"))));
    }

    /// <summary>
    /// Climbs from the test's output folder until a parent contains content/ui/lut_tex, so it works
    /// at any build depth. Passing the root leaves dir null and throws; the file itself is not
    /// checked, so a wrong name fails only when it is read.
    /// </summary>
    public static string LutFile(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "ui", "lut_tex")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("content/ui/lut_tex"), "content", "ui", "lut_tex", name);
    }

    [Fact]
    public void Every_pass_off_renders_into_the_buffers_and_copies_to_the_screen_through_one_temporary()
    {
        var effect = Post.Effect;
        var draws = Post.Frame();

        // The first copy takes the colour buffer into a temporary and the second takes that
        // temporary to the screen, which is the null target.
        Assert.Equal(["Hidden/BlitCopy:0", "Hidden/BlitCopy:0"], PostRig.Passes(draws));
        Assert.Same(effect.ColorBuffer, draws[0].Source);
        Assert.Null(draws[1].Target);
        Assert.Equal((640, 360), (effect.ColorBuffer!.Width, effect.ColorBuffer.Height));
        Assert.Equal(RenderTextureFormat.Depth, effect.DepthBuffer!.Format);
        Assert.Equal(24, effect.DepthBuffer.Depth);
        // the camera's output went to the buffers and was taken back after the render
        Assert.Null(Post.Camera.TargetTexture);
        Assert.Same(draws[1].Source, effect.GetPostRenderTexture());
        // The temporary still out is the source of the last copy, kept as the final image.
        Assert.Equal(1, Post.Pool.InUseCount);
        // the scene's depth goes to the screen with the picture, for the cameras drawing after this one
        var depth = Post.Device.Inner.Events.OfType<DepthCopyEvent>().Last();
        Assert.Same(effect.DepthBuffer, depth.Source);
        Assert.Null(depth.Destination);
        Assert.Equal(new PixelRect(0, 0, 640, 360), depth.Viewport);
    }

    [Fact]
    public void Every_pass_on_runs_in_the_fixed_order_and_gives_each_temporary_back()
    {
        var dof = new FakeDepthOfField();
        // The factory has to be in place before the effect is opened, since opening is what asks
        // it for an effect.
        PostEffectShared.Current.DofFactory = () => dof;
        var effect = Post.Effect;
        var model = Loaded(ModelContent.Crate);
        effect.OpenFog(true);
        effect.OpenBloom(true);
        effect.ChangeColourScreenInfo(true, 0.5f, 1f, 1f);
        Assert.Same(dof, effect.OpenPostDofEffect(true, model, 0.02f, 0.5f, 0.6f, 3, 2));
        effect.OpenLut(true);
        effect.ChangeLutInfo("lut_tex", "lut_identity", 1f);
        Assert.NotNull(effect.OpenMotionBlurEffect(true, 2, 0.3f, 2f, 10f, 0f, null));
        Assert.NotNull(effect.OpenWaterWaveEffect(true, 60f, -30f, 1f, 0.3f, 0.6f, null));
        // This frame's draws are ignored, so the checks see the chain with buffers and effects
        // already made.
        Post.Frame();

        var draws = Post.Frame();

        // Copies are filtered out and repeated shaders merged, because a pass such as bloom may
        // draw several times; what remains is the order in which each shader first appears.
        var shaders = draws.Select(d => d.Shader).Where(s => s != "Hidden/BlitCopy").Distinct().ToArray();
        Assert.Equal(
            ["Hidden/DepthBuffFog", "Hidden/Bloom", "Dudi/ScreenEffect/Colour_ScreenEffect_Shader", "Hidden/Lutify_2D", PostMotionBlurEffect.ShaderName, Client.Effects.Screen.WaterWaveShape.ShaderName],
            shaders);
        // depth of field runs between the colour screen and the table
        var colour = draws.ToList().FindLastIndex(d => d.Shader == "Dudi/ScreenEffect/Colour_ScreenEffect_Shader");
        var lut = draws.ToList().FindIndex(d => d.Shader == "Hidden/Lutify_2D");
        // The fake draws with a plain copy and has no shader of its own to look for. Its place
        // follows from the positions: last colour draw, then one copy, then the table.
        Assert.Equal("Hidden/BlitCopy", draws[colour + 1].Shader);
        Assert.Equal(colour + 2, lut);
        Assert.Contains("Render", dof.Calls);
        Assert.Null(draws[^1].Target);
        Assert.Same(draws[^1].Source, effect.GetPostRenderTexture());
        // Every pass has returned its temporaries; only the final image is still held.
        Assert.Equal(1, Post.Pool.InUseCount);
    }

    [Fact]
    public void The_final_image_is_readable_during_the_next_updates_and_released_when_the_camera_next_prepares()
    {
        var effect = Post.Effect;
        Post.Frame();
        var kept = effect.GetPostRenderTexture()!;
        Assert.Same(kept, effect.LastRenderTexture);
        Assert.True(kept.IsTemporary);
        Assert.Equal(1, Post.Pool.InUseCount);

        // Calling only the preparing step shows that the release happens there, before anything is
        // rendered.
        effect.OnPreRender();

        Assert.Null(effect.GetPostRenderTexture());
        Assert.Equal(0, Post.Pool.InUseCount);
    }

    [Fact]
    public void A_new_screen_size_is_logged_once_and_both_buffers_and_the_depth_of_field_depth_are_made_again()
    {
        var dof = new FakeDepthOfField();
        PostEffectShared.Current.DofFactory = () => dof;
        var effect = Post.Effect;
        effect.OpenPostDofEffect(true, Loaded(ModelContent.Crate), 0.02f, 0.5f, 0.6f, 3, 2);
        Post.Frame();
        var colour = effect.ColorBuffer;

        Engine.Core.Screen.SetResolution(320, 200, false);
        Post.Frame();
        // The second frame at the new size proves that the log line and the rebuild belong to the
        // change and do not repeat.
        Post.Frame();

        Assert.Equal(1, Log.Count("Screen.width: 320 Screen.height: 200 "));
        // The old buffer has to be destroyed, not just replaced, or each resize would leave a
        // texture behind.
        Assert.False(EngineObject.IsAlive(colour));
        Assert.Equal((320, 200), (effect.ColorBuffer!.Width, effect.DepthBuffer!.Height));
        // The effect must be handed the new depth buffer; the one it held belonged to the old
        // size.
        Assert.Same(effect.DepthBuffer, dof.Depth);
    }

    [Fact]
    public void After_clear_post_effect_the_next_component_runs_no_pass_of_the_effects_the_first_one_had_open()
    {
        var effect = Post.Effect;
        effect.OpenMotionBlurEffect(true, 2, 0.3f, 2f, 10f, 0f, null);
        effect.OpenWaterWaveEffect(true, 60f, -30f, 1f, 0.3f, 0.6f, null);
        Post.Frame();

        ScreenEffectManager.ClearPostEffect();
        Post.Frame();

        // These flags are static, so without a reset by ClearPostEffect the next component would
        // start with motion blur and water wave running.
        Assert.False(PostRenderEffect.sMotionBlurIsOpen);
        Assert.False(PostRenderEffect.sWaterWaveIsOpen);
        Assert.Null(PostRenderEffect.sMotionBlurEffect);
        var fresh = Post.Effect;
        Assert.NotSame(effect, fresh);
        var draws = Post.Frame();
        // Two plain copies are what the chain draws with every pass off, so nothing was carried
        // over.
        Assert.Equal(["Hidden/BlitCopy:0", "Hidden/BlitCopy:0"], PostRig.Passes(draws));
    }

    [Fact]
    public void The_depth_of_field_and_its_material_outlive_the_component_and_serve_the_next_one()
    {
        var model = Loaded(ModelContent.Crate);
        var first = Assert.IsType<DepthOfFieldEffect>(Post.Effect.OpenPostDofEffect(true, model, 0.02f, 0.5f, 0.6f, 3, 2));
        var material = first.Material;
        Assert.NotNull(material);
        Post.Frame();

        ScreenEffectManager.ClearPostEffect();
        Post.Frame();

        // Unlike motion blur, which is null after the clear, the depth of field stays in its
        // static field and the next component receives the same instance and material.
        Assert.Same(first, PostRenderEffect.sDofEffect);
        var fresh = Post.Effect;
        Assert.Same(first, fresh.OpenPostDofEffect(true, model, 0.02f, 0.5f, 0.6f, 3, 2));
        Assert.Same(material, first.Material);
        Assert.True(EngineObject.IsAlive(material));
        Post.Frame();
        Assert.True(fresh.mPostDofOpen);
    }

    [Fact]
    public void A_pass_whose_effect_ended_its_run_is_closed()
    {
        var dof = new FakeDepthOfField();
        PostEffectShared.Current.DofFactory = () => dof;
        var effect = Post.Effect;
        effect.OpenPostDofEffect(true, Loaded(ModelContent.Crate), 0.02f, 0.5f, 0.6f, 3, 2);
        Post.Frame();
        Assert.True(effect.mPostDofOpen);

        // The fake's Tick now returns false, which the chain takes as the end of the run and
        // closes the pass.
        dof.Running = false;
        Post.Frame();

        Assert.False(effect.mPostDofOpen);
        // Emptying the list limits the last check to calls made in the frame after the closing.
        dof.Calls.Clear();
        Post.Frame();
        Assert.DoesNotContain("Render", dof.Calls);
    }

    [Fact]
    public void Depth_of_field_is_set_up_on_the_model_and_tuned_live_in_debug_mode()
    {
        var dof = new FakeDepthOfField();
        PostEffectShared.Current.DofFactory = () => dof;
        var effect = Post.Effect;
        var model = Loaded(ModelContent.Crate);
        Post.Frame();

        effect.OpenPostDofEffect(true, model, 0.05f, 0.4f, 0.7f, 4, 3);
        // Both switches are set before the frame; the SetParams and SetDebug lines checked below
        // come from this live tuning.
        effect.mDebug = true;
        effect.mPostDofDebug = true;
        Post.Frame();

        Assert.Equal($"Init Main Camera {model.GetTransform()!.Name} 0.05 0.4 0.7 4 3", dof.Calls[0]);
        Assert.Same(effect, dof.Owner);
        // Set-up comes first and the depth buffer second, before any other call reaches the
        // effect.
        Assert.Equal("SetDepthTexture 640x360", dof.Calls[1]);
        Assert.Contains("SetParams 0.05 0.4 0.7 4 3", dof.Calls);
        Assert.Contains("SetDebug True", dof.Calls);
        // The 0.25 is what the fake writes to its owner in SetParams, so the chain passed itself
        // as that owner.
        Assert.Equal(0.25f, effect.mDofDist);
        Assert.Same(model.GetTransform(), effect.mDofFocusOn);
    }

    /// <summary>
    /// With a model but no factory the call returns null silently; without a model it returns null
    /// with one warning. The factory is null in both rows, so the missing model is reported
    /// regardless of it.
    /// </summary>
    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "OpenPostDofEffect model is null" })]
    public void Depth_of_field_without_a_model_warns_and_without_an_installed_effect_stays_off_quietly(bool withModel, string[] warnings)
    {
        var effect = Post.Effect;
        ModelObject? model = withModel ? Loaded(ModelContent.Crate) : null;
        PostEffectShared.Current.DofFactory = null;
        // Only lines added by the call itself are compared, as loading the model or the component
        // may log too.
        var before = Log.Lines.Count;

        Assert.Null(effect.OpenPostDofEffect(true, model, 0.02f, 0.5f, 0.6f, 3, 2));

        Assert.False(effect.mPostDofOpen);
        Assert.Equal(warnings, Log.Lines.Skip(before).Select(l => l.Text));
    }

    [Fact]
    public void The_default_depth_of_field_is_the_camera_depth_of_field_focused_by_the_chain()
    {
        var effect = Post.Effect;
        var model = Loaded(ModelContent.Crate);
        model.GetTransform()!.Position = new Vector3(0f, 0f, 20f);

        var opened = effect.OpenPostDofEffect(true, model, 0.02f, 0.5f, 0.6f, 3, 2);
        Post.Frame();

        Assert.True(effect.mPostDofOpen);
        var dof = Assert.IsType<DepthOfFieldEffect>(PostEffectShared.Current.Dof);
        Assert.Same(dof, opened);
        Assert.Same(dof, PostRenderEffect.sDofEffect);
        // the focus distance comes back to the chain every frame, without the debug mode
        var camera = Post.Camera;
        // The model stands 20 units ahead, and the focus is its place between the clip planes on a
        // scale from 0 to 1. With near 1 and far 101, for instance, it would be 19 / 100 = 0.19.
        var expected = (20f - camera.NearClipPlane) / (camera.FarClipPlane - camera.NearClipPlane);
        Assert.Equal(expected, dof.FocusDistance, 5);
        Assert.Equal(expected, effect.mDofDist, 5);
    }

    [Fact]
    public void Closing_motion_blur_returns_the_effect_made_before_or_none()
    {
        var effect = Post.Effect;
        // Nothing has been made yet, so closing has nothing to return and must not create an
        // effect.
        Assert.Null(effect.OpenMotionBlurEffect(false, 2, 0.3f, 2f, 0.1f, 0f, null));

        var made = effect.OpenMotionBlurEffect(true, 2, 0.3f, 2f, 0.1f, 0f, null);

        Assert.NotNull(made);
        Assert.Same(made, effect.OpenMotionBlurEffect(false, 2, 0.3f, 2f, 0.1f, 0f, null));
        Assert.False(PostRenderEffect.sMotionBlurIsOpen);
        // Closing clears the flag only; the effect stays in its static field, which is why the
        // call above could return it.
        Assert.Same(made, PostRenderEffect.sMotionBlurEffect);
    }

    [Theory]
    [InlineData(1f, "Hidden/Lutify_2D")]
    [InlineData(0f, "Hidden/BlitCopy")]
    [InlineData(-1f, "Hidden/BlitCopy")]
    public void A_blend_of_zero_or_less_makes_the_table_pass_a_copy(float blend, string shader)
    {
        var effect = Post.Effect;
        effect.OpenLut(true);
        effect.ChangeLutInfo("lut_tex", "lut_identity", blend);

        var draws = Post.Frame();

        // Opening copy, table pass and copy to the screen. The count is the same for all blends,
        // so a zero or negative blend swaps the shader without dropping the pass.
        Assert.Equal(3, draws.Count);
        Assert.Equal(shader, draws[1].Shader);
        if (blend > 0f)
        {
            // These values exist only when the table shader draws, hence the condition on the
            // blend.
            Assert.Equal(new Vector4(1f / 256f, 1f / 16f, 15f, 1f), draws[1].Vectors["_Params"]);
            Assert.Same(effect.LutTexture, draws[1].Textures["_LookupTex2D"]);
            Assert.Equal(FilterMode.Bilinear, effect.LutTexture!.FilterMode);
        }
    }

    [Fact]
    public void A_missing_table_is_a_warning_with_its_key_and_the_pass_copies()
    {
        var effect = Post.Effect;
        effect.OpenLut(true);
        effect.ChangeLutInfo("lut_tex", "lut_identity", 0.5f);
        // The failed lookup clears the texture but leaves the blend at the earlier 0.5; the 0.9 is
        // not taken over.
        effect.ChangeLutInfo("lut_tex", "nowhere", 0.9f);

        var draws = Post.Frame();

        Assert.True(Log.Has("Lut Texture Not Found！lut_tex/nowhere"));
        Assert.Null(effect.LutTexture);
        Assert.Equal(0.5f, effect.mLutBlend);
        Assert.Equal("Hidden/BlitCopy", draws[1].Shader);
        // a table loaded once comes from the cache the next time
        effect.ChangeLutInfo("lut_tex", "lut_identity", 1f);
        Assert.NotNull(effect.LutTexture);
        Assert.Equal(2, Log.Count("Open Lut"));
        // Two successful loads of the same table leave one reference, so the second did not count
        // again.
        Assert.Equal(1, Client.UI.Resources.UIResManager.Instance.AssetCache["lut_tex/lut_identity"].refCount);
    }

    [Theory]
    [InlineData(false, true, "SystemInfo.supportsImageEffects not Support")]
    [InlineData(true, false, "Depth textures aren't supported on this device")]
    public void An_unsupported_device_switches_the_component_off_and_the_camera_draws_straight_to_the_screen(bool imageEffects, bool depthTextures, string line)
    {
        // Support is set before the effect is fetched and the frame runs, so the component's check
        // sees it. Each row takes away one capability and expects the log line belonging to it.
        SystemInfo.SupportsImageEffects = imageEffects;
        SystemInfo.SupportsDepthTextures = depthTextures;

        var effect = Post.Effect;
        var draws = Post.Frame();

        Assert.True(Log.Has(line));
        Assert.False(effect.Enabled);
        // With the component off, no pass runs and no buffer is made, so the camera keeps the
        // screen as its target.
        Assert.Empty(draws);
        Assert.Null(effect.ColorBuffer);
        // the component still takes its own camera when it switches itself off
        Assert.Same(Post.Camera, effect.mCamera);
    }

    /// <summary>
    /// The order of preference is ARGBHalf, RGB111110Float, Default. In the first row both float
    /// formats are supported and ARGBHalf wins; the packed one is used only when it is missing.
    /// </summary>
    [Theory]
    [InlineData(true, true, RenderTextureFormat.ARGBHalf)]
    [InlineData(false, true, RenderTextureFormat.RGB111110Float)]
    [InlineData(false, false, RenderTextureFormat.Default)]
    public void The_colour_buffer_takes_the_first_supported_hdr_format_and_the_switch_on_logs_it(bool half, bool packed, RenderTextureFormat expected)
    {
        Post.Device.Inner.SetFormatSupported(RenderTextureFormat.ARGBHalf, half);
        Post.Device.Inner.SetFormatSupported(RenderTextureFormat.RGB111110Float, packed);
        var effect = Post.Effect;

        var draws = Post.Frame();

        Assert.Equal(expected, effect.ColorBuffer!.Format);
        Assert.True(Log.Has("PostRenderEffect->defaultHDRRenderTextureFormat: " + expected));
        Assert.Null(draws[^1].Target);
    }

    [Theory]
    [InlineData(true, RenderTextureFormat.RFloat)]
    [InlineData(false, RenderTextureFormat.Default)]
    public void The_shadow_map_is_single_channel_float_where_supported(bool supported, RenderTextureFormat expected)
    {
        Post.Device.Inner.SetFormatSupported(RenderTextureFormat.RFloat, supported);
        var effect = Post.Effect;
        // Fog has to be on because the map is read from the fog draw; the chain no longer holds it
        // after the frame.
        effect.OpenFog(true);
        effect.OpenShadow(Loaded(ModelContent.Crate), new Vector3(0f, 5f, 0f), Color.White, 128, 2f);

        var draws = Post.Frame();

        var map = (RenderTexture)draws.Single(d => d.Shader == "Hidden/DepthBuffFog").Textures["_ShadowSpaceTex"]!;
        Assert.Equal(expected, map.Format);
    }

    [Fact]
    public void Without_any_shader_every_pass_copies_and_the_image_still_reaches_the_screen()
    {
        // Removing the manager before the effects are opened leaves them without shaders to find,
        // so each pass has to fall back to a copy.
        Client.Resources.Models.ShaderManager.DestroyInstance();
        var effect = Post.Effect;
        effect.OpenFog(true);
        effect.OpenBloom(true);
        effect.ChangeColourScreenInfo(true, 0f, 1f, 1f);

        var draws = Post.Frame();

        Assert.All(draws, d => Assert.Equal("Hidden/BlitCopy", d.Shader));
        // The opening copy, one each for fog, bloom and the colour screen, and the copy to the
        // screen make five; a pass without its shader keeps its place instead of breaking the
        // chain.
        Assert.Equal(5, draws.Count);
        Assert.Null(draws[^1].Target);
        Assert.True(Log.Has("FogShader is null"));
    }
}
