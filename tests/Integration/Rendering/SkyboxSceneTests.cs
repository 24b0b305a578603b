/*
 * Sky pixels in one saved window frame are compared with colours computed from the view ray
 * through each pixel. Every test reads the shared frame, then builds the same scene headless
 * through SceneHost and looks up its camera by name. CellPoint picks a pixel centre in that
 * camera's rectangle, and the ray through it gives the expected colour, by Gradient for the
 * gradient sky or by a texel lookup for the panorama. The host has to be built before a camera is
 * looked up and kept until the last ray is taken.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using StbImageSharp;
using VisualTests.Scenes.Rendering;

namespace Integration.Rendering;

/// <summary>
/// Draws the "skybox" visual scene in a real window and checks that each pixel shows the sky in the direction its
/// camera looks through it, with the rays taken from the same scene built headless.
/// </summary>
public sealed class SkyboxSceneTests
{
    private static readonly Lazy<ImageResult> s_image = new(() => RenderingSceneTests.Shoot("skybox", 3));

    [Fact]
    public void GradientSkyShowsSkyAboveGroundBelowAndItsHorizonRisesWhenTheCameraTurnsDown()
    {
        var image = s_image.Value;
        using var host = SceneHost();
        var level = CameraNamed(SkyboxScene.LevelCameraName);
        var pitched = CameraNamed(SkyboxScene.PitchedCameraName);

        // Near the cell's edges, where the rays are steepest: in a rectangle starting at 0 and 240
        // high, 0.98 gives 235.2, snapped to 235.5.
        var top = CellPoint(level, 0.5f, 0.98f);
        var bottom = CellPoint(level, 0.5f, 0.02f);
        RenderingSceneTests.AssertPixel(image, top, Gradient(level, top), "level camera's top row");
        RenderingSceneTests.AssertPixel(image, bottom, Gradient(level, bottom), "level camera's bottom row");
        // This and the next check test the computed colours, not the image: if the view were too
        // narrow to leave the horizon's colour, the pixel checks above would prove little.
        Assert.True(Distance(Gradient(level, top), SkyboxScene.SkyColor) < Distance(Gradient(level, top), SkyboxScene.HorizonColor), "the top row is mostly sky");
        Assert.True(Distance(Gradient(level, bottom), SkyboxScene.GroundColor) < Distance(Gradient(level, bottom), SkyboxScene.HorizonColor), "the bottom row is mostly ground");
        // At half height a level camera's ray has a Y close to 0, where Gradient gives the horizon
        // colour, so the constant is compared directly.
        RenderingSceneTests.AssertPixel(image, CellPoint(level, 0.25f, 0.5f), SkyboxScene.HorizonColor, "level camera's horizon across its middle");
        RenderingSceneTests.AssertPixel(image, Pixel(level.WorldToScreenPoint(level.Transform.Position + SkyboxScene.QuadOffset)), SkyboxScene.QuadColor, "quad drawn over the sky");

        // Looking down lifts the horizon above the cell's middle and fills the middle with ground.
        var horizon = Pixel(pitched.WorldToScreenPoint(pitched.Transform.Position + new Vector3(0f, 0f, 1000f)));
        var middle = CellPoint(pitched, 0.5f, 0.5f);
        // The horizon point lies straight ahead along Z at the camera's own height, so the
        // direction to it is level whatever the pitch. Y grows upwards, hence the larger value is
        // the higher row.
        Assert.True(horizon.Y > middle.Y + 20f, "horizon at row " + horizon.Y + ", cell middle " + middle.Y);
        RenderingSceneTests.AssertPixel(image, horizon, SkyboxScene.HorizonColor, "pitched camera's raised horizon");
        RenderingSceneTests.AssertPixel(image, middle, Gradient(pitched, middle), "pitched camera's middle, below the horizon");
        // Without this gap, the previous check could also pass on a frame that shows plain horizon
        // colour there.
        Assert.True(Distance(Gradient(pitched, middle), SkyboxScene.HorizonColor) > 0.2f, "the pitched middle differs from the horizon");
    }

    public static TheoryData<float, float> PanoramaProbes() => new()
    {
        { 0.5f, 0.8f },
        { 0.5f, 0.2f },
        { 0.1f, 0.8f },
        { 0.9f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(PanoramaProbes))]
    public void PanoramicSkyShowsTheTexelInTheDirectionOfEachPixel(float fx, float fy)
    {
        var image = s_image.Value;
        using var host = SceneHost();
        var camera = CameraNamed(SkyboxScene.PanoramaCameraName);
        var point = CellPoint(camera, fx, fy);
        var d = camera.ScreenPointToRay(point).Direction;
        // Turns the heading into 0..1 around the panorama: positive Z gives 0.5 and column 2,
        // positive X gives 0.75 and column 3. Straight back can give exactly 1, thus column 4,
        // which the clamp brings back to 3.
        var u = (MathF.Atan2(d.X, d.Z) / (2f * MathF.PI)) + 0.5f;
        var column = Math.Clamp((int)(u * 4f), 0, 3);
        // The texels are stored lower row first, four to a row, so an upward ray in column 3 reads
        // index 1 * 4 + 3 = 7.
        var row = d.Y >= 0f ? 1 : 0;

        RenderingSceneTests.AssertPixel(image, point, SkyboxScene.Panorama[(row * 4) + column], "panorama at " + fx + ", " + fy + " (texel " + column + ", " + row + ")");
    }

    [Fact]
    public void SolidColourCameraShowsNoSky()
    {
        var image = s_image.Value;
        using var host = SceneHost();
        var camera = CameraNamed(SkyboxScene.SolidCameraName);

        // One colour is expected both above and below the middle, where a gradient sky would
        // differ.
        RenderingSceneTests.AssertPixel(image, CellPoint(camera, 0.5f, 0.9f), SkyboxScene.SolidClear, "solid camera's top");
        RenderingSceneTests.AssertPixel(image, CellPoint(camera, 0.5f, 0.1f), SkyboxScene.SolidClear, "solid camera's bottom");
    }

    /// <summary>
    /// The caller owns the returned host and disposes it. Its screen size must equal the window's,
    /// or the rays would belong to other pixels.
    /// </summary>
    private static EngineHost SceneHost()
    {
        var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = RenderingSceneTests.Width;
            o.ScreenHeight = RenderingSceneTests.Height;
        });
        SkyboxScene.Build(host.World);
        return host;
    }

    /// <summary>
    /// The lookup takes no host, so SceneHost must have run first; a missing name or camera fails
    /// the test with a null reference.
    /// </summary>
    private static Camera CameraNamed(string name) => GameObject.Find(name)!.GetComponent<Camera>()!;

    /// <summary>Centre of the pixel at (fx, fy) of the camera's rect, the point the GPU shades for that pixel.</summary>
    private static Vector3 CellPoint(Camera camera, float fx, float fy)
    {
        var r = camera.PixelRect;
        return Pixel(new Vector3(r.X + (r.Width * fx), r.Y + (r.Height * fy), 0f));
    }

    private static Vector3 Pixel(Vector3 screen) => new(MathF.Floor(screen.X) + 0.5f, MathF.Floor(screen.Y) + 0.5f, 0f);

    /// <summary>The gradient between horizon and sky (or ground) by how far up (or down) the pixel's ray points.</summary>
    private static Color Gradient(Camera camera, Vector3 point)
    {
        var up = camera.ScreenPointToRay(point).Direction.Y;
        // A ray with Y 0.5 gives the midpoint of horizon and sky; Y -0.5 is negated to give the
        // midpoint of horizon and ground.
        return up >= 0f ? Color.Lerp(SkyboxScene.HorizonColor, SkyboxScene.SkyColor, up) : Color.Lerp(SkyboxScene.HorizonColor, SkyboxScene.GroundColor, -up);
    }

    /// <summary>
    /// Sum of the three channel differences, from 0 to 3 for channels in 0..1; alpha is left out.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
