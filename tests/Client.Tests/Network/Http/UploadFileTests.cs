/*
 * Runs UploadFile transfers end to end: a test starts one with a Lua callback, its routine goes to
 * the ClientTaskRunner placed in the host's world, and each _host.Step moves it on. The callbacks
 * F and G come from a Lua fixture that remembers their results, and Outcomes reads them back as
 * text such as "F:true:nil", with "|" between several. FramesUntil joins the two sides by stepping
 * until a condition holds. Tests without an expected callback watch the runner's counters, the
 * server's requests or the saved file instead.
 */
using System.Text;
using Client.Network.Http;
using Client.Tests.Network.Support;
using Client.Tests.Support;
using Engine.Core;
using Lua;
using StbImageWriteSharp;
using TestSupport;

namespace Client.Tests.Network.Http;

/// <summary>
/// Script uploads and image downloads against a real HTTP server, routines run by the world's step task runner
/// and stepped by the engine's frames.
/// </summary>
public sealed class UploadFileTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly LuaState _lua = new();
    private readonly string _folder;
    private readonly ClientTaskRunner _runner;

    public UploadFileTests()
    {
        // The runner has to be in the world before a transfer starts, since routines are handed to
        // it at that moment.
        _runner = ClientTaskRunner.GiveTo(_host.World);
        // transfers read and write only inside the app's writable folder
        _folder = Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, "uploadfile")).FullName;
        // The fixture must define OnDoneF, OnDoneG and Outcomes, which the members below look up
        // by name.
        var fixture = Path.Combine(AppContext.BaseDirectory, "Network", "Fixtures", "upload_callbacks.lua");
        _lua.DoBuffer(File.ReadAllBytes(fixture), "upload_callbacks");
    }

    /// <summary>
    /// The folder has a fixed name under the app's writable path and CreateDirectory accepts an
    /// existing one, so files left behind could upset a later test that expects a file to be
    /// absent.
    /// </summary>
    public void Dispose()
    {
        _lua.Dispose();
        Directory.Delete(_folder, recursive: true);
        _host.Dispose();
    }

    private LuaFunction F => _lua.GetFunction("OnDoneF")!;

    private LuaFunction G => _lua.GetFunction("OnDoneG")!;

    /// <summary>
    /// Returns an empty string until a callback has run, which is why the tests wait for a length
    /// above zero. Each entry holds the callback's letter, the success flag and the message, with
    /// "nil" for no message.
    /// </summary>
    private string Outcomes() => (string)_lua.GetFunction("Outcomes")!.Call()[0]!;

    /// <summary>
    /// Each attempt advances the engine by 0.02 seconds and then pauses 5 ms of real time, because
    /// the server's replies arrive in real time and not in engine time. On a timeout the message
    /// includes the outcomes so far.
    /// </summary>
    private void FramesUntil(Func<bool> done) => TestSupport.Eventually.Until(done, () => _host.Step(0.02), () => "the routine did not finish: " + Outcomes(), pauseMs: 5);

    /// <summary>
    /// Builds an image of one grey shade. Each pixel takes four bytes and the fourth is alpha,
    /// fixed at 255: a 3 by 2 image has 24 bytes, of which 6 are alpha and 18 hold the shade.
    /// </summary>
    private static byte[] Png(int width, int height, byte shade)
    {
        var pixels = Enumerable.Range(0, width * height * 4).Select(i => i % 4 == 3 ? (byte)255 : shade).ToArray();
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    [Fact]
    public void UploadSendsTheParametersAndTheFileWithTheDefaults()
    {
        var path = Path.Combine(_folder, "me.jpg");
        File.WriteAllBytes(path, [0xFF, 0xD8, 1, 2, 3]);
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "thanks"u8.ToArray()));
        var upload = UploadFile.New();
        upload.SetParams("uid", "7");
        upload.SetParams("sign", "x y");
        upload.StartUploadFile(server.Url("/head"), path, F);
        FramesUntil(() => Outcomes().Length > 0);

        Assert.Equal("F:true:nil", Outcomes());
        var request = Assert.Single(server.Requests);
        var parts = MultipartReader.Parse(request.Body, MultipartReader.BoundaryOf(request.ContentType!));
        // Parameters come first in the order they were set, and the file is the last part.
        Assert.Equal(["uid", "sign", "myFile"], parts.Select(p => p.Name));
        Assert.Equal(["7", "x y"], parts.Take(2).Select(p => Encoding.UTF8.GetString(p.Body)));
        // SetUploadFileParam was not called, so these are the defaults. The name sent is
        // "head.jpg" although the file on disk is "me.jpg", so it does not come from the path.
        Assert.Equal(("head.jpg", "image/jpg"), (parts[2].FileName, parts[2].ContentType));
        Assert.Equal(File.ReadAllBytes(path), parts[2].Body);
    }

    [Fact]
    public void UploadSettingsAreSentAsTheScriptGaveThem()
    {
        var path = Path.Combine(_folder, "me.png");
        File.WriteAllBytes(path, [9, 9]);
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, "ok"u8.ToArray()));
        var upload = UploadFile.New();
        upload.SetUploadFileParam("pic", "album/me.png", "image/png");
        upload.StartUploadFile(server.Url("/pic"), path, F);
        FramesUntil(() => Outcomes().Length > 0);

        var request = Assert.Single(server.Requests);
        var part = Assert.Single(MultipartReader.Parse(request.Body, MultipartReader.BoundaryOf(request.ContentType!)));
        // The name goes out with its folder, "album/me.png", so it is neither shortened nor
        // replaced by the local path.
        Assert.Equal(("pic", "album/me.png", "image/png"), (part.Name, part.FileName, part.ContentType));
    }

    [Fact]
    public void AMissingUploadFileIsLoggedAndNeverCallsBack()
    {
        using var log = new LogCapture();
        UploadFile.New().StartUploadFile("http://127.0.0.1:9/", Path.Combine(_folder, "nope.jpg"), F);
        // A few frames give a routine time to call back if one had been started by mistake.
        for (var i = 0; i < 5; i++)
        {
            _host.Step(0.02);
        }

        Assert.True(log.Has("Warning file:" + Path.Combine(_folder, "nope.jpg") + " is null"));
        Assert.Equal("", Outcomes());
    }

    [Fact]
    public void PathsOutsideTheAppFoldersAreRefusedAndLoggedWithoutACallback()
    {
        using var log = new LogCapture();
        var outside = Path.Combine(Directory.CreateTempSubdirectory("outside").FullName, "me.jpg");
        File.WriteAllBytes(outside, [1, 2, 3]);
        // As text this path begins with the app's folder, but the two ".." steps lead to that
        // folder's parent. A check that compared only the unresolved prefix would accept it.
        var escape = Path.Combine(_folder, "..", "..", "escape.png");
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, Png(2, 2, 9)));
        var transfer = UploadFile.New();
        transfer.StartUploadFile(server.Url("/head"), outside, F);
        transfer.StartDownLoadFile(server.Url("/img"), G, escape);
        for (var i = 0; i < 5; i++)
        {
            _host.Step(0.02);
        }

        Assert.Contains((4, "Warning file:" + outside + " is outside the app's folders"), log.Lines);
        Assert.Contains((4, "DownLoadFile refused: save path " + escape + " is outside the app's folders"), log.Lines);
        Assert.Equal("", Outcomes());
        // Both refusals happen before any network traffic, so neither transfer reached the server.
        Assert.Empty(server.Requests);
        Assert.False(File.Exists(escape));
        // This folder lies outside _folder, so Dispose does not remove it.
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    [Fact]
    public void DownloadAddressKeepsFirstPlacesTakesLastValuesAndInsertsThemAsTheyAre()
    {
        var download = UploadFile.New();
        download.SetParams("a", "1");
        download.SetParams("b", "2");
        download.SetParams("a", "3");
        // Setting "a" again changes its value to 3 but keeps its place ahead of "b".
        Assert.Equal("http://h/p?a=3&b=2", download.DownloadAddress("http://h/p"));
        // The parameters are attached with "?" whether or not the address already has a query.
        Assert.Equal("http://h/p?x=1?a=3&b=2", download.DownloadAddress("http://h/p?x=1"));
        // The value is not escaped: its "%20", "&" and "=" appear in the address unchanged, so a
        // script that needs escaping has to do it before the call.
        download.SetParams("q", "a%20b&c=d");
        Assert.EndsWith("&q=a%20b&c=d", download.DownloadAddress("u"), StringComparison.Ordinal);
        // Without parameters the address comes back with no trailing "?".
        Assert.Equal("u", UploadFile.New().DownloadAddress("u"));
    }

    [Theory]
    [InlineData("a folder in the way")]
    [InlineData("a missing folder")]
    public void AnImageThatCannotBeWrittenEndsTheRoutineBeforeTheCallback(string obstacle)
    {
        using var log = new LogCapture();
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, Png(1, 1, 5)));
        // The first case puts a folder where the file should go; the second names a parent folder
        // that does not exist. Both let the download itself succeed and fail only at the write.
        var save = obstacle == "a folder in the way"
            ? Directory.CreateDirectory(Path.Combine(_folder, "taken.png")).FullName
            : Path.Combine(_folder, "not-made", "avatar.png");
        var download = UploadFile.New();
        download.SetParams("k", "v");
        download.StartDownLoadFile(server.Url("/img"), F, save);
        // No callback will come, so the wait has to follow the runner's count of ended routines;
        // waiting for an outcome would time out.
        FramesUntil(() => _runner.Ended == 1);
        for (var i = 0; i < 5; i++)
        {
            _host.Step(0.02);
        }

        // the write's own failure ends the routine: nobody is called back and the transfer adds no line of its own
        var failure = Assert.Single(_runner.Failures);
        // The type depends on the obstacle: a missing parent gives DirectoryNotFoundException,
        // which is an IOException, while opening a folder as a file is normally refused as
        // unauthorized access.
        Assert.True(failure is IOException or UnauthorizedAccessException, failure.ToString());
        Assert.Equal("", Outcomes());
        Assert.Equal("/img?k=v", Assert.Single(server.Requests).PathAndQuery);
        Assert.False(log.Has("DownLoadFile error"));
        // The save does not create missing parent folders; the caller has to make them first, as
        // the saving test below does.
        Assert.False(Directory.Exists(Path.Combine(_folder, "not-made")));
    }

    [Fact]
    public void DownloadedImagesAreSavedAsPng()
    {
        var png = Png(3, 2, 200);
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, png));
        var save = Path.Combine(Directory.CreateDirectory(Path.Combine(_folder, "sub")).FullName, "avatar.png");
        var download = UploadFile.New();
        download.SetParams("id", "5");
        download.StartDownLoadFile(server.Url("/img"), F, save);
        FramesUntil(() => Outcomes().Length > 0);

        Assert.Equal("F:true:nil", Outcomes());
        Assert.Equal("/img?id=5", server.Requests[0].PathAndQuery);
        // Decoding the saved file again proves it is a readable image, and asking for four
        // channels makes the alpha filter below valid whatever channels the file holds.
        var saved = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(save), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((3, 2), (saved.Width, saved.Height));
        Assert.All(saved.Data.Where((_, i) => i % 4 != 3), b => Assert.Equal(200, b));
    }

    [Fact]
    public void ADownloadWithoutACallbackStillSavesThePicture()
    {
        var png = Png(2, 2, 90);
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, png));
        var save = Path.Combine(_folder, "quiet.png");
        UploadFile.New().StartDownLoadFile(server.Url("/img"), null, save);
        // With a null callback the outcome text stays empty, so the file's appearance is the sign
        // to stop stepping.
        FramesUntil(() => File.Exists(save));

        var saved = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(save), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((2, 2), (saved.Width, saved.Height));
        Assert.Equal(string.Empty, Outcomes());
    }

    /// <summary>
    /// One case fails after a good status because the body cannot be decoded, the other on the
    /// status itself. Both reach the script as false plus a text, and neither leaves a file.
    /// </summary>
    [Theory]
    [InlineData(200, "not an image at all", "F:false:the reply is not an image")]
    [InlineData(404, "", "F:false:HTTP/1.1 404")]
    public void FailuresReachTheCallbackWithTheirText(int status, string body, string expected)
    {
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, status, Encoding.UTF8.GetBytes(body)));
        var save = Path.Combine(_folder, "x.png");
        UploadFile.New().StartDownLoadFile(server.Url("/bad"), F, save);
        FramesUntil(() => Outcomes().Length > 0);
        // Only the start is compared, since a reason phrase may follow the status code.
        Assert.StartsWith(expected, Outcomes(), StringComparison.Ordinal);
        Assert.False(File.Exists(save));
    }

    [Fact]
    public void AScriptErrorInTheCallbackLeavesTheRoutine()
    {
        using var log = new LogCapture();
        // The callback puts its own argument in the error, so "boom true" further down proves that
        // it was called with success before it raised.
        _lua.DoString("function Boom(ok) error('boom ' .. tostring(ok)) end");
        var png = Png(1, 1, 7);
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, png));
        UploadFile.New().StartDownLoadFile(server.Url("/img"), _lua.GetFunction("Boom"), Path.Combine(_folder, "boom.png"));
        // The error ends the routine and lands in the runner's failures. The transfer neither
        // catches nor logs it.
        FramesUntil(() => _runner.Ended == 1);

        var failure = Assert.IsAssignableFrom<LuaException>(Assert.Single(_runner.Failures));
        Assert.Contains("boom true", failure.Message, StringComparison.Ordinal);
        Assert.False(log.Has("UploadFile callback failed"));
        // The picture is written before the callback runs, so a failing script does not undo the
        // save.
        Assert.True(File.Exists(Path.Combine(_folder, "boom.png")));
    }

    [Fact]
    public void TransfersRunOnTheWorldsStepTaskRunnerOnly()
    {
        var png = Png(1, 1, 3);
        using var server = new LoopbackHttpServer((c, _) => LoopbackHttpServer.Reply(c, 200, png));
        var path = Path.Combine(_folder, "me.jpg");
        File.WriteAllBytes(path, [1]);
        var transfer = UploadFile.New();
        transfer.StartUploadFile(server.Url("/up"), path, F);
        transfer.StartDownLoadFile(server.Url("/img"), G, Path.Combine(_folder, "run.png"));
        // Both routines are handed over inside the start calls, before any frame has been stepped.
        Assert.Equal(2, _runner.Started);
        FramesUntil(() => _runner.Ended == 2);
        // The two transfers may finish in either order, so the entries are sorted before the
        // comparison.
        Assert.Equal(["F:true:nil", "G:true:nil"], Outcomes().Split('|').Order());

        // with no runner in the world nothing else takes the routine on
        Client.Scene.Common.ManagerSet.Current.Set<Client.Scene.Common.IStepTaskRunner>(null);
        UploadFile.New().StartDownLoadFile(server.Url("/img"), F, Path.Combine(_folder, "none.png"));
        Assert.Null(Client.Scene.Common.ManagerSet.Current.Find<RoutineHost>());
        // The request still goes out without a runner, making it the third. Waiting for it and
        // then stepping ten more frames shows that its reply is not processed.
        FramesUntil(() => server.Requests.Count == 3);
        for (var i = 0; i < 10; i++)
        {
            _host.Step(0.02);
        }

        // Still the two outcomes from before: the third transfer neither called back nor saved.
        Assert.Equal(2, Outcomes().Split('|').Length);
        Assert.False(File.Exists(Path.Combine(_folder, "none.png")));
    }

    [Fact]
    public void TextsAreStoredAsTheyAreGiven()
    {
        var transfer = UploadFile.New();
        // Nulls replace the defaults instead of being ignored or turned into empty strings.
        transfer.SetUploadFileParam(null!, null!, null!);
        Assert.Equal((null, null, null), (transfer.FileFieldName, transfer.FileName, transfer.MimeType));

        // a missing key is no key: the failure is caught and its message logged, nothing is stored
        using (var log = new LogCapture())
        {
            transfer.SetParams(null!, "v");
            var line = Assert.Single(log.Lines);
            // The expected text is built from a fresh exception with the same parameter name, so
            // the comparison does not rely on the wording or language of the runtime's message.
            Assert.Equal((4, new ArgumentNullException("key").Message), (line.Level, line.Text));
        }

        transfer.SetParams("k", null!);
        transfer.SetParams("j", "2");
        // A null value is accepted, unlike a null key, and appears as nothing after the equals
        // sign.
        Assert.Equal("u?k=&j=2", transfer.DownloadAddress("u"));
    }

    [Fact]
    public void ASecondDownloadReplacesTheStoredCallbackSoOnlyOneCallHappens()
    {
        var png = Png(1, 1, 9);
        using var slowAnswered = new ManualResetEventSlim();
        using var server = new LoopbackHttpServer(async (c, _) =>
        {
            var slow = c.Request.Url!.AbsolutePath == "/slow";
            if (slow)
            {
                // The delay makes the later "/fast" request the first to be answered, so the older
                // download finishes after the newer one.
                await Task.Delay(400);
            }

            await LoopbackHttpServer.Reply(c, 200, png);
            if (slow)
            {
                // Set only after the reply has been sent, so the test can tell that the late
                // answer is really out before it begins its settling time.
                slowAnswered.Set();
            }
        });
        var download = UploadFile.New();
        download.StartDownLoadFile(server.Url("/slow"), F, Path.Combine(_folder, "1.png"));
        // Callback and save path are kept on the transfer object, not with each request. This
        // second start therefore overwrites F and "1.png" while the first download is still under
        // way.
        download.StartDownLoadFile(server.Url("/fast"), G, Path.Combine(_folder, "2.png"));

        // Both answers have gone out and a callback ran (however long a busy machine takes), then frames go
        // on for a while so the late answer is handled too.
        FramesUntil(() => slowAnswered.IsSet && Outcomes().Length > 0);
        // A further half second of frames gives the late reply time to be handled, so a second
        // callback would show up in the outcomes.
        var settled = DateTime.UtcNow.AddMilliseconds(500);
        FramesUntil(() => DateTime.UtcNow > settled);

        // the save path was replaced too: both replies went to the newer one, and the newer callback ran once
        Assert.Equal("G:true:nil", Outcomes());
        Assert.Equal(2, server.Requests.Count);
        Assert.False(File.Exists(Path.Combine(_folder, "1.png")));
        Assert.True(File.Exists(Path.Combine(_folder, "2.png")));
    }
}
