/*
 * Checks the colour effect through complete camera frames and the blur both by a direct call and
 * on a camera. The colour effect makes its camera render into an image from the pool, draws that
 * image graded onto the screen and gives it back within the same frame. Frame clears the device
 * record, steps the host once and returns the draws of that step. Image effect support is switched
 * off where a test needs it, always before the component is added.
 */
using Client.AppServices.Device;
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// The colour adjustment's redirect of its camera and its draw onto the screen, frame by frame through a real
/// camera render; the screen blur's one draw chain and its missing support check.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ColourAndBlurTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_camera_renders_into_a_pooled_screen_image_that_is_drawn_graded_onto_the_screen_and_released_each_frame()
    {
        var colour = _rig.Add<ColourScreenEffect>();
        var camera = colour.GetComponent<Camera>()!;

        var draws = Frame();

        var draw = Assert.Single(draws, d => d.Shader == ColourScreenEffect.ShaderName);
        Assert.Equal(0, draw.Pass);
        // A null target is the screen itself, so the graded picture does not end up in another
        // image.
        Assert.Null(draw.Target);
        Assert.Equal((1280, 720), (draw.Source!.Width, draw.Source.Height));
        // The camera renders the scene into this image, so it needs a depth buffer of its own.
        Assert.Equal(16, ((RenderTexture)draw.Source).Depth);
        Assert.Equal((1f, 1f, 1f, 0f), (draw.Floats["_Saturation"], draw.Floats["_Value"], draw.Floats["_Contrast"], draw.Floats["_AddColorValue"]));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), draw.Vectors["_AddColor"]);
        // The redirect lasts for the frame only: the camera's target is back to null and the image
        // is back in the pool, so nothing is left over for the next frame to trip on.
        Assert.Null(camera.TargetTexture);
        Assert.Null(colour.FrameImage);
        Assert.Equal(0, _rig.Pool.InUseCount);

        colour.saturation = 0f;
        colour.addColor = new Color(1f, 0f, 0f, 1f);
        colour.addColorValue = 0.5f;
        // The screen changes size between two frames, and the next image must already be 800 by
        // 600, which a size remembered from the first frame would not give.
        _rig.Host.World.Screen.SetSize(800, 600);
        draw = Assert.Single(Frame(), d => d.Shader == ColourScreenEffect.ShaderName);
        Assert.Equal((800, 600), (draw.Source!.Width, draw.Source.Height));
        Assert.Equal((0f, 0.5f), (draw.Floats["_Saturation"], draw.Floats["_AddColorValue"]));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), draw.Vectors["_AddColor"]);
        Assert.Null(camera.TargetTexture);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    [Fact]
    public void A_colour_effect_switched_off_by_its_start_check_neither_redirects_nor_draws()
    {
        HardWareQuality.supportImageEffects = false;
        var colour = _rig.Add<ColourScreenEffect>();

        var draws = Frame();

        // The effect turns itself off when support is missing, so it must also leave the camera's
        // target alone; otherwise the camera would render into an image that is not drawn to the
        // screen.
        Assert.False(colour.Enabled);
        Assert.DoesNotContain(draws, d => d.Shader == ColourScreenEffect.ShaderName);
        Assert.Null(colour.GetComponent<Camera>()!.TargetTexture);
    }

    [Fact]
    public void The_blur_draws_every_pass_from_the_source_into_the_destination_on_every_device_and_a_disable_renews_its_material()
    {
        HardWareQuality.supportImageEffects = false;
        var blur = _rig.Add<BlurScreenEffect>();
        // The blur stays enabled under the same missing support that switches the colour effect
        // off.
        Assert.True(blur.Enabled);
        var source = ScreenEffectRig.Source(640, 480);
        var destination = new RenderTexture(640, 480, 0);

        _rig.Device.Clear();
        blur.OnRenderImage(source, destination);

        var passes = blur.material.PassCount;
        // The expected passes come from the material's own count, so the test holds for any number
        // of them. They run in order, and each reads the source and writes the destination
        // directly, without intermediate images.
        Assert.Equal(Enumerable.Range(0, passes), _rig.Device.Draws.Select(d => d.Pass));
        Assert.All(_rig.Device.Draws, d => Assert.Equal((BlurScreenEffect.ShaderName, source, destination), (d.Shader, d.Source, d.Target)));

        var first = blur.material;
        blur.Enabled = false;
        // A frame passes before the old material is checked, so that its destruction has taken
        // place by then.
        _rig.Host.Step(0.02);
        Assert.False(EngineObject.IsAlive(first));
        blur.Enabled = true;
        Assert.NotSame(first, blur.material);
    }

    [Fact]
    public void The_blur_on_a_camera_fills_the_cameras_output_and_holds_no_image_after_the_frame()
    {
        _rig.Add<BlurScreenEffect>();

        var draws = Frame();

        // Contains is used because the number of blur draws depends on the pass count; what
        // matters is that one of them reaches the screen.
        Assert.Contains(draws, d => d.Shader == BlurScreenEffect.ShaderName && d.Target is null);
        Assert.Equal(0, _rig.Pool.InUseCount);
    }

    private List<EffectDraw> Frame()
    {
        _rig.Device.Clear();
        _rig.Host.Step(0.02);
        return [.. _rig.Device.Draws];
    }
}
