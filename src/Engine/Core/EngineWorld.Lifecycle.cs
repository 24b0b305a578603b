using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

public sealed partial class EngineWorld
{
    private static readonly ConcurrentDictionary<Type, MessageSet> s_messageSets = new();

    private readonly List<MonoBehaviour> _behaviours = new();
    private readonly List<MonoBehaviour> _startQueue = new();
    private bool _behavioursDirty;
    private int _destroyedSinceCompact;
    private MonoBehaviour[] _snapshot = [];

    [Flags]
    private enum MessageSet
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    /// <summary>Behaviours that received their creation message and are not destroyed.</summary>
    public int BehaviourCount => _behaviours.Count(b => !b.IsDestroyed);

    internal void OnComponentAdded(Component component)
    {
        if (component.GameObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.Awoken || behaviour.IsDestroyed || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (behaviour.Enabled)
        {
            DeliverEnable(behaviour);
        }
        else
        {
            DeliverDisable(behaviour, stopCoroutines: false);
        }
    }

    /// <summary>The subtree under <paramref name="go"/> turned active or inactive in the hierarchy.</summary>
    internal void OnHierarchyActivationChanged(GameObject go, bool active)
    {
        foreach (var node in ActivationOrder(go))
        {
            foreach (var c in node.ComponentList.ToArray())
            {
                if (c.IsDestroyed || !ReferenceEquals(c.GameObject, node))
                {
                    continue;
                }
                if (active)
                {
                    if (!node.ActiveInHierarchy)
                    {
                        // An earlier handler switched the object off again.
                        break;
                    }
                    Activate(c);
                }
                else
                {
                    DeliverDisable(c, stopCoroutines: true);
                    if (c is MonoBehaviour mb)
                    {
                        // As its coroutines, a deactivated object's pending delayed calls end here.
                        Invokes.Cancel(mb, null);
                    }
                }
            }
        }
    }

    /// <summary>The root, then descendants whose own flag is on, depth-first (an off child hides its subtree).</summary>
    private static List<GameObject> ActivationOrder(GameObject root)
    {
        var result = new List<GameObject>();
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!ReferenceEquals(t.GameObject, root) && !t.GameObject.ActiveSelf)
            {
                continue;
            }
            result.Add(t.GameObject);
            var children = t.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i]);
            }
        }
        return result;
    }

    /// <summary>Creation (once), then enable when the component wants it.</summary>
    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (c is MonoBehaviour mb)
            {
                _behaviours.Add(mb);
            }
            Safe(c.CallAwake, c);
            if (c.IsDestroyed)
            {
                return;
            }
        }
        if (c.WantsEnabled && c.GameObject.ActiveInHierarchy)
        {
            DeliverEnable(c);
        }
    }

    private void DeliverEnable(Component c)
    {
        if (c.EnableDelivered)
        {
            return;
        }
        c.EnableDelivered = true;
        Safe(c.CallOnEnable, c);
        if (c is MonoBehaviour mb && !mb.Started && !mb.StartQueued && !mb.IsDestroyed)
        {
            mb.StartQueued = true;
            _startQueue.Add(mb);
        }
    }

    private void DeliverDisable(Component c, bool stopCoroutines)
    {
        if (c.EnableDelivered)
        {
            c.EnableDelivered = false;
            Safe(c.CallOnDisable, c);
        }
        if (stopCoroutines && c is MonoBehaviour mb)
        {
            mb.StopAllCoroutines();
        }
    }

    /// <summary>
    /// Starts every queued behaviour. Behaviours created by a start handler start in the same phase (so they
    /// update this frame too); the passes are bounded so a handler that creates forever cannot hang the frame.
    /// </summary>
    internal void RunStartPhase()
    {
        for (var pass = 0; pass < 16 && _startQueue.Count > 0; pass++)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var mb in batch)
            {
                mb.StartQueued = false;
                if (mb.IsDestroyed || mb.Started || IsDying(mb))
                {
                    // Destroyed (or about to be) before its first frame: it never starts.
                    continue;
                }
                if (!mb.IsActiveAndEnabled)
                {
                    // Queued again when it is next enabled.
                    continue;
                }
                mb.Started = true;
                Safe(mb.CallStart, mb);
            }
        }
    }

    internal void RunFixedBehaviours() => RunBehaviours(MessageSet.FixedUpdate);

    internal void RunUpdateBehaviours() => RunBehaviours(MessageSet.Update);

    internal void RunLateUpdateBehaviours() => RunBehaviours(MessageSet.LateUpdate);

    /// <summary>Sends one per-frame message to every started, active and enabled behaviour that overrides it.</summary>
    private void RunBehaviours(MessageSet message)
    {
        // Behaviours added during the pass wait for the next one; the snapshot buffer is reused between passes.
        var count = _behaviours.Count;
        if (_snapshot.Length < count)
        {
            _snapshot = new MonoBehaviour[Math.Max(count, _snapshot.Length * 2)];
        }
        _behaviours.CopyTo(_snapshot);
        var snapshot = _snapshot;
        for (var i = 0; i < count; i++)
        {
            var b = snapshot[i];
            snapshot[i] = null!;
            var mask = b.MessageMask;
            if (mask < 0)
            {
                b.MessageMask = mask = (int)MessagesOf(b.GetType());
            }
            if ((mask & (int)message) == 0 || !b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (message)
                {
                    case MessageSet.Update:
                        b.CallUpdate();
                        break;
                    case MessageSet.LateUpdate:
                        b.CallLateUpdate();
                        break;
                    default:
                        b.CallFixedUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, b);
            }
        }
    }

    /// <summary>Sends the pause message (true when the application goes to the background).</summary>
    public void SendApplicationPause(bool paused) => SendApplicationMessage(b => b.CallApplicationPause(paused));

    public void SendApplicationFocus(bool focused) => SendApplicationMessage(b => b.CallApplicationFocus(focused));

    internal void SendApplicationQuit() => SendApplicationMessage(static b => b.CallApplicationQuit());

    private void SendApplicationMessage(Action<MonoBehaviour> call)
    {
        foreach (var b in _behaviours.ToArray())
        {
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy)
            {
                Safe(() => call(b), b);
            }
        }
    }

    private void CompactBehaviours()
    {
        if (_behavioursDirty)
        {
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _behavioursDirty = false;
        }
        _destroyedSinceCompact = 0;
    }

    /// <summary>
    /// A behaviour was destroyed. The lists drop destroyed behaviours at the end of the frame; once more than half
    /// of them are destroyed they are dropped at once (every pass works on a copy), so objects made and destroyed
    /// many times between two frames are not all held until the next one.
    /// </summary>
    private void NoteBehaviourDestroyed()
    {
        _behavioursDirty = true;
        if (++_destroyedSinceCompact < 64 || _destroyedSinceCompact * 2 < _behaviours.Count)
        {
            return;
        }
        CompactBehaviours();
        _startQueue.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>Runs a handler; an exception is logged through the engine log and ends only that handler.</summary>
    internal static void Safe(Action action, EngineObject? context)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, context);
        }
    }

    private static MessageSet MessagesOf(Type type) => s_messageSets.GetOrAdd(type, static t =>
    {
        var set = MessageSet.None;
        if (Overrides(t, "Update"))
        {
            set |= MessageSet.Update;
        }
        if (Overrides(t, "LateUpdate"))
        {
            set |= MessageSet.LateUpdate;
        }
        if (Overrides(t, "FixedUpdate"))
        {
            set |= MessageSet.FixedUpdate;
        }
        return set;
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(MonoBehaviour);
    }
}
