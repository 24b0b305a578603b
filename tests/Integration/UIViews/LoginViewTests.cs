using StbImageSharp;
using TestSupport;
using static Integration.ShotPixels;

namespace Integration.UIViews;

/// <summary>
/// The default scripts' login view in the running client, driven by scripted pointer and key input: the name
/// field reports each typed character to the script, the button's click writes the greeting into the view, a held
/// button is a long press, and the remember toggle's clicks go to the script, which flips it (its view follows).
/// The view stands 330 pixels left of the window's centre (the field's knight shows beside it).
/// </summary>
public sealed class LoginViewTests : IDisposable
{
    private readonly TempFolder _temp = new("login-test-");

    public void Dispose() => _temp.Dispose();

    private (ImageResult Image, string Log) Run(params string[] input) => RunFor(200, input);

    private (ImageResult Image, string Log) RunFor(int frames, params string[] input) => DefaultScriptsRun.Run(_temp.Path, frames, input);

    private static int Bright(ImageResult image, int x0, int x1, int y0, int y1) =>
        Count(image, x0, x1, y0, y1, p => p.R > 200 && p.G > 200 && p.B > 200);

    private static double MeanGreenOfLit(ImageResult image, int x0, int x1, int y0, int y1)
    {
        var greens = new List<int>();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = Pixel(image, x, y);
                if (p.R > 180)
                {
                    greens.Add(p.G);
                }
            }
        }

        Assert.True(greens.Count > 20, "no title glyphs between rows " + y0 + " and " + y1);
        return greens.Average();
    }

    private static int Dark(ImageResult image, int x0, int x1, int y0, int y1) =>
        Count(image, x0, x1, y0, y1, p => p.R < 70 && p.G < 70 && p.B < 70);

    [Fact]
    public void The_view_opens_after_the_loading_panel_with_its_field_button_and_an_empty_greeting()
    {
        var (image, log) = Run();
        Assert.Contains("[main] login view opened", log, StringComparison.Ordinal);
        Assert.True(Near(Pixel(image, 50, 200), (25, 33, 51), 12), "no view panel: " + Pixel(image, 50, 200));
        Assert.True(Near(Pixel(image, 470, 300), (235, 237, 242), 12), "no name field: " + Pixel(image, 470, 300));
        Assert.True(Near(Pixel(image, 200, 395), (242, 189, 64), 16), "no button: " + Pixel(image, 200, 395));
        Assert.Equal(0, Bright(image, 70, 550, 475, 515));
        Assert.Equal(0, Dark(image, 125, 200, 305, 345));

        // the captions under the two toggles at the top right, each a Chinese character and a Latin word
        static bool Light((int R, int G, int B) p) => p.R > 140 && p.G > 140 && p.B > 140;
        foreach (var (what, x) in new[] { ("snow", 451), ("grey picture", 511) })
        {
            Assert.True(Count(image, x, x + 18, 246, 266, Light) > 20, "no Chinese caption under the " + what + " toggle");
            Assert.True(Count(image, x + 20, x + 58, 246, 266, Light) > 30, "no Latin caption under the " + what + " toggle");
        }

        // the title's gradient: its glyphs are yellow at the top and orange at the bottom
        var top = MeanGreenOfLit(image, 230, 390, 216, 230);
        var bottom = MeanGreenOfLit(image, 230, 390, 238, 252);
        Assert.True(top > bottom + 40, "no top-to-bottom gradient in the title: green " + top + " over " + bottom);
    }

    [Fact]
    public void A_click_in_the_field_typing_and_a_click_on_the_button_reach_the_scripts()
    {
        var (image, log) = Run("click:310,325@120", "type:Ming@140", "click:310,420@160");
        var typed = log.Split('\n').Where(l => l.Contains("[main] name field ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("[main] name field ", StringComparison.Ordinal) + 18)..].TrimEnd('\r')).ToList();
        Assert.Equal(["M", "Mi", "Min", "Ming"], typed);
        Assert.Single(log.Split('\n'), l => l.Contains("[main] login button clicked by Ming", StringComparison.Ordinal));
        Assert.True(Bright(image, 210, 410, 475, 515) > 80, "no greeting under the button");
        Assert.True(Dark(image, 125, 200, 305, 345) > 30, "no typed name on the field");
    }

    [Fact]
    public void A_name_longer_than_the_field_scrolls_so_that_its_end_and_the_caret_stay_in_view()
    {
        // thirty capitals, then ten small letters: only the end shows small letters, lower than the capitals' tops
        var name = new string('H', 30) + new string('x', 10);
        var (image, log) = Run("click:310,325@120", "type:" + name + "@140");
        Assert.Contains("[main] name field " + name, log, StringComparison.Ordinal);

        // the label spans 130 to 490; the top inked row (3 dark pixels, more than the caret's one) of its left part and
        // of its right part, short of the caret's place at the very end
        int TopRow(int x0, int x1)
        {
            for (var y = 300; y < 350; y++)
            {
                if (Dark(image, x0, x1, y, y + 1) >= 3)
                {
                    return y;
                }
            }
            return -1;
        }

        var left = TopRow(140, 300);
        var right = TopRow(390, 470);
        Assert.True(left > 0 && right > 0, "no text on the field: rows " + left + ", " + right);
        Assert.True(right >= left + 4, "the field's right end shows capitals, not the name's end: top rows " + left + " and " + right);
    }

    [Fact]
    public void A_long_name_of_forty_different_letters_grows_the_font_texture_and_every_label_stays_as_it_was()
    {
        // the field's glyphs at its size fill the first font texture: the font rebuilds it mid-run
        const string name = "AbcdefghijKlmnopqrstUvwxyzabcdEfghijklmZ";
        var before = Path.Combine(_temp.Path, "before.png");
        var shot = Path.Combine(_temp.Path, "after.png");
        var data = Path.Combine(_temp.Path, "data");
        var result = GameProcess.Run(_temp.Path, "--frames", "220", "--shot", before + "@115", "--screenshot", shot, "--data-dir", data,
            "--input", "click:310,325@120", "--input", "type:" + name + "@140", "--input", "click:310,420@160");
        Assert.True(result.ExitCode == 0, "client exited with " + result.ExitCode + ":\n" + result.Output);
        var log = File.ReadAllText(Path.Combine(data, "client.log"));
        Assert.Contains("[main] login button clicked by " + name, log, StringComparison.Ordinal);
        Assert.DoesNotContain("inside a graphic rebuild loop", log, StringComparison.Ordinal);

        var start = ImageResult.FromMemory(File.ReadAllBytes(before), ColorComponents.RedGreenBlueAlpha);
        var end = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // the title and the toggles' captions draw the same pixels as before the name was typed
        foreach (var (what, x0, x1, y0, y1) in new[] { ("title", 225, 395, 212, 256), ("toggle captions", 448, 570, 244, 268) })
        {
            var changed = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    changed += Near(Pixel(start, x, y), Pixel(end, x, y), 6) ? 0 : 1;
                }
            }
            Assert.True(changed == 0, changed + " pixels of the " + what + " changed after the long name");
        }
        Assert.True(Bright(end, 210, 410, 475, 515) > 80, "no greeting under the button");
    }

    [Fact]
    public void The_toggle_takes_its_clicks_through_the_script_and_a_held_button_is_a_long_press()
    {
        var (before, _) = Run();
        Assert.True(Near(Pixel(before, 510, 420), (140, 145, 158), 16), "no empty toggle view: " + Pixel(before, 510, 420));

        var (image, log) = RunFor(300, "click:510,420@120", "move:310,420@150", "press@152", "release@260");
        var lines = log.Split('\n').Where(l => l.Contains("[main] ", StringComparison.Ordinal)).Select(l => l[l.IndexOf("[main] ", StringComparison.Ordinal)..].TrimEnd('\r')).ToList();
        var shown = string.Join("\n", lines);
        var click = lines.IndexOf("[main] remember toggle clicked while false");
        Assert.True(click >= 0, shown);
        Assert.Equal("[main] remember toggle true", lines[click + 1]);
        var hold = lines.IndexOf("[main] login button long press");
        Assert.True(hold > 0, shown);
        Assert.Equal("[main] login button long press released", lines[hold + 1]);
        Assert.DoesNotContain(lines, l => l.StartsWith("[main] login button clicked", StringComparison.Ordinal));
        Assert.True(Near(Pixel(image, 510, 420), (51, 191, 89), 16), "the toggle's on view is not shown: " + Pixel(image, 510, 420));
        Assert.Equal(0, Bright(image, 70, 550, 475, 515));
    }

    [Theory]
    [InlineData("click:1@5")]
    [InlineData("click:1,2")]
    [InlineData("tap:1,2@5")]
    [InlineData("key:NoSuchKey@5")]
    [InlineData("type:@5")]
    public void A_malformed_input_step_is_refused_with_the_usage(string step)
    {
        var result = GameProcess.Run(_temp.Path, "--headless", "--frames", "1", "--input", step);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--input needs", result.Output, StringComparison.Ordinal);
    }
}
