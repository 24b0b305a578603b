/*
 * Drives HttpAccessor against a loopback HTTP server. AddRequest queues a request that background
 * workers carry out, and the finished response waits until OnUpdate, called once per frame, runs
 * its callback. The tests play the frame loop themselves through FramesUntil and gather responses
 * in _responses. Workers are started in the constructor, before any request, and shut down in
 * Dispose. Besides delivery they cover decompression, retries, time-outs, form posts and the
 * status reported when no usable answer came.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using Client.Network.Http;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using Engine.Networking;
using TestSupport;

namespace Client.Tests.Network.Http;

/// <summary>The request queue against a real HTTP server on loopback.</summary>
public sealed class HttpAccessorTests : IDisposable
{
    private readonly HttpAccessor _http = new();
    /// <summary>
    /// A plain list is enough, because callbacks run inside OnUpdate on the thread that calls it,
    /// not on a worker.
    /// </summary>
    private readonly List<HttpResponseRecord> _responses = [];

    public HttpAccessorTests() => _http.StartWorkers();

    public void Dispose() => _http.Shutdown();

    private void Collect(HttpResponseRecord response) => _responses.Add(response);

    /// <summary>Runs frames (one OnUpdate each) until <paramref name="count"/> callbacks have run.</summary>
    private void FramesUntil(int count) => TestSupport.Eventually.Until(() => _responses.Count >= count, _http.OnUpdate, "callbacks did not arrive", pauseMs: 5);

    private static byte[] Gzip(byte[] data)
    {
        using var output = new MemoryStream();
        // The inner block must end before the bytes are taken: closing the GZipStream writes its
        // last block and trailer, without which the data would be cut short.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
        {
            gzip.Write(data);
        }

        return output.ToArray();
    }

    /// <summary>
    /// HTTP's "deflate" encoding means deflate data in a zlib wrapper, so ZLibStream is used and
    /// not DeflateStream.
    /// </summary>
    private static byte[] Zlib(byte[] data)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Fastest))
        {
            zlib.Write(data);
        }

        return output.ToArray();
    }

    [Fact]
    public void GetDeliversBodyAndStatusOnlyFromTheFrameStep()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "héllo"u8.ToArray()));
        var id = _http.AddRequest(server.Url("/config?x=1"), Collect, 5000, 2, null);
        // Gives the worker ample time to finish. The list must still be empty, since no frame has
        // run yet.
        Thread.Sleep(300);
        Assert.Empty(_responses);

        FramesUntil(1);
        var response = Assert.Single(_responses);
        Assert.Equal((id, 200, "héllo", ""), (response.id, response.status, response.text, response.error));
        Assert.Equal(server.Url("/config?x=1"), response.url);
        // Passing null as the form makes the request a GET.
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
    }

    /// <summary>
    /// The upper-case row checks that the encoding name is compared without regard to case.
    /// </summary>
    [Theory]
    [InlineData("GZIP")]
    [InlineData("gzip")]
    [InlineData("deflate")]
    public void CompressedBodiesAreInflated(string encoding)
    {
        var payload = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("inflate me ", 500)));
        var compressed = encoding == "deflate" ? Zlib(payload) : Gzip(payload);
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, compressed, encoding));
        _http.AddRequest(server.Url("/z"), Collect, 5000, 0, null);
        FramesUntil(1);
        Assert.Equal(payload, _responses[0].bytes);
    }

    [Fact]
    public void OtherEncodingsAreDeliveredAsTheyCame()
    {
        // The body is labelled "br", which is not unpacked here: the caller receives the same four
        // bytes and not an error.
        byte[] body = [0xCE, 0xB2, 0x03, 0x80];
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, body, "br"));
        _http.AddRequest(server.Url("/b"), Collect, 5000, 0, null);
        FramesUntil(1);
        Assert.Equal(body, _responses[0].bytes);
    }

    [Fact]
    public void GzipGarbageFailsTheTryAndStillReachesTheCallback()
    {
        // The server answers 200, but its nine bytes are not gzip. Unpacking fails the try, so the
        // response carries 404, an error text and an empty body in place of the server's status.
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, [1, 2, 3, 4, 5, 6, 7, 8, 9], "gzip"));
        _http.AddRequest(server.Url("/garbage"), Collect, 5000, 0, null);
        FramesUntil(1);
        Assert.Equal(404, _responses[0].status);
        Assert.NotEmpty(_responses[0].error);
        Assert.Empty(_responses[0].bytes);
    }

    /// <summary>
    /// The number of tries is the larger of the try count and 1: 0 and 1 both give one try, 3 gives
    /// three.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void FailingRequestsAreTriedMaxOfTryCountAndOneTimes(int tryCount, int tries)
    {
        using var log = new LogCapture();
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 500, "no"u8.ToArray()));
        var url = server.Url("/fail?token=secret-" + tryCount);
        _http.AddRequest(url, Collect, 5000, tryCount, null);
        FramesUntil(1);
        // The callback has already run; the pause and the twenty further frames would bring a
        // surplus try or a second callback to light.
        Thread.Sleep(300);
        for (var i = 0; i < 20; i++)
        {
            _http.OnUpdate();
        }

        var response = Assert.Single(_responses);
        Assert.Equal(500, response.status);
        Assert.Contains("500", response.error, StringComparison.Ordinal);
        Assert.Equal(tries, server.Requests.Count);
        // The first try is not a retry, so a try count of 3 logs two retry lines but three enqueue
        // lines, one for each time the request enters the queue.
        Assert.Equal(tries - 1, log.CountContaining("[KeyPath]HttpAccessor Retry Request :" + url));
        Assert.Equal(tries, log.CountContaining("[key-path]HttpAccessor Request Enqueue " + url));
    }

    [Fact]
    public void SuccessIsNeverRepeatedAndRefusedConnectionsReport404()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        // Three tries are allowed, but the first success ends the request, so the server sees one.
        _http.AddRequest(server.Url("/once"), Collect, 5000, 3, null);
        // Remembered before the server is disposed, so that the second request goes to a port
        // where nothing listens any more.
        var closedPort = server.Port;
        FramesUntil(1);
        Assert.Single(server.Requests);

        server.Dispose();
        _http.AddRequest($"http://127.0.0.1:{closedPort}/gone", Collect, 2000, 0, null);
        FramesUntil(2);
        Assert.Equal(404, _responses[1].status);
        Assert.NotEmpty(_responses[1].error);
    }

    [Theory]
    [InlineData("answers 200", 200, true)]
    [InlineData("answers 404", 404, true)]
    [InlineData("answers 503", 503, true)]
    // no HTTP answer at all: refused, or headers that promise a gzip body that is not one; 404 like a server's
    [InlineData("refuses", 404, false)]
    [InlineData("breaks the body", 404, false)]
    public void A_response_says_whether_a_server_answered_since_a_failure_without_an_answer_also_reads_404(string server, int status, bool answered)
    {
        // Null in the "refuses" case, where the address below uses a free port instead; a using
        // declaration accepts null.
        using var running = server == "refuses"
            ? null
            : new LoopbackHttpServer((c, _) => server == "breaks the body"
                ? LoopbackHttpServer.Reply(c, 200, [1, 2, 3, 4, 5, 6, 7, 8, 9], "gzip")
                : LoopbackHttpServer.Reply(c, status, "text"u8.ToArray()));
        _http.AddRequest(running?.Url("/config") ?? $"http://127.0.0.1:{LoopbackPort.Free()}/config", Collect, 2000, 0, null);
        FramesUntil(1);

        var response = Assert.Single(_responses);
        // The status alone is ambiguous: the second row and the last two all read 404, and just
        // the answered flag tells a server's reply from a failure without one.
        Assert.Equal((status, answered), (response.status, response.answered));
        Assert.Equal(status == 200, response.error.Length == 0);
    }

    [Fact]
    public void ResponsesAreHandedOutOnePerFrameInCompletionOrder()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, Encoding.ASCII.GetBytes(c.Request.Url!.AbsolutePath)));
        var ids = Enumerable.Range(0, 10).Select(i => _http.AddRequest(server.Url("/r" + i), Collect, 5000, 0, null)).ToList();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Waits without calling OnUpdate, so that all ten responses are queued before the first
        // frame. Otherwise the loop below could meet an empty queue and miss the one-per-frame
        // rule.
        while (_http.FinishedCount < 10)
        {
            Assert.True(DateTime.UtcNow < deadline, "the responses did not complete");
            Thread.Sleep(10);
        }

        for (var frame = 1; frame <= 10; frame++)
        {
            _http.OnUpdate();
            Assert.Equal(frame, _responses.Count);
        }

        // The order handed out is also the order in which the requests were added.
        Assert.Equal(ids, _responses.Select(r => r.id));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "/r" + i), _responses.Select(r => r.text));
    }

    [Fact]
    public void A_callback_that_throws_reaches_the_frame_step()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        _http.AddRequest(server.Url("/throws"), _ => throw new InvalidOperationException("callback broke"), 5000, 0, null);
        TestSupport.Eventually.Until(() => _http.FinishedCount == 1, () => { }, "the response did not complete", pauseMs: 5);

        // The exception passes through OnUpdate to its caller. The count of 0 afterwards shows
        // that the response was taken off the queue all the same, so the next frame does not run
        // the broken callback again.
        var thrown = Assert.Throws<InvalidOperationException>(_http.OnUpdate);
        Assert.Equal("callback broke", thrown.Message);
        Assert.Equal(0, _http.FinishedCount);
    }

    [Theory]
    // below 0 the try has no time-out: an answer that takes its time still arrives
    [InlineData(-1, 300, 200)]
    // 0 times the try out at once, however quickly the server answers
    [InlineData(0, 0, 404)]
    [InlineData(5000, 300, 200)]
    public void The_records_time_out_is_passed_as_the_client_takes_it(int timeout, int serverDelayMs, int status)
    {
        using var server = new LoopbackHttpServer(async (c, _) =>
        {
            // The delay keeps the answer back for 300 ms in the rows that must still succeed. In
            // the zero row the server answers at once, so the failure comes from the time-out
            // alone.
            await Task.Delay(serverDelayMs);
            await LoopbackHttpServer.Reply(c, 200, "late"u8.ToArray());
        });
        _http.AddRequest(server.Url("/slow"), Collect, timeout, 0, null);
        FramesUntil(1);

        var response = Assert.Single(_responses);
        Assert.Equal(status, response.status);
        Assert.Equal(status == 200 ? "late" : "", response.text);
        Assert.Equal(status == 200, response.error.Length == 0);
    }

    [Fact]
    public void PostSendsTheFormUrlEncoded()
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, []));
        var form = new WebForm();
        // The value contains a space and both separators of the form format. Unless they are
        // escaped, the split below would see extra fields.
        form.AddField("name", "a b&c=d");
        form.AddField("ac", "init_loading");
        _http.AddRequest(server.Url("/post"), Collect, 5000, 0, form);
        FramesUntil(1);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "application/x-www-form-urlencoded"), (request.Method, request.ContentType));
        // Splits first and decodes afterwards; the other way round, the "&" and "=" inside the
        // value would be taken for separators.
        var fields = Encoding.UTF8.GetString(request.Body).Split('&').Select(p => p.Split('=')).ToDictionary(p => WebUtility.UrlDecode(p[0]), p => WebUtility.UrlDecode(p[1]));
        Assert.Equal("a b&c=d", fields["name"]);
        Assert.Equal("init_loading", fields["ac"]);
    }

    [Fact]
    public void NoCredentialsAreSentWhenTheServerAsksForThem()
    {
        using var server = new LoopbackHttpServer((c, _) =>
        {
            // Offers two schemes that a client could answer with the current user's login. One
            // request without an Authorization header shows that the 401 is passed on and not
            // answered with a second, authenticated try.
            c.Response.AddHeader("WWW-Authenticate", "Negotiate");
            c.Response.AddHeader("WWW-Authenticate", "NTLM");
            return LoopbackHttpServer.Reply(c, 401, []);
        });
        _http.AddRequest(server.Url("/secure"), Collect, 5000, 0, null);
        FramesUntil(1);
        Assert.Equal(401, _responses[0].status);
        Assert.All(server.Requests, r => Assert.Null(r.Authorization));
        Assert.Single(server.Requests);
    }

    [Fact]
    public void AStalledBodyTimesOutInsteadOfHoldingTheWorker()
    {
        using var server = new LoopbackHttpServer(async (c, _) =>
        {
            c.Response.StatusCode = 200;
            // Promises 100 bytes, sends 10 and then stalls for 5 seconds, against a time-out of
            // 500 ms. The headers have arrived by then, so the time-out has to cover reading the
            // body as well; the result is 404 and not the 200 already sent.
            c.Response.ContentLength64 = 100;
            await c.Response.OutputStream.WriteAsync(new byte[10]);
            await c.Response.OutputStream.FlushAsync();
            await Task.Delay(5000);
        });
        _http.AddRequest(server.Url("/stall"), Collect, 500, 0, null);
        FramesUntil(1);
        Assert.Equal(404, _responses[0].status);
    }
}
