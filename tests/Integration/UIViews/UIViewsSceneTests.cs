/*
 * Checks a screenshot of the scene against rectangles taken from a second, headless build of it in
 * this process. The window run supplies only pixels; the headless host, stepped for the same
 * number of frames, supplies the Lua tables, sorting orders and laid-out transforms. View finds an
 * opened view by name, ScreenBox turns one of its rects into screen pixels, and AssertColour and
 * Count read the image there. Both runs need the same size and frame count, or the sample points
 * no longer match what was drawn.
 */
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Lua;
using StbImageSharp;
using VisualTests.Scenes.UIViews;

namespace Integration.UIViews;

/// <summary>
/// Draws the "ui-views" visual scene in a real window (under Xvfb when there is no display) and checks pixels where
/// the same scene, built headless over the same packed bundles, puts the two demo views: their atlas sprites,
/// textures and static-font titles, and the layer 3 view's panel over the layer 2 view's banner.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class UIViewsSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    /// <summary>
    /// Used for both runs; headless, 60 steps of 1/60 s make one second of scene time.
    /// </summary>
    private const int Frames = 60;
    /// <summary>
    /// Applies to the background check alone; the views are judged by the wider colour ranges
    /// below.
    /// </summary>
    private const int Tolerance = 6;

    [Fact]
    public void DemoViewsOpenedFromTablesShowTheirAssetsOnTheirLayers_Layer3OnTop()
    {
        var image = SceneShot.Shoot("ui-views", Frames, Width, Height);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // The host has to live until the last assertion, because the boxes are computed from its
        // live transforms.
        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
            o.PackageDirectory = Path.Combine(AppContext.BaseDirectory, "content");
            // as in the window run: the packed bundles are taken in at fixed frames, however busy the machine
            o.WaitForBundleWorkers = true;
        });
        UIViewsScene.Build(host.World);
        host.StepFrames(Frames, 1.0 / 60.0);
        var driver = GameObject.Find("UIViewsDriver")!.GetComponent<UIViewsDriver>()!;
        Assert.Equal(2, driver.Placed.Count);
        foreach (var table in driver.Tables)
        {
            using var steps = (LuaTable)table["steps"]!;
            // Lua sequences count from 1, hence Range(1, Length); the comparison also fixes the
            // order, "res" before "loaded".
            Assert.Equal(["res", "loaded"], Enumerable.Range(1, steps.Length).Select(i => (string)steps[i]!));
            using var bound = (LuaTable)table["autoBindFields"]!;
            Assert.All(new[] { "go", "rtf", "icon", "banner", "title" }, key => Assert.NotNull(bound[key]));
        }
        var ui = UIManager.Instance;
        var (lower, upper) = (View(UIViewsScene.Views[0].Name), View(UIViewsScene.Views[1].Name));
        Assert.Same(ui.GetUILayerParentNode(2)!.Transform, lower.Transform.Parent);
        Assert.Same(ui.GetUILayerParentNode(3)!.Transform, upper.Transform.Parent);
        Assert.Equal(200, driver.Placed[0].GetSortingOder());
        Assert.Equal(300, driver.Placed[1].GetSortingOder());

        var camera = ui.uiCamera!;
        Rect Box(GameObject view, string child) => ScreenBox(camera, (RectTransform)view.Transform.Find(child)!);

        AssertColour(image, Box(lower, "icon").Center, IsRed, "layer 2 view's atlas sprite");
        AssertColour(image, Box(upper, "icon").Center, IsRed, "layer 3 view's atlas sprite");
        AssertColour(image, Box(upper, "banner").Center, IsBlue, "layer 3 view's texture");
        var lowerBanner = Box(lower, "banner");
        var upperPanel = ScreenBox(camera, (RectTransform)upper.Transform);
        // Guards the next two samples: the lower banner must stick out left of the upper panel
        // while its centre lies under it. Without that overlap, the colours would say nothing
        // about which layer is on top.
        Assert.True(lowerBanner.XMin < upperPanel.XMin && upperPanel.Contains(lowerBanner.Center), "the layout overlaps the views: " + lowerBanner + " / " + upperPanel);
        AssertColour(image, new Vector2(lowerBanner.XMin + 4f, lowerBanner.Center.Y), IsBlue, "layer 2 view's texture, left of the layer 3 panel");
        AssertColour(image, lowerBanner.Center, IsDark, "layer 3 view's panel drawn over layer 2 view's texture");
        foreach (var view in new[] { lower, upper })
        {
            var title = Box(view, "title");
            var glyphs = Count(image, title, p => p.R > 200 && p.G > 170 && p.B < 150);
            Assert.True(glyphs > 40, view.Name + "'s title drawn in its static font: " + glyphs + " glyph pixels");
        }
        // Red or blue here would be icon or banner pixels showing in the title's area. An empty
        // box would also count 0, but the glyph count above has already ruled that out for this
        // title.
        Assert.Equal(0, Count(image, Box(upper, "title"), p => IsRed(p) || IsBlue(p)));
        SceneShot.AssertPixel(image, new Vector3(10.5f, 10.5f, 0f), UIViewsScene.Back, Tolerance, "the main camera's background");
    }

    private static GameObject View(string name) => GameObject.Find(name) ?? throw new InvalidOperationException("no view " + name);

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, taken as minimum and maximum. They are projected
    /// through the UI camera because the image is sampled in screen pixels, not world units.
    /// </summary>
    private static Rect ScreenBox(Camera camera, RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var a = camera.WorldToScreenPoint(corners[0]);
        var b = camera.WorldToScreenPoint(corners[2]);
        return Rect.MinMaxRect(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>
    /// The three colour tests exclude one another: red needs R above 180, blue R below 90 and B
    /// above 180, dark R below 50 and B below 60.
    /// </summary>
    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 180 && p.G < 90 && p.B < 90;

    private static bool IsBlue((byte R, byte G, byte B) p) => p.B > 180 && p.R < 90 && p.G < 140;

    private static bool IsDark((byte R, byte G, byte B) p) => p.R < 50 && p.G < 50 && p.B < 60;

    /// <summary>
    /// Samples the centre of the pixel holding the point: x = 100.7 becomes 100.5.
    /// </summary>
    private static void AssertColour(ImageResult image, Vector2 screen, Func<(byte R, byte G, byte B), bool> test, string what)
    {
        var p = SceneShot.Pixel(image, new Vector3(MathF.Floor(screen.X) + 0.5f, MathF.Floor(screen.Y) + 0.5f, 0f));
        Assert.True(test(p), what + " at " + screen + ": got " + p);
    }

    /// <summary>
    /// Bounds are cut to whole pixels and the upper ones are excluded: XMin 10.6 and XMax 14.2
    /// visit columns 10 to 13. An empty area gives 0.
    /// </summary>
    private static int Count(ImageResult image, Rect area, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        for (var y = (int)area.YMin; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.XMin; x < (int)area.XMax; x++)
            {
                count += test(SceneShot.Pixel(image, new Vector3(x + 0.5f, y + 0.5f, 0f))) ? 1 : 0;
            }
        }
        return count;
    }
}
