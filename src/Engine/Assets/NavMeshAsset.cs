using Engine.Core;
using Engine.Navigation;

namespace Engine.Assets;

/// <summary>
/// A navigation mesh from a bundle (kind "navmesh"), baked when it loads from the meshes it names. A scene that
/// names one makes it the world's navigation mesh while the scene is loaded.
/// </summary>
public sealed class NavMeshAsset : EngineObject
{
    public NavMeshAsset(string name, NavMeshData data)
    {
        Name = name;
        Data = data;
    }

    public NavMeshData Data { get; }
}
