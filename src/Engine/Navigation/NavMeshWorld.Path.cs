/*
 * Finds paths over the polygon mesh in two stages: an A* search picks the polygons and links to
 * cross, then a funnel turns them into corner points. CalculatePath drives both: Search records
 * costs and parents through Visit and Relax, BuildRoute follows the parents back, and Funnel hands
 * runs of portals to PullString. The scratch collections are reused by each query on this world,
 * so two queries must not overlap.
 */
using Engine.Mathematics;

namespace Engine.Navigation;

public sealed partial class NavMeshWorld
{
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<(int Poly, int Via)> _route = new();
    private readonly List<(Vector3 Left, Vector3 Right)> _portals = new();
    /// <summary>
    /// Cheapest known cost to reach each polygon. This array and those below it are indexed by
    /// polygon id, and an entry counts only where its _stamp equals _search.
    /// </summary>
    private float[] _g = [];
    private int[] _parent = [];
    /// <summary>
    /// How the polygon was entered: an edge index from zero up, -1 for the start, -2 or lower for a
    /// link.
    /// </summary>
    private int[] _via = [];
    private int[] _stamp = [];
    private bool[] _closed = [];
    private Vector3[] _entry = [];
    private int _search;

    /// <summary>
    /// A* over the polygons (and the links) from <paramref name="source"/> to <paramref name="target"/>, then the
    /// corners by pulling the string through the crossed portals. Returns true for a complete or partial path.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        EnsureCurrent();
        path.CornerList.Clear();
        path.Status = NavMeshPathStatus.PathInvalid;
        var data = Data;
        if (data is null)
        {
            return false;
        }
        var startPoly = FindPoly(data, source, QueryExtents, out var start);
        var endPoly = FindPoly(data, target, QueryExtents, out var end);
        // Only the start's area is tested here; a target in a barred area is refused at its
        // portals, which can leave a partial path.
        if (startPoly < 0 || endPoly < 0 || !AreaAllowed(data.Polygons[startPoly].Area, areaMask))
        {
            return false;
        }
        var reached = Search(data, startPoly, start, endPoly, end, areaMask, out var last);
        if (!reached)
        {
            end = data.ClosestPointOnPoly(last, end);
        }
        BuildRoute(last);
        Funnel(data, start, end, path.CornerList);
        path.Status = reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>
    /// Grows the arrays together and drops their contents, so it must run before a search writes to
    /// them.
    /// </summary>
    private void Reserve(int count)
    {
        if (_g.Length >= count)
        {
            return;
        }
        _g = new float[count];
        _parent = new int[count];
        _via = new int[count];
        _stamp = new int[count];
        _closed = new bool[count];
        _entry = new Vector3[count];
    }

    /// <summary>Runs the search; <paramref name="last"/> is the target polygon, or the reached one nearest the target.</summary>
    private bool Search(NavMeshData data, int startPoly, Vector3 start, int endPoly, Vector3 end, int areaMask, out int last)
    {
        Reserve(data.PolygonCount);
        _search++;
        _open.Clear();
        Visit(startPoly, 0f, -1, -1, start);
        _open.Enqueue(startPoly, Vector3.Distance(start, end));
        // The start is the first candidate, so last names a valid polygon even when nothing else
        // can be reached.
        var best = startPoly;
        var bestDistance = Vector3.Distance(data.ClosestPointOnPoly(startPoly, end), end);
        var polys = data.Polygons;
        var edges = data.Edges;
        while (_open.TryDequeue(out var p, out _))
        {
            // Already expanded with the cheapest record it had; this is a leftover queue entry
            // from an earlier Relax.
            if (_closed[p])
            {
                continue;
            }
            _closed[p] = true;
            if (p == endPoly)
            {
                last = p;
                return true;
            }
            var here = _entry[p];
            var d = Vector3.Distance(data.ClosestPointOnPoly(p, end), end);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
            var poly = polys[p];
            var cost = _areaCosts[poly.Area & 31];
            for (var e = poly.FirstEdge; e < poly.FirstEdge + poly.EdgeCount; e++)
            {
                var edge = edges[e];
                var n = edge.Neighbour;
                if (!AreaAllowed(polys[n].Area, areaMask))
                {
                    continue;
                }
                // Costs are measured between entry points: the portal point nearest to the current
                // one or, into the target polygon, where the straight line to the target crosses
                // the portal.
                var entry = n == endPoly ? ClosestOnSegmentToLine(edge.Left, edge.Right, here, end) : ClosestOnSegment(here, edge.Left, edge.Right);
                var g = _g[p] + (Vector3.Distance(here, entry) * cost);
                if (n == endPoly)
                {
                    g += Vector3.Distance(entry, end) * _areaCosts[polys[n].Area & 31];
                }
                Relax(n, g, p, e, entry, end);
            }
            for (var i = 0; i < _links.Count; i++)
            {
                var link = _links[i];
                if (!AreaAllowed(link.Data.Area, areaMask) || link.StartPoly < 0 || link.EndPoly < 0)
                {
                    continue;
                }
                var forward = link.StartPoly == p;
                var backward = link.Data.Bidirectional && link.EndPoly == p;
                if (!forward && !backward)
                {
                    continue;
                }
                var from = forward ? link.Data.StartPosition : link.Data.EndPosition;
                var to = forward ? link.Data.EndPosition : link.Data.StartPosition;
                var n = forward ? link.EndPoly : link.StartPoly;
                var landing = data.ClosestPointOnPoly(n, to);
                // Zero counts as a set price and makes the crossing free; only a negative modifier
                // falls back to the area's cost.
                var linkCost = link.Data.CostModifier >= 0f ? link.Data.CostModifier : _areaCosts[link.Data.Area & 31];
                // Walking to the link is charged at p's rate and crossing it at the link's: 3
                // units at 1 plus 4 units at 2 adds 11.
                var g = _g[p] + (Vector3.Distance(here, from) * cost) + (Vector3.Distance(from, to) * linkCost);
                if (n == endPoly)
                {
                    g += Vector3.Distance(landing, end);
                }
                // Links are told apart from portals by a negative via: -(index + 2), sign of the direction in the parity.
                Relax(n, g, p, -((i * 2) + (forward ? 0 : 1) + 2), landing, end);
            }
        }
        last = best;
        return false;
    }

    private void Visit(int p, float g, int parent, int via, Vector3 entry)
    {
        _stamp[p] = _search;
        _closed[p] = false;
        _g[p] = g;
        _parent[p] = parent;
        _via[p] = via;
        _entry[p] = entry;
    }

    /// <summary>
    /// Records a way into n only if n is new in this search or the way is cheaper. The stamp is
    /// compared first because _closed and _g may be left from an earlier search. Closed polygons
    /// are not reopened, and equal costs keep the earlier route.
    /// </summary>
    private void Relax(int n, float g, int parent, int via, Vector3 entry, Vector3 end)
    {
        if (_stamp[n] == _search && (_closed[n] || g >= _g[n]))
        {
            return;
        }
        Visit(n, g, parent, via, entry);
        _open.Enqueue(n, g + Vector3.Distance(entry, end));
    }

    /// <summary>
    /// Walks the parents from last until the start's -1, then reverses, so _route[0] is the start
    /// polygon and each later entry names what was crossed to enter it.
    /// </summary>
    private void BuildRoute(int last)
    {
        _route.Clear();
        for (var p = last; p >= 0; p = _parent[p])
        {
            _route.Add((p, _via[p]));
        }
        _route.Reverse();
    }

    /// <summary>Corners through the route: string pulling between links, link ends as corners of their own.</summary>
    private void Funnel(NavMeshData data, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Add(start);
        var from = start;
        _portals.Clear();
        _portals.Add((from, from));
        for (var i = 1; i < _route.Count; i++)
        {
            var (poly, via) = _route[i];
            if (via >= 0)
            {
                // Search reads edges from the polygon being left, so left and right already fit
                // the direction of travel.
                var edge = data.Edges[via];
                _portals.Add((edge.Left, edge.Right));
                continue;
            }
            // Undoes the link code from Search: a via of -5 gives 3, which is link 1 taken
            // backward.
            var code = -via - 2;
            var link = _links[code / 2];
            var forward = (code & 1) == 0;
            var linkStart = data.ClosestPointOnPoly(_route[i - 1].Poly, forward ? link.Data.StartPosition : link.Data.EndPosition);
            var linkEnd = data.ClosestPointOnPoly(poly, forward ? link.Data.EndPosition : link.Data.StartPosition);
            // A zero-width portal pins the string to the link's near end; the next run starts
            // afresh at the far end, as the string cannot be pulled tight across a link.
            _portals.Add((linkStart, linkStart));
            PullString(corners);
            AddCorner(corners, linkStart);
            AddCorner(corners, linkEnd);
            _portals.Clear();
            _portals.Add((linkEnd, linkEnd));
        }
        _portals.Add((end, end));
        PullString(corners);
        AddCorner(corners, end);
    }

    /// <summary>The funnel over <see cref="_portals"/> (first and last are points); adds the inner corners.</summary>
    private void PullString(List<Vector3> corners)
    {
        var apex = _portals[0].Left;
        var left = apex;
        var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < _portals.Count; i++)
        {
            var (l, r) = _portals[i];
            // Narrow the right side.
            if (Cross(apex, right, r) >= 0f)
            {
                // The right bound may move in while it stays right of the left one; a funnel with
                // no width yet, as after a restart, takes the point regardless.
                if (Same(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side has crossed the left, so the string bends at the left point,
                    // which becomes the new apex.
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    // Scanning resumes at the portal after the new apex, since bounds gathered
                    // from the old apex no longer hold.
                    i = apexIndex;
                    continue;
                }
            }
            // Narrow the left side.
            if (Cross(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
    }

    /// <summary>
    /// Skips a point that repeats the last corner in x and z; height is not compared.
    /// </summary>
    private static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        if (corners.Count == 0 || !Same(corners[^1], p))
        {
            corners.Add(p);
        }
    }

    /// <summary>Positive when <paramref name="b"/> lies left of the way from <paramref name="o"/> to <paramref name="a"/>, seen from above.</summary>
    private static float Cross(Vector3 o, Vector3 a, Vector3 b) => ((a.X - o.X) * (b.Z - o.Z)) - ((a.Z - o.Z) * (b.X - o.X));

    private static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1E-5f && MathF.Abs(a.Z - b.Z) < 1E-5f;

    /// <summary>
    /// Projects p onto a-b in x and z and interpolates y. With a, b and p at x 0, 4 and 1, t is 4 /
    /// 16 = 0.25; a segment of almost no length gives a.
    /// </summary>
    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var den = Vector2.Dot(ab, ab);
        var t = den < 1E-12f ? 0f : Mathf.Clamp01(Vector2.Dot(new Vector2(p.X - a.X, p.Z - a.Z), ab) / den);
        return Vector3.LerpUnclamped(a, b, t);
    }

    /// <summary>Where the segment a-b is crossed by the line from p to q, or its point nearest to that line.</summary>
    private static Vector3 ClosestOnSegmentToLine(Vector3 a, Vector3 b, Vector3 p, Vector3 q)
    {
        var r = new Vector2(b.X - a.X, b.Z - a.Z);
        var s = new Vector2(q.X - p.X, q.Z - p.Z);
        var den = (r.X * s.Y) - (r.Y * s.X);
        if (MathF.Abs(den) < 1E-9f)
        {
            return ClosestOnSegment(p, a, b);
        }
        // Solves for the crossing in x and z: a (2, 0), b (2, 4), p (0, 1) and q (4, 3) give -8 /
        // -16 = 0.5, the point (2, 2). Clamping keeps the result on the segment when the line
        // misses it.
        var t = (((p.X - a.X) * s.Y) - ((p.Z - a.Z) * s.X)) / den;
        return Vector3.LerpUnclamped(a, b, Mathf.Clamp01(t));
    }
}
