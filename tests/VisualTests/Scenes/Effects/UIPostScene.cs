using Client.Effects.PostMaterials;
using Client.Resources;
using Client.Resources.Models;
using Client.UI.Resources;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using static VisualTests.Scenes.UI.UIScene;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// The six UI post materials side by side on an overlay canvas (640 × 480, the runner's default window, green background). Top row, 90 × 90
/// each: a red image grey, a red image at luminance 0.5, a red image discoloured by "_Scale" 0.5, a red/blue
/// image blurred, the same frosted, a red image dissolving over the packed gradient map "burn_gradient" (left
/// dark, right bright) at threshold 0 until frame <see cref="HalfFrame"/>, 0.5 until <see cref="GoneFrame"/>, then 1.
/// Bottom row: the plain red image, the plain red/blue image, and a grey red image twice the size of the mask it
/// sits in. The shaders come from the packed "shader/shaderex" bundle.
/// </summary>
public static class UIPostScene
{
    public const int Width = 640;
    public const int Height = 480;
    public const int HalfFrame = 10;
    public const int GoneFrame = 40;
    public const float Discolour = 0.5f;
    public const float Luminance = 0.5f;
    public const string MapBundle = "demo_tex";
    public const string MapTexture = "burn_gradient";

    public static readonly Color32 Back = new(30, 90, 30, 255);
    public static readonly Color32 Red = new(230, 20, 20, 255);
    public static readonly Color32 Blue = new(20, 20, 230, 255);
    public static readonly Vector2 Size = new(90f, 90f);

    public static readonly Vector2 Grey = new(-250f, 100f);
    public static readonly Vector2 Luminous = new(-150f, 100f);
    public static readonly Vector2 Discoloured = new(-50f, 100f);
    public static readonly Vector2 Blurred = new(50f, 100f);
    public static readonly Vector2 Frosted = new(150f, 100f);
    public static readonly Vector2 Dissolving = new(250f, 100f);
    public static readonly Vector2 PlainRed = new(-250f, -100f);
    public static readonly Vector2 PlainHalves = new(-150f, -100f);
    public static readonly Vector2 Masked = new(-30f, -100f);
    public static readonly Vector2 MaskSize = new(60f, 60f);

    /// <summary>The screen rectangle of a node of size <paramref name="size"/> centred at <paramref name="position"/> from the screen centre.</summary>
    public static Rect ScreenBox(Vector2 position, Vector2 size) =>
        new((Width / 2f) + position.X - (size.X / 2f), (Height / 2f) + position.Y - (size.Y / 2f), size.X, size.Y);

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = Stage("UIPostCamera");
        var red = Solid(Red);
        var halves = Halves();
        Add<PostUIGrayMaterial>(canvas, "Grey", Grey, red);
        Add<PostUILuminanceMaterial>(canvas, "Luminous", Luminous, red, post => post.luminance = Luminance);
        Add<PostUIDiscolorMaterial>(canvas, "Discoloured", Discoloured, red).SetValue(Discolour);
        Add<PostUIBlurMaterial>(canvas, "Blurred", Blurred, halves);
        Add<PostUIFrostedGlassMaterial>(canvas, "Frosted", Frosted, halves);
        var dissolve = Add<PostUIDissolveMaterial>(canvas, "Dissolving", Dissolving, red);
        dissolve.SetDissolveValue(0f);
        dissolve.SetDissolveMap(MapBundle, MapTexture);
        Image(canvas, "PlainRed", PlainRed, Size, red);
        Image(canvas, "PlainHalves", PlainHalves, Size, halves);

        var mask = Image(canvas, "Mask", Masked, MaskSize, Solid(new Color32(255, 255, 255, 255)));
        mask.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Image(mask.Transform, "MaskedGrey", Vector2.Zero, MaskSize * 2f, red).GameObject.AddComponent<PostUIGrayMaterial>();

        new GameObject("UIPostDriver").AddComponent<UIPostDriver>().Dissolve = dissolve;
    }

    /// <summary>The packed content's shaders in the shader manager, a camera on the background colour and an overlay canvas.</summary>
    internal static Transform Stage(string cameraName)
    {
        PackedContent.Use();
        var shaders = SyncResLoader.LoadBundle("shader/shaderex") ?? throw new InvalidOperationException("the packed content lacks the shader bundle");
        foreach (var shader in shaders.LoadAllAssets().OfType<Shader>())
        {
            ShaderManager.GetInstance().AddShader(shader);
        }

        UIResManager.Instance.Init();
        var camera = new GameObject(cameraName).AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Back;
        return new GameObject("Canvas").AddComponent<Canvas>().Transform;
    }

    internal static T Add<T>(Transform canvas, string name, Vector2 position, Texture2D texture, Action<T>? set = null)
        where T : BasePostUIMaterial
    {
        var image = Image(canvas, name, position, Size, texture);
        image.GameObject.SetActive(false);
        var post = image.GameObject.AddComponent<T>();
        set?.Invoke(post);
        image.GameObject.SetActive(true);
        return post;
    }

    internal static Image Image(Transform parent, string name, Vector2 position, Vector2 size, Texture2D texture)
    {
        var image = Node(name, parent, size, position).GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        return image;
    }

    internal static Texture2D Solid(Color32 colour) => Pattern(_ => colour);

    // 16 × 16, left half red, right half blue, point-filtered: a sharp edge down the middle.
    internal static Texture2D Halves() => Pattern(x => x < 8 ? Red : Blue);

    private static Texture2D Pattern(Func<int, Color32> column)
    {
        var texture = new Texture2D(16, 16, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[16 * 16];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = column(i % 16);
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
