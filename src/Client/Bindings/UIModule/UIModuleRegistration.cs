using Lua;

namespace Client.Bindings.UIModule;

/// <summary>The module "UI": the UI manager, the UI utility libraries, the listeners and eventers, in their fixed order.</summary>
public static class UIModuleRegistration
{
    /// <summary>The module's name.</summary>
    public const string ModuleName = "UI";

    /// <summary>Opens "UI", registers its classes and nested modules, and closes it.</summary>
    public static void Register(LuaState state)
    {
        state.BeginModule(ModuleName);
        UIManagerWrap.Register(state);
        UIViewWrap.Register(state);
        UIResManagerWrap.Register(state);
        UIUtilWrap.Register(state);
        UIObjUtilWrap.Register(state);
        UITfUtilWrap.Register(state);
        UIRtfUtilWrap.Register(state);
        UIComUtilWrap.Register(state);
        UIColorUtilWrap.Register(state);
        UIDepthWrap.Register(state);
        PenetrateClickEventerWrap.Register(state);
        PenetratePointerEventerWrap.Register(state);
        PenetrateDragEventerWrap.Register(state);
        PenetrateEventerWrap.Register(state);
        PenetrateScrollRectEventerWrap.Register(state);
        ButtonLuaListenerWrap.Register(state);
        ClickLuaListenerWrap.Register(state);
        DragLuaListenerWrap.Register(state);
        EventLuaListenerWrap.Register(state);
        ToggleLuaListenerWrap.Register(state);
        InputFieldLuaListenerWrap.Register(state);
        DropdownLuaListenerWrap.Register(state);
        UIVirtualListWrap.Register(state);
        UIRichTextWrap.Register(state);
        TextOutlineWrap.Register(state);
        UIClipperWrap.Register(state);
        PostUIGrayMaterialWrap.Register(state);
        PostUIDiscolorMaterialWrap.Register(state);
        PostUIFrostedGlassMaterialWrap.Register(state);
        PostUIDissolveMaterialWrap.Register(state);
        BasePostUIMaterialWrap.Register(state);
        BasePostMaterialWrap.Register(state);

        state.BeginModule("UIDepth");
        state.EndModule();

        state.BeginModule("UIVirtualList");
        UIVirtualListDelegates.Register(state);
        state.EndModule();

        state.BeginModule("UIRichText");
        RichElementWrap.Register(state);
        RichCacheElementWrap.Register(state);
        state.EndModule();

        state.BeginModule("DragLuaListener");
        DragLuaListenerDelegates.Register(state);
        state.EndModule();

        state.EndModule();
    }
}
