using Engine.Core;

namespace Engine.Particles;

/// <summary>How many particles are born: a rate per second and bursts at set times of each cycle.</summary>
[Serializable]
public sealed class EmissionModule
{
    [SerializeField]
    private Burst[] _bursts = [];

    [field: SerializeField]
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second, over the cycle's normalised time.</summary>
    [field: SerializeField]
    public MinMaxCurve RateOverTime { get; set; } = 10f;

    public float RateOverTimeMultiplier
    {
        get => RateOverTime.Multiplier;
        set => RateOverTime = MainModule.WithMultiplier(RateOverTime, value);
    }

    public int BurstCount
    {
        get => _bursts.Length;
        set => Array.Resize(ref _bursts, Math.Max(0, value));
    }

    public void SetBursts(Burst[] bursts)
    {
        ArgumentNullException.ThrowIfNull(bursts);
        _bursts = (Burst[])bursts.Clone();
    }

    public void SetBursts(Burst[] bursts, int size)
    {
        ArgumentNullException.ThrowIfNull(bursts);
        _bursts = bursts.Take(Math.Clamp(size, 0, bursts.Length)).ToArray();
    }

    /// <summary>Copies the bursts into <paramref name="bursts"/> (as many as fit); returns the number of bursts.</summary>
    public int GetBursts(Burst[] bursts)
    {
        ArgumentNullException.ThrowIfNull(bursts);
        Array.Copy(_bursts, bursts, Math.Min(bursts.Length, _bursts.Length));
        return _bursts.Length;
    }

    public Burst GetBurst(int index) => _bursts[index];

    public void SetBurst(int index, Burst burst) => _bursts[index] = burst;

    internal ReadOnlySpan<Burst> Bursts => _bursts;
}
