/*
 * Expected pixels are worked out by calculation and compared with frames saved from real window
 * runs. Shoot produces a frame for a named scene; the test points come either from Probes, which
 * builds the same scene headless and asks its cameras, or from a cell rectangle of the scene plus
 * a fraction within it. The feature and dynamic frames sit in static lazies, while the "rendering"
 * frame is shot inside its own test. Points are in pixels with y growing upwards, so the window
 * and the headless host have to agree on Width and Height. The copies and skybox tests also use
 * the size, Shoot and AssertPixel from here.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using StbImageSharp;
using VisualTests.Scenes.Rendering;

namespace Integration.Rendering;

/// <summary>
/// Draws the "rendering", "render-features" and "render-dynamic" visual scenes in a real window (under Xvfb when there is
/// no display) and checks pixels
/// of the saved frame where the scene's own cameras say the objects are.
/// </summary>
public sealed class RenderingSceneTests
{
    /// <summary>
    /// Read by the other scene tests of this namespace too, so a new size moves their probe points
    /// as well.
    /// </summary>
    internal const int Width = 640;
    internal const int Height = 480;
    /// <summary>
    /// Applied through AssertPixel, so raising it also loosens the copies and skybox checks.
    /// </summary>
    private const int Tolerance = 4;

    [Fact]
    public void LitCubeTexturedQuadInsetCameraAndGreyEffectLandWhereTheCamerasProjectThem()
    {
        var image = Shoot("rendering", 5);
        // Checked before any pixel, because the probe points are computed for exactly this size
        // and would land on other objects in a frame of another size.
        Assert.Equal((Width, Height), (image.Width, image.Height));

        var probes = Probes();
        // Written out here instead of being read from RenderingScene, so a change to the scene's
        // ambient light must be repeated here. With 0.2 a channel is multiplied by 1.2: 0.5
        // becomes 0.6, and a red of 0.9 would reach 1.08 and be cut to 1.
        var ambient = 0.2f;
        // The sun shines straight onto the face the cameras see: ambient plus full diffuse, clamped.
        var litCube = new Color(Math.Min(1f, RenderingScene.CubeColor.R * (1f + ambient)), RenderingScene.CubeColor.G * (1f + ambient), RenderingScene.CubeColor.B * (1f + ambient), 1f);

        // The main camera's four points expect Grey of the scene colour and the inset camera's two
        // expect the plain colour, which shows that the effect stays with the one camera.
        AssertPixel(image, probes.MainCube, Grey(litCube), "cube through the grey effect");
        AssertPixel(image, probes.MainQuadTop, Grey(RenderingScene.QuadTop), "quad's white top half, grey");
        AssertPixel(image, probes.MainQuadBottom, Grey(RenderingScene.QuadBottom), "quad's green bottom half, grey");
        AssertPixel(image, probes.MainBackground, Grey(RenderingScene.MainClear), "main camera's clear colour, grey");
        AssertPixel(image, probes.InsetCube, litCube, "cube in the inset camera, in colour");
        AssertPixel(image, probes.InsetBackground, RenderingScene.InsetClear, "inset camera's clear colour");
    }

    /// <summary>
    /// MemberData finds this by name and needs it public and static. Each row becomes a test case
    /// of its own, with expected colours computed from the scene's constants and no window
    /// involved.
    /// </summary>
    public static TheoryData<int, float, float, float, float, float, string> FeatureProbes()
    {
        // Ambient plus a squared falloff: a light at half its range would add (1 - 0.5)^2 = 0.25.
        var lit = RenderFeaturesScene.Ambient + MathF.Pow(1f - (RenderFeaturesScene.LightDistance / RenderFeaturesScene.LightRange), 2f);
        // Linear fog leaves this share of the object's colour: 1 at FogStart, 0 at FogEnd. White
        // over black fog therefore shows the share itself in all three channels.
        var fog = (RenderFeaturesScene.FogEnd - RenderFeaturesScene.FogQuadDistance) / (RenderFeaturesScene.FogEnd - RenderFeaturesScene.FogStart);
        // Red stands in for all three channels in the rows below, which holds only while
        // NeutralClear has equal channels.
        var grey = RenderFeaturesScene.NeutralClear.R;
        return new()
        {
            // cell, x and y within the cell (0..1), expected r, g, b
            { 0, 0.5f, 0.5f, 0.5f, 0f, 0.5f, "red at half alpha over blue" },
            { 1, 0.5f, 0.5f, 0.5f, 0.5f, 0.7f, "additive particle over dark blue" },
            { 2, 0.5f, 0.5f, lit, lit, lit, "point light at the quad's centre" },
            { 3, 0.5f, 0.5f, fog, fog, fog, "white half fogged to black" },
            { 4, 0.5f, 0.75f, 1f, 1f, 1f, "render texture's white top" },
            { 4, 0.5f, 0.25f, 0f, 1f, 0f, "render texture's green bottom" },
            { 5, 0.25f, 0.5f, 0f, 1f, 0f, "clip-rect variant keeps the left half" },
            { 5, 0.75f, 0.5f, grey, grey, grey, "clip-rect variant drops the right half" },
            { 6, 0.25f, 0.5f, 1f, 0f, 0f, "stencil passes where the writer drew" },
            { 6, 0.75f, 0.5f, grey, grey, grey, "stencil fails elsewhere" },
            { 7, 0.5f, 0.75f, 1f, 1f, 1f, "read-back texture's white top" },
            { 7, 0.5f, 0.25f, 0f, 1f, 0f, "read-back texture's green bottom" },
            { 8, 0.5f, 0.6f, 1f, 1f, 1f, "projected texture's white top inside the square" },
            { 8, 0.5f, 0.4f, 0f, 1f, 0f, "projected texture's green bottom inside the square" },
            { 8, 0.1f, 0.5f, 1f, 1f, 1f, "receiver untouched outside the projector" },
            { 9, 0.25f, 0.5f, 1f, 0f, 0f, "near quad kept by the separate depth texture" },
            { 9, 0.75f, 0.5f, 0f, 0f, 1f, "far quad where nothing is nearer" },
            { 10, 0.25f, 0.5f, 1f, 0f, 0f, "immediate quad in screen-relative coordinates" },
            { 10, 0.75f, 0.75f, 0f, 1f, 0f, "mesh drawn at once with the camera's matrices" },
            { 10, 0.75f, 0.25f, grey, grey, grey, "clear colour where nothing was drawn" },
            { 11, 0.5f, 0.5f, 0.299f, 0.299f, 0.299f, "grey effect inside its camera's rect" },
            { 12, 0.5f, 0.5f, RenderFeaturesScene.DefaultTextureColor.R, RenderFeaturesScene.DefaultTextureColor.G, RenderFeaturesScene.DefaultTextureColor.B, "engine-wide default texture" },
            { 13, 0.5f, 0.5f, 1f, 0.5f, 0f, "blit through both passes" },
            { 14, 0.3f, 0.3f, RenderFeaturesScene.TopRightTexel.R, RenderFeaturesScene.TopRightTexel.G, RenderFeaturesScene.TopRightTexel.B, "scale and offset pick one texel" },
            { 15, 0.5f, 0.5f, 0.5f, 0f, 0f, "vertex colour times material colour" },
            { 16, 0.25f, 0.5f, 1f, 0f, 0f, "stencil passes inside the render texture where the writer drew" },
            { 16, 0.75f, 0.5f, 0f, 0f, 0f, "stencil fails inside the render texture elsewhere" },
            { 17, 0.25f, 0.5f, 1f, 0f, 0f, "the near quad behind an image effect hides a later camera's far quad" },
            { 17, 0.75f, 0.5f, 0f, 0f, 1f, "the later camera's far quad where nothing is nearer" },
        };
    }

    [Theory]
    [MemberData(nameof(FeatureProbes))]
    public void DeviceFeaturesShowInTheirCells(int cell, float fx, float fy, float r, float g, float b, string what)
    {
        var image = FeaturesImage();
        var rect = RenderFeaturesScene.CellRect(cell);
        // The cell rectangle is in fractions of the screen, so a cell at X 0.25 with Width 0.25,
        // probed at fx 0.5, gives (0.25 + 0.125) * 640 = 240.
        var screen = new Vector3((rect.X + (rect.Width * fx)) * Width, (rect.Y + (rect.Height * fy)) * Height, 0f);
        AssertPixel(image, screen, new Color(r, g, b, 1f), "cell " + cell + ": " + what);
    }

    /// <summary>
    /// Used both for the window run and for StateAfter; the two must count the same frames or the
    /// expected side and paint belong to another frame.
    /// </summary>
    private const int DynamicFrames = 4;

    [Fact]
    public void MeshesTexturesLinesAndSkinsChangedAfterTheirFirstUploadShowTheirLatestState()
    {
        var image = s_dynamic.Value;
        var (paint, left) = DynamicScene.StateAfter(DynamicFrames);
        // The quad is expected on one side and the clear colour on the other, so a stale mesh left
        // from an earlier flip fails one of the two probes.
        var side = left ? 0.25f : 0.75f;
        var other = left ? 0.75f : 0.25f;

        Probe(0, 0.5f, 0.5f, DynamicScene.LineColor, "line through the centre");
        Probe(0, 0.5f, 0.9f, DynamicScene.Clear, "above the line");
        Probe(1, 0.5f, 0.6f, DynamicScene.SkinColor, "skinned top edge lifted by its bone");
        Probe(1, 0.5f, 0.9f, DynamicScene.Clear, "above the lifted edge");
        Probe(2, side, 0.5f, DynamicScene.MeshColor, "flipping quad on this frame's side");
        Probe(2, other, 0.5f, DynamicScene.Clear, "flipping quad gone from the other side");
        Probe(3, 0.5f, 0.5f, paint, "texture painted this frame");

        void Probe(int cell, float fx, float fy, Color expected, string what)
        {
            var rect = DynamicScene.CellRect(cell);
            AssertPixel(image, new Vector3((rect.X + (rect.Width * fx)) * Width, (rect.Y + (rect.Height * fy)) * Height, 0f), expected, "cell " + cell + ": " + what);
        }
    }

    // One window run serves every probe of a scene.
    private static readonly Lazy<ImageResult> s_features = new(() => Shoot("render-features", 3));

    private static readonly Lazy<ImageResult> s_dynamic = new(() => Shoot("render-dynamic", DynamicFrames));

    /// <summary>
    /// The first read runs the window and later reads reuse the image. Lazy also keeps an exception
    /// from the run, so after a failed start each row fails with that same exception without
    /// opening another window.
    /// </summary>
    private static ImageResult FeaturesImage() => s_features.Value;

    /// <summary>
    /// Fixes the window size to the one the headless hosts are given, which keeps projected points
    /// and saved pixels comparable.
    /// </summary>
    internal static ImageResult Shoot(string scene, int frames) => SceneShot.Shoot(scene, frames, Width, Height);

    /// <summary>Screen points of the scene's objects, from the same scene built headless.</summary>
    private static (Vector3 MainCube, Vector3 MainQuadTop, Vector3 MainQuadBottom, Vector3 MainBackground, Vector3 InsetCube, Vector3 InsetBackground) Probes()
    {
        // Stays alive until the returned points are computed, since the cameras belong to its
        // world; the caller receives plain vectors and needs no host.
        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        RenderingScene.Build(host.World);
        var main = GameObject.Find(RenderingScene.MainCameraName)!.GetComponent<Camera>()!;
        var inset = GameObject.Find(RenderingScene.InsetCameraName)!.GetComponent<Camera>()!;
        // Centre of the cube's face towards negative Z. Projecting the cube's own centre could
        // land on a different pixel for a camera that sees the cube off its axis.
        var face = RenderingScene.CubePosition + new Vector3(0f, 0f, -RenderingScene.CubeSize / 2f);
        // A quarter of the quad's size from its centre is the middle of each half: for a size of
        // 2, 0.5 up or down, well away from the border between the two colours.
        var quarter = new Vector3(0f, RenderingScene.QuadSize / 4f, 0f);
        var insetRect = inset.PixelRect;
        // The two background points are not projections but fixed offsets, 10 pixels from the
        // screen's corner and 4 from the inset rectangle's. They hold only while no object covers
        // those spots.
        return (
            main.WorldToScreenPoint(face),
            main.WorldToScreenPoint(RenderingScene.QuadPosition + quarter),
            main.WorldToScreenPoint(RenderingScene.QuadPosition - quarter),
            new Vector3(10f, 10f, 0f),
            inset.WorldToScreenPoint(face),
            new Vector3(insetRect.X + 4f, insetRect.Y + 4f, 0f));
    }

    private static Color Grey(Color c)
    {
        // The weights add up to 1, so white stays 1 while pure green becomes 0.587 and pure red
        // 0.299, the value the grey-effect cell expects.
        var g = (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
        return new Color(g, g, g, 1f);
    }

    internal static void AssertPixel(ImageResult image, Vector3 screen, Color expected, string what) =>
        SceneShot.AssertPixel(image, screen, expected, Tolerance, what);
}
