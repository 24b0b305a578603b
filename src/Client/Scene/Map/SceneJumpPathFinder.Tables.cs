/*
 * Turns the scripts' Lua tables into the jump list, edge matrices and area links that the route
 * search works on. InitSceneJumps reads the jumps first, because their count fixes the node
 * numbering, then the weighted edges with their segments, then the crossings between areas. The
 * inner readers throw on malformed data; ReadJumps catches this per jump, ReadWeights and
 * ReadAreaList per from-key, so one bad entry is logged and the rest still loads. Lua values taken
 * out of a table are handed to Release in a finally block, or disposed by a using, once their
 * content is copied.
 */
using Client.AppServices.Log;
using Client.ScriptHost;
using Engine.Mathematics;
using Lua;
using static Client.Scene.Map.ScriptTableValues;

namespace Client.Scene.Map;

public sealed partial class SceneJumpPathFinder
{
    /// <summary>
    /// Loads the map's jump graph from the scripts' tables (main thread): the jumps, the weighted edges with their
    /// segments, and the area crossings. A bad jump is logged and left out (later jumps take lower numbers); a bad
    /// entry of the other two tables ends that from-key's part. Without a jump table nothing else is read.
    /// </summary>
    /// <exception cref="ArgumentNullException">A jump table was given but no weight or area table.</exception>
    /// <exception cref="ObjectDisposedException">A jump table was given and the weight or area table was released.</exception>
    public void InitSceneJumps(LuaTable? sceneJumps, LuaTable? weights, LuaTable? areaList)
    {
        // These are emptied before the jump table is looked at, so a map without one ends with no
        // jumps and no area links.
        _jumps.Clear();
        _areaLinks.Clear();
        _jumpCount = 0;
        if (sceneJumps is null || !sceneJumps.IsAlive)
        {
            return;
        }

        ReadJumps(sceneJumps);
        // Counted from the list, not the table, since bad entries are left out. If entry 2 of 3 is
        // bad, the count is 2 and the third entry becomes jump 2, with take-off node 2 and landing
        // node 4.
        _jumpCount = _jumps.Count;
        for (var i = 0; i < MaxNodes; i++)
        {
            for (var j = 0; j < MaxNodes; j++)
            {
                // ReadEdges appends to a segment list that is already there, so the previous map's
                // lists have to go first. Weights are set to NoEdge rather than 0, because 0 is a
                // valid weight and would read as a free edge.
                _edgePaths[i, j] = null;
                _edgeWeights[i, j] = NoEdge;
                _tableWeights[i, j] = NoEdge;
            }
        }

        // The check runs only now, so when it throws the new jumps are already stored and the
        // matrices are empty. The area table is likewise checked only after the edges are read.
        ReadWeights(Present(weights, "weights"));
        ReadAreaList(Present(areaList, "area list"));
    }

    // Only the jump table may be absent: a missing or released weight or area table fails the load for the caller.
    private static LuaTable Present(LuaTable? table, string name)
    {
        if (table is null)
        {
            throw new ArgumentNullException(nameof(table), "SceneJumpPathFinder.InitSceneJumps: the " + name + " table is nil");
        }

        return table.IsAlive
            ? table
            : throw new ObjectDisposedException(nameof(table), "SceneJumpPathFinder.InitSceneJumps: the " + name + " table was released");
    }

    private void ReadJumps(LuaTable table)
    {
        var length = table.Length;
        for (var i = 1; i <= length; i++)
        {
            // Compared with the jumps accepted so far, so a bad entry does not use up a place. The
            // cap also limits the highest node a query uses to 2 × MaxJumps + 2.
            if (_jumps.Count == MaxJumps)
            {
                QLog.LogError("Parse SceneJumps Table Error. ex:{0}",
                    "the table holds " + length + " jumps; only the first " + MaxJumps + " take part in route searches");
                return;
            }

            var item = table[i];
            try
            {
                // Add runs only after ReadJump has returned, so a jump that fails halfway never
                // enters the list or takes a number.
                _jumps.Add(ReadJump(item as LuaTable ?? throw new InvalidDataException("jump " + i + " is not a table")));
            }
            catch (Exception e)
            {
                QLog.LogError("Parse SceneJumps Table Error. ex:{0}", e.ToString());
            }
            finally
            {
                Release(item);
            }
        }
    }

    /// <summary>
    /// Builds one jump with its intermediate points in table order. The two effects are read as
    /// optional; a bad continue point throws and rejects the whole jump, not just that point.
    /// </summary>
    private static SceneJumpPoint ReadJump(LuaTable item)
    {
        var jump = new SceneJumpPoint
        {
            isSpecialJump = RequiredBool(item, "IsSpecialJump"),
            startPoint = ToGridPoint(RequiredVector3(item, "StartPoint")),
            endPoint = ToGridPoint(RequiredVector3(item, "EndPoint")),
            pointEffect = OptionalString(item, "PointEffect"),
        };
        using var steps = RequiredTable(item, "ContinuesPoint");
        var count = steps.Length;
        for (var k = 1; k <= count; k++)
        {
            var step = steps[k];
            try
            {
                var stepTable = step as LuaTable ?? throw new InvalidDataException("continue point " + k + " is not a table");
                jump.continuesPoints.Add(new SceneJumpStep
                {
                    point = ToGridPoint(RequiredVector3(stepTable, "Point")),
                    effect = OptionalString(stepTable, "Effect"),
                });
            }
            finally
            {
                Release(step);
            }
        }

        return jump;
    }

    /// <summary>
    /// Works in two passes: the first stores weights and segments as the tables give them, the
    /// second removes edges that cannot be walked. The second has to wait until all from-keys are
    /// read or have failed.
    /// </summary>
    private void ReadWeights(LuaTable weights)
    {
        var pairs = weights.Pairs();
        try
        {
            foreach (var (fromKey, value) in pairs)
            {
                // The try sits inside the loop so that a failure costs only the rest of this
                // from-key; edges it stored earlier stay.
                try
                {
                    var targets = value as LuaTable ?? throw new InvalidDataException("the edges of node " + fromKey + " are not a table");
                    ReadEdges(fromKey, targets);
                }
                catch (Exception e)
                {
                    QLog.LogError("Parse Weights Config Table Error. ex:{0}", e.ToString());
                }
            }
        }
        finally
        {
            Release(pairs);
        }

        // an edge whose segments are missing cannot be walked: it is no edge (its weight is kept for the estimates)
        for (var i = 0; i < MaxNodes; i++)
        {
            for (var j = 0; j < MaxNodes; j++)
            {
                // The copy has to come before the removal below. An edge of weight 12 without
                // segments keeps 12 here for the search's estimates, while _edgeWeights gets
                // NoEdge and DijFindWay ignores it.
                _tableWeights[i, j] = _edgeWeights[i, j];
                if (_edgeWeights[i, j] >= 0f && _edgePaths[i, j] is not { Count: > 0 })
                {
                    _edgeWeights[i, j] = NoEdge;
                }
            }
        }
    }

    // The from-node is read with each of its edges, so a node without edges is never looked at.
    private void ReadEdges(object fromKey, LuaTable targets)
    {
        var pairs = targets.Pairs();
        try
        {
            foreach (var (toKey, value) in pairs)
            {
                var from = NodeNumber(AsInt(fromKey));
                var to = NodeNumber(AsInt(toKey));
                var entry = value as LuaTable ?? throw new InvalidDataException("edge " + from + " -> " + to + " is not a table");
                // The weight is stored before the segments are read. If path_list then turns out
                // to be missing, the weight stands alone and the second pass of ReadWeights
                // removes the edge.
                _edgeWeights[from, to] = (float)RequiredNumber(entry, "weight");
                using var segments = RequiredTable(entry, "path_list");
                var count = segments.Length;
                for (var k = 1; k <= count; k++)
                {
                    var item = segments[k];
                    try
                    {
                        // The list is created with the first good segment, so an empty path_list
                        // leaves null, which ReadWeights treats as not walkable. Segments keep
                        // their table order, the order in which a route plays them.
                        var segment = ReadSegment(item as LuaTable ?? throw new InvalidDataException("segment " + k + " of edge " + from + " -> " + to + " is not a table"));
                        (_edgePaths[from, to] ??= []).Add(segment);
                    }
                    finally
                    {
                        Release(item);
                    }
                }
            }
        }
        finally
        {
            Release(pairs);
        }
    }

    /// <summary>
    /// A field reader that throws here leaves no half-filled segment behind; the exception ends the
    /// whole from-key in ReadWeights, not just this segment.
    /// </summary>
    private static FWMovement ReadSegment(LuaTable item) => new()
    {
        start_point = RequiredXZ(item, "start_point"),
        end_point = RequiredXZ(item, "end_point"),
        type = (FWMovementType)IntField(item, "move_type"),
        way_config = IntField(item, "way_config"),
    };

    /// <summary>
    /// Fills _areaLinks, keyed by from-area and then to-area. A failure ends only the from-area
    /// being read, and the links it added before that remain.
    /// </summary>
    private void ReadAreaList(LuaTable areaList)
    {
        var pairs = areaList.Pairs();
        try
        {
            foreach (var (fromKey, value) in pairs)
            {
                try
                {
                    var fromArea = AsInt(fromKey);
                    if (value is null)
                    {
                        continue;
                    }

                    ReadAreaTargets(fromArea, value as LuaTable ?? throw new InvalidDataException("the areas of area " + fromArea + " are not a table"));
                }
                catch (Exception e)
                {
                    QLog.LogError("Parse Area List Config Table Error. ex:{0}", e.ToString());
                }
            }
        }
        finally
        {
            Release(pairs);
        }
    }

    /// <summary>
    /// Reads the crossings that leave one area. The target may be the area itself, in which case
    /// the list names the jumps usable inside it and ReadAreaLink expects another entry shape.
    /// </summary>
    private void ReadAreaTargets(int fromArea, LuaTable targets)
    {
        var pairs = targets.Pairs();
        try
        {
            foreach (var (toKey, value) in pairs)
            {
                var toArea = AsInt(toKey);
                if (value is null)
                {
                    continue;
                }

                var list = value as LuaTable ?? throw new InvalidDataException("the crossings " + fromArea + " -> " + toArea + " are not a table");
                var count = list.Length;
                for (var k = 1; k <= count; k++)
                {
                    var item = list[k];
                    try
                    {
                        AddAreaLink(fromArea, toArea, ReadAreaLink(fromArea == toArea, item));
                    }
                    finally
                    {
                        Release(item);
                    }
                }
            }
        }
        finally
        {
            Release(pairs);
        }
    }

    /// <summary>
    /// Inside one area an entry is a bare jump number: 4 becomes a link from jump 4 to jump 4 with
    /// weight 0, and the search takes the cost from _tableWeights instead. Between areas it is a
    /// table naming the first jump, the last jump and the weight of the stretch. Whether the jumps
    /// exist is not tested here but by JumpExists during a query.
    /// </summary>
    private static AreaJumpLink ReadAreaLink(bool sameArea, object? item)
    {
        if (sameArea)
        {
            var jump = AsInt(item);
            return new AreaJumpLink(jump, jump, 0f);
        }

        var table = item as LuaTable ?? throw new InvalidDataException("a crossing between two areas is not a table");
        return new AreaJumpLink(IntField(table, "sindex"), IntField(table, "eindex"), (float)RequiredNumber(table, "weight"));
    }

    /// <summary>
    /// Links are one-way: an entry from area 1 to area 2 says nothing about the way back. A pair
    /// gets its list only together with its first link, so no empty list is ever stored.
    /// </summary>
    private void AddAreaLink(int fromArea, int toArea, AreaJumpLink link)
    {
        if (!_areaLinks.TryGetValue(fromArea, out var byTarget))
        {
            byTarget = [];
            _areaLinks[fromArea] = byTarget;
        }

        if (!byTarget.TryGetValue(toArea, out var links))
        {
            links = [];
            byTarget[toArea] = links;
        }

        links.Add(link);
    }

    /// <summary>
    /// Keeps script-given numbers within the matrices, whose indexes run from 0 to MaxNodes - 1. A
    /// number outside throws before anything is written for that edge, and ReadWeights logs it.
    /// </summary>
    private static int NodeNumber(int node) => node is >= 0 and < MaxNodes
        ? node
        : throw new InvalidDataException("node " + node + " lies outside 0 to " + (MaxNodes - 1));
}
