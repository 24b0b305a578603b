using Client.Startup;
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using StbImageSharp;
using VisualTests.Scenes.SceneInput;

namespace Integration.SceneInput;

/// <summary>
/// Draws the "scene-input" visual scenes in a real window (under Xvfb when there is no display): the click's pick and
/// nearest walkable point where a headless run of the same scene puts them, the two adapted UI rectangles in their
/// layouts, the exit dialog after the back key, and no dialog after its "Cancel".
/// </summary>
public sealed class SceneInputSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Tolerance = 6;
    private const int BeforeDialog = SceneInputSceneScript.PickFrame + 3;
    private const int AfterDialog = SceneInputSceneScript.LastFrame + 2;

    private static readonly Vector2 Centre = new(Width / 2f, Height / 2f);

    // the client's canvas scales its 1280 × 720 reference to fit the window (expand: the smaller ratio)
    private static readonly float Scale = MathF.Min(Width / 1280f, Height / 720f);

    [Fact]
    public void TheClickedGroundPointAndTheNearestWalkablePointAreMarkedAndTheRectanglesTakeTheirLayouts()
    {
        var (image, output) = SceneShot.ShootWithOutput("scene-input", BeforeDialog, Width, Height);

        using var host = Headless(BeforeDialog);
        var driver = GameObject.Find("SceneInputScript")!.GetComponent<SceneInputSceneScript>()!;
        var camera = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;

        // the handler got the pointer's position; the pick lies in the blocked band, the nearest point west of it
        var click = camera.WorldToScreenPoint(SceneInputScene.ClickAt);
        Assert.Equal(click.X, driver.Clicked.X, 0.01f);
        Assert.Equal(SceneInputScene.ClickAt.X, driver.Picked.X, 0.05f);
        Assert.InRange(driver.Nearest.X, SceneInputScene.BlockedFrom - 1f, SceneInputScene.BlockedFrom);
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"scene-input click at ({driver.Clicked.X:0.0}, {driver.Clicked.Y:0.0}) picked ({driver.Picked.X:0.00}"), output, StringComparison.Ordinal);

        Check(image, camera.WorldToScreenPoint(driver.Picked), SceneInputScene.PickColor, "pick marker");
        Check(image, camera.WorldToScreenPoint(driver.Nearest), SceneInputScene.NearestColor, "nearest walkable marker");
        Check(image, camera.WorldToScreenPoint(new Vector3(SceneInputScene.BlockedFrom + 0.5f, 0f, -4f)), SceneInputScene.BlockedColor, "blocked band");
        Check(image, camera.WorldToScreenPoint(new Vector3(4f, 0f, -4f)), SceneInputScene.GroundColor, "walkable ground");

        // the yellow rectangle in the landscape window's layout, the cyan one in the portrait layout it was told
        var uiCamera = UIManager.Instance.GetUICameraRoot()!.GetComponent<Camera>()!;
        var yellow = ScreenBox(uiCamera, "Yellow");
        var cyan = ScreenBox(uiCamera, "Cyan");
        Assert.Equal(SceneInputScene.YellowLandscape.Size.X * Scale, yellow.Width, 0.5f);
        Assert.Equal(SceneInputScene.CyanPortrait.Size.Y * Scale, cyan.Height, 0.5f);
        Assert.True(yellow.Center.X > Centre.X && yellow.Center.Y > Centre.Y, "yellow at the top right: " + yellow);
        Assert.True(cyan.Center.X > Centre.X && cyan.Center.Y < Centre.Y, "cyan at the bottom right: " + cyan);
        Check(image, yellow.Center, SceneInputScene.LandscapeRectColor, "yellow rectangle in its landscape layout");
        Check(image, cyan.Center, SceneInputScene.PortraitRectColor, "cyan rectangle in its portrait layout");
        AssertNot(image, Anchored(SceneInputScene.YellowPortrait), SceneInputScene.LandscapeRectColor, "yellow's portrait place");
        AssertNot(image, Anchored(SceneInputScene.CyanLandscape), SceneInputScene.PortraitRectColor, "cyan's landscape place");
    }

    [Fact]
    public void TheBackKeyOpensTheExitDialogOverTheSceneAndCancelClosesIt()
    {
        var ground = new Vector3(4f, 0f, -4f);
        Vector3 groundScreen;
        using (var host = Headless(1))
        {
            groundScreen = GameObject.Find("Main Camera")!.GetComponent<Camera>()!.WorldToScreenPoint(ground);
        }

        var (shown, shownOutput) = SceneShot.ShootWithOutput("scene-input", AfterDialog, Width, Height);
        Assert.Contains("scene-input exit dialog shown", shownOutput, StringComparison.Ordinal);
        Check(shown, Centre + (ExitDialog.QuitAt * Scale), ExitDialog.QuitColor, "quit button");
        Check(shown, Centre + (ExitDialog.CancelAt * Scale) + new Vector2(0f, (ExitDialog.ChoiceSize.Y * Scale / 2f) - 4f), ExitDialog.CancelColor, "cancel button");
        Check(shown, Centre + new Vector2(0f, 110f * Scale), ExitDialog.BoxColor, "dialog box");
        Color32 dimmed = Color.Lerp(SceneInputScene.GroundColor, new Color(0f, 0f, 0f, 1f), ExitDialog.ShadeColor.A);
        Check(shown, new Vector2(groundScreen.X, groundScreen.Y), dimmed, "ground under the shade");

        var (closed, closedOutput) = SceneShot.ShootWithOutput("scene-input-cancel", AfterDialog, Width, Height);
        Assert.Contains("scene-input exit dialog closed", closedOutput, StringComparison.Ordinal);
        Check(closed, new Vector2(groundScreen.X, groundScreen.Y), SceneInputScene.GroundColor, "ground without the shade");
        Check(closed, Centre + (ExitDialog.QuitAt * Scale), SceneInputScene.GroundColor, "no quit button");
    }

    // the same scene built without a window and run for that many frames
    private static EngineHost Headless(int frames)
    {
        var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        SceneInputScene.Build(host.World);
        host.StepFrames(frames, 1.0 / 60.0);
        return host;
    }

    // the centre of a rectangle laid out in a full-screen parent: anchor, then anchored position in canvas units
    private static Vector2 Anchored((Vector2 Anchor, Vector2 Position, Vector2 Size) layout) =>
        new((layout.Anchor.X * Width) + (layout.Position.X * Scale), (layout.Anchor.Y * Height) + (layout.Position.Y * Scale));

    private static Rect ScreenBox(Camera uiCamera, string name)
    {
        var corners = new Vector3[4];
        ((RectTransform)GameObject.Find(name)!.Transform).GetWorldCorners(corners);
        var min = RectTransformUtility.WorldToScreenPoint(uiCamera, corners[0]);
        var max = RectTransformUtility.WorldToScreenPoint(uiCamera, corners[2]);
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static void Check(ImageResult image, Vector3 screen, Color32 want, string what) => Check(image, new Vector2(screen.X, screen.Y), want, what);

    private static void Check(ImageResult image, Vector2 screen, Color32 want, string what) =>
        SceneShot.AssertPixel(image, new Vector3(MathF.Floor(screen.X) + 0.5f, MathF.Floor(screen.Y) + 0.5f, 0f), want, Tolerance, what);

    private static void AssertNot(ImageResult image, Vector2 screen, Color32 unwanted, string what)
    {
        var got = SceneShot.Pixel(image, new Vector3(MathF.Floor(screen.X) + 0.5f, MathF.Floor(screen.Y) + 0.5f, 0f));
        Assert.False(Math.Abs(got.R - unwanted.R) <= Tolerance && Math.Abs(got.G - unwanted.G) <= Tolerance && Math.Abs(got.B - unwanted.B) <= Tolerance,
            what + " shows the rectangle's colour");
    }
}
