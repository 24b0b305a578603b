using TestSupport;
namespace Integration;

/// <summary>The frame sampler of "--perf-sample": the client's sections in a table written at quit.</summary>
public sealed class PerfSampleTests : IDisposable
{
    private readonly TempFolder _temp = new("perf-sample-");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_sampled_run_writes_the_table_of_its_script_update_and_manager_sections_at_quit()
    {
        // the table goes into the run's data folder, not beside the program
        var data = Path.Combine(_temp.Path, "data");
        var table = Path.Combine(data, "统计运行数据.csv");
        var besideProgram = Path.GetFullPath(Path.Combine(GameProcess.GameFolder(), "..", "统计运行数据.csv"));
        var before = File.Exists(besideProgram) ? File.GetLastWriteTimeUtc(besideProgram) : (DateTime?)null;

        // a window run: its clock is real, while a headless run's stands still within a frame (every section would take 0 s)
        var result = GameProcess.Run(_temp.Path, "--frames", "60", "--data-dir", data, "--perf-sample");

        Assert.True(result.ExitCode == 0, result.Output);
        var lines = File.ReadAllLines(table);
        Assert.StartsWith("函数,", lines[0], StringComparison.Ordinal);
        Assert.True(lines.Skip(1).Any(l => l.StartsWith("ClientProxy.", StringComparison.Ordinal)), string.Join("\n", lines));
        Assert.Equal(before, File.Exists(besideProgram) ? File.GetLastWriteTimeUtc(besideProgram) : null);
    }
}
