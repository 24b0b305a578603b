namespace Client.Scene.Common;

/// <summary>One shared pool of lists per element type; returned lists are emptied and kept for reuse.</summary>
public static class ListPool<T>
{
    private static readonly StackPool<List<T>> Pool = new(null, list => list.Clear());

    /// <summary>The shared pool behind this element type, for its counts.</summary>
    public static StackPool<List<T>> Shared => Pool;

    /// <summary>An empty list, reused when one was returned.</summary>
    public static List<T> Get() => Pool.Get();

    /// <summary>Empties the list and keeps it; the caller must not use it afterwards.</summary>
    public static void Release(List<T> toRelease) => Pool.Release(toRelease);
}
