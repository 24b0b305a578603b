/*
 * Drives the image picker from a call to its visible effect. The constructor builds a headless
 * engine, a desktop host over temporary folders, a game object that receives the host's messages,
 * and a Lua VM whose functions note each call. A pick travels from picker to host, and its answer
 * reaches the Lua callback only when a test steps a frame, through PickMessageReceiver and
 * OnPickFinish. Downloads are routines on the task runner, so tests keep stepping frames with
 * Until while the loopback server answers. The engine has to be made first, because the later
 * set-up works in its world.
 */
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Scene.Platform;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Host;
using Lua;
using RawImage = Client.UI.Widgets.RawImage;

namespace Client.Tests.Scene.Platform;

/// <summary>
/// The image picker over the desktop host and a real Lua VM: picks answered through the host's "GameMain" message,
/// resizing, image files and downloads from a loopback server.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ImagePickerTests : IDisposable
{
    private static readonly Color32 Red = new(220, 30, 30, 255);
    private static readonly Color32 Blue = new(30, 30, 220, 255);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder
    /// tree, which Dispose deletes.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("picker").FullName;
    private readonly EngineHost _engine;
    private readonly LuaState _lua = new();
    private readonly LogCapture _log = new();
    private readonly DesktopHost _host;
    private readonly ImagePicker _picker;
    private readonly ClientTaskRunner _runner;

    public ImagePickerTests()
    {
        _engine = EngineHost.CreateHeadless(Path.Combine(_root, "engine"));
        Directory.CreateDirectory(Pictures);
        // The host's cache folder is the engine's temporary path, while the other three folders
        // sit under the test's root. The pictures folder is created beforehand so that the library
        // has something to list.
        _host = new DesktopHost(new HostEnvironment
        {
            ReadOnlyFolder = Path.Combine(_root, "package"),
            WritableFolder = Path.Combine(_root, "data"),
            CacheFolder = Application.TemporaryCachePath,
            PicturesFolder = Pictures,
        });
        // The delegate makes a new activity at each call, but they share the one host. An answer
        // set on _host by a test is therefore what the picker's request meets.
        ManagerSet.Of(_engine.World).Get<PlatformLinks>().Activity = () => new DesktopHostActivity(_host);
        // The host addresses its message by this object name, so both components sit here: the
        // pump brings in the host's messages and the receiver supplies the method that the pick
        // message names.
        var gameMain = new GameObject(DesktopHost.GameObjectName);
        gameMain.AddComponent<HostMessagePump>().Host = _host;
        gameMain.AddComponent<PickMessageReceiver>();
        _picker = ImagePicker.GetInstance();
        // the client component that runs the downloads
        _runner = ClientTaskRunner.GiveTo(_engine.World);
        // Each callback appends one entry, so a pick of holiday.png reads "true:/holiday.png" and
        // a cancel reads "false:". Concatenating nil raises an error in Lua, so these functions
        // also require the picker to pass a string as the name when nothing was picked.
        _lua.DoString("""
            picks = {}
            downloads = 0
            function onPick(ok, name) picks[#picks + 1] = tostring(ok) .. ":" .. name end
            function onOther(ok, name) picks[#picks + 1] = "other " .. tostring(ok) .. ":" .. name end
            function onDownload() downloads = downloads + 1 end
            function onBrokenDownload() error('broken download') end
            """);
    }

    private string Pictures => Path.Combine(_root, "pictures");

    /// <summary>
    /// The Lua number comes back boxed, and Convert accepts it whether it is an integer or a
    /// floating-point value.
    /// </summary>
    private int Downloads => Convert.ToInt32(_lua.DoString("return downloads")[0], System.Globalization.CultureInfo.InvariantCulture);

    private string Picks => _lua.DoString("return table.concat(picks, ',')")[0] as string ?? string.Empty;

    /// <summary>
    /// The folder goes last because the engine's own directory lies inside it. The Lua state is
    /// closed while the engine still exists.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _lua.Dispose();
        _engine.Dispose();
        Directory.Delete(_root, true);
    }

    [Fact]
    public void A_pick_answered_with_a_fixture_reaches_the_callback_with_true_and_its_cache_name_in_a_later_frame()
    {
        var photo = Path.Combine(_root, "holiday.png");
        File.WriteAllBytes(photo, ResourceRig.Png(Red));
        // An answer set in advance settles the pick without a choice in the list window, so the
        // test never calls AnswerPhotoPick.
        _host.NextPickAnswer = photo;

        Assert.True(_picker.OpenPhotoLibrary(_lua.GetFunction("onPick")));
        // Nothing has been called yet, although the open call returned true: the answer waits for
        // the next frame.
        Assert.Equal(string.Empty, Picks);
        _engine.Step(0.02);

        Assert.Equal("true:/holiday.png", Picks);
        // The name given to the callback starts with a slash, so it is appended to the temporary
        // path as it stands to find the copy.
        var copy = _picker.getTempPath() + "/holiday.png";
        Assert.Equal(File.ReadAllBytes(photo), File.ReadAllBytes(copy));
        Assert.True(_log.Has(">>>>>>>>>>>>> OpenPhotoLibrary"));
        Assert.True(_log.Has(">>>>>>>>>>>>> OnPickFinish -> /holiday.png"));
        Assert.True(_log.Has(">>>> file_name is not nil"));
    }

    [Fact]
    public void The_library_lists_the_pictures_folder_and_a_choice_or_a_cancel_answers_the_newest_callback()
    {
        // The files are written in the order b, a with one upper-case extension, so the expected
        // list shows sorting by name, acceptance of .JPG and the omission of the text file.
        File.WriteAllBytes(Path.Combine(Pictures, "b.JPG"), ResourceRig.Png(Red));
        File.WriteAllBytes(Path.Combine(Pictures, "a.png"), ResourceRig.Png(Blue));
        File.WriteAllText(Path.Combine(Pictures, "notes.txt"), "not a picture");
        var first = _lua.GetFunction("onOther")!;

        _picker.OpenPhotoLibrary(first);
        // The second open replaces the callback of the first. onOther writes the prefix "other ",
        // so a call to the replaced one would show up in Picks.
        _picker.OpenPhotoLibrary(_lua.GetFunction("onPick"));
        // the replaced callback is neither called nor released by the picker
        Assert.True(first.IsAlive);
        var pick = _host.PendingPhotoPick!;
        Assert.Equal([Path.Combine(Pictures, "a.png"), Path.Combine(Pictures, "b.JPG")], pick.Files);
        Assert.NotNull(GameObject.Find(PhotoListWindow.ObjectName));

        // Index 1 is b.JPG, which gives the first entry, "true:/b.JPG". The camera call after it
        // fails on this host without further input, and the null answer stands for a cancel, so
        // each of those adds "false:".
        _host.AnswerPhotoPick(pick.Files[1]);
        _engine.Step(0.02);
        _picker.OpenCamera(_lua.GetFunction("onPick"));
        _engine.Step(0.02);
        _picker.OpenPhotoLibrary(_lua.GetFunction("onPick"));
        _host.AnswerPhotoPick(null);
        _engine.Step(0.02);

        Assert.Equal("true:/b.JPG,false:,false:", Picks);
        Assert.True(_log.Has(">>>> file_name is nil"));
        Assert.True(_log.Has(">>>>>>>>>>>>> OpenCamera"));
    }

    [Fact]
    public void A_result_before_any_open_is_logged_and_calls_nothing()
    {
        // The result is handed in directly, without the host, to reach the branch where no
        // callback is held.
        _picker.OnPickFinish("/x.jpg");
        Assert.True(_log.Has(">>>>on pickfinish failed..."));
        Assert.False(_picker.HasPickCallback);
    }

    [Fact]
    public void A_script_error_in_the_pick_callback_reaches_the_caller_of_the_result()
    {
        _lua.DoString("function onBroken(ok, name) error('broken pick ' .. name) end");
        _picker.OpenCamera(_lua.GetFunction("onBroken"));

        // OnPickFinish is called directly so that the test is the caller that receives the
        // exception. Nothing is logged in its place, and the callback is still held afterwards.
        var error = Assert.ThrowsAny<LuaException>(() => _picker.OnPickFinish("/x.jpg"));
        Assert.Contains("broken pick /x.jpg", error.Message, StringComparison.Ordinal);
        Assert.False(_log.Has("pick callback failed"));
        Assert.True(_picker.HasPickCallback);
    }

    [Fact]
    public void Resizing_fits_the_picture_into_the_size_as_a_jpeg_and_names_outside_the_cache_are_refused()
    {
        var wide = new Texture2D(400, 200);
        wide.SetPixels32(Enumerable.Repeat(Red, 400 * 200).ToArray());
        Directory.CreateDirectory(_picker.getTempPath());
        File.WriteAllBytes(_picker.getTempPath() + "/wide.jpg", wide.EncodeToJPG(90));

        // The scale is the smaller of 100/400 and 100/200, which is 0.25, so the result is 100 by
        // 50 and not a stretched square.
        Assert.True(_picker.ResizeJpegImage("/wide.jpg", "/small.jpg", 100, 100, 80));
        var small = new Texture2D(2, 2);
        var bytes = File.ReadAllBytes(_picker.getTempPath() + "/small.jpg");
        // FF D8 FF are the opening bytes of a JPEG stream, so the format is checked apart from the
        // file's extension.
        Assert.Equal([0xFF, 0xD8, 0xFF], bytes.Take(3));
        Assert.True(small.LoadImage(bytes));
        Assert.Equal((100, 50), (small.Width, small.Height));
        // Row 25, column 50 is the centre of the 100 by 50 picture, at index 2550. JPEG is lossy,
        // so the colour may differ by up to 11 per channel.
        var c = small.GetPixels32()[(25 * 100) + 50];
        Assert.True(Math.Abs(c.R - Red.R) < 12 && Math.Abs(c.G - Red.G) < 12, c.ToString());
        Assert.True(_log.Has("ResizeJpegImage-- src_file_path = " + _picker.getTempPath() + "/wide.jpg"));

        // A path that climbs out of the cache is refused as target and as source alike, and the
        // check on the parent folder shows that no file was written there. The last call fails for
        // another reason: its source does not exist.
        Assert.False(_picker.ResizeJpegImage("/wide.jpg", "/../x.jpg", 100, 100, 80));
        Assert.False(_picker.ResizeJpegImage("../x.jpg", "/y.jpg", 100, 100, 80));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_picker.getTempPath())!, "x.jpg")));
        Assert.False(_picker.ResizeJpegImage("/missing.jpg", "/y.jpg", 100, 100, 80));
    }

    [Fact]
    public void ReadFileByPath_gives_a_texture_of_a_png_the_undecoded_texture_for_garbage_and_none_for_a_missing_file()
    {
        var png = Path.Combine(_root, "blue.png");
        File.WriteAllBytes(png, ResourceRig.Png(Blue));
        var garbage = Path.Combine(_root, "garbage.png");
        File.WriteAllBytes(garbage, [1, 2, 3, 4, 5, 6, 7, 8]);

        var texture = ImagePicker.ReadFileByPath(png)!;
        Assert.Equal(Blue, texture.GetPixels32()[0]);
        // the decoder's answer is not asked: the texture made for the bytes comes back as it was created
        var undecoded = ImagePicker.ReadFileByPath(garbage)!;
        // 2 by 2 is the size the texture had before decoding, so a caller cannot tell from a
        // non-null result that the picture was read.
        Assert.Equal((2, 2), (undecoded.Width, undecoded.Height));
        Assert.Null(ImagePicker.ReadFileByPath(Path.Combine(_root, "none.png")));
    }

    /// <summary>
    /// Three endings are told apart by the callback. A finished picture, or a widget that has gone,
    /// calls and releases it; a body that is no image only releases it; a failed request does
    /// neither.
    /// </summary>
    [Fact]
    public void A_download_fills_the_raw_image_and_calls_once_and_errors_keep_the_texture_and_release_the_callback()
    {
        using var server = new TestFileServer();
        server.Serve("/photo.png", ResourceRig.Png(Red));
        // This address answers successfully with bytes that do not decode, so it fails later than
        // the 404 below and takes a different path.
        server.Serve("/garbage.png", "no picture here"u8.ToArray());
        server.Serve("/missing.png", ServeMode.NotFound);
        var good = new GameObject("good").AddComponent<RawImage>();
        var plain = new GameObject("plain").AddComponent<RawImage>();
        // Both failing widgets share this texture, so a reference comparison is enough to show
        // that neither was touched.
        var kept = new Texture2D(2, 2);
        var broken = new GameObject("broken").AddComponent<RawImage>();
        broken.Texture = kept;
        var lost = new GameObject("lost").AddComponent<RawImage>();
        lost.Texture = kept;
        var goodCallback = _lua.GetFunction("onDownload")!;
        var garbageCallback = _lua.GetFunction("onDownload")!;
        var missingCallback = _lua.GetFunction("onDownload")!;
        var gone = new GameObject("gone").AddComponent<RawImage>();
        var goneCallback = _lua.GetFunction("onDownload")!;

        _picker.ReadFileByWWW(server.Root() + "/photo.png", good, goodCallback);
        _picker.ReadFileByWWW(server.Root() + "/photo.png", plain);
        _picker.ReadFileByWWW(server.Root() + "/garbage.png", broken, garbageCallback);
        _picker.ReadFileByWWW(server.Root() + "/missing.png", lost, missingCallback);
        _picker.ReadFileByWWW(server.Root() + "/photo.png", gone, goneCallback);
        // The widget is destroyed before any frame runs, so its download always ends without a
        // target.
        EngineObject.DestroyImmediate(gone.GameObject);
        // The five downloads may end in any order, so the condition names a sign for each: two
        // error lines, two textures and one released callback.
        Until(() => _log.CountContaining("DownLoadFile error") == 2 && good.Texture is Texture2D && plain.Texture is Texture2D && !goneCallback.IsAlive);
        _engine.Step(0.02);

        Assert.Equal(Red, ((Texture2D)good.Texture!).GetPixels32()[0]);
        Assert.Equal(Red, ((Texture2D)plain.Texture!).GetPixels32()[0]);
        Assert.Same(kept, broken.Texture);
        Assert.Same(kept, lost.Texture);
        // the good download and the one whose widget went call their callbacks; the failures do not
        Assert.Equal(2, Convert.ToInt32(_lua.DoString("return downloads")[0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(goodCallback.IsAlive);
        Assert.False(garbageCallback.IsAlive);
        // a download error neither calls nor releases the callback
        Assert.True(missingCallback.IsAlive);
        Assert.True(_log.Has("DownLoadFile error : not an image url : " + server.Root() + "/garbage.png"));
        Assert.True(_log.Has("DownLoadFile error : HTTP/1.1 404 Not Found url : " + server.Root() + "/missing.png"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void A_download_without_an_address_is_started_and_logs_the_requests_own_error(string? url)
    {
        var kept = new Texture2D(2, 2);
        var image = new GameObject("image").AddComponent<RawImage>();
        image.Texture = kept;
        var callback = _lua.GetFunction("onDownload")!;
        // A second request to the same address supplies the error text to expect, so the test does
        // not hard-code the wording of the networking layer.
        var same = Engine.Networking.WebRequest.Get(url!).Send();

        _picker.ReadFileByWWW(url, image, callback);
        // Both requests must have ended, since the assertions compare the error of one with the
        // log line of the other.
        Until(() => same.IsDone && _log.Has("DownLoadFile error"));

        Assert.False(string.IsNullOrEmpty(same.Error));
        // The expected line ends after "url : " in both cases, because neither null nor an empty
        // string adds any text.
        Assert.Equal(1, _log.Count("DownLoadFile error : " + same.Error + " url : "));
        Assert.Same(kept, image.Texture);
        Assert.True(callback.IsAlive);
        Assert.Equal(0, Downloads);
    }

    [Fact]
    public void A_download_runs_on_the_client_component_only_and_without_one_is_sent_and_fails_to_be_handed_over()
    {
        using var server = new TestFileServer();
        server.Serve("/photo.png", ResourceRig.Png(Red));
        var kept = new Texture2D(2, 2);
        var orphan = new GameObject("orphan").AddComponent<RawImage>();
        orphan.Texture = kept;
        // Taking the runner away leaves the picker nobody to hand the routine to.
        ManagerSet.Current.Set<IStepTaskRunner>(null);

        // The exception comes after the request was sent, which the single server hit below
        // confirms. No RoutineHost is created as a substitute.
        Assert.Throws<NullReferenceException>(() => _picker.ReadFileByWWW(server.Root() + "/photo.png", orphan, _lua.GetFunction("onDownload")));
        Assert.Null(ManagerSet.Current.Find<Client.Network.Http.RoutineHost>());
        Until(() => server.Hits("/photo.png") == 1);

        ManagerSet.Current.Set<IStepTaskRunner>(_runner);
        var shown = new GameObject("shown").AddComponent<RawImage>();
        _picker.ReadFileByWWW(server.Root() + "/photo.png", shown, _lua.GetFunction("onDownload"));
        Until(() => shown.Texture is Texture2D);
        // The extra frames give the callback time to run and give the abandoned request a chance
        // to show an effect. Only the second download may count, hence one start and one callback.
        for (var i = 0; i < 10; i++)
        {
            _engine.Step(0.02);
        }

        Assert.Equal(1, _runner.Started);
        Assert.Same(kept, orphan.Texture);
        Assert.Equal(1, Downloads);
    }

    [Fact]
    public void A_script_error_in_the_download_callback_ends_the_routine_through_its_runner_and_skips_the_release()
    {
        using var server = new TestFileServer();
        server.Serve("/photo.png", ResourceRig.Png(Red));
        var image = new GameObject("image").AddComponent<RawImage>();
        var callback = _lua.GetFunction("onBrokenDownload")!;

        _picker.ReadFileByWWW(server.Root() + "/photo.png", image, callback);
        // The wait is on the runner's count of ended routines, because the error surfaces there
        // and not in the call that started the download.
        Until(() => _runner.Ended == 1);

        var failure = Assert.IsAssignableFrom<LuaException>(Assert.Single(_runner.Failures));
        Assert.Contains("broken download", failure.Message, StringComparison.Ordinal);
        Assert.False(_log.Has("download callback failed"));
        // The texture is set before the callback runs, so it survives the error. The release comes
        // after the callback and is skipped.
        Assert.Equal(Red, ((Texture2D)image.Texture!).GetPixels32()[0]);
        Assert.True(callback.IsAlive);
    }

    /// <summary>
    /// Network answers need real time while the routines advance only with frames, so each poll
    /// steps one frame and then pauses for 2 ms.
    /// </summary>
    private void Until(Func<bool> condition) => TestSupport.Eventually.Until(condition, () => _engine.Step(0.02), "the picker's work did not end", pauseMs: 2);
}
