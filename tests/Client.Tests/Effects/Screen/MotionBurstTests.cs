/*
 * Drives MotionBlurScreenEffect and MotionBlurScreenEffectSec through init, then through frames of
 * fixed length or direct render calls. Timing tests step the rig and read the component or its
 * material; drawing tests go through Render and compare the noted draws. End calls are counted by
 * a Lua global that the scripts raise and Done reads back. The working size is held per class, not
 * per component, so the rig clears it before and after each test.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// The two motion blur bursts on a manual clock: hold, fade and the script call of the plain burst, the ramps
/// of the timed one, their class-wide working sizes and their draws, with a real Lua state.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class MotionBurstTests : IDisposable
{
    /// <summary>
    /// Seconds per step. The tests turn frame counts into times with it, so a hold of 0.2 s takes
    /// about four steps.
    /// </summary>
    private const double Frame = 0.05;

    private readonly ScreenEffectRig _rig = new();
    private readonly LuaState _lua = new();

    /// <summary>
    /// Both functions exist before a test asks for a handle. onFinished counts its calls, while
    /// raises only throws, so a wrong call to it would leave "boom" in the log and not change the
    /// count.
    /// </summary>
    public MotionBurstTests() => _lua.DoString("done = 0 function onFinished() done = done + 1 end function raises() error('boom') end");

    public void Dispose()
    {
        _lua.Dispose();
        _rig.Dispose();
    }

    private long Done => Convert.ToInt64(_lua.DoString("return done")[0], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_burst_holds_for_its_duration_fades_in_13_frames_then_switches_off_restored_and_calls_once()
    {
        var burst = _rig.Add<MotionBlurScreenEffect>();
        burst.init(4, 0.26f, 2.94f, 0.2f, 0f, _lua.GetFunction("onFinished"));

        // The distance stays at 0.26 during the hold, so the first change marks the first fading
        // frame. That frame is counted in held too, hence the held - 1 below and the start of
        // fading at 1.
        var held = 0;
        while (burst.mSampleDist == 0.26f && burst.Enabled)
        {
            _rig.Host.Step(Frame);
            held++;
        }

        // the frame that finds the hold over already fades; the frames before it held at least 0.2 s
        Assert.InRange((held - 1) * Frame, 0.2 - 1e-6, 0.2 + Frame + 1e-6);
        var fading = 1;
        while (burst.Enabled)
        {
            _rig.Host.Step(Frame);
            fading++;
        }

        // Each frame takes 0.02 off the distance, as the next test shows, so 0.26 is used up after
        // 0.26 / 0.02 = 13 frames. The last of them also puts 0.26 back for the next use.
        Assert.Equal(13, fading);
        Assert.Equal(0.26f, burst.mSampleDist);
        Assert.False(burst.Fading);
        Assert.Equal(1L, Done);
        // One more frame after the end shows that the call is not repeated.
        _rig.Host.Step(Frame);
        Assert.Equal(1L, Done);
    }

    [Fact]
    public void A_burst_prepared_during_a_fade_keeps_fading_from_its_new_distance_with_no_hold()
    {
        var burst = _rig.Add<MotionBlurScreenEffect>();
        burst.init(4, 0.26f, 2.94f, 0f, 0f, null);
        _rig.Host.Step(Frame);
        _rig.Host.Step(Frame);
        Assert.True(burst.Fading);

        // The second init asks for a hold of 0.2 s, but the burst is already fading: the next
        // frame drops from 0.3 to 0.28 at once.
        burst.init(4, 0.3f, 2.94f, 0.2f, 0f, null);

        Assert.True(burst.Fading);
        _rig.Host.Step(Frame);
        Assert.Equal(0.28f, burst.mSampleDist, 5);
        _rig.Host.Step(Frame);
        Assert.Equal(0.26f, burst.mSampleDist, 5);
    }

    // The script error goes to the frame step that ran the burst (not to the client log), after the switch-off
    // and before the release: the function is kept, live, and not called again.
    [Fact]
    public void A_raising_end_call_reaches_the_frame_step_after_the_burst_is_switched_off_and_the_function_is_kept()
    {
        // Replaces the constructor's version with one that counts before it throws, so Done proves
        // the call was made. This has to come before GetFunction, which would otherwise return the
        // old function.
        _lua.DoString("function raises() done = done + 1 error('boom') end");
        var burst = _rig.Add<MotionBlurScreenEffect>();
        var raises = _lua.GetFunction("raises")!;
        burst.init(4, 0.01f, 2.94f, 0f, 0f, raises);

        // With no hold and a distance of 0.01, less than one fade step, the burst ends within a
        // few frames. The bound keeps a burst that never ends from hanging the test.
        for (var i = 0; i < 3 && burst.Enabled; i++)
        {
            _rig.Host.Step(Frame);
        }

        _rig.Host.Step(Frame);
        Assert.False(burst.Enabled);
        Assert.Equal(1L, Done);
        Assert.False(_rig.Log.Has("callback failed"));
        Assert.True(raises.IsAlive);
    }

    // A replaced function is only forgotten (its reference's finaliser frees it later), never called.
    [Fact]
    public void A_new_init_forgets_the_replaced_end_function_without_releasing_it_and_only_the_new_one_is_called()
    {
        var burst = _rig.Add<MotionBlurScreenEffect>();
        var replaced = _lua.GetFunction("raises")!;
        burst.init(4, 0.01f, 2.94f, 0f, 0f, replaced);
        burst.init(4, 0.01f, 2.94f, 0f, 0f, _lua.GetFunction("onFinished"));

        Assert.True(replaced.IsAlive);
        for (var i = 0; i < 3 && burst.Enabled; i++)
        {
            _rig.Host.Step(Frame);
        }

        // A count of 1 shows that the new function ran, and the missing "boom" that the replaced
        // one did not.
        Assert.Equal(1L, Done);
        Assert.False(_rig.Log.Has("boom"));
    }

    [Fact]
    public void The_ramped_burst_forgets_a_replaced_end_function_without_releasing_it()
    {
        var sec = _rig.Add<MotionBlurScreenEffectSec>();
        var replaced = _lua.GetFunction("raises")!;
        // The ramped class takes fade-in, fade-out and duration in that order before the last
        // number, while the plain one has its duration directly after the strength. All three are
        // 0 here, so a single frame ends the burst.
        sec.init(4, 0.26f, 2.94f, 0f, 0f, 0f, 0f, replaced);
        sec.init(4, 0.26f, 2.94f, 0f, 0f, 0f, 0f, _lua.GetFunction("onFinished"));

        Assert.True(replaced.IsAlive);
        _rig.Host.Step(Frame);
        Assert.False(sec.Enabled);
        Assert.Equal(1L, Done);
    }

    [Fact]
    public void Destroying_a_burst_before_its_end_leaves_its_end_function_unreleased_and_uncalled()
    {
        var burst = _rig.Add<MotionBlurScreenEffect>();
        var sec = _rig.Add<MotionBlurScreenEffectSec>();
        var held = _lua.GetFunction("onFinished")!;
        var heldSec = _lua.GetFunction("onFinished")!;
        // Durations of 10 s keep both bursts from ending by themselves, so an end call could only
        // come from the destruction.
        burst.init(4, 0.26f, 2.94f, 10f, 0f, held);
        sec.init(4, 0.26f, 2.94f, 0f, 0f, 10f, 0f, heldSec);

        EngineObject.DestroyImmediate(burst);
        EngineObject.DestroyImmediate(sec);
        _rig.Host.Step(Frame);

        Assert.True(held.IsAlive);
        Assert.True(heldSec.IsAlive);
        Assert.Equal(0L, Done);
    }

    [Fact]
    public void The_burst_draws_a_reduced_copy_its_blur_and_the_composite_and_copies_at_distance_0()
    {
        var burst = _rig.Add<MotionBlurScreenEffect>();
        burst.init(4, 0.26f, 2.94f, 0.2f, 0f, null);
        var source = ScreenEffectRig.Source(1280, 720);

        var draws = Render(burst, source);

        // Three draws form a chain: the picture is copied into an image of 1280 / 4 by 720 / 4,
        // pass 0 blurs that copy into a second image, and pass 1 mixes the blurred image with the
        // untouched source.
        Assert.Equal([("Hidden/BlitCopy", 0), (MotionBlurScreenEffect.ShaderName, 0), (MotionBlurScreenEffect.ShaderName, 1)], draws.Select(d => (d.Shader, d.Pass)));
        Assert.Equal((320, 180), draws[0].TargetSize);
        Assert.Same(draws[0].Target, draws[1].Source);
        Assert.Same(draws[1].Target, draws[2].Textures["_BlurTex"]);
        Assert.Same(source, draws[2].Textures["_MainTex"]);
        Assert.Equal((0.26f, 2.94f), (draws[2].Floats["_SampleDist"], draws[2].Floats["_SampleStrength"]));
        Assert.Equal(FilterMode.Bilinear, draws[0].Target!.FilterMode);
        // Both working images must be back in the pool once the render call returns.
        Assert.Equal(0, _rig.Pool.InUseCount);

        // At distance 0 there is nothing to blur, so one plain copy replaces the three draws.
        burst.SetArg(0f, 1f);
        Assert.Equal("Hidden/BlitCopy", Assert.Single(Render(burst, source)).Shader);
    }

    // The working size is the plain integer division: a divisor above a screen side gives 0 there, and the
    // burst still blurs, through working images of one texel.
    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(-3, 1280, 720)]
    [InlineData(1000, 1, 0)]
    [InlineData(100_000, 0, 0)]
    public void A_divisor_below_1_counts_as_1_and_a_small_screen_still_blurs_into_one_texel(int divisor, int width, int height)
    {
        var burst = _rig.Add<MotionBlurScreenEffect>();
        var sec = _rig.Add<MotionBlurScreenEffectSec>();

        burst.init(divisor, 0.26f, 2.94f, 0.2f, 0f, null);
        sec.init(divisor, 0.26f, 2.94f, 0f, 0f, 0.2f, 0f, null);

        // Integer division of the 1280 by 720 screen: 1000 gives 1 and 0, 100,000 gives 0 and 0,
        // while 0 and -3 count as 1 and keep the full size. TargetSize reports the raw result;
        // only the images drawn into are raised to one texel.
        Assert.Equal((width, height), MotionBlurScreenEffect.TargetSize);
        Assert.Equal((width, height), MotionBlurScreenEffectSec.TargetSize);
        Assert.Equal(Math.Max(1, divisor), burst.Downsample);
        // Compares both ways: the warning must appear for a divisor below 1 and must be absent for
        // the large ones.
        Assert.Equal(divisor < 1, _rig.Log.Has("MotionBlurScreenEffect: down-sample " + divisor + " is not a divisor, the blur uses 1"));
        Assert.Equal(divisor < 1, _rig.Log.Has("MotionBlurScreenEffectSec: down-sample " + divisor + " is not a divisor, the blur uses 1"));
        var source = ScreenEffectRig.Source(1280, 720);
        foreach (var effect in new ImageEffectBase[] { burst, sec })
        {
            var draws = Render(effect, source);
            Assert.Equal([0, 0, 1], draws.Select(d => d.Pass));
            Assert.Equal((Math.Max(1, width), Math.Max(1, height)), draws[0].TargetSize);
        }
    }

    [Fact]
    public void Before_any_init_a_class_has_no_working_size_and_its_bursts_copy_the_picture()
    {
        var burst = _rig.Add<MotionBlurScreenEffect>();
        var sec = _rig.Add<MotionBlurScreenEffectSec>();

        // The size is static, so this holds only because the rig's constructor made both classes
        // forget it. A size of 0 by 0 alone does not mean a copy: after an init with a huge
        // divisor the burst still blurs.
        Assert.Equal((0, 0), MotionBlurScreenEffect.TargetSize);
        var source = ScreenEffectRig.Source(1280, 720);
        Assert.Equal("Hidden/BlitCopy", Assert.Single(Render(burst, source)).Shader);
        _rig.Device.Clear();
        sec.OnRenderImage(source, null);
        Assert.Equal("Hidden/BlitCopy", Assert.Single(_rig.Device.Draws).Shader);
    }

    [Fact]
    public void Two_bursts_of_a_class_draw_at_the_size_of_the_last_init_and_the_other_class_keeps_its_own()
    {
        var a = _rig.Add<MotionBlurScreenEffect>("A");
        var b = _rig.Add<MotionBlurScreenEffect>("B");
        var sec = _rig.Add<MotionBlurScreenEffectSec>("C");
        a.init(4, 0.26f, 2.94f, 1f, 0f, null);
        sec.init(8, 0.26f, 2.94f, 0f, 0f, 1f, 0f, null);
        b.init(2, 0.26f, 2.94f, 1f, 0f, null);

        var source = ScreenEffectRig.Source(1280, 720);
        // The first burst asked for 1280 / 4 = 320 but draws at 1280 / 2 = 640, because the later
        // init of the second one replaced the size they share.
        Assert.Equal((640, 360), Render(a, source)[0].TargetSize);
        Assert.Equal((640, 360), MotionBlurScreenEffect.TargetSize);
        Assert.Equal((160, 90), MotionBlurScreenEffectSec.TargetSize);
    }

    [Fact]
    public void A_strength_of_0_leaves_the_materials_strength_as_it_was()
    {
        var burst = _rig.Add<MotionBlurScreenEffect>();
        burst.SetArg(0.2f, 1.5f);

        burst.init(4, 0.26f, 0f, 0.2f, 0f, null);

        // A strength of 0 means "leave it", so 1.5 survives. The material's distance is still 0.2
        // as well, since init keeps the new 0.26 in the component and only rendering sends it.
        Assert.Equal(1.5f, burst.material.GetFloat("_SampleStrength"));
        Assert.Equal(0.2f, burst.material.GetFloat("_SampleDist"));
        Assert.Equal(0.26f, Render(burst, ScreenEffectRig.Source(64, 64))[^1].Floats["_SampleDist"]);
    }

    [Fact]
    public void The_ramped_burst_rises_over_the_fade_in_keeps_the_last_value_falls_over_the_fade_out_and_ends_at_its_duration()
    {
        var sec = _rig.Add<MotionBlurScreenEffectSec>();
        sec.init(4, 0.26f, 2.94f, 0.1f, 0.1f, 0.5f, 0f, _lua.GetFunction("onFinished"));

        var sent = new List<float>();
        var frames = 0;
        while (sec.Enabled && frames < 40)
        {
            _rig.Host.Step(Frame);
            frames++;
            sent.Add(sec.material.GetFloat("_SampleDist"));
        }

        // The first frame counts as time 0, so sample i belongs to i * 0.05 s and the 0.5 s are
        // reached at about the eleventh frame. The range leaves room for rounding.
        Assert.InRange(frames, 10, 12);
        Assert.Equal(1L, Done);
        // 0 .. 0.1 s: rising to the full distance
        Assert.Equal(0f, sent[0]);
        Assert.True(sent[1] > 0f && sent[1] < 0.26f, "rising: " + sent[1]);
        var top = sent[2];
        Assert.InRange(top, 0.2f, 0.26f);
        // up to 0.4 s nothing is sent: the last rising value stays
        Assert.All(sent.Skip(3).Take(5), v => Assert.Equal(top, v));
        // then falling towards 0
        Assert.True(sent[^2] < top, "falling: " + string.Join(", ", sent));
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    [Fact]
    public void The_ramped_burst_without_ramps_sends_distance_0_for_the_whole_burst_while_both_blur_draws_still_run()
    {
        var sec = _rig.Add<MotionBlurScreenEffectSec>();
        sec.init(4, 0.26f, 2.94f, 0f, 0f, 0.2f, 0f, null);
        var source = ScreenEffectRig.Source(1280, 720);

        _rig.Host.Step(Frame);
        while (sec.Enabled)
        {
            Assert.Equal(0f, sec.material.GetFloat("_SampleDist"));
            _rig.Host.Step(Frame);
        }

        // The finished burst has switched itself off, so it is enabled and prepared anew before
        // the direct render call.
        sec.Enabled = true;
        sec.init(4, 0.26f, 2.94f, 0f, 0f, 0.2f, 0f, null);
        _rig.Device.Clear();
        sec.OnRenderImage(source, null);
        // Unlike the plain burst, this one does not fall back to a single copy at distance 0. The
        // first draw is the copy into the reduced image, so the distance is checked from the
        // second draw on.
        Assert.Equal([0, 0, 1], _rig.Device.Draws.Select(d => d.Pass));
        Assert.All(_rig.Device.Draws.Skip(1), d => Assert.Equal(0f, d.Floats["_SampleDist"]));
    }

    private List<EffectDraw> Render(ImageEffectBase effect, RenderTexture source)
    {
        // Clearing first limits the result to this one call. The draws are returned as a new list,
        // so a later Clear cannot empty what the caller holds.
        _rig.Device.Clear();
        ((IImageEffect)effect).OnRenderImage(source, null);
        return [.. _rig.Device.Draws];
    }
}
