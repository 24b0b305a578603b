using Integration.UIViews;
using StbImageSharp;
using TestSupport;
using static Integration.ShotPixels;

namespace Integration.DemoWorld;

/// <summary>
/// The default scripts' field in the running client: once the loading panel is gone they change into scene "801"
/// through the terrain helper, spawn the knight, walk it along the path the map finds, mark the target with a scene
/// effect, watch two wandering characters through the area of interest, and re-path to a clicked point of ground.
/// The camera follows the knight, so it stands at the middle of the picture between the two views; until the
/// ground is clicked it walks its round.
/// </summary>
public sealed class DemoWorldTests : IDisposable
{
    private readonly TempFolder _temp = new("world-test-");

    public void Dispose() => _temp.Dispose();

    internal static bool KnightRed((int R, int G, int B) p) => p.R > 170 && p.G < 70 && p.B < 70;

    // the target ring's cyan (added to the ground's colour), looked for in the field right of the login view and left
    // of the items window (its banner and an icon are cyan), below the knight's head (its head effect)
    private static bool RingCyan((int R, int G, int B) p) => p.R < 160 && p.G > 200 && p.B > 200;

    /// <summary>
    /// Checks that the field shows one ring lying on the ground: the ring-coloured pixels form a flat ellipse
    /// (wider than high, as the camera looks down at a slant) lit on all four sides round a centre without any.
    /// </summary>
    private static void AssertRing(ImageResult image, string shown)
    {
        var lit = new List<(int X, int Y)>();
        for (var y = 380; y < 720; y++)
        {
            for (var x = 600; x < 960; x++)
            {
                if (RingCyan(Pixel(image, x, y)))
                {
                    lit.Add((x, y));
                }
            }
        }

        Assert.True(lit.Count > 150, "no ring at the clicked target (" + lit.Count + " cyan pixels):\n" + shown);
        var (left, right, top, bottom) = (lit.Min(p => p.X), lit.Max(p => p.X), lit.Min(p => p.Y), lit.Max(p => p.Y));
        var (width, height) = (right - left, bottom - top);
        var box = "(" + left + ".." + right + " x " + top + ".." + bottom + ")";
        Assert.True(width >= 40 && width > height, "the ring is no flat ellipse on the ground " + box);
        var (cx, cy) = ((left + right) / 2f, (top + bottom) / 2f);
        var centre = lit.Count(p => Math.Abs(p.X - cx) <= width / 6f && Math.Abs(p.Y - cy) <= height / 6f);
        Assert.True(centre == 0, centre + " lit pixels in the centre of the ring " + box);
        Assert.All(new[]
        {
            lit.Count(p => p.X < left + (width / 4f)), lit.Count(p => p.X > right - (width / 4f)),
            lit.Count(p => p.Y < top + (height / 4f)), lit.Count(p => p.Y > bottom - (height / 4f)),
        }, side => Assert.True(side > 10, "a side of the ring is dark " + box));
    }

    /// <summary>The error lines of a client log, but for the remote file list's, which a run without a server writes.</summary>
    internal static string[] ErrorLines(string log) =>
        [.. log.Split('\n').Where(l => l.Contains("] Error:", StringComparison.Ordinal) && !l.Contains("LoadRemoteFileList error", StringComparison.Ordinal))];

    /// <summary>
    /// The lines of a client log that tell of trouble: an error, a script function, table or configuration key the
    /// client asked for and did not find, or an HTTP request that failed.
    /// </summary>
    internal static string[] TroubleLines(string log) =>
        [.. log.Split('\n').Where(l => l.Contains("] Error:", StringComparison.Ordinal) || l.Contains("not exists", StringComparison.Ordinal)
            || l.Contains("no key", StringComparison.Ordinal) || l.Contains("no table", StringComparison.Ordinal)
            || (l.Contains("HttpManager::AsyncHttpResponse", StringComparison.Ordinal) && l.Contains(" error: ", StringComparison.Ordinal)))];

    /// <summary>The log's lines of one script module (by their tag), from the tag on.</summary>
    internal static string[] WorldLines(string log, string tag = "[world] ") =>
        [.. log.Split('\n').Where(l => l.Contains(tag, StringComparison.Ordinal)).Select(l => l[l.IndexOf(tag, StringComparison.Ordinal)..].TrimEnd('\r'))];

    /// <summary>No error line in the client's log (the missing remote file list of an offline run aside).</summary>
    internal static void AssertNoErrorLines(string log) => Assert.Empty(ErrorLines(log));

    /// <summary>Samples (every 10 pixels) of the field right of the login view, below the sky, that differ between two pictures.</summary>
    internal static int ChangedFieldSamples(ImageResult first, ImageResult second)
    {
        var changed = 0;
        for (var y = 150; y < 720; y += 10)
        {
            for (var x = 600; x < 950; x += 10)
            {
                changed += Near(Pixel(first, x, y), Pixel(second, x, y), 12) ? 0 : 1;
            }
        }

        return changed;
    }

    internal static ImageResult Shot(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>The input steps of a key held over frames: a tap on each frame of the span keeps it down throughout.</summary>
    internal static IEnumerable<string> Held(string key, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(f => "key:" + key + "@" + f);

    /// <summary>Input steps as command-line options.</summary>
    internal static IEnumerable<string> AsInput(IEnumerable<string> steps) => steps.SelectMany(step => new[] { "--input", step });

    // the field's walkable map as authored: rows north (largest y) first, '#' blocked
    private static bool FreeCell(string[] rows, int x, int y) =>
        x >= 0 && y >= 0 && x < rows[0].Length && y < rows.Length && rows[rows.Length - 1 - y][x] != '#';

    [Fact]
    public void The_scripts_enter_the_field_and_walk_the_knight_along_found_paths_while_the_npcs_come_into_view()
    {
        // two pictures of one run, a second apart, while the knight walks its round
        var early = Path.Combine(_temp.Path, "early.png");
        var late = Path.Combine(_temp.Path, "late.png");
        var data = Path.Combine(_temp.Path, "data");
        var result = GameProcess.Run(_temp.Path, "--frames", "1000", "--data-dir", data, "--shot", early + "@600", "--shot", late + "@660");
        Assert.True(result.ExitCode == 0, result.Output);
        var log = File.ReadAllText(Path.Combine(data, "client.log"));
        var lines = WorldLines(log);
        var shown = string.Join("\n", lines);

        Assert.True(lines.Length >= 5, shown);
        Assert.Equal(["[world] scene 801 entered", "[world] hero spawned at 3,3", "[world] hero walks to 14,11 over 3 cells"], lines[..3]);
        Assert.Contains("[world] hero arrived at 14,11", lines);
        Assert.Contains(lines, l => l.StartsWith("[world] hero walks to 3,12 over ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("[world] npc ", StringComparison.Ordinal) && l.EndsWith(" entered the hero's view", StringComparison.Ordinal));
        Assert.Contains("Change Scene End. Change Scene 801,", log, StringComparison.Ordinal);
        AssertNoErrorLines(log);

        // the knight stands between the two views in both pictures; the field around it moved with the camera
        var first = Shot(early);
        var second = Shot(late);
        Assert.True(Count(first, 590, 700, 300, 460, KnightRed) > 150, "no knight at the middle of the first picture");
        Assert.True(Count(second, 590, 700, 300, 460, KnightRed) > 150, "no knight at the middle of the second picture");
        var changed = ChangedFieldSamples(first, second);
        Assert.True(changed > 100, "the field did not move under the camera: " + changed + " of 2,030 samples changed");

        // the character view: a knight of its own in the round image at the bottom middle, on black
        Assert.Contains("[world] character view shown", lines);
        Assert.True(Count(second, 470, 570, 570, 700, KnightRed) > 300, "no knight in the character view");
        Assert.True(Count(second, 455, 585, 565, 700, p => p.R < 20 && p.G < 20 && p.B < 20) > 2000, "no dark backdrop in the character view");
    }

    [Fact]
    public void A_plain_run_into_the_field_finds_every_function_key_and_address_it_asks_for_and_logs_no_error()
    {
        // a first start on a fresh data folder, through the field's scene change to the knight's first arrival
        var data = Path.Combine(_temp.Path, "clean");
        var result = GameProcess.Run(_temp.Path, "--frames", "1000", "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Output);
        var log = File.ReadAllText(Path.Combine(data, "client.log"));

        Assert.Contains("[KeyPath] no resource update installed, finishing the update", log, StringComparison.Ordinal);
        Assert.Contains("[world] hero arrived at 14,11", WorldLines(log));
        // The first configuration read comes before the scripts (and their "DeleteTabel") exist: the host's two
        // missing-function warnings there are the host's rule, not something the content lacks.
        var scriptsStart = log.IndexOf("ClientProxy_Reload_begin", StringComparison.Ordinal);
        Assert.True(scriptsStart > 0, "the scripts never started");
        Assert.Equal(2, TroubleLines(log[..scriptsStart]).Count(l => l.EndsWith("Lua function DeleteTabel not exists", StringComparison.Ordinal)));
        var trouble = TroubleLines(log).Where(l => !(l.EndsWith("Lua function DeleteTabel not exists", StringComparison.Ordinal) && log.IndexOf(l, StringComparison.Ordinal) < scriptsStart)).ToArray();
        Assert.True(trouble.Length == 0, "a clean run logged:\n" + string.Join("\n", trouble));
    }

    [Fact]
    public void A_click_on_the_ground_walks_the_knight_there_and_rings_the_target()
    {
        // the picture 80 frames after the click: the click's burst is over, the knight is still on its way; the
        // point is one whose cell lies on open ground in that frame (where the knight's earlier walks leave the
        // camera), so no damage number or raised patch covers a side of the ring
        var (image, log) = DefaultScriptsRun.Run(_temp.Path, 980, "click:820,580@900");
        var lines = WorldLines(log);
        var shown = string.Join("\n", lines);

        // the click ends the round: the walk after it goes to the clicked cell, and it is the last
        var click = Array.FindIndex(lines, l => l.StartsWith("[world] ground clicked at ", StringComparison.Ordinal));
        Assert.True(click >= 0 && click + 1 < lines.Length, shown);
        var cell = lines[click]["[world] ground clicked at ".Length..];
        Assert.StartsWith("[world] hero walks to " + cell + " over ", lines[click + 1], StringComparison.Ordinal);
        Assert.DoesNotContain(lines[(click + 2)..], l => l.StartsWith("[world] hero walks to ", StringComparison.Ordinal));
        AssertRing(image, shown);
    }

    [Fact]
    public void A_headless_run_takes_the_same_script_path()
    {
        var data = Path.Combine(_temp.Path, "headless");
        var result = GameProcess.Run(_temp.Path, "--headless", "--frames", "1700", "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Output);
        var lines = WorldLines(File.ReadAllText(Path.Combine(data, "client.log")));

        Assert.Equal(["[world] scene 801 entered", "[world] hero spawned at 3,3", "[world] hero walks to 14,11 over 3 cells"], lines[..3]);
        Assert.Contains("[world] hero arrived at 14,11", lines);
        Assert.Contains(lines, l => l.StartsWith("[world] hero walks to 3,12 over ", StringComparison.Ordinal));

        // a while in the field, the rain starts; its first thunder comes an interval later
        var rain = Array.IndexOf(lines, "[world] rain started");
        Assert.True(rain > 0, string.Join("\n", lines));
        Assert.Contains("[world] thunder", lines[rain..]);
    }

    [Fact]
    public void A_headless_keyboard_walk_runs_the_knight_until_the_edge_of_the_free_ground_stops_it()
    {
        // W held for five seconds from the knight's facing on its round: far more than the 24-cell field is wide
        var data = Path.Combine(_temp.Path, "keys");
        var result = GameProcess.Run(_temp.Path, ["--headless", "--frames", "1100", "--data-dir", data, .. AsInput(Held("W", 700, 1000))]);
        Assert.True(result.ExitCode == 0, result.Output);
        var lines = WorldLines(File.ReadAllText(Path.Combine(data, "client.log")));
        var shown = string.Join("\n", lines);

        var from = Array.FindIndex(lines, l => l.StartsWith("[world] keyboard walk from ", StringComparison.Ordinal));
        var ended = Array.FindIndex(lines, l => l.StartsWith("[world] keyboard walk ended at ", StringComparison.Ordinal));
        Assert.True(from >= 0 && ended > from, shown);
        Assert.DoesNotContain(lines[from..], l => l.StartsWith("[world] hero walks to ", StringComparison.Ordinal));
        var cell = lines[ended]["[world] keyboard walk ended at ".Length..].Split(',').Select(int.Parse).ToArray();
        var rows = File.ReadAllLines(Path.Combine(GameProcess.RepositoryRoot(), "content", "assets", "map", "data", "801", "801.grid"));

        // it stands on free ground next to a blocked cell or the map's edge: stopped there, not walked through
        Assert.True(FreeCell(rows, cell[0], cell[1]), "the knight ended on a blocked cell: " + lines[ended]);
        Assert.True(
            !FreeCell(rows, cell[0] - 1, cell[1]) || !FreeCell(rows, cell[0] + 1, cell[1]) || !FreeCell(rows, cell[0], cell[1] - 1) || !FreeCell(rows, cell[0], cell[1] + 1),
            "the knight stopped in the open, not at a block: " + lines[ended]);
    }

    [Fact]
    public void Keys_typed_into_the_name_field_do_not_walk_the_knight_and_walk_it_once_the_field_is_left()
    {
        // W typed and held in the focused name field; then a click on the ground leaves the field, and W walks
        string[] steps = ["click:310,325@450", "type:Wes@470", .. Held("W", 470, 530), "click:780,600@560", .. Held("W", 700, 740)];
        var (_, log) = DefaultScriptsRun.Run(_temp.Path, 800, steps);
        var lines = WorldLines(log);
        var shown = string.Join("\n", lines);

        Assert.Contains("[main] name field Wes", WorldLines(log, "[main] "));
        var walks = Array.FindAll(lines, l => l.StartsWith("[world] keyboard walk from ", StringComparison.Ordinal));
        Assert.Single(walks);
        Assert.True(Array.IndexOf(lines, walks[0]) > Array.FindIndex(lines, l => l.StartsWith("[world] ground clicked at ", StringComparison.Ordinal)), shown);
    }

    [Fact]
    public void The_login_views_effect_toggle_turns_the_field_grey()
    {
        var before = Path.Combine(_temp.Path, "before.png");
        var after = Path.Combine(_temp.Path, "after.png");
        var data = Path.Combine(_temp.Path, "grey");
        var result = GameProcess.Run(_temp.Path, "--frames", "480", "--data-dir", data, "--shot", before + "@400", "--shot", after + "@470", "--input", "click:540,220@420");
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("[main] grey screen true", File.ReadAllText(Path.Combine(data, "client.log")), StringComparison.Ordinal);

        static bool Coloured((int R, int G, int B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 40;
        var colouredBefore = Count(Shot(before), 600, 950, 560, 720, Coloured);
        var colouredAfter = Count(Shot(after), 600, 950, 560, 720, Coloured);
        Assert.True(colouredBefore > 5000, "the field is not in colour before the toggle: " + colouredBefore);
        Assert.True(colouredAfter < 200, "the field is still in colour after the toggle: " + colouredAfter);
    }

    [Fact]
    public void The_login_views_snow_toggle_lets_snow_fall_and_lie_on_the_field()
    {
        var before = Path.Combine(_temp.Path, "before.png");
        var after = Path.Combine(_temp.Path, "after.png");
        var data = Path.Combine(_temp.Path, "snow");
        var result = GameProcess.Run(_temp.Path, "--frames", "600", "--data-dir", data, "--shot", before + "@400", "--shot", after + "@590", "--input", "click:480,220@420");
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("[main] snow true", File.ReadAllText(Path.Combine(data, "client.log")), StringComparison.Ordinal);

        static bool White((int R, int G, int B) p) => p.R > 225 && p.G > 225 && p.B > 225;
        var whiteBefore = Count(Shot(before), 590, 960, 0, 720, White);
        var whiteAfter = Count(Shot(after), 590, 960, 0, 720, White);
        Assert.True(whiteAfter > whiteBefore + 2000, "no snow on the field: " + whiteBefore + " white pixels before, " + whiteAfter + " after");
    }
}
