/*
 * Takes a window screenshot of the scene, then builds the scene again headless to learn the
 * widgets' state and where the layout puts them. The headless state is asserted first, so a click
 * that missed fails there and not as a puzzling colour. Box then gives each widget's rectangle and
 * Check compares one pixel of the screenshot with the scene's own colour constant.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using StbImageSharp;
using VisualTests.Scenes.Widgets;
using Toggle = Client.UI.Widgets.Toggle;

namespace Integration.Widgets;

/// <summary>
/// Draws the "widgets" visual scene in a real window (under Xvfb when there is no display) and checks pixels where
/// the same scene, built headless and clicked by the same synthetic mouse, puts its widgets.
/// </summary>
public sealed class WidgetsSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    /// <summary>
    /// Runs five frames beyond the script's report frame, in both runs, so the report is read and
    /// the picture taken after it.
    /// </summary>
    private const int Frames = WidgetsSceneScript.ReportFrame + 5;
    private const int Tolerance = 6;

    [Fact]
    public void SlicedImagesMaskAndClickedToggleShowWhereTheLayoutPutsThem()
    {
        var image = SceneShot.Shoot("widgets", Frames, Width, Height);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        WidgetsScene.Build(host.World);
        host.StepFrames(Frames, 1.0 / 60.0);
        var toggle = GameObject.Find("Toggle")!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        Assert.Equal("widgets state: toggle=True clicks=1", GameObject.Find("WidgetsScript")!.GetComponent<WidgetsSceneScript>()!.Report);
        // The border component replaced the raw image with a sliced library image.
        Assert.Null(GameObject.Find("Bordered")!.GetComponent<Client.UI.Widgets.RawImage>());
        Assert.Equal(Engine.UI.Image.Type.Sliced, GameObject.Find("Bordered")!.GetComponent<Client.UI.Widgets.Image>()!.ImageType);

        var sliced = Box("Sliced");
        // Three pixels in from the left edge at mid-height lands on the side border, away from the
        // corners.
        Check(image, new Vector2(sliced.XMin + 3f, sliced.Center.Y), WidgetsScene.SlicedBorder, "sliced image's border");
        Check(image, sliced.Center, WidgetsScene.SlicedFill, "sliced image's centre");
        var bordered = Box("Bordered");
        Check(image, new Vector2(bordered.Center.X, bordered.YMax - 3f), WidgetsScene.RawBorder, "bordered raw image's border");
        Check(image, bordered.Center, WidgetsScene.RawFill, "bordered raw image's centre");
        var mask = Box("Mask");
        // This pair straddles the mask's top right corner, 3 pixels inside and 6 outside on both
        // axes, so the square must show at one point and the background at the other.
        Check(image, new Vector2(mask.XMax - 3f, mask.YMax - 3f), WidgetsScene.MaskedColor, "masked square inside the mask");
        Check(image, new Vector2(mask.XMax + 6f, mask.YMax + 6f), WidgetsScene.Back, "masked square cut off outside the mask");
        Check(image, Box("Checkmark").Center, WidgetsScene.CheckColor, "toggle's check mark, shown after the click");
        Check(image, Box("OnView").Center, WidgetsScene.OnViewColor, "the govern's on view, shown while the toggle is on");
    }

    /// <summary>
    /// World corners serve directly as screen pixels, with no camera projection, so this holds only
    /// while the canvas's world units equal pixels. Corner 0 is the minimum and corner 2 the
    /// maximum.
    /// </summary>
    private static Rect Box(string name)
    {
        var rt = (RectTransform)GameObject.Find(name)!.Transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// Moves the point to its pixel's centre, so 57.25 is sampled at 57.5.
    /// </summary>
    private static void Check(ImageResult image, Vector2 screen, Color32 want, string what) =>
        SceneShot.AssertPixel(image, new Vector3(MathF.Floor(screen.X) + 0.5f, MathF.Floor(screen.Y) + 0.5f, 0f), want, Tolerance, what);
}
