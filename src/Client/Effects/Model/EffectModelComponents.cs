using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.Effects.Model.EffectModelComponents), nameof(Client.Effects.Model.EffectModelComponents.Register))]

namespace Client.Effects.Model;

/// <summary>
/// The effect-piece components that effect templates name by class, the empty weapon trail of model templates,
/// and the two camera effects (the motion ghost for a main camera, the outline highlighter for an avatar camera)
/// that camera templates carry.
/// </summary>
public static class EffectModelComponents
{
    public static void Register()
    {
        ComponentRegistry.Register<DelayPlay>();
        ComponentRegistry.Register<EffectChangeTrans>();
        ComponentRegistry.Register<ChainLightingFx>();
        ComponentRegistry.Register<DissolveTime_Birth>();
        ComponentRegistry.Register<DissolveTime_Decease>();
        ComponentRegistry.Register<WetEffectSetting>();
        ComponentRegistry.Register<MotionGhost>();
        ComponentRegistry.Register<AvatarHighlighterHelper>();
        ComponentRegistry.Register<MeleeWeaponTrail>();
    }
}
