/*
 * Checks the timing marks of the shared PerformanceModule by stepping a manual clock between start
 * and end calls, then reading the record kept under each mark id. The constructor turns the static
 * frame switch on and steps one second, so readings begin near 1,000,000 µs. Samples enter a
 * record from start and end pairs or from direct pushes; StatCpuFrame folds them into one figure
 * per frame, and Summarise turns those figures into averages. PrintLog writes the periodic or
 * forced reports and feeds the history.
 */
using Client.AppServices.Diagnostics;
using Client.Tests.AppServices.Log;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>Timing marks on a manual clock: nesting, names, script ids, long marks, the fold, reports and history.</summary>
[Collection(LogCollection.Name)]
public sealed class PerformanceMarkTests : DiagnosticsFixture
{
    private readonly PerformanceModule _module = PerformanceModule.Instance;

    public PerformanceMarkTests()
    {
        PerformanceModule.print_fps_static = true;
        Engine.Step(1.0);
    }

    private MarkTimeRecord Record(int id) => PerformanceModule.GetMarkTable()[id];

    [Fact]
    public void Nested_marks_record_one_sample_from_the_first_start_to_the_last_end_and_keep_the_first_name()
    {
        _module.StartMarkTime(7, "outer");
        Engine.Step(0.25);
        _module.StartMarkTime(7, "inner");
        _module.StartMarkTime(7, "inner");
        // Three starts have brought the depth to 3, so these two ends leave it at 1 and store
        // nothing. Only the end after the second step brings it to 0, and its sample runs from the
        // first start: 0.25 s + 0.25 s = 500000 µs.
        _module.EndMarkTime(7);
        _module.EndMarkTime(7);
        Engine.Step(0.25);
        _module.EndMarkTime(7);

        var record = Record(7);
        Assert.Equal(500000UL, Assert.Single(record.samples));
        Assert.Equal("outer", record.markName);
        Assert.Equal(0, record.depth);
    }

    [Fact]
    public void The_clock_is_single_precision_seconds_times_a_million_cut_toward_zero()
    {
        // one second in; after 1,000 more the single-precision product moves in steps of 64 µs
        Engine.Step(1000.00001);
        var seconds = (float)Engine.World.TimeState.Realtime;
        Assert.Equal((ulong)(float)(seconds * 1_000_000f), PerformanceModule.GetTimeUs());
        // The reading is near 1,001,000,000, between 2^29 and 2^30, where a float's 24-bit
        // significand leaves gaps of 64. The exact time, 1,001,000,010 µs, is 10 past a multiple
        // of 64, so the rounded double below cannot match.
        Assert.Equal(0UL, PerformanceModule.GetTimeUs() % 64);
        Assert.NotEqual((ulong)Math.Round(Engine.World.TimeState.Realtime * 1_000_000.0), PerformanceModule.GetTimeUs());
    }

    [Fact]
    public void Script_ids_are_apart_from_the_code_ids()
    {
        _module.StartLuaMarkTime(5, "script");
        // The script mark is stored under 5 + 90,000,000, so ending code id 5 leaves its depth at
        // 1 and creates no record for 5.
        _module.EndMarkTime(5);
        Assert.True(PerformanceModule.GetMarkTable().ContainsKey(5 + PerformanceModule.LuaMarkIdOffset));
        Assert.False(PerformanceModule.GetMarkTable().ContainsKey(5));
        Assert.Equal(1, Record(90000005).depth);

        _module.EndLuaMarkTime(5);
        Assert.Single(Record(90000005).samples);
    }

    /// <summary>
    /// The rows lie on either side of the limit: exactly 1000 µs logs nothing and 1001 µs logs one
    /// line. The sample is stored in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.001, 0)]
    [InlineData(0.001001, 1)]
    public void Only_marks_longer_than_1000_microseconds_are_logged_as_they_end(double seconds, int lines)
    {
        PerformanceModule.print_performance_log = true;
        _module.StartMarkTime(3, "load");
        Engine.Step(seconds);
        _module.EndMarkTime(3);

        Assert.Equal(lines, Log.CountContaining("[CPU_frame]"));
        Assert.Equal((ulong)Math.Round(seconds * 1e6), Assert.Single(Record(3).samples));
    }

    [Fact]
    public void Ends_without_a_start_drive_the_depth_below_zero_and_the_mark_times_nothing_until_starts_catch_up()
    {
        _module.StartMarkTime(9, "m");
        _module.EndMarkTime(9);
        _module.EndMarkTime(9);
        _module.EndMarkTime(9);
        Assert.Equal(-2, Record(9).depth);

        // The depth goes from -2 to -1 and back to -2. It never reaches 1, so no timing begins and
        // the sample count stays at one.
        _module.StartMarkTime(9, "m");
        _module.EndMarkTime(9);
        Assert.Single(Record(9).samples);

        // Three starts lift the depth from -2 to 1, and the single end then returns it to 0 and
        // stores the second sample.
        _module.StartMarkTime(9, "m");
        _module.StartMarkTime(9, "m");
        _module.StartMarkTime(9, "m");
        _module.EndMarkTime(9);
        Assert.Equal(2, Record(9).samples.Count);
        Assert.Equal(0, Record(9).depth);
    }

    [Fact]
    public void With_the_frame_switch_off_nothing_is_recorded_but_pushes_reach_known_marks()
    {
        // The record has to exist before the switch goes off, because a start makes none
        // afterwards and a push only adds to a record that is already there. This pair also leaves
        // a sample of 0, which is why the pushed 42 is read as the last one.
        _module.StartMarkTime(1, "known");
        _module.EndMarkTime(1);
        PerformanceModule.print_fps_static = false;
        _module.StartMarkTime(2, "never");
        _module.PushMarkTime(1, 42);
        _module.PushMarkTime(2, 42);

        Assert.False(PerformanceModule.GetMarkTable().ContainsKey(2));
        Assert.Equal(42UL, Record(1).samples[^1]);
    }

    [Fact]
    public void A_record_loop_sums_its_iterations_into_one_sample()
    {
        _module.BeginForRecord(4, "loop", 0);
        // Each pass ends the mark before starting it again, so the first 10000 µs count only
        // because BeginForRecord has already opened it. Three passes give 30000 µs.
        for (var i = 0; i < 3; i++)
        {
            Engine.Step(0.01);
            _module.EndMarkTime(4);
            _module.StartMarkTime(4, "loop");
        }

        _module.EndForRecord(4, null, 0);
        // A second end without new passes adds the same sum as another sample.
        _module.EndForRecord(4, null, 0);

        Assert.Equal([30000UL, 30000UL], Record(4).samples);
    }

    [Fact]
    public void The_fold_summarises_each_frame_and_averages_divide_the_totals_low_32_bits()
    {
        // The pair only registers the mark so that pushes reach it. Its own sample is cleared, as
        // it would otherwise make three calls in the frame instead of two.
        _module.StartMarkTime(6, "big");
        _module.EndMarkTime(6);
        Record(6).samples.Clear();
        _module.PushMarkTime(6, 3_000_000_000);
        _module.PushMarkTime(6, 3_000_000_000);
        // The first fold takes both samples; the second finds none and still adds an empty frame,
        // so the averages divide by two frames.
        _module.StatCpuFrame();
        _module.StatCpuFrame();

        var record = Record(6);
        Assert.Equal(new MarkFrameStat { totalTime = 6_000_000_000, calls = 2, longestCall = 3_000_000_000 }, record.frameStats[0]);
        Assert.Equal(new MarkFrameStat(), record.frameStats[1]);
        var entry = PerformanceModule.Summarise(record);
        // 6,000,000,000 keeps 1,705,032,704 in its low 32 bits: two folds give 852,516,352, two calls the same
        var low = unchecked((int)6_000_000_000UL);
        Assert.Equal(1_705_032_704, low);
        Assert.Equal(852_516_352f, entry.frameAveTime);
        Assert.Equal(852_516_352f, entry.callAveTime);
        Assert.Equal(1, entry.callsPerFrame);
        // The longest frame keeps its full 64-bit total and is not cut to 32 bits like the
        // averages.
        Assert.Equal(6e9f, entry.frameMaxTime);
    }

    [Fact]
    public void Periodic_reports_come_once_per_interval_and_history_stays_at_61()
    {
        PerformanceModule.print_performance_log = true;
        _module.StartMarkTime(8, "tick");
        _module.EndMarkTime(8);

        _module.PrintLog(false);
        Assert.Equal(0, Log.CountContaining("**********frame_monitor"));
        // The clock moves to 25.5 s, which is enough for a report, while the 20 s after it are
        // not. Passing true prints whatever the clock says.
        Engine.Step(24.5);
        _module.PrintLog(false);
        Assert.Equal(1, Log.CountContaining("**********frame_monitor"));
        Engine.Step(20);
        _module.PrintLog(false);
        Assert.Equal(1, Log.CountContaining("**********frame_monitor"));
        _module.PrintLog(true);
        Assert.Equal(2, Log.CountContaining("**********frame_monitor"));

        // With the two reports above this makes 70, more than the history holds. Nothing is timed
        // in between, so the newest entry is blank.
        for (var i = 0; i < 68; i++)
        {
            _module.PrintLog(true);
        }

        Assert.Equal(MarkTimeRecord.HistoryLimit, Record(8).history.Count);
        Assert.Equal(new MarkReportEntry(), Record(8).history[^1]);
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("[CPU]                 tick   call_ave       0us", StringComparison.Ordinal));
    }

    [Fact]
    public void Memory_marks_are_written_only_with_the_memory_switch_on()
    {
        _module.ProccessMemMark("[ChangeScene]  Load EmptyScene End: ");
        Assert.Equal(0, Log.CountContaining("[sMemMark]"));

        PerformanceModule.print_mem_static = true;
        _module.ProccessMemMark("[ChangeScene]  Load EmptyScene End: ");
        Assert.Equal(1, Log.Count("[sMemMark] [ChangeScene]  Load EmptyScene End:   0 M"));
    }
}
