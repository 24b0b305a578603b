using Client.Effects.Post;
using Client.UI;
using VisualTests.Scenes.Effects;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using static VisualTests.Scenes.UI.UIScene;
using RawImage = Client.UI.Widgets.RawImage;

namespace VisualTests.Scenes.CameraView;

/// <summary>
/// A red box in the upper half of the main camera's picture over a dark blue back. At its frame the driver
/// photographs the camera into the raw image at the bottom left, turns the box green (so the live picture no longer
/// matches the photograph), saves the photograph and shows the saved PNG, read back, in the raw image at the bottom right.
/// </summary>
public static class PhotographyScene
{
    public const int CaptureFrame = 10;

    /// <summary>The console line that names the saved file's full path.</summary>
    public const string SavedLine = "photography saved: ";

    public static readonly Color Back = new(0.1f, 0.1f, 0.5f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    public static readonly Vector3 BoxPosition = new(0f, 1.5f, 0f);
    public static readonly Vector3 BoxSize = new(3f, 1.5f, 0.1f);

    /// <summary>Both raw images: a quarter of the screen size, 20 pixels in from the bottom corners.</summary>
    public const float Inset = 20f;

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        CameraViewSet.MainCamera(Back);
        var box = CameraViewSet.Box("Photographed Box", BoxPosition, BoxSize, Red);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var size = new Vector2(Screen.Width / 4f, Screen.Height / 4f);
        var offset = new Vector2((Screen.Width / 2f) - Inset - (size.X / 2f), (Screen.Height / 2f) - Inset - (size.Y / 2f));
        var photo = Image(canvas, "Photo", size, new Vector2(-offset.X, -offset.Y));
        var saved = Image(canvas, "Saved", size, new Vector2(offset.X, -offset.Y));

        var driver = new GameObject("PhotographyDriver").AddComponent<PhotographyDriver>();
        driver.Box = box;
        driver.Photo = photo;
        driver.Saved = saved;
    }

    /// <summary>
    /// As <see cref="Build"/>, the main camera's picture through the post-render chain's colour screen at
    /// saturation 0: the live picture is grey, and so must the photograph be, taken from the chain's output.
    /// </summary>
    public static void BuildPost(EngineWorld world)
    {
        Build(world);
        EffectSet.LoadShaders();
        ScreenEffectManager.SetColourScreenEffect(true, 0f, 1f, 1f);
        if (ScreenEffectManager.sPostRenderEffect is null)
        {
            throw new InvalidOperationException("the main camera got no post-render effect");
        }
    }

    private static RawImage Image(Canvas canvas, string name, Vector2 size, Vector2 position)
    {
        var node = Node(name, canvas.Transform, size, position);
        var image = node.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        return image;
    }
}
