namespace Client.Effects.Effects;

/// <summary>
/// The lightning-bolt component of an effect, as the effect instance sees it: a behaviour it switches on and off
/// together with its lines. The bolt itself lives with the model effects.
/// </summary>
public interface IChainLightning
{
    bool Enabled { get; set; }
}
