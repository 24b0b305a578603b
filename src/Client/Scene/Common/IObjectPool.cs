namespace Client.Scene.Common;

/// <summary>The pool interface shared by the keyed object pool and the component pool.</summary>
public interface IObjectPool
{
    /// <summary>One-time set-up; false when the pool was already set up.</summary>
    bool Init(Type type, object[]? args, int minCount, int shrinkPoint);

    /// <summary>Lends an object, making one when none is idle; null when construction failed.</summary>
    object? GetObject();

    /// <summary>Takes an object back by its key.</summary>
    void GiveBackObject(int key);

    /// <summary>Destroys every object and empties the pool.</summary>
    void Clear();
}
