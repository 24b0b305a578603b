namespace Client.Scene.Common;

/// <summary>
/// A pool of objects kept on a stack, with optional hooks on lending and on return. It never destroys or
/// shrinks: the stack's depth is the largest number of objects that were ever out at once.
/// </summary>
/// <remarks>
/// An object returned while it is already idle (anywhere on the stack) is reported and not pushed again, so
/// a double release can never hand one object to two borrowers; its return hook still runs. Main thread only.
/// </remarks>
public sealed class StackPool<T>
    where T : class, new()
{
    private readonly Stack<T> _idleStack = new();
    private readonly HashSet<T> _idleSet = new(ReferenceEqualityComparer.Instance);
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;

    public StackPool(Action<T>? onGet, Action<T>? onRelease)
    {
        _onGet = onGet;
        _onRelease = onRelease;
    }

    /// <summary>Number of objects this pool has constructed.</summary>
    public int TotalCount { get; private set; }

    /// <summary>Objects waiting on the stack.</summary>
    public int IdleCount => _idleStack.Count;

    /// <summary>Objects lent out.</summary>
    public int ActiveCount => TotalCount - IdleCount;

    /// <summary>Lends the object returned last, or a new one when the stack is empty.</summary>
    public T Get()
    {
        T obj;
        if (_idleStack.Count == 0)
        {
            obj = new T();
            TotalCount++;
        }
        else
        {
            obj = _idleStack.Pop();
            _idleSet.Remove(obj);
        }

        _onGet?.Invoke(obj);
        return obj;
    }

    /// <summary>
    /// Takes an object back: the return hook runs on it, then it is pushed. A second return of an idle object
    /// logs an error; the hook still runs, but the object is not pushed again.
    /// </summary>
    /// <remarks>
    /// Null is never pushed, so it can never be lent out later; with a return hook, the hook is called with it
    /// first (and its failure reaches the caller).
    /// </remarks>
    public void Release(T? obj)
    {
        var alreadyIdle = obj is not null && _idleSet.Contains(obj);
        if (alreadyIdle)
        {
            Engine.Core.Debug.LogError("ObjectPool Error: Trying to destroy object that is already released to pool.");
        }

        _onRelease?.Invoke(obj!);
        if (obj is null || alreadyIdle)
        {
            return;
        }

        _idleStack.Push(obj);
        _idleSet.Add(obj);
    }
}
