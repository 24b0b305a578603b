/*
 * Runs the photography and video calls of Util from Lua source against a headless engine host and
 * checks what they leave behind: pixels, files and components. The constructor builds a red main
 * camera and a disabled blue one, so the colour of a captured pixel tells which camera was used.
 * Scripts reach the engine objects through the globals RAW, OTHER, NAME and SCREEN, and the
 * captured texture and the clock sit on the shared Photography instance. Each test gets its own
 * sandbox folder, into which the saved pictures go.
 */
using Client.AppServices.CameraView;
using Client.Bindings;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// Util's photography operations called by a script in a headless world: the capture into a raw image in its
/// three forms, two saves in one second giving two names, deleting by the name returned and refusing others;
/// PlayVideo's path and switches.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class UtilPhotographyScriptTests : IDisposable
{
    private const int Width = 64;
    private const int Height = 48;

    private readonly UpdateSandbox _sandbox = new();
    private readonly EngineHost _host;
    private readonly LuaState _lua = new();
    private readonly Client.UI.Widgets.RawImage _image;

    public UtilPhotographyScriptTests()
    {
        _host = EngineHost.CreateHeadless(_sandbox.Writable, o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        var camera = new GameObject("Photo Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Red;
        var other = new GameObject("Other Camera").AddComponent<Camera>();
        other.ClearFlags = CameraClearFlags.SolidColor;
        other.BackgroundColor = Color.Blue;
        // Kept disabled, so it can only be captured when a script passes it explicitly.
        other.Enabled = false;
        _image = new GameObject("Preview").AddComponent<Client.UI.Widgets.RawImage>();
        // A frozen clock puts both saves of a test into the same second, so their names must
        // differ by something other than the time.
        Photography.GetInstance().Clock = () => new DateTime(2024, 5, 1, 12, 0, 0);
        LuaBinderBind.Bind(_lua);
        _lua.SetGlobal("RAW", _image);
        _lua.SetGlobal("OTHER", other);
    }

    private string Folder => Path.Combine(_sandbox.Writable, Photography.FolderName);

    public void Dispose()
    {
        _lua.Dispose();
        _host.Dispose();
        _sandbox.Dispose();
    }

    /// <summary>
    /// Samples pixel (16, 12), which lies inside a 64 by 48 capture and also inside the 32 by 24
    /// one that a test requests.
    /// </summary>
    private Color Middle() => Photography.GetInstance().mTexture.GetPixel(Width / 4, Height / 4);

    [Fact]
    public void A_script_captures_saves_twice_and_deletes_by_the_names_it_was_given()
    {
        using var log = new LogCapture();
        _lua.DoString("Util.DoPhotography(RAW)");
        Assert.Same(Photography.GetInstance().mTexture, _image.Texture);
        Assert.True(Middle().R > 0.9f, "the main camera, got " + Middle());

        var names = _lua.DoString("return Util.SavePhotography(), Util.SavePhotography()");
        Assert.Equal(2, names.Length);
        Assert.NotEqual(names[0], names[1]);
        Assert.Equal(names.Select(n => (string)n!).Order(StringComparer.Ordinal), Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        _lua.SetGlobal("NAME", names[0]);
        // Both names carry a folder part in front of a real file name; the count staying at 2
        // shows that neither deletes anything.
        _lua.DoString("Util.DeletePhotography('../' .. NAME); Util.DeletePhotography('sub/' .. NAME)");
        Assert.Equal(2, Directory.GetFiles(Folder).Length);
        _lua.DoString("Util.DeletePhotography(NAME)");
        Assert.Equal([names[1]], Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_camera_and_size_forms_capture_the_given_camera()
    {
        _lua.DoString("Util.DoPhotography(RAW, OTHER)");
        Assert.True(Middle().B > 0.9f && Middle().R < 0.1f, "the script's camera, got " + Middle());

        // Nil in the camera position selects the main camera again, so the pixel has to turn from
        // blue back to red.
        _lua.DoString("Util.DoPhotography(RAW, nil, 32, 24)");
        Assert.True(Middle().R > 0.9f, "no camera given: the main one, got " + Middle());
    }

    [Fact]
    public void PlayVideo_puts_a_playback_component_with_the_packaged_path_and_switches_on_the_object_and_fails_without_an_object()
    {
        var screen = new GameObject("Screen");
        _lua.SetGlobal("SCREEN", screen);

        var answers = _lua.DoString("return Util.PlayVideo(SCREEN, 'movie/intro.mp4', true, false), Util.PlayVideo(SCREEN, 'movie/loop.mp4')");
        var missing = Assert.ThrowsAny<Exception>(() => _lua.DoString("return Util.PlayVideo(nil, 'movie/intro.mp4')"));

        Assert.Equal(new object?[] { true, true }, answers);
        Assert.Contains("Object reference not set", missing.Message, StringComparison.Ordinal);
        // Both calls add their own component to the one object, in call order. The second passes
        // no switches, which shows the defaults: audioSound false and loopPlay true.
        Assert.Equal(
            [(Client.Resources.Util.GetReadOnlyPath("movie/intro.mp4"), true, false), (Client.Resources.Util.GetReadOnlyPath("movie/loop.mp4"), false, true)],
            screen.GetComponents<Client.Resources.VideoBehaviour>().Select(v => (v.videoUrl, v.audioSound, v.loopPlay)));
    }
}
