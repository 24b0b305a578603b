using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Rendering;

namespace VisualTests.Scenes.Navigation;

/// <summary>Places the scene's obstacles one by one and draws the path from start to goal again after each.</summary>
public sealed class PathRerouter : MonoBehaviour
{
    private readonly NavMeshPath _path = new();
    private Material? _obstacleMaterial;
    private int _frames;
    private int _placed;

    public LineRenderer Line = null!;

    /// <summary>Corners of the path now drawn.</summary>
    public Vector3[] Corners { get; private set; } = [];

    protected override void Start() => Route();

    protected override void Update()
    {
        _frames++;
        if (_frames % NavigationScene.FramesPerObstacle != 0 || _placed >= NavigationScene.Obstacles.Length)
        {
            return;
        }
        var (center, size) = NavigationScene.Obstacles[_placed++];
        _obstacleMaterial ??= new Material(Shader.Find("Unlit/Texture")!) { Color = NavigationScene.ObstacleColor };
        var box = NavigationScene.Box("Obstacle", center, size, _obstacleMaterial);
        // The obstacle's own box is one unit; its scale gives the footprint.
        var obstacle = box.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Box;
        obstacle.Size = Vector3.One;
        obstacle.CarvingTimeToStationary = -1f;
        obstacle.Carving = true;
        Route();
    }

    private void Route()
    {
        NavMesh.CalculatePath(NavigationScene.Start, NavigationScene.Goal, NavMesh.AllAreas, _path);
        Corners = _path.Corners;
        var lifted = Corners.Select(c => new Vector3(c.X, NavigationScene.PathHeight, c.Z)).ToArray();
        Line.SetPositions(lifted);
    }
}
