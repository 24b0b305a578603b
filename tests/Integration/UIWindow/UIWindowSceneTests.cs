using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.UIWindow;
using static Integration.ShotPixels;

namespace Integration.UIWindow;

/// <summary>
/// Draws the "ui-window" visual scene in a real window (under Xvfb when there is no display): the depth order the
/// script set, the clipper's rectangle, and the rows of the list the script jumped to.
/// </summary>
public sealed class UIWindowSceneTests
{
    private const int Width = 640;
    private const int Height = 480;

    // the canvas is 1280 × 960 units on a 640 × 480 shot (expanding from 1280 × 720): half a pixel per unit
    private static (int X, int Y) Screen(float x, float y) => ((int)(Width / 2 + x / 2f), (int)(Height / 2 - y / 2f));

    private static (int R, int G, int B) At(ImageResult image, float x, float y)
    {
        var (sx, sy) = Screen(x, y);
        return Pixel(image, sx, sy);
    }

    private static (int, int, int) Rgb(Color32 c) => (c.R, c.G, c.B);

    [Fact]
    public void The_depths_the_clipper_and_the_jumped_list_show_as_the_script_set_them()
    {
        var image = SceneShot.Shoot("ui-window", 10, Width, Height);

        // A and B overlap around (-360, 125): A's deeper sorting order draws it over the later B
        Assert.True(Near(At(image, -360f, 125f), Rgb(UIWindowScene.OnTop), 8), "the overlap is not A's: " + At(image, -360f, 125f));
        Assert.True(Near(At(image, -250f, 25f), Rgb(UIWindowScene.Below), 8), "B is missing: " + At(image, -250f, 25f));

        // the clipped panel is 400 × 300 around its centre, its frame 200 × 120: nothing drawn outside the frame
        var c = UIWindowScene.ClipCentre;
        Assert.True(Near(At(image, c.X, c.Y), Rgb(UIWindowScene.Clipped), 8), "the frame shows no panel: " + At(image, c.X, c.Y));
        foreach (var (dx, dy) in new[] { (150f, 0f), (-150f, 0f), (0f, 100f), (0f, -100f), (180f, 130f) })
        {
            Assert.True(Near(At(image, c.X + dx, c.Y + dy), Rgb(UIWindowScene.Back), 8), "drawn outside the frame at " + dx + "," + dy + ": " + At(image, c.X + dx, c.Y + dy));
        }

        // rows 40 to 43 fill the view from its top, coloured by the script by index modulo 3
        var top = UIWindowScene.ListTopLeft;
        for (var n = 0; n < 4; n++)
        {
            var expected = Rgb(UIWindowScene.RowColours[(UIWindowScene.JumpRow + n) % 3]);
            var seen = At(image, top.X + 60f, top.Y - UIWindowScene.RowHeight * (n + 0.5f));
            Assert.True(Near(seen, expected, 8), "row " + (UIWindowScene.JumpRow + n) + " shows " + seen);
        }

        // below the view the mask leaves the cache row undrawn
        Assert.True(Near(At(image, top.X + 60f, top.Y - 4.5f * UIWindowScene.RowHeight), Rgb(UIWindowScene.Back), 8), "the cache row shows below the view");
    }
}
