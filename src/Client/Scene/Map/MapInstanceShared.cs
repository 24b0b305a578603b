using Client.Scene.Common;
using Engine.Mathematics;

namespace Client.Scene.Map;

/// <summary>
/// What every <see cref="MapInstance"/> of one running client shares: the grid path finder, the background route
/// search, the end of the last straight walk, the two ends of the last terrain ray, and the lock around them.
/// One per engine world (made with the first map object there), so a script's <c>MapInstance.New()</c> works on
/// the same map as the shared instance.
/// </summary>
/// <remarks>
/// The path finder tells the world's shared instance (<c>MapInstance.GetInstance()</c>) about new area tables and
/// large searches, and the route search works through it, whichever map object made the call.
/// </remarks>
public sealed class MapInstanceShared
{
    public MapInstanceShared()
    {
        var managers = ManagerSet.Current;
        PathFinder = new AStar(() => managers.Get<MapInstance>());
        AsyncFinder = new DijkstraPathFinder(() => managers.Get<MapInstance>());
    }

    /// <summary>The lock every map operation runs under (re-entrant).</summary>
    public object Sync { get; } = new();

    /// <summary>The grid path finder; reach it only under <see cref="Sync"/>.</summary>
    public AStar PathFinder { get; }

    /// <summary>The background route search; null once the game quit.</summary>
    public DijkstraPathFinder? AsyncFinder { get; set; }

    /// <summary>End cell of the last straight walk.</summary>
    public Vector2 StraightEnd { get; set; }

    public Vector3 RayStart { get; set; }

    public Vector3 RayEnd { get; set; }
}
