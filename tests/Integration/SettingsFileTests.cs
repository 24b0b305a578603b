/*
 * Each test prepares a prefs.json in a fresh data folder, runs the client headless on that folder
 * through RunClient, and then searches the client.log it leaves behind. The file must be written
 * before the run, because the client only meets it while starting. One test covers a single null
 * value inside valid JSON, which costs a warning and leaves the file as it was. The theory covers
 * files that cannot be used as a whole, which cost one error line while the start still goes on.
 */
using TestSupport;

namespace Integration;

/// <summary>
/// The client started on a data folder whose settings file is hostile or damaged: the start goes on to the scripts,
/// and what was wrong with the file is in the client's own log.
/// </summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's settings file or
    /// log.
    /// </summary>
    private readonly TempFolder _temp = new("settings-file-test-");

    private string Data => Path.Combine(_temp.Path, "data");

    private string Prefs => Path.Combine(Data, "prefs.json");

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The exit code is checked before the log is read, so a crashed client fails with its own
    /// output and not with a missing client.log.
    /// </summary>
    private string RunClient(int frames)
    {
        var result = GameProcess.Run(_temp.Path, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Data);
        Assert.True(result.ExitCode == 0, "client exited with " + result.ExitCode + ":\n" + result.Output);
        return File.ReadAllText(Path.Combine(Data, "client.log"));
    }

    private static string[] Lines(string log) => log.Split('\n');

    [Fact]
    public void A_null_game_server_is_read_as_absent_and_the_scripts_start_without_an_error()
    {
        Directory.CreateDirectory(Data);
        const string text = """{"game_server":{"Type":"string","Value":null},"login_result":{"Type":"string","Value":"tester"}}""";
        File.WriteAllText(Prefs, text);

        var log = RunClient(200);

        // Exactly one line may match: a missing warning and a repeated one both fail.
        Assert.Single(Lines(log), l => l.Contains("] Warn: Stored setting \"game_server\" in " + Prefs + " is read as absent: its Value is null, not text", StringComparison.Ordinal));
        Assert.Contains("main start", log, StringComparison.Ordinal);
        Assert.Contains("[main] loading panel closed", log, StringComparison.Ordinal);
        // the scripts did not fail, so the loading panel never showed a start error
        Assert.DoesNotContain("[keypath] ClientProxy start the scripts failed", log, StringComparison.Ordinal);
        Assert.DoesNotContain("nil value", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[main] game server connected", log, StringComparison.Ordinal);
        // Errors about LoadRemoteFileList are let through; any other error line fails the test.
        Assert.DoesNotContain(Lines(log), l => l.Contains("] Error:", StringComparison.Ordinal) && !l.Contains("LoadRemoteFileList error", StringComparison.Ordinal));
        // The run must leave the stored text as it was, null entry included.
        Assert.Equal(text, File.ReadAllText(Prefs));
    }

    /// <summary>
    /// Each reason is matched as part of a line, so the first can stop where the parser's own
    /// detail begins.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not JSON", "is unreadable (it is not JSON: " },
        { "a folder", "cannot be used: it is a folder, not a file; the settings start empty and are not saved" },
        { "300 MB", "is unreadable (it is 314,572,800 bytes, past the limit of 4,194,304); starting empty, old file kept as " },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_settings_file_is_named_in_the_client_log(string kind, string reason)
    {
        Directory.CreateDirectory(Data);
        switch (kind)
        {
            case "not JSON":
                File.WriteAllText(Prefs, "{\"game_server\":");
                break;
            case "a folder":
                // Creating a child folder makes prefs.json itself a directory, and one that is not
                // empty.
                Directory.CreateDirectory(Path.Combine(Prefs, "inside"));
                break;
            default:
                using (var file = new FileStream(Prefs, FileMode.CreateNew))
                {
                    // SetLength gives the file its size without writing the content: 300 × 1024 ×
                    // 1024 is the 314,572,800 bytes named in the expected message.
                    file.SetLength(300L * 1024 * 1024);
                }

                break;
        }

        var log = RunClient(5);

        Assert.Single(Lines(log), l => l.Contains("] Error: Stored settings file " + Prefs + " " + reason, StringComparison.Ordinal));
        Assert.Contains("[keypath] ClientProxy_FirstInit_end", log, StringComparison.Ordinal);
        if (kind == "300 MB")
        {
            // The oversized file is kept under the .bad name at its full length, neither deleted
            // nor cut short.
            Assert.Equal(300L * 1024 * 1024, new FileInfo(Prefs + ".bad").Length);
        }
    }
}
