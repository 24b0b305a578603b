/*
 * Answers ray and bounds queries against the collider tree. A ray query passes through Prepare,
 * which syncs the tree and stores the ray and filters in the _q fields. The tree then calls
 * VisitClosest or VisitAll with an index into _treeItems, and the visitor leaves its result in
 * those fields or in the caller's list. This state belongs to the whole scene, so one ray query
 * must finish before another starts.
 */
using Engine.Mathematics;

namespace Engine.Physics;

public sealed partial class PhysicsScene
{
    /// <summary>
    /// Both visitors are created on first use and kept, so later queries allocate no new delegate.
    /// </summary>
    private Func<int, float, float>? _closestVisitor;
    private Func<int, float, float>? _allVisitor;
    private Vector3 _qOrigin;
    private Vector3 _qDir;
    private int _qMask;
    private bool _qTriggers;
    private Collider? _qOnly;
    private RaycastHit _qBest;
    private bool _qFound;
    private List<RaycastHit>? _qAll;

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> among colliders on <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Prepare(origin, direction, layerMask, triggers))
        {
            return false;
        }
        _qFound = false;
        _closestVisitor ??= VisitClosest;
        _tree.Raycast(_qOrigin, _qDir, maxDistance, _closestVisitor);
        hit = _qBest;
        // Dropped after copying so the scene holds no reference to the hit collider between
        // queries.
        _qBest = default;
        return _qFound;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, layerMask, triggers, list);
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit along the ray, nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!Prepare(origin, direction, layerMask, triggers))
        {
            return 0;
        }
        _qAll = results;
        _allVisitor ??= VisitAll;
        _tree.Raycast(_qOrigin, _qDir, maxDistance, _allVisitor);
        _qAll = null;
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    private bool Prepare(Vector3 origin, Vector3 direction, int layerMask, QueryTriggerInteraction triggers)
    {
        var len = direction.Magnitude;
        // A zero or NaN direction cannot be normalised, so the query reports no hits.
        if (len < 1E-12f || float.IsNaN(len))
        {
            return false;
        }
        EnsureSynced();
        _qOrigin = origin;
        // Unit length makes distances along the ray world units: (0, 0, 4) becomes (0, 0, 1).
        _qDir = direction / len;
        _qMask = layerMask;
        _qTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        _qOnly = null;
        // A new stamp makes colliders marked by earlier queries eligible again in VisitAll.
        _queryStamp++;
        return true;
    }

    /// <summary>
    /// Layer 3 passes when the mask contains 8 (1 &lt;&lt; 3).
    /// </summary>
    private bool Accepts(Collider c) =>
        (_qMask & (1 << (c.GameObject.Layer & 31))) != 0 && (_qTriggers || !c.IsTrigger) && (_qOnly is null || ReferenceEquals(_qOnly, c));

    private float VisitClosest(int index, float cutoff)
    {
        var c = _treeItems[index];
        if (!Accepts(c) || !c.RaycastCached(new Ray(_qOrigin, _qDir), cutoff, out var hit) || hit.Distance > cutoff)
        {
            return cutoff;
        }
        _qBest = hit;
        _qFound = true;
        // The returned distance becomes the tighter limit: after a hit at 5, one at 7 is rejected.
        // A miss returns the cutoff unchanged.
        return hit.Distance;
    }

    private float VisitAll(int index, float cutoff)
    {
        var c = _treeItems[index];
        // The stamp keeps a collider from being listed twice in one query.
        if (c.QueryStamp != _queryStamp && Accepts(c) && c.RaycastCached(new Ray(_qOrigin, _qDir), cutoff, out var hit))
        {
            c.QueryStamp = _queryStamp;
            _qAll!.Add(hit);
        }
        return cutoff;
    }

    /// <summary>Colliders whose world bounds overlap <paramref name="box"/> (as of the last synchronisation).</summary>
    public void OverlapBounds(Bounds box, List<Collider> results)
    {
        EnsureSynced();
        var indices = new List<int>();
        _tree.Overlap(box, indices);
        foreach (var i in indices)
        {
            // Appends without clearing the list, and applies no layer or trigger filter.
            results.Add(_treeItems[i]);
        }
    }
}
