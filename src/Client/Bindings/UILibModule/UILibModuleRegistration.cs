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
        state.BeginModule(ModuleName);
        TextWrap.Register(state);
        ButtonWrap.Register(state);
        ScrollbarWrap.Register(state);
        SelectableWrap.Register(state);
        ToggleWrap.Register(state);
        TextLinkWrap.Register(state);
        TextColorGradientEffectWrap.Register(state);
        PolygonGraphicWrap.Register(state);
        state.EndModule();
    }
}
