namespace Client.Effects.Effects;

/// <summary>An instance waiting for its template: its key in the instance pool, its instance key at the request, and what to run on arrival.</summary>
/// <remarks><c>hashCode</c> keeps its name but holds the pool's unique key of the instance, never a hash code.</remarks>
public readonly record struct EffectWaitInfo(int hashCode, int psKey, EffectReadyCallback? fun);
