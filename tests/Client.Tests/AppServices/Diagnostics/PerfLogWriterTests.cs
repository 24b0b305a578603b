/*
 * Checks how time and memory spent between Begin and End are gathered per section name and written
 * out as a CSV table. The sampler is static, so the constructor resets it and points its clock and
 * memory sources at two fields, and Dispose puts the defaults back. A test moves those fields by
 * hand between the calls, which makes the expected figures exact. Only the test of the default
 * memory figure measures real allocations.
 */
using System.Globalization;
using System.Text;
using Client.AppServices.Diagnostics;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>The section sampler on a hand-driven clock and memory figure.</summary>
public sealed class PerfLogWriterTests : IDisposable
{
    private float _now;
    private long _memory;

    public PerfLogWriterTests()
    {
        PerfLogWriter.Reset();
        // The lambdas read the fields at each call, so assigning _now or _memory in a test moves
        // the sampler at once.
        PerfLogWriter.Clock = () => _now;
        PerfLogWriter.Memory = () => _memory;
    }

    public void Dispose()
    {
        PerfLogWriter.Reset();
        PerfLogWriter.Clock = PerfLogWriter.DefaultClock;
        PerfLogWriter.Memory = PerfLogWriter.DefaultMemory;
    }

    /// <summary>What a section does with real memory between its begin and end: a small allocation, a collection after it.</summary>
    [Theory]
    [InlineData("small array", 100)]
    [InlineData("array then a full collection", 1 << 20)]
    public void The_default_memory_figure_counts_what_the_section_allocated(string section, int bytes)
    {
        PerfLogWriter.Memory = PerfLogWriter.DefaultMemory;
        // The clock has to advance between Begin and End, since a section that took no time leaves
        // no record.
        _now = 1f;
        // the thread's allocation block handed back first, so the begin's count is exact
        TestSupport.ThreadAllocations.Start();
        PerfLogWriter.Begin(section);
        var kept = new byte[bytes];
        if (section.EndsWith("collection", StringComparison.Ordinal))
        {
            // Dropping the reference lets the collection reclaim the array. The figure must still
            // include it, because it counts bytes allocated and not bytes in use.
            kept = null;
            GC.Collect();
        }
        _now = 2f;
        PerfLogWriter.End(section);
        GC.KeepAlive(kept);

        var record = Assert.Single(PerfLogWriter.GetRecords());
        // the array and little more: a collection inside the section takes nothing off it. The runtime's thread
        // count may read up to one allocation block (8 KB) more when a background collection of other tests'
        // objects ends inside the section (see ThreadAllocations), never less.
        Assert.InRange(record.useMemory, bytes, bytes + 8192);
        Assert.Equal(record.useMemory, record.totalUseMemory);
    }

    [Fact]
    public void An_end_without_a_begin_measures_from_0_and_two_ends_share_one_begin()
    {
        _now = 2f;
        _memory = 4096;
        PerfLogWriter.End("a");
        Assert.Equal(2f, PerfLogWriter.GetRecords()[0].useTime);
        Assert.Equal(4096, PerfLogWriter.GetRecords()[0].useMemory);

        // Begin is at 2 s and 4096 bytes. The first End adds 1 s and 1024 bytes, the second, from
        // the same start, 2 s and 2048 bytes: total 3 s, maximum 2048.
        PerfLogWriter.Begin("b");
        _now = 3f;
        _memory = 5120;
        PerfLogWriter.End("b");
        _now = 4f;
        _memory = 6144;
        PerfLogWriter.End("b");

        var b = PerfLogWriter.GetRecords()[1];
        Assert.Equal(2u, b.callCount);
        Assert.Equal(2048, b.maxUseMemory);
        Assert.Equal(3f, b.totalUseTime);
    }

    [Fact]
    public void Sections_without_allocation_or_time_and_sections_of_other_threads_leave_no_trace()
    {
        _memory = 1000;
        PerfLogWriter.Begin("x");
        _now = 1f;
        // The names differ, yet this End measures from the Begin of "x": 1000 - 1000 = 0 bytes.
        // Measured from 0 it would have left a record.
        PerfLogWriter.End("no allocation");
        _memory = 2000;
        PerfLogWriter.Begin("x");
        _memory = 3000;
        PerfLogWriter.End("no time");
        var other = new Thread(() => PerfLogWriter.End("other thread"));
        other.Start();
        other.Join();

        Assert.Empty(PerfLogWriter.GetRecords());
    }

    [Fact]
    public void Allocations_of_2048_6144_and_4096_bytes_show_4_6_and_0_in_the_table()
    {
        foreach (var bytes in new[] { 2048, 6144, 4096 })
        {
            PerfLogWriter.Begin("s");
            _now += 0.5f;
            _memory += bytes;
            PerfLogWriter.End("s");
        }

        var line = PerfLogWriter.FormatCsv().Split('\n')[1].Split(',');
        // The three calls sum to 12288 bytes, a mean of 4096, shown as 4; the largest, 6144, is
        // shown as 6. The sum is below one megabyte, so the last column is 0.
        Assert.Equal(["s", "1.5", "0", "500", "4", "500", "6", "3", "1.5", "0"], line);
    }

    [Fact]
    public void The_file_has_the_header_and_a_byte_order_mark_and_its_numbers_ignore_a_decimal_comma_culture()
    {
        var before = CultureInfo.CurrentCulture;
        var dir = Directory.CreateTempSubdirectory("perf");
        try
        {
            // German number format would write 0.5 as 0,5 and so add a column to the row.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            PerfLogWriter.Begin("s");
            _now = 0.5f;
            // 1 << 21 is 2097152 bytes, which the row shows as 2048 in kilobytes and 2 in
            // megabytes.
            _memory = 1 << 21;
            PerfLogWriter.End("s");
            var path = Path.Combine(dir.FullName, PerfLogWriter.FileName);
            File.WriteAllText(path, "older table");

            Assert.Equal(path, PerfLogWriter.WriteCsv(path));

            var bytes = File.ReadAllBytes(path);
            Assert.Equal([0xEF, 0xBB, 0xBF], bytes[..3]);
            var lines = Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3).Split('\n');
            Assert.StartsWith("函数,最新调用时间（s）,", lines[0], StringComparison.Ordinal);
            Assert.Equal(10, lines[0].Split(',').Length);
            Assert.Equal("s,0.5,2,500,2048,500,2048,1,0.5,2", lines[1]);
            // The older table was replaced under the same name, and no helper file is left beside
            // it.
            Assert.Equal([PerfLogWriter.FileName], Directory.GetFiles(dir.FullName).Select(Path.GetFileName));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
            dir.Delete(true);
        }
    }
}
