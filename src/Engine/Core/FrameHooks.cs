namespace Engine.Core;

/// <summary>Ordered per-phase callbacks that engine parts (input, rendering, UI, the window) plug into the frame.</summary>
public sealed class FrameHooks
{
    private readonly Dictionary<FramePhase, List<Hook>> _hooks = new();
    private readonly List<Hook[]> _copies = [];
    private long _sequence;
    private int _depth;

    /// <summary>Adds a callback; lower <paramref name="order"/> runs first, equal orders in the order added. Dispose the result to remove it.</summary>
    public IDisposable Add(FramePhase phase, Action callback, int order = FrameOrder.Default)
    {
        if (!_hooks.TryGetValue(phase, out var list))
        {
            list = new List<Hook>();
            _hooks[phase] = list;
        }
        var hook = new Hook(callback, order, _sequence++);
        list.Add(hook);
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        return new Removal(list, hook);
    }

    public int Count(FramePhase phase) => _hooks.TryGetValue(phase, out var list) ? list.Count : 0;

    /// <summary>Runs a phase's callbacks; one that throws is logged and the rest still run.</summary>
    internal void Run(FramePhase phase)
    {
        if (!_hooks.TryGetValue(phase, out var list) || list.Count == 0)
        {
            return;
        }
        // A copy: callbacks may add or remove hooks while the phase runs. Each nesting depth (a callback that runs
        // another phase) has its own copy array, kept and grown as the hooks grow, so a warm frame allocates
        // nothing; the shared array pool would, whenever a collection under pressure trims what it holds.
        var count = list.Count;
        var depth = _depth++;
        if (depth == _copies.Count)
        {
            _copies.Add([]);
        }

        var hooks = _copies[depth];
        if (hooks.Length < count)
        {
            hooks = new Hook[Math.Max(count, hooks.Length * 2)];
            _copies[depth] = hooks;
        }

        list.CopyTo(hooks);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var hook = hooks[i];
                if (hook.Removed)
                {
                    continue;
                }
                try
                {
                    hook.Callback();
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                }
            }
        }
        finally
        {
            Array.Clear(hooks, 0, count);
            _depth--;
        }
    }

    private sealed class Hook
    {
        public Hook(Action callback, int order, long sequence)
        {
            Callback = callback;
            Order = order;
            Sequence = sequence;
        }

        public Action Callback { get; }

        public int Order { get; }

        public long Sequence { get; }

        public bool Removed { get; set; }
    }

    private sealed class Removal : IDisposable
    {
        private readonly List<Hook> _list;
        private readonly Hook _hook;

        public Removal(List<Hook> list, Hook hook)
        {
            _list = list;
            _hook = hook;
        }

        public void Dispose()
        {
            _hook.Removed = true;
            _list.Remove(_hook);
        }
    }
}
