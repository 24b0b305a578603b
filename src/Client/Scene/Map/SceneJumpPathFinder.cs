using Client.Scene.Map;
using Client.ScriptHost;
using Engine.Mathematics;

namespace Client.Scene.Map;

/// <summary>
/// Finds a route between two points of the current map across its scene jumps: walking legs come from the
/// map's grid route finder, and a small weighted graph of jumps and prepared ways between them (loaded from the
/// scripts' tables by <see cref="InitSceneJumps"/>) lets a route leave one area by a jump and go on in another.
/// </summary>
/// <remarks>
/// Nodes 1..N are the jumps' take-offs, N+1..2N their landings, 2N+1 the query's start and 2N+2 its end. Not
/// thread-safe: its owner runs one operation at a time. The tables are read on the main thread; the queries
/// touch no script state and run on the route worker's thread.
/// </remarks>
public sealed partial class SceneJumpPathFinder
{
    public const int MaxNodes = 64;
    public const int NoEdge = -1;

    /// <summary>Most jumps that can take part: the end node 2N+2 must stay inside the matrices.</summary>
    public const int MaxJumps = (MaxNodes - 3) / 2;

    // the map the queries go through, asked at each use
    private readonly Func<MapInstance> _mapLookup;
    private readonly float[,] _edgeWeights = new float[MaxNodes, MaxNodes];

    // the weights as the table gave them, before edges without segments were dropped: a jump's own weight still
    // prices that jump in the same-area estimate
    private readonly float[,] _tableWeights = new float[MaxNodes, MaxNodes];
    private readonly List<FWMovement>?[,] _edgePaths = new List<FWMovement>?[MaxNodes, MaxNodes];
    private readonly List<SceneJumpPoint> _jumps = [];
    private readonly Dictionary<int, Dictionary<int, List<AreaJumpLink>>> _areaLinks = [];
    private readonly List<FWMovement> _resultPath = [];
    private int _jumpCount;
    private int _pathCount;

    /// <summary>Distance within which a route's end takes the jump whose take-off lies there.</summary>
    public int jumpSnapDistance = 2;

    /// <summary>A finder that goes through the current world's shared map, <c>MapInstance.GetInstance()</c>, at each use.</summary>
    public SceneJumpPathFinder()
        : this(MapInstance.GetInstance)
    {
    }

    /// <param name="map">Answers the map to go through; asked again at each use.</param>
    public SceneJumpPathFinder(Func<MapInstance> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        _mapLookup = map;
    }

    // the map of this moment
    private MapInstance Map => _mapLookup();

    /// <summary>Number of jumps parsed (N).</summary>
    public int JumpCount => _jumpCount;

    /// <summary>The parsed jumps in number order (jump k at index k − 1).</summary>
    public IReadOnlyList<SceneJumpPoint> Jumps => _jumps;

    /// <summary>Weight of the edge from node <paramref name="from"/> to <paramref name="to"/>; -1 for none.</summary>
    public float EdgeWeight(int from, int to) => _edgeWeights[from, to];

    /// <summary>Segments of the edge; null for none.</summary>
    public IReadOnlyList<FWMovement>? EdgePath(int from, int to) => _edgePaths[from, to];

    /// <summary>The crossings prepared from area <paramref name="from"/> to area <paramref name="to"/>; null for none.</summary>
    public IReadOnlyList<AreaJumpLink>? AreaLinks(int from, int to) =>
        _areaLinks.TryGetValue(from, out var byTarget) && byTarget.TryGetValue(to, out var links) ? links : null;

    /// <summary>
    /// Computes the route from <paramref name="start"/> to <paramref name="end"/> into the result (see
    /// <see cref="GetPath"/>); a walker stops <paramref name="stopDistance"/> short of the end.
    /// </summary>
    /// <returns>True when the route has at least one segment.</returns>
    public bool FindPathList(Vector2 start, Vector2 end, float stopDistance)
    {
        _pathCount = 0;
        _resultPath.Clear();
        if (_jumps.Count == 0)
        {
            _resultPath.AddRange(FindWalkPath(start, end, stopDistance));
            _pathCount = _resultPath.Count;
        }
        else if (!FindPathByJumps(start, end, stopDistance))
        {
            return false;
        }

        if (_pathCount > 0 && !Map.isDisableFindPathOverOptimize())
        {
            AppendFinalJump();
        }

        return _pathCount > 0;
    }

    /// <summary>A copy of the last route's segments (the segment objects are shared with the graph).</summary>
    public FWMovement[] GetPath() => [.. _resultPath];

    public int GetPathCount() => _pathCount;

    /// <summary>Always (0, 0).</summary>
    public Vector2 GetNewEndPos() => Vector2.Zero;

    // A route that ends next to a jump's take-off goes on with that jump: the first in jump order within reach.
    private void AppendFinalJump()
    {
        var last = _resultPath[^1].end_point;
        for (var i = 0; i < _jumps.Count; i++)
        {
            var jump = _jumps[i];
            if (Vector2.Distance(jump.startPoint, last) <= jumpSnapDistance)
            {
                _resultPath.Add(new FWMovement
                {
                    start_point = jump.startPoint,
                    end_point = jump.endPoint,
                    type = jump.isSpecialJump ? FWMovementType.SpecialJump : FWMovementType.Jump,
                    way_config = i + 1,
                });
                _pathCount++;
                return;
            }
        }
    }
}
