/*
 * Renders BloomEffect through its callback and reads the logged blits. Passes 0 to 2 form a chain
 * of quarter-size images, and pass 3 combines the result with the source. The second test follows
 * parameters from SetArgs or the public fields to the material, and the third destroys the shader
 * manager to see the plain copy. Render clears the log before each call, so index 0 is the first
 * pass of that rendering.
 */
using Client.Effects.Screen;
using Client.Resources.Models;
using Client.Tests.Support;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>The four-pass bloom's quarter-size chain, its parameters sent once after a change or every frame in test mode, and its copy without a shader.</summary>
[Collection(UpdateCollection.Name)]
public sealed class FourPassBloomTests : IDisposable
{
    private static readonly Vector4 Filter = new(0.4f, 2f, 0f, 0f);
    private static readonly Vector4 Offsets = new(1f, 0f, 0f, 1f);

    private readonly ScreenEffectRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The quarter size is rounded down: 1366 / 4 is 341.5 and becomes 341.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 320, 180)]
    [InlineData(1366, 768, 341, 192)]
    public void Four_passes_run_at_a_quarter_of_the_source_with_the_source_bound_for_the_last(int width, int height, int w, int h)
    {
        var bloom = _rig.Add<BloomEffect>();

        var draws = Render(bloom, width, height, out var source);

        Assert.Equal([0, 1, 2, 3], draws.Select(d => d.Pass));
        Assert.All(draws.Take(3), d => Assert.Equal((w, h), d.TargetSize));
        Assert.Same(source, draws[0].Source);
        Assert.Same(draws[0].Target, draws[1].Source);
        // The last pass needs two images: the blurred one as _Bloom and the untouched source as
        // _MainTex.
        Assert.Same(draws[2].Target, draws[3].Textures["_Bloom"]);
        Assert.Same(source, draws[3].Textures["_MainTex"]);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    [Fact]
    public void SetArgs_reaches_the_material_on_the_next_frame_only_and_test_mode_sends_every_frame()
    {
        var bloom = _rig.Add<BloomEffect>();
        // SetArgs fills the public fields at once; the material gets the values when the next
        // image is rendered.
        bloom.SetArgs(Filter, Offsets, 2f, 3f, 4f);
        Assert.Equal((2f, 3f, 4f), (bloom._StretchWidth, bloom._Combine, bloom._AlphaMask));

        var first = Render(bloom, 1280, 720, out _)[0];
        Assert.Equal(Filter, first.Vectors["_FilterValue"]);
        Assert.Equal(Offsets, first.Vectors["_Offsets"]);
        Assert.Equal((2f, 3f, 4f), (first.Floats["_StretchWidth"], first.Floats["_Combine"], first.Floats["_AlphaMask"]));

        // a field changed without SetArgs stays off the material ...
        bloom._Combine = 9f;
        Assert.Equal(3f, Render(bloom, 1280, 720, out _)[0].Floats["_Combine"]);

        // ... unless test mode sends the fields every frame
        bloom.testMode = true;
        Assert.Equal(9f, Render(bloom, 1280, 720, out _)[0].Floats["_Combine"]);
        // A second change in test mode shows that the fields are sent again and not just once when
        // the mode is switched on.
        bloom._Combine = 5f;
        Assert.Equal(5f, Render(bloom, 1280, 720, out _)[0].Floats["_Combine"]);
    }

    [Fact]
    public void Without_any_shader_the_picture_is_copied_into_the_destination()
    {
        // The manager has to be gone before the effect is added, because by the time Add returns
        // the effect has already looked for its shader and been disabled.
        ShaderManager.DestroyInstance();
        var bloom = _rig.Add<BloomEffect>();
        Assert.True(_rig.Log.Has("cann't find " + BloomEffect.ShaderName));
        Assert.False(bloom.Enabled);

        // a callback that still comes (before the start check, or from an owner) fills the destination
        var destination = new RenderTexture(64, 64, 0);
        // The callback is made by hand on the disabled effect, which must still fill its
        // destination.
        var draws = Render(bloom, 64, 64, out var source, destination);

        var copy = Assert.Single(draws);
        Assert.Equal("Hidden/BlitCopy", copy.Shader);
        Assert.Same(source, copy.Source);
        Assert.Same(destination, copy.Target);
    }

    private List<EffectDraw> Render(BloomEffect bloom, int width, int height, out RenderTexture source, RenderTexture? destination = null)
    {
        source = ScreenEffectRig.Source(width, height);
        _rig.Device.Clear();
        bloom.OnRenderImage(source, destination);
        return [.. _rig.Device.Draws];
    }
}
