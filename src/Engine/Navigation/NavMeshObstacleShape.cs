/*
 * Selects whether NavMeshObstacle tests cells against a rectangle or a circle.
 */
namespace Engine.Navigation;

public enum NavMeshObstacleShape
{
    Capsule = 0,
    Box = 1,
}
