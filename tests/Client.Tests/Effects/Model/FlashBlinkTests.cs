/*
 * Checks three effects that ModelObject puts on its materials: a colour flash, a blink of the
 * intensity timed in seconds, and a blink that follows key frames. The flash moves with the host's
 * frames alone, while both blinks advance in model.OnUpdate, and the timed one uses the frame time
 * of the last Host.Step. The key frames are static and shared by all models, so the constructor
 * clears them before each case. The tests work out the expected curve themselves and compare it
 * with the current materials.
 */
using Client.Effects.Model;
using Client.Resources.Models;
using Client.Scene.Model;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>The flash, the blink and the custom-frame blink on the packed character, on the manual clock.</summary>
[Collection(UpdateCollection.Name)]
public sealed class FlashBlinkTests : ModelFixture
{
    /// <summary>
    /// The channels differ from one another, so a swapped channel would show in the comparison.
    /// </summary>
    private static readonly Color From = new(0.2f, 0.4f, 0.6f, 1f);
    private static readonly Color To = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The time scale and the static keys outlive a test. A list left over from another case would
    /// break the test that starts a custom blink before any list is set.
    /// </summary>
    public FlashBlinkTests()
    {
        Time.TimeScale = 1f;
        BlinkObjectCustomFrame.Keys.sFrameList = null;
        BlinkObjectCustomFrame.Keys.sIntensityList = null;
        BlinkObjectCustomFrame.Keys.sKeyCount = 0;
        BlinkObjectCustomFrame.Keys.sHasFrameList = false;
    }

    [Theory]
    [InlineData(2f, new[] { 0.05f, 0.13f, 0.4f, 0.011f })]
    [InlineData(0.5f, new[] { 0.3f, 0.3f, 0.27f })]
    [InlineData(-1f, new[] { 0.25f, 0.5f })]
    public void The_flash_colour_follows_the_global_real_time_phase_and_off_restores_the_saved_colour(float speed, float[] frames)
    {
        var model = Loaded(ModelContent.Hero);
        var origin = new Color(0.9f, 0.8f, 0.7f, 1f);
        // Set before the flash opens, because opening saves the current colour and closing writes
        // that one back.
        model.ChangeMaterialColor(ShaderManager.ColorId, origin);

        model.OpenFlashEffect(From, To, speed);
        var flash = model.mFlashObject!;
        Assert.Equal(origin, flash.mOriginColor);
        foreach (var dt in frames)
        {
            Rig.Resources.Host.Step(dt);
            // The phase comes from the time since startup and not from the moment of opening. At
            // speed 2 one full swing takes a second. A negative speed counts as 0, which holds t
            // at 0.5 and the colour halfway, at (0.6, 0.2, 0.3).
            var t = (MathF.Sin(Time.RealtimeSinceStartup * Math.Max(0f, speed) * MathF.PI) * 0.5f) + 0.5f;
            var expected = Color.Lerp(From, To, t);
            Assert.All(model.GetCurrentMaterials(), m => AssertColour(expected, m!.GetColor(ShaderManager.ColorId)));
        }

        model.CloseFlashEffect();
        Assert.All(model.GetCurrentMaterials(), m => Assert.Equal(origin, m!.GetColor(ShaderManager.ColorId)));
        Assert.False(flash.Enabled);
        Assert.Null(flash.mModel);
        // One more frame after closing shows that the disabled flash does not write its colour
        // again.
        Rig.Resources.Host.Step(0.2);
        Assert.All(model.GetCurrentMaterials(), m => Assert.Equal(origin, m!.GetColor(ShaderManager.ColorId)));
    }

    [Fact]
    public void A_flash_without_a_colour_property_warns_and_stays_off()
    {
        var model = Loaded(ModelContent.Hero);
        InstallBareMaterials(model);

        model.OpenFlashEffect(From, To, 2f);
        // A frame is run after the refused start, so a repeated warning or a component still
        // switched on would be noticed.
        Rig.Resources.Host.Step(0.1);

        Assert.Equal(1, Log.Count("Material doesn't have _Color property, can't use flashobject component!"));
        Assert.False(model.mFlashObject!.Enabled);
    }

    [Theory]
    [InlineData(0.3f, 1f, 6f, new[] { 0.1f, 0.1f, 0.1f })]
    [InlineData(1f, 2f, 4f, new[] { 0.25f, 0.3f, 0.3f, 0.3f })]
    public void A_blink_takes_sin_of_the_elapsed_seconds_and_goes_back_to_1_at_its_duration(float duration, float from, float to, float[] frames)
    {
        var model = Loaded(ModelContent.Hero);
        model.ChangeMaterialFloat(ShaderManager.IntensityId, 1f);
        // Gives the frame time of 0.05 s that the start of the blink counts as its first step.
        Rig.Resources.Host.Step(0.05);

        // the start draws the low value and counts the frame just run
        model.SetBlinkEffect(duration, from, to);
        AssertIntensity(model, from);
        var elapsed = 0.05f;
        foreach (var dt in frames)
        {
            Rig.Resources.Host.Step(dt);
            model.OnUpdate();
            // The value uses the time before this frame is added, so it lags by one frame: the
            // start shows sin(0), the low value, and the first loop step sin(0.05). From 1 to 6
            // that gives about 1.25.
            var value = Mathf.Lerp(from, to, MathF.Sin(elapsed));
            elapsed += dt;
            var playing = elapsed < duration;
            // The frame that reaches the duration writes 1 instead of the curve. With 0.3 s, the
            // elapsed time goes 0.05, 0.15, 0.25, 0.35, so the third frame ends it.
            AssertIntensity(model, playing ? value : 1f);
            Assert.Equal(playing, model.mBlinkObject!.mIsPlaying);
        }
    }

    [Fact]
    public void A_blink_of_duration_0_ends_in_its_first_step_and_a_model_without_intensity_never_blinks()
    {
        var model = Loaded(ModelContent.Hero);
        model.ChangeMaterialFloat(ShaderManager.IntensityId, 1f);
        Rig.Resources.Host.Step(0.1);

        // The start runs a step at once: its 0.1 s already reach duration 0, so the blink ends and
        // writes 1, and the low value 3 is not left behind.
        model.SetBlinkEffect(0f, 3f, 6f);

        Assert.False(model.mBlinkObject!.mIsPlaying);
        AssertIntensity(model, 1f);

        // Without an _intensity property there is nothing to drive, so the blink does not begin to
        // play.
        InstallBareMaterials(model);
        model.SetBlinkEffect(1f, 1f, 6f);
        Assert.False(model.mBlinkObject!.mIsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blink_whose_copies_were_dropped_meanwhile_steps_on_new_copies_never_on_the_shared_materials(bool customFrames)
    {
        var model = Loaded(ModelContent.Hero);
        model.ChangeMaterialFloat(ShaderManager.IntensityId, 1f);
        // These materials are shared beyond the model; their values are recorded now and must be
        // the same at the end.
        var shared = model.mRawMaterials!;
        var before = shared.Select(m => m!.GetFloat(ShaderManager.IntensityId)).ToArray();
        Rig.Resources.Host.Step(0.1);
        if (customFrames)
        {
            BlinkObjectCustomFrame.SetCustomeFrameList([5, 10], [3f, 1f]);
            model.SetBlinkEffectUseCustomFrame();
        }
        else
        {
            // A duration of 10 s keeps the blink running through the few frames of this test.
            model.SetBlinkEffect(10f, 1f, 6f);
        }

        // something else puts the raw materials back mid-blink
        model.SetNormalEffect();
        Assert.Null(model.mInstanceMaterials);
        Rig.Resources.Host.Step(0.1);
        model.OnUpdate();
        // After two updates both curves are away from 1, the custom one at 1.2, so the last
        // assertion can tell that the steps reached the new copies.
        model.OnUpdate();

        Assert.Equal(before, shared.Select(m => m!.GetFloat(ShaderManager.IntensityId)));
        var copies = model.mInstanceMaterials;
        Assert.NotNull(copies);
        Assert.DoesNotContain(copies, shared.Contains);
        Assert.All(copies, m => Assert.NotEqual(1f, m!.GetFloat(ShaderManager.IntensityId)));
    }

    [Fact]
    public void The_custom_frame_example_rises_to_its_first_key_falls_to_the_second_and_ends_at_1()
    {
        var model = Loaded(ModelContent.Hero);
        model.ChangeMaterialFloat(ShaderManager.IntensityId, 1f);
        // The curve starts at 0 and not at the current intensity: 3 / 5 = 0.6 more per frame up to
        // frame 5, then (1 - 3) / 5 = -0.4 per frame down to 1 at frame 10.
        BlinkObjectCustomFrame.SetCustomeFrameList([5, 10], [3f, 1f]);

        model.SetBlinkEffectUseCustomFrame();
        var blink = model.mBlinkCustomFrame!;
        var seen = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            // The keys count OnUpdate calls, so no host step and no frame time are needed.
            model.OnUpdate();
            seen.Add(model.GetCurrentMaterials()[0]!.GetFloat(ShaderManager.IntensityId));
        }

        Assert.Equal([0.6f, 1.2f, 1.8f, 2.4f, 3f, 2.6f, 2.2f, 1.8f, 1.4f, 1f], seen, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.False(blink.Enabled);

        // After its last key the blink is disabled; a value set from elsewhere must survive the
        // next update.
        model.ChangeMaterialFloat(ShaderManager.IntensityId, 5f);
        model.OnUpdate();
        AssertIntensity(model, 5f);
    }

    [Theory]
    [InlineData(new[] { 5, 10, 12 }, new[] { 1f, 2f }, "SetCustomeFrameList: frameList count must equal intensityList count, frameList count = 3, intensityList count = 2 !!!")]
    [InlineData(new[] { 5, 3 }, new[] { 1f, 2f }, "SetCustomeFrameList: frameList must increase progressively and all element must big or equal than zero!!!")]
    [InlineData(new[] { -1, 3 }, new[] { 1f, 2f }, "SetCustomeFrameList: frameList must increase progressively and all element must big or equal than zero!!!")]
    [InlineData(new[] { 2, 3 }, new[] { 1f, -2f }, "SetCustomeFrameList: intensityList element must big or equal than zero!!!")]
    public void Refused_key_lists_warn_and_keep_the_previous_list(int[] frames, float[] intensities, string warning)
    {
        // The valid list repeats frame 4: equal neighbours are accepted, and a falling frame
        // number is refused.
        BlinkObjectCustomFrame.SetCustomeFrameList([4, 4, 8], [2f, 5f, 0f]);

        BlinkObjectCustomFrame.SetCustomeFrameList(frames, intensities);
        // A null frame list is refused too, leaves the stored keys alone and must not add a second
        // copy of the expected warning.
        BlinkObjectCustomFrame.SetCustomeFrameList(null, intensities);

        Assert.Equal(1, Log.Count(warning));
        Assert.Equal([4, 4, 8], BlinkObjectCustomFrame.Keys.sFrameList!);
        Assert.Equal([2f, 5f, 0f], BlinkObjectCustomFrame.Keys.sIntensityList!);
        Assert.Equal(3, BlinkObjectCustomFrame.Keys.sKeyCount);
    }

    [Fact]
    public void A_custom_frame_blink_before_any_list_warns_and_changes_nothing()
    {
        var model = Loaded(ModelContent.Hero);
        model.ChangeMaterialFloat(ShaderManager.IntensityId, 2f);

        model.SetBlinkEffectUseCustomFrame();
        // An update after the refused start must not write either, so the intensity of 2 stays.
        model.OnUpdate();

        Assert.Equal(1, Log.Count("Set custom frame list before use BlinkObjectCustomFrame effect !!!"));
        Assert.False(model.mBlinkCustomFrame!.Enabled);
        AssertIntensity(model, 2f);
    }

    [Fact]
    public void The_reset_destroys_the_held_flash_and_custom_blink_and_resets_the_blink()
    {
        var model = Loaded(ModelContent.Hero);
        model.ChangeMaterialFloat(ShaderManager.IntensityId, 1f);
        // The custom blink needs a key list before it is started; without one it would be off
        // before the reset.
        BlinkObjectCustomFrame.SetCustomeFrameList([3], [2f]);
        model.OpenFlashEffect(From, To, 1f);
        model.SetBlinkEffect(1f, 1f, 2f);
        model.SetBlinkEffectUseCustomFrame();
        // Taken before the reset, because the model clears its fields and the objects could no
        // longer be examined.
        var flash = model.mFlashObject!;
        var custom = model.mBlinkCustomFrame!;
        var blink = model.mBlinkObject!;

        model.Reset();

        Assert.False(EngineObject.IsAlive(flash));
        Assert.False(EngineObject.IsAlive(custom));
        // The blink is judged by its state, not by being alive: it has stopped and let go of its
        // model, while the flash and the custom blink are destroyed.
        Assert.False(blink.mIsPlaying);
        Assert.Null(blink.mModel);
        Assert.Null(model.mFlashObject);
        Assert.Null(model.mBlinkObject);
    }

    // Materials of a shader without properties: neither _Color nor _intensity.
    private static void InstallBareMaterials(ModelObject model)
    {
        var bare = ShaderLoader.FromJson("{\"name\":\"Test/Bare\",\"passes\":[{\"vertex\":\"Unlit.vert\",\"fragment\":\"Unlit.frag\"}]}", _ => null)!;
        // One bare material for each existing one keeps the material count, and the check below
        // confirms that the property is really absent.
        model.ReplaceMaterials([.. model.GetMaterials().Select(_ => (Material?)new Material(bare))]);
        Assert.False(model.GetCurrentMaterials()[0]!.HasProperty(ShaderManager.ColorId));
    }

    private static void AssertIntensity(ModelObject model, float expected) =>
        Assert.All(model.GetCurrentMaterials(), m => Assert.Equal(expected, m!.GetFloat(ShaderManager.IntensityId), 4));

    /// <summary>
    /// Alpha is not compared; the colours used here all have alpha 1.
    /// </summary>
    private static void AssertColour(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
    }
}
