namespace Engine.Core;

/// <summary>Hands out the indexes of <see cref="ServiceSlot{T}"/>, one per service type for the process.</summary>
internal static class ServiceSlots
{
    private static int s_count;

    public static int Next() => Interlocked.Increment(ref s_count) - 1;
}
