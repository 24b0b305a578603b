/*
 * Checks the screen tints, the twirl helper and the rapid blur through the draws they issue. The
 * frame tests step a manual clock with Frame, pick out an effect's draws by shader name and
 * compare the recorded floats with values worked out from the elapsed time. The twirl test and two
 * of the blur tests call the drawing method directly, so no clock takes part there. The blur also
 * has static copies of its settings that can outlive a test; sharing one xUnit collection keeps
 * the classes in it from running side by side.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// The grey, red and fade-out screens on a manual clock (their values as the device saw them in each draw), the
/// flipped twirl draw, and the rapid blur's passes and working images.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ScreenTintTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts on its
    /// own rig and Dispose takes that rig down afterwards.
    /// </summary>
    private readonly ScreenEffectRig _rig = new(640, 360);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The strength follows half a sine wave over the duration: 1 s into a 2 s swell it is sin(π/2)
    /// = 1. The 0.8 passed as second argument is therefore not the peak.
    /// </summary>
    [Fact]
    public void A_grey_swell_peaks_at_half_its_duration_ends_at_its_end_and_a_zero_one_ends_in_the_first_frame()
    {
        var grey = _rig.Add<GrayScreenEffect>();
        grey.FadeGrayScreen(2f, 0.8f);

        // Overwritten on each pass, so only the tenth frame's value, at 1.0 s, is compared.
        var at1 = 0f;
        for (var i = 0; i < 10; i++)
        {
            at1 = Frame(0.1).Single(d => d.Shader == GrayScreenEffect.ShaderName).Floats["_GrayPercent"];
        }

        Assert.Equal(1f, at1, 3);
        // These nine frames bring the clock to about 1.9 s, where the swell must still be on; the
        // twentieth frame reaches 2 s and ends it.
        for (var i = 0; i < 9; i++)
        {
            Frame(0.1);
        }

        Assert.True(grey.Enabled);
        Frame(0.1);
        Assert.False(grey.Enabled);

        grey.FadeGrayScreen(0f, 1f);
        Frame(0.02);
        Assert.False(grey.Enabled);
    }

    // A finished swell stays marked as a swell: switched on again, the grey screen ends in the next frame.
    [Fact]
    public void A_grey_screen_switched_on_again_after_a_swell_ends_in_the_next_frame()
    {
        var grey = _rig.Add<GrayScreenEffect>();
        grey.GameObject.Tag = Camera.MainCameraTag;
        grey.FadeGrayScreen(0.05f, 0.3f);
        // One step of 0.1 s is longer than the whole 0.05 s swell, so a single frame finishes it.
        Frame(0.1);
        Assert.False(grey.Enabled);

        ImageEffectManager.GrayScreenEffect(true);
        Assert.True(grey.mFading);
        Assert.True(grey.Enabled);
        // The frame that ends the swell also has to leave out its draw, so the effect must switch
        // off before it renders.
        Assert.DoesNotContain(Frame(0.1), d => d.Shader == GrayScreenEffect.ShaderName);
        Assert.False(grey.Enabled);
    }

    [Theory]
    [InlineData(GrayScreenEffect.ShaderName)]
    [InlineData(RedScreenEffect.ShaderName)]
    public void Grey_and_red_take_their_own_shader_before_the_first_frame_whatever_the_slot_holds(string shaderName)
    {
        var go = new GameObject("Camera");
        go.AddComponent<Camera>();
        ImageEffectBase effect = shaderName == GrayScreenEffect.ShaderName ? go.AddComponent<GrayScreenEffect>() : go.AddComponent<RedScreenEffect>();
        // Another effect's valid shader goes into the slot, not null, so the test shows that a
        // filled slot is replaced and not merely that an empty one is filled.
        effect.shader = ScreenEffectFrame.FindShader(RapidBlurEffect.ShaderName);

        Frame(0.02);

        Assert.Equal(shaderName, effect.shader?.Name);
    }

    [Fact]
    public void Switching_on_a_running_red_screen_or_grey_swell_through_the_manager_leaves_it_running_where_it_is()
    {
        var red = _rig.Add<RedScreenEffect>();
        red.GameObject.Tag = Camera.MainCameraTag;
        var grey = red.GameObject.AddComponent<GrayScreenEffect>();
        grey.FadeGrayScreen(2f, 0.8f);
        for (var i = 0; i < 5; i++)
        {
            Frame(0.1);
        }

        // After five frames the swell stands at about 0.5 s of 2 s and the red screen has about
        // 0.85 s of its 1.35 s left. A restart by the manager calls would move either number, so
        // both are compared exactly.
        var left = red.splashTime;
        var elapsed = grey.mElapsed;
        ImageEffectManager.RedScreenEffect(true);
        ImageEffectManager.GrayScreenEffect(true);

        Assert.Equal(left, red.splashTime);
        Assert.True(grey.mFading);
        Assert.Equal(elapsed, grey.mElapsed);
        var draw = Frame(0.1).Single(d => d.Shader == GrayScreenEffect.ShaderName);
        // One more frame gives sin(0.6 / 2 · π), about 0.809, which only comes out if the swell
        // went on from 0.5 s.
        Assert.Equal(MathF.Sin((elapsed + 0.1f) / 2f * MathF.PI), draw.Floats["_GrayPercent"], 3);
        Assert.Equal(left - 0.1f, red.splashTime, 4);
    }

    [Fact]
    public void The_red_screen_pulses_for_1_35_s_then_fades_by_half_a_second_and_restarts_when_switched_on_again()
    {
        var red = _rig.Add<RedScreenEffect>();
        var frames = 0;
        while (red.splashTime > 0f)
        {
            var draw = Frame(0.05).Single(d => d.Shader == RedScreenEffect.ShaderName);
            // The cosine's absolute value lies between 0 and 1, so the pulse stays between 0.3 and
            // 0.8.
            var expected = (MathF.Abs(MathF.Cos(Time.GameTime * 5f)) * 0.5f) + 0.3f;
            // The frame that uses up splashTime is left out of the value check, but Single above
            // still demands exactly one red draw in it.
            if (red.splashTime > 0f)
            {
                Assert.Equal(expected, draw.Floats["_Speed"], 4);
            }

            frames++;
        }

        // 1.35 s in steps of 0.05 s is 27 frames; one frame either way is allowed for float
        // rounding in the repeated subtraction.
        Assert.InRange(frames, 26, 28);
        var start = red.mStrength;
        Frame(0.2);
        // The fade takes 0.5 of strength per second, so a 0.2 s frame removes 0.1.
        Assert.Equal(start - 0.1f, red.mStrength, 4);
        while (red.Enabled)
        {
            Frame(0.2);
        }

        Assert.Equal(0f, red.mStrength);
        // Switching on refills splashTime and puts the strength back into the pulse range of 0.3
        // to 0.8, although the fade had left it at 0.
        red.Enabled = true;
        Assert.Equal(RedScreenEffect.SplashSeconds, red.splashTime);
        Assert.InRange(red.mStrength, 0.3f, 0.8f);
    }

    [Fact]
    public void The_fade_out_reaches_black_after_two_seconds_at_half_speed_and_stays_there()
    {
        var fade = _rig.Add<ScreenFadeOut>();
        fade.Enabled = false;
        fade.Enabled = true;
        var values = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            values.Add(Frame(0.1).Single(d => d.Shader == ScreenFadeOut.ShaderName).Floats["_colorFloat"]);
        }

        // Index 9 is the tenth frame: 1 s at half speed gives 0.5. Index 19 is at 2 s and gives 1.
        Assert.Equal(0.5f, values[9], 3);
        Assert.Equal(1f, values[19], 3);
        // Past two seconds the value has to be exactly 1, without tolerance, which holds only if
        // it is capped and does not keep growing.
        Assert.All(values.Skip(20), v => Assert.Equal(1f, v));
        Assert.True(fade.Enabled);
    }

    [Fact]
    public void The_fade_out_draws_with_a_plain_material()
    {
        _rig.Add<ScreenFadeOut>();

        Frame(0.1);

        var blit = _rig.Device.Inner.OfType<BlitEvent>().Last(b => b.ShaderName == ScreenFadeOut.ShaderName);
        Assert.Equal(HideFlags.None, blit.Material.HideFlags);
    }

    /// <summary>
    /// A negative texel height marks the upside-down source: the centre moves from 0.3 to 1 - 0.3 =
    /// 0.7 and the angle changes sign, while the centre's x and both radii stay as given.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.3f, 30f)]
    [InlineData(-0.01f, 0.7f, -30f)]
    public void The_twirl_draw_flips_centre_and_angle_for_an_upside_down_source(float texelHeight, float centreY, float angle)
    {
        var material = new Material(ScreenEffectFrame.FindShader(GrayScreenEffect.ShaderName)!);
        var source = ScreenEffectRig.Source(64, 64);

        ImageEffectUtil.BlitDistortion(material, source, null, 30f, new Vector2(0.25f, 0.3f), new Vector2(0.3f, 0.8f), texelHeight);

        Assert.Equal(new Vector4(0.25f, centreY, 0.3f, 0.8f), material.GetVector("_CenterRadius"));
        // The material gets the angle in radians, 30 · 0.017453292 ≈ 0.5236, while the rotation
        // matrix below is built from the same angle in degrees.
        Assert.Equal(angle * 0.017453292f, material.GetFloat("_Angle"), 5);
        Assert.Equal(Matrix4x4.TRS(Vector3.Zero, Quaternion.Euler(0f, 0f, angle), Vector3.One), material.GetMatrix("_RotationMatrix"));
    }

    /// <summary>
    /// Each halving of the image also halves the spread: 1 with one halving gives 0.5 at width 640
    /// / 2 = 320, and 2 with two halvings gives 0.5 at width 160. Each later iteration adds 1 to
    /// the value, hence 0.5 and then 1.5 in the first row.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 2, new[] { 0.5f, 0.5f, 0.5f, 1.5f, 1.5f }, 320)]
    [InlineData(1f, 0, 1, new[] { 1f, 1f, 1f }, 640)]
    [InlineData(2f, 2, 0, new[] { 0.5f }, 160)]
    public void The_rapid_blur_shrinks_blurs_with_a_widening_spread_and_stretches_back(float spread, int downSample, int iterations, float[] values, int width)
    {
        var blur = _rig.Add<RapidBlurEffect>();
        blur.setArgs(spread, downSample, iterations);
        var source = ScreenEffectRig.Source(640, 360);
        var destination = new RenderTexture(640, 360, 0);

        _rig.Device.Clear();
        blur.OnRenderImage(source, destination);

        var draws = _rig.Device.Draws;
        var blurs = draws.Where(d => d.Shader == RapidBlurEffect.ShaderName).ToList();
        Assert.Equal(values, blurs.Select(d => d.Floats["_DownSampleValue"]));
        // Pass 0 shrinks the picture once; then each iteration runs pass 1 followed by pass 2.
        // With two iterations that is 0, 1, 2, 1, 2.
        Assert.Equal(new[] { 0 }.Concat(Enumerable.Range(0, iterations).SelectMany(_ => new[] { 1, 2 })), blurs.Select(d => d.Pass));
        Assert.All(blurs, d => Assert.Equal(width, d.TargetSize.Width));
        // The one extra draw does not use the blur shader; it is the last one and stretches the
        // result onto the destination.
        Assert.Equal(blurs.Count + 1, draws.Count);
        Assert.Same(destination, draws[^1].Target);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    [Fact]
    public void Rapid_blur_values_given_after_the_first_frame_are_replaced_at_the_next_frame_and_the_camera_holds_no_image_after_its_frames()
    {
        var blur = _rig.Add<RapidBlurEffect>();
        blur.GameObject.Tag = Camera.MainCameraTag;
        Frame(0.02);
        Frame(0.02);
        // Lent and free images together give the number of images the pool holds, whoever has them
        // at the moment.
        var created = (_rig.Pool.InUseCount + _rig.Pool.FreeCount);

        ImageEffectManager.RapidBlurEffect(true, 3f, 2, 4);
        Assert.Equal((2, 3f, 4), (blur.DownSampleNum, blur.BlurSpreadSize, blur.BlurIterations));
        // The values given through the manager reached only the instance, so this frame overwrites
        // them with the class-wide 1, 1 and 2.
        Frame(0.02);

        Assert.Equal((1, 1f, 2), (blur.DownSampleNum, blur.BlurSpreadSize, blur.BlurIterations));
        Assert.Equal(0, _rig.Pool.InUseCount);
        Frame(0.02);
        var after = (_rig.Pool.InUseCount + _rig.Pool.FreeCount);
        Frame(0.02);
        // An unchanged total means that a further frame at the same settings reuses pooled images
        // and creates none.
        Assert.Equal(after, (_rig.Pool.InUseCount + _rig.Pool.FreeCount));
        Assert.True(created > 0);
    }

    // The class-wide copies are the blur's values: each blur writes them when it starts and reads them back every
    // frame, so a value written there reaches every running blur; setArgs writes only the instance.
    [Fact]
    public void Rapid_blur_reads_the_class_wide_copies_back_every_frame()
    {
        var blur = _rig.Add<RapidBlurEffect>();
        blur.GameObject.Tag = Camera.MainCameraTag;
        Frame(0.02);
        Assert.Equal((1, 1f, 2), (RapidBlurEffect.ChangeValue, RapidBlurEffect.ChangeValue2, RapidBlurEffect.ChangeValue3));

        (RapidBlurEffect.ChangeValue, RapidBlurEffect.ChangeValue2, RapidBlurEffect.ChangeValue3) = (3, 0.5f, 1);
        Frame(0.02);
        Assert.Equal((3, 0.5f, 1), (blur.DownSampleNum, blur.BlurSpreadSize, blur.BlurIterations));

        blur.setArgs(2f, 0, 5);
        Assert.Equal((0, 2f, 5), (blur.DownSampleNum, blur.BlurSpreadSize, blur.BlurIterations));
        Assert.Equal((3, 0.5f, 1), (RapidBlurEffect.ChangeValue, RapidBlurEffect.ChangeValue2, RapidBlurEffect.ChangeValue3));
    }

    [Fact]
    public void Rapid_blur_values_given_before_the_first_frame_become_the_class_wide_values()
    {
        var go = new GameObject("Camera");
        go.AddComponent<Camera>();
        var blur = go.AddComponent<RapidBlurEffect>();
        blur.setArgs(3f, 2, 4);

        // The first frame publishes the instance's values as the class-wide ones. The second reads
        // them back, which would expose defaults left there.
        Frame(0.02);
        Frame(0.02);

        Assert.Equal((2, 3f, 4), (RapidBlurEffect.ChangeValue, RapidBlurEffect.ChangeValue2, RapidBlurEffect.ChangeValue3));
        Assert.Equal((2, 3f, 4), (blur.DownSampleNum, blur.BlurSpreadSize, blur.BlurIterations));
    }

    // Only the picture and the first working image are made bilinear; the later working images keep the filter
    // the pool lends them with.
    [Fact]
    public void Rapid_blur_makes_only_the_picture_and_the_first_working_image_bilinear()
    {
        var blur = _rig.Add<RapidBlurEffect>();
        blur.setArgs(1f, 1, 2);
        var source = ScreenEffectRig.Source(640, 360);
        source.FilterMode = FilterMode.Point;
        // ToList makes all three requests before anything is released, so three different images
        // are lent. Their size, 640 / 2 by 360 / 2, and format match what the blur will ask for,
        // so it receives these point-filtered ones.
        var lent = Enumerable.Range(0, 3).Select(_ => ScreenEffectFrame.Temporary(320, 180, source.Format)).ToList();
        foreach (var texture in lent)
        {
            texture.FilterMode = FilterMode.Point;
            RenderTexture.ReleaseTemporary(texture);
        }

        _rig.Device.Clear();
        blur.OnRenderImage(source, new RenderTexture(640, 360, 0));

        var draws = _rig.Device.Draws.Where(d => d.Shader == RapidBlurEffect.ShaderName).ToList();
        Assert.Equal(FilterMode.Bilinear, source.FilterMode);
        Assert.Equal(FilterMode.Bilinear, draws.First(d => d.Pass == 1).Source!.FilterMode);
        // Pass 2 reads what pass 1 wrote, which is a later working image, and so still shows the
        // point filter set above.
        Assert.Equal(FilterMode.Point, draws.First(d => d.Pass == 2).Source!.FilterMode);
    }

    /// <summary>
    /// Clearing first limits the result to this one step's draws, and copying them into a new list
    /// keeps them when the next call clears the device again.
    /// </summary>
    private List<EffectDraw> Frame(double seconds)
    {
        _rig.Device.Clear();
        _rig.Host.Step(seconds);
        return [.. _rig.Device.Draws];
    }
}
