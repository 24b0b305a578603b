/*
 * Turns block and unblock requests into carving box objects under one root and keeps a list entry
 * for each. A request is placed on the ground, then looked up by position and size, and the result
 * decides between create, destroy and skip. AdjustTarget reads the same list to move path ends out
 * of boxes, so an object and its entry must come and go together.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;

namespace Client.Scene.Navigation;

public sealed partial class NavMeshInstance
{
    /// <summary>
    /// Blocks (creates a carving box) or unblocks (destroys it) the box at the ground under the position; asking
    /// twice for the same block or unblock changes nothing.
    /// </summary>
    public void CreateNavMeshObstacle(Vector3 position, Vector3 size, bool isBlock)
    {
        var obstacles = Ready(_obstacles);
        var h = GetGroundHeight(position.X, position.Z);
        var at = new Vector3(position.X, h, position.Z);
        if (h < 0f)
        {
            Log("CreateNavMeshObstacle fail, pos: {0}, size: {1}, isBlock: {2}", at, size, isBlock);
            return;
        }

        var index = FindObstacle(at, size);
        // Groups as (index >= 0) == isBlock: a box found on block, or none found (−1) on unblock,
        // is already the wanted state.
        if (index >= 0 == isBlock)
        {
            Log("CreateNavMeshObstacle skip, pos: {0}, size: {1}, isBlock: {2}, index: {3}", at, size, isBlock, index);
        }
        else if (isBlock)
        {
            index = AddObstacle(at, size);
            Log("CreateNavMeshObstacle create, pos: {0}, size: {1}, isBlock: {2}, index: {3}", at, size, isBlock, index);
        }
        else
        {
            EngineObject.DestroyImmediate(obstacles[index].stageObject);
            obstacles.RemoveAt(index);
            Log("CreateNavMeshObstacle destroy, pos: {0}, size: {1}, isBlock: {2}, index: {3}", at, size, isBlock, index);
        }
    }

    public void RemoveAllNavMeshObstacles()
    {
        foreach (var entry in Ready(_obstacles))
        {
            EngineObject.DestroyImmediate(entry.stageObject);
        }

        _obstacles.Clear();
        _obstacleRoot = null;
        Log("RemoveAllNavMeshObstacles done");
    }

    /// <summary>
    /// The y compared is the ground height, so an unblock finds its box only with the same x, z and
    /// size and an unchanged ground height.
    /// </summary>
    private int FindObstacle(Vector3 position, Vector3 size) => Ready(_obstacles).FindIndex(e => e.position == position && e.size == size);

    private int AddObstacle(Vector3 position, Vector3 size)
    {
        // A root destroyed elsewhere leaves a dead reference, which is replaced just like a
        // missing one.
        if (_obstacleRoot is null || !EngineObject.IsAlive(_obstacleRoot))
        {
            _obstacleRoot = new GameObject(ObstacleRootName);
        }

        var obstacles = Ready(_obstacles);
        // The list length is no unique number: with three boxes, removing the first makes the next
        // one "obstacle2" again.
        var index = obstacles.Count;
        var holder = new GameObject("obstacle" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        holder.Transform.SetParent(_obstacleRoot.Transform, false);
        holder.Transform.Position = position;
        var obstacle = holder.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Box;
        obstacle.Size = size;
        obstacle.Carving = true;
        obstacle.CarvingTimeToStationary = -1f;
        obstacles.Add(new NavMeshObstacleEntry(position, size, holder));
        return index;
    }
}
