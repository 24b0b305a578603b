namespace Engine.UI;

/// <summary>
/// Scratch objects (vertex lists, helpers) the mesh rebuild borrows and gives back, so a rebuild that recurses gets
/// its own while steady rebuilds reuse the same few. Each thread has its own pool (no lock on the rebuild path). The
/// caller empties what it gives back.
/// </summary>
internal static class UIScratchPool<T> where T : class, new()
{
    [ThreadStatic]
    private static Stack<T>? t_free;

    public static T Get() => t_free is { } free && free.TryPop(out var item) ? item : new T();

    public static void Release(T item) => (t_free ??= new Stack<T>()).Push(item);
}
