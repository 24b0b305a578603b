using Client.Resources;
using Client.Scene.Map;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.MapPath;

/// <summary>
/// Finds the route through the map instance, draws it and the cells; on the gate frame closes the gate as a
/// dynamic block, repaints the cells and finds the route again.
/// </summary>
public sealed class MapPathRouter : MonoBehaviour
{
    private readonly List<AStarPoint> _keyPoints = [];
    private int _frames;

    public MapInstance Map = null!;
    public Texture2D Cells = null!;
    public LineRenderer Path = null!;
    public LineRenderer JumpSegment = null!;

    /// <summary>Key points of the route drawn before the gate closed, end first.</summary>
    public AStarPoint[] FirstRoute { get; private set; } = [];

    /// <summary>Key points of the route drawn now, end first.</summary>
    public AStarPoint[] Route { get; private set; } = [];

    /// <summary>The two key points of the route's jump segment; empty when the route has none.</summary>
    public AStarPoint[] JumpPoints { get; private set; } = [];

    public bool GateClosed { get; private set; }

    protected override void Start()
    {
        Paint();
        FindRoute();
        FirstRoute = Route;
    }

    protected override void Update()
    {
        _frames++;
        if (_frames != MapPathScene.GateFrame)
        {
            return;
        }

        Map.SetBlock(MapPathScene.Gate.From, MapPathScene.Gate.To, true);
        GateClosed = true;
        Paint();
        FindRoute();
    }

    private void Paint()
    {
        var colors = new Color[MapPathScene.Width * MapPathScene.Height];
        for (var y = 0; y < MapPathScene.Height; y++)
        {
            for (var x = 0; x < MapPathScene.Width; x++)
            {
                colors[(y * MapPathScene.Width) + x] = MapPathScene.CellColor(Map.GetCellFlags(x, y, true), Map.GetCellFlags(x, y, false));
            }
        }

        Cells.SetPixels(colors);
        Cells.Apply();
    }

    private void FindRoute()
    {
        if (!Map.FindWay(MapPathScene.Start, MapPathScene.Goal, _keyPoints, 0f, false))
        {
            throw new InvalidOperationException("no route from " + MapPathScene.Start + " to " + MapPathScene.Goal);
        }

        Route = [.. _keyPoints];
        Path.SetPositions([.. Route.Select(p => MapPathScene.World(p, MapPathScene.PathHeight))]);
        var jump = new List<AStarPoint>();
        for (var i = 1; i < Route.Length; i++)
        {
            if (IsJump(Route[i - 1]) && IsJump(Route[i]))
            {
                jump.Add(Route[i - 1]);
                jump.Add(Route[i]);
            }
        }

        JumpPoints = [.. jump];
        JumpSegment.SetPositions([.. JumpPoints.Select(p => MapPathScene.World(p, MapPathScene.JumpHeight))]);
    }

    private bool IsJump(AStarPoint p) => (Map.GetCellFlags(p.x, p.y, false) & TerrainFileConstants.CellFlag16) != 0;
}
