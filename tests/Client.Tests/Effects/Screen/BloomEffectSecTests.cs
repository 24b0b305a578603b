/*
 * Feeds BloomEffectSec pictures of chosen sizes and checks each recorded draw by pass, target size
 * and bound values. A pyramid of n levels takes 2n draws: one filter draw, n - 1 going down, n - 1
 * coming back up and one composite. The settings on the component decide the number of levels, the
 * base size and the shader values. After the drawn frames the tests also check that no temporary
 * image is still taken from the rig's pool.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>The pyramid bloom's level sizes, passes and values per draw, its threshold range and its copy without a shader.</summary>
[Collection(UpdateCollection.Name)]
public sealed class BloomEffectSecTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_1280_by_720_source_builds_six_levels_and_blurs_back_up_through_them()
    {
        var bloom = _rig.Add<BloomEffectSec>();
        Assert.Equal(BloomEffectSec.ShaderName, bloom.bloomShader!.Name);

        var draws = Render(bloom, 1280, 720);

        // Sizes halve with the remainder dropped, so 45 rows become 22. The base size stands twice
        // because the first downsample keeps the size of the filter draw.
        var sizes = new[] { (640, 360), (640, 360), (320, 180), (160, 90), (80, 45), (40, 22) };
        Assert.Equal([0, 2, 2, 2, 2, 2, 4, 4, 4, 4, 4, 6], draws.Select(d => d.Pass));
        Assert.Equal(sizes, draws.Take(6).Select(d => d.TargetSize));
        // each upsample draws the smaller image into the size of the level it combines, bound as _BloomTex
        Assert.Equal(sizes.Take(5).Reverse(), draws.Skip(6).Take(5).Select(d => d.TargetSize));
        Assert.All(draws.Skip(6).Take(5), d => Assert.Equal(d.TargetSize, Size(d.Textures["_BloomTex"])));
        Assert.Equal((1280, 720), draws[^1].TargetSize);
        // The fraction fits log2 of the base width: log2 of 640 is 9.3219, and its 0.3219 added to
        // 0.5 gives 0.8219.
        Assert.Equal(0.8219f, draws[0].Floats["_SampleScale"], 4);
        var filter = draws[0].Vectors["_Filter"];
        // The four values are threshold, threshold minus knee, twice the knee and 0.25 divided by
        // the knee. With a threshold of 1 and a knee of only 0.00001 the last one is 25000.
        Assert.Equal(new Vector4(1f, 1f - 0.00001f, 0.00002f, 25000f), filter);
        Assert.Equal(Mathf.GammaToLinearSpace(65472f), draws[0].Floats["_Clamp"]);
        Assert.Equal(1f, draws[0].Floats["_Intensity"]);
        Assert.Equal(new Vector4(1f, 1f, 1f, 1f), draws[0].Vectors["_Color"]);
        // The composite needs the untouched picture as well as the blurred one, so the full-size
        // source is bound to the last draw.
        Assert.NotNull(draws[^1].Textures["_SourceTex"]);
        Assert.Equal((1280, 720), Size(draws[^1].Textures["_SourceTex"]));
        Assert.Equal(0, bloom.HeldLevels);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    /// <summary>
    /// The counts fit the whole part of log2 of the longer base side plus diffusion minus 10: side
    /// 640 with diffusion 3 gives 2.32, so 2 levels, and side 1280 with 7 gives 7.32, so 7.
    /// Diffusion 0 still yields 1 level and 25 stops at 9. A ratio of 1 leaves the height unhalved,
    /// -1 the width, and 3 acts like 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, false, 2, 640, 360)]
    [InlineData(0f, 0f, false, 1, 640, 360)]
    [InlineData(25f, 0f, false, 9, 640, 360)]
    [InlineData(7f, 1f, false, 6, 640, 720)]
    [InlineData(7f, -1f, false, 7, 1280, 360)]
    [InlineData(7f, 3f, false, 6, 640, 720)]
    [InlineData(7f, 0f, true, 6, 640, 360)]
    public void Diffusion_ratio_and_fast_mode_set_the_level_count_the_base_size_and_the_passes(float diffusion, float ratio, bool fast, int levels, int baseWidth, int baseHeight)
    {
        var bloom = _rig.Add<BloomEffectSec>();
        bloom.diffusion = diffusion;
        bloom.anamorphicRatio = ratio;
        bloom.fastMode = fast;

        var draws = Render(bloom, 1280, 720);

        // Fast mode uses the pass one higher for the filter, down and up draws (1, 3 and 5), while
        // the composite stays at pass 6.
        var q = fast ? 1 : 0;
        Assert.Equal(2 * levels, draws.Count);
        Assert.Equal((baseWidth, baseHeight), draws[0].TargetSize);
        Assert.Equal(q, draws[0].Pass);
        Assert.All(draws.Skip(1).Take(levels - 1), d => Assert.Equal(2 + q, d.Pass));
        Assert.All(draws.Skip(levels).Take(levels - 1), d => Assert.Equal(4 + q, d.Pass));
        Assert.Equal(6, draws[^1].Pass);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    [Fact]
    public void Settings_and_a_picture_size_changed_between_frames_reach_the_next_frame()
    {
        // the levels and values are worked out again only on a change: each change must still show at once
        var bloom = _rig.Add<BloomEffectSec>();
        // This frame makes the component work out its levels and values once, so that the later
        // changes meet stored results.
        Render(bloom, 1280, 720);

        bloom.intensity = 0.5f;
        bloom.clamp = 2f;
        bloom.addColor = new Color(1f, 0.5f, 0.25f, 1f);
        bloom.SetThreshold(2f);
        bloom.softThreshold = 0.5f;
        var changed = Render(bloom, 1280, 720);

        // Intensity and clamp reach the shader converted from gamma to linear, while the threshold
        // goes into the filter as it was set.
        Assert.Equal(Mathf.GammaToLinearSpace(0.5f), changed[0].Floats["_Intensity"]);
        Assert.Equal(Mathf.GammaToLinearSpace(2f), changed[0].Floats["_Clamp"]);
        Assert.Equal(new Vector4(1f, 0.5f, 0.25f, 1f), changed[0].Vectors["_Color"]);
        var knee = (2f * 0.5f) + 0.00001f;
        Assert.Equal(new Vector4(2f, 2f - knee, 2f * knee, 0.25f / knee), changed[0].Vectors["_Filter"]);

        var resized = Render(bloom, 640, 360);
        // Half the picture size gives a base of 320 by 180 and one level fewer, so 2 x 5 draws.
        // Halving lowers log2 by exactly one and leaves its fraction alone, which is why the
        // sample scale stays at 0.8219.
        Assert.Equal(10, resized.Count);
        Assert.Equal((320, 180), resized[0].TargetSize);
        Assert.Equal(0.8219f, resized[0].Floats["_SampleScale"], 4);

        bloom.diffusion = 3f;
        bloom.anamorphicRatio = -1f;
        var respread = Render(bloom, 640, 360);
        // A ratio of -1 keeps the full width of 640 and halves only the height; the longer side of
        // 640 with diffusion 3 then gives 2 levels.
        Assert.Equal((640, 180), respread[0].TargetSize);
        Assert.Equal(2 * 2, respread.Count);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    [Theory]
    [InlineData(12f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void SetThreshold_keeps_the_threshold_within_0_to_10_and_the_knee_follows_it(float value, float kept)
    {
        var bloom = _rig.Add<BloomEffectSec>();
        bloom.SetThreshold(value);
        bloom.softThreshold = 0.5f;

        var filter = Render(bloom, 1280, 720)[0].Vectors["_Filter"];

        Assert.Equal(kept, bloom.threshold);
        // The small constant keeps the knee above zero: for -1 the kept threshold is 0, the knee
        // is 0.00001 and 0.25 divided by it is still finite.
        var knee = (kept * 0.5f) + 0.00001f;
        Assert.Equal(new Vector4(kept, kept - knee, 2f * knee, 0.25f / knee), filter);
    }

    [Fact]
    public void A_source_smaller_than_the_divisor_still_draws_into_one_texel_and_composites()
    {
        var bloom = _rig.Add<BloomEffectSec>();

        var draws = Render(bloom, 1, 1);

        // A single level has no downsample or upsample, which leaves the filter and the composite.
        // Half of one texel would round to zero, so the target is held at 1 by 1.
        Assert.Equal([0, 6], draws.Select(d => d.Pass));
        Assert.Equal((1, 1), draws[0].TargetSize);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    [Fact]
    public void Without_a_shader_or_a_default_the_picture_is_copied_and_that_is_said_once()
    {
        // The shader manager has to be dropped before the component is added, because the
        // component looks for its shader when it is set up.
        ShaderManagerReset();
        var bloom = _rig.Add<BloomEffectSec>();
        Assert.Null(bloom.bloomShader);
        Assert.True(_rig.Log.Has("cann't find " + BloomEffectSec.ShaderName + " ! use defaultshader !"));

        var first = Render(bloom, 64, 64);
        Render(bloom, 64, 64);

        Assert.Equal("Hidden/BlitCopy", Assert.Single(first).Shader);
        // Two frames were rendered, so a count of one shows that the message is not repeated for
        // each frame.
        Assert.Equal(1, _rig.Log.CountContaining("BloomEffectSec: no shader"));
    }

    private List<EffectDraw> Render(BloomEffectSec bloom, int width, int height)
    {
        var source = ScreenEffectRig.Source(width, height);
        _rig.Device.Clear();
        bloom.OnRenderImage(source, null);
        return [.. _rig.Device.Draws];
    }

    private static (int, int) Size(Texture? texture) => (texture!.Width, texture.Height);

    private static void ShaderManagerReset() => Client.Resources.Models.ShaderManager.DestroyInstance();
}
