/*
 * Answers ray and box queries over a set of boxes without testing each one. Build copies the boxes
 * and recursively splits their indices into a flat node array; Raycast and Overlap walk that array
 * with an explicit stack and skip subtrees whose box is missed. Items are reported as indices into
 * the list last given to Build, so a changed list needs a new Build before the next query. Both
 * queries share one stack, so they must not nest or run in parallel on the same tree.
 */
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// The broad phase: a binary tree of boxes over the colliders, rebuilt when the set or a pose changed, so a ray
/// visits only the boxes it passes through, nearest first.
/// </summary>
internal sealed class BoundingVolumeTree
{
    private const int LeafSize = 4;

    /// <summary>
    /// Nodes lie in depth-first order: a left child directly follows its parent, so only the right
    /// child's index is stored.
    /// </summary>
    private Node[] _nodes = [];
    private int[] _items = [];
    private Vector3[] _centers = [];
    private Bounds[] _bounds = [];
    private int _nodeCount;
    private int[] _stack = new int[64];

    // the split's comparison, made once: the tree is rebuilt every frame something moves
    private Comparison<int>? _byAxis;
    private int _sortAxis;

    public int Count { get; private set; }

    public void Build(IReadOnlyList<Bounds> bounds)
    {
        Count = bounds.Count;
        if (_items.Length < Count)
        {
            _items = new int[Count];
            _centers = new Vector3[Count];
            _bounds = new Bounds[Count];
            // Splits never make an empty leaf, so a tree has at most 2 × Count − 1 nodes and
            // BuildNode cannot run past the end.
            _nodes = new Node[Math.Max(1, Count * 2)];
        }
        for (var i = 0; i < Count; i++)
        {
            _items[i] = i;
            _bounds[i] = bounds[i];
            _centers[i] = bounds[i].Center;
        }
        _nodeCount = 0;
        if (Count > 0)
        {
            BuildNode(0, Count);
        }
    }

    /// <summary>
    /// Builds the subtree for the non-empty range [start, end) of _items and returns its node
    /// index. Five items split at mid = 2 give root 0, leaf 1 with items 0–1 and leaf 2 with items
    /// 2–4.
    /// </summary>
    private int BuildNode(int start, int end)
    {
        var index = _nodeCount++;
        var box = _bounds[_items[start]];
        var cmin = _centers[_items[start]];
        var cmax = cmin;
        for (var i = start + 1; i < end; i++)
        {
            box.Encapsulate(_bounds[_items[i]]);
            cmin = Vector3.Min(cmin, _centers[_items[i]]);
            cmax = Vector3.Max(cmax, _centers[_items[i]]);
        }
        _nodes[index].Min = box.Min;
        _nodes[index].Max = box.Max;
        if (end - start <= LeafSize)
        {
            _nodes[index].Start = start;
            _nodes[index].Count = end - start;
            return index;
        }
        var span = cmax - cmin;
        // Splits along the axis where the centres spread widest; ties go to X, then Y, so a span
        // of (3, 5, 5) picks Y.
        var axis = span.X >= span.Y && span.X >= span.Z ? 0 : span.Y >= span.Z ? 1 : 2;
        var mid = (start + end) / 2;
        _sortAxis = axis;
        // The delegate reads _centers and _sortAxis through the fields at call time, so it stays
        // valid when Build replaces the arrays. The axis must be set before the sort; the
        // recursion overwrites it only afterwards.
        _byAxis ??= (a, b) => _centers[a][_sortAxis].CompareTo(_centers[b][_sortAxis]);
        _items.AsSpan(start, end - start).Sort(_byAxis);
        // Node slots are reused between builds, so an old leaf count must be cleared; zero marks
        // an inner node.
        _nodes[index].Count = 0;
        BuildNode(start, mid);
        _nodes[index].Right = BuildNode(mid, end);
        return index;
    }

    /// <summary>
    /// Visits, nearest box first, every item whose box the ray enters within <paramref name="maxDistance"/>.
    /// The visitor returns the new cut-off distance (the distance of a hit, or the old one).
    /// </summary>
    public void Raycast(Vector3 origin, Vector3 dir, float maxDistance, Func<int, float, float> visit)
    {
        if (Count == 0)
        {
            return;
        }
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        var top = 0;
        _stack[top++] = 0;
        while (top > 0)
        {
            var n = _stack[--top];
            ref var node = ref _nodes[n];
            // Tested again when popped, because a hit found since the push may have shortened
            // maxDistance enough to drop this box.
            if (!Slab(origin, inv, node.Min, node.Max, maxDistance, out _))
            {
                continue;
            }
            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    // Items in a leaf get no box test of their own, so the visitor may receive one
                    // whose box the ray misses.
                    maxDistance = visit(_items[i], maxDistance);
                }
                continue;
            }
            var left = n + 1;
            var right = node.Right;
            var hitL = Slab(origin, inv, _nodes[left].Min, _nodes[left].Max, maxDistance, out var tl);
            var hitR = Slab(origin, inv, _nodes[right].Min, _nodes[right].Max, maxDistance, out var tr);
            if (top + 2 >= _stack.Length)
            {
                Array.Resize(ref _stack, _stack.Length * 2);
            }
            // Push the far child first so the near one is taken next.
            if (hitL && hitR)
            {
                if (tl <= tr)
                {
                    _stack[top++] = right;
                    _stack[top++] = left;
                }
                else
                {
                    _stack[top++] = left;
                    _stack[top++] = right;
                }
            }
            else if (hitL)
            {
                _stack[top++] = left;
            }
            else if (hitR)
            {
                _stack[top++] = right;
            }
        }
    }

    /// <summary>Every item whose box overlaps <paramref name="box"/>.</summary>
    public void Overlap(Bounds box, List<int> result)
    {
        if (Count == 0)
        {
            return;
        }
        var min = box.Min;
        var max = box.Max;
        var top = 0;
        _stack[top++] = 0;
        while (top > 0)
        {
            var n = _stack[--top];
            ref var node = ref _nodes[n];
            if (node.Min.X > max.X || node.Max.X < min.X || node.Min.Y > max.Y || node.Max.Y < min.Y || node.Min.Z > max.Z || node.Max.Z < min.Z)
            {
                continue;
            }
            if (node.Count > 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    // The node's box covers the whole leaf, so each item still needs its own test.
                    // Matches are appended; the list is not cleared first.
                    if (_bounds[_items[i]].Intersects(box))
                    {
                        result.Add(_items[i]);
                    }
                }
                continue;
            }
            if (top + 2 >= _stack.Length)
            {
                Array.Resize(ref _stack, _stack.Length * 2);
            }
            _stack[top++] = node.Right;
            _stack[top++] = n + 1;
        }
    }

    /// <summary>
    /// Intersects the ray's entry and exit distances per axis, in units of the direction's length.
    /// From x = 0 along +X, a box from 2 to 4 gives 2 and 4; an origin inside gives a negative
    /// entry, which is raised to 0. A box behind has a negative exit and misses.
    /// </summary>
    private static bool Slab(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxT, out float tEnter)
    {
        var tx1 = (min.X - o.X) * inv.X;
        var tx2 = (max.X - o.X) * inv.X;
        var tmin = MathF.Min(tx1, tx2);
        var tmax = MathF.Max(tx1, tx2);
        var ty1 = (min.Y - o.Y) * inv.Y;
        var ty2 = (max.Y - o.Y) * inv.Y;
        tmin = MathF.Max(tmin, MathF.Min(ty1, ty2));
        tmax = MathF.Min(tmax, MathF.Max(ty1, ty2));
        var tz1 = (min.Z - o.Z) * inv.Z;
        var tz2 = (max.Z - o.Z) * inv.Z;
        tmin = MathF.Max(tmin, MathF.Min(tz1, tz2));
        tmax = MathF.Min(tmax, MathF.Max(tz1, tz2));
        tEnter = MathF.Max(tmin, 0f);
        // NaN from 0 × infinity (a ray lying in a box face) fails the comparisons; widen those to a hit.
        if (float.IsNaN(tmin) || float.IsNaN(tmax))
        {
            tEnter = 0f;
            return true;
        }
        return tmax >= tEnter && tEnter <= maxT;
    }

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Start;
        public int Count;
        public int Right;
    }
}
