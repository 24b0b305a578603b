namespace Engine.Particles;

/// <summary>A number of particles emitted at once at <see cref="Time"/> seconds into each cycle, repeated <see cref="Cycles"/> times.</summary>
public struct Burst
{
    public Burst(float time, short count)
        : this(time, count, count)
    {
    }

    public Burst(float time, short minCount, short maxCount, int cycles = 1, float repeatInterval = 0.01f)
    {
        Time = time;
        MinCount = minCount;
        MaxCount = maxCount;
        Cycles = cycles;
        RepeatInterval = repeatInterval;
        Probability = 1f;
    }

    public float Time { get; set; }

    public short MinCount { get; set; }

    public short MaxCount { get; set; }

    /// <summary>Times the burst fires per system cycle; 0 = for as long as the system emits.</summary>
    public int Cycles { get; set; }

    public float RepeatInterval { get; set; }

    /// <summary>Chance (0..1) that each firing emits.</summary>
    public float Probability { get; set; }
}
