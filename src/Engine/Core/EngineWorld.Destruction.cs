/*
 * Destroys engine objects, either queued until the end of a frame or at once. ScheduleDestroy
 * fills the pending list, and RunDestroyPhase, run after late updates and before rendering, hands
 * each due entry to DestroyNow, which picks the path by kind of object. Trees and single
 * components both end in FinishComponent, which cancels delayed work, sends the destroy message
 * and then marks the component dead. Destroyed behaviours stay in the world's lists until a
 * compaction drops them.
 */
namespace Engine.Core;

public sealed partial class EngineWorld
{
    private readonly List<(EngineObject Target, double Due)> _pendingDestroy = new();

    /// <summary>Objects waiting for the end of the frame (or their delay) to be destroyed.</summary>
    public int PendingDestroyCount => _pendingDestroy.Count;

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        // Due is in game time: a delay of 2 at time 10 gives 12, while no delay gives negative
        // infinity, which is due in any pass.
        var due = delay > 0f ? TimeState.Time + delay : double.NegativeInfinity;
        if (delay <= 0f)
        {
            target.DestroyPending = true;
        }
        _pendingDestroy.Add((target, due));
    }

    /// <summary>End-of-frame destruction of every object whose time has come.</summary>
    internal void RunDestroyPhase()
    {
        // Destroy handlers may destroy more; those go in the same pass, bounded so a handler that
        // re-destroys forever cannot hang the frame.
        for (var pass = 0; pass < 8 && _pendingDestroy.Count > 0; pass++)
        {
            var now = TimeState.Time;
            var due = _pendingDestroy.Where(p => p.Due <= now).ToList();
            if (due.Count == 0)
            {
                break;
            }
            // Entries leave the list before any handler runs, so whatever a handler schedules is
            // kept for the next pass.
            _pendingDestroy.RemoveAll(p => p.Due <= now);
            foreach (var (target, _) in due)
            {
                DestroyNow(target);
            }
        }
        CompactBehaviours();
    }

    /// <summary>True when the component or its object (or an ancestor) is waiting for end-of-frame destruction.</summary>
    private static bool IsDying(Component c)
    {
        // Only undelayed requests set this flag, so an object with a delay still running can get
        // its start message.
        if (c.DestroyPending)
        {
            return true;
        }
        for (var t = c.Transform; t is not null; t = t.ParentInternal)
        {
            if (t.GameObject.DestroyPending)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Destroys at once: disable and destroy messages for the whole tree, then everything is dead.</summary>
    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        switch (target)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                Debug.LogError("Can't destroy Transform component of '" + t.Name + "'. If you want to destroy the game object, please call 'Destroy' on the game object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                target.MarkDestroyed();
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.ActiveInHierarchy)
        {
            OnHierarchyActivationChanged(go, active: false);
        }
        // Listed after the disable handlers have run, so the list reflects their changes to the
        // tree.
        var nodes = go.Transform.EnumerateSubtree().ToList();
        foreach (var t in nodes)
        {
            var node = t.GameObject;
            foreach (var c in node.ComponentList.ToArray())
            {
                if (c is Transform)
                {
                    // Transforms and game objects are marked only after the whole tree's destroy
                    // messages, so handlers still find them alive.
                    continue;
                }
                FinishComponent(c);
            }
        }
        if (go.Transform.ParentInternal is null)
        {
            go.RootScene?.RemoveRoot(go);
        }
        else
        {
            go.Transform.DetachForDestroy();
        }
        foreach (var t in nodes)
        {
            t.MarkDestroyed();
            t.GameObject.MarkDestroyed();
        }
        _behavioursDirty = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.GameObject.ActiveInHierarchy)
        {
            DeliverDisable(c, stopCoroutines: true);
        }
        FinishComponent(c);
        c.GameObject.ComponentList.Remove(c);
        _behavioursDirty = true;
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c is MonoBehaviour mb)
        {
            mb.StopAllCoroutines();
            Invokes.Cancel(mb, null);
        }
        // A component that was never activated gets no destroy message.
        if (c.Awoken)
        {
            Safe(c.CallOnDestroy, c);
        }
        c.MarkDestroyed();
        // Only awoken behaviours were added to the list. This must follow MarkDestroyed, because
        // the compaction it may trigger removes by IsDestroyed.
        if (c is MonoBehaviour { Awoken: true })
        {
            NoteBehaviourDestroyed();
        }
    }
}
