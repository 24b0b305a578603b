/*
 * Renders BloomOptimized once per case and reads the logged blits: their passes, target sizes and
 * the _Parameter vector, whose X is the blur spread and whose Z and W are the two values given to
 * SetArg before its blur size. Pass 1 makes the reduced image, a pair of passes blurs it per
 * iteration, and pass 0 composites it over the source. Render is the shared path: it builds a
 * source, clears the log, calls OnRenderImage and returns a copy of the draws. The last test
 * switches to the mask form and follows its shader, material and mask through a disable and
 * enable.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>The fast bloom's working sizes, spreads per iteration and pass pairs, and its mask shader's life.</summary>
[Collection(UpdateCollection.Name)]
public sealed class FastBloomTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// High divides the source by 2 and Low by 4, rounding down: 1366 / 4 gives 341. A 3 by 3
    /// source would come to 0, so the size is held at 1. The spread is halved along with the
    /// resolution, from 1 to 0.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, BloomOptimized.Resolution.High, 640, 360, 1f)]
    [InlineData(1280, 720, BloomOptimized.Resolution.Low, 320, 180, 0.5f)]
    [InlineData(1366, 768, BloomOptimized.Resolution.Low, 341, 192, 0.5f)]
    [InlineData(3, 3, BloomOptimized.Resolution.Low, 1, 1, 0.5f)]
    public void The_working_images_are_a_half_or_a_quarter_of_the_source_and_the_spread_follows(int width, int height, BloomOptimized.Resolution resolution, int w, int h, float spread)
    {
        var bloom = _rig.Add<BloomOptimized>();
        bloom.resolution = resolution;

        var draws = Render(bloom, width, height);

        // An effect without SetArg runs one iteration of the standard pair, 2 and 3, with 0.25 and
        // 0.75 in the vector's last two parts.
        Assert.Equal([1, 2, 3, 0], draws.Select(d => d.Pass));
        Assert.All(draws.Take(3), d => Assert.Equal((w, h), d.TargetSize));
        Assert.Equal(new Vector4(spread, 0f, 0.25f, 0.75f), draws[0].Vectors["_Parameter"]);
        Assert.Equal(BloomOptimized.ShaderName, draws[0].Shader);
        Assert.Same(draws[2].Target, draws[3].Textures["_Bloom"]);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    /// <summary>
    /// Standard uses passes 2 and 3, Alternate 4 and 5. At Low the spread starts at 0.5 and grows
    /// by 1 per iteration, so three iterations give 0.5, 1.5 and 2.5. Counts of 0 and below run no
    /// pair.
    /// </summary>
    [Theory]
    [InlineData(BloomOptimized.BlurType.Standard, 3, new[] { 1, 2, 3, 2, 3, 2, 3, 0 }, new[] { 0.5f, 1.5f, 2.5f })]
    [InlineData(BloomOptimized.BlurType.Alternate, 2, new[] { 1, 4, 5, 4, 5, 0 }, new[] { 0.5f, 1.5f })]
    [InlineData(BloomOptimized.BlurType.Standard, 0, new[] { 1, 0 }, new float[0])]
    [InlineData(BloomOptimized.BlurType.Standard, -2, new[] { 1, 0 }, new float[0])]
    public void Each_iteration_draws_its_pass_pair_one_texel_further_apart(BloomOptimized.BlurType type, int iterations, int[] passes, float[] spreads)
    {
        var bloom = _rig.Add<BloomOptimized>();
        bloom.SetArg((int)BloomOptimized.Resolution.Low, (int)type, 0.3f, 0.9f, 1f, iterations);

        var draws = Render(bloom, 1280, 720);

        // The check that follows leaves out the first draw and the composite, then takes every
        // second draw, which is the first of each pair.
        Assert.Equal(passes, draws.Select(d => d.Pass));
        // both draws of an iteration share its spread
        Assert.Equal(spreads, draws.Skip(1).Take(draws.Count - 2).Where((_, i) => i % 2 == 0).Select(d => d.Vectors["_Parameter"].X));
        Assert.All(draws, d => Assert.Equal((0.3f, 0.9f), (d.Vectors["_Parameter"].Z, d.Vectors["_Parameter"].W)));
        if (iterations <= 0)
        {
            // the thresholded image goes straight into the composite
            Assert.Same(draws[0].Target, draws[1].Textures["_Bloom"]);
        }

        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    [Fact]
    public void The_mask_form_keeps_its_shader_and_a_new_material_after_a_disable_has_no_mask_until_set_again()
    {
        var bloom = _rig.Add<BloomOptimized>();
        var mask = new Texture2D(4, 4);
        // A first argument of 1 selects the half-size images, hence 640 by 360 below; the extra
        // texture argument selects the mask shader.
        bloom.SetArg(1, 0, 0.25f, 0.75f, 1f, 1, mask);

        var draws = Render(bloom, 1280, 720);
        Assert.All(draws, d => Assert.Equal(BloomOptimized.MaskShaderName, d.Shader));
        Assert.Same(mask, draws[^1].Textures["_BloomMask"]);
        Assert.Equal((640, 360), draws[0].TargetSize);

        // Kept so that the material after the disable can be told apart from this one.
        var first = bloom.material;
        bloom.Enabled = false;
        // A frame runs while the effect is off and another once it is on, so both changes take
        // effect before the next rendering.
        _rig.Host.Step(0.02);
        bloom.Enabled = true;
        _rig.Host.Step(0.02);

        draws = Render(bloom, 1280, 720);
        Assert.NotSame(first, bloom.material);
        Assert.All(draws, d => Assert.Equal(BloomOptimized.MaskShaderName, d.Shader));
        // The mask lived in the old material alone; callers have to pass it to SetArg again after
        // a disable.
        Assert.NotSame(mask, draws[^1].Textures["_BloomMask"]);
    }

    private List<EffectDraw> Render(BloomOptimized bloom, int width, int height)
    {
        var source = ScreenEffectRig.Source(width, height);
        _rig.Device.Clear();
        bloom.OnRenderImage(source, null);
        // Checked in all renderings of this class: once the effect has drawn, the source must be
        // set to bilinear filtering.
        Assert.Equal(FilterMode.Bilinear, source.FilterMode);
        return [.. _rig.Device.Draws];
    }
}
