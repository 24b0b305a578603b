using System.Globalization;
using TestSupport;
namespace Integration;

/// <summary>The frame sampler of "--perf-sample": the client's sections in a table written at quit.</summary>
public sealed class PerfSampleTests : IDisposable
{
    private static readonly string[] Sections = ["ClientProxy.UpdateScripts", "ClientProxy.Managers"];

    private readonly TempFolder _temp = new("perf-sample-");

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// A headless run steps a fixed engine clock and a window run the real one; the sampler times sections on the
    /// process's own clock either way. Each section name is one row; a section that allocated nothing leaves no
    /// trace, and no figure of allocation is negative.
    /// </summary>
    [Theory]
    [InlineData(true, 900)]
    [InlineData(false, 60)]
    public void A_sampled_run_writes_one_row_per_section_with_figures_that_never_go_negative(bool headless, int frames)
    {
        // the table goes into the run's data folder, not beside the program
        var data = Path.Combine(_temp.Path, "data");
        var table = Path.Combine(data, "统计运行数据.csv");
        var besideProgram = Path.GetFullPath(Path.Combine(GameProcess.GameFolder(), "..", "统计运行数据.csv"));
        var before = File.Exists(besideProgram) ? File.GetLastWriteTimeUtc(besideProgram) : (DateTime?)null;

        string[] args = ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--perf-sample"];
        var result = GameProcess.Run(_temp.Path, headless ? ["--headless", .. args] : args);

        Assert.True(result.ExitCode == 0, result.Output);
        var lines = File.ReadAllLines(table);
        var shown = string.Join("\n", lines);
        Assert.StartsWith("函数,", lines[0], StringComparison.Ordinal);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        Assert.Equal(Sections.Order(), rows.Select(r => r[0]).Order());
        foreach (var row in rows)
        {
            Assert.True(row.Length == 10, shown);
            var number = row.Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            // every column is a time, a memory figure or a count: none below 0
            Assert.True(number.All(v => v >= 0), shown);
            // columns: latest call time, latest total memory, latest duration, latest allocation, largest duration,
            // largest allocation, call count, total duration, total allocation
            Assert.True(number[0] > 0 && number[2] > 0 && number[7] > 0, shown);
            Assert.InRange(number[6], 1, frames);
            // the largest section is no smaller than the latest, the sum no smaller than the largest
            Assert.True(number[4] >= number[2] && (number[7] * 1000) >= number[4] - 0.01, shown);
            Assert.True(number[5] >= number[3] && number[8] >= Math.Floor(number[5] / 1024), shown);
        }
        Assert.Equal(before, File.Exists(besideProgram) ? File.GetLastWriteTimeUtc(besideProgram) : null);
    }
}
