using Client.Resources;
using Client.Scene.Map;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using StbImageSharp;
using VisualTests.Scenes.MapPath;

namespace Integration.MapPath;

/// <summary>
/// Runs the "mappath" visual scene in a real window (under Xvfb when there is no display) and checks the saved
/// frame against the same scene run headless: the map file's cells in their colours, the gate's dynamic block,
/// and the route the map instance found after the gate closed, with its jump segment.
/// </summary>
public sealed class MapPathSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Frames = MapPathScene.GateFrame + 5;
    private const int Tolerance = 6;

    [Fact]
    public void CellsGateAndReroutedPathWithItsJumpSegmentAreDrawnWhereTheMapSays()
    {
        var (camera, router) = Headless();
        var map = router.Map;
        var gate = GateCells(map);
        Assert.NotEmpty(gate);
        Assert.True(router.GateClosed);

        // before the gate: through the open gap, no jump
        Assert.Empty(Jumps(map, router.FirstRoute));
        Assert.Contains(CellsAlong(router.FirstRoute), gate.Contains);
        // after it: round through the jump gap, never over a blocked cell
        var route = router.Route;
        Assert.Equal(MapPathScene.Goal, route[0]);
        Assert.Equal(MapPathScene.Start, route[^1]);
        Assert.DoesNotContain(CellsAlong(route), c => map.IsBlock(c.x, c.y));
        Assert.Equal(2, router.JumpPoints.Length);

        var image = SceneShot.Shoot("mappath", Frames, Width, Height);
        var probed = 0;
        for (var i = 1; i < route.Length; i++)
        {
            if (route[i - 1] == route[i])
            {
                continue;
            }

            var mid = Mid(route[i - 1], route[i]);
            var onJump = router.JumpPoints.Contains(route[i - 1]) && router.JumpPoints.Contains(route[i]);
            AssertPixel(image, camera, mid, onJump ? MapPathScene.JumpSegmentColor : MapPathScene.PathColor, (onJump ? "jump segment " : "path leg ") + i);
            probed++;
        }

        Assert.True(probed >= 3, "legs probed: " + probed);
        foreach (var cell in gate)
        {
            AssertPixel(image, camera, Centre(cell), MapPathScene.DynamicBlock, "gate cell " + cell);
        }

        // one cell of every kind away from the route: the kind's colour
        var kinds = new (string What, Func<byte, bool> Is, Color Color)[]
        {
            ("walkable", f => f == TerrainFileConstants.CellFlagNone, MapPathScene.Walkable),
            ("blocked", f => f == TerrainFileConstants.CellFlagBlocked, MapPathScene.Blocked),
            ("safe", f => f == TerrainFileConstants.CellFlagSafeArea, MapPathScene.Safe),
            ("swim", f => f == TerrainFileConstants.CellFlag32, MapPathScene.Swim),
            ("jump", f => f == TerrainFileConstants.CellFlag16, MapPathScene.Jump),
            ("fly", f => f == TerrainFileConstants.CellFlagObstruction, MapPathScene.Fly),
        };
        foreach (var (what, isKind, color) in kinds)
        {
            var cell = AwayFrom(route, map, isKind);
            AssertPixel(image, camera, Centre(cell), color, what + " cell " + cell);
        }
    }

    private static List<AStarPoint> GateCells(MapInstance map)
    {
        var cells = new List<AStarPoint>();
        for (var x = 0; x < MapPathScene.Width; x++)
        {
            for (var y = 0; y < MapPathScene.Height; y++)
            {
                if (map.IsBlock(x, y) && !map.IsBlock(x, y, staticOnly: true))
                {
                    cells.Add(new AStarPoint(x, y));
                }
            }
        }

        return cells;
    }

    private static IEnumerable<AStarPoint> Jumps(MapInstance map, AStarPoint[] route) =>
        route.Where(p => (map.GetCellFlags(p.x, p.y, false) & TerrainFileConstants.CellFlag16) != 0);

    /// <summary>Every cell the legs between the key points cross (the legs are straight 8-connected runs).</summary>
    private static IEnumerable<AStarPoint> CellsAlong(AStarPoint[] route)
    {
        for (var i = 1; i < route.Length; i++)
        {
            var (from, to) = (route[i - 1], route[i]);
            var steps = Math.Max(Math.Abs(to.x - from.x), Math.Abs(to.y - from.y));
            for (var s = 0; s <= steps; s++)
            {
                yield return new AStarPoint(from.x + (Math.Sign(to.x - from.x) * s), from.y + (Math.Sign(to.y - from.y) * s));
            }
        }
    }

    /// <summary>The first cell whose flags pass <paramref name="isKind"/> and whose centre is at least 2 cells from every leg.</summary>
    private static AStarPoint AwayFrom(AStarPoint[] route, MapInstance map, Func<byte, bool> isKind)
    {
        for (var x = 0; x < MapPathScene.Width; x++)
        {
            for (var y = 0; y < MapPathScene.Height; y++)
            {
                if (isKind(map.GetCellFlags(x, y, false)) && route.Zip(route.Skip(1)).All(leg => Distance(new AStarPoint(x, y), leg.First, leg.Second) >= 2f))
                {
                    return new AStarPoint(x, y);
                }
            }
        }

        throw new InvalidOperationException("the map has no cell of this kind away from the route");
    }

    private static float Distance(AStarPoint p, AStarPoint a, AStarPoint b)
    {
        var ab = new Vector2(b.x - a.x, b.y - a.y);
        var ap = new Vector2(p.x - a.x, p.y - a.y);
        var t = ab.SqrMagnitude > 0f ? Math.Clamp(((ap.X * ab.X) + (ap.Y * ab.Y)) / ab.SqrMagnitude, 0f, 1f) : 0f;
        return (ap - (ab * t)).Magnitude;
    }

    private static Vector3 Centre(AStarPoint cell) => MapPathScene.World(cell, 0f);

    private static Vector3 Mid(AStarPoint a, AStarPoint b) => (MapPathScene.World(a, 0f) + MapPathScene.World(b, 0f)) * 0.5f;

    /// <summary>The same scene stepped the same number of frames without a window.</summary>
    private static (Camera Camera, MapPathRouter Router) Headless()
    {
        var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        MapPathScene.Build(host.World);
        for (var i = 0; i < Frames; i++)
        {
            host.Step(1.0 / 60.0);
        }

        var camera = GameObject.Find(MapPathScene.CameraName)!.GetComponent<Camera>()!;
        var router = GameObject.Find(MapPathScene.MapName)!.GetComponent<MapPathRouter>()!;
        return (camera, router);
    }

    private static void AssertPixel(ImageResult image, Camera camera, Vector3 world, Color expected, string what) =>
        SceneShot.AssertPixel(image, camera.WorldToScreenPoint(world), expected, Tolerance, what);
}
