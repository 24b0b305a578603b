/*
 * Runs the MotionBlur component against a device that records its draws, and checks which passes,
 * sources and targets come out. Make builds the component on a camera object, and Render hands it
 * one 1280 by 720 picture and returns the draws of that single call. The blur keeps its images
 * from call to call, so the order of Render calls within a test matters: the first drawn frame
 * sets up the trail and later ones add to it. The camera-shift test calls OnPreRender directly and
 * reads the offsets from the material.
 */
using Client.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// The accumulation motion blur as the device sees it: copies without a moving handler, the first drawn frame of
/// each mode, the extra blur's back-and-forth, the camera-shift offsets and the images it holds while enabled.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class AccumulationBlurTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private MotionBlur Make(MotionBlur.BlurMode mode, int extraIterations = 2)
    {
        // set as template data would, before the component wakes
        var go = new GameObject("Camera");
        go.SetActive(false);
        go.AddComponent<Camera>();
        var blur = go.AddComponent<MotionBlur>();
        blur.mode = mode;
        blur.extraBlurIterations = extraIterations;
        go.SetActive(true);
        return blur;
    }

    /// <summary>Each draw as its pass, a plain copy as -1.</summary>
    private static IEnumerable<int> Passes(IEnumerable<EffectDraw> draws) => draws.Select(d => d.Shader == MotionBlur.ShaderName ? d.Pass : -1);

    private List<EffectDraw> Render(MotionBlur blur, RenderTexture destination)
    {
        // The record is emptied first so that it holds this call's draws only, and it is returned
        // as a copy so that the next Clear does not empty a result a test still uses.
        _rig.Device.Clear();
        blur.OnRenderImage(ScreenEffectRig.Source(1280, 720), destination);
        return [.. _rig.Device.Draws];
    }

    [Fact]
    public void Without_a_handler_or_with_a_false_or_throwing_one_the_picture_is_copied_and_nothing_accumulates()
    {
        var blur = Make(MotionBlur.BlurMode.UserLayer);
        var destination = ScreenEffectRig.Source(1280, 720);
        var logged = new List<string>();
        Application.LogMessageReceived += (text, _, _) => logged.Add(text);

        Assert.Equal(["Hidden/BlitCopy"], Render(blur, destination).Select(d => d.Shader));
        blur.IsObjectMoving += () => false;
        Assert.Equal(["Hidden/BlitCopy"], Render(blur, destination).Select(d => d.Shader));
        // The handler is kept in a variable because the same delegate is needed to unsubscribe it
        // later.
        MotionBlur.IsObjectMovingHandler throwing = () => throw new InvalidOperationException("handler broke");
        blur.IsObjectMoving += throwing;
        Assert.Equal(["Hidden/BlitCopy"], Render(blur, destination).Select(d => d.Shader));
        Assert.Contains(logged, l => l.Contains("handler broke", StringComparison.Ordinal));

        // the first frame that is drawn still starts the trail afresh
        blur.IsObjectMoving -= throwing;
        // The false handler is still subscribed beside this one, and the frame is drawn all the
        // same.
        blur.IsObjectMoving += () => true;
        // Passes 4, 4, 4 are the clearing of the three trail images and 3 is the draw to the
        // destination; their presence shows that the copied frames before did not count as the
        // first.
        Assert.Equal([4, 4, 4, 3], Passes(Render(blur, destination)));
    }

    [Fact]
    public void The_first_drawn_frame_clears_the_user_layer_trail_and_seeds_the_full_screen_one_with_the_picture()
    {
        var user = Make(MotionBlur.BlurMode.UserLayer);
        user.IsObjectMoving += () => true;
        var destination = ScreenEffectRig.Source(1280, 720);

        var first = Render(user, destination);

        Assert.Equal([(4, user.CameraTexture), (4, user.AccumulationTexture), (4, user.PreviousTexture), (3, destination)], first.Select(d => (d.Pass, d.Target)));
        var second = Render(user, destination);
        // From the second frame on nothing is cleared. Pass 1 combines the camera's image with the
        // previous trail into the accumulation image, a plain copy saves that as the previous
        // image for the next frame, and pass 3 draws to the destination.
        Assert.Equal([(1, user.AccumulationTexture), (-1, user.PreviousTexture), (3, destination)], Passes(second).Zip(second.Select(d => d.Target)));
        Assert.Same(user.CameraTexture, second[0].Source);
        Assert.Same(user.PreviousTexture, second[0].Textures["_PreviousTex"]);

        // Extra blur is switched off so that the seeding frame consists of the copy and the final
        // draw alone.
        var full = Make(MotionBlur.BlurMode.FullScreen, extraIterations: 0);
        full.IsObjectMoving += () => true;
        var seed = Render(full, destination);
        // Full-screen mode starts by copying the picture into the accumulation image where the
        // user-layer mode clears, and then draws it out with pass 2.
        Assert.Equal([("Hidden/BlitCopy", full.AccumulationTexture), (MotionBlur.ShaderName, destination)], seed.Select(d => (d.Shader, d.Target)));
        Assert.Equal(2, seed[1].Pass);
        Assert.Same(full.AccumulationTexture, seed[1].Textures["_AccumulationTex"]);
    }

    [Theory]
    [InlineData(0, new[] { 1, -1, 2 }, false)]
    [InlineData(1, new[] { 1, 0, -1, -1, 2 }, true)]
    [InlineData(2, new[] { 1, 0, 0, -1, 2 }, true)]
    public void Extra_blur_iterations_draw_that_many_steps_and_copy_back_only_after_an_odd_count(int iterations, int[] passes, bool holdsExtra)
    {
        var blur = Make(MotionBlur.BlurMode.FullScreen, iterations);
        blur.IsObjectMoving += () => true;
        var destination = ScreenEffectRig.Source(1280, 720);
        // The first frame only seeds the trail and has other passes, so its draws are thrown away.
        Render(blur, destination);

        var draws = Render(blur, destination);

        // Each step is a pass 0 that swaps between the accumulation image and the extra one. One
        // step ends in the extra image and needs an additional copy back (1, 0, -1, -1, 2); two
        // steps end where they began, so only the copy to the previous image remains (1, 0, 0, -1,
        // 2).
        Assert.Equal(passes, Passes(draws));
        Assert.Equal(holdsExtra, blur.ExtraBlurTexture is not null);
        // Whatever the count, the third draw from the end is the last write to the accumulation
        // image: pass 1 with no steps, the copy back with one, the second step with two. The draw
        // after it reads the result.
        Assert.Equal(blur.AccumulationTexture, draws[^3].Target);
        Assert.Equal(blur.AccumulationTexture, draws[^2].Source);
        Assert.Null(blur.TrailCamera);
    }

    [Fact]
    public void The_trail_is_shifted_by_the_world_origin_s_move_on_screen_times_the_interval()
    {
        var blur = Make(MotionBlur.BlurMode.UserLayer);
        var camera = blur.GetComponent<Camera>()!;
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        blur.OnPreRender();
        // The second call finds the camera where the first one left it, so the shift is zero;
        // without it the real move below would have no settled starting point.
        blur.OnPreRender();
        Assert.Equal(0f, blur.motionBlurMaterial!.GetFloat("_CameraXOffset"));
        Assert.Equal(0f, blur.motionBlurMaterial.GetFloat("_CameraYOffset"));

        // 720 pixels show 10 units: moving right by 10/72 moves the origin 10 pixels to the left
        camera.Transform.Position = new Vector3(10f / 72f, 0f, -10f);
        blur.OnPreRender();

        // The origin moves left, yet the offset is positive: 10 pixels give 0.4296875, or
        // 0.04296875 for each pixel.
        Assert.Equal(0.4296875f, blur.motionBlurMaterial.GetFloat("_CameraXOffset"), 5);
        Assert.Equal(0f, blur.motionBlurMaterial.GetFloat("_CameraYOffset"), 5);
        var trail = blur.TrailCamera!;
        // The trail camera clears to transparent black and sits one depth below the main camera,
        // so that it renders earlier and its image is there when the blur needs it.
        Assert.Equal((CameraClearFlags.SolidColor, new Color(0f, 0f, 0f, 0f), camera.Depth - 1f), (trail.ClearFlags, trail.BackgroundColor, trail.Depth));
        Assert.Same(blur.CameraTexture, trail.TargetTexture);
        Assert.Equal(camera.Transform.Position, trail.Transform.Position);
    }

    [Fact]
    public void The_images_are_held_only_while_enabled_and_the_trail_camera_goes_with_the_component()
    {
        var blur = Make(MotionBlur.BlurMode.UserLayer);
        Assert.NotNull(GameObject.Find(MotionBlur.TrailCameraName));
        Assert.All(new[] { blur.CameraTexture, blur.AccumulationTexture, blur.PreviousTexture }, Assert.NotNull);
        Assert.Equal(16, blur.CameraTexture!.Depth);
        Assert.True(blur.TrailCamera!.Enabled);
        // A reference is kept because the property turns null on disable, while the trail camera
        // goes on pointing at this image.
        var trailImage = blur.CameraTexture;

        blur.Enabled = false;

        Assert.All(new[] { blur.CameraTexture, blur.AccumulationTexture, blur.PreviousTexture }, Assert.Null);
        Assert.False(blur.TrailCamera.Enabled);
        // releasing the images leaves the switched-off trail camera's target as it was, until the next enable
        Assert.Same(trailImage, blur.TrailCamera.TargetTexture);
        blur.Enabled = true;
        Assert.NotNull(blur.AccumulationTexture);
        // Enabling makes new images, so the trail camera has to be pointed at the new one or it
        // would go on drawing into the released image.
        Assert.Same(blur.CameraTexture, blur.TrailCamera.TargetTexture);

        EngineObject.DestroyImmediate(blur);
        // A frame is stepped before the trail camera's object is looked up, so that its removal
        // has had time to happen.
        _rig.Host.Step(0.02);

        Assert.Null(GameObject.Find(MotionBlur.TrailCameraName));
        Assert.Null(blur.AccumulationTexture);
    }
}
