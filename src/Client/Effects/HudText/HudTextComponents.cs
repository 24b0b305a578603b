using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.Effects.HudText.HudTextComponents), nameof(Client.Effects.HudText.HudTextComponents.Register))]

namespace Client.Effects.HudText;

/// <summary>The floating-text components that content and scripts add by name.</summary>
public static class HudTextComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<HUDText>();
        ComponentRegistry.Register<HUDTextControl>();
    }
}
