using Engine.Mathematics;

namespace Client.Scene.Common;

/// <summary>
/// Ground height and normal of the loaded scene, as models use them to tilt along the ground and to put their
/// circle shadow on it. The scene's terrain helper provides it through the client's <see cref="ManagerSet"/>.
/// </summary>
/// <remarks>Main thread only.</remarks>
public interface ITerrainQuery
{
    /// <summary>Height answered where there is no terrain: a shadow 0.1 above it lands on -0.9, which models read as "no ground".</summary>
    const float NoTerrainHeight = -1f;

    float GetNowPosHeight(float x, float z);

    /// <summary>The ground normal; the zero vector where there is no terrain (models stand upright on both).</summary>
    Vector3 GetNowPosNormal(float x, float z);

    /// <summary>The current client's terrain, or null while no scene provides one.</summary>
    static ITerrainQuery? Current => ManagerSet.Current.Find<ITerrainQuery>();

    static float HeightAt(float x, float z) => Current?.GetNowPosHeight(x, z) ?? NoTerrainHeight;

    static Vector3 NormalAt(float x, float z) => Current?.GetNowPosNormal(x, z) ?? Vector3.Up;
}
