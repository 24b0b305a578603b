/*
 * Takes, saves and deletes photographs through the static Util calls and checks the result on the
 * shared Photography instance, in the folder and in the captured log. Each test starts with its
 * own sandbox folder, a headless 64 by 48 host, a red main camera, an empty raw image and a clock
 * that stands still. Cameras clear to different solid colours, so the colour of one pixel tells
 * which source was captured. The fixed clock makes file names predictable, and the failure tests
 * put obstacles at the exact paths a save will use.
 */
using Client.AppServices.CameraView;
using Client.Resources;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.AppServices.CameraView;

/// <summary>
/// Photographs in a headless world (whose device reads back the colour the target was last cleared with): the
/// capture into a raw image, the saved PNG and its names, and deleting by name.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class PhotographyTests : IDisposable
{
    private const int Width = 64;
    private const int Height = 48;

    /// <summary>
    /// A fixed time, so the stamp in a file name is known beforehand and two saves in one test fall
    /// within the same second.
    /// </summary>
    private static readonly DateTime Noon = new(2024, 5, 1, 12, 0, 0);

    // the sandbox can make a folder refuse files even for root
    private readonly UpdateSandbox _sandbox = new();
    private readonly string _data;
    private readonly EngineHost _host;
    private readonly LogCapture _log = new();
    private readonly Camera _camera;
    private readonly RawImage _image;

    public PhotographyTests()
    {
        _data = _sandbox.Writable;
        _host = EngineHost.CreateHeadless(_data, o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        _camera = new GameObject("Photo Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        _camera.BackgroundColor = Color.Red;
        _image = new GameObject("Preview").AddComponent<RawImage>();
        Photo.Clock = () => Noon;
    }

    /// <summary>
    /// Fetched anew at each use, so a test that makes a second host does not work on a stored
    /// reference.
    /// </summary>
    private static Photography Photo => Photography.GetInstance();

    /// <summary>
    /// The stamp counts from 08:00 on 1 January 1970, not from midnight, with no time zone
    /// conversion. Noon gives 1714536000, so the first file is 64_48_1714536000.png.
    /// </summary>
    private static long NoonSeconds => (long)(Noon - new DateTime(1970, 1, 1, 8, 0, 0)).TotalSeconds;

    private string Folder => Path.Combine(_data, Photography.FolderName);

    /// <summary>
    /// The sandbox goes last, because the host's data folder lies inside it.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _sandbox.Dispose();
    }

    [Fact]
    public void The_main_camera_is_captured_into_the_raw_image_and_the_saved_png_holds_the_same_picture()
    {
        Util.DoPhotography(_image);

        // The image must show the very texture that Photography holds, not a copy.
        Assert.Same(Photo.mTexture, _image.Texture);
        AssertRed(Photo.mTexture.GetPixel(Width / 2, Height / 2));
        Assert.Contains(_log.Lines, l => l.Text == "Photography:DoPhotography mainCamera name: Photo Camera");

        var name = Util.SavePhotography();

        Assert.Equal($"{Width}_{Height}_{NoonSeconds}.png", name);
        // Starts at 1 by 1, so the size checked below can only come from the loaded PNG.
        var saved = new Texture2D(1, 1);
        Assert.True(saved.LoadImage(File.ReadAllBytes(Path.Combine(Folder, name))));
        Assert.Equal((Width, Height), (saved.Width, saved.Height));
        AssertRed(saved.GetPixel(Width / 2, Height / 2));
        // Exactly one entry: a temporary file left beside the picture would fail this.
        Assert.Equal([name], Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.Contains(_log.Lines, l => l.Text == "Photography:SavePhotography create path is :" + Photo.mSavePath);
    }

    [Fact]
    public void A_camera_given_by_the_script_is_the_one_captured()
    {
        var other = new GameObject("Other Camera").AddComponent<Camera>();
        other.ClearFlags = CameraClearFlags.SolidColor;
        other.BackgroundColor = Color.Blue;
        // Untagged and disabled, so blue can only appear if the camera passed in is rendered
        // explicitly, in place of the red main camera.
        other.Enabled = false;

        Util.DoPhotography(_image, other);

        var pixel = Photo.mTexture.GetPixel(1, 1);
        Assert.True(pixel.B > 0.9f && pixel.R < 0.1f, "expected blue, got " + pixel);
        // The capture must not leave the camera bound to a render target, or its later frames
        // would go there.
        Assert.Null(other.TargetTexture);
    }

    [Fact]
    public void The_save_folder_is_the_persistent_folder_as_it_stands_followed_by_the_photography_folder()
    {
        // The trailing slash is deliberate: the save path is expected to append "/Photography/"
        // without normalising, which gives the double slash asserted below.
        using var slashed = EngineHost.CreateHeadless(_data + "/", o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        Photo.Clock = () => Noon;

        Assert.Equal(_data + "//Photography/", Photo.mSavePath);
        // No picture is taken first in this test; only the path, the log line and the file's
        // existence are checked.
        var name = Photo.SavePhotography();

        Assert.Contains(_log.Lines, l => l.Text == "Photography:SavePhotography save path is:" + _data + "//Photography/" + name);
        // Folder is built without the double slash, yet the file system resolves both spellings to
        // the same place.
        Assert.True(File.Exists(Path.Combine(Folder, name)));
    }

    [Fact]
    public void Two_saves_within_one_second_give_two_files()
    {
        Util.DoPhotography(_image);

        var first = Util.SavePhotography();
        // The clock has not moved, so the name with 1714536000 is taken and the save must step on
        // to 1714536001 rather than overwrite the first file.
        var second = Util.SavePhotography();

        Assert.Equal($"{Width}_{Height}_{NoonSeconds}.png", first);
        Assert.Equal($"{Width}_{Height}_{NoonSeconds + 1}.png", second);
        Assert.Equal(2, Directory.GetFiles(Folder).Length);
    }

    [Fact]
    public void After_a_resize_the_capture_keeps_its_size_and_the_name_carries_the_new_size()
    {
        Util.DoPhotography(_image);
        // Changes the screen after the texture was made at 64 by 48. The second capture keeps that
        // texture size and rectangle, while the name takes the current screen size, so a name
        // starting 100_80 holds a 64 by 48 picture.
        Screen.SetResolution(100, 80, false);

        Util.DoPhotography(_image);
        var name = Util.SavePhotography();

        Assert.Equal((Width, Height), (Photo.mTexture.Width, Photo.mTexture.Height));
        Assert.Equal(new Rect(0f, 0f, Width, Height), Photo.mRect);
        Assert.Equal($"100_80_{NoonSeconds}.png", name);
        var saved = new Texture2D(1, 1);
        Assert.True(saved.LoadImage(File.ReadAllBytes(Path.Combine(Folder, name))));
        Assert.Equal((Width, Height), (saved.Width, saved.Height));
    }

    [Fact]
    public void A_missing_target_does_nothing_silently_and_a_missing_camera_fails_the_capture_at_its_name()
    {
        Util.DoPhotography(null);
        Assert.Empty(_log.Lines);
        // The camera still exists but is no longer found as the main one. The exception must come
        // before the log line and before the image gets a texture, as the checks below show.
        _camera.Tag = "Untagged";

        Assert.Throws<NullReferenceException>(() => Util.DoPhotography(_image));

        Assert.Null(_image.Texture);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_picture_kept_by_a_post_render_component_is_taken_enabled_or_not_while_it_is_alive(bool enabled, bool alive)
    {
        // Filled with green by a separate disabled camera, so it cannot be mistaken for the red
        // the main camera would give.
        var picture = new RenderTexture(Width, Height, 24);
        var green = new GameObject("Green Camera").AddComponent<Camera>();
        green.ClearFlags = CameraClearFlags.SolidColor;
        green.BackgroundColor = Color.Green;
        green.Enabled = false;
        green.Render(picture);
        var kept = _camera.GameObject.AddComponent<KeptPicture>();
        kept.Picture = picture;
        kept.Enabled = enabled;
        if (!alive)
        {
            // The component still returns its reference to the destroyed texture, so the capture
            // has to test whether the picture is alive and otherwise render the camera, which
            // gives red.
            EngineObject.DestroyImmediate(picture);
        }

        Util.DoPhotography(_image);

        var pixel = Photo.mTexture.GetPixel(Width / 2, Height / 2);
        if (alive)
        {
            Assert.True(pixel.G > 0.9f && pixel.R < 0.1f, "expected the kept green picture, got " + pixel);
        }
        else
        {
            AssertRed(pixel);
        }
    }

    [Fact]
    public void Deleting_takes_a_saved_name_and_refuses_names_that_leave_the_folder()
    {
        Util.DoPhotography(_image);
        var name = Util.SavePhotography();
        // Lies one level above the photography folder, exactly where "../x" would lead.
        var outside = Path.Combine(_data, "x");
        File.WriteAllText(outside, "keep");

        Util.DeletePhotography("");
        Util.DeletePhotography(null);
        Util.DeletePhotography("../x");
        Util.DeletePhotography("..");
        Assert.True(File.Exists(outside));
        Assert.True(File.Exists(Path.Combine(Folder, name)));
        // One line each for the empty and the null name; "../x" is reported separately as refused.
        Assert.Equal(2, _log.Count("Photography:DeletePhotography not has file name"));
        Assert.Equal(1, _log.Count("Photography:DeletePhotography refused file name: ../x"));

        Util.DeletePhotography(name);
        // The file is already gone; a repeated delete must not throw and logs the same line again,
        // hence the count of two.
        Util.DeletePhotography(name);

        Assert.Empty(Directory.GetFiles(Folder));
        Assert.Equal(2, _log.Count("Photography:DeletePhotography delete path is :" + Photo.mSavePath + name));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_the_save_and_leaves_no_file()
    {
        // A file occupies the folder's path, so the directory cannot be created.
        File.WriteAllText(Folder, "a file where the folder belongs");
        Util.DoPhotography(_image);

        Assert.ThrowsAny<IOException>(Util.SavePhotography);

        Assert.Equal("a file where the folder belongs", File.ReadAllText(Folder));
        // The pattern searches the whole data folder, so a stray file or folder whose name starts
        // like the photography folder's would show up too.
        Assert.Equal([Folder], Directory.GetFileSystemEntries(_data, Photography.FolderName + "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_folder_that_refuses_files_fails_the_save_and_leaves_no_partial_file()
    {
        _sandbox.LockFolder(Folder);
        Util.DoPhotography(_image);

        var failure = Record.Exception(Util.SavePhotography);

        Assert.True(failure is IOException or UnauthorizedAccessException, "expected a file error, got " + failure);
        // Unlocked before the listing, so that the lock itself cannot get in the way of checking
        // for a partial file.
        _sandbox.UnlockFolders();
        Assert.Empty(Directory.GetFileSystemEntries(Folder));
        Assert.DoesNotContain(_log.Lines, l => l.Level == 1);
    }

    [Fact]
    public void A_write_that_fails_on_a_temporary_it_cannot_remove_fails_the_save_and_adds_no_line()
    {
        // The save writes to the final name plus ".part" first. A directory that is not empty at
        // that path can neither be opened for writing nor removed as a file, so both the write and
        // its cleanup fail.
        var blocker = Path.Combine(Folder, $"{Width}_{Height}_{NoonSeconds}.png.part");
        Directory.CreateDirectory(blocker);
        File.WriteAllText(Path.Combine(blocker, "inside"), "keep");
        Util.DoPhotography(_image);

        var failure = Record.Exception(Util.SavePhotography);

        Assert.True(failure is IOException or UnauthorizedAccessException, "expected a file error, got " + failure);
        // The failed cleanup must not delete what it did not create.
        Assert.True(File.Exists(Path.Combine(blocker, "inside")));
        Assert.False(File.Exists(Path.Combine(Folder, $"{Width}_{Height}_{NoonSeconds}.png")));
        Assert.DoesNotContain(_log.Lines, l => l.Level != 4);
        // The caller already gets the write error; the failed removal must not add a message of
        // its own.
        Assert.DoesNotContain(_log.Lines, l => l.Text.Contains("could not remove", StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_taken_by_a_folder_moves_the_stamp_on()
    {
        // A directory holds the first name, so a check that looks only for files would miss it.
        // The stamp must move from 1714536000 to 1714536001.
        Directory.CreateDirectory(Path.Combine(Folder, $"{Width}_{Height}_{NoonSeconds}.png"));
        Util.DoPhotography(_image);

        Assert.Equal($"{Width}_{Height}_{NoonSeconds + 1}.png", Util.SavePhotography());
    }

    /// <summary>
    /// Stands in for a component that offers a finished picture; it returns whatever the test
    /// stored, even after that texture is destroyed.
    /// </summary>
    private sealed class KeptPicture : MonoBehaviour, IPostRenderPicture
    {
        public RenderTexture? Picture { get; set; }

        public RenderTexture? GetPostRenderTexture() => Picture;
    }

    /// <summary>
    /// Uses thresholds instead of equality, so small rounding in colour conversion or PNG storage
    /// does not fail a test.
    /// </summary>
    private static void AssertRed(Color pixel) => Assert.True(pixel.R > 0.9f && pixel.G < 0.1f && pixel.B < 0.1f, "expected red, got " + pixel);
}
