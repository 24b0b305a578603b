namespace Engine.UI;

/// <summary>An event carrying one value (a toggle's state, a slider's value, an input field's text).</summary>
[Serializable]
public class UIEvent<T> : UIEventBase
{
    [NonSerialized]
    private List<Action<T>>? _listeners;

    public int RuntimeListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action<T> call) => (_listeners ??= new()).Add(call ?? throw new ArgumentNullException(nameof(call)));

    public void RemoveListener(Action<T> call) => _listeners?.Remove(call);

    /// <summary>Drops every listener added from code; persistent ones stay.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke(T value)
    {
        InvokePersistent(value);
        Call(_listeners, l => l(value));
    }
}
