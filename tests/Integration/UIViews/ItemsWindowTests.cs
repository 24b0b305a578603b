using StbImageSharp;
using TestSupport;
using static Integration.ShotPixels;

namespace Integration.UIViews;

/// <summary>
/// The default scripts' items window beside the login view: a 200-row virtual list of atlas icons opened at
/// row 50, a click that selects a row, a banner clipped to its area, and the close button.
/// </summary>
public sealed class ItemsWindowTests : IDisposable
{
    // icon colours of the "list_icons" atlas: row i shows icon i % 7
    private static readonly (int R, int G, int B)[] Icons =
        [(230, 60, 60), (60, 200, 80), (70, 110, 230), (240, 200, 50), (200, 80, 220), (60, 210, 210), (240, 140, 40)];

    private static readonly (int R, int G, int B) Banner = (51, 191, 242);

    private readonly TempFolder _temp = new("items-test-");

    public void Dispose() => _temp.Dispose();

    // the icon of the n-th row in view (0 = top): x 978..1010, rows 40 high from y 120
    private static (int R, int G, int B) IconInView(ImageResult image, int n) => Pixel(image, 994, 140 + 40 * n);

    [Fact]
    public void The_window_opens_scrolled_to_row_50_with_the_banner_drawn_only_inside_its_clip_area()
    {
        var (image, log) = DefaultScriptsRun.Run(_temp.Path, 400);
        Assert.Contains("[main] items window opened at row 50", log, StringComparison.Ordinal);
        for (var n = 0; n < 10; n++)
        {
            var expected = Icons[(50 + n) % Icons.Length];
            Assert.True(Near(IconInView(image, n), expected, 16), "row " + (50 + n) + " shows " + IconInView(image, n) + ", not " + expected);
        }

        Assert.True(Near(Pixel(image, 1110, 600), Banner, 16), "no banner in the clip area: " + Pixel(image, 1110, 600));
        // its dark caption left of the middle: a Chinese word, then a Latin one
        static bool Caption((int R, int G, int B) p) => p.R < 80 && p.G < 100 && p.B < 140;
        Assert.True(Count(image, 1012, 1045, 585, 615, Caption) > 50, "no Chinese caption on the banner");
        Assert.True(Count(image, 1048, 1105, 585, 615, Caption) > 60, "no Latin caption on the banner");
        Assert.Equal(0, Count(image, 930, 1005, 575, 625, p => Near(p, Banner, 40)));
        Assert.Equal(0, Count(image, 1215, 1290, 575, 625, p => Near(p, Banner, 40)));

        // the login view beside it is untouched
        Assert.True(Near(Pixel(image, 50, 200), (25, 33, 51), 12), "no login panel: " + Pixel(image, 50, 200));
    }

    [Fact]
    public void A_click_selects_a_row_and_the_close_button_closes_the_window()
    {
        var (selected, log) = DefaultScriptsRun.Run(_temp.Path, 400, "click:1180,220@300");
        Assert.Contains("[main] item 52 selected", log, StringComparison.Ordinal);
        Assert.True(Near(Pixel(selected, 1150, 205), (217, 178, 51), 16), "row 52 is not highlighted: " + Pixel(selected, 1150, 205));
        Assert.True(Near(Pixel(selected, 1150, 245), (56, 56, 71), 16), "row 53 is highlighted too: " + Pixel(selected, 1150, 245));

        // once closed, the field behind shows where the window's icon, banner and panel were
        var (closed, closedLog) = DefaultScriptsRun.Run(_temp.Path, 400, "click:1232,102@300");
        Assert.Contains("[main] items window closed", closedLog, StringComparison.Ordinal);
        foreach (var (x, y) in new[] { (994, 140), (1110, 600), (1100, 560) })
        {
            Assert.False(Near(Pixel(closed, x, y), Pixel(selected, x, y), 8), "the window still shows at " + x + "," + y + ": " + Pixel(closed, x, y));
        }
    }
}
