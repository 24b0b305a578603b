using Client.UI;
using Client.UI.Effects;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Image = Client.UI.Widgets.Image;
using Text = Client.UI.Widgets.Text;
using static VisualTests.Scenes.UI.UIScene;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Mesh effects on an overlay canvas at screen pixels: a gradient image (red top, blue bottom), a sprite mirrored
/// from its left half, a text outlined by the outline shader, and a mesh text of atlas sprites drawn by an
/// orthographic camera under the canvas. Shaders and the atlas come from the packed content.
/// </summary>
public static class EffectsScene
{
    public const string CameraName = "EffectsCamera";
    public const string OutlinedText = "HI";
    public const float OutlineWidth = 4f;

    public static readonly Color32 Back = new(60, 60, 60, 255);
    public static readonly Color32 MirrorLeft = new(0, 200, 0, 255);
    public static readonly Color32 MirrorRight = new(220, 0, 220, 255);
    public static readonly Color32 GlyphColor = new(255, 255, 255, 255);
    public static readonly Color32 OutlineColor = new(255, 40, 40, 255);

    /// <summary>Where the mesh text stands, in screen pixels (the camera maps one unit to one pixel).</summary>
    public static readonly Vector2 MeshTextOrigin = new(380f, 60f);

    public static readonly (Vector2 Size, Vector2 Position) Gradient = (new Vector2(160f, 160f), new Vector2(-180f, 100f));
    public static readonly (Vector2 Size, Vector2 Position) Mirrored = (new Vector2(160f, 160f), new Vector2(40f, 100f));
    public static readonly (Vector2 Size, Vector2 Position) Outlined = (new Vector2(240f, 140f), new Vector2(-160f, -120f));

    /// <summary>The screen rectangle of a node centred on the canvas at screen pixels.</summary>
    public static Rect ScreenBox((Vector2 Size, Vector2 Position) node, int screenWidth, int screenHeight) => new(
        (screenWidth / 2f) + node.Position.X - (node.Size.X / 2f), (screenHeight / 2f) + node.Position.Y - (node.Size.Y / 2f), node.Size.X, node.Size.Y);

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        PackedContent.Use();
        PackedContent.LoadShaders();

        var camera = new GameObject(CameraName).AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Back;
        camera.Orthographic = true;
        camera.OrthographicSize = Screen.Height / 2f;
        camera.Transform.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, -10f);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var gradient = Node("Gradient", canvas.Transform, Gradient.Size, Gradient.Position);
        gradient.GameObject.AddComponent<Image>().SetDefaultWhiteSprite();
        gradient.GameObject.AddComponent<GraphicColorGradientEffect>();

        var mirrored = Node("Mirrored", canvas.Transform, Mirrored.Size, Mirrored.Position);
        mirrored.GameObject.AddComponent<Image>().Sprite = Sprite.Create(Halves(), new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f));
        mirrored.GameObject.AddComponent<GraphicMirrorEffect>();

        var outlined = Node("Outlined", canvas.Transform, Outlined.Size, Outlined.Position);
        var text = outlined.GameObject.AddComponent<Text>();
        text.Font = LoadFont();
        text.FontSize = 96;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = GlyphColor;
        text.TextValue = OutlinedText;
        var outline = outlined.GameObject.AddComponent<TextOutline>();
        outline.OutlineColor = OutlineColor;
        outline.OutlineWidth = OutlineWidth;

        var meshText = UIMeshText.Create(null);
        meshText.Transform.Position = new Vector3(MeshTextOrigin.X, MeshTextOrigin.Y, 0f);
        meshText.AtlasName = "effectdigits";
        meshText.TextLen = "111";
        meshText.Text = "123";
    }

    /// <summary>A 32 × 32 texture: left half <see cref="MirrorLeft"/>, right half <see cref="MirrorRight"/>.</summary>
    internal static Texture2D Halves()
    {
        var texture = new Texture2D(32, 32, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[32 * 32];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = i % 32 < 16 ? MirrorLeft : MirrorRight;
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
