using Engine.Core;
using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// Navigation state of one engine world: the mesh in use, the off-mesh links added to it, the carving obstacles
/// and the area costs. Obstacle changes are carved before the next query and at the end of every frame.
/// </summary>
public sealed partial class NavMeshWorld
{
    private readonly List<NavMeshLinkInstance> _links = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private readonly float[] _areaCosts = Enumerable.Repeat(1f, 32).ToArray();
    private bool[] _carveBuffer = [];
    private bool _carveDirty;
    private bool _linksDirty;

    private NavMeshWorld(EngineWorld world)
    {
        World = world;
        world.Hooks.Add(FramePhase.LateUpdate, OnLateUpdate, FrameOrder.NavMeshObstacles);
    }

    public EngineWorld World { get; }

    public static NavMeshWorld Of(EngineWorld world)
    {
        var nav = world.GetService<NavMeshWorld>();
        if (nav is null)
        {
            nav = new NavMeshWorld(world);
            world.SetService(nav);
        }
        return nav;
    }

    /// <summary>The mesh queries run on; null until one is added.</summary>
    public NavMeshData? Data { get; private set; }

    /// <summary>How far from the mesh (each way) a query's start and end may lie and still be placed on it.</summary>
    public Vector3 QueryExtents { get; set; } = new(1f, 4f, 1f);

    public IReadOnlyList<NavMeshLinkInstance> Links => _links;

    public void SetData(NavMeshData? data)
    {
        Data = data;
        _carveDirty = true;
        _linksDirty = true;
    }

    public void SetAreaCost(int area, float cost) => _areaCosts[area & 31] = MathF.Max(1f, cost);

    public float GetAreaCost(int area) => _areaCosts[area & 31];

    /// <summary>Adds an off-mesh link; the handle is invalid when the description is unusable.</summary>
    public NavMeshLinkInstance AddLink(NavMeshLinkData data)
    {
        if (!IsFinite(data.StartPosition) || !IsFinite(data.EndPosition) || float.IsNaN(data.Width) || data.Width < 0f || float.IsNaN(data.CostModifier))
        {
            return new NavMeshLinkInstance(this, data) { Owner = null };
        }
        var link = new NavMeshLinkInstance(this, data);
        _links.Add(link);
        _linksDirty = true;
        return link;
    }

    public void RemoveLink(NavMeshLinkInstance link)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (ReferenceEquals(link.Owner, this) && _links.Remove(link))
        {
            link.Owner = null;
        }
    }

    internal void AddObstacle(NavMeshObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle))
        {
            _obstacles.Add(obstacle);
        }
        _carveDirty = true;
    }

    internal void RemoveObstacle(NavMeshObstacle obstacle)
    {
        if (_obstacles.Remove(obstacle))
        {
            _carveDirty = true;
        }
    }

    internal void MarkCarveDirty() => _carveDirty = true;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void OnLateUpdate()
    {
        foreach (var o in _obstacles.ToArray())
        {
            if (o.CheckMoved(World.TimeState.UnscaledDeltaTime))
            {
                _carveDirty = true;
            }
        }
        EnsureCurrent();
    }

    /// <summary>Applies pending carving and re-places the links, so a query sees every change made so far.</summary>
    internal void EnsureCurrent()
    {
        var data = Data;
        if (data is null)
        {
            return;
        }
        if (_carveDirty)
        {
            _carveDirty = false;
            Carve(data);
            _linksDirty = true;
        }
        if (_linksDirty)
        {
            _linksDirty = false;
            foreach (var link in _links)
            {
                var reach = MathF.Max(link.Data.Width * 0.5f, QueryExtents.X);
                var extents = new Vector3(reach, QueryExtents.Y, reach);
                link.StartPoly = FindPoly(data, link.Data.StartPosition, extents, out _);
                link.EndPoly = FindPoly(data, link.Data.EndPosition, extents, out _);
            }
        }
    }

    private void Carve(NavMeshData data)
    {
        var g = data.Grid;
        if (_carveBuffer.Length != g.Width * g.Depth)
        {
            _carveBuffer = new bool[g.Width * g.Depth];
        }
        var carved = _carveBuffer;
        Array.Clear(carved);
        foreach (var o in _obstacles)
        {
            if (o.IsActiveAndEnabled && o.Carving)
            {
                o.Rasterize(g, carved);
            }
        }
        data.SetCarved(carved);
    }
}
