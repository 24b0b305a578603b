using StbImageSharp;
using TestSupport;
using static Integration.DemoWorld.DemoWorldTests;
using static Integration.ShotPixels;

namespace Integration.DemoWorld;

/// <summary>
/// The default scripts' two views of the character on the UI, in one run of the real client: the character
/// preview at the top middle (a knight of its own turning on a turntable inside the panel's rectangle, its flat
/// shadow on the ground below it) and the round portrait at the bottom middle (an avatar's knight on a floor tile,
/// turned by a drag across the image; the plane shadow is the main camera's and falls in the field, not on the tile).
/// </summary>
public sealed class DemoPanelsTests : IClassFixture<DemoPanelsTests.PanelsRun>
{
    // the preview panel (its whole rectangle) and the round portrait (the circle inside its image) on the window
    private static readonly Area Panel = new(610, 940, 10, 200, static (_, _) => true);
    private static readonly Area Portrait = new(456, 584, 566, 694, static (x, y) => ((x - 520) * (x - 520)) + ((y - 630) * (y - 630)) <= 64 * 64);

    private readonly PanelsRun _run;

    public DemoPanelsTests(PanelsRun run) => _run = run;

    // the panel's navy backdrop (about 40, 51, 81) under the preview's shadow colour
    private static bool ShadedBackdrop((int R, int G, int B) p) => p.R < 30 && p.G < 36 && p.B is > 25 and < 55 && p.B > p.R + 8;

    // the portrait's yellow floor tile (about 240, 200, 20), and the tile as a plane shadow would darken it (about 96,
    // 80, 8)
    private static bool Floor((int R, int G, int B) p) => p.R > 200 && p.G > 160 && p.B < 60;

    private static bool ShadedFloor((int R, int G, int B) p) => p.R is > 70 and < 130 && p.G is > 55 and < 110 && p.B < 40 && p.R > p.G + 5;

    [Fact]
    public void The_views_open_without_an_error_line()
    {
        var lines = DemoWorldTests.WorldLines(_run.Log, "[preview] ");
        Assert.Equal(["[preview] character preview shown"], lines);
        Assert.Contains("[world] character view shown", DemoWorldTests.WorldLines(_run.Log));
        Assert.Contains("[world] field plane shadow opened", DemoWorldTests.WorldLines(_run.Log));
        DemoWorldTests.AssertNoErrorLines(_run.Log);
    }

    [Fact]
    public void The_preview_shows_its_knight_inside_the_panel_with_its_shadow_below_and_turns_it()
    {
        var first = _run.PreviewFirst;
        var second = _run.PreviewSecond;
        Assert.True(Panel.Count(first, KnightRed) > 800, "no knight in the preview panel");
        Assert.True(Panel.Count(second, KnightRed) > 800, "no knight in the preview panel a moment later");

        // its shadow darkens the backdrop below the knight's middle, and nowhere above it
        var (top, bottom) = Panel.Rows(first, KnightRed);
        var middle = (top + bottom) / 2;
        var below = Panel.Below(middle).Count(first, ShadedBackdrop);
        var above = Panel.Count(first, ShadedBackdrop) - Panel.Below(top).Count(first, ShadedBackdrop);
        Assert.True(below > 200, "no shadow below the previewed knight: " + below + " shaded pixels");
        Assert.True(above < 10, "shaded pixels above the previewed knight: " + above);

        // half a second of the turntable later the knight shows another side
        var turned = Panel.RedChanged(first, second);
        Assert.True(turned > 200, "the previewed knight did not turn: " + turned + " pixels changed");
    }

    [Fact]
    public void The_portrait_shows_its_knight_on_a_floor_no_plane_shadow_darkens_and_a_drag_turns_it()
    {
        var still = _run.PortraitStill;
        var beforeDrag = _run.PortraitBeforeDrag;
        var dragged = _run.PortraitDragged;
        Assert.True(Portrait.Count(beforeDrag, KnightRed) > 300, "no knight in the portrait");
        Assert.True(Portrait.Count(beforeDrag, Floor) > 200, "no floor under the portrait's knight");

        // the plane shadow is drawn by a copy of the main camera over the field: none lies on the avatar's floor
        var (top, bottom) = Portrait.Rows(beforeDrag, KnightRed);
        var shaded = Portrait.Below((top + bottom) / 2).Count(beforeDrag, ShadedFloor);
        Assert.True(shaded < 10, "a plane shadow on the portrait's floor: " + shaded + " shaded pixels");

        // left alone the portrait stays as it is; the drag across it turns the knight
        var unchanged = Portrait.RedChanged(still, beforeDrag);
        var turned = Portrait.RedChanged(beforeDrag, dragged);
        Assert.True(unchanged < 10, "the portrait changed without a drag: " + unchanged + " pixels");
        Assert.True(turned > 150, "the drag did not turn the portrait's knight: " + turned + " pixels changed");
    }

    /// <summary>A screen area: a bounding rectangle (rows from the top) and the pixels of it that belong to the area.</summary>
    private sealed record Area(int X0, int X1, int Y0, int Y1, Func<int, int, bool> Holds)
    {
        /// <summary>The part of the area from row <paramref name="y"/> down.</summary>
        public Area Below(int y) => this with { Y0 = Math.Max(Y0, y) };

        public int Count(ImageResult image, Func<(int R, int G, int B), bool> test) => Pixels().Count(p => test(Pixel(image, p.X, p.Y)));

        /// <summary>The pixels that are knight red in exactly one of the two pictures.</summary>
        public int RedChanged(ImageResult a, ImageResult b) => Pixels().Count(p => KnightRed(Pixel(a, p.X, p.Y)) != KnightRed(Pixel(b, p.X, p.Y)));

        /// <summary>The first and last rows holding a pixel that passes <paramref name="test"/>.</summary>
        public (int Top, int Bottom) Rows(ImageResult image, Func<(int R, int G, int B), bool> test)
        {
            var rows = Pixels().Where(p => test(Pixel(image, p.X, p.Y))).Select(p => p.Y).ToList();
            Assert.NotEmpty(rows);
            return (rows.Min(), rows.Max());
        }

        private IEnumerable<(int X, int Y)> Pixels()
        {
            for (var y = Y0; y < Y1; y++)
            {
                for (var x = X0; x < X1; x++)
                {
                    if (Holds(x, y))
                    {
                        yield return (x, y);
                    }
                }
            }
        }
    }

    /// <summary>
    /// One run for the three facts: two pictures of the preview half a second apart, two of the portrait before the
    /// drag, and one after a drag from its middle to its right edge.
    /// </summary>
    public sealed class PanelsRun : IDisposable
    {
        private readonly TempFolder _temp = new("panels-test-");

        public PanelsRun()
        {
            string At(string name) => Path.Combine(_temp.Path, name + ".png");
            var data = Path.Combine(_temp.Path, "data");
            var result = GameProcess.Run(_temp.Path, "--frames", "690", "--data-dir", data,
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

        public void Dispose() => _temp.Dispose();
    }
}
