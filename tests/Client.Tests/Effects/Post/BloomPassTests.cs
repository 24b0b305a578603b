/*
 * Runs frames of the post-processing chain with bloom on and inspects the recorded draws, the
 * values set on the bloom material and the shader globals. Bloom switches the effect on with fixed
 * settings apart from diffusion and ratio, and BloomFrame cuts the bloom draws out of a whole
 * frame. Level counts and sizes are worked out while a frame is drawn, so tests must run one
 * before reading them, whereas clamped settings and mixer values can be read straight after the
 * call.
 */
using Client.Effects.Post;
using Client.Tests.Effects.Screen;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Post;

/// <summary>The bloom pass of the chain: level sizes, the draw lists, the debug outputs, its settings and the channel mixer.</summary>
[Collection(UpdateCollection.Name)]
public sealed class BloomPassTests : PostFixture
{
    /// <summary>The bloom draws of one frame: those between the chain's first copy and its copy to the screen.</summary>
    private List<EffectDraw> BloomFrame(PostRenderEffect effect)
    {
        // Two frames are run and the draws of the second are used. The first and last draws belong
        // to the chain, so the range starts at 1 and is two shorter than the list.
        Post.Frame();
        var draws = Post.Frame().ToList();
        Assert.Same(effect.ColorBuffer, draws[0].Source);
        return draws.GetRange(1, draws.Count - 2);
    }

    private PostRenderEffect Bloom(float diffusion, float ratio = 0f)
    {
        var effect = Post.Effect;
        effect.OpenBloom(true);
        effect.ChangeBloomInfo(false, 10f, 1f, 0f, ratio, diffusion, new Color(1f, 1f, 1f, 1f));
        return effect;
    }

    [Theory]
    // 640 x 360: the first level is 320 x 180, log2(320) = 8.32; diffusion 2.68 gives one level, 4.68 three
    [InlineData(2.68f, 1, new[] { "0", "6" })]
    [InlineData(4.68f, 3, new[] { "0", "copy", "2", "copy", "4", "copy", "6" })]
    public void The_pyramid_draws_levels_down_and_back_up_and_combines_with_the_chain_image(float diffusion, int levels, string[] steps)
    {
        var effect = Bloom(diffusion);

        var draws = BloomFrame(effect);

        Assert.Equal(levels, effect.mBloomIterations);
        // Steps are compared by pass number, with plain copies named as such, so the expected
        // lists read as the order of work. Three levels come from 8.32 + 4.68 - 10 = 3.0.
        Assert.Equal(steps, draws.Select(d => d.Shader == "Hidden/BlitCopy" ? "copy" : d.Pass.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Same(effect.ColorBuffer, draws[0].Source);
        Assert.Equal((320, 180), draws[0].TargetSize);
        if (levels == 3)
        {
            // L1 is a copy of L0, L2 the down step at the first size; the up step reads L1 through its copy
            Assert.Equal((320, 180), draws[1].TargetSize);
            Assert.Equal((160, 90), draws[2].TargetSize);
            Assert.NotSame(draws[4].Target, draws[4].Textures["_BloomTex"]);
            Assert.Equal(draws[3].Target, draws[4].Textures["_BloomTex"]);
        }

        var combine = draws[^1];
        Assert.Equal((640, 360), combine.TargetSize);
        // The combine writes to the full-size image, so it must read the chain image through a
        // copy and not from the colour buffer itself.
        Assert.NotSame(effect.ColorBuffer, combine.Textures["_SourceTex"]);
        Assert.Equal(1f, combine.Floats["_Intensity"], 5);
        // One pooled texture is still held after the frame; the level textures must all have been
        // given back, or the pool would grow with every frame.
        Assert.Equal(1, Post.Pool.InUseCount);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    [InlineData(9, 0)]
    public void The_test_index_copies_one_intermediate_image_to_the_screen(int index, int screenCopies)
    {
        // Three levels are used so that the down and up steps both take place and have an image to
        // show.
        var effect = Bloom(4.68f);
        effect.TestBloom(index);

        var draws = BloomFrame(effect);

        // A null target is the screen. The chain's own final copy was already cut off by
        // BloomFrame, so any screen draw counted here comes from the test index.
        Assert.Equal(screenCopies, draws.Count(d => d.Target is null));
    }

    [Theory]
    [InlineData(-1f, 640, 180)]
    [InlineData(1f, 320, 360)]
    [InlineData(-3f, 640, 180)]
    [InlineData(0f, 320, 180)]
    public void The_anamorphic_ratio_is_clamped_and_stretches_the_first_level(float ratio, int width, int height)
    {
        var effect = Bloom(4.68f, ratio);
        Post.Frame();

        // A ratio of -3 is stored as -1 and gives the same 640 x 180 as -1 does. The sign picks
        // the side that keeps its full length: negative the width, positive the height.
        Assert.Equal(Math.Clamp(ratio, -1f, 1f), effect.mBloomAnamorphicRatio);
        Assert.Equal((width, height), (effect.mBloomWidth, effect.mBloomHeight));
    }

    [Theory]
    // log2 of the larger first-level side, plus diffusion, less 10: its whole part is the level count (at least
    // 1), its fraction + 0.5 the sample scale; a colour buffer of one pixel has first-level sides of 0
    [InlineData(640, 360, 4.68f, 3, 0.501928f)]
    [InlineData(2, 2, 7f, 1, 0.5f)]
    [InlineData(1, 1, 7f, 1, float.NegativeInfinity)]
    public void The_level_count_and_sample_scale_come_from_the_first_level_size_and_the_diffusion(int width, int height, float diffusion, int levels, float scale)
    {
        Engine.Core.Screen.SetResolution(width, height, false);
        var effect = Bloom(diffusion);

        Post.Frame();

        Assert.Equal(levels, effect.mBloomIterations);
        // At 640 x 360, 8.321928 + 4.68 - 10 = 3.001928, so 3 levels and a scale of 0.501928. At 2
        // x 2 the first level is 1 x 1 and the sum is 0 + 7 - 10 = -3, raised to 1 level with a
        // scale of 0.5. At 1 x 1 the logarithm of 0 is negative infinity, which reaches the scale
        // while the level count is still 1.
        Assert.Equal(scale, effect.BloomMaterial!.GetFloat("_SampleScale"), 5);
    }

    [Fact]
    public void Diffusion_above_ten_is_kept_as_ten_and_threshold_one_gives_the_narrow_knee()
    {
        var effect = Bloom(25f);

        Assert.Equal(10f, effect.mBloomDiffusion);
        // The values fit a knee of 0.00001 below a threshold of 1: threshold, threshold less knee,
        // twice the knee, and 0.25 / 0.00001 = 25000. A global that was not set falls back to zero
        // and fails the check.
        Assert.Equal(new Vector4(1f, 1f - 0.00001f, 0.00002f, 25000f), Shader.Globals.TryGetVector(Shader.PropertyToID("_BloomEffectFilter"), out var f) ? f : default);
        Assert.Equal(Mathf.GammaToLinearSpace(65472f), Shader.Globals.TryGetFloat(Shader.PropertyToID("_BloomEffectClamp"), out var c) ? c : 0f);
    }

    [Theory]
    [InlineData(true, true, 9, true)]
    [InlineData(true, true, 8, false)]
    [InlineData(false, true, 9, false)]
    [InlineData(true, false, 9, false)]
    public void The_mixer_matrix_needs_nine_entries_with_mixer_and_bloom_on(bool mixer, bool bloom, int entries, bool set)
    {
        var effect = Post.Effect;
        effect.OpenBloom(bloom);
        effect.OpenChannelMixer(mixer);
        // The entries run 10, 20, 30 and so on and are stored divided by 100, three to a row, so
        // red gets entries 1 to 3 and blue 7 to 9.
        var values = Enumerable.Range(1, entries).Select(i => i * 10f).ToArray();

        effect.ChangeChannelMixerColor(values);

        // With bloom off there may be no material, and a missing one counts as not set, the same
        // as a zero vector.
        var red = effect.BloomMaterial?.GetVector("_ChannelMixerRed") ?? default;
        Assert.Equal(set ? new Vector4(0.1f, 0.2f, 0.3f, 0f) : default, red);
        if (set)
        {
            Assert.Equal(new Vector4(0.7f, 0.8f, 0.9f, 0f), effect.BloomMaterial!.GetVector("_ChannelMixerBlue"));
        }
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 6)]
    public void The_combine_goes_through_the_mixer_pass_only_while_the_mixer_is_on(bool mixer, int pass)
    {
        // The last bloom draw is the combine, so its pass number alone tells which way was taken:
        // 10 with the mixer, 6 without.
        var effect = Bloom(2.68f);
        effect.OpenChannelMixer(mixer);

        var draws = BloomFrame(effect);

        Assert.Equal(pass, draws[^1].Pass);
        Assert.True(Log.Has("OpenChannelMixer " + mixer));
    }

    [Fact]
    public void A_mixer_switched_on_while_bloom_is_off_changes_no_draw()
    {
        var effect = Post.Effect;
        effect.OpenChannelMixer(true);

        var draws = Post.Frame();

        // Only the chain's first copy and its copy to the screen remain, so the mixer has no pass
        // of its own outside bloom.
        Assert.Equal(["Hidden/BlitCopy:0", "Hidden/BlitCopy:0"], PostRig.Passes(draws));
    }
}
