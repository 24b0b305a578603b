/*
 * Steps whole frames of a 640 by 360 rig and picks out the draws of the border fade and the twirl
 * by shader name. The fade must send its width each frame, and the twirl's expected angle is
 * computed from the same game clock the component reads. The water look is checked as a chain,
 * where the target of one twirl is the source of the next. Frame passes its seconds to the rig,
 * which advances the clock and returns the draws.
 */
using Client.AppServices.Device;
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// The border fade's width as the device sees it each frame, its camera check; the twirl's swing on the game
/// clock and its draw; the image effect manager's water look of three chained twirls.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class BorderFadeAndTwirlTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new(640, 360);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_border_fade_sends_its_width_every_frame_and_a_change_shows_in_the_next()
    {
        var fade = _rig.Add<CameraFadeout>();

        var widths = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Single also fails on a second fade draw, so this checks one draw for each frame as
            // well as the width.
            widths.Add(Frame(0.02).Single(d => d.Shader == CameraFadeout.ShaderName).Floats["_borderWidth"]);
        }

        fade.fadeoutWidth = 42f;
        widths.Add(Frame(0.02).Single(d => d.Shader == CameraFadeout.ShaderName).Floats["_borderWidth"]);
        fade.Enabled = false;
        Assert.DoesNotContain(Frame(0.02), d => d.Shader == CameraFadeout.ShaderName);

        Assert.Equal([100f, 100f, 100f, 42f], widths);
    }

    [Fact]
    public void A_border_fade_without_a_camera_logs_the_error_and_is_set_up_all_the_same()
    {
        var errors = new List<string>();
        // The listener is attached before the component exists, because the error is logged during
        // its set-up. The log type is put in front of the text, which is where the word Error in
        // the expected line comes from.
        Application.LogMessageReceived += (text, _, type) => errors.Add(type + " " + text);

        var fade = new GameObject("No Camera").AddComponent<CameraFadeout>();
        _rig.Host.Step(0.02);

        Assert.Contains("Error You must attach this script to a camera!", errors);
        Assert.True(fade.Enabled);
        Assert.Equal(100f, fade.fadeoutWidth);
    }

    [Theory]
    [InlineData(0f, 1.0)]
    [InlineData(0.5f, 1.0)]
    [InlineData(1f, 2.5)]
    public void The_twirl_swings_with_the_game_clock_and_draws_its_angle_in_radians(float factor, double seconds)
    {
        var twirl = _rig.Add<TwirlEffect>();
        twirl.factor = factor;
        twirl.center = new Vector2(0.25f, 0.3f);

        var draw = Frame(seconds).Single(d => d.Shader == TwirlEffect.ShaderName);

        // The clock is read after the frame, so it holds the value the component used. With a
        // factor of 0 the sine is 0 and the twirl stands still; at the top of its swing the angle
        // is 1.3 degrees, or about 0.0227 radians.
        var degrees = MathF.Sin(Time.GameTime * factor) * 1.3f;
        Assert.Equal(degrees, twirl.TwirlAngle, 5);
        Assert.InRange(twirl.TwirlAngle, -1.3f, 1.3f);
        Assert.Equal(degrees * 0.017453292f, draw.Floats["_Angle"], 5);
        // One vector carries both settings: the centre in its first two parts and the radius, here
        // still the default of 0.3 by 0.3, in the last two.
        Assert.Equal(new Vector4(0.25f, 0.3f, 0.3f, 0.3f), draw.Vectors["_CenterRadius"]);
        if (factor == 0f)
        {
            Assert.Equal(0f, draw.Floats["_Angle"]);
        }
    }

    [Fact]
    public void The_twirl_stays_on_without_image_effect_support_and_renews_its_material_after_a_switch_off()
    {
        HardWareQuality.supportImageEffects = false;
        var twirl = _rig.Add<TwirlEffect>();
        Frame(0.02);
        // The material is remembered before the switch-off, since the property gives another one
        // afterwards.
        var first = twirl.material;

        twirl.Enabled = false;
        twirl.Enabled = true;

        Assert.True(twirl.Enabled);
        Assert.False(EngineObject.IsAlive(first));
        Assert.Single(Frame(0.02), d => d.Shader == TwirlEffect.ShaderName);
    }

    [Fact]
    public void The_water_look_chains_three_twirls_in_order_and_a_second_call_adds_three_more_setting_only_the_first_three()
    {
        // waterWaveEffect takes no camera as an argument; the twirls are expected on this object,
        // which carries the main camera tag.
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        _rig.Host.Step(0.02);

        ImageEffectManager.waterWaveEffect();
        var draws = Frame(0.02).Where(d => d.Shader == TwirlEffect.ShaderName).ToList();

        Assert.Equal([0.25f, 0.5f, 0.75f], draws.Select(d => d.Vectors["_CenterRadius"].X));
        Assert.All(draws, d => Assert.Equal((0.5f, 0.3f, 0.8f), (d.Vectors["_CenterRadius"].Y, d.Vectors["_CenterRadius"].Z, d.Vectors["_CenterRadius"].W)));
        // Each twirl must work on the result of the one before it, otherwise only the last swirl
        // would be visible.
        Assert.Same(draws[0].Target, draws[1].Source);
        Assert.Same(draws[1].Target, draws[2].Source);
        var twirls = go.GetComponents<TwirlEffect>();
        Assert.Equal([0.5f, 0.5f, 0.7f], twirls.Select(t => t.factor));

        // The first factor is spoilt on purpose: its return to 0.5 shows that the second call
        // writes to the old twirls again, while the three new ones keep the default factor of 1.
        twirls[0].factor = 3f;
        ImageEffectManager.waterWaveEffect();
        twirls = go.GetComponents<TwirlEffect>();

        Assert.Equal(6, twirls.Length);
        Assert.Equal([0.5f, 0.5f, 0.7f, 1f, 1f, 1f], twirls.Select(t => t.factor));
        Assert.All(twirls.Skip(3), t => Assert.Equal((new Vector2(0.3f, 0.3f), new Vector2(0.5f, 0.5f)), (t.radius, t.center)));
        ImageEffectManager.clearEffect();
        // The twirls are counted only after another frame, which gives their removal time to take
        // effect.
        _rig.Host.Step(0.02);
        Assert.Empty(go.GetComponents<TwirlEffect>());
    }

    private List<EffectDraw> Frame(double seconds) => _rig.Frame(seconds);
}
