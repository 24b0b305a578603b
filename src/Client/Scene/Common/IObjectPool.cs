namespace Client.Scene.Common;

/// <summary>The pool interface shared by the keyed object pool and the component pool.</summary>
public interface IObjectPool
{
    /// <summary>One-time set-up; false when the pool was already set up.</summary>
    bool Init(Type type, object[]? args, int minCount, int shrinkPoint);

    /// <summary>Lends an object, making one when none is idle; null when construction failed.</summary>
    object? GetObject();

    /// <summary>Takes an object back by its key (<see cref="GetObjectKey"/>); an unknown key is ignored.</summary>
    void GiveBackObject(int key);

    /// <summary>The key the pool keeps <paramref name="obj"/> under, to give it back by; -1 when the pool does not hold it.</summary>
    int GetObjectKey(object? obj);

    /// <summary>Destroys every object and empties the pool.</summary>
    void Clear();
}
