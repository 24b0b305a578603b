/*
 * Drives HttpAccessor.HttpUploadFile against a loopback server and inspects the multipart request
 * that arrived. The upload call blocks until the exchange is over, so the server's request list
 * can be checked as soon as it returns. The response takes a second step: it is held back until
 * OnUpdate runs, which Frames calls in place of the game loop, and only then does the callback add
 * it to _responses. One test checks the body builder alone, without a server.
 */
using System.Text;
using Client.Network.Http;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using TestSupport;

namespace Client.Tests.Network.Http;

/// <summary>The blocking multipart upload, parsed on the server side field by field.</summary>
public sealed class HttpUploadTests : IDisposable
{
    private readonly HttpAccessor _http = new();
    private readonly List<HttpResponseRecord> _responses = [];
    private readonly string _folder = Directory.CreateTempSubdirectory("upload").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string WriteFile(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Callbacks are delivered from inside OnUpdate on the calling thread, so a test that skips
    /// this sees no response even after a finished upload.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _http.OnUpdate();
        }
    }

    [Fact]
    public void FieldsAndTheFileArriveAsPartsWithTheWholeFilePath()
    {
        var file = WriteFile("report.log", Encoding.UTF8.GetBytes(new string('x', 10_000)));
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "stored"u8.ToArray()));
        _http.HttpUploadFile(server.Url("/upload?k=secret"), file, "logfile", "text/plain",
            [new("uid", "42"), new("ver", "1.0")], _responses.Add);

        var request = Assert.Single(server.Requests);
        // Only the start of the boundary is pinned; the parser below takes the actual boundary
        // from the same header, so the test does not depend on its tail.
        Assert.StartsWith("multipart/form-data; boundary=---------------------------", request.ContentType, StringComparison.Ordinal);
        var parts = MultipartReader.Parse(request.Body, MultipartReader.BoundaryOf(request.ContentType!));
        Assert.Equal(["uid", "ver", "logfile"], parts.Select(p => p.Name));
        Assert.Equal("42", Encoding.UTF8.GetString(parts[0].Body));
        Assert.Equal("1.0", Encoding.UTF8.GetString(parts[1].Body));
        // The part carries the full path that was passed in, not just "report.log".
        Assert.Equal(file, parts[2].FileName);
        Assert.Equal("text/plain", parts[2].ContentType);
        Assert.Equal(File.ReadAllBytes(file), parts[2].Body);

        // The upload has already returned here, yet nothing was called back: delivery waits for
        // the next update.
        Assert.Empty(_responses);
        Frames(1);
        var response = Assert.Single(_responses);
        Assert.Equal((200, "stored", ""), (response.status, response.text, response.error));
    }

    [Fact]
    public void TheReplyIsReadAsUtf8WhateverCharsetItDeclares()
    {
        var file = WriteFile("d.bin", [4]);
        using var server = new LoopbackHttpServer((c, _) =>
        {
            c.Response.ContentType = "text/plain; charset=iso-8859-1";
            // In UTF-8 the é is the two bytes C3 A9. Decoded with the declared iso-8859-1 they
            // would become two characters, so the equality below holds only if the header's
            // charset is ignored.
            return LoopbackHttpServer.Reply(c, 200, "stored é"u8.ToArray());
        });
        _http.HttpUploadFile(server.Url("/u"), file, "f", "image/jpg", null, _responses.Add);
        Frames(1);
        Assert.Equal("stored é", Assert.Single(_responses).text);
    }

    [Fact]
    public void ShuttingTheWorkersDownLeavesUploadsAlone()
    {
        var file = WriteFile("e.bin", [5]);
        using var arrived = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var server = new LoopbackHttpServer(async (c, _) =>
        {
            arrived.Set();
            // Holds the reply until the test has shut the workers down. The wait runs on a pool
            // thread, and its ten-second bound lets the handler finish even if the test fails
            // before setting the event.
            await Task.Run(() => release.Wait(TimeSpan.FromSeconds(10)));
            await LoopbackHttpServer.Reply(c, 200, "kept"u8.ToArray());
        });
        _http.StartWorkers();

        // one upload in progress while the workers stop, one started after they stopped
        var during = new Thread(() => _http.HttpUploadFile(server.Url("/during"), file, "f", "image/jpg", null, _responses.Add));
        // The upload needs its own thread because it blocks until the reply, and the reply is
        // released only after Shutdown has been called below.
        during.Start();
        Assert.True(arrived.Wait(TimeSpan.FromSeconds(10)), "the upload did not reach the server");
        _http.Shutdown();
        release.Set();
        // Joining first fixes the order of the two uploads and ensures the first response is
        // waiting before the frames run.
        during.Join();
        _http.HttpUploadFile(server.Url("/after"), file, "f", "image/jpg", null, _responses.Add);
        Frames(2);

        Assert.Equal(["kept", "kept"], _responses.Select(r => r.text));
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void BodyWithoutFieldsIsFramedByBoundaryLines()
    {
        var file = WriteFile("a.bin", [1, 2, 3]);
        var body = HttpAccessor.BuildUploadBody("BOUND", file, "f", "application/octet-stream", null);
        // The file's bytes 1, 2 and 3 decode to the same ASCII code points, so the whole body can
        // be compared as text. The body opens with a line break before the first boundary, and the
        // closing boundary has two extra dashes.
        var expected = "\r\n--BOUND\r\nContent-Disposition: form-data; name=\"f\"; filename=\"" + file + "\"\r\nContent-Type: application/octet-stream\r\n\r\n\u0001\u0002\u0003\r\n--BOUND--\r\n";
        Assert.Equal(expected, Encoding.ASCII.GetString(body));
    }

    /// <summary>
    /// 201 is a success in HTTP terms but is treated like 500 here: exactly 200 is needed for a
    /// callback.
    /// </summary>
    [Theory]
    [InlineData(201)]
    [InlineData(500)]
    public void AnswersOtherThan200AreDroppedWithoutACallback(int status)
    {
        using var log = new LogCapture();
        var file = WriteFile("b.bin", [9]);
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, status, "created"u8.ToArray()));
        _http.HttpUploadFile(server.Url("/u?k=v"), file, "f", "image/jpg", null, _responses.Add);
        Frames(3);

        Assert.Single(server.Requests);
        Assert.Empty(_responses);
        Assert.Equal(0, _http.FinishedCount);
        // The opening log line is written before the outcome is known; a status other than 200
        // then adds neither the success nor the error line.
        Assert.True(log.Has("HttpAccessor::HttpUploadFile upload " + file + " to " + server.Url("/u?k=v")));
        Assert.Equal(0, log.CountContaining("upload succ"));
        Assert.Equal(0, log.CountContaining("upload error"));
    }

    [Fact]
    public void AMissingFileOrAClosedServerIsLoggedAndNeverCallsBack()
    {
        using var log = new LogCapture();
        // Two different failures end the same way: the first file does not exist, while the second
        // does but is sent to a port where no server is expected. Each logs an error line naming
        // its own file.
        var missing = Path.Combine(_folder, "none.bin");
        _http.HttpUploadFile("http://127.0.0.1:9/u", missing, "f", "image/jpg", null, _responses.Add);
        var file = WriteFile("c.bin", [1]);
        _http.HttpUploadFile("http://127.0.0.1:9/u", file, "f", "image/jpg", null, _responses.Add);
        Frames(2);

        Assert.Empty(_responses);
        Assert.True(log.Has("HttpAccessor::HttpUploadFile upload error " + missing));
        Assert.True(log.Has("HttpAccessor::HttpUploadFile upload error " + file));
    }
}
