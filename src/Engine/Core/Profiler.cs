namespace Engine.Core;

/// <summary>Memory figures of the running process, in bytes.</summary>
public static class Profiler
{
    /// <summary>Memory the process holds from the system (its working set).</summary>
    public static long GetTotalReservedMemoryLong() => Environment.WorkingSet;

    /// <summary>Memory in use: the managed heap plus what engine objects report for their own data.</summary>
    public static long GetTotalAllocatedMemoryLong() => GC.GetTotalMemory(false) + EngineWorld.Current.FindObjects<EngineObject>().Sum(o => o.RuntimeMemorySize);

    public static long GetTotalUnusedReservedMemoryLong() => Math.Max(0, GetTotalReservedMemoryLong() - GetTotalAllocatedMemoryLong());

    public static long UsedHeapSizeLong => GC.GetTotalMemory(false);

    /// <summary>Size of the managed heap (committed).</summary>
    public static long GetManagedHeapSizeLong() => GC.GetGCMemoryInfo().HeapSizeBytes;

    /// <summary>Managed memory in use.</summary>
    public static long GetManagedUsedSizeLong() => GC.GetTotalMemory(false);

    /// <summary>What one object reports for its own data (pixels, vertices, samples).</summary>
    public static long GetRuntimeMemorySizeLong(EngineObject? obj) => EngineObject.IsAlive(obj) ? obj!.RuntimeMemorySize : 0;
}
