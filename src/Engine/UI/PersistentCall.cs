using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A listener stored with a template: a method named on a target object, delivered as a message to the target's
/// object (so it survives cloning, which delegates do not).
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? Target;

    public string MethodName = string.Empty;

    /// <summary>Pass the event's argument to the method (otherwise it is called without one).</summary>
    public bool PassArgument = true;

    internal void Invoke(object? argument)
    {
        if (string.IsNullOrEmpty(MethodName))
        {
            return;
        }
        var go = Target switch
        {
            Component c when c => c.GameObject,
            GameObject g when g => g,
            _ => null,
        };
        go?.SendMessage(MethodName, PassArgument ? argument : null, SendMessageOptions.DontRequireReceiver);
    }
}
