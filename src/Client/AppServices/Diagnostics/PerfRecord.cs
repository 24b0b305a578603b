/*
 * Holds the running figures of one section name: the constructor seeds latest, largest and sum
 * from the first section, and PerfLogWriter.End then updates the fields in place.
 */
namespace Client.AppServices.Diagnostics;

/// <summary>One section name's figures in <see cref="PerfLogWriter"/>: the latest section, the largest and the sums.</summary>
public sealed class PerfRecord
{
    public PerfRecord(string name, float newRealtimeTime, uint newTotalAllocatedMemory, float newUseTime, int newUseMemory)
    {
        this.name = name;
        realtimeTime = newRealtimeTime;
        totalAllocatedMemory = newTotalAllocatedMemory;
        useTime = maxUseTime = totalUseTime = newUseTime;
        useMemory = maxUseMemory = newUseMemory;
        totalUseMemory = newUseMemory;
        callCount = 1;
    }

    public string name;
    public float realtimeTime;
    /// <summary>
    /// The low 32 bits of the thread's allocated bytes, so it wraps past 4 GB.
    /// </summary>
    public uint totalAllocatedMemory;
    public float useTime;
    public int useMemory;
    public float maxUseTime;
    public int maxUseMemory;
    public uint callCount;
    public float totalUseTime;
    public long totalUseMemory;
}
