/*
 * Ties widget and UI component types to the text names templates refer to them by, and hooks up
 * decoding of atlas holders. Two fixed type lists drive it: Register walks each one and derives
 * every name from the list's prefix plus the type's own name. The assembly attribute points at
 * Register as the registration entry, so a component becomes known here by being added to a list,
 * with no other code to change.
 */
using Client.UI.Effects;
using Client.UI.Events;
using Client.UI.Lists;
using Client.UI.Resources;
using Client.UI.Widgets;
using Engine.Assets;
using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.UI.UILibrary), nameof(Client.UI.UILibrary.Register))]

namespace Client.UI;

/// <summary>
/// Makes the widget library and the UI components known by the names templates use ("UILib.Image",
/// "UI.ButtonLuaListener" ...) and registers the atlas holder's asset decoder. Safe to call more than once.
/// </summary>
public static class UILibrary
{
    /// <summary>The widget library: graphics, controls, masks, effects, layout, atlas references.</summary>
    public static IReadOnlyList<Type> LibraryTypes { get; } =
    [
        typeof(Widgets.Image), typeof(UISequenceFrame), typeof(SpriteReference), typeof(TextureReference),
        typeof(StaticFontReference), typeof(DynamicFontReference), typeof(UIPrefab),
        typeof(EmptyGraphic), typeof(PolygonGraphic), typeof(ColorGraphic), typeof(Widgets.RawImage), typeof(RawImageBorder),
        typeof(Widgets.Toggle), typeof(ToggleViewGovern), typeof(Widgets.Slider), typeof(Widgets.InputField), typeof(Widgets.Mask),
        typeof(Widgets.GridLayoutGroup), typeof(Widgets.HorizontalLayoutGroup), typeof(Widgets.VerticalLayoutGroup),
        typeof(Widgets.Button), typeof(Widgets.Dropdown), typeof(Widgets.Text), typeof(Widgets.Selectable), typeof(Widgets.Scrollbar),
        typeof(Widgets.ToggleGroup), typeof(Widgets.RectMask2D), typeof(Widgets.Shadow), typeof(Widgets.PositionAsUV1),
        typeof(Widgets.AspectRatioFitter), typeof(Widgets.ContentSizeFitter), typeof(Widgets.LayoutElement),
        typeof(UIMeshText), typeof(GraphicColorGradientEffect), typeof(TextColorGradientEffect), typeof(GraphicFlipEffect),
        typeof(GraphicMirrorEffect), typeof(ImageMirror), typeof(TextSpaceEffect), typeof(TextSpaceColorGradientEffect),
        typeof(TextBoldEffect), typeof(Effects.Outline), typeof(TextLink),
        typeof(Views.UIViewer), typeof(Views.UIViewBinder), typeof(Lists.ScrollRect),
    ];

    /// <summary>The UI components: listeners and editing aids.</summary>
    public static IReadOnlyList<Type> UITypes { get; } =
    [
        typeof(ButtonLuaListener), typeof(ClickLuaListener), typeof(DragLuaListener), typeof(EventLuaListener),
        typeof(ToggleLuaListener), typeof(DropdownLuaListener), typeof(InputFieldLuaListener),
        typeof(ButtonListener), typeof(ClickListener), typeof(DragListener), typeof(EventListener),
        typeof(DrawGizmosRaycastEditor), typeof(Root.UIDepth), typeof(Root.UILateFrameEvent), typeof(Root.SyncSceneView), typeof(TextOutline),
        typeof(UIVirtualList), typeof(UIVirtualLisItem), typeof(UIFollowTarget), typeof(UIClipper), typeof(UIProfiler),
        typeof(PenetrateClickEventer), typeof(PenetratePointerEventer), typeof(PenetrateDragEventer), typeof(PenetrateEventer),
        typeof(PenetrateScrollRectEventer),
        typeof(RichText.UIRichText),
    ];

    /// <summary>
    /// Takes its input from the two static lists, which the type's initialisers fill before this
    /// body can read them.
    /// </summary>
    public static void Register()
    {
        foreach (var type in LibraryTypes)
        {
            // Type.Name leaves out the namespace, so Lists.ScrollRect becomes "UILib.ScrollRect".
            // Renaming a class therefore changes the name templates must use, and two types with
            // the same simple name in one list would ask for the same name.
            ComponentRegistry.Register(type, "UILib." + type.Name);
        }
        foreach (var type in UITypes)
        {
            // The prefix follows the list, not the namespace: Root.UIDepth becomes "UI.UIDepth",
            // while Views.UIViewer in the other list becomes "UILib.UIViewer".
            ComponentRegistry.Register(type, "UI." + type.Name);
        }
        // Decode is handed over as a delegate and does not run here. UIView reads a sprite
        // request's asset as a UIAtlasHolder, and an asset of another type gives the image a null
        // sprite.
        AssetDecoders.Register(UIAtlasHolderDecoder.Kind, UIAtlasHolderDecoder.Decode, typeof(UIAtlasHolder));
    }
}
