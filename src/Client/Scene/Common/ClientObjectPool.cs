namespace Client.Scene.Common;

/// <summary>
/// One running client's shared pool of <typeparamref name="T"/> records (held in its <see cref="ManagerSet"/>),
/// set up with its sizes on first use: the record types' "shared pool" is the current client's.
/// </summary>
public sealed class ClientObjectPool<T>
    where T : class, new()
{
    private ClientObjectPool(int minCount, int shrinkPoint) => Pool.Init(typeof(T), null, minCount, shrinkPoint);

    public ObjectPool<T> Pool { get; } = new();

    /// <summary>The current client's pool, made with <paramref name="minCount"/> objects and <paramref name="shrinkPoint"/> on first use.</summary>
    public static ObjectPool<T> Current(int minCount, int shrinkPoint)
    {
        var set = ManagerSet.Current;
        return (set.Find<ClientObjectPool<T>>() ?? set.GetOrAdd(() => new ClientObjectPool<T>(minCount, shrinkPoint))).Pool;
    }
}
