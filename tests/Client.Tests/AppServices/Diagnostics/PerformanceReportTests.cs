/*
 * Compares the printed performance reports with expected text, once through the captured log and
 * once through a file on disk. The first test feeds fixed marks and memory figures to the module,
 * cuts the frame part out with Section, adds the memory tables and matches the whole against the
 * checked-in report. The second points the log at a temporary directory, opens the performance
 * log, forces a memory print and reads the file back while the log is still open.
 */
using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Tests.AppServices.Log;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>The report's frame and memory monitors against a checked-in text, and a forced print into "game_performance.log".</summary>
[Collection(LogCollection.Name)]
public sealed class PerformanceReportTests : DiagnosticsFixture
{
    /// <summary>
    /// Line endings are normalised because the captured lines are joined with "\n", while a
    /// checkout may store the text with "\r\n".
    /// </summary>
    private static string Expected => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "AppServices", "Diagnostics", "Fixtures", "report.txt")).ReplaceLineEndings("\n");

    [Fact]
    public void Frame_and_memory_monitors_print_fixed_figures_as_checked_in()
    {
        var module = PerformanceModule.Instance;
        PerformanceModule.print_fps_static = true;
        Engine.Step(2.0);
        module.StartMarkTime(1, "scene_update");
        Engine.Step(0.0015);
        module.EndMarkTime(1);
        module.StartMarkTime(2, "ui_update");
        // The clock stands still here, so the pair adds a sample of 0 and registers mark 2 for the
        // pushes. The first fold then sees three calls for it, totalling 1000 µs with 750 as the
        // longest.
        module.EndMarkTime(2);
        module.PushMarkTime(2, 250);
        module.PushMarkTime(2, 750);
        module.StatCpuFrame();
        module.PushMarkTime(1, 500);
        module.StatCpuFrame();
        Engine.Step(0.002);

        module.PrintLog(true);
        var frame = Section("**********frame_monitor", "stat_cost");

        // The rows are replaced by fixed ones so that the text does not depend on what the engine
        // holds at the time.
        module.mMemTable.Clear();
        module.mMemTable["start_memory"] = 0f;
        module.mMemTable["total_texture"] = 5120000f;
        module.mMemTable["bind_lua_mem "] = 1234.9f;
        module.mMemTable["lua"] = 8000000f;
        module.mCurrentMemKB = 400000f;
        module.mTotalStatMemKB = 13000f;
        module.WriteMemoryTable();
        // The second table is written with no current memory, which covers the shares that divide
        // by zero.
        module.mCurrentMemKB = 0f;
        module.WriteMemoryTable();
        // Only lines before the first header are skipped, so both memory tables end up in the
        // text.
        var memory = string.Join("\n", Log.Lines.Select(l => l.Text).SkipWhile(t => !t.StartsWith("**********memory_monitor", StringComparison.Ordinal)));

        Assert.Equal(Expected, frame + "\n" + memory + "\n");
    }

    [Fact]
    public void A_forced_print_writes_the_memory_texture_and_object_monitors_to_the_performance_log()
    {
        QLog.ResetForTests();
        var directory = Directory.CreateTempSubdirectory("perf").FullName;
        try
        {
            // The directory is set before either log is opened, because the performance log is
            // created inside it.
            QLog.WritableDirectory = () => directory;
            QLog.OpenLog(5);
            StatHelper.Init();
            PerformanceModule.print_mem_static = true;
            QLog.OpenPerformanceLog();
            new Engine.Rendering.Texture2D(128, 128) { Name = "big_texture" };

            StatHelper.PrintMemPerformanceLog();

            var path = Path.Combine(directory, "game_performance.log");
            // The log still has the file open for writing, so the reader must share write access
            // or the open can fail.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var text = new StreamReader(stream).ReadToEnd();
            Assert.Contains("**********memory_monitor**************", text, StringComparison.Ordinal);
            Assert.Contains("**********texture list**************", text, StringComparison.Ordinal);
            Assert.Contains("**********Object monitorr**************", text, StringComparison.Ordinal);
            Assert.Contains("big_texture", text, StringComparison.Ordinal);
            Assert.Contains("PrintVorelClassCount_begin", text, StringComparison.Ordinal);

            // the device reports no used memory here: every share is a division by zero, printed as its result
            var rows = text.Split('\n').SkipWhile(l => !l.Contains("current_memory", StringComparison.Ordinal)).Skip(1)
                .TakeWhile(l => l.Contains("KB ", StringComparison.Ordinal)).ToList();
            Assert.Contains(rows, l => l.Contains("total_stat_mem", StringComparison.Ordinal));
            Assert.Contains(rows, l => l.Contains("total_texture", StringComparison.Ordinal));
            Assert.All(rows, l =>
            {
                // The text was split at "\n" only, so a "\r" may remain and would keep the pattern
                // from matching at the end of the line.
                var row = System.Text.RegularExpressions.Regex.Match(l.TrimEnd('\r'), @" (-?\d+)KB +(-?Infinity|NaN)% $");
                Assert.True(row.Success, l);
                var kb = int.Parse(row.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                // Floating-point division by zero does not throw: 0/0 gives NaN, 5/0 gives
                // Infinity and -5/0 gives -Infinity.
                Assert.Equal(kb == 0 ? "NaN" : kb > 0 ? "Infinity" : "-Infinity", row.Groups[2].Value);
            });
        }
        finally
        {
            // The reset comes before the delete, since a file still open can block it. A directory
            // that cannot be removed does not fail the test.
            QLog.ResetForTests();
            try
            {
                Directory.Delete(directory, true);
            }
            catch (IOException)
            {
            }
        }
    }

    // The captured lines from the first starting with `first` to the first starting with `last`, joined.
    private string Section(string first, string last)
    {
        var lines = Log.Lines.Select(l => l.Text).SkipWhile(t => !t.StartsWith(first, StringComparison.Ordinal)).ToList();
        // If either marker is missing the result is an empty string: the index is -1 and Take(0)
        // yields nothing. The caller's comparison then fails with a readable difference instead of
        // an exception.
        var end = lines.FindIndex(t => t.StartsWith(last, StringComparison.Ordinal));
        return string.Join("\n", lines.Take(end + 1));
    }
}
