using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Listener lists of an event: persistent calls (stored with templates, copied by cloning) and run-time listeners
/// (added from code, dropped by <c>RemoveAllListeners</c>). Invoking calls the persistent ones first, then the
/// run-time ones in the order added; a listener that throws is logged and the others still run (a run-time
/// listener added as uncaught lets its exception through instead).
/// </summary>
[Serializable]
public abstract class UIEventBase
{
    public List<PersistentCall> PersistentCalls = new();

    public int GetPersistentEventCount() => PersistentCalls.Count;

    public string GetPersistentMethodName(int index) => PersistentCalls[index].MethodName;

    public EngineObject? GetPersistentTarget(int index) => PersistentCalls[index].Target;

    /// <summary>Stores a listener that templates keep: <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    public void AddPersistentListener(EngineObject target, string methodName, bool passArgument = true) =>
        PersistentCalls.Add(new PersistentCall { Target = target, MethodName = methodName, PassArgument = passArgument });

    protected void InvokePersistent(object? argument)
    {
        foreach (var call in PersistentCalls.ToArray())
        {
            try
            {
                call.Invoke(argument);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    /// <summary>Calls each listener; one that throws is logged and the next one runs, except one of <paramref name="uncaught"/>, whose exception goes on.</summary>
    protected static void Call<TDelegate>(List<TDelegate>? listeners, Action<TDelegate> invoke, List<TDelegate>? uncaught = null) where TDelegate : Delegate
    {
        if (listeners is null)
        {
            return;
        }
        foreach (var listener in listeners.ToArray())
        {
            if (uncaught is not null && uncaught.Contains(listener))
            {
                invoke(listener);
                continue;
            }
            try
            {
                invoke(listener);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }
}
