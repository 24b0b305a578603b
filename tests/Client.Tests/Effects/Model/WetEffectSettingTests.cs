/*
 * Checks the wet-surface component on a headless engine host that only advances when a test steps
 * it. Add builds a component with a light and an optional flash curve; enabling it switches the
 * shader keyword on and writes the global values, and later steps schedule and play thunder by
 * changing the light's intensity. The on/off switch lives in the WetSetting singleton, so the
 * constructor turns it on for every test. Seeding the random generator makes the scheduled moment
 * repeatable.
 */
using Client.Effects.Model;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>The wet-surface setting on a headless world: its global keyword and values, and the thunder on its light, on the manual clock with a seeded random.</summary>
public sealed class WetEffectSettingTests : IDisposable
{
    private const int Seed = 4711;
    private const float Step = 0.05f;

    // a flash: up to three times the base at 0.2 s, back to the base at 0.4 s
    private static readonly Keyframe[] FlashKeys = [new(0f, 1f), new(0.2f, 3f), new(0.4f, 1f)];

    /// <summary>
    /// Created by the initialiser, ahead of the constructor body, because the light's game object
    /// and the first step need a running host.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Light _light;

    public WetEffectSettingTests()
    {
        _light = new GameObject("Sun").AddComponent<Light>();
        _light.Intensity = 2f;
        WetSetting.GetInstance().wetEnabled = true;
        _host.Step(Step);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Enabling_switches_the_wet_look_on_and_writes_every_global_value_missing_textures_as_none()
    {
        // Plants a texture first, so that reading null afterwards proves the missing texture was
        // written as none and not just skipped.
        Shader.SetGlobalTexture("_WetBumpTex", new Texture2D(2, 2));
        var wet = Add(curve: null);
        wet.specularColor = new Color(0.5f, 0.6f, 0.7f, 1f);
        // The colour was changed after enabling had already written the globals, so it reaches the
        // shader only through this explicit update.
        wet.UpdateWetEffect();

        Assert.True(Shader.IsKeywordEnabled(WetEffectSetting.WetKeyword));
        Assert.Null(Shader.GetGlobalTexture("_WetBumpTex"));
        Assert.Null(Shader.GetGlobalTexture("_RippleTex"));
        // The expected numbers here and below are the component's own defaults, since Add sets
        // only the light and the curve.
        Assert.Equal(new Vector4(0.52f, 0.15f, 0.12f, 0.13f), Shader.GetGlobalVector("_WetBumpTilingOffset1"));
        Assert.Equal(new Vector4(0.23f, 0.21f, -0.13f, -0.12f), Shader.GetGlobalVector("_WetBumpTilingOffset2"));
        Assert.Equal(new Vector4(40f, 40f, 0f, 0f), Shader.GetGlobalVector("_RippleTillingOffset"));
        Assert.Equal((0.2f, 30f, 0.4f), (Shader.GetGlobalFloat("_WetFactor"), Shader.GetGlobalFloat("_RippleSpeed"), Shader.GetGlobalFloat("_RippleStrength")));
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f, 1f), Shader.GetGlobalColor("_SpecColor"));

        wet.Enabled = false;
        Assert.False(Shader.IsKeywordEnabled(WetEffectSetting.WetKeyword));
        // the values stay for the next opening
        Assert.Equal(0.2f, Shader.GetGlobalFloat("_WetFactor"));
    }

    [Fact]
    public void The_first_step_schedules_the_first_thunder_8_to_11_seconds_on_and_the_flash_plays_the_curve_to_its_last_key()
    {
        var wet = Add(FlashKeys);
        // The same seed is set before the step and again before the test's own draw, so both get
        // the same random offset. This holds only while the component's draw is the first one
        // after seeding.
        EngineRandom.InitState(Seed);
        _host.Step(Step);
        var first = Time.GameTime;
        EngineRandom.InitState(Seed);
        var expected = first + 8f + EngineRandom.Range(0f, 3f);
        Assert.Equal(expected, wet.nextThunderTime, 4);
        Assert.InRange(wet.nextThunderTime - first, 8f, 11f);
        Assert.Equal(2f, wet.baseIntensity);
        Assert.Equal(0.4f, wet.curveLength);

        // nothing until the scheduled moment has passed
        while (Time.GameTime + Step <= wet.nextThunderTime)
        {
            _host.Step(Step);
            Assert.Equal(2f, _light.Intensity);
        }

        // Kept in a local because the end of the flash overwrites the field with the next
        // scheduled moment.
        var start = wet.nextThunderTime;
        var curve = new AnimationCurve(FlashKeys);
        var peak = 0f;
        do
        {
            _host.Step(Step);
            // The last pass of the loop lies beyond the curve's end, where the light is already
            // restored, so it is left out of the comparison.
            if (Time.GameTime - start <= 0.4f)
            {
                Assert.Equal(start, wet.thunderStart);
                // The intensity is the base times the curve at the time since the scheduled
                // moment, not since the frame that noticed it. At the 0.2 s key that is 2 * 3 = 6,
                // and some step lands within 0.025 s of it, so the peak passes 5.
                Assert.Equal(2f * curve.Evaluate(Time.GameTime - start), _light.Intensity, 4);
                peak = Math.Max(peak, _light.Intensity);
            }
        }
        while (Time.GameTime - start <= 0.4f);

        // the first step after the curve's end restores the light and schedules the next thunder
        Assert.True(peak > 5f, "the flash brightens the light: " + peak);
        Assert.Equal(2f, _light.Intensity);
        Assert.InRange(wet.nextThunderTime - Time.GameTime, 8f, 11f);
    }

    [Fact]
    public void A_base_intensity_of_0_is_read_again_in_every_step_until_it_is_not_0()
    {
        _light.Intensity = 0f;
        var wet = Add(FlashKeys);
        _host.StepFrames(3, Step);
        // Zero counts as not yet read, so a light that is still dark at the start does not fix the
        // base at 0.
        Assert.Equal(0f, wet.baseIntensity);

        _light.Intensity = 1.5f;
        _host.Step(Step);
        Assert.Equal(1.5f, wet.baseIntensity);
    }

    [Fact]
    public void With_the_switch_off_the_wet_look_lasts_from_enabling_to_the_first_frame_and_no_thunder_plays()
    {
        WetSetting.GetInstance().wetEnabled = false;
        var wet = Add(FlashKeys);
        // Enabling does not look at the switch; the first step does, and it turns both the keyword
        // and the thunder off.
        Assert.True(Shader.IsKeywordEnabled(WetEffectSetting.WetKeyword));
        Assert.True(wet.thunderOn);

        _host.Step(Step);
        Assert.False(Shader.IsKeywordEnabled(WetEffectSetting.WetKeyword));
        Assert.False(wet.thunderOn);

        // turning the switch on brings nothing back until the next enabling
        WetSetting.GetInstance().wetEnabled = true;
        _host.StepFrames(3, Step);
        Assert.False(Shader.IsKeywordEnabled(WetEffectSetting.WetKeyword));
        // Zero means that no thunder has ever been scheduled.
        Assert.Equal(0f, wet.nextThunderTime);
    }

    [Fact]
    public void Re_enabling_after_the_scheduled_moment_starts_the_thunder_from_that_moment()
    {
        var wet = Add(FlashKeys);
        _host.Step(Step);
        wet.Enabled = false;
        var scheduled = wet.nextThunderTime;
        // Time runs on while the component is disabled, and the schedule stays as it was. The loop
        // stops 0.1 to 0.15 s past it, so after one more step the flash is still inside its 0.4 s.
        while (Time.GameTime < scheduled + 0.1f)
        {
            _host.Step(Step);
        }

        wet.Enabled = true;
        _host.Step(Step);
        Assert.Equal(scheduled, wet.thunderStart);
        Assert.Equal(2f * new AnimationCurve(FlashKeys).Evaluate(Time.GameTime - scheduled), _light.Intensity, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Thunder_stopping_in_the_middle_of_a_flash_gives_the_light_its_base_intensity_back(bool byDisabling)
    {
        var wet = Add(FlashKeys);
        _host.Step(Step);
        // Stops 0.1 to 0.15 s into the flash, on the rising part of the curve, where the light is
        // well above its base of 2.
        while (Time.GameTime <= wet.nextThunderTime + 0.1f)
        {
            _host.Step(Step);
        }

        Assert.True(_light.Intensity > 2.5f, "a flash is playing: " + _light.Intensity);
        if (byDisabling)
        {
            wet.Enabled = false;
        }
        else
        {
            WetSetting.GetInstance().wetEnabled = false;
            _host.Step(Step);
        }

        Assert.False(wet.thunderOn);
        Assert.Equal(2f, _light.Intensity);
    }

    [Fact]
    public void Without_keys_light_or_a_live_light_no_thunder_plays_and_nothing_fails()
    {
        // An empty array gives a curve without keys and null gives no curve at all; in both cases
        // enabling leaves the thunder off.
        var empty = Add(curve: []);
        Assert.False(empty.thunderOn);
        var none = Add(curve: null);
        Assert.False(none.thunderOn);

        var lost = Add(FlashKeys);
        EngineObject.DestroyImmediate(_light);
        _host.StepFrames(3, Step);
        // Whether thunder is on was decided at enabling, when the curve had keys, so it stays
        // true; with the light gone the steps simply schedule nothing.
        Assert.True(lost.thunderOn);
        Assert.Equal(0f, lost.nextThunderTime);
        Assert.Equal(0f, empty.nextThunderTime);
    }

    /// <summary>
    /// The object is inactive while the light and curve are assigned, because enabling reads the
    /// curve to decide on thunder. Adding the component to an active object would enable it before
    /// its fields are filled.
    /// </summary>
    private WetEffectSetting Add(Keyframe[]? curve)
    {
        var go = new GameObject("Wet");
        go.SetActive(false);
        var wet = go.AddComponent<WetEffectSetting>();
        wet._mainLight = _light;
        wet.lightCurve = curve is null ? null : new AnimationCurve(curve);
        go.SetActive(true);
        return wet;
    }
}
