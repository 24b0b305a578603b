using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;
using TestSupport;
using static Integration.ShotPixels;

namespace Integration;

/// <summary>
/// The loading panel's "一键清理" (clean) link empties the data folder and asks for a restart: a run counted in
/// frames ends there, a player's run starts the client again.
/// </summary>
public sealed partial class ClearCacheRunTests : IDisposable
{
    // The 1280 x 720 window's loading panel: the link at the top right, the prompt's confirm button right of centre.
    private const string ClickLink = "click:1215,40@10";
    private const string ClickConfirm = "click:760,460@20";
    private const string EndsHere = "restart requested; a run counted in frames (--frames, --shot) ends here instead";

    /// <summary>How long a client may take to start, or to end, with every core busy.</summary>
    private static readonly TimeSpan ChildStart = TimeSpan.FromMinutes(5);

    private readonly TempFolder _temp = new("clear-cache-test-");

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("--frames", "300")]
    // a run with frame shots alone is counted in frames too
    [InlineData(null, null)]
    public void A_run_counted_in_frames_ends_after_the_clean_with_its_screenshot_and_an_empty_data_folder(string? option, string? value)
    {
        var data = Path.Combine(_temp.Path, "data");
        _temp.Write("data/prefs.json", """{"player_note":{"Type":"string","Value":"kept until the clean"}}"""u8.ToArray());
        var prompt = Path.Combine(_temp.Path, "prompt.png");
        var last = Path.Combine(_temp.Path, "last.png");
        string[] args = [.. option is null ? [] : new[] { option, value! },
            "--shot", prompt + "@15", "--screenshot", last, "--data-dir", data, "--input", ClickLink, "--input", ClickConfirm];

        var result = GameProcess.Run(_temp.Path, args);

        Assert.True(result.ExitCode == 0, "client exited with " + result.ExitCode + ":\n" + result.Output);
        Assert.Contains(EndsHere, result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("starts again", result.Output, StringComparison.Ordinal);
        // the data folder and the cache folder inside it are emptied; the folder itself stays
        Assert.True(Directory.Exists(data));
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
        Assert.True(File.Exists(prompt) && File.Exists(last), "a screenshot is missing:\n" + result.Output);
        var asked = ImageResult.FromMemory(File.ReadAllBytes(prompt), ColorComponents.RedGreenBlueAlpha);
        var ended = ImageResult.FromMemory(File.ReadAllBytes(last), ColorComponents.RedGreenBlueAlpha);
        // the last frame is the confirm's: the prompt has gone and the loading bar still shows (at frame 300 the
        // scripts would have closed the panel long ago)
        Assert.False(Near(Pixel(asked, 640, 250), Pixel(ended, 640, 250), 6), "the prompt still shows in the last frame, or never showed");
        Assert.True(Near(Pixel(ended, 200, 648), (242, 194, 77), 24), "no loading bar in the last frame: " + Pixel(ended, 200, 648));
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "/d", "--update-url", "http://127.0.0.1:1/config" }, new[] { "--data-dir", "/d", "--update-url", "http://127.0.0.1:1/config" })]
    [InlineData(new[] { "--input", "click:1215,40@10", "--data-dir", "/d", "--input", "click:760,460@20" }, new[] { "--data-dir", "/d" })]
    [InlineData(new[] { "--headless", "--host-call", "RebootApplication@30", "--host-message", "OnPause", "--pictures", "/p" }, new[] { "--headless", "--pictures", "/p" })]
    public void A_restarted_client_keeps_the_players_options_and_drops_the_scripted_steps(string[] args, string[] kept)
    {
        Assert.Equal(kept, Game.RestartRequest.RelaunchArguments(args));
    }

    [Fact]
    public void A_players_run_that_asks_for_a_restart_starts_the_client_again_without_the_step_that_asked()
    {
        var data = Path.Combine(_temp.Path, "data");
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = _temp.Path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(GameProcess.GameFolder(), "GameClient.dll"), "--headless", "--data-dir", data, "--host-call", "RebootApplication@30" })
        {
            psi.ArgumentList.Add(arg);
        }

        // The restarted client writes into the same pipes, so they are read line by line, never to their end.
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        int? child = null;
        using (var first = Process.Start(psi) ?? throw new InvalidOperationException("could not start the client"))
        {
            first.OutputDataReceived += (_, e) => output.Enqueue(e.Data ?? string.Empty);
            first.ErrorDataReceived += (_, e) => output.Enqueue(e.Data ?? string.Empty);
            first.BeginOutputReadLine();
            first.BeginErrorReadLine();
            if (!first.WaitForExit(ChildStart))
            {
                first.Kill(entireProcessTree: true);
                Assert.Fail("the first client did not quit for its restart:\n" + string.Join("\n", output));
            }

            Assert.Equal(0, first.ExitCode);
            Eventually.Until(() => output.Any(l => StartedAgain().IsMatch(l)), () => { }, () => "the first client did not name the restarted one:\n" + string.Join("\n", output), pauseMs: 20);
            child = int.Parse(StartedAgain().Match(output.First(l => StartedAgain().IsMatch(l))).Groups[1].Value, CultureInfo.InvariantCulture);
        }

        try
        {
            var commandLine = File.ReadAllText("/proc/" + child + "/cmdline").Split('\0', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(["--headless", "--data-dir", data], commandLine.SkipWhile(a => !a.EndsWith("GameClient.dll", StringComparison.Ordinal)).Skip(1));
            // it runs the client again on the same data folder (the first run's log moved aside)
            Eventually.Until(() => File.Exists(Path.Combine(data, "last_client.log")) && ReadShared(Path.Combine(data, "client.log")).Contains("main start", StringComparison.Ordinal),
                () => { }, () => "the restarted client did not start its scripts:\n" + string.Join("\n", output), pauseMs: 50, timeout: ChildStart);
            Assert.Contains("DesktopHost: restart requested", ReadShared(Path.Combine(data, "last_client.log")), StringComparison.Ordinal);
            Signal("-TERM", child.Value);
            Eventually.Until(() => !Alive(child.Value), () => { }, () => "the restarted client ignored SIGTERM", pauseMs: 50, timeout: ChildStart);
            Assert.DoesNotContain(output, l => l.Contains("restart requested", StringComparison.Ordinal) && !StartedAgain().IsMatch(l));
        }
        finally
        {
            if (Alive(child.Value))
            {
                Signal("-KILL", child.Value);
            }
        }
    }

    [GeneratedRegex(@"^restart requested; the client starts again as process (\d+)$")]
    private static partial Regex StartedAgain();

    private static string ReadShared(string path)
    {
        if (!File.Exists(path))
        {
            return string.Empty;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Whether the process runs; an ended one no parent reaps (the restarted client's parent quit) is a zombie.</summary>
    private static bool Alive(int pid)
    {
        try
        {
            var stat = File.ReadAllText("/proc/" + pid + "/stat");
            return stat[(stat.LastIndexOf(')') + 2)..].FirstOrDefault() is not ('Z' or 'X');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Signal(string signal, int pid)
    {
        using var kill = Process.Start("kill", [signal, pid.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}
