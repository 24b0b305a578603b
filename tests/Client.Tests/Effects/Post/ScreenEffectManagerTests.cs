/*
 * Exercises the static ScreenEffectManager, which finds the main camera, keeps one
 * PostRenderEffect on it and forwards switches to that component. The fixture supplies a tagged
 * camera and the shaders; Post.Effect runs Init and returns the component, so tests can read what
 * a forwarded call left there. The component, the circle shadow choice and the world-to-shadow
 * matrix are static state shared by successive calls, and many tests depend on what an earlier
 * call left in them.
 */
using Client.Effects.Post;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Post;

/// <summary>The switchboard: what it does before a main camera exists, the shadow choice, the mixer, the scene matrix and a replaced camera.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ScreenEffectManagerTests : PostFixture
{
    private static readonly Color Dark = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>
    /// Gives 0, 1, 2 and so on, so a value found in a matrix tells which array index it came from.
    /// </summary>
    private static float[] Values(int count) => [.. Enumerable.Range(0, count).Select(i => (float)i)];

    [Fact]
    public void Before_a_main_camera_exists_the_calls_do_nothing_but_the_scene_matrix_is_published()
    {
        // The fixture has already made a camera, so it must be gone at once, before the first call
        // looks for it.
        EngineObject.DestroyImmediate(Post.CameraObject);

        ScreenEffectManager.OpenBloom(true, 10f, 1f, 0f, 0f, 7f, Dark, false);
        ScreenEffectManager.OpenFog(true, 1f, 1f, 1f, 1f, 1f, Dark, false, false);
        Assert.Null(ScreenEffectManager.OpenMotionBlurEffect(true, 2, 0.3f, 2f, 1f, 0f, null));
        Assert.Null(ScreenEffectManager.OpenWaterWaveEffect(true, 1f, 1f, 1f, 1f, 1f, null));
        ScreenEffectManager.OpenLensFlare(true);
        // A null array passes here because there is no component to hand values to; with a
        // component the same call throws.
        ScreenEffectManager.OpenChannelMixer(true, null);
        ScreenEffectManager.ChangeSceneInfo(Values(12));

        Assert.Null(ScreenEffectManager.sPostRenderEffect);
        Assert.Null(ScreenEffectManager.sMainCameraObject);
        var published = Shader.Globals.TryGetMatrix(Shader.PropertyToID("_gWorldToShadow"), out var m) ? m : default;
        // Twelve values fill the first three rows, four to a row, so row 1 holds indices 4 to 7.
        // The last row is not taken from the array and stays (0, 0, 0, 1).
        Assert.Equal(new Vector4(4f, 5f, 6f, 7f), published.GetRow(1));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), published.GetRow(3));
    }

    [Fact]
    public void Eleven_values_leave_the_scene_matrix_as_it_was()
    {
        // One value short of the three full rows: the call neither throws nor fills part of the
        // matrix.
        ScreenEffectManager.ChangeSceneInfo(Values(11));

        Assert.Equal(Matrix4x4.Identity, ScreenEffectManager.sWorldToShadow);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void Open_channel_mixer_needs_nine_values(int count, bool on)
    {
        // This call puts the component on the camera, so the mixer call has something to switch.
        ScreenEffectManager.OpenBloom(true, 10f, 1f, 0f, 0f, 7f, Dark, false);

        ScreenEffectManager.OpenChannelMixer(true, Values(count));

        // Eight values are turned down without an exception, and the mixer simply stays off.
        Assert.Equal(on, Post.Effect.mChannelMixerIsOpen);
    }

    [Fact]
    public void A_null_array_fails_with_a_null_reference_where_the_values_are_needed()
    {
        ScreenEffectManager.OpenBloom(true, 10f, 1f, 0f, 0f, 7f, Dark, false);
        ScreenEffectManager.OpenChannelMixer(true, Values(9));
        ScreenEffectManager.ChangeSceneInfo(Values(12));
        // Taken after a valid call, so the later comparison shows that the failing call did not
        // overwrite a matrix already in use.
        var matrix = ScreenEffectManager.sWorldToShadow;

        Assert.Throws<NullReferenceException>(() => ScreenEffectManager.ChangeSceneInfo(null));
        Assert.Throws<NullReferenceException>(() => ScreenEffectManager.OpenChannelMixer(true, null));

        Assert.Equal(matrix, ScreenEffectManager.sWorldToShadow);
        Assert.True(Post.Effect.mChannelMixerIsOpen);
        // switching the mixer off needs no values
        ScreenEffectManager.OpenChannelMixer(false, null);
        Assert.False(Post.Effect.mChannelMixerIsOpen);
    }

    [Fact]
    public void A_map_size_of_zero_gives_the_model_its_circle_shadow_and_close_switches_that_off_only()
    {
        var model = Loaded(ModelContent.Crate);
        // A map size other than zero selects the projected shadow, which is recorded on the
        // component.
        ScreenEffectManager.OpenShadow(model, new Vector3(0f, 5f, 0f), Dark, 256, 0f);
        var effect = Post.Effect;
        Assert.True(effect.mShadowIsOpen);

        ScreenEffectManager.OpenShadow(model, Vector3.Zero, Dark, 0, 0f);
        Assert.True(ScreenEffectManager.sUseCircleShadow);
        Assert.NotNull(model.GetCircleShadow());
        // Close follows the current choice, now the circle, so the projected shadow opened earlier
        // stays open and the choice itself is not reset.
        ScreenEffectManager.CloseShadow(model);

        Assert.False(model.GetCircleShadow()!.ActiveSelf);
        Assert.True(effect.mShadowIsOpen);
        Assert.True(ScreenEffectManager.sUseCircleShadow);
    }

    [Fact]
    public void A_map_size_other_than_zero_without_a_model_clears_the_circle_choice_and_fails_with_a_null_reference()
    {
        var model = Loaded(ModelContent.Crate);
        // Sets the circle choice first, so that the failing call below has something to clear.
        ScreenEffectManager.OpenShadow(model, Vector3.Zero, Dark, 0, 0f);
        Assert.True(ScreenEffectManager.sUseCircleShadow);
        var effect = Post.Effect;
        // Only log lines written after this point count; loading the model may have added some
        // before.
        var before = Log.Lines.Count;

        // The choice is cleared before the model is used, so the exception leaves that change
        // behind.
        Assert.Throws<NullReferenceException>(() => ScreenEffectManager.OpenShadow(null, new Vector3(0f, 5f, 0f), Dark, 256, 0f));

        Assert.False(ScreenEffectManager.sUseCircleShadow);
        Assert.Empty(Log.Lines.Skip(before));
        // the next close goes to the projected shadow, not the model's circle shadow
        ScreenEffectManager.CloseShadow(model);
        Assert.True(model.GetCircleShadow()!.ActiveSelf);
        Assert.False(effect.mShadowIsOpen);
    }

    [Fact]
    public void A_map_size_of_zero_without_a_model_leaves_the_shadow_choice_alone()
    {
        // With no model and size zero the call ends before it even makes a component, although a
        // main camera exists.
        ScreenEffectManager.OpenShadow(null, Vector3.Zero, Dark, 0, 0f);

        Assert.False(ScreenEffectManager.sUseCircleShadow);
        Assert.Null(ScreenEffectManager.sPostRenderEffect);
    }

    [Fact]
    public void A_replaced_main_camera_is_found_again_and_gets_a_fresh_component()
    {
        var first = Post.Effect;
        ScreenEffectManager.OpenBloom(true, 10f, 1f, 0f, 0f, 7f, Dark, false);
        EngineObject.DestroyImmediate(Post.CameraObject);
        // The new camera has another name but the same main camera tag, and the tag is what makes
        // it the main one.
        var camera = PostRig.NewMainCamera("Second Camera");

        // This call has to notice that the remembered component died with its camera and make
        // another on the new one. Settings do not move across: bloom was on before and is off on
        // the second component.
        ScreenEffectManager.SetColourScreenEffect(true, 0f, 1f, 1f);

        var second = ScreenEffectManager.sPostRenderEffect!;
        Assert.NotSame(first, second);
        Assert.Same(camera, second.GameObject);
        Assert.True(second.mColourScreenOpen);
        Assert.False(second.mBloomIsOpen);
    }

    [Fact]
    public void Clear_post_effect_forgets_the_component_and_a_call_in_the_same_frame_adds_a_fresh_one()
    {
        var first = Post.Effect;

        ScreenEffectManager.ClearPostEffect();
        // The call must not pick up the component just cleared, even though no frame has run in
        // between.
        ScreenEffectManager.OpenAntiAliasing(true);

        var second = ScreenEffectManager.sPostRenderEffect!;
        Assert.NotSame(first, second);
        Assert.True(second.mFXAAOpen);
        // A frame is run before the camera is inspected; after it the first component is dead and
        // a lookup finds only the second.
        Post.Frame();
        Assert.False(EngineObject.IsAlive(first));
        Assert.Same(second, Post.CameraObject.GetComponent<PostRenderEffect>());
    }

    [Fact]
    public void The_lens_flare_switch_adds_the_flare_layer_once()
    {
        ScreenEffectManager.OpenLensFlare(true);
        // Switching off reuses the layer added by the first call and disables it, without removing
        // it or adding another.
        ScreenEffectManager.OpenLensFlare(false);

        var flares = Post.CameraObject.GetComponents<FlareLayer>();
        Assert.Single(flares);
        Assert.False(flares[0].Enabled);
    }

    [Fact]
    public void The_forwarders_reach_the_component()
    {
        // Not every value arrives as given: the ratio 3 is stored as 1 and the diffusion 12 as 10,
        // while intensity, threshold and soft threshold pass unchanged.
        ScreenEffectManager.OpenBloom(true, 5f, 2f, 0.5f, 3f, 12f, Dark, true);
        // The last two flags differ, so a swap of the height and distance states would show.
        ScreenEffectManager.OpenFog(true, 2f, 3f, 4f, 5f, 6f, Dark, true, false);
        ScreenEffectManager.TestBloom(3);
        ScreenEffectManager.OpenLut(false, "lut_tex", "lut_identity", 1f);

        var effect = Post.Effect;
        Assert.Equal((5f, 2f, 0.5f, 1f, 10f, true), (effect.mBloomIntensity, effect.mBloomThreshold, effect.mBloomSoftThreshold, effect.mBloomAnamorphicRatio, effect.mBloomDiffusion, effect.mBloomAlternatePasses));
        Assert.Equal((2f, 3f, 4f, 5f, 6f, true, false), (effect.mFogGlobalDensity, effect.mFogStartHeight, effect.mFogHeightFallOff, effect.mFogStartDistance, effect.mFogDistanceFallOff, effect.mLinearHLastState, effect.mLinearDLastState));
        Assert.Equal(3, effect.mBloomTestIndex);
        Assert.False(effect.mLutIsOpen);
    }
}
