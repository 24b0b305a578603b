/*
 * Holds the settings ParticleSystem reads as it runs: the delay when it starts, the lifetime,
 * speed, size and colour at each birth, and the speed factor at each tick. A changed start value
 * therefore affects later births, not live particles.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>The system's timing and every particle's starting values.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one cycle.</summary>
    [field: SerializeField]
    public float Duration { get; set; } = 5f;

    /// <summary>
    /// When off, emission ends as the first cycle completes.
    /// </summary>
    [field: SerializeField]
    public bool Loop { get; set; } = true;

    /// <summary>Seconds before the first cycle starts emitting.</summary>
    [field: SerializeField]
    public MinMaxCurve StartDelay { get; set; } = 0f;

    [field: SerializeField]
    public MinMaxCurve StartLifetime { get; set; } = 5f;

    [field: SerializeField]
    public MinMaxCurve StartSpeed { get; set; } = 5f;

    [field: SerializeField]
    public MinMaxCurve StartSize { get; set; } = 1f;

    [field: SerializeField]
    public MinMaxGradient StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the frame time.</summary>
    [field: SerializeField]
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>
    /// Read on enabling, so a stopped system also starts when it is enabled again.
    /// </summary>
    [field: SerializeField]
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>
    /// Local particles follow the object; world ones are transformed once, at birth.
    /// </summary>
    [field: SerializeField]
    public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>
    /// Births over this limit are dropped, not postponed.
    /// </summary>
    [field: SerializeField]
    public int MaxParticles { get; set; } = 1000;

    public float StartDelayMultiplier
    {
        get => StartDelay.Multiplier;
        set => StartDelay = WithMultiplier(StartDelay, value);
    }

    public float StartLifetimeMultiplier
    {
        get => StartLifetime.Multiplier;
        set => StartLifetime = WithMultiplier(StartLifetime, value);
    }

    public float StartSpeedMultiplier
    {
        get => StartSpeed.Multiplier;
        set => StartSpeed = WithMultiplier(StartSpeed, value);
    }

    public float StartSizeMultiplier
    {
        get => StartSize.Multiplier;
        set => StartSize = WithMultiplier(StartSize, value);
    }

    /// <summary>
    /// The curve is a struct passed by value, so callers must assign the result back.
    /// </summary>
    internal static MinMaxCurve WithMultiplier(MinMaxCurve curve, float value)
    {
        curve.Multiplier = value;
        return curve;
    }
}
