/*
 * Checks when a camera draws the sky, with which view and viewport, and where in the frame. Each
 * frame test adds a camera, sets its clear flags and RenderSettings.Skybox, runs one Frame and
 * searches the recorded events for draws named Camera.SkyboxObjectName. The position of events in
 * that list is the order in which the device was called, so index comparisons prove the drawing
 * order. The last theory needs no frame and reads the state of the built-in sky shaders directly.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SkyboxTests : IDisposable
{
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Material Sky() => new(Shader.Find("Skybox/Gradient")!) { Name = "sky" };

    [Fact]
    public void SkyboxCameraDrawsTheSkyAfterItsClearAndBeforeEveryRenderer()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        camera.ClearFlags = CameraClearFlags.Skybox;
        var sky = Sky();
        RenderSettings.Skybox = sky;
        _world.AddCube("box", Vector3.Zero, RenderingWorld.Unlit("m"));

        var events = _world.Frame();

        var clear = events.FindIndex(e => e is ClearEvent { Color: true, Depth: true });
        var skyDraw = events.FindIndex(e => e is DrawEvent { ObjectName: Camera.SkyboxObjectName });
        var box = events.FindIndex(e => e is DrawEvent { ObjectName: "box" });
        // FindIndex gives -1 for a missing event. Requiring the clear at 0 or later and each
        // following index to be larger therefore also proves that the sky and the box were drawn.
        Assert.True(clear >= 0 && skyDraw > clear && box > skyDraw, "clear " + clear + ", sky " + skyDraw + ", box " + box);
        var draw = (DrawEvent)events[skyDraw];
        Assert.Same(sky, draw.Material);
        Assert.Equal("Skybox/Gradient", draw.ShaderName);
        // The sky may be drawn only once per camera and frame; the index search above would not
        // notice a second draw.
        Assert.Single(events.OfType<DrawEvent>(), d => d.ObjectName == Camera.SkyboxObjectName);
    }

    /// <summary>
    /// Only the first row expects a sky: it has both the Skybox flag and a material. The second
    /// lacks the material, and the others have one but use another flag.
    /// </summary>
    [Theory]
    [InlineData(CameraClearFlags.Skybox, true, true)]
    [InlineData(CameraClearFlags.Skybox, false, false)]
    [InlineData(CameraClearFlags.SolidColor, true, false)]
    [InlineData(CameraClearFlags.Depth, true, false)]
    [InlineData(CameraClearFlags.Nothing, true, false)]
    public void OnlySkyboxCamerasWithASkyMaterialDrawTheSky(CameraClearFlags flags, bool withMaterial, bool drawn)
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        camera.ClearFlags = flags;
        camera.BackgroundColor = Color.Red;
        RenderSettings.Skybox = withMaterial ? Sky() : null;

        var events = _world.Frame();

        Assert.Equal(drawn, events.OfType<DrawEvent>().Any(d => d.ObjectName == Camera.SkyboxObjectName));
        if (flags == CameraClearFlags.Skybox)
        {
            // With or without a sky the colour is cleared to the background first.
            Assert.Contains(events, e => e is ClearEvent { Color: true, Value: var c } && c == Color.Red);
        }
    }

    [Fact]
    public void ADestroyedSkyMaterialFallsBackToTheBackgroundColour()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.BackgroundColor = Color.Blue;
        var sky = Sky();
        RenderSettings.Skybox = sky;
        // RenderSettings.Skybox is not reset after this, so the frame meets a destroyed material
        // and must treat it like a missing one.
        EngineObject.DestroyImmediate(sky);

        var events = _world.Frame();

        // The scene has no renderers, so any draw at all would have to be the sky.
        Assert.DoesNotContain(events, e => e is DrawEvent);
        Assert.Contains(events, e => e is ClearEvent { Color: true, Value: var c } && c == Color.Blue);
    }

    [Fact]
    public void SkyViewTurnsWithTheCameraButIgnoresItsPosition()
    {
        // The camera stands away from the origin so that its position, if it leaked into the sky's
        // view matrix, would move the zero point checked below.
        var camera = _world.AddCamera("cam", new Vector3(30f, -7f, 12f));
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.Transform.Rotation = Quaternion.Euler(35f, 60f, 0f);
        RenderSettings.Skybox = Sky();

        var draw = _world.Frame().OfType<DrawEvent>().Single(d => d.ObjectName == Camera.SkyboxObjectName);

        Assert.Equal(Matrix4x4.Identity, draw.Model);
        // A view matrix with rotation only maps zero to zero; the two vector checks below then
        // confirm that the rotation is still there.
        AssertNear(Vector3.Zero, draw.View.MultiplyPoint3x4(Vector3.Zero), "camera position");
        // The camera's forward lands on view space's -Z, its up on +Y.
        AssertNear(new Vector3(0f, 0f, -1f), draw.View.MultiplyVector(camera.Transform.Forward), "forward");
        AssertNear(Vector3.Up, draw.View.MultiplyVector(camera.Transform.Up), "up");
    }

    [Fact]
    public void SkyIsDrawnInsideTheCamerasViewportRect()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.Rect = new Rect(0.5f, 0.25f, 0.5f, 0.5f);
        RenderSettings.Skybox = Sky();

        var events = _world.Frame();

        var skyDraw = events.FindIndex(e => e is DrawEvent { ObjectName: Camera.SkyboxObjectName });
        // The last viewport set before the sky draw is the one in force for it.
        var viewport = events.Take(skyDraw).OfType<ViewportEvent>().Last();
        // On the 800 by 600 screen the rect gives x 0.5 * 800 = 400, y 0.25 * 600 = 150, width 0.5
        // * 800 = 400 and height 0.5 * 600 = 300.
        Assert.Equal(new PixelRect(400, 150, 400, 300), viewport.Viewport);
    }

    [Theory]
    [InlineData("Skybox/Gradient")]
    [InlineData("Skybox/Panoramic")]
    public void BuiltinSkyShadersWriteNoDepthAndDrawBothFacesInTheBackgroundQueue(string name)
    {
        var shader = Shader.Find(name);

        Assert.NotNull(shader);
        Assert.Equal((int)RenderQueue.Background, shader.RenderQueue);
        var pass = shader.GetPass(0)!;
        // Since the sky is drawn before the renderers, depth written by it could hide them. The
        // Always test and disabled culling let it cover the target whatever the depth and the
        // winding of its faces.
        Assert.False(pass.State.ZWrite);
        Assert.Equal(CompareFunction.Always, pass.State.ZTest);
        Assert.Equal(CullMode.Off, pass.State.Cull);
    }

    /// <summary>
    /// Rotations in float arithmetic are not exact, so vectors count as equal when they lie less
    /// than 0.0001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True((expected - actual).Magnitude < 1e-4f, what + ": expected " + expected + " got " + actual);
}
