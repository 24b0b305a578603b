/*
 * Reads the order of device events in a recorded frame to check where a canvas tied to a camera is
 * drawn. CameraCanvas builds the camera, canvas and image, RecordedFrame captures one frame's
 * events, and IndexOfDraw turns an object name into a position in that list. Tests run a frame
 * before recording, so the captured one is not the first after setup. They then compare positions
 * or count draws.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A camera-mode canvas draws inside its camera's render, right after the camera's renderers and before the
/// next camera (and into its effect image); overlay canvases and those of a camera that did not render still
/// draw in the UI phase, after every camera.
/// </summary>
public sealed class CameraCanvasOrderTests : UIFixture
{
    /// <summary>
    /// The image is named after the prefix, as in "BackImage", and tests find its draw by that
    /// name. The depth sets the camera's place among the others, lower first.
    /// </summary>
    private (Camera Camera, Image Image) CameraCanvas(string name, float depth)
    {
        var camera = new GameObject(name + "Camera").AddComponent<Camera>();
        camera.Depth = depth;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Orthographic = true;
        var canvas = new GameObject(name + "Canvas").AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 5f;
        var image = Rect(name + "Image", 50f, 50f, canvas.Transform).GameObject.AddComponent<Image>();
        return (camera, image);
    }

    /// <summary>
    /// Clears the events first so that only this frame is seen, and returns a copy that later
    /// frames can't change.
    /// </summary>
    private List<GraphicsEvent> RecordedFrame()
    {
        Device.ClearEvents();
        Frame(0.02);
        return [.. Device.Events];
    }

    /// <summary>
    /// Gives -1 when nothing of that name was drawn, so callers check for that before comparing: -1
    /// would pass as "earlier than".
    /// </summary>
    private static int IndexOfDraw(List<GraphicsEvent> events, string name) => events.FindIndex(e => e is DrawEvent d && d.ObjectName == name);

    [Fact]
    public void A_camera_canvas_lies_between_its_camera_and_the_next_one_and_overlays_come_last()
    {
        var (_, _) = CameraCanvas("Back", 1f);
        var front = new GameObject("FrontCamera").AddComponent<Camera>();
        front.Depth = 2f;
        front.ClearFlags = CameraClearFlags.Nothing;
        var cube = new GameObject("Cube");
        cube.Transform.Position = new Vector3(0f, 0f, 5f);
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        cube.AddComponent<MeshRenderer>().SharedMaterial = RenderingWorld.Unlit("cube");
        Rect("OverlayImage", 20f, 20f).GameObject.AddComponent<Image>();
        Frame(0.02);

        var events = RecordedFrame();

        var back = IndexOfDraw(events, "BackImage");
        // The cube may be drawn by more than one camera, so the positions are collected and the
        // largest is taken as the front camera's, since that camera renders last.
        var cubeDraws = events.Select((e, i) => (e, i)).Where(x => x.e is DrawEvent d && d.ObjectName == "Cube").Select(x => x.i).ToList();
        var overlay = IndexOfDraw(events, "OverlayImage");
        Assert.True(back >= 0 && overlay >= 0 && cubeDraws.Count > 0, string.Join("\n", events));
        Assert.True(back < cubeDraws.Max(), "the back canvas draws before the front camera's cube");
        Assert.True(overlay > cubeDraws.Max(), "overlay canvases draw after every camera");
        // One draw means the canvas was not drawn again in the UI phase after its camera had drawn
        // it.
        Assert.Equal(1, events.Count(e => e is DrawEvent d && d.ObjectName == "BackImage"));
    }

    [Fact]
    public void A_canvas_whose_camera_is_off_still_draws_once_in_the_UI_phase()
    {
        var (camera, _) = CameraCanvas("Idle", 1f);
        // With the camera off there is no render for the canvas to join, so its single draw has to
        // come from the UI phase.
        camera.Enabled = false;
        Frame(0.02);

        var events = RecordedFrame();

        Assert.Equal(1, events.Count(e => e is DrawEvent d && d.ObjectName == "IdleImage"));
    }

    [Theory]
    [InlineData(CameraClearFlags.Depth, true)]
    [InlineData(CameraClearFlags.Nothing, true)]
    [InlineData(CameraClearFlags.SolidColor, false)]
    public void A_camera_with_effects_that_keeps_what_lies_under_it_starts_its_effect_image_from_those_pixels(CameraClearFlags clear, bool copies)
    {
        var (camera, _) = CameraCanvas("Fx", 1f);
        // Replaces the Depth flag set by the helper. SolidColor overwrites what lay there, so that
        // row expects no copy.
        camera.ClearFlags = clear;
        camera.Rect = new Rect(0.25f, 0f, 0.5f, 1f);
        var effect = camera.GameObject.AddComponent<RecordingEffect>();
        Frame(0.02);

        var events = RecordedFrame();

        var copy = events.OfType<CopyPixelsEvent>().ToList();
        Assert.Equal(copies ? 1 : 0, copy.Count);
        if (copies)
        {
            // The image that the effect reads must be the very one the pixels were copied into,
            // not an equal one.
            var source = effect.Sink[^1].Source;
            Assert.Same(source, copy[0].To);
            Assert.Null(copy[0].From);
            // The region follows the camera's rect: x 0.25 and width 0.5 become a quarter and a
            // half of the screen width, at full height.
            Assert.Equal(new PixelRect(Screen.Width / 4, 0, Screen.Width / 2, Screen.Height), copy[0].Region);
            Assert.True(events.IndexOf(copy[0]) < IndexOfDraw(events, "FxImage"), "the copy comes before the camera draws into its image");
        }
    }
}
