/*
 * Runs the outline highlighter against a recording device and reads back the draws it issued. Init
 * takes two blur buffers from the pool, and OnPostRender copies the target into the first, blurs
 * back and forth between the two and cuts the last written one into the target. Tests clear the
 * device after Init, so that only the draws of OnPostRender are counted. The rig owns the device,
 * the pool and the host, and is disposed after each test.
 */
using Client.Effects.Model;
using Client.Tests.Effects.Screen;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>The outline highlighter's draws on the recording device with the content's outline shaders.</summary>
public sealed class AvatarHighlighterTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Fixes the start spread at 0.65, its growth at 0.25 and the intensity at 0.3; the expected
    /// values in the tests rest on these numbers.
    /// </summary>
    private AvatarHighlighterHelper Highlighter(RenderTexture target, int iterations)
    {
        var helper = _rig.Add<AvatarHighlighterHelper>("avatar camera");
        helper.Init(target, new Color(1f, 0.8f, 0f, 1f), iterations, 0.65f, 0.25f, 0.3f);
        return helper;
    }

    /// <summary>
    /// Step i blurs with 0.65 + 0.25 × i, so three steps give 0.65, 0.90 and 1.15. An odd count
    /// ends in buffer B and an even one in A; with no step, A still holds the plain copy.
    /// </summary>
    [Theory]
    [InlineData(0, new float[0], "A")]
    [InlineData(1, new[] { 0.65f }, "B")]
    [InlineData(3, new[] { 0.65f, 0.90f, 1.15f }, "B")]
    [InlineData(2, new[] { 0.65f, 0.90f }, "A")]
    public void Blur_steps_ping_pong_with_growing_spread_and_the_last_written_buffer_is_cut_into_the_target(int iterations, float[] spreads, string final)
    {
        var target = new RenderTexture(1024, 512, 0);
        var helper = Highlighter(target, iterations);
        var a = helper.blurBufferA!;
        var b = helper.blurBufferB!;
        // The buffers are a quarter of the target on each side: 1024 / 4 = 256 and 512 / 4 = 128.
        Assert.Equal((256, 128), (a.Width, a.Height));
        Assert.Equal((256, 128), (b.Width, b.Height));
        _rig.Device.Clear();

        helper.OnPostRender();

        var draws = _rig.Device.Draws;
        Assert.Equal((OutlineMaterials.BlitShaderName, (Texture)target, a), (draws[0].Shader, draws[0].Source, draws[0].Target));
        var blurs = draws.Where(d => d.Shader == OutlineMaterials.BlurShaderName).ToList();
        // Rounded to four places because sums such as 0.65 + 0.25 + 0.25 need not be exact in
        // floats.
        Assert.Equal(spreads, blurs.Select(d => (float)Math.Round(d.Floats["_OffsetScale"], 4)));
        Assert.All(blurs, d => Assert.Equal(0.3f, d.Floats["_Intensity"], 4));
        for (var i = 0; i < blurs.Count; i++)
        {
            // Even steps read A and write B, odd steps the reverse, so no step reads the buffer it
            // is writing.
            var (from, to) = i % 2 == 0 ? (a, b) : (b, a);
            Assert.Equal(((Texture)from, to), (blurs[i].Source, blurs[i].Target));
        }
        var cuts = draws.Where(d => d.Shader == OutlineMaterials.CutShaderName).ToList();
        var last = final == "A" ? a : b;
        // The cut takes two draws, pass 0 and then pass 1, both reading the same blurred buffer.
        Assert.Equal(new[] { 0, 1 }, cuts.Select(d => d.Pass));
        Assert.All(cuts, d => Assert.Equal(((Texture)last, target, (Texture?)last), (d.Source, d.Target, d.Textures["_MainTex"])));
        Assert.Equal(new Vector4(1f, 0.8f, 0f, 1f), Shader.GetGlobalVector("_Outline"));
    }

    [Theory]
    [InlineData(int.MaxValue, AvatarHighlighterHelper.MaxIterations)]
    [InlineData(AvatarHighlighterHelper.MaxIterations + 1, AvatarHighlighterHelper.MaxIterations)]
    [InlineData(-3, 0)]
    public void A_blur_pass_count_outside_its_bound_is_clamped_with_one_warning(int asked, int passes)
    {
        // The capture has to be open before the helper is built, so that a warning raised during
        // Init is counted too.
        using var log = new Client.Tests.Support.LogCapture();
        var target = new RenderTexture(256, 256, 0);
        var helper = Highlighter(target, asked);
        _rig.Device.Clear();

        helper.OnPostRender();
        helper.OnPostRender();

        Assert.Equal(passes, helper.iterations);
        // Two renders give twice the clamped number of blurs, while the warning below still
        // appears just once.
        Assert.Equal(2 * passes, _rig.Device.Draws.Count(d => d.Shader == OutlineMaterials.BlurShaderName));
        Assert.Equal(1, log.CountContaining("AvatarHighlighterHelper: " + asked + " blur passes are outside 0 … " + AvatarHighlighterHelper.MaxIterations));
    }

    [Fact]
    public void Init_twice_gives_the_first_buffers_back_and_disabling_releases_them()
    {
        var target = new RenderTexture(640, 480, 0);
        var inUse = _rig.Pool.InUseCount;
        var helper = Highlighter(target, 1);
        Assert.Equal(inUse + 2, _rig.Pool.InUseCount);
        helper.Init(target, Color.White, 2, 0.65f, 0.25f, 0.3f);
        // Still two above the start: the second Init returns the earlier pair to the pool,
        // otherwise the count would have grown to four.
        Assert.Equal(inUse + 2, _rig.Pool.InUseCount);
        Assert.Equal((160, 120), (helper.blurBufferA!.Width, helper.blurBufferA.Height));

        helper.Enabled = false;
        Assert.Equal(inUse, _rig.Pool.InUseCount);
        Assert.Null(helper.blurBufferA);
        helper.Enabled = true;
        Assert.Equal(inUse + 2, _rig.Pool.InUseCount);
    }

    [Fact]
    public void Destroying_one_highlighter_leaves_the_other_drawing_with_its_own_intensity_and_one_without_a_target_removes_itself()
    {
        var first = Highlighter(new RenderTexture(256, 256, 0), 1);
        var second = Highlighter(new RenderTexture(256, 256, 0), 1);
        // Gives the second highlighter 0.7 where the first was set to 0.3, so the blur draw shows
        // whose intensity was used.
        second.Init(second.targetTexture, Color.White, 1, 0.65f, 0.25f, 0.7f);
        EngineObject.DestroyImmediate(first);
        _rig.Device.Clear();

        second.OnPostRender();

        var blur = Assert.Single(_rig.Device.Draws, d => d.Shader == OutlineMaterials.BlurShaderName);
        Assert.Equal(0.7f, blur.Floats["_Intensity"], 4);

        var bare = _rig.Add<AvatarHighlighterHelper>("bare");
        // No Init was called, so there is no target to draw into; the component has to be gone
        // after the next host step.
        bare.OnPostRender();
        _rig.Host.Step(0.02);
        Assert.False(EngineObject.IsAlive(bare));
    }
}
