/*
 * Starts the client as a separate process with command line options and judges it from outside: by
 * exit code, by the logs in its data folder and by saved screenshots. GameProcess.Run comes first
 * in each test, and the log or picture is read only after the process has ended with code 0. The
 * log checks go through AssertInOrder for the sequence of the start and through Lines for counting
 * single lines. The picture checks read fixed points and rectangles of a screen 1280 pixels wide.
 */
using Engine.Mathematics;
using Engine.Raylib;
using StbImageSharp;
using TestSupport;
using static Integration.ShotPixels;

namespace Integration;

/// <summary>The client started from its first scene on the default content, to the scripts' start.</summary>
public sealed class BootTests : IDisposable
{
    private readonly TempFolder _temp = new("boot-test-");

    /// <summary>
    /// ClientLog reads from this folder, so only runs given Data as their data folder can be
    /// checked with it. Further runs in the same test use folders of their own to keep the logs
    /// apart.
    /// </summary>
    private string Data => Path.Combine(_temp.Path, "data");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_window_run_goes_through_the_update_to_the_scripts_start()
    {
        // while the bar moves: the scripts' tip under it; a low-memory warning on the way, whose unused-asset
        // sweep leaves the panel's font and textures alone
        var moving = Path.Combine(_temp.Path, "moving.png");
        // The warning comes at frame 30 and the picture is taken after 40 frames, so a font or
        // texture lost in the sweep would be missing from it.
        var early = GameProcess.Run(_temp.Path, "--frames", "40", "--screenshot", moving, "--data-dir", Path.Combine(_temp.Path, "early"), "--host-call", "GetMemWarning@30");
        Assert.True(early.ExitCode == 0, "client exited with " + early.ExitCode + ":\n" + early.Output);
        AssertLoadingWithTip(moving);

        // later the scripts have ended the panel once its bar reached the end
        var shot = Path.Combine(_temp.Path, "out.png");
        // A new process with its own data folder, which starts from the beginning again and does
        // not carry on from the run above.
        var result = GameProcess.Run(_temp.Path, "--frames", "300", "--screenshot", shot, "--data-dir", Data);

        Assert.True(result.ExitCode == 0, "client exited with " + result.ExitCode + ":\n" + result.Output);
        Assert.True(File.Exists(shot), "no screenshot written:\n" + result.Output);
        // The first picture serves as the reference for what the panel looked like.
        AssertPanelGone(shot, moving);
        var log = ClientLog();
        // Entries that end in "= " give only the label, because the value depends on the machine.
        // The processor counts can be named in full, as the test runs on the same machine as the
        // client.
        AssertInOrder(log,
            "[keypath] ClientProxy_FirstInit_end",
            "[keypath] ClientProxy_Init_begin",
            "This Device's cpuName = " + Engine.Core.SystemInfo.ProcessorType + ", devcieModel = " + Engine.Core.SystemInfo.DeviceModel,
            "processorCount = " + Environment.ProcessorCount + ", cpuCores = " + Environment.ProcessorCount + ", processorFreq = ",
            "graphicsDeviceName = ",
            "systemMemorySize = ",
            "SupportImmageEffct = ",
            "anisotropicFiltering = ",
            "Init Update StateMachine",
            "Enter State: ShowLoadingPanel",
            "Enter State: FirstTimeGame",
            "Enter State: UpdateFinish",
            "[keypath] ClientProxy_Reload_begin",
            "LoadPak end",
            "[keypath] ClientProxy_Reload LoadMainLua End",
            "[keypath] ClientProxy startLua",
            "main start",
            "main update first frame",
            "[KeyPath] Loading Process 100% Finish!",
            "[main] loading panel closed",
            "[keypath] ClientProxy_OnQuitGame_begin",
            "main Stop",
            "[keypath] ClientProxy_OnQuitGame_end");
        // This text in the log would mean that the panel was not drawn from the packed content.
        Assert.DoesNotContain("using the built-in view", log, StringComparison.Ordinal);

        // the panel's music, from the packed "sound/scene/loading_music", plays (on the null device without sound) under the panel
        AssertInOrder(log, "main start", "main music loading_music playing true");
        Assert.Contains("[KeyPath] Loading Process 100% Finish!", log, StringComparison.Ordinal);

        // the only error of a run without an update server: there is no remote file list to read
        Assert.All(Lines(log).Where(l => l.Contains("] Error:", StringComparison.Ordinal)),
            l => Assert.Contains("LoadRemoteFileList error", l, StringComparison.Ordinal));
    }

    [Fact]
    public void The_client_prepares_the_scripts_on_its_second_frame_and_starts_the_update_on_its_third()
    {
        // runs of 1 to 4 frames: the first run that prepares the scripts shows the client's second frame
        var logs = new List<string>();
        // A run cannot be looked at half-way, so each frame is seen as the end of a run of that
        // length. Entry 0 of logs belongs to the run of 1 frame, entry 1 to the run of 2 frames,
        // and so on.
        for (var frames = 1; frames <= 4; frames++)
        {
            var data = Path.Combine(_temp.Path, "run" + frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var result = GameProcess.Run(_temp.Path, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data);
            Assert.True(result.ExitCode == 0, result.Output);
            logs.Add(File.ReadAllText(Path.Combine(data, "client.log")));
        }

        var second = logs.FindIndex(l => l.Contains("[keypath] ClientProxy_FirstInit_end", StringComparison.Ordinal));
        // This also catches the -1 that FindIndex gives when no run prepared the scripts.
        Assert.True(second >= 1, "the scripts were prepared in the engine's first frame, before the client had a frame of its own");
        // The checks below read the run that is one frame longer, so the run found must not be the
        // last of the four.
        Assert.True(second + 1 < logs.Count, "the scripts were never prepared");
        // This run stops right after the scripts are prepared, so anything from the next frame
        // must still be absent.
        Assert.DoesNotContain("[keypath] ClientProxy_Init_begin", logs[second], StringComparison.Ordinal);
        Assert.DoesNotContain("Init Update StateMachine", logs[second], StringComparison.Ordinal);

        // the third frame runs Init and then the managers' update: the state machine has already left its first state
        Assert.Contains("[keypath] ClientProxy_Init_end", logs[second + 1], StringComparison.Ordinal);
        Assert.Contains("Quit State: ShowLoadingPanel", logs[second + 1], StringComparison.Ordinal);
        Assert.DoesNotContain("[keypath] ClientProxy_FirstInit_end", logs[second - 1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_host_entry_points_are_reachable_from_the_command_line()
    {
        var result = GameProcess.Run(_temp.Path, "--headless", "--frames", "40", "--data-dir", Data,
            "--host-call", "GetMemWarning@20", "--host-call", "GetMemWarning@25", "--host-call", "OnCancleGameStart@30");

        Assert.True(result.ExitCode == 0, result.Output);
        var log = ClientLog();
        // Two warnings were sent, at frames 20 and 25, but only one line may appear: the second,
        // five frames after the first, must not start another sweep.
        Assert.Single(Lines(log), l => l.Contains("KeyPath: GetMemWarning, do UnloadUnusedAssets and GC", StringComparison.Ordinal));
        // the cancelled start shuts the client down, and the quit that follows finds nothing left to shut down
        Assert.Single(Lines(log), l => l.Contains("[keypath] ClientProxy_OnQuitGame_end", StringComparison.Ordinal));
        // The scripts' stop is counted as well, since the cancelled start at frame 30 and the end
        // of the run at frame 40 could each trigger it.
        Assert.Single(Lines(log), l => l.Contains("main Stop", StringComparison.Ordinal));

        // after the field is entered its own camera holds the main camera's tag; the calls still reach the client
        var late = GameProcess.Run(_temp.Path, "--headless", "--frames", "260", "--data-dir", Path.Combine(_temp.Path, "late"),
            "--host-call", "GetMemWarning@250");
        Assert.True(late.ExitCode == 0, late.Output);
        // Read by its own path, because ClientLog would return the log of the first run.
        var lateLog = File.ReadAllText(Path.Combine(_temp.Path, "late", "client.log"));
        // Shows that the field was really being entered in this run; without it the warning at
        // frame 250 would prove nothing about the changed camera.
        Assert.Contains("[ChangeScene] 1 - Change Scene Begin 801", lateLog, StringComparison.Ordinal);
        Assert.Single(Lines(lateLog), l => l.Contains("KeyPath: GetMemWarning, do UnloadUnusedAssets and GC", StringComparison.Ordinal));
        Assert.DoesNotContain("has no receiver", lateLog, StringComparison.Ordinal);

        // A name the client does not accept must be turned down with exit code 2, which tells a
        // refused command line from a run that ended well with 0.
        var refused = GameProcess.Run(_temp.Path, "--headless", "--host-call", "DeleteEverything");
        Assert.Equal(2, refused.ExitCode);
    }

    [Fact]
    public void F9_writes_the_performance_report_to_the_performance_log()
    {
        var data = Path.Combine(_temp.Path, "f9");
        // The key is pressed at frame 150 of 160, which leaves some frames for the report to be
        // written before the client quits.
        var result = GameProcess.Run(_temp.Path, "--headless", "--frames", "160", "--data-dir", data, "--input", "key:F9@150");

        Assert.True(result.ExitCode == 0, result.Output);
        var report = File.ReadAllText(Path.Combine(data, "game_performance.log"));
        Assert.Contains("**********memory_monitor**************", report, StringComparison.Ordinal);
        Assert.Contains("Mem|Reserved:", report, StringComparison.Ordinal);
        // The client's own log must name the report file too, so both files in the data folder are
        // checked.
        Assert.Contains("[main] performance report written to game_performance.log", File.ReadAllText(Path.Combine(data, "client.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_host_apps_messages_from_the_command_line_reach_the_handler_on_GameMain()
    {
        // A message is given as name=text. OnStop has no equals sign and goes without a text,
        // which is why nothing is expected after its arrow in the log.
        var result = GameProcess.Run(_temp.Path, "--headless", "--frames", "60", "--data-dir", Data,
            "--host-message", "PrivacyConfirm=true", "--host-message", "HttpGetResponse=ok", "--host-message", "OnStop");

        Assert.True(result.ExitCode == 0, result.Output);
        var log = ClientLog();
        AssertInOrder(log,
            "PlatformMsgHandler Init, is_open_wncrash: False",
            "PlatformMsgHandler PrivacyConfirm true",
            "HttpGetResponse callback response = ok",
            "PlatformMsgHandler>>>>><<<<< OnStop -> ");
        // OnStart was not given on the command line but comes from the client's own start, so it
        // is checked apart from the ordered list.
        Assert.Contains("PlatformMsgHandler>>>>><<<<< OnStart -> ", log, StringComparison.Ordinal);

        var refused = GameProcess.Run(_temp.Path, "--headless", "--host-message", "FormatDisk=now");
        Assert.Equal(2, refused.ExitCode);
    }


    [Fact]
    public void The_photo_library_options_take_a_folder_and_a_file_and_refuse_to_go_without_them()
    {
        // The test does not create photo.png, so this run shows only that both options are
        // accepted with a value, not that a picture is read.
        var run = GameProcess.Run(_temp.Path, "--headless", "--frames", "5", "--data-dir", Data, "--pictures", _temp.Path, "--pick-file", Path.Combine(_temp.Path, "photo.png"));
        Assert.True(run.ExitCode == 0, run.Output);

        // The option is the last argument and has no value after it, so the client must stop with
        // a message instead of running.
        var refused = GameProcess.Run(_temp.Path, "--headless", "--pick-file");
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("--pick-file needs a picture file", refused.Output, StringComparison.Ordinal);
    }

    // The loading panel fills the screen: its background instead of the clear colour, the bar's fill from its
    // left end, the total line and the percentage above it, and the scripts' tip below it.
    private static void AssertLoadingWithTip(string shot)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // The points below are fixed pixel positions that hold only for this width, so a picture
        // of another size fails here with a clear reason.
        Assert.Equal(1280, image.Width);
        Color32 clear = RaylibWindowHost.DefaultClearColor;
        var centre = Pixel(image, 640, 360);
        Assert.False(Near(centre, (clear.R, clear.G, clear.B), 6), "the clear colour shows where the panel's background should be");
        var bar = Pixel(image, 200, 648);
        // The point lies close to the bar's left end, which is filled early, so the check does not
        // depend on how far the bar has come. The tolerance of 24 allows for shading in the fill.
        Assert.True(Near(bar, (242, 194, 77), 24), "no progress bar fill at its left end: " + bar);
        // Text is recognised by the number of nearly white pixels in its rectangle and not by its
        // letters, so a changed wording still passes as long as more than 40 remain.
        Assert.True(WhitePixels(image, 120, 300, 592, 624) > 40, "no total text above the bar");
        Assert.True(WhitePixels(image, 1000, 1160, 592, 624) > 40, "no percentage above the bar");
        Assert.True(WhitePixels(image, 520, 760, 670, 700) > 40, "no tip below the bar");
    }

    // After the panel: none of its pixels where it drew (the default scripts' field shows there now), no bar
    // fill, no tip text.
    private static void AssertPanelGone(string shot, string panelShot)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var panel = ImageResult.FromMemory(File.ReadAllBytes(panelShot), ColorComponents.RedGreenBlueAlpha);
        // Four points spread over the panel, the second of them on the bar. Each must differ from
        // the first picture by more than the tolerance of 6, so one patch of the panel left on the
        // screen is enough to fail.
        foreach (var (x, y) in new[] { (100, 600), (200, 648), (1100, 680), (640, 40) })
        {
            Assert.False(Near(Pixel(image, x, y), Pixel(panel, x, y), 6), "the panel still shows at " + x + "," + y);
        }

        Assert.False(Near(Pixel(image, 200, 648), (242, 194, 77), 24), "the progress bar still shows");
        // The same rectangle in which the tip had to show more than 40 white pixels while the
        // panel was up.
        Assert.Equal(0, WhitePixels(image, 520, 760, 670, 700));
    }

    /// <summary>
    /// The right and lower bounds are not included: 120 to 300 by 592 to 624 looks at 180 × 32 =
    /// 5760 pixels. A pixel counts when Near accepts it as white with a tolerance of 30, which
    /// takes in slightly softened letter edges.
    /// </summary>
    private static int WhitePixels(ImageResult image, int x0, int x1, int y0, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (Near(Pixel(image, x, y), (255, 255, 255), 30))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private string ClientLog()
    {
        var path = Path.Combine(Data, "client.log");
        // Checked first so that a client that wrote no log fails with the folder's name and not
        // with a bare read error.
        Assert.True(File.Exists(path), "no client.log in " + Data);
        return File.ReadAllText(path);
    }

    /// <summary>
    /// A log that ends in a line break gives an empty last entry, which does no harm to the
    /// searches for a text within a line.
    /// </summary>
    private static string[] Lines(string log) => log.Split('\n');

    private static void AssertInOrder(string log, params string[] parts)
    {
        var at = 0;
        foreach (var part in parts)
        {
            var found = log.IndexOf(part, at, StringComparison.Ordinal);
            Assert.True(found >= 0, "missing, or out of order: \"" + part + "\" in\n" + log);
            // The next search starts behind the text just found, so other lines may lie between
            // two parts, but a part that stands only earlier in the log counts as missing. A text
            // listed twice would have to occur twice.
            at = found + part.Length;
        }
    }
}
