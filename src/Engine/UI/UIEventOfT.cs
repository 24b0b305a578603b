namespace Engine.UI;

/// <summary>An event carrying one value (a toggle's state, a slider's value, an input field's text).</summary>
[Serializable]
public class UIEvent<T> : UIEventBase
{
    [NonSerialized]
    private List<Action<T>>? _listeners;

    /// <summary>The run-time listeners whose exceptions <see cref="Invoke"/> does not catch.</summary>
    [NonSerialized]
    private List<Action<T>>? _uncaught;

    public int RuntimeListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action<T> call) => (_listeners ??= new()).Add(call ?? throw new ArgumentNullException(nameof(call)));

    /// <summary>
    /// Adds a listener whose exception is not caught: it leaves <see cref="Invoke"/> at once and reaches its caller
    /// (the listeners after it do not run that time). For a forwarder whose failures belong to whoever changed the value.
    /// </summary>
    public void AddUncaughtListener(Action<T> call)
    {
        AddListener(call);
        (_uncaught ??= new()).Add(call);
    }

    public void RemoveListener(Action<T> call)
    {
        _listeners?.Remove(call);
        _uncaught?.Remove(call);
    }

    /// <summary>Drops every listener added from code; persistent ones stay.</summary>
    public void RemoveAllListeners()
    {
        _listeners?.Clear();
        _uncaught?.Clear();
    }

    public void Invoke(T value)
    {
        InvokePersistent(value);
        Call(_listeners, l => l(value), _uncaught);
    }
}
