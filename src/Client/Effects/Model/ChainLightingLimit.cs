using Client.Scene.Common;

namespace Client.Effects.Model;

/// <summary>The point limit every chain-lightning bolt of one client shares (<see cref="ChainLightingFx.maxSegmentCount"/>).</summary>
/// <remarks>Main thread only; one per client, in its manager set.</remarks>
public sealed class ChainLightingLimit
{
    /// <summary>Upper limit of a bolt's point count; a bolt never has fewer than 2 whatever this says.</summary>
    public int maxSegmentCount = 15;

    /// <summary>The limit of the running client.</summary>
    public static ChainLightingLimit Current => ManagerSet.Current.Get<ChainLightingLimit>();
}
