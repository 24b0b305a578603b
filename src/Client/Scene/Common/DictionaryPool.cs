namespace Client.Scene.Common;

/// <summary>One shared pool of dictionaries per key and value type; returned dictionaries are emptied and kept.</summary>
public static class DictionaryPool<TKey, TValue>
    where TKey : notnull
{
    private static readonly StackPool<Dictionary<TKey, TValue>> Pool = new(null, map => map.Clear());

    /// <summary>The shared pool behind these types, for its counts.</summary>
    public static StackPool<Dictionary<TKey, TValue>> Shared => Pool;

    /// <summary>An empty dictionary, reused when one was returned.</summary>
    public static Dictionary<TKey, TValue> Get() => Pool.Get();

    /// <summary>Empties the dictionary and keeps it; the caller must not use it afterwards.</summary>
    public static void Release(Dictionary<TKey, TValue> toRelease) => Pool.Release(toRelease);
}
