using Engine.Core;

[assembly: ComponentRegistration(typeof(Client.Effects.Model.EffectModelComponents), nameof(Client.Effects.Model.EffectModelComponents.Register))]

namespace Client.Effects.Model;

/// <summary>The effect-piece components that effect templates name by class.</summary>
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
    }
}
