namespace Client.Effects.Effects;

/// <summary>Run for a waiting instance when its template has arrived.</summary>
public delegate void EffectReadyCallback(ParticleInstance instance);
