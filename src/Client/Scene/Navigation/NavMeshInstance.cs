using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Scene.Scene;
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Lua;

namespace Client.Scene.Navigation;

/// <summary>
/// The scripts' questions on the current scene's navigation mesh (paths to a callback, straight lines, blocked
/// points, straight walks) and its run-time changes: off-mesh links by id, and carving box obstacles.
/// </summary>
/// <remarks>Main thread only. <see cref="Init"/> runs at the client's start, before any other operation.</remarks>
public sealed partial class NavMeshInstance : Singleton<NavMeshInstance>
{
    public const int DefaultCapacity = 128;
    public const float DefaultBlockRadius = 0.08f;
    public const string ObstacleRootName = "navMeshObstalces";

    /// <summary>Length of one step of a straight walk.</summary>
    public const float WalkStep = 0.5f;

    // made by Init: an instance on which Init has not run has no path, buffer, link table or obstacle list
    private NavMeshPath? _path;
    private Vector3[]? _corners;
    private Dictionary<int, NavMeshLinkInstance>? _links;
    private int _nextLinkId;
    private List<NavMeshObstacleEntry>? _obstacles;
    private GameObject? _obstacleRoot;

    /// <summary>The same shared instance as <see cref="Singleton{T}.GetInstance()"/>.</summary>
    public static NavMeshInstance Shared => GetInstance();

    /// <summary>The corner buffer every path is copied into (none before <see cref="Init"/>).</summary>
    public Vector3[]? Corners => _corners;

    public int LinkCount => _links?.Count ?? 0;

    public IReadOnlyList<NavMeshObstacleEntry> Obstacles => _obstacles ?? [];

    /// <summary>
    /// New path, corner buffer of <paramref name="capacity"/>, link map and obstacle list. A repeated call drops the
    /// previous collections: their links stay in the mesh and their obstacles in the scene.
    /// </summary>
    /// <exception cref="OverflowException"><paramref name="capacity"/> is negative (only the path was replaced).</exception>
    public void Init(int capacity = DefaultCapacity)
    {
        _path = new NavMeshPath();
        _corners = new Vector3[capacity];
        _links = [];
        _nextLinkId = 0;
        _obstacles = [];
        _obstacleRoot = null;
    }

    /// <summary>
    /// Calculates a path to <paramref name="end"/> (moved out of a carved obstacle's box) and calls the callback
    /// once with (success, status, the shared corner buffer, corner count), then releases it.
    /// </summary>
    public void FindPathList(Vector3 start, Vector3 end, LuaFunction? callback)
    {
        if (callback is null)
        {
            return;
        }

        if (_path is null || _corners is null)
        {
            callback.Dispose();
            throw NotInitialised();
        }

        var target = AdjustTarget(end);
        var ok = NavMesh.CalculatePath(start, target, NavMesh.AllAreas, _path);
        var count = _path.GetCornersNonAlloc(_corners);
        var once = callback;
        SceneCallbacks.CallOnce(ref once, ok, _path.Status, _corners, count);
    }

    /// <summary>True when both ends have ground and the mesh has no edge between them.</summary>
    public bool IsStraightLine(Vector3 start, Vector3 end)
    {
        var hs = GetGroundHeight(start.X, start.Z);
        var he = GetGroundHeight(end.X, end.Z);
        if (hs < 0f || he < 0f)
        {
            return false;
        }

        return !NavMesh.Raycast(new Vector3(start.X, hs, start.Z), new Vector3(end.X, he, end.Z), out _, NavMesh.AllAreas);
    }

    /// <summary>How far along the direction the mesh allows, in steps of 0.5: the last sample before the end or a stop.</summary>
    public Vector3 FindStraightEnd(Vector3 start, Vector3 direction, float distance)
    {
        if (direction.X == 0f && direction.Z == 0f)
        {
            return start;
        }

        WalkStraight(start, direction, distance, out var end);
        return end;
    }

    /// <summary>Blocked where there is no ground or no mesh point within the radius.</summary>
    public bool IsBlock(float x, float z, float radius = DefaultBlockRadius)
    {
        var h = GetGroundHeight(x, z);
        return h < 0f || !NavMesh.SamplePosition(new Vector3(x, h, z), out _, radius, NavMesh.AllAreas);
    }

    /// <summary>The ground height of the terrain under (x, z); below 0 means no ground.</summary>
    public static float GetGroundHeight(float x, float z) => TerrainHelper.GetInstance().GetNowPosHeight(x, z);

    /// <summary>The walk of <see cref="FindStraightEnd"/>; true when it ran the whole distance.</summary>
    public bool WalkStraight(Vector3 start, Vector3 direction, float distance, out Vector3 end)
    {
        var n = direction.Normalized;
        var d = 0f;
        var last = start;
        var current = start;
        while (d < distance)
        {
            last = current;
            d = MathF.Min(d + WalkStep, distance);
            var sample = start + (n * d);
            var h = GetGroundHeight(sample.X, sample.Z);
            if (h < 0f)
            {
                end = last;
                return false;
            }

            sample = new Vector3(sample.X, h, sample.Z);
            if (NavMesh.Raycast(start, sample, out _, NavMesh.AllAreas))
            {
                end = last;
                return false;
            }

            current = sample;
        }

        end = last;
        return true;
    }

    private Vector3 AdjustTarget(Vector3 end)
    {
        foreach (var entry in Ready(_obstacles))
        {
            var min = entry.position - entry.size;
            var max = entry.position + entry.size;
            if (end.X >= min.X && end.X <= max.X && end.Z >= min.Z && end.Z <= max.Z)
            {
                return new Vector3(entry.position.X - entry.size.X, entry.position.Y, entry.position.Z - entry.size.Z);
            }
        }

        return end;
    }

    internal static void Log(string format, params object?[] args) => QLog.Log(format, args);

    private static InvalidOperationException NotInitialised() => new("NavMeshInstance: Init has not run on this instance");

    private static T Ready<T>([System.Diagnostics.CodeAnalysis.NotNull] T? state) where T : class => state ?? throw NotInitialised();
}
