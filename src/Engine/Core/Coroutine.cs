using System.Collections;

namespace Engine.Core;

/// <summary>
/// Handle of a running step-wise task. Yielding it from another coroutine waits until it ends.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(MonoBehaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>The component that runs it; it stops when that component dies or its object is switched off.</summary>
    public MonoBehaviour? Owner { get; }

    /// <summary>Finished, failed or stopped.</summary>
    public bool IsDone { get; private set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal CoroutineWait Wait { get; set; }

    internal double Due { get; set; }

    internal int YieldFrame { get; set; }

    internal object? Target { get; set; }

    internal bool Running { get; set; }

    internal void MarkDone()
    {
        IsDone = true;
        Stack.Clear();
        Target = null;
    }
}
