/*
 * Keeps pending calls in a list and makes the due ones by name through MessageDispatcher. Add
 * turns a delay into an absolute due time on the world's game time, and Run compares that with the
 * current time. Cancel and IsInvoking match the target by reference, a null name standing for all
 * its methods.
 */
namespace Engine.Core;

/// <summary>Delayed and repeating calls by method name, run in the frame's coroutine phase.</summary>
public sealed class InvokeScheduler
{
    private readonly EngineWorld _world;
    private readonly List<Entry> _entries = new();

    internal InvokeScheduler(EngineWorld world) => _world = world;

    internal void Add(MonoBehaviour target, string methodName, float delay, float repeatRate)
    {
        if (repeatRate == 0f)
        {
            // A zero rate would call every frame forever; treat it as a single call.
            repeatRate = -1f;
        }
        _entries.Add(new Entry(target, methodName, _world.TimeState.Time + Math.Max(0f, delay), repeatRate));
    }

    internal void Cancel(MonoBehaviour target, string? methodName) =>
        _entries.RemoveAll(e => ReferenceEquals(e.Target, target) && (methodName is null || e.MethodName == methodName));

    internal bool IsInvoking(MonoBehaviour target, string? methodName) =>
        _entries.Any(e => ReferenceEquals(e.Target, target) && (methodName is null || e.MethodName == methodName));

    internal void Run()
    {
        if (_entries.Count == 0)
        {
            return;
        }
        var now = _world.TimeState.Time;
        // Loops over a snapshot, since a called method may add or cancel entries: added ones wait
        // for the next Run, cancelled ones are caught by the Contains check.
        foreach (var e in _entries.ToArray())
        {
            if (e.Target.IsDestroyed)
            {
                _entries.Remove(e);
                continue;
            }
            if (e.Due > now || !_entries.Contains(e))
            {
                continue;
            }
            if (e.RepeatRate > 0f)
            {
                // Steps from the old due time so lateness does not build up: due 12, rate 0.5, run
                // at 12.3 gives 12.5.
                e.Due += e.RepeatRate;
            }
            else
            {
                _entries.Remove(e);
            }
            // False means no matching method was found; one that throws is logged and counts as
            // called, so its repeats go on.
            if (!MessageDispatcher.Call(e.Target, e.MethodName, null))
            {
                Debug.LogWarning("Trying to Invoke method: " + e.Target.GetType().Name + "." + e.MethodName + " couldn't be called.");
                _entries.Remove(e);
            }
        }
    }

    private sealed class Entry
    {
        public Entry(MonoBehaviour target, string methodName, double due, float repeatRate)
        {
            Target = target;
            MethodName = methodName;
            Due = due;
            RepeatRate = repeatRate;
        }

        public MonoBehaviour Target { get; }

        public string MethodName { get; }

        public double Due { get; set; }

        public float RepeatRate { get; }
    }
}
