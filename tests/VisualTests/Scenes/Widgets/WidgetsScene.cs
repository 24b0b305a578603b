/*
 * Builds a canvas with four widget samples, one near each corner, and a script that clicks the
 * last of them. Build registers the UI library and a synthetic input source, then sets up the
 * event system, a grey back, a sliced image, a bordered raw image, a mask over an oversized
 * square, and a toggle with two views. The script shares the input object and the toggle with
 * Build, and a click listener on the toggle counts into the script's Clicks field.
 */
using Client.UI;
using Client.UI.Events;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Image = Client.UI.Widgets.Image;
using Mask = Client.UI.Widgets.Mask;
using RawImage = Client.UI.Widgets.RawImage;
using Toggle = Client.UI.Widgets.Toggle;
using static VisualTests.Scenes.UI.UIScene;

namespace VisualTests.Scenes.Widgets;

/// <summary>
/// The widget library on an overlay canvas at screen pixels: a sliced library image, a raw image made nine-sliced by
/// its border component, a library mask cutting a larger square, and a library toggle with a view govern and a
/// click listener, clicked by a synthetic mouse.
/// </summary>
public static class WidgetsScene
{
    /// <summary>
    /// Every part has its own opaque colour, so a pixel in the picture tells which part drew it.
    /// </summary>
    public static readonly Color32 Back = new(200, 200, 200, 255);
    public static readonly Color32 SlicedBorder = new(20, 40, 160, 255);
    public static readonly Color32 SlicedFill = new(240, 240, 240, 255);
    public static readonly Color32 RawBorder = new(160, 30, 120, 255);
    public static readonly Color32 RawFill = new(250, 230, 120, 255);
    public static readonly Color32 MaskedColor = new(220, 30, 30, 255);
    public static readonly Color32 ToggleBack = new(90, 90, 90, 255);
    public static readonly Color32 CheckColor = new(0, 200, 0, 255);
    public static readonly Color32 OnViewColor = new(30, 90, 230, 255);
    public static readonly Color32 OffViewColor = new(230, 130, 20, 255);

    public const float MaskSize = 100f;

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        var input = new SyntheticInput();
        // The driver below gets this same instance, so its moves and presses reach the source
        // registered with the world.
        world.SetService<IUIInputSource>(input);
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>().PixelDragThreshold = 5;
        es.AddComponent<StandaloneInputModule>();

        var back = Node("Back", canvas.Transform, Vector2.Zero, Vector2.Zero);
        back.StretchToParent();
        Fill(back, Back).RaycastTarget = false;

        var sliced = Node("Sliced", canvas.Transform, new Vector2(200f, 120f), new Vector2(-150f, 100f));
        var slicedImage = sliced.GameObject.AddComponent<Image>();
        // The sprite covers the whole 32 by 32 texture, and its border of 8 on each side matches
        // the ring that Bordered paints. Change one and the other must follow, or ring colour
        // leaks into the stretched centre.
        slicedImage.Sprite = Sprite.Create(Bordered(SlicedBorder, SlicedFill), new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.FullRect, new Vector4(8f, 8f, 8f, 8f));
        slicedImage.ImageType = Engine.UI.Image.Type.Sliced;

        var bordered = Node("Bordered", canvas.Transform, new Vector2(200f, 120f), new Vector2(150f, 100f));
        bordered.GameObject.AddComponent<RawImage>().Texture = Bordered(RawBorder, RawFill);
        // The raw image takes a texture and no sprite, so the 8-pixel border comes from this
        // component and must match Bordered as well.
        bordered.GameObject.AddComponent<RawImageBorder>().border = new Vector4(8f, 8f, 8f, 8f);

        var mask = Node("Mask", canvas.Transform, new Vector2(MaskSize, MaskSize), new Vector2(-150f, -100f));
        mask.GameObject.AddComponent<Image>();
        mask.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // The child is 300 by 300 under a 100 by 100 mask, so a mask that fails to cut shows as
        // red outside its square.
        var masked = Node("Masked", mask, new Vector2(MaskSize * 3f, MaskSize * 3f), Vector2.Zero);
        Fill(masked, MaskedColor).RaycastTarget = false;

        var toggleRt = Node("Toggle", canvas.Transform, new Vector2(80f, 80f), new Vector2(150f, -100f));
        // The object stays inactive while its parts are attached, so it first becomes active with
        // the graphics and both views already set.
        toggleRt.GameObject.SetActive(false);
        var toggleBack = Fill(toggleRt, ToggleBack);
        var check = Node("Checkmark", toggleRt, new Vector2(50f, 50f), Vector2.Zero);
        var checkImage = Fill(check, CheckColor);
        // Check and views ignore raycasts, which leaves the toggle's back as the graphic the click
        // lands on.
        checkImage.RaycastTarget = false;
        var toggle = toggleRt.GameObject.AddComponent<Toggle>();
        toggle.Graphic = checkImage;
        toggle.TargetGraphic = toggleBack;
        // Without a transition the back keeps the ToggleBack colour while the mouse hovers over it
        // or presses it.
        toggle.TransitionMode = Engine.UI.Selectable.Transition.None;
        var onView = Node("OnView", toggleRt, new Vector2(80f, 20f), new Vector2(0f, -70f));
        Fill(onView, OnViewColor).RaycastTarget = false;
        // Both views have the same size and offset, so whichever is shown fills the same spot.
        var offView = Node("OffView", toggleRt, new Vector2(80f, 20f), new Vector2(0f, -70f));
        Fill(offView, OffViewColor).RaycastTarget = false;
        var govern = toggleRt.GameObject.AddComponent<ToggleViewGovern>();
        govern.onView = onView.GameObject;
        govern.offView = offView.GameObject;
        toggleRt.GameObject.SetActive(true);

        var driver = new GameObject("WidgetsScript").AddComponent<WidgetsSceneScript>();
        driver.Input = input;
        driver.Toggle = toggle;
        ClickListener.Get(toggleRt).onClick = _ => driver.Clicks++;
    }

    /// <summary>A plain area of one colour: a library image over the shared white sprite.</summary>
    internal static Image Fill(RectTransform rt, Color32 color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.SetDefaultWhiteSprite();
        image.Color = color;
        return image;
    }

    /// <summary>A 32 × 32 texture: an 8-pixel border round a centre.</summary>
    private static Texture2D Bordered(Color32 border, Color32 fill)
    {
        const int size = 32;
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Columns and rows 0 to 7 and 24 to 31 are border, leaving a 16 by 16 centre: (8,
                // 8) and (23, 23) are fill, (24, 10) is border.
                pixels[(y * size) + x] = x < 8 || y < 8 || x >= size - 8 || y >= size - 8 ? border : fill;
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
