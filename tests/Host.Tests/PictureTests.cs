/*
 * Checks how a picked, dropped or missing picture travels from the host to the game, and how
 * pictures are resized. A pick is copied to the cache folder and its name queued; the message pump
 * on the "GameMain" object delivers it when the engine steps, where Receiver records it. An empty
 * name tells the game that there is no picture. Tests therefore answer first, step a frame, and
 * only then read the names.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Host.Tests;

/// <summary>The photo library, camera and resizing of the desktop host, with its messages delivered to "GameMain" by the message pump in an engine world.</summary>
[Collection(HostCollection.Name)]
public sealed class PictureTests : HostFixture, IDisposable
{
    private readonly EngineHost _engine = EngineHost.CreateHeadless();

    public PictureTests() => Directory.CreateDirectory(Pictures);

    private string Pictures => Path.Combine(Root, "pictures");

    /// <summary>
    /// Builds a new host on each read, so a test keeps one in a local; a second read would have no
    /// pending pick or queued messages.
    /// </summary>
    private DesktopHost PicturesHost => new(new HostEnvironment
    {
        ReadOnlyFolder = ReadOnly,
        WritableFolder = Writable,
        CacheFolder = Cache,
        PicturesFolder = Pictures,
    });

    /// <summary>
    /// The class lists IDisposable again so that a call through the interface reaches this method
    /// and not the fixture's. The engine is disposed before the base deletes the temp folder.
    /// </summary>
    public new void Dispose()
    {
        _engine.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_list_holds_only_png_and_jpeg_files_in_name_order_and_a_choice_is_copied_and_sent_a_frame_later()
    {
        foreach (var name in new[] { "c.jpeg", "a.PNG", "b.jpg", "d.gif", "e.txt" })
        {
            File.WriteAllBytes(Path.Combine(Pictures, name), [1, 2, 3]);
        }

        // A folder with a picture's extension, which the list must leave out.
        Directory.CreateDirectory(Path.Combine(Pictures, "sub.png"));
        var host = PicturesHost;
        var receiver = GameMain(host);
        PhotoPick? shown = null;
        host.PhotoPickShown += p => shown = p;

        host.Call("openPhotoLibrary");
        Assert.Equal(["a.PNG", "b.jpg", "c.jpeg"], shown!.Files.Select(Path.GetFileName));
        Assert.Same(shown, host.PendingPhotoPick);
        // This file exists but is not on the list, so the pick closes and an empty name is sent,
        // the first entry expected below.
        host.AnswerPhotoPick(Path.Combine(Pictures, "d.gif"));
        Assert.Null(host.PendingPhotoPick);
        host.Call("openPhotoLibrary");
        host.AnswerPhotoPick(host.PendingPhotoPick!.Files[1]);
        // Both answers are still queued, as no frame has run since they were given.
        Assert.Empty(receiver.Names);

        _engine.Step(0.02);

        // The name is the path below the cache folder with a leading slash, and the messages
        // arrive in the order of the answers.
        Assert.Equal(["", "/b.jpg"], receiver.Names);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(Cache, "b.jpg")));
    }

    [Fact]
    public void A_picture_dropped_on_the_window_answers_the_waiting_list_and_other_drops_leave_it_open()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(Root, "desktop")).FullName;
        var photo = Path.Combine(elsewhere, "holiday.JPG");
        var note = Path.Combine(elsewhere, "note.txt");
        // FF D8 are the bytes that open a JPEG file. The rest is no real picture, which is enough
        // because the file is only copied.
        File.WriteAllBytes(photo, [0xFF, 0xD8, 7]);
        File.WriteAllBytes(note, [1]);
        var host = PicturesHost;
        var receiver = GameMain(host);

        // With no pick waiting the drop is turned down and logged, and it sends no message: only
        // one name arrives at the end.
        Assert.False(host.AnswerDroppedFiles([photo]));
        Assert.Contains(Log, l => l.Text == "DesktopHost: " + photo + " was dropped while no photo pick waits");

        host.Call("openPhotoLibrary");
        var list = GameObject.Find(PhotoListWindow.ObjectName);
        Assert.NotNull(list);
        // A text file and a picture that does not exist: neither can answer, so the pick goes on
        // waiting.
        _engine.World.Screen.DropFiles([note, Path.Combine(elsewhere, "missing.png")]);
        Assert.NotNull(host.PendingPhotoPick);
        Assert.Contains(Log, l => l.Text.StartsWith("DesktopHost: no PNG or JPEG picture among the dropped files", StringComparison.Ordinal));

        // The note comes first and is passed over, so the order of the dropped files does not
        // matter here.
        _engine.World.Screen.DropFiles([note, photo]);
        Assert.Null(host.PendingPhotoPick);
        _engine.Step(0.02);

        Assert.Equal(["/holiday.JPG"], receiver.Names);
        Assert.Equal([0xFF, 0xD8, 7], File.ReadAllBytes(Path.Combine(Cache, "holiday.JPG")));
        // The answer also removes the list's window from the world.
        Assert.False(EngineObject.IsAlive(list));
    }

    [Fact]
    public void The_camera_answers_an_empty_name_which_waits_in_the_queue_until_GameMain_takes_it()
    {
        var host = PicturesHost;
        host.Call("openCamera");
        _engine.Step(0.02);
        Assert.Contains(Log, l => l.Text.Contains("no camera", StringComparison.Ordinal));
        // No "GameMain" exists yet, so the step delivers nothing and the message is kept instead
        // of lost.
        Assert.Equal(1, host.PendingMessages);

        var receiver = GameMain(host);
        _engine.Step(0.02);
        Assert.Equal([""], receiver.Names);

        // An answer set in advance replaces the list, so no pick is left pending. This file does
        // not exist, so the copy fails and an empty name is sent.
        host.NextPickAnswer = Path.Combine(Root, "gone.jpg");
        host.Call("openPhotoLibrary");
        Assert.Null(host.PendingPhotoPick);
        _engine.Step(0.02);
        Assert.Equal(["", ""], receiver.Names);
        Assert.Contains(Log, l => l.Text.StartsWith("DesktopHost: cannot copy the picked file", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/../outside.jpg", "/out.jpg", 10, 10, "outside the cache folder")]
    [InlineData("/in.jpg", "/../../out.jpg", 10, 10, "outside the cache folder")]
    [InlineData("/in.jpg", "/out.jpg", 0, 10, "no room")]
    [InlineData("/text.jpg", "/out.jpg", 10, 10, "cannot read an image")]
    public void Resizing_refuses_paths_outside_the_cache_sizes_without_room_and_files_that_are_no_image(
        string source, string destination, int width, int height, string reason)
    {
        Directory.CreateDirectory(Cache);
        var picture = new Texture2D(4, 4);
        picture.SetPixels32(Enumerable.Repeat(new Color32(10, 200, 10, 255), 16).ToArray());
        File.WriteAllBytes(Cache + "/in.jpg", picture.EncodeToJPG());
        // A real picture outside the cache, so the first row is refused for its path and not
        // because the file is missing.
        File.WriteAllBytes(Path.Combine(Root, "outside.jpg"), picture.EncodeToJPG());
        File.WriteAllText(Cache + "/text.jpg", "no picture");

        Assert.False(Host.Call<bool>("resizeJpegImage", Cache + source, Cache + destination, width, height, 80));
        Assert.Contains(Log, l => l.Text.Contains(reason, StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(Root, "out.jpg")));
        // The same source with valid values succeeds, which shows that the refusals came from the
        // row's own values.
        Assert.True(Host.Call<bool>("resizeJpegImage", Cache + "/in.jpg", Cache + "/same.jpg", 40, 40, 80));
        var same = new Texture2D(1, 1);
        Assert.True(same.LoadImage(File.ReadAllBytes(Cache + "/same.jpg")));
        // The 40 x 40 limit does not enlarge a 4 x 4 picture. LoadImage replaces the 1 x 1 size,
        // so this is the size in the file.
        Assert.Equal((4, 4), (same.Width, same.Height));
    }

    // "GameMain" as the first scene makes it: the host's message pump, and a component that takes the pick
    private static Receiver GameMain(DesktopHost host)
    {
        // The object must carry the host's own name for it, since messages are addressed to that
        // name.
        var main = new GameObject(DesktopHost.GameObjectName);
        main.AddComponent<HostMessagePump>().Host = host;
        return main.AddComponent<Receiver>();
    }

    private sealed class Receiver : MonoBehaviour
    {
        public List<string> Names { get; } = [];

        /// <summary>
        /// The engine finds this method by its name when the message arrives, so renaming it would
        /// stop delivery without a compile error.
        /// </summary>
        private void ImagePicker_OnPickFinish(string name) => Names.Add(name);
    }
}
