using StbImageSharp;
using TestSupport;
using static Integration.ShotPixels;

namespace Integration.DemoWorld;

/// <summary>
/// The default scripts' floating texts and music in the running client: damage numbers of the packed digit atlas
/// rise and fade at the top right of the round character view, one run after another (the scripts' curves through
/// "HUDText.begin", driven by their HUDTextControl), and the field's music starts once the field is entered.
/// </summary>
public sealed class DemoHudTests : IDisposable
{
    // the numbers' rectangle: right of the login view, from the character view's top up towards the knight's feet
    private const int Left = 585;
    private const int Right = 720;
    private const int Top = 400;
    private const int Bottom = 575;

    private readonly TempFolder _temp = new("hud-test-");

    public void Dispose() => _temp.Dispose();

    // the digits' gold to orange fill (their dark border aside); the field, the knight and its ring have none of it
    private static bool Gold((int R, int G, int B) p) => p.R > 200 && p.G > 130 && p.G < 245 && p.B < 110;

    /// <summary>
    /// The gold pixels of a shot in the numbers' rectangle, and the lowest row holding a few of them (-1 without):
    /// the digits' foot, which their pop in size (about that foot) hardly moves, so only a rise lifts it.
    /// </summary>
    private static (int Count, int Foot) Number(ImageResult image)
    {
        var count = 0;
        var foot = -1;
        for (var y = Top; y < Bottom; y++)
        {
            var row = Count(image, Left, Right, y, y + 1, Gold);
            count += row;
            foot = row >= 4 ? y : foot;
        }

        return (count, foot);
    }

    [Fact]
    public void Damage_numbers_rise_beside_the_character_view_and_the_field_music_starts()
    {
        // twelve pictures eight frames apart from frame 560: a run lasts 1.4 s (84 frames of the counted run's
        // clock) and fades out over its last half second, so pictures spread over more than one run hold several
        // of a rising number whichever moment of a run the first one shows
        var frames = Enumerable.Range(0, 12).Select(i => 560 + (8 * i)).ToArray();
        var data = Path.Combine(_temp.Path, "data");
        var args = new List<string> { "--frames", (frames[^1] + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data };
        foreach (var f in frames)
        {
            args.Add("--shot");
            args.Add(Path.Combine(_temp.Path, "hud" + f + ".png") + "@" + f);
        }

        var result = GameProcess.Run(_temp.Path, [.. args]);
        Assert.True(result.ExitCode == 0, result.Output);
        var log = File.ReadAllText(Path.Combine(data, "client.log"));

        Assert.Contains("[hud] damage numbers over the character view", log, StringComparison.Ordinal);
        Assert.Contains("[hud] numbers over the knight's head", log, StringComparison.Ordinal);
        Assert.Contains("[hud] music source plays field", log, StringComparison.Ordinal);
        Assert.Empty(DemoWorldTests.ErrorLines(log));

        var numbers = frames.Select(f => Number(DemoWorldTests.Shot(Path.Combine(_temp.Path, "hud" + f + ".png")))).ToArray();
        var seen = string.Join(", ", numbers.Select((n, i) => frames[i] + ": " + n.Count + " down to " + n.Foot));
        var shown = numbers.Count(n => n.Count > 150);
        Assert.True(shown >= 2, "no damage number over the character view: " + seen);
        var rises = 0;
        for (var i = 1; i < numbers.Length; i++)
        {
            if (numbers[i - 1].Count > 150 && numbers[i].Count > 150 && numbers[i].Foot < numbers[i - 1].Foot - 3)
            {
                rises++;
            }
        }

        Assert.True(rises >= 1, "the damage number did not rise between two pictures: " + seen);
    }
}
