/*
 * Fills one script module with the widget library's classes in a single pass over the given script
 * state. Register opens the module, hands the same state to each wrapper's Register in turn, then
 * opens and closes a few nested modules before closing the outer one. The state keeps track of the
 * open module, so every begin needs its matching end.
 */
using Lua;

namespace Client.Bindings.UILibModule;

/// <summary>The module "UILib": the widget library's own controls and effects, in their fixed order.</summary>
public static class UILibModuleRegistration
{
    /// <summary>The module's name.</summary>
    public const string ModuleName = "UILib";

    /// <summary>Opens "UILib", registers its classes, and closes it.</summary>
    public static void Register(LuaState state)
    {
        // Must come before the wrappers, which receive only the state and no module name; a new
        // class belongs between this call and the last EndModule.
        state.BeginModule(ModuleName);
        OutlineWrap.Register(state);
        PositionAsUV1Wrap.Register(state);
        ShadowWrap.Register(state);
        ImageWrap.Register(state);
        RawImageWrap.Register(state);
        TextWrap.Register(state);
        ButtonWrap.Register(state);
        DropdownWrap.Register(state);
        InputFieldWrap.Register(state);
        ScrollbarWrap.Register(state);
        ScrollRectWrap.Register(state);
        SelectableWrap.Register(state);
        SliderWrap.Register(state);
        ToggleWrap.Register(state);
        ToggleGroupWrap.Register(state);
        AspectRatioFitterWrap.Register(state);
        ContentSizeFitterWrap.Register(state);
        GridLayoutGroupWrap.Register(state);
        HorizontalLayoutGroupWrap.Register(state);
        LayoutElementWrap.Register(state);
        VerticalLayoutGroupWrap.Register(state);
        MaskWrap.Register(state);
        RectMask2DWrap.Register(state);
        TextLinkWrap.Register(state);
        ToggleViewGovernWrap.Register(state);
        UISequenceFrameWrap.Register(state);
        ImageMirrorWrap.Register(state);
        RawImageBorderWrap.Register(state);
        GraphicColorGradientEffectWrap.Register(state);
        GraphicFlipEffectWrap.Register(state);
        GraphicMirrorEffectWrap.Register(state);
        TextColorGradientEffectWrap.Register(state);
        TextSpaceColorGradientEffectWrap.Register(state);
        TextSpaceEffectWrap.Register(state);
        TextBoldEffectWrap.Register(state);
        ColorGraphicWrap.Register(state);
        EmptyGraphicWrap.Register(state);
        PolygonGraphicWrap.Register(state);

        // Opened while the outer module is still open, so this name nests under it. It repeats a
        // class name registered above, and nothing is registered between begin and end.
        state.BeginModule("ImageMirror");
        state.EndModule();

        state.BeginModule("GraphicColorGradientEffect");
        state.EndModule();
        state.BeginModule("GraphicFlipEffect");
        state.EndModule();
        state.BeginModule("GraphicMirrorEffect");
        state.EndModule();

        // Closes the outer module; the nested pairs above have already closed themselves.
        state.EndModule();
    }
}
