/*
 * Finds a route between two points of the map by walking, jumping or both, as a shortest-path
 * search over a graph of jump nodes. FindPathByJumps adds two temporary nodes for the query's
 * start and end, ties them to the jumps with walked legs, lets DijFindWay pick the cheapest node
 * sequence and joins the segments of its edges into _resultPath. Within one area a direct walk
 * competes with the jumps that look cheaper; between two areas the crossing with the lowest
 * estimate is used. The node numbering rests on _jumpCount, so InitSceneJumps has to load the
 * jumps before a query runs.
 */
using Client.AppServices.Log;
using Client.Scene.Map;
using Client.ScriptHost;
using Engine.Mathematics;

namespace Client.Scene.Map;

public sealed partial class SceneJumpPathFinder
{
    /// <summary>
    /// Starting value of both searches for a minimum. DijFindWay settles a node only when its
    /// distance is below this.
    /// </summary>
    private const float Unbounded = 2147483648f;

    /// <summary>
    /// Segments are appended to _resultPath and success is judged by that list's total count, so
    /// the list has to be empty on entry. A route whose edges carry no segments counts as not
    /// found.
    /// </summary>
    private bool FindPathByJumps(Vector2 start, Vector2 end, float stopDistance)
    {
        var startCell = MapInstance.Cell(start);
        var endCell = MapInstance.Cell(end);
        var map = Map;

        // with a grid loaded, a cell outside it has no area to look up; without one every cell is in area 0
        if (map.PathFinder.IsInited && (!map.IsInMap(startCell.x, startCell.y) || !map.IsInMap(endCell.x, endCell.y)))
        {
            QLog.LogError("SceneJumpPathFinder: route from ({0}, {1}) to ({2}, {3}) refused, a cell lies outside the map",
                startCell.x, startCell.y, endCell.x, endCell.y);
            return false;
        }

        // The area lookup throws for a cell outside its table, hence the bounds check first.
        // Without a table both lookups give 0 and the query is treated as one area.
        var a = map.GetAreaNoOfPosition(startCell.x, startCell.y);
        var b = map.GetAreaNoOfPosition(endCell.x, endCell.y);
        // Jump k takes off at node k and lands at node _jumpCount + k; the query's start and end
        // follow. With 3 jumps, 1 to 3 are take-offs, 4 to 6 landings, s is 7 and e is 8.
        var s = (2 * _jumpCount) + 1;
        var e = (2 * _jumpCount) + 2;
        // Between two areas no direct walk is tried, so anything left in this edge would let the
        // search bypass the crossing.
        ClearEdge(s, e);
        if (a == b)
        {
            CalculateSameAreaIndexList(start, end, stopDistance, s, e, a);
        }
        else if (!CalculateDiffAreaIndexList(start, end, stopDistance, s, e, a, b))
        {
            // nothing was added for this query, so there is nothing to take away
            return false;
        }

        var route = DijFindWay(_edgeWeights, s, e);
        if (route is not null)
        {
            for (var i = 1; i < route.Count; i++)
            {
                // Each pair of neighbouring nodes is one edge; appending in route order keeps the
                // segments in walking order.
                var segments = _edgePaths[route[i - 1], route[i]];
                if (segments is not null)
                {
                    _resultPath.AddRange(segments);
                }
            }
        }

        _pathCount = _resultPath.Count;

        // the query's own edges never outlive it
        for (var k = 0; k < MaxNodes; k++)
        {
            ClearEdge(k, e);
            ClearEdge(s, k);
            ClearEdge(e, k);
        }

        return _pathCount > 0;
    }

    /// <summary>
    /// Adds the direct walk as edge s to e, then the legs to and from those jumps of the area whose
    /// estimate beats it. Without a walk the bound stays at Unbounded, so practically any existing
    /// jump qualifies.
    /// </summary>
    private void CalculateSameAreaIndexList(Vector2 start, Vector2 end, float stopDistance, int s, int e, int area)
    {
        var walk = FindWalkPath(start, end, stopDistance);
        var bound = Unbounded;
        if (walk.Count > 0)
        {
            bound = SumPathDistance(walk);
            _edgeWeights[s, e] = bound;
            _edgePaths[s, e] = walk;
        }

        if (AreaLinks(area, area) is not { } links)
        {
            return;
        }

        var candidates = new List<int>();
        foreach (var link in links)
        {
            var k = link.startIndex;
            if (!JumpExists(k))
            {
                continue;
            }

            // Straight distances stand in for the legs, so no path search is spent on hopeless
            // jumps. With a walk of 40, distances 5 and 10 and a jump weight of 12 give 27 and the
            // jump is kept; a weight of 25 gives 40, which is not below the bound, and it is
            // dropped.
            var cost = Vector2.Distance(start, _jumps[k - 1].startPoint) + Vector2.Distance(end, _jumps[k - 1].endPoint)
                + _tableWeights[k, _jumpCount + k];
            if (cost < bound)
            {
                candidates.Add(k);
            }
        }

        foreach (var k in candidates)
        {
            // The real leg lengths become the edge weights, so the final choice is still
            // DijFindWay's. With several candidates a route may enter at one jump and leave from
            // another if loaded edges connect them.
            AddApproachEdges(start, end, stopDistance, s, e, k, k);
        }
    }

    /// <summary>
    /// Returns false only before any edge is written, which is why the caller may skip its cleanup.
    /// True means that legs were tried, not that a route exists.
    /// </summary>
    private bool CalculateDiffAreaIndexList(Vector2 start, Vector2 end, float stopDistance, int s, int e, int a, int b)
    {
        if (AreaLinks(a, b) is not { } links)
        {
            return false;
        }

        var candidates = new List<AreaRouteCandidate>(links.Count);
        foreach (var link in links)
        {
            if (!JumpExists(link.startIndex) || !JumpExists(link.endIndex))
            {
                continue;
            }

            // Distances of 6 and 4 with a link weight of 20 give 30 and win over 2 and 3 with a
            // weight of 30, which give 35.
            var cost = Vector2.Distance(start, _jumps[link.startIndex - 1].startPoint)
                + Vector2.Distance(end, _jumps[link.endIndex - 1].endPoint) + link.weight;
            candidates.Add(new AreaRouteCandidate(link, cost));
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        candidates.Sort(AreaRouteCandidate.ByCost);
        var best = candidates[0].link;
        AddApproachEdges(start, end, stopDistance, s, e, best.startIndex, best.endIndex);
        return true;
    }

    /// <summary>
    /// Links s to the take-off of jump first, and the landing of jump last to e. With 3 jumps,
    /// first 2 and last 3 this gives edges 7 to 2 and 6 to 8; the stretch from 2 to 6 has to come
    /// from the loaded edges. A leg without segments adds no edge.
    /// </summary>
    private void AddApproachEdges(Vector2 start, Vector2 end, float stopDistance, int s, int e, int first, int last)
    {
        // the walk to a take-off point never stops short
        var leg = FindWalkPath(start, _jumps[first - 1].startPoint, 0f);
        if (leg.Count > 0)
        {
            _edgePaths[s, first] = leg;
            _edgeWeights[s, first] = SumPathDistance(leg);
        }

        leg = FindWalkPath(_jumps[last - 1].endPoint, end, stopDistance);
        if (leg.Count > 0)
        {
            _edgePaths[_jumpCount + last, e] = leg;
            _edgeWeights[_jumpCount + last, e] = SumPathDistance(leg);
        }
    }

    // A link naming a jump the map does not have is left out with a line; the other links, and in one area
    // the plain walk, still make the route.
    private bool JumpExists(int number)
    {
        // Jump numbers start at 1 while _jumps is indexed from 0, so callers test here before they
        // read _jumps[number - 1].
        if (number >= 1 && number <= _jumpCount)
        {
            return true;
        }

        QLog.LogError("SceneJumpPathFinder: the area list names jump {0}, but the map has jumps 1 to {1}; that link is skipped", number, _jumpCount);
        return false;
    }

    private void ClearEdge(int i, int j)
    {
        _edgeWeights[i, j] = NoEdge;
        _edgePaths[i, j] = null;
    }

    /// <summary>
    /// Dijkstra's method on the dense weight matrix: the nodes of the cheapest route from <paramref name="from"/>
    /// to <paramref name="to"/> in order, or null. Negative weights are no edges; among equal distances the lower
    /// node number is settled first.
    /// </summary>
    public static List<int>? DijFindWay(float[,] weights, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(weights);
        var dist = new float[MaxNodes];
        var done = new bool[MaxNodes];
        var prev = new int[MaxNodes];
        var open = new List<int>(MaxNodes);
        done[from] = true;
        for (var i = 0; i < MaxNodes; i++)
        {
            if (i != from)
            {
                open.Add(i);
                // a negative weight is no edge, so the node counts as not reached yet
                dist[i] = weights[from, i] < 0f ? NoEdge : weights[from, i];
                prev[i] = from;
            }
        }

        while (open.Count > 0)
        {
            var u = -1;
            var best = Unbounded;
            for (var i = 0; i < MaxNodes; i++)
            {
                // Unreached nodes hold the negative NoEdge and are passed over. The strict
                // comparison in rising order is what gives ties to the lower node.
                if (!done[i] && dist[i] >= 0f && dist[i] < best)
                {
                    best = dist[i];
                    u = i;
                }
            }

            if (u < 0)
            {
                break;
            }

            done[u] = true;
            open.Remove(u);
            // With no negative weights in play a settled distance cannot improve, so the search
            // may stop once the target is settled.
            if (done[to])
            {
                break;
            }

            for (var v = 0; v < MaxNodes; v++)
            {
                var w = weights[u, v];
                if (done[v] || w < 0f)
                {
                    continue;
                }

                // NoEdge lies below any real distance, so the comparison alone would never replace
                // it; the first way to reach a node needs its own test.
                if (dist[v] == NoEdge || dist[v] > dist[u] + w)
                {
                    dist[v] = dist[u] + w;
                    prev[v] = u;
                }
            }
        }

        if (dist[to] == NoEdge)
        {
            QLog.Log("Can't find the path from {0} to {1}", from, to);
            return null;
        }

        var route = new List<int>();
        // Follows the predecessors back from the target. With prev[8] = 6, prev[6] = 2 and prev[2]
        // = 7 it collects 8, 6, 2, then 7 is added and the reversal gives 7, 2, 6, 8.
        for (var node = to; node != from; node = prev[node])
        {
            // A route without repeats cannot hold more than MaxNodes nodes, so a longer chain
            // means a loop among the predecessors.
            if (route.Count > MaxNodes)
            {
                QLog.LogError("[fatal]DijFindWay get error.");
                return null;
            }

            route.Add(node);
        }

        route.Add(from);
        route.Reverse();
        return route;
    }
}
