/*
 * Covers how StatHelper handles errors: alerts are queued for display, and each distinct text
 * starts one upload under an MD5 key. The error URL is cleared for each test and put back
 * afterwards, so an upload stops at a log line and the tests count those lines. Logged errors
 * arrive through QLog once StatHelper.Init has run, while other tests call the alert and upload
 * methods directly. The threading tests rely on the helper object being created on the main thread
 * only. Timers, debug switches and the time stamp are checked on their own.
 */
using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Startup;
using Client.Tests.AppServices.Log;
using Engine.Core;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>The alert queue, the once-per-text upload without a URL, the timers, the debug switches and the threads that alert.</summary>
[Collection(LogCollection.Name)]
public sealed class StatHelperAlertTests : DiagnosticsFixture
{
    /// <summary>
    /// The field is read before the constructor body clears the static URL, and xunit makes a new
    /// instance for each test, so Dispose puts back the value found at the start.
    /// </summary>
    private readonly string? _errorUrl = ClientInfo.errorUrl;

    public StatHelperAlertTests() => ClientInfo.errorUrl = null;

    public override void Dispose()
    {
        ClientInfo.errorUrl = _errorUrl;
        base.Dispose();
    }

    [Fact]
    public void A_timer_never_started_logs_zero_milliseconds_and_returns_zero()
    {
        // Ending a timer that was never started does not throw; it still logs and leaves an entry
        // of 0 among the timings.
        Assert.Equal(0f, StatHelper.EndTimer("x"));
        Assert.Equal(1, Log.Count("[key_stat] x:0.00ms"));
        Assert.Equal(0f, StatHelper.Timings.Single(t => t.Key == "x").Value);
    }

    [Fact]
    public void The_queue_holds_six_texts_and_close_removes_the_oldest()
    {
        StatHelper.mErrorPrint = true;
        // The seventh text is dropped because the queue is full; it does not push out the oldest.
        // Only closing an alert makes room.
        for (var i = 1; i <= 7; i++)
        {
            StatHelper.Instance.AlertWindow("c#", "error " + i, true);
        }

        Assert.Equal(["error 1", "error 2", "error 3", "error 4", "error 5", "error 6"], StatHelper.Instance.AlertTexts);
        StatHelper.Instance.CloseFirstAlert();
        Assert.Equal("error 2", StatHelper.Instance.AlertTexts[0]);

        // The queue has a free place by now, so the text is missing because of the switch and not
        // because of the limit.
        StatHelper.mErrorPrint = false;
        StatHelper.Instance.AlertWindow("c#", "not shown", true);
        Assert.DoesNotContain("not shown", StatHelper.Instance.AlertTexts);
    }

    [Fact]
    public void An_error_logged_twice_is_queued_twice_and_uploaded_once()
    {
        StatHelper.Init();
        StatHelper.mErrorPrint = true;
        StatHelper.m_upload_lua_error = true;

        QLog.LogError("broken {0}", 1);
        // This is the text the formatted error above also produces. The upload key depends on the
        // text and not on its source, so the script error is queued again but starts no upload.
        QLog.LuaLog(1, "broken 1");

        Assert.Equal(["broken 1", "broken 1"], StatHelper.Instance.AlertTexts);
        Assert.Equal(1, Log.Count("start upload c# error"));
        Assert.Equal(0, Log.Count("start upload lua error"));
        Assert.Equal(1, Log.Count("Have not get the ClientInfo.error_url, can't send wwwform"));
    }

    [Theory]
    [InlineData(10000)]
    [InlineData(0)]
    public void Odd_error_texts_are_queued_drawn_and_keyed_without_failing(int length)
    {
        // Length 0 selects a text with unbalanced braces, which would throw a FormatException if
        // it were ever used as a format string.
        var text = length > 0 ? new string('e', length) : "braces {0} {x} }{\nnew line\r\n中文错误";
        _ = StatHelper.Instance;
        StatHelper.mErrorPrint = true;
        StatHelper.m_upload_lua_error = true;
        // The labels have to be on for the frames below to draw the queued text.
        StatHelper.Instance.SetEnableGUI(true);

        StatHelper.Instance.AlertWindow("lua", text, true);
        Frames(3, 0.1);

        Assert.Equal(text, Assert.Single(StatHelper.Instance.AlertTexts));
        Assert.Equal(1, Log.Count("start upload lua error"));
        Assert.Matches("^[0-9a-f]{32}$", StatHelper.UploadKey(text));
    }

    [Fact]
    public void Without_an_error_url_the_key_is_still_marked()
    {
        StatHelper.Instance.upLoadError("c#", "once");
        // The first call marks the key although nothing can be sent, so this one returns without
        // logging again.
        StatHelper.Instance.upLoadError("c#", "once");

        Assert.Equal(1, Log.Count("start upload c# error"));
        Assert.Equal(1, Log.Count("Have not get the ClientInfo.error_url, can't send wwwform"));
    }

    [Fact]
    public void Texts_of_201_characters_or_more_are_keyed_by_their_first_199()
    {
        var head = new string('a', 199);
        // Both texts are longer than 200 characters, so their keys use the first 199 and agree.
        // The 200-character texts further down are keyed whole and differ in their last character.
        Assert.Equal(StatHelper.UploadKey(head + "xy"), StatHelper.UploadKey(head + "zw and more"));
        Assert.Equal(StatHelper.StrToMD5(head), StatHelper.UploadKey(head + "xy"));
        Assert.NotEqual(StatHelper.UploadKey(head + "x"), StatHelper.UploadKey(head + "z"));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", StatHelper.StrToMD5("abc"));
    }

    [Fact]
    public void Errors_from_eight_threads_stay_within_the_queue_upload_once_each_and_make_no_object_off_the_main_thread()
    {
        // Run on the main thread before the workers start, so that they find the helper object
        // already made.
        StatHelper.Init();
        StatHelper.mErrorPrint = true;
        StatHelper.m_upload_lua_error = true;
        var failures = 0;
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            // All threads log the same 200 texts, which makes 1600 log lines but only 200
            // different upload keys.
            for (var i = 0; i < 200; i++)
            {
                QLog.LogError("worker error " + i);
            }

            try
            {
                // the object made on the main thread is found, not made again
                _ = StatHelper.Instance;
            }
            catch (InvalidOperationException)
            {
                // An exception that escapes a thread would end the whole test process, so it is
                // counted here and checked after the joins. The increment is atomic because
                // several threads may fail at once.
                Interlocked.Increment(ref failures);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.InRange(StatHelper.Instance.AlertTexts.Count, 1, StatHelper.AlertQueueLimit);
        Assert.Equal(8 * 200, Log.CountContaining("worker error "));
        Assert.Equal(200, Log.Count("start upload c# error"));
        Assert.Single(EngineObject.FindObjectsOfTypeAll<GameObject>(), g => g.Name == "StatHelper");
        Assert.Equal(0, failures);
    }

    [Fact]
    public void A_worker_thread_never_makes_the_statistics_object()
    {
        Exception? error = null;
        var worker = new Thread(() =>
        {
            // The worker enters the world first, so the refusal comes from the thread it runs on
            // and not from a missing world.
            using var scope = Engine.World.Enter();
            try
            {
                _ = StatHelper.Instance;
            }
            catch (InvalidOperationException ex)
            {
                error = ex;
            }
        });
        worker.Start();
        worker.Join();

        Assert.NotNull(error);
        Assert.DoesNotContain(EngineObject.FindObjectsOfTypeAll<GameObject>(), g => g.Name == "StatHelper");
        // The refused attempt does no lasting harm: the first access from the main thread makes
        // the object.
        Assert.Equal("StatHelper", StatHelper.Instance.GameObject.Name);
    }

    [Fact]
    public void The_debug_switch_setters_log_and_the_log_reads_the_log_debug_switch()
    {
        StatHelper.Init();
        QLog.LogDebug("hidden");
        StatHelper.Instance.SetOpenLogDebug(true);
        QLog.LogDebug("shown");
        StatHelper.Instance.SetOpenLogModelDebug(true);
        StatHelper.Instance.SetOpenLogEffectDebug(false);

        Assert.Equal(0, Log.Count("hidden"));
        Assert.Equal(1, Log.Count("shown"));
        Assert.Equal(1, Log.Count("set log debug : True"));
        Assert.Equal(1, Log.Count("set model log debug : True"));
        Assert.Equal(1, Log.Count("set effect log debug : False"));
        Assert.True(StatHelper.Instance.GetOpenLogModelDebug());
    }

    [Fact]
    public void The_time_stamp_is_bracketed_with_slashes_and_a_12_hour_clock()
    {
        var time = new DateTime(2024, 5, 1, 14, 3, 27, 123);
        // 14:03 is printed as 02:03 without an AM or PM mark. With fractions on, four digits
        // follow the seconds, so 123 ms reads 1230.
        Assert.Equal("[2024/05/01/ 02:03:27]", StatHelper.Stamp(time, false));
        Assert.Equal("[2024/05/01/ 02:03:27:1230]", StatHelper.Stamp(time, true));
    }
}
