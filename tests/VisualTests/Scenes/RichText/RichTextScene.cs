/*
 * Builds a UI-only scene whose single Build call leaves a finished rich text on a canvas. It first
 * points the update paths and the static resource loader at a fresh ResService, because the font
 * and the image atlas are loaded through them. It then lays a full-screen backdrop, places the
 * text's rectangle, inserts the elements in reading order and calls RendererData once at the end.
 */
using Client.Update.Roots;
using Client.Resources;
using Client.UI;
using Client.UI.RichText;
using Client.Update.Service;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using static VisualTests.Scenes.UI.UIScene;

namespace VisualTests.Scenes.RichText;

/// <summary>
/// A rich text on an overlay canvas at screen pixels, its font ("mainfont") and atlases from the packed content:
/// Latin and Chinese text, a forced break, the atlas image "red" of "demo_icons" opening line 2, and an underlined
/// link wrapped onto line 3.
/// </summary>
public static class RichTextScene
{
    public const string RichName = "RichText";
    public const float Width = 420f;
    public const int ImageSize = 32;

    public static readonly Color32 Back = new(40, 40, 60, 255);
    public static readonly Color32 ImageColor = new(230, 40, 40, 255);
    public static readonly Color32 LinkColor = new(255, 210, 0, 255);

    /// <summary>The rich text's top-left corner on screen.</summary>
    public static readonly Vector2 Origin = new(40f, 440f);

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        // The roots are set before the service is created and reset, and the service is handed to
        // the static loader before any text element asks for a font or sprite.
        UpdatePaths.ReadOnlyRoot = Application.StreamingAssetsPath;
        UpdatePaths.WritableRoot = Application.PersistentDataPath;
        var service = new ResService();
        service.Reset();
        SyncResLoader.Service = service;
        Client.Tests.Support.ClientTaskRunner.GiveTo(world);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var back = Node("Back", canvas.Transform, Vector2.Zero, Vector2.Zero);
        back.StretchToParent();
        Fill(back, Back).RaycastTarget = false;

        var rt = Node(RichName, canvas.Transform, new Vector2(Width, 0f), Vector2.Zero);
        // Both anchors sit at the parent's bottom-left corner and the pivot is the rectangle's
        // top-left, so Origin (40, 440) puts the left edge 40 from the left and the top edge 440
        // above the bottom, with the rows growing downward.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = Origin;
        var rich = rt.GameObject.AddComponent<UIRichText>();
        rich.lineHeight = 40;
        // The layout group is not added here, so it has to come with UIRichText; without it the
        // next line would throw.
        var layout = rt.GameObject.GetComponent<Client.UI.Widgets.VerticalLayoutGroup>()!;
        // With child control and expansion off, the group only positions the rows, 4 apart, and
        // leaves their sizes to the rich text.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.Spacing = 4f;

        var white = Color.White;
        rich.InsertElementText(white, "Latin words stay whole, ", 24, false, false, false, false, false, false,
            default, 0, default, 0f, 0f, default, default);
        rich.InsertElementText(new Color(0.6f, 0.9f, 1f, 1f), "中文随处换行", 24, false, false, false, false, true, false,
            default, 0, new Color(0f, 0f, 0f, 1f), 2f, -2f, default, default);
        rich.InsertElementNewline();
        rich.InsertElementImage("demo_icons", ["red"], null, ImageSize, ImageSize);
        rich.InsertElementText(white, " an inline atlas image, then a link that goes on: ", 24, false, false, false, false, false, false,
            default, 0, default, 0f, 0f, default, default);
        rich.InsertElementText(LinkColor, "open the map", 24, true, false, true, false, false, false,
            default, 0, default, 0f, 0f, default, default);
        rich.RendererData();
    }

    private static Client.UI.Widgets.Image Fill(RectTransform rt, Color32 color)
    {
        var image = rt.GameObject.AddComponent<Client.UI.Widgets.Image>();
        image.SetDefaultWhiteSprite();
        image.Color = color;
        return image;
    }
}
