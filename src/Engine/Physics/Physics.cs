/*
 * Gives static access to the physics scene of the current world. Every call looks the scene up
 * again, so settings and queries follow a change of the current world, and nothing is stored here.
 * The cast overloads differ in how the ray is given and whether the hit is returned; they all end
 * in the scene's Raycast or RaycastAll.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>Ray and line casts and physics settings of the current world (see <see cref="PhysicsScene"/>).</summary>
public static class Physics
{
    /// <summary>
    /// A bit mask, not a layer number: 1 &lt;&lt; 2 is 4 and stands for layer 2. The layerMask
    /// parameters expect masks of this kind.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Inverting the mask leaves every bit set except bit 2, so casts skip that layer unless a
    /// caller passes another mask.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>
    /// All 32 bits are set, so the ignore-raycast layer is included as well.
    /// </summary>
    public const int AllLayers = -1;

    private static PhysicsScene Scene => PhysicsScene.Of(EngineWorld.Current);

    public static Vector3 Gravity
    {
        get => Scene.Gravity;
        set => Scene.Gravity = value;
    }

    /// <summary>Whether queries see trigger colliders unless they say otherwise (on by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => Scene.QueriesHitTriggers;
        set => Scene.QueriesHitTriggers = value;
    }

    public static bool AutoSyncTransforms
    {
        get => Scene.AutoSyncTransforms;
        set => Scene.AutoSyncTransforms = value;
    }

    /// <summary>
    /// Call this before a query that must see transforms moved earlier in the same frame, since
    /// colliders are otherwise tested at their last synchronised pose.
    /// </summary>
    public static void SyncTransforms() => Scene.SyncTransforms();

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> as far as it goes; returns how many hits were written (nearest first).</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // All hits are gathered into a new array first and then copied, so a small results array
        // shortens the output but not the search. With 5 hits and 3 slots, 3 are written; with 2
        // hits, the third slot keeps its old content, so read only the returned count.
        var all = Scene.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);
        var n = Math.Min(all.Length, results.Length);
        Array.Copy(all, results, n);
        return n;
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        // The undivided difference serves as the direction and its length as the distance limit,
        // so colliders beyond the end point are not reported.
        return Scene.Raycast(start, d, out hit, d.Magnitude, layerMask, triggers);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) => Linecast(start, end, out _, layerMask, triggers);
}
