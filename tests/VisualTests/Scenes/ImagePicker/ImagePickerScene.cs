using Client.Network.Platform;
using Client.Scene.Common;
using Client.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Host;
using RawImage = Client.UI.Widgets.RawImage;

namespace VisualTests.Scenes.ImagePicker;

/// <summary>
/// The image picker on the desktop host: a script opens the photo library over a folder of three pictures; the
/// host's list is drawn in the window; at <see cref="ClickFrame"/> a synthetic mouse clicks the second row; the
/// pick reaches the script callback through the host's "GameMain" message, and the picked file, read from the
/// cache folder, is shown in a raw image at <see cref="ShownAt"/> (<see cref="ShownSize"/> pixels, centred).
/// The "drop" form drops a JPEG from another folder on the window at that frame instead of clicking.
/// </summary>
public static class ImagePickerScene
{
    public const string Report = "image-picker:";
    public const int ClickFrame = 40;
    public const int PickedRow = 1;
    public const float ShownSize = 200f;

    public static readonly Color SkyColor = new(0.1f, 0.1f, 0.15f, 1f);

    /// <summary>The JPEG the drop form drops: one colour, which the JPEG round trip keeps within a few steps.</summary>
    public static readonly (string Name, Color32 Colour) Dropped = ("dropped.jpg", new Color32(230, 150, 40, 255));

    /// <summary>The pictures of the folder, by file name order: red, green, blue.</summary>
    public static readonly (string Name, Color32 Colour)[] Pictures =
    [
        ("a_red.png", new Color32(220, 30, 30, 255)),
        ("b_green.png", new Color32(30, 200, 30, 255)),
        ("c_blue.png", new Color32(30, 30, 220, 255)),
    ];

    /// <summary>Centre of the raw image in screen pixels from the bottom-left corner.</summary>
    public static Vector2 ShownAt(int width, int height) => new(width / 2f, height / 4f);

    public static void Build(EngineWorld world) => Build(world, drop: false);

    public static void BuildDrop(EngineWorld world) => Build(world, drop: true);

    private static void Build(EngineWorld world, bool drop)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        var folder = Path.Combine(Application.TemporaryCachePath, "..", "pictures-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        foreach (var (name, colour) in Pictures)
        {
            var picture = new Texture2D(8, 8);
            picture.SetPixels32(Enumerable.Repeat(colour, 64).ToArray());
            File.WriteAllBytes(Path.Combine(folder, name), picture.EncodeToPNG());
        }

        string? dropped = null;
        if (drop)
        {
            var elsewhere = Directory.CreateDirectory(folder + "-desktop").FullName;
            var picture = new Texture2D(16, 16);
            picture.SetPixels32(Enumerable.Repeat(Dropped.Colour, 256).ToArray());
            dropped = Path.Combine(elsewhere, Dropped.Name);
            File.WriteAllBytes(dropped, picture.EncodeToJPG(95));
        }

        var host = new DesktopHost(new HostEnvironment
        {
            ReadOnlyFolder = Application.StreamingAssetsPath,
            WritableFolder = Application.PersistentDataPath,
            CacheFolder = Application.TemporaryCachePath,
            PicturesFolder = Path.GetFullPath(folder),
            WindowSize = static () => (Screen.Width, Screen.Height),
        });
        ManagerSet.Of(world).Get<PlatformLinks>().Activity = () => new DesktopHostActivity(host);
        GUISystem.Of(world).Font = VisualTests.Scenes.UI.UIScene.LoadFont();
        var input = new SyntheticInput();
        world.SetService<IUIInputSource>(input);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = SkyColor;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var shown = new GameObject("Shown", typeof(RectTransform));
        var rect = (RectTransform)shown.Transform;
        rect.SetParent(canvas.Transform, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(ShownSize, ShownSize);
        rect.AnchoredPosition = ShownAt(Screen.Width, Screen.Height);
        var raw = shown.AddComponent<RawImage>();
        shown.SetActive(false);

        var gameMain = new GameObject(DesktopHost.GameObjectName);
        gameMain.AddComponent<HostMessagePump>().Host = host;
        gameMain.AddComponent<PickMessageForwarder>();
        new GameObject("ImagePickerDriver").AddComponent<ImagePickerDriver>().Init(input, raw, dropped);
    }
}
