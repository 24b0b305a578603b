/*
 * Drives FileLogWriter against real files in the fixture's temp folder. A writer takes its path
 * from QLog.WritableDirectory in OpenLog, writes through Log and EngineLog, and stops at CloseLog.
 * The tests pin down when an older file is copied aside or replaced, which lines are dropped, how
 * the prefix is built, and how writers on several threads or on one name behave.
 */
using Client.AppServices.Log;

namespace Client.Tests.AppServices.Log;

[Collection(LogCollection.Name)]
public sealed class FileLogWriterTests : LogFixture
{
    [Fact]
    public void Open_replaces_the_last_copy_and_the_first_line_replaces_the_file()
    {
        File.WriteAllText(PathOf("a.log"), "old a\n");
        File.WriteAllText(PathOf("last_a.log"), "older a\n");
        var writer = new FileLogWriter();
        writer.OpenLog(5, "a.log");
        // Opening alone has already put the content of a.log over the older copy, before a line is
        // written.
        Assert.Equal(["old a"], ReadLines("last_a.log"));

        writer.Log("HttpRequest Thread {0} Start", 3);
        // A single line proves that the first write replaced "old a" and did not append to it.
        var line = Assert.Single(ReadLines("a.log"));
        Assert.Matches(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\] Engine \(Info\): HttpRequest Thread 3 Start$", line);
        writer.CloseLog();
    }

    [Fact]
    public void A_new_writer_on_a_name_used_before_in_the_run_replaces_the_file_and_one_opened_beside_a_live_writer_joins_it()
    {
        var first = new FileLogWriter();
        first.OpenLog(5, "a.log");
        first.Log("first writer");
        first.CloseLog();

        // The first writer is closed, so this open counts as a new start: the first writer's line
        // moves to last_a.log and a.log begins again.
        var second = new FileLogWriter();
        second.OpenLog(5, "a.log");
        second.Log("second writer");
        Assert.EndsWith("first writer", Assert.Single(ReadLines("last_a.log")));
        Assert.EndsWith("second writer", Assert.Single(ReadLines("a.log")));

        // deleting the file under a writer that still holds it would lose that writer's lines
        var third = new FileLogWriter();
        third.OpenLog(5, "a.log");
        third.Log("third writer");
        second.Log("second writer again");
        second.CloseLog();
        third.CloseLog();

        // Both writers append to one file, so the lines stand in the order of the calls, whichever
        // writer made them.
        var lines = ReadLines("a.log");
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("second writer", lines[0]);
        Assert.EndsWith("third writer", lines[1]);
        Assert.EndsWith("second writer again", lines[2]);
    }

    [Fact]
    public void The_folder_is_the_clients_writable_folder_at_open_and_an_empty_one_writes_nothing()
    {
        var writer = new FileLogWriter();
        writer.OpenLog(5, "early.log");
        // The path was fixed by OpenLog, so emptying the folder now does not affect the open
        // writer.
        QLog.WritableDirectory = () => string.Empty;
        writer.Log("written where the folder was at open");
        writer.CloseLog();

        var none = new FileLogWriter();
        none.OpenLog(5, "none.log");
        // This writer was opened with an empty folder, so its path stays empty and its lines are
        // dropped without an exception.
        none.Log("nowhere");
        none.EngineLog(1, "nowhere either");
        none.CloseLog();

        Assert.EndsWith("written where the folder was at open", Assert.Single(ReadLines("early.log")));
        Assert.Equal([PathOf("early.log")], System.IO.Directory.GetFiles(Directory));
        Assert.Equal(string.Empty, none.FilePath);
        // The fixture's recorder listens to QLog; it stays empty because a FileLogWriter line does
        // not pass through the line listeners.
        Assert.Empty(Lines);
    }

    [Fact]
    public void The_prefix_time_takes_the_long_time_form_of_the_current_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        try
        {
            var writer = new FileLogWriter();
            writer.OpenLog(5, "t.log");
            writer.Log("timed");
            // With the agents off, client.log gets the stream line alone; an agent line beside it
            // would break the single-line check below.
            QLog.m_log_by_stream_write = true;
            QLog.m_log_by_agent = false;
            QLog.OpenLog(5);
            QLog.Log("timed too");
            writer.CloseLog();
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        // Unlike the 24-hour pattern in the first test, this one allows a one-digit hour and
        // demands AM or PM.
        const string twelveHour = @"^\[\d{4}-\d\d-\d\d \d{1,2}:\d\d:\d\d\s(AM|PM)\] Engine \(Info\): ";
        Assert.Matches(twelveHour + "timed$", Assert.Single(ReadLines("t.log")));
        Assert.Matches(twelveHour + "timed too$", Assert.Single(ReadLines("client.log")));
    }

    [Fact]
    public void Lines_follow_the_levels_and_the_format_rule()
    {
        var writer = new FileLogWriter();
        writer.OpenLog(5, "client_download_res_1.log");
        // Without arguments the text is not treated as a format, so the braces are written as they
        // stand and nothing throws.
        writer.Log("x {0}");
        writer.EngineLog(3, "warned {0}", "once");
        // Level 6 lies above the 5 given to OpenLog and leaves no line, hence three lines from
        // four calls.
        writer.EngineLog(6, "dropped");
        writer.EngineLog(4, string.Empty);
        writer.CloseLog();

        // the prefix always stands in front, so an empty text still makes a line
        var lines = ReadLines("client_download_res_1.log");
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("Engine (Info): x {0}", lines[0]);
        Assert.EndsWith("Engine (Warn): warned once", lines[1]);
        Assert.EndsWith("Engine (Info): ", lines[2]);
    }

    [Fact]
    public void A_second_open_fails_and_the_first_file_stays()
    {
        var writer = new FileLogWriter();
        writer.OpenLog(5, "first.log");

        // The refusal comes before the second path is taken or its file created, so the writer
        // goes on with first.log.
        Assert.Throws<InvalidOperationException>(() => writer.OpenLog(5, "second.log"));
        writer.Log("still first");
        writer.CloseLog();

        Assert.EndsWith("still first", Assert.Single(ReadLines("first.log")));
        Assert.False(File.Exists(PathOf("second.log")));
    }

    [Fact]
    public void Error_line_reaches_the_alert_with_the_title_c_sharp()
    {
        var writer = new FileLogWriter();
        writer.OpenLog(5, "w.log");
        writer.EngineLog(1, "download failed {0}", 404);
        writer.CloseLog();

        // The alert gets the formatted text without the file prefix, {0} having become 404, and is
        // flagged for upload.
        Assert.Contains(("c#", "download failed 404", true), Alerts);
        Assert.EndsWith("Engine (Error): download failed 404", Assert.Single(ReadLines("w.log")));
    }

    [Fact]
    public void Nothing_is_written_before_open_or_after_close()
    {
        var writer = new FileLogWriter();
        // Logging on an unopened writer is ignored and creates no file.
        writer.Log("before open");
        Assert.Empty(System.IO.Directory.GetFiles(Directory));

        writer.OpenLog(5, "b.log");
        writer.Log("kept");
        writer.CloseLog();
        writer.Log("after close");
        Assert.EndsWith("kept", Assert.Single(ReadLines("b.log")));
        // The path outlives CloseLog, so a caller can still ask where the closed log lies.
        Assert.EndsWith("b.log", writer.FilePath);
    }

    [Fact]
    public void Each_thread_keeps_its_own_file()
    {
        // Each thread builds its own writer and uses its own n, so neither a writer nor a file
        // name is shared.
        var threads = Enumerable.Range(1, 3).Select(n => new Thread(() =>
        {
            var writer = new FileLogWriter();
            writer.OpenLog(5, $"client_download_main_{n}.log");
            for (var i = 0; i < 50; i++)
            {
                writer.Log("thread {0} line {1}", n, i);
            }

            writer.Log("[KeyPath] Download thread {0} stop", n);
            writer.CloseLog();
        })).ToList();
        // All threads start before the first join, so their writes can overlap.
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        for (var n = 1; n <= 3; n++)
        {
            var lines = ReadLines($"client_download_main_{n}.log");
            // Fifty numbered lines and the closing stop line make 51.
            Assert.Equal(51, lines.Length);
            Assert.All(lines.Take(50), l => Assert.Contains($"thread {n} line", l, StringComparison.Ordinal));
            Assert.EndsWith($"[KeyPath] Download thread {n} stop", lines[^1]);
        }
    }
}
