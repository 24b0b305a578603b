using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Navigation;

/// <summary>A carving obstacle made by <see cref="NavMeshInstance"/>: where it stands (y on the ground), its size and its object.</summary>
public sealed class NavMeshObstacleEntry(Vector3 position, Vector3 size, GameObject stageObject)
{
    public Vector3 position = position;
    public Vector3 size = size;
    public GameObject stageObject = stageObject;
}
