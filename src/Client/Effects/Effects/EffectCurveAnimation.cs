using Engine.Core;

namespace Client.Effects.Effects;

/// <summary>
/// Part of an effect that drives named objects' animations by curves instead of their legacy animation
/// components: an effect instance does not start the default clip of an object this component has curves for.
/// </summary>
public sealed class EffectCurveAnimation : MonoBehaviour
{
    /// <summary>Names of the objects whose animation the curves drive.</summary>
    public List<string> CurveTargets = [];

    /// <summary>True when curves exist for the object of that name.</summary>
    public bool HasCurveInfo(string? name) => name is not null && CurveTargets.Contains(name, StringComparer.Ordinal);
}
