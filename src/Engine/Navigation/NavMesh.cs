/*
 * Passes static navigation calls on to the NavMeshWorld of the current engine world and keeps no
 * state itself. Nav looks that world up at each call, so data, links and area costs belong to
 * whichever world is current at that moment.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>Navigation queries of the current world (see <see cref="NavMeshWorld"/>).</summary>
public static class NavMesh
{
    /// <summary>
    /// Minus one has all 32 bits set, so no area bit is masked out.
    /// </summary>
    public const int AllAreas = -1;

    private static NavMeshWorld Nav => NavMeshWorld.Of(EngineWorld.Current);

    /// <summary>Makes <paramref name="data"/> the mesh of the current world (replacing any other).</summary>
    public static void AddNavMeshData(NavMeshData data) => Nav.SetData(data);

    public static void RemoveAllNavMeshData() => Nav.SetData(null);

    /// <summary>
    /// True covers a partial path too; read path.Status to tell whether the target was reached.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        Nav.CalculatePath(sourcePosition, targetPosition, areaMask, path);

    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask) =>
        Nav.Raycast(sourcePosition, targetPosition, out hit, areaMask);

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        Nav.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);

    public static NavMeshLinkInstance AddLink(NavMeshLinkData link) => Nav.AddLink(link);

    public static void RemoveLink(NavMeshLinkInstance handle) => Nav.RemoveLink(handle);

    public static void SetAreaCost(int areaIndex, float cost) => Nav.SetAreaCost(areaIndex, cost);

    public static float GetAreaCost(int areaIndex) => Nav.GetAreaCost(areaIndex);
}
