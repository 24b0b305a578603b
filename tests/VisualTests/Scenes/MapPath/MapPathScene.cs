using Client.Resources;
using Client.Scene.Map;
using Client.Scene.Terrain;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Packer;

namespace VisualTests.Scenes.MapPath;

/// <summary>
/// A 40 × 30 walkable map, written as a map file in a temp folder and read back by the terrain loader, seen from
/// above one texel per cell: walkable ground, blocked cells, and the safe, swim, jump and fly areas each in their
/// own colour. A wall splits the map; it has an open gap and a jump gap. The map instance's route from the left
/// to the right is drawn red over the cells (its jump segment white); on frame <see cref="GateFrame"/> a gate
/// closes the open gap as a dynamic block (yellow) and the route goes round through the jump gap.
/// </summary>
public static class MapPathScene
{
    public const int Width = 40;
    public const int Height = 30;
    public const int GateFrame = 10;
    public const float PathHeight = 0.05f;
    public const float JumpHeight = 0.1f;
    public const float PathWidth = 0.5f;
    public const float JumpWidth = 0.7f;
    public const string CameraName = "Map Camera";
    public const string MapName = "Map";

    public static readonly AStarPoint Start = new(3, 20);
    public static readonly AStarPoint Goal = new(36, 20);

    /// <summary>World position of cell (0, 0)'s corner; cell (x, y) covers x..x+1 along world x and y..y+1 along z.</summary>
    public static readonly Vector3 Origin = new(-Width / 2f, 0f, -Height / 2f);

    /// <summary>The gate's segment, in cells: it closes the wall's open gap.</summary>
    public static readonly (Vector2 From, Vector2 To) Gate = (new Vector2(20.5f, 18.5f), new Vector2(20.5f, 22.5f));

    public static readonly Color Clear = new(0f, 0f, 0f, 1f);
    public static readonly Color Walkable = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Blocked = new(0.1f, 0.1f, 0.3f, 1f);
    public static readonly Color Safe = new(0.2f, 0.7f, 0.2f, 1f);
    public static readonly Color Swim = new(0.2f, 0.4f, 0.9f, 1f);
    public static readonly Color Jump = new(1f, 0.5f, 0f, 1f);
    public static readonly Color Fly = new(0.6f, 0.2f, 0.8f, 1f);
    public static readonly Color DynamicBlock = new(1f, 1f, 0f, 1f);
    public static readonly Color PathColor = new(1f, 0f, 0f, 1f);
    public static readonly Color JumpSegmentColor = new(1f, 1f, 1f, 1f);

    /// <summary>The flag byte of every cell of the written map.</summary>
    public static byte Flags(int x, int y)
    {
        if (x is >= 18 and < 22)
        {
            return y switch
            {
                >= 4 and < 9 => TerrainFileConstants.CellFlag16,
                >= 18 and < 23 => TerrainFileConstants.CellFlagNone,
                _ => TerrainFileConstants.CellFlagBlocked,
            };
        }

        if (x is >= 30 and < 33 && y is >= 2 and < 7)
        {
            return TerrainFileConstants.CellFlagBlocked;
        }

        if (x is >= 7 and < 13 && y is >= 6 and < 13)
        {
            return TerrainFileConstants.CellFlag32;
        }

        if (x is >= 1 and < 6 && y is >= 17 and < 24)
        {
            return TerrainFileConstants.CellFlagSafeArea;
        }

        return x is >= 27 and < 34 && y is >= 24 and < 29 ? TerrainFileConstants.CellFlagObstruction : TerrainFileConstants.CellFlagNone;
    }

    /// <summary>The colour a cell with these flags is drawn in (a dynamic block shows as the layer's bit 1 over a free grid cell).</summary>
    public static Color CellColor(byte gridFlags, byte flags) =>
        (flags & TerrainFileConstants.CellFlagBlocked) != 0
            ? (gridFlags & TerrainFileConstants.CellFlagBlocked) != 0 ? Blocked : DynamicBlock
            : (flags & TerrainFileConstants.CellFlag16) != 0 ? Jump
            : (flags & TerrainFileConstants.CellFlag32) != 0 ? Swim
            : (flags & TerrainFileConstants.CellFlagObstruction) != 0 ? Fly
            : (flags & TerrainFileConstants.CellFlagSafeArea) != 0 ? Safe
            : Walkable;

    /// <summary>World position of a cell's centre at height <paramref name="height"/>.</summary>
    public static Vector3 World(AStarPoint cell, float height) => Origin + new Vector3(cell.x + 0.5f, height, cell.y + 0.5f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        var map = new MapInstance();
        LoadMapFile(map);

        var camera = new GameObject(CameraName) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = (Height / 2f) + 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Clear;
        camera.Transform.Position = new Vector3(0f, 30f, 0f);
        camera.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);

        var cells = new Texture2D(Width, Height, TextureFormat.RGBA32, false)
        {
            Name = "Map Cells",
            FilterMode = FilterMode.Point,
            WrapMode = TextureWrapMode.Clamp,
        };
        var ground = new GameObject(MapName);
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!) { MainTexture = cells };
        ground.Transform.Position = Origin + new Vector3(Width / 2f, 0f, Height / 2f);
        ground.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        ground.Transform.LocalScale = new Vector3(Width, Height, 1f);

        var router = ground.AddComponent<MapPathRouter>();
        router.Map = map;
        router.Cells = cells;
        router.Path = Line("Path", PathColor, PathWidth);
        router.JumpSegment = Line("Jump Segment", JumpSegmentColor, JumpWidth);
    }

    /// <summary>Writes the map file into a temp folder, reads it with the terrain loader and feeds both grids to the map.</summary>
    private static void LoadMapFile(MapInstance map)
    {
        var flags = new byte[Width][];
        var areas = new byte[Width][];
        for (var x = 0; x < Width; x++)
        {
            flags[x] = new byte[Height];
            areas[x] = new byte[Height];
            for (var y = 0; y < Height; y++)
            {
                flags[x][y] = Flags(x, y);
                areas[x][y] = x < 20 ? (byte)1 : (byte)2;
            }
        }

        var writer = new MapFileWriter { Width = Width * 32, Height = Height * 32, Flags = flags, Areas = areas };
        var dir = Path.Combine(Path.GetTempPath(), "mappath-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var loader = new TerrainLoader();
        try
        {
            var file = Path.Combine(dir, "map.bytes");
            File.WriteAllBytes(file, writer.ToBytes());
            loader.AnalyseFileToMgr(File.ReadAllBytes(file));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        if (loader.m_zone_flags is null || loader.m_grid_cols != Width || loader.m_grid_rows != Height)
        {
            throw new InvalidOperationException("the map file did not load as " + Width + " x " + Height + " cells");
        }

        map.SetMaxMapSize(Width, Height);
        map.CreateZoneInfo(loader.m_zone_flags, Width, Height);
        map.CreateAreaNoInfo(loader.m_area_no, Width, Height);
    }

    private static LineRenderer Line(string name, Color color, float width)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(Shader.Find("Unlit/Transparent")!) { Color = color };
        line.StartWidth = width;
        line.EndWidth = width;
        return line;
    }
}
