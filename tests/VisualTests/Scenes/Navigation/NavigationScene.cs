/*
 * Builds a navigation mesh from a cell grid and draws the same map with a top-down camera, a
 * ground quad and wall boxes. Both the blocked cells and the boxes come from the Walls table, so
 * what is seen matches what the path must avoid. Build ends by handing the path's line to a
 * PathRerouter; ObstaclesAfter gives the number of obstacles due at a frame.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Rendering;

namespace VisualTests.Scenes.Navigation;

/// <summary>
/// A 40 × 30 map seen from above: grey ground, two dark walls, a red path from the left edge to the right, and
/// yellow carving obstacles that appear one every <see cref="FramesPerObstacle"/> frames across the path's way,
/// the path rerouting round each.
/// </summary>
public static class NavigationScene
{
    public const int Width = 40;
    public const int Depth = 30;
    /// <summary>
    /// ObstaclesAfter divides by this and rounds down: 5 frames give 2 obstacles, and from frame 8
    /// on the count stays at all 4.
    /// </summary>
    public const int FramesPerObstacle = 2;
    public const float PathHeight = 0.05f;
    public const float PathWidth = 0.5f;
    public const string CameraName = "Navigation Camera";
    public const string PathName = "Path";

    /// <summary>
    /// World corner of cell (0, 0), chosen so that the 40 × 30 map is centred on the world origin;
    /// it must change along with Width and Depth.
    /// </summary>
    public static readonly Vector3 Origin = new(-20f, 0f, -15f);
    /// <summary>
    /// Centre of cell (2, 15), since -17.5 + 20 = 2.5 and 0.5 + 15 = 15.5; the goal is the centre
    /// of cell (37, 15) in the same row.
    /// </summary>
    public static readonly Vector3 Start = new(-17.5f, 0f, 0.5f);
    public static readonly Vector3 Goal = new(17.5f, 0f, 0.5f);
    public static readonly Color Clear = new(0f, 0f, 0f, 1f);
    public static readonly Color Ground = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Wall = new(0.1f, 0.1f, 0.3f, 1f);
    public static readonly Color PathColor = new(1f, 0f, 0f, 1f);
    public static readonly Color ObstacleColor = new(1f, 1f, 0f, 1f);

    /// <summary>Wall cells: x from, x to (exclusive), z from, z to (exclusive).</summary>
    public static readonly (int X0, int X1, int Z0, int Z1)[] Walls = [(10, 12, 0, 22), (26, 28, 8, 30)];

    /// <summary>Centre and full size of the obstacles, in the order they appear.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] Obstacles =
    [
        (new Vector3(-5f, 0.5f, 0.5f), new Vector3(3f, 1f, 12f)),
        (new Vector3(-14f, 0.5f, 6f), new Vector3(6f, 1f, 2f)),
        (new Vector3(14f, 0.5f, -3f), new Vector3(2f, 1f, 10f)),
        (new Vector3(0f, 0.5f, 11f), new Vector3(2f, 1f, 8f)),
    ];

    public static void Build(EngineWorld world)
    {
        _ = world;
        var grid = new WalkableGrid(Width, Depth, 1f, Origin);
        // A cell is walkable when no wall range contains it, upper bounds excluded. The first wall
        // leaves rows 22 to 29 open and the second rows 0 to 7, so a route must pass the first at
        // high z and the second at low z.
        grid.Fill((x, z) => !Walls.Any(w => x >= w.X0 && x < w.X1 && z >= w.Z0 && z < w.Z1));
        NavMesh.AddNavMeshData(NavMeshBuilder.FromGrid(grid));

        var camera = new GameObject(CameraName) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the visible height: 30 / 2 + 1 = 16 shows 32 units, leaving a margin of one unit
        // beyond the map at top and bottom.
        camera.OrthographicSize = (Depth / 2f) + 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Clear;
        camera.Transform.Position = new Vector3(0f, 30f, 0f);
        camera.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);

        var unlit = Shader.Find("Unlit/Texture")!;
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(unlit) { Color = Ground };
        ground.Transform.Position = Origin + new Vector3(Width / 2f, 0f, Depth / 2f);
        // Lays the upright quad flat, turning its local y along world z, which is why Depth goes
        // into the y scale below.
        ground.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        ground.Transform.LocalScale = new Vector3(Width, Depth, 1f);

        var wallMaterial = new Material(unlit) { Color = Wall };
        foreach (var (x0, x1, z0, z1) in Walls)
        {
            // Averaging the half-open bounds gives the box centre: x 10 to 12 gives 11, or -9 in
            // world space, and a width of 2 covers -10 to -8, exactly the blocked cells. Height 1
            // centred at 0.5 stands the box on the ground.
            Box("Wall", Origin + new Vector3((x0 + x1) / 2f, 0.5f, (z0 + z1) / 2f), new Vector3(x1 - x0, 1f, z1 - z0), wallMaterial);
        }

        var line = new GameObject(PathName).AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(Shader.Find("Unlit/Transparent")!) { Color = PathColor };
        line.StartWidth = PathWidth;
        line.EndWidth = PathWidth;
        line.GameObject.AddComponent<PathRerouter>().Line = line;
    }

    /// <summary>
    /// Takes the full size, not half extents, and uses it directly as the scale of the cube mesh.
    /// The material is shared between boxes, so changing it recolours every box that was given it.
    /// </summary>
    internal static GameObject Box(string name, Vector3 center, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        return go;
    }

    /// <summary>How many obstacles stand after <paramref name="frames"/> frames.</summary>
    public static int ObstaclesAfter(int frames) => Math.Min(Obstacles.Length, frames / FramesPerObstacle);
}
