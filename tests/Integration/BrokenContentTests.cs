/*
 * Runs the client headless on a linked copy in which one file was swapped for a broken one, and
 * checks that it still ends with exit code 0. Each test links the client into its own temp folder,
 * deletes the link to be broken, writes the replacement at that path, runs 120 frames and then
 * inspects the output and client.log. Dispose removes the folder with the copy and its data.
 */
using Client.ScriptHost;
using Formats;
using TestSupport;

namespace Integration;

/// <summary>
/// The client started on content whose scripts are broken: a copy of the built client (linked, not copied)
/// with one script package replaced.
/// </summary>
public sealed class BrokenContentTests : IDisposable
{
    private readonly TempFolder _temp = new("broken-content-");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_main_script_without_an_update_function_stops_the_start_with_the_error_logged_once()
    {
        var game = Path.Combine(_temp.Path, "game");
        var package = LinkedClient.Create(game);
        var scripts = new AdfsPackageWriter().AddDirectory(Path.Combine(AppContext.BaseDirectory, "Fixtures", "noupdate"));
        // Deleting first removes only the link; writing through it could change the built client
        // that other tests link to.
        File.Delete(package);
        scripts.WritePackage(package, "scripts.pak");
        var data = Path.Combine(_temp.Path, "data");

        var result = GameProcess.RunFrom(Path.Combine(game, "GameClient.dll"), _temp.Path, "--headless", "--frames", "120", "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Output);
        var log = File.ReadAllText(Path.Combine(data, "client.log"));
        Assert.True(log.Contains("noupdate start", StringComparison.Ordinal), log);
        // Single over all 120 frames shows that the failure is not logged again on later frames.
        var failures = log.Split('\n').Where(l => l.Contains("[keypath] ClientProxy start the scripts failed", StringComparison.Ordinal)).ToList();
        var failure = Assert.Single(failures);
        Assert.Contains("] Error:", failure, StringComparison.Ordinal);
        Assert.Contains("update", failure, StringComparison.Ordinal);
        Assert.Contains("[keypath] ClientProxy_OnQuitGame_end", log, StringComparison.Ordinal);
    }
    [Fact]
    public void A_main_font_whose_tables_lie_is_refused_with_one_line_and_every_start_still_runs()
    {
        var game = Path.Combine(_temp.Path, "game");
        LinkedClient.Create(game);
        var bundle = Path.Combine(game, "content", "assetbundle", "android", "ugui", "dynamicfont", "mainfont");
        var font = File.ReadAllBytes(TestSupport.ContentFonts.CjkPath());
        // The font cut right after its table directory: every table offset points past the end.
        var directory = 12 + (16 * ((font[4] << 8) | font[5]));
        File.Delete(bundle);
        // The slice keeps the 12-byte header and 16 bytes per table, the count being big-endian in
        // bytes 4 and 5: with 17 tables, 12 + 16 * 17 = 284 bytes.
        new BundleWriter("ugui/dynamicfont/mainfont").AddAsset("mainfont", "font", "wqy-microhei.ttf", font[..directory]).Write(bundle);
        var data = Path.Combine(_temp.Path, "data");

        // The second pass reuses the data folder, so it covers a start on what the first one left
        // behind.
        for (var start = 0; start < 2; start++)
        {
            var result = GameProcess.RunFrom(Path.Combine(game, "GameClient.dll"), _temp.Path, "--headless", "--frames", "120", "--data-dir", data);

            Assert.True(result.ExitCode == 0, result.Output);
            // one line a load of the font, each naming the bundle and the reason; the start goes on without it
            var refusals = result.Output.Split('\n').Where(l => l.Contains("cannot load font 'mainfont'", StringComparison.Ordinal)).ToList();
            // Assert.All passes on an empty list, so the count must be checked first.
            Assert.True(refusals.Count > 0, result.Output);
            Assert.All(refusals, l => Assert.Contains("'ugui/dynamicfont/mainfont'", l, StringComparison.Ordinal));
            Assert.All(refusals, l => Assert.Contains("lies past the end", l, StringComparison.Ordinal));
            Assert.Contains("[keypath] ClientProxy_OnQuitGame_end", File.ReadAllText(Path.Combine(data, "client.log")), StringComparison.Ordinal);
        }
    }
}
