namespace Engine.UI;

/// <summary>
/// Scratch objects (vertex lists, helpers) the mesh rebuild borrows and gives back, so a rebuild that recurses or runs
/// on another thread gets its own while steady rebuilds reuse the same few. The caller empties what it gives back.
/// </summary>
internal static class UIScratchPool<T> where T : class, new()
{
    private static readonly Stack<T> Free = new();

    public static T Get()
    {
        lock (Free)
        {
            if (Free.TryPop(out var item))
            {
                return item;
            }
        }
        return new T();
    }

    public static void Release(T item)
    {
        lock (Free)
        {
            Free.Push(item);
        }
    }
}
