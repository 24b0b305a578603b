using Client.UI.Events;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using RawImage = Client.UI.Widgets.RawImage;
using Slider = Client.UI.Widgets.Slider;
using Text = Client.UI.Widgets.Text;

namespace Client.Startup;

/// <summary>
/// The on-screen controls of the built-in loading view (used while the view bundle cannot be opened): on each
/// child the panel drives, the widget library's raw image, slider or text it shows and the press listener of its
/// buttons, laid out for the 1280×720 reference screen. The view template carries the same controls itself.
/// </summary>
public static class LoadingViewControls
{
    private static readonly Color TextColor = new(1f, 1f, 1f, 1f);
    private static readonly Color BarBack = new(0.08f, 0.1f, 0.16f, 0.85f);
    private static readonly Color BarFill = new(0.95f, 0.76f, 0.3f, 1f);
    private static readonly Color PanelBack = new(0.05f, 0.06f, 0.1f, 0.92f);
    private static readonly Color ButtonBack = new(0.35f, 0.27f, 0.12f, 1f);

    /// <summary>Gives the built-in view its controls; the font serves every text (null leaves the engine's default).</summary>
    public static void Attach(GameObject view, Font? font, Texture? circle)
    {
        RectTransform.Ensure(view);
        var root = view.Transform;
        Raw(root, "bgRImg", null, new Vector2(0f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        Raw(root, "titleImg", null, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(512f, 128f), new Vector2(0f, -110f));
        Raw(root, "circleImg", circle, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(64f, 64f), new Vector2(-60f, 60f));
        Bar(root);
        Label(root, "totalTxt", font, 24, TextAnchor.MiddleLeft, new Vector2(0.1f, 0.1f), new Vector2(360f, 40f), new Vector2(180f, 40f));
        Label(root, "jinduTxt", font, 24, TextAnchor.MiddleRight, new Vector2(0.9f, 0.1f), new Vector2(660f, 40f), new Vector2(-330f, 40f));
        Label(root, "tipTxt", font, 22, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.1f), new Vector2(1000f, 40f), new Vector2(0f, -36f));
        var clear = Label(root, "clearCacheTxt", font, 22, TextAnchor.MiddleRight, new Vector2(1f, 1f), new Vector2(240f, 40f), new Vector2(-140f, -40f));
        if (clear is not null)
        {
            ClickListener.Get(clear);
        }
        if (Find(root, "simpleTipsPanel") is { } tips)
        {
            Place(tips, new Vector2(0.5f, 0.5f), new Vector2(700f, 120f), Vector2.Zero);
            Label(tips.Transform, "simpleTipsTxt", font, 24, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(680f, 100f), Vector2.Zero);
        }

        if (Find(root, "confirmPanel") is { } confirm)
        {
            Fill(Place(confirm, new Vector2(0.5f, 0.5f), new Vector2(640f, 320f), Vector2.Zero), PanelBack);
            Label(confirm.Transform, "confirmTxt", font, 24, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(600f, 180f), new Vector2(0f, 50f));
            Button(confirm.Transform, "confirmBtn", font, new Vector2(120f, -100f));
            Button(confirm.Transform, "cancelBtn", font, new Vector2(-120f, -100f));
        }
    }

    private static void Raw(Transform root, string name, Texture? texture, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
    {
        if (Find(root, name) is not { } child)
        {
            return;
        }

        var rt = RectTransform.Ensure(child);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var image = child.GetComponent<RawImage>() ?? child.AddComponent<RawImage>();
        if (texture is not null)
        {
            image.Texture = texture;
        }
    }

    private static void Bar(Transform root)
    {
        if (Find(root, "jinduSlid") is not { } bar || bar.GetComponent<Slider>() is not null)
        {
            return;
        }

        var rt = RectTransform.Ensure(bar);
        rt.AnchorMin = new Vector2(0.1f, 0.1f);
        rt.AnchorMax = new Vector2(0.9f, 0.1f);
        rt.SizeDelta = new Vector2(0f, 18f);
        rt.AnchoredPosition = Vector2.Zero;
        Fill(rt, BarBack);
        var area = Stretch(new GameObject("Fill Area"), rt);
        var fill = Stretch(new GameObject("Fill"), area);
        Fill(fill, BarFill);
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
    }

    private static GameObject? Label(Transform parent, string name, Font? font, int size, TextAnchor alignment, Vector2 anchor, Vector2 box, Vector2 position)
    {
        if (Find(parent, name) is not { } child)
        {
            return null;
        }

        Place(child, anchor, box, position);
        var text = child.GetComponent<Text>() ?? child.AddComponent<Text>();
        text.Font ??= font;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = TextColor;
        return child;
    }

    private static void Button(Transform panel, string name, Font? font, Vector2 position)
    {
        if (Find(panel, name) is not { } button)
        {
            return;
        }

        Fill(Place(button, new Vector2(0.5f, 0.5f), new Vector2(180f, 56f), position), ButtonBack);
        if (button.GetComponent<Button>() is null)
        {
            button.AddComponent<UI.Widgets.Button>().TargetGraphic = button.GetComponent<Image>();
        }
        ButtonListener.Get(button);
        Label(button.Transform, "Text", font, 24, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(180f, 56f), Vector2.Zero);
    }

    private static RectTransform Place(GameObject child, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = RectTransform.Ensure(child);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static RectTransform Stretch(GameObject child, RectTransform parent)
    {
        var rt = RectTransform.Ensure(child);
        rt.SetParent(parent, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    private static void Fill(RectTransform rt, Color color)
    {
        var image = rt.GameObject.GetComponent<Image>() ?? rt.GameObject.AddComponent<Image>();
        image.Color = color;
    }

    private static GameObject? Find(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.GameObject.Name, name, StringComparison.Ordinal))
            {
                return child.GameObject;
            }

            if (Find(child, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }
}
