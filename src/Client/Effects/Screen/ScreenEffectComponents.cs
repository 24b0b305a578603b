/*
 * Ties the names of screen effect components to their types in the engine's ComponentRegistry. The
 * assembly attribute points at the registering method by type and method name, so no call to it
 * appears here. Each entry pairs a type with a string taken from that same type, and the class
 * keeps no state of its own.
 */
using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.Effects.Screen.ScreenEffectComponents), nameof(Client.Effects.Screen.ScreenEffectComponents.Register))]

namespace Client.Effects.Screen;

/// <summary>The camera image effects (and the screen effects the image effect manager adds) that scene and template data name by their class names.</summary>
public static class ScreenEffectComponents
{
    public static void Register()
    {
        // nameof gives the bare class name without its namespace, as in "RedScreenEffect".
        // Renaming a class therefore changes its key without a compile error, and data holding the
        // old name stops matching.
        ComponentRegistry.Register<BloomEffectSec>(nameof(BloomEffectSec));
        ComponentRegistry.Register<BloomOptimized>(nameof(BloomOptimized));
        ComponentRegistry.Register<BloomEffect>(nameof(BloomEffect));
        ComponentRegistry.Register<ColourScreenEffect>(nameof(ColourScreenEffect));
        ComponentRegistry.Register<BlurScreenEffect>(nameof(BlurScreenEffect));
        ComponentRegistry.Register<MotionBlurScreenEffect>(nameof(MotionBlurScreenEffect));
        ComponentRegistry.Register<MotionBlurScreenEffectSec>(nameof(MotionBlurScreenEffectSec));
        ComponentRegistry.Register<GrayScreenEffect>(nameof(GrayScreenEffect));
        ComponentRegistry.Register<RedScreenEffect>(nameof(RedScreenEffect));
        ComponentRegistry.Register<ScreenFadeOut>(nameof(ScreenFadeOut));
        ComponentRegistry.Register<RapidBlurEffect>(nameof(RapidBlurEffect));
        ComponentRegistry.Register<ScreenWaterWaveEffect>(nameof(ScreenWaterWaveEffect));
        ComponentRegistry.Register<ScreenDistortionEffect>(nameof(ScreenDistortionEffect));
        // This ring and the next two derive from ScreenDistortionRing, which is abstract and
        // cannot be instantiated, so only the concrete classes are listed.
        ComponentRegistry.Register<ScreenDistortionEffect2>(nameof(ScreenDistortionEffect2));
        ComponentRegistry.Register<ScreenDistortionEffect3>(nameof(ScreenDistortionEffect3));
        ComponentRegistry.Register<ScreenDistortionEffect4>(nameof(ScreenDistortionEffect4));
        ComponentRegistry.Register<MaskScreenDistortionEffect>(nameof(MaskScreenDistortionEffect));
        ComponentRegistry.Register<ScreenWaveEffect>(nameof(ScreenWaveEffect));
        ComponentRegistry.Register<MotionBlur>(nameof(MotionBlur));
        ComponentRegistry.Register<DebugOverdrawMode>(nameof(DebugOverdrawMode));
        // ScreenEffectBase has no entry: its Create adds it to the UI camera's object and hands it
        // the script functions its callbacks need.
        ComponentRegistry.Register<RainLightScreenEffect>(nameof(RainLightScreenEffect));
    }
}
