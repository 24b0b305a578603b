using Engine.Mathematics;
using Engine.Raylib;
using StbImageSharp;
using TestSupport;

namespace Integration;

/// <summary>Starts the real client in a window (under Xvfb when there is no display) and reads back its screenshot.</summary>
public sealed class WindowScreenshotTests : IDisposable
{
    private readonly TempFolder _temp = new("window-test-");

    public void Dispose() => _temp.Dispose();

    // From the client's second frame on its loading panel covers the screen (BootTests looks at that); the
    // first frame, before the panel is shown, still has nothing but the clear colour.
    [Fact]
    public void TheFirstFrameInTheWindowLeavesTheClearColourOnScreen()
    {
        var shot = Path.Combine(_temp.Path, "frame.png");
        var result = GameProcess.Run(_temp.Path, "--frames", "1", "--screenshot", shot, "--data-dir", Path.Combine(_temp.Path, "data"));

        Assert.True(result.ExitCode == 0, "client exited with " + result.ExitCode + ":\n" + result.Output);
        Assert.True(File.Exists(shot), "no screenshot written:\n" + result.Output);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        Color32 expected = RaylibWindowHost.DefaultClearColor;
        var wrong = 0;
        for (var i = 0; i < image.Data.Length; i += 4)
        {
            if (Math.Abs(image.Data[i] - expected.R) > 1 || Math.Abs(image.Data[i + 1] - expected.G) > 1 || Math.Abs(image.Data[i + 2] - expected.B) > 1)
            {
                wrong++;
            }
        }
        Assert.Equal(0, wrong);
    }

    // A counted window run steps the headless run's fixed clock: the scripts' reload begins at the same game time,
    // however slowly a busy machine brings the window's first frames.
    [Fact]
    public void A_counted_window_run_reaches_the_reload_at_the_moment_a_headless_run_does()
    {
        string ReloadTime(string name, params string[] args)
        {
            var data = Path.Combine(_temp.Path, name);
            var result = GameProcess.Run(_temp.Path, [.. args, "--frames", "10", "--data-dir", data]);
            Assert.True(result.ExitCode == 0, result.Output);
            var line = File.ReadLines(Path.Combine(data, "client.log")).Single(l => l.Contains("ClientProxy_Reload_begin at Time: ", StringComparison.Ordinal));
            return line[(line.IndexOf("Time: ", StringComparison.Ordinal) + 6)..];
        }

        var headless = ReloadTime("headless", "--headless");
        Assert.Equal(headless, ReloadTime("window"));
        Assert.Equal(headless, ReloadTime("shot", "--shot", Path.Combine(_temp.Path, "shot.png") + "@5"));
    }

    [Fact]
    public void HeadlessRunStopsAfterTheAskedFramesAndRefusesAScreenshot()
    {
        var ok = GameProcess.Run(_temp.Path, "--headless", "--frames", "5", "--data-dir", Path.Combine(_temp.Path, "data"));
        Assert.True(ok.ExitCode == 0, ok.Output);

        var refused = GameProcess.Run(_temp.Path, "--headless", "--screenshot", Path.Combine(_temp.Path, "x.png"));
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("--screenshot needs a window", refused.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_temp.Path, "x.png")));

        // the message names the option that was given
        var shot = GameProcess.Run(_temp.Path, "--headless", "--shot", Path.Combine(_temp.Path, "y.png") + "@3");
        Assert.Equal(2, shot.ExitCode);
        Assert.Contains("--shot needs a window", shot.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("--screenshot", shot.Output.Split("usage:")[0], StringComparison.Ordinal);
    }

    [Fact]
    public void StandardErrorCarriesOnlyTheClientsOwnMessages()
    {
        // on a machine without a sound card the sound back ends probe for one; none of that reaches standard error
        var result = GameProcess.Run(_temp.Path, "--frames", "3", "--data-dir", Path.Combine(_temp.Path, "data"));
        Assert.True(result.ExitCode == 0, result.Output);
        var lines = result.ErrorOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.StartsWith("GameClient: ", l, StringComparison.Ordinal));
        Assert.True(lines.Length <= 1, result.ErrorOutput);
    }

    [Theory]
    [InlineData("--screenshot", "out.png")]
    [InlineData("--shot", "early.png@2")]
    public void AScreenshotThatCannotBeWrittenHasItsOwnExitCode(string option, string file)
    {
        // a file stands where the screenshot's folder should be
        var blocker = Path.Combine(_temp.Path, "blocker");
        File.WriteAllText(blocker, "not a folder");
        var result = GameProcess.Run(_temp.Path, "--frames", "3", option, Path.Combine(blocker, file), "--data-dir", Path.Combine(_temp.Path, "data"));
        Assert.Equal(Engine.Raylib.RaylibWindowHost.ExitScreenshotNotWritten, result.ExitCode);
        Assert.NotEqual(2, result.ExitCode);
        Assert.NotEqual(1, result.ExitCode);
        // the reason is the client's own message on standard error, naming the file
        var shotFile = Path.Combine(blocker, file.Split('@')[0]);
        Assert.Contains("GameClient: Screenshot could not be written to " + shotFile, result.ErrorOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOpenEndedHeadlessRunStopsCleanlyOnSigterm()
    {
        // The client log is opened by the client component, after the signal handlers are in place.
        var data = Path.Combine(_temp.Path, "data");
        var result = GameProcess.RunHeadlessUntilTerminated(_temp.Path, TimeSpan.FromSeconds(2), () => File.Exists(Path.Combine(data, "client.log")), "--data-dir", data);
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ":\n" + result.Output);
    }

    /// <summary>The display each case points the client at, and what the refusal says about it.</summary>
    public static TheoryData<string> DisplayCases => ["none set", "an X display with no server", "Wayland alone"];

    [Theory]
    [MemberData(nameof(DisplayCases))]
    public void WithoutAReachableDisplayTheWindowIsRefusedWithAHint(string displayCase)
    {
        var data = Path.Combine(_temp.Path, "data");
        var silentDisplay = ":" + DisplayNumberWithoutServer().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (environment, reason) = displayCase switch
        {
            "none set" => (new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "no display is set"),
            "an X display with no server" => (new Dictionary<string, string?> { ["DISPLAY"] = silentDisplay, ["WAYLAND_DISPLAY"] = null }, "the display " + silentDisplay + " could not be opened"),
            // the window system under the window speaks X11 alone
            _ => (new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-test-none" }, "no X display is set"),
        };
        var result = GameProcess.RunWithEnvironment(_temp.Path, environment, "--frames", "30", "--data-dir", data);
        Assert.True(result.ExitCode == 1, "exit " + result.ExitCode + ":\n" + result.Output);
        Assert.Contains("GameClient: The window could not be opened: " + reason, result.ErrorOutput, StringComparison.Ordinal);
        Assert.Contains("--headless", result.ErrorOutput, StringComparison.Ordinal);
        // the run is refused before it writes anything: no data folder, no cache, no JIT record
        Assert.False(Directory.Exists(data), "a refused start left " + data + " behind");
    }

    /// <summary>A display number no X server holds here (neither its lock file nor its socket exists), above those the window tests' Xvfb takes.</summary>
    private static int DisplayNumberWithoutServer()
    {
        for (var n = Random.Shared.Next(40000, 50000); ; n++)
        {
            if (!File.Exists("/tmp/.X" + n + "-lock") && !File.Exists("/tmp/.X11-unix/X" + n))
            {
                return n;
            }
        }
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--bogus")]
    [InlineData("--frames", "5", "--shot", "late.png@6")]
    [InlineData("--shot", "y.png@3")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--host-message", "NoSuchMessage")]
    [InlineData("--host-call", "NoSuchCall")]
    public void MalformedOptionsExitWithUsage(params string[] args)
    {
        var result = GameProcess.Run(_temp.Path, args.Append("--headless").ToArray());
        Assert.Equal(2, result.ExitCode);
        // the reason, then the whole usage, both on standard error
        Assert.Contains("usage:", result.ErrorOutput, StringComparison.Ordinal);
        Assert.Contains(Game.CommandLine.Usage, result.ErrorOutput, StringComparison.Ordinal);
        Assert.True(result.ErrorOutput.IndexOf("usage:", StringComparison.Ordinal) > 0, "no reason before the usage:\n" + result.ErrorOutput);
    }

    /// <summary>A line of the usage and the program's table of the names it should list.</summary>
    public static TheoryData<string, string[]> UsageLists => new()
    {
        { "  host messages (the app's messages to GameMain): ", [.. Game.HostMessage.Names] },
        { "  host calls: ", [.. Game.HostCall.EntryPoints] },
    };

    [Theory]
    [MemberData(nameof(UsageLists))]
    public void TheUsageListsEveryNameAnOptionTakes(string line, string[] names)
    {
        var result = GameProcess.Run(_temp.Path, "--headless", "--bogus");
        Assert.Equal(2, result.ExitCode);
        var listed = result.ErrorOutput.Split('\n').Single(l => l.StartsWith(line, StringComparison.Ordinal))[line.Length..].TrimEnd();
        Assert.Equal(names, listed.Split(", "));
    }
}
