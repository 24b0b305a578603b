using StbImageSharp;
using static Integration.ShotPixels;

namespace Integration.DemoWorld;

/// <summary>
/// The default scripts' two views of the character on the UI, in one run of the real client: the character
/// preview at the top middle (a knight of its own turning on a turntable inside the panel's rectangle, its flat
/// shadow on the ground below it) and the round portrait at the bottom middle (an avatar's knight on a floor tile
/// with the plane shadow on the tile, turned by a drag across the image).
/// </summary>
public sealed class DemoPanelsTests : IClassFixture<DemoPanelsTests.PanelsRun>
{
    // the preview panel and the portrait on the 1280 x 720 window
    private const int PanelLeft = 610, PanelRight = 940, PanelTop = 10, PanelBottom = 200;
    private const int PortraitLeft = 450, PortraitRight = 590, PortraitTop = 560, PortraitBottom = 700;

    private readonly PanelsRun _run;

    public DemoPanelsTests(PanelsRun run) => _run = run;

    private static bool KnightRed((int R, int G, int B) p) => p.R > 170 && p.G < 70 && p.B < 70;

    // the panel's navy backdrop (about 40, 51, 81) under the preview's shadow colour
    private static bool ShadedBackdrop((int R, int G, int B) p) => p.R < 30 && p.G < 36 && p.B is > 25 and < 55 && p.B > p.R + 8;

    // the portrait's yellow floor tile (about 240, 200, 20), and the tile darkened by the plane shadow (about 96, 80,
    // 8): the portrait stays opaque under the shadow, so none of the field behind the image shows through it
    private static bool Floor((int R, int G, int B) p) => p.R > 200 && p.G > 160 && p.B < 60;

    private static bool ShadedFloor((int R, int G, int B) p) => p.R is > 70 and < 130 && p.G is > 55 and < 110 && p.B < 40 && p.R > p.G + 5;

    /// <summary>The pixels of a rectangle that are knight red in exactly one of the two pictures.</summary>
    private static int RedChanged(ImageResult a, ImageResult b, int x0, int x1, int y0, int y1)
    {
        var changed = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                changed += KnightRed(Pixel(a, x, y)) != KnightRed(Pixel(b, x, y)) ? 1 : 0;
            }
        }

        return changed;
    }

    /// <summary>The first and last rows of a rectangle holding a pixel that passes <paramref name="test"/>.</summary>
    private static (int Top, int Bottom) Rows(ImageResult image, int x0, int x1, int y0, int y1, Func<(int R, int G, int B), bool> test)
    {
        var (top, bottom) = (-1, -1);
        for (var y = y0; y < y1; y++)
        {
            if (Count(image, x0, x1, y, y + 1, test) > 0)
            {
                top = top < 0 ? y : top;
                bottom = y;
            }
        }

        return (top, bottom);
    }

    [Fact]
    public void The_views_open_without_an_error_line()
    {
        var lines = DemoWorldTests.WorldLines(_run.Log, "[preview] ");
        Assert.Equal(["[preview] character preview shown", "[preview] portrait plane shadow opened"], lines);
        Assert.Contains("[world] character view shown", DemoWorldTests.WorldLines(_run.Log));
        DemoWorldTests.AssertNoErrorLines(_run.Log);
    }

    [Fact]
    public void The_preview_shows_its_knight_inside_the_panel_with_its_shadow_below_and_turns_it()
    {
        var first = _run.PreviewFirst;
        var second = _run.PreviewSecond;
        Assert.True(Count(first, PanelLeft, PanelRight, PanelTop, PanelBottom, KnightRed) > 800, "no knight in the preview panel");
        Assert.True(Count(second, PanelLeft, PanelRight, PanelTop, PanelBottom, KnightRed) > 800, "no knight in the preview panel a moment later");

        // the knight is drawn only inside the preview's rectangle: none of it spills over the panel's edges
        Assert.Equal(0, Count(first, PanelLeft - 40, PanelLeft - 2, PanelTop, PanelBottom + 40, KnightRed));
        Assert.Equal(0, Count(first, PanelRight + 2, PanelRight + 18, PanelTop, PanelBottom + 40, KnightRed));
        Assert.Equal(0, Count(first, PanelLeft, PanelRight, PanelBottom + 2, PanelBottom + 40, KnightRed));

        // its shadow darkens the backdrop below the knight's middle, and nowhere above it
        var (top, bottom) = Rows(first, PanelLeft, PanelRight, PanelTop, PanelBottom, KnightRed);
        var middle = (top + bottom) / 2;
        var below = Count(first, PanelLeft, PanelRight, middle, PanelBottom, ShadedBackdrop);
        var above = Count(first, PanelLeft, PanelRight, PanelTop, top, ShadedBackdrop);
        Assert.True(below > 200, "no shadow below the previewed knight: " + below + " shaded pixels");
        Assert.True(above < 10, "shaded pixels above the previewed knight: " + above);

        // half a second of the turntable later the knight shows another side
        var turned = RedChanged(first, second, PanelLeft, PanelRight, PanelTop, PanelBottom);
        Assert.True(turned > 200, "the previewed knight did not turn: " + turned + " pixels changed");
    }

    [Fact]
    public void The_portrait_shows_its_knight_on_a_floor_with_the_plane_shadow_and_a_drag_turns_it()
    {
        var still = _run.PortraitStill;
        var beforeDrag = _run.PortraitBeforeDrag;
        var dragged = _run.PortraitDragged;
        Assert.True(Count(beforeDrag, PortraitLeft, PortraitRight, PortraitTop, PortraitBottom, KnightRed) > 300, "no knight in the portrait");
        Assert.True(Count(beforeDrag, PortraitLeft, PortraitRight, PortraitTop, PortraitBottom, Floor) > 200, "no floor under the portrait's knight");

        // the plane shadow lies on the floor, below the knight's middle
        var (top, bottom) = Rows(beforeDrag, PortraitLeft, PortraitRight, PortraitTop, PortraitBottom, KnightRed);
        var shaded = Count(beforeDrag, PortraitLeft, PortraitRight, (top + bottom) / 2, PortraitBottom, ShadedFloor);
        Assert.True(shaded > 80, "no plane shadow on the portrait's floor: " + shaded + " shaded pixels");

        // left alone the portrait stays as it is; the drag across it turns the knight
        var unchanged = RedChanged(still, beforeDrag, PortraitLeft, PortraitRight, PortraitTop, PortraitBottom);
        var turned = RedChanged(beforeDrag, dragged, PortraitLeft, PortraitRight, PortraitTop, PortraitBottom);
        Assert.True(unchanged < 10, "the portrait changed without a drag: " + unchanged + " pixels");
        Assert.True(turned > 150, "the drag did not turn the portrait's knight: " + turned + " pixels changed");
    }

    /// <summary>
    /// One run for the three facts: two pictures of the preview half a second apart, two of the portrait before the
    /// drag, and one after a drag from its middle to its right edge.
    /// </summary>
    public sealed class PanelsRun : IDisposable
    {
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "panels-test-" + Guid.NewGuid().ToString("N"));

        public PanelsRun()
        {
            Directory.CreateDirectory(_dir);
            string At(string name) => Path.Combine(_dir, name + ".png");
            var data = Path.Combine(_dir, "data");
            var result = GameProcess.Run(_dir, "--frames", "690", "--data-dir", data,
                "--shot", At("preview1") + "@600", "--shot", At("preview2") + "@630",
                "--shot", At("still") + "@620",
                "--input", "move:520,630@634", "--input", "press@636", "--input", "move:540,630@640", "--input", "move:560,630@644",
                "--input", "move:585,630@648", "--input", "release@652",
                "--shot", At("dragged") + "@680");
            Assert.True(result.ExitCode == 0, result.Output);
            Log = File.ReadAllText(Path.Combine(data, "client.log"));
            PreviewFirst = DemoWorldTests.Shot(At("preview1"));
            PreviewSecond = DemoWorldTests.Shot(At("preview2"));
            PortraitStill = DemoWorldTests.Shot(At("still"));
            PortraitBeforeDrag = PreviewSecond;
            PortraitDragged = DemoWorldTests.Shot(At("dragged"));
        }

        public string Log { get; }

        public ImageResult PreviewFirst { get; }

        public ImageResult PreviewSecond { get; }

        public ImageResult PortraitStill { get; }

        public ImageResult PortraitBeforeDrag { get; }

        public ImageResult PortraitDragged { get; }

        public void Dispose()
        {
            try
            {
                Directory.Delete(_dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
