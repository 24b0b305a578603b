/*
 * Checks RainLightScreenEffect by starting flashes from chosen random seeds, stepping the rig's
 * clock by hand and reading the brightness from the component or from the noted draw. A seed has
 * to be set before the flash starts, because starting it draws the number that picks the long or
 * the short curve. xUnit builds a new instance, and so a new rig, for each test case. The shared
 * collection keeps its classes from running side by side, which matters because the random
 * generator and the shader manager are reached through statics.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// The lightning flash on a manual clock: the two keyed curves, the short flash's shorter length, the bolt's strip
/// frames (seeded), a frame that passes two keys, and the flash drawn through its material by the manager's entry.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class LightningFlashTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new(640, 360);

    public void Dispose() => _rig.Dispose();

    /// <summary>Seeds the engine's random numbers so the next draw picks the long (or the short) curve.</summary>
    private static void SeedFor(bool longFlash)
    {
        // Tries seeds from 1 upwards until the first number falls on the wanted side of 0.5: above
        // it for the long curve, 0.5 or below for the short one. The > binds before the ==, so the
        // condition reads (value > 0.5) == longFlash.
        for (var seed = 1; ; seed++)
        {
            EngineRandom.InitState(seed);
            if (EngineRandom.Value > 0.5f == longFlash)
            {
                // The trial used up the first number, so the same seed is set again and the flash
                // draws that very number.
                EngineRandom.InitState(seed);
                return;
            }
        }
    }

    private RainLightScreenEffect Flash(string name = "Camera")
    {
        var flash = _rig.Add<RainLightScreenEffect>(name);
        flash.GameObject.Tag = Camera.MainCameraTag;
        return flash;
    }

    private EffectDraw Step(double seconds)
    {
        // Old draws go first, so Single sees this frame alone. It throws on no draw as well as on
        // two, so the flash must still be running after the step.
        _rig.Device.Clear();
        _rig.Host.Step(seconds);
        return _rig.Device.Draws.Single(d => d.Shader == RainLightScreenEffect.ShaderName);
    }

    [Fact]
    public void A_long_flash_follows_its_keys_and_a_new_component_draws_the_plain_picture_first()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        SeedFor(longFlash: true);
        ImageEffectManager.ShowRainLightScreen(10f, 1f, 4);
        var flash = camera.GetComponent<RainLightScreenEffect>()!;
        Assert.True(flash.LongFlash);
        Assert.Equal(1f, flash.FlashBrightness);

        var seen = new Dictionary<int, float>();
        for (var frame = 1; flash.Enabled; frame++)
        {
            _rig.Device.Clear();
            _rig.Host.Step(0.125);
            seen[frame] = flash.FlashBrightness;
            // The frame that ends the flash also switches the component off, so a draw is looked
            // for only while it is enabled.
            if (flash.Enabled)
            {
                var draw = _rig.Device.Draws.Single(d => d.Shader == RainLightScreenEffect.ShaderName);
                Assert.Equal(seen[frame], draw.Floats["_intensity"]);
                // The added colour follows the brightness: 0 at brightness 1, 0.1 at the peak of
                // 2.
                Assert.Equal((seen[frame] - 1f) * 0.1f, draw.Floats["_AddColorValue"], 5);
            }
        }

        // Frame n lies at n * 0.125 s of 10 s, so these frames hit the keys at 0.1, 0.2, 0.5, 0.6
        // and 0.75 of the duration. A step of 0.125 is exact in binary, so the sum does not drift
        // off a key.
        Assert.Equal([1.7f, 1.3f, 2f, 1.5f, 1.75f], new[] { 8, 16, 40, 48, 60 }.Select(f => MathF.Round(seen[f], 4)));
        Assert.Equal(1f, seen[80]);
        Assert.Equal(1f, flash.FlashBrightness);
    }

    [Fact]
    public void The_flash_property_holder_gives_the_ids_of_its_two_values()
    {
        Assert.Equal(
            (Shader.PropertyToID("_intensity"), Shader.PropertyToID("_AddColorValue")),
            (RainLightScreenEffect.ShaderIds.IntensityId, RainLightScreenEffect.ShaderIds.AddColorValueId));
    }

    [Fact]
    public void A_short_flash_lasts_two_thirds_of_its_duration()
    {
        var flash = Flash();
        SeedFor(longFlash: false);
        flash.LightScreen(1.5f, 1f, 4);
        Assert.Equal(1f, flash.FlashDuration, 5);

        var at = new List<float>();
        for (var i = 0; i < 65; i++)
        {
            _rig.Host.Step(0.01);
            at.Add(flash.FlashBrightness);
        }

        // Index i holds the value after i + 1 steps of 0.01 s, so these are the keys at 0.2, 0.45
        // and 0.65 of the one-second flash.
        Assert.Equal(1.8f, at[19], 3);
        Assert.Equal(1.3f, at[44], 3);
        Assert.Equal(2f, at[64], 3);
        var frames = 65;
        while (flash.Enabled)
        {
            _rig.Host.Step(0.01);
            frames++;
        }

        // A hundred steps of 0.01 can add up to slightly less than 1 s, and then one more frame is
        // needed.
        Assert.InRange(frames, 100, 101);
    }

    [Fact]
    public void A_frame_that_passes_two_key_times_moves_the_key_by_one_and_the_next_frame_catches_up()
    {
        var flash = Flash();
        SeedFor(longFlash: true);
        flash.LightScreen(1f, 1f, 4);
        Step(0.05);

        // The clock goes from 0.05 to 0.21 s, past the keys at 0.1 and 0.2. The key index moves by
        // one only, and the brightness stops at that segment's end value, 1.3.
        Assert.Equal(1.3f, Step(0.16).Floats["_intensity"], 4);
        // At 0.22 s the segment from 0.2 to 0.5 applies: 0.02 of its 0.3 s is over, so 1.3 has
        // risen by 0.7 * 0.02 / 0.3, to about 1.347.
        Assert.Equal(1.3f + (0.7f * 0.02f / 0.3f), Step(0.01).Floats["_intensity"], 3);
    }

    [Theory]
    [InlineData(4, new[] { 0f, 0.25f, 0.5f })]
    [InlineData(1, new[] { 0f })]
    [InlineData(0, new[] { 0f })]
    public void The_bolt_shows_every_strip_frame_but_the_last(int frameCount, float[] offsets)
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var bolt = new GameObject(RainLightScreenEffect.BoltName);
        bolt.Transform.SetParent(camera.Transform);
        var renderer = bolt.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Unlit/Texture")!);
        renderer.Enabled = false;
        var flash = camera.AddComponent<RainLightScreenEffect>();
        Assert.Same(renderer, flash.light_renderer);

        var seen = new HashSet<float>();
        // One flash need not show every strip frame, so the offsets of 40 seeded flashes are
        // pooled. With 4 frames the step is 1/4, and 0.75 must not turn up.
        for (var seed = 1; seed <= 40; seed++)
        {
            EngineRandom.InitState(seed);
            flash.LightScreen(1f, 1f, frameCount);
            while (flash.Enabled)
            {
                _rig.Host.Step(0.02);
                if (renderer.Enabled)
                {
                    seen.Add(renderer.Material!.MainTextureOffset.X);
                }
            }

            Assert.False(renderer.Enabled);
        }

        Assert.Equal(offsets, seen.Order());
    }

    [Fact]
    public void A_duration_of_zero_or_less_ends_the_flash_on_its_first_frame_and_without_a_bolt_the_flash_still_runs()
    {
        var flash = Flash();
        Assert.Null(flash.light_renderer);
        flash.LightScreen(0f, 1f, 4);
        _rig.Host.Step(0.02);
        Assert.False(flash.Enabled);
        flash.LightScreen(-1f, 1f, 4);
        _rig.Host.Step(0.02);
        Assert.False(flash.Enabled);
        Assert.Null(flash.mainRT);
    }
}
