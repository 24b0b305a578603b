/*
 * Builds a test screen of common UI controls and supplies the canvas and node helpers that other
 * scenes reuse. Build registers a SyntheticInput as the world's pointer source, creates the
 * canvas, panel, texts, toggle, mask and scroll view, then hands the same input, the toggle and
 * the scroll view to a UISceneScript that works them frame by frame. Node makes each rect with its
 * parent, size and position, and the callers add graphics and behaviours to it.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace VisualTests.Scenes.UI;

/// <summary>
/// A panel drawn as a sliced image, a text in Latin and CJK, a toggle and a scroll view of 50 coloured rows, on an
/// overlay canvas scaled for 1280 × 720; a script clicks the toggle and drags the list with synthetic pointer events.
/// </summary>
public static class UIScene
{
    public const string LatinText = "Hello, UI";
    public const string CjkText = "你好世界";
    /// <summary>
    /// With RowHeight this makes the content 50 × 40 = 2000 units tall against a 480-unit view,
    /// which leaves 1520 units to scroll, far more than the scripted drag covers.
    /// </summary>
    public const int RowCount = 50;
    public const float RowHeight = 40f;

    public static readonly Color32 PanelBorder = new(20, 40, 160, 255);
    public static readonly Color32 PanelFill = new(230, 230, 230, 255);
    public static readonly Color32 CheckColor = new(0, 200, 0, 255);
    public static readonly Color32 ToggleBack = new(90, 90, 90, 255);
    public static readonly Color32 ViewportBack = new(255, 255, 255, 255);
    public static readonly Color32 MaskedColor = new(220, 30, 30, 255);

    /// <summary>Size of the stencil mask square (canvas units); the red square under it is larger and cut to it.</summary>
    public const float MaskSize = 120f;

    /// <summary>Screen pixels the list is dragged upwards (by the script).</summary>
    public const float DragPixels = 120f;

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // One instance serves both ends: the UI reads it through the world's service, and the
        // driver created at the end of Build writes moves, presses and releases into it.
        var input = new SyntheticInput();
        world.SetService<IUIInputSource>(input);
        var font = LoadFont();

        var canvas = ScaledCanvas();

        var panel = Node("Panel", canvas.Transform, new Vector2(1100f, 640f), Vector2.Zero);
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Sprite = PanelSprite();
        panelImage.ImageType = Image.Type.Sliced;

        var latin = Node("Latin", panel, new Vector2(480f, 80f), new Vector2(-280f, 220f));
        AddText(latin, font, LatinText, 56, new Color(0f, 0f, 0f, 1f));
        var cjk = Node("Cjk", panel, new Vector2(480f, 80f), new Vector2(-280f, 120f));
        AddText(cjk, font, CjkText, 56, new Color(0f, 0f, 0f, 1f));

        var toggleRt = Node("Toggle", panel, new Vector2(80f, 80f), new Vector2(-440f, -80f));
        var toggleBack = toggleRt.GameObject.AddComponent<Image>();
        toggleBack.Color = ToggleBack;
        var check = Node("Checkmark", toggleRt, new Vector2(50f, 50f), Vector2.Zero);
        var checkImage = check.GameObject.AddComponent<Image>();
        checkImage.Color = CheckColor;
        var toggle = toggleRt.GameObject.AddComponent<Toggle>();
        toggle.Graphic = checkImage;
        toggle.TargetGraphic = toggleBack;
        // Without a transition the background keeps exactly ToggleBack; a tinting one would change
        // its colour while hovered or pressed.
        toggle.TransitionMode = Selectable.Transition.None;

        // A stencil mask with a hidden graphic: only the part of the large red square inside it shows.
        var mask = Node("Mask", panel, new Vector2(MaskSize, MaskSize), new Vector2(-200f, -180f));
        // The mask takes its stencil shape from this image, so the image must exist even though
        // ShowMaskGraphic keeps it from being seen.
        mask.GameObject.AddComponent<Image>();
        mask.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // 360 units square under a 120-unit mask, so red would show well outside the mask square
        // if the clipping failed.
        var masked = Node("Masked", mask, new Vector2(MaskSize * 3f, MaskSize * 3f), Vector2.Zero);
        masked.GameObject.AddComponent<Image>().Color = MaskedColor;
        masked.GameObject.GetComponent<Image>()!.RaycastTarget = false;

        var scroll = BuildScrollView(panel, font);

        // The fields are filled after AddComponent; until all three are set, the script's Update
        // returns early.
        var driver = new GameObject("UIScript").AddComponent<UISceneScript>();
        driver.Input = input;
        driver.Toggle = toggle;
        driver.Scroll = scroll;
    }

    /// <summary>The font the scene draws with: the shipped content font, else the system's CJK font.</summary>
    public static Font LoadFont()
    {
        const string system = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
        // Climbs from the program's directory to the file system root and takes the first match,
        // so the nearest content folder wins. A file that exists but does not load throws here
        // instead of falling back to the system font.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "assets", "fonts", "wqy-microhei.ttf");
            if (File.Exists(candidate))
            {
                return Font.CreateDynamicFontFromFile(candidate) ?? throw new InvalidDataException("font " + candidate + " did not load");
            }
        }
        return File.Exists(system)
            ? Font.CreateDynamicFontFromFile(system) ?? throw new InvalidDataException("font " + system + " did not load")
            : throw new FileNotFoundException("No CJK font: content/assets/fonts/wqy-microhei.ttf was not found above " + AppContext.BaseDirectory + " and " + system + " is missing.");
    }

    /// <summary>Colour of row <paramref name="index"/>: hues spread over the list so every row can be told apart.</summary>
    public static Color32 RowColor(int index)
    {
        // The cast avoids integer division, which would give hue 0 for every row. Row 25 gets 25 /
        // 50 = 0.5, and the last row gets 0.98, short of 1, where the hue would wrap round to row
        // 0's red.
        var hue = index / (float)RowCount;
        return Color.HSVToRGB(hue, 0.8f, 0.9f);
    }

    private static ScrollRect BuildScrollView(RectTransform parent, Font font)
    {
        var view = Node("Scroll View", parent, new Vector2(460f, 480f), new Vector2(290f, -20f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var viewport = Node("Viewport", view, Vector2.Zero, Vector2.Zero);
        viewport.StretchToParent();
        viewport.GameObject.AddComponent<Image>().Color = ViewportBack;
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Node("Content", viewport, new Vector2(0f, 0f), Vector2.Zero);
        // Anchored along the viewport's top edge with the pivot at the top: the content takes the
        // viewport's width, grows downwards, and its anchored Y is 0 at the start and rises as the
        // list is dragged up. UISceneScript reports that Y.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 0f);
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // The group neither stretches nor sets row heights, so each row keeps the RowHeight given
        // by Node. The fitter below then sizes the content to the sum of the rows, which the
        // scroll range depends on.
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = false;
        layout.Spacing = 0f;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < RowCount; i++)
        {
            var row = Node("Row " + i, content, new Vector2(0f, RowHeight), Vector2.Zero);
            row.GameObject.AddComponent<Image>().Color = RowColor(i);
            var label = Node("Label", row, Vector2.Zero, Vector2.Zero);
            label.StretchToParent();
            // Starts the label 200 units in from the left, leaving a strip of plain row colour
            // free of text.
            label.OffsetMin = new Vector2(200f, 0f);
            AddText(label, font, "Row " + i + " 行", 24, new Color(0f, 0f, 0f, 1f)).Alignment = TextAnchor.MiddleLeft;
        }
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        // Without inertia the list stops where the pointer leaves it, so the reported position
        // does not depend on how long a glide has run.
        scroll.Inertia = false;
        return scroll;
    }

    /// <summary>An overlay canvas scaled (expanding) from 1280 × 720 with a ray caster, and the event system.</summary>
    internal static Canvas ScaledCanvas()
    {
        // Also creates the event system, so a scene calls this once. Expand uses the smaller of
        // the two screen ratios: at 1920 × 1200 the scale is min(1.5, 1.67) = 1.5 and the canvas
        // measures 1280 × 800 units, never less than the reference on either axis.
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        canvasGo.AddComponent<GraphicRaycaster>();
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>().PixelDragThreshold = 5;
        es.AddComponent<StandaloneInputModule>();
        return canvas;
    }

    /// <summary>
    /// Position and size are written after parenting because both are relative to the parent's
    /// anchors. Size is the real size only while the anchors coincide; callers that stretch the
    /// node pass zero.
    /// </summary>
    internal static RectTransform Node(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rt = RectTransform.Ensure(new GameObject(name));
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Text AddText(RectTransform rt, Font font, string value, int size, Color color)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Color = color;
        text.TextValue = value;
        // Text lets the pointer through, so a press on a row's label reaches the graphic behind
        // it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A 32 × 32 texture: an 8-pixel border round a light centre, cut as a nine-slice sprite.</summary>
    private static Sprite PanelSprite()
    {
        const int size = 32;
        const int border = 8;
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, false) { Name = "PanelTexture", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixels 0 to 7 and 24 to 31 on either axis are border, 8 to 23 fill. The sprite's
                // border vector below uses the same 8, so slicing stretches the fill and leaves
                // the corners unscaled; change both together.
                var edge = x < border || y < border || x >= size - border || y >= size - border;
                pixels[(y * size) + x] = edge ? PanelBorder : PanelFill;
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.FullRect, new Vector4(border, border, border, border))!;
    }
}
