using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.Effects.Screen.ScreenEffectComponents), nameof(Client.Effects.Screen.ScreenEffectComponents.Register))]

namespace Client.Effects.Screen;

/// <summary>The camera image effects that scene and template data name by their class names.</summary>
public static class ScreenEffectComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<BloomEffectSec>(nameof(BloomEffectSec));
        ComponentRegistry.Register<BloomOptimized>(nameof(BloomOptimized));
        ComponentRegistry.Register<BloomEffect>(nameof(BloomEffect));
        ComponentRegistry.Register<ColourScreenEffect>(nameof(ColourScreenEffect));
        ComponentRegistry.Register<BlurScreenEffect>(nameof(BlurScreenEffect));
        ComponentRegistry.Register<MotionBlurScreenEffect>(nameof(MotionBlurScreenEffect));
        ComponentRegistry.Register<MotionBlurScreenEffectSec>(nameof(MotionBlurScreenEffectSec));
    }
}
