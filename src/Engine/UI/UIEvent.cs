namespace Engine.UI;

/// <summary>An event without an argument (a button's click).</summary>
[Serializable]
public class UIEvent : UIEventBase
{
    [NonSerialized]
    private List<Action>? _listeners;

    public int RuntimeListenerCount => _listeners?.Count ?? 0;

    public void AddListener(Action call) => (_listeners ??= new()).Add(call ?? throw new ArgumentNullException(nameof(call)));

    public void RemoveListener(Action call) => _listeners?.Remove(call);

    /// <summary>Drops every listener added from code; persistent ones stay.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke()
    {
        InvokePersistent(null);
        Call(_listeners, l => l());
    }
}
