/*
 * Takes HttpManager from its setters to the script callback over real loopback connections. A test
 * configures a manager, starts a request or an upload, and steps the queue until the callback
 * record holds the expected number of answers. Each answer in that record ends in ";" and lists a
 * result code, the text, the text's length and a flag. Uploads run on a worker thread held in
 * m_uploadThread, yet their answer also reaches the script through queue updates, so the tests
 * watch both the thread and the record.
 */
using System.Net;
using System.Text;
using Client.AppServices.Net;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using TestSupport;

namespace Client.Tests.AppServices.Net;

/// <summary>The scripts' HTTP handle against a real server on loopback, answering a real script callback.</summary>
public sealed class HttpManagerTests : IDisposable
{
    private readonly HttpRig _rig = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void A_get_without_parameters_asks_the_address_unchanged_and_answers_the_text()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "héllo"u8.ToArray()));
        var manager = _rig.Manager();
        manager.SetUrl(server.Url("/plain"));

        manager.AsyncHttpRequest();
        _rig.FramesUntil(1);

        // The length counts characters and not bytes: "héllo" takes six bytes in UTF-8 and is
        // reported as i5.
        Assert.Equal("i1,héllo,i5,true;", _rig.Heard);
        Assert.Equal(("GET", "/plain"), (server.Requests[0].Method, server.Requests[0].PathAndQuery));
        Assert.True(_log.Has("HttpManager::AsyncHttpResponse " + server.Url("/plain") + " ok"));
    }

    [Fact]
    public void Get_parameters_go_into_the_query_as_they_are_in_their_order_and_the_stored_address_stays_the_base()
    {
        string[]? decoded = null;
        using var server = new LoopbackHttpServer((c, _) =>
        {
            var query = c.Request.QueryString;
            decoded = [.. query.AllKeys.Select(k => k + "=" + query[k])];
            return LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray());
        });
        var manager = _rig.Manager();
        manager.SetUrl(server.Url("/q"));
        manager.SetParams("b", "x&y=z");
        manager.SetParams("a", "two words");
        // Setting "b" again replaces its value but keeps its place ahead of "a", so "x&y=z" is
        // never sent.
        manager.SetParams("b", "again&c=d");

        manager.AsyncHttpGetRequest();
        _rig.FramesUntil(1);

        // "&" and "=" of a value make more pairs; only the space is escaped, by the address itself
        Assert.Equal(["b=again", "c=d", "a=two words"], decoded!);
        Assert.Equal("/q?b=again&c=d&a=two%20words", server.Requests[0].PathAndQuery);
        // Since the query is not stored back, a second request from the same manager would not
        // pile one query on another.
        Assert.Equal(server.Url("/q"), manager.GetUrl());
    }

    [Fact]
    public void A_manager_without_a_time_out_hands_the_queue_zero()
    {
        using var release = new ManualResetEventSlim();
        using var server = new LoopbackHttpServer(async (c, _) =>
        {
            // The server holds its answer until the test releases it; the limit of 60 seconds ends
            // the handler even if that never happens.
            await Task.Run(() => release.Wait(TimeSpan.FromSeconds(60)));
            await LoopbackHttpServer.Reply(c, 200, "late"u8.ToArray());
        });
        // Created directly and given no time-out, so the field keeps its initial 0.
        var manager = HttpManager.New(false);
        manager.SetCallBackFunc(_rig.Platform.Function("Record"));
        manager.SetUrl(server.Url("/held"));

        try
        {
            // a try with no time to wait ends at once, long before the server answers (or any time-out of seconds)
            manager.AsyncHttpRequest();
            // Ten seconds is well below the 60 the server may hold the answer, so a callback
            // within this limit cannot come from the server.
            TestSupport.Eventually.Until(() => _rig.Heard.Length > 0, _rig.Http.OnUpdate, () => "no answer", pauseMs: 5, timeout: TimeSpan.FromSeconds(10));
        }
        finally
        {
            // Disposal runs in reverse order, server before event, so the handler is let go here
            // and need not sit out its wait.
            release.Set();
        }

        Assert.StartsWith("i-1,", _rig.Heard, StringComparison.Ordinal);
        Assert.DoesNotContain("late", _rig.Heard, StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_manager_carries_the_sdk_version_unless_asked_not_to()
    {
        Assert.Equal([new KeyValuePair<string, string?>("sdk_version", "3.2")], HttpManager.New().m_params);
        Assert.Empty(HttpManager.New(false).m_params);
        var fresh = HttpManager.New();
        // A fresh manager has no time-out, one try, GET, no file writing and an empty address.
        Assert.Equal((0, 1, false, false, ""), (fresh.m_connectTimeoutMs, fresh.m_retryCount, fresh.m_isPost, fresh.m_writeFileMode, fresh.GetUrl()));
        // The setter takes seconds while the field holds milliseconds, so 10 becomes 10000.
        fresh.SetConnectTimeOut(10);
        Assert.Equal(10000, fresh.m_connectTimeoutMs);
    }

    [Fact]
    public void Nil_keys_are_refused_by_the_maps_a_parameters_refusal_only_logged_and_nil_values_are_kept_as_they_are()
    {
        var manager = HttpManager.New(false);
        manager.SetParams("a", "1");
        manager.SetParams(null!, "lost");
        // The expected text comes from a real exception for the parameter name "key", so the check
        // follows the runtime's own wording. SetParams catches and logs this error, whereas the
        // upload map lets it out to the caller.
        Assert.Equal(1, _log.Count(new ArgumentNullException("key").Message));
        manager.SetParams("b", null);

        Assert.Equal(["a=1", "b=(nil)"], manager.m_params.Select(p => p.Key + "=" + (p.Value ?? "(nil)")));
        Assert.Throws<ArgumentNullException>(() => manager.SetUploadFilePath(null!, "a.png"));
        Assert.Empty(manager.m_uploadFiles);
        manager.SetUploadFilePath("image", null);
        // A key stored with a null path answers null; an unknown key answers an empty string, as
        // the post test shows.
        Assert.Null(manager.GetUploadFilePathByKey("image"));
        Assert.Throws<ArgumentNullException>(() => manager.GetUploadFilePathByKey(null!));
    }

    [Fact]
    public void A_nil_value_is_sent_as_empty_text_and_a_nil_address_fails_in_the_queue()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        var manager = _rig.Manager();
        manager.SetUrl(server.Url("/nil"));
        manager.SetParams("a", null);
        manager.AsyncHttpRequest();
        _rig.FramesUntil(1);
        Assert.Equal("/nil?a=", server.Requests[0].PathAndQuery);

        manager.SetUrl(null);
        manager.AsyncHttpRequest();
        // The record keeps growing over the test, so the second wait asks for two answers in
        // total. The null address is reported through the callback with -1, not thrown by the
        // call, and the server still has just the one request.
        _rig.FramesUntil(2);
        Assert.StartsWith("i1,ok,i2,true;i-1,", _rig.Heard, StringComparison.Ordinal);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void A_post_sends_the_parameters_and_the_files_by_their_base_names_and_skips_a_missing_file()
    {
        using var files = new TempFolder("httpmgr-");
        var first = files.Write("shots/one.png", [1, 2, 3]);
        var second = files.Write("two.txt", "deux"u8.ToArray());
        var missing = Path.Combine(files.Path, "gone.bin");
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "stored"u8.ToArray()));
        // The version parameter is put in at creation, which is why it comes out as the first part
        // of the body.
        var manager = _rig.Manager(sdkVersion: true);
        manager.SetUrl(server.Url("/post"));
        manager.SetIsPost(true);
        manager.SetParams("k", "v & w");
        manager.SetUploadFilePath("image", first);
        manager.SetUploadFilePath("none", missing);
        manager.SetUploadFilePath("text", second);

        // The post flag decides the method, so even the call with Get in its name sends a POST.
        manager.AsyncHttpGetRequest();
        _rig.FramesUntil(1);

        var request = server.Requests[0];
        Assert.Equal("POST", request.Method);
        var parts = MultipartReader.Parse(request.Body, MultipartReader.BoundaryOf(request.ContentType!));
        // Parameters come before files, each group in the order it was set. "none" has no part at
        // all, because its missing file is skipped with a warning and the rest is still sent.
        Assert.Equal(["sdk_version", "k", "image", "text"], parts.Select(p => p.Name));
        // A multipart value needs no escaping, so "v & w" arrives unchanged.
        Assert.Equal("v & w", Encoding.UTF8.GetString(parts[1].Body));
        Assert.Equal("one.png", parts[2].FileName);
        Assert.Equal([1, 2, 3], parts[2].Body);
        Assert.Equal("two.txt", parts[3].FileName);
        Assert.True(_log.Has("Warning file:" + missing + " is null"));
        Assert.Equal("i1,stored,i6,true;", _rig.Heard);
        Assert.Equal(first, manager.GetUploadFilePathByKey("image"));
        Assert.Equal("", manager.GetUploadFilePathByKey("other"));
    }

    [Fact]
    public void A_post_without_parameters_or_files_is_still_a_post()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, []));
        var manager = _rig.Manager();
        manager.SetUrl(server.Url("/empty"));
        manager.SetIsPost(true);

        manager.AsyncHttpRequest();
        _rig.FramesUntil(1);

        // The flag alone makes it a POST, even with an empty body. An empty 200 answer still
        // counts as success, with empty text and length 0.
        Assert.Equal(("POST", 0), (server.Requests[0].Method, server.Requests[0].Body.Length));
        Assert.Equal("i1,,i0,true;", _rig.Heard);
    }

    [Fact]
    public void A_slow_server_gets_every_try_and_the_script_one_failure()
    {
        using var server = new LoopbackHttpServer(async (c, _) =>
        {
            // Three seconds is longer than the time-out of one second set below, so each try ends
            // before its answer.
            await Task.Delay(3000);
            await LoopbackHttpServer.Reply(c, 200, "late"u8.ToArray());
        });
        var manager = _rig.Manager();
        manager.SetUrl(server.Url("/slow?token=secret"));
        manager.SetConnectTimeOut(1);
        // The count is the total number of tries, not the repeats after the first: 2 gives two
        // requests at the server.
        manager.SetRetryCount(2);

        manager.AsyncHttpRequest();
        _rig.FramesUntil(1);
        // A pause and one more update let a second callback appear if each try reported its own
        // failure; the single ";" below rules that out.
        Thread.Sleep(200);
        _rig.Http.OnUpdate();

        Assert.StartsWith("i-1,", _rig.Heard, StringComparison.Ordinal);
        Assert.EndsWith(",true;", _rig.Heard, StringComparison.Ordinal);
        Assert.Single(_rig.Heard, ';');
        Assert.Equal(2, server.Requests.Count);
        // The queue logs this line once per try with the full address, while the response line
        // below carries the address without its query.
        Assert.Equal(2, _log.CountContaining("[key-path]HttpAccessor Request Enqueue " + server.Url("/slow?token=secret")));
        Assert.True(_log.Has("HttpManager::AsyncHttpResponse " + server.Url("/slow") + " error: "));
    }

    /// <summary>
    /// The second row has status 200 but declares gzip over plain text, so decoding fails and the
    /// answer counts as an error in spite of its status.
    /// </summary>
    [Theory]
    [InlineData(500, null)]
    [InlineData(200, "gzip")]
    public void An_error_status_or_a_broken_body_answers_minus_one_with_the_error_text(int status, string? encoding)
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, status, "not gzip at all"u8.ToArray(), encoding));
        var manager = _rig.Manager();
        manager.SetUrl(server.Url("/bad"));

        manager.AsyncHttpRequest();
        _rig.FramesUntil(1);

        var fields = _rig.Heard.TrimEnd(';').Split(',');
        Assert.Equal("i-1", fields[0]);
        Assert.NotEqual("", fields[1]);
        Assert.Equal("true", fields[^1]);
    }

    [Fact]
    public void A_success_status_other_than_200_answers_minus_one_with_the_queue_s_empty_error_text()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 201, "made"u8.ToArray()));
        var manager = _rig.Manager();
        manager.SetUrl(server.Url("/made"));

        manager.AsyncHttpRequest();
        _rig.FramesUntil(1);

        // Only 200 counts as success in text mode. The body "made" is dropped, and the empty error
        // text leaves two spaces before "status" in the log line.
        Assert.Equal("i-1,,i0,true;", _rig.Heard);
        Assert.True(_log.Has("HttpManager::AsyncHttpResponse " + server.Url("/made") + " error:  status: 201"));
    }

    [Fact]
    public void A_server_that_is_down_answers_minus_one_and_a_callback_error_reaches_the_queues_caller()
    {
        var manager = _rig.Manager();
        manager.SetCallBackFunc(_rig.Platform.Function("Fails"));
        // Nothing is expected to listen on a port picked as free, so the connection fails without
        // any server.
        var url = "http://127.0.0.1:" + LoopbackPort.Free() + "/down";
        manager.SetUrl(url);

        manager.AsyncHttpRequest();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        Lua.LuaScriptException? raised = null;
        while (raised is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "no callback");
            // The script error comes out of OnUpdate itself, so each step is recorded until one
            // throws. An exception of another type fails the test at once, and the deadline stops
            // the loop if the callback never runs.
            var thrown = Record.Exception(() => _rig.Http.OnUpdate());
            raised = thrown is null ? null : Assert.IsType<Lua.LuaScriptException>(thrown);
            Thread.Sleep(5);
        }

        Assert.Contains("callback broke", raised.Message);
        Assert.True(_log.Has("/down error: "));
        // The error goes to the caller instead of being logged, unlike in file mode, where it
        // becomes a log line.
        Assert.False(_log.Has("HttpManager " + url + " callback failed"));
    }

    [Fact]
    public void An_upload_answers_once_and_its_worker_is_joined()
    {
        using var files = new TempFolder("httpmgr-");
        var path = files.Write("voice.amr", [7, 7, 7]);
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "uploaded"u8.ToArray()));
        var manager = _rig.Manager();
        manager.SetUrl(server.Url("/up"));
        manager.SetParams("who", "me");
        manager.SetContentType("audio/amr");
        manager.SetUpLoadPath("voice", path);

        manager.StartToUploadFile();
        // Taken before the queue is stepped, because handling the answer clears the field and the
        // thread could no longer be checked.
        var worker = manager.m_uploadThread;
        _rig.FramesUntil(1);

        Assert.Equal("i1,uploaded,i8,true;", _rig.Heard);
        Assert.Null(manager.m_uploadThread);
        Assert.False(worker!.IsAlive);
        var parts = MultipartReader.Parse(server.Requests[0].Body, MultipartReader.BoundaryOf(server.Requests[0].ContentType!));
        Assert.Equal(["who", "voice"], parts.Select(p => p.Name));
        // An upload sends the whole path as its file name, whereas a post with files sends the
        // base name only.
        Assert.Equal((path, "audio/amr"), (parts[1].FileName, parts[1].ContentType));
    }

    [Fact]
    public void A_failed_upload_calls_the_script_back_with_nothing()
    {
        using var files = new TempFolder("httpmgr-");
        var path = files.Write("voice.amr", [1]);
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 500, "no"u8.ToArray()));
        var manager = _rig.Manager();
        manager.SetUrl(server.Url("/up"));
        manager.SetContentType("audio/amr");
        manager.SetUpLoadPath("voice", path);

        manager.StartToUploadFile();
        var worker = manager.m_uploadThread!;
        // Waiting for the worker first means the request is over before the updates below, so a
        // missing callback is not just a late one.
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)));
        for (var i = 0; i < 5; i++)
        {
            _rig.Http.OnUpdate();
        }

        // the queue drops an answer other than 200: no callback, and the worker is only forgotten on a text answer
        Assert.Single(server.Requests);
        Assert.Equal("", _rig.Heard);
        Assert.Same(worker, manager.m_uploadThread);
    }

    /// <summary>
    /// In the second row both field and file are null; that is what stops an upload, since one of
    /// them alone lets it go on.
    /// </summary>
    [Theory]
    [InlineData(null, "voice", "path", "url is null")]
    [InlineData("http://127.0.0.1/up", null, null, "upload_path is null")]
    public void An_upload_without_an_address_or_without_both_file_and_field_stops_with_an_engine_error(string? url, string? field, string? file, string error)
    {
        var manager = _rig.Manager();
        manager.SetUrl(url);
        manager.SetUpLoadPath(field, file);
        var lines = new List<(string Text, Engine.Core.LogType Type)>();
        void Watch(string text, string stackTrace, Engine.Core.LogType type) => lines.Add((text, type));
        // These errors are raised on the engine's log event and not in the client's log, so the
        // test listens there. The event is static, so the handler is removed even if the call
        // throws.
        Engine.Core.Application.LogMessageReceived += Watch;
        try
        {
            manager.StartToUploadFile();
        }
        finally
        {
            Engine.Core.Application.LogMessageReceived -= Watch;
        }

        Assert.Null(manager.m_uploadThread);
        // The wording, spelling included, has to match the text the code logs.
        Assert.Contains(("HttpManager::StartToUploadFile " + error + ", please check your parament", Engine.Core.LogType.Error), lines);
        Assert.False(_log.Has(error));
    }

    /// <summary>
    /// Only null counts as absent: an empty file or field still lets the upload start, and an empty
    /// content type brings no warning.
    /// </summary>
    [Theory]
    [InlineData("voice", "", null, true)]
    [InlineData("", "missing.amr", "", false)]
    [InlineData("voice", null, "audio/amr", false)]
    public void An_upload_with_either_of_file_and_field_goes_on_and_only_a_missing_content_type_is_warned(string? field, string? file, string? contentType, bool warned)
    {
        var manager = _rig.Manager();
        manager.SetUrl("http://127.0.0.1:" + LoopbackPort.Free() + "/up");
        manager.SetContentType(contentType);
        manager.SetUpLoadPath(field, file);
        var warnings = new List<string>();
        void Watch(string text, string stackTrace, Engine.Core.LogType type)
        {
            if (type == Engine.Core.LogType.Warning)
            {
                warnings.Add(text);
            }
        }

        Engine.Core.Application.LogMessageReceived += Watch;
        try
        {
            manager.StartToUploadFile();
        }
        finally
        {
            Engine.Core.Application.LogMessageReceived -= Watch;
        }

        var worker = manager.m_uploadThread;
        Assert.NotNull(worker);
        // The worker logs from its own thread, so it has to end before the log is read; this also
        // keeps it from running on into other tests.
        worker.Join();

        Assert.False(_log.Has("upload_path is null"));
        Assert.Equal(warned, warnings.Contains("HttpManager::StartToUploadFile Warning: content-type is null, it make causes a mistake,  please check your parament"));
        Assert.False(_log.Has("content-type is null"));
        Assert.True(_log.Has("HttpManager::StartToUploadFile http://127.0.0.1:"));
    }

    [Fact]
    public void A_text_answer_while_an_upload_runs_stops_that_upload_and_its_answer_never_comes()
    {
        using var files = new TempFolder("httpmgr-");
        var path = files.Write("voice.amr", [7]);
        using var release = new ManualResetEventSlim();
        using var uploads = new LoopbackHttpServer(async (c, _) =>
        {
            await Task.Run(() => release.Wait(TimeSpan.FromSeconds(60)));
            await LoopbackHttpServer.Reply(c, 200, "uploaded"u8.ToArray());
        });
        using var pages = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "page"u8.ToArray()));
        var manager = _rig.Manager();
        manager.SetUrl(uploads.Url("/up"));
        manager.SetContentType("audio/amr");
        manager.SetUpLoadPath("voice", path);
        manager.StartToUploadFile();
        var worker = manager.m_uploadThread!;
        // The upload must have reached its server before the page is requested, or the test would
        // not show an answer interrupting a running upload.
        TestSupport.Eventually.Until(() => uploads.Requests.Count == 1, () => { }, () => "the upload was not sent", pauseMs: 5);

        // The same manager is pointed at a second server while its worker still waits on the
        // first.
        manager.SetUrl(pages.Url("/page"));
        manager.AsyncHttpRequest();
        _rig.FramesUntil(1);
        // The page's answer clears the field although the upload's server has not replied yet.
        Assert.Null(manager.m_uploadThread);

        release.Set();
        // Once released, the worker must end within the limit. The updates that follow would
        // deliver its answer if it were still queued, yet the record keeps only the page.
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)));
        for (var i = 0; i < 5; i++)
        {
            _rig.Http.OnUpdate();
        }

        Assert.Equal("i1,page,i4,true;", _rig.Heard);
    }
}
