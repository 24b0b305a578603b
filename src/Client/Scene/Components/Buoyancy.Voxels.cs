using Engine.Mathematics;
using Engine.Physics;

namespace Client.Scene.Components;

public sealed partial class Buoyancy
{
    private static readonly Vector3[] EnclosureDirections =
    [
        new(0f, 1f, 0f), new(0f, -1f, 0f), new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 0f, -1f),
    ];

    /// <summary>
    /// The centres of the <see cref="SlicesPerAxis"/>³ cells of the collider's bounding box in the object's frame
    /// (x, then y, then z); concave: only those the mesh collider closes in, or the box centre when none is.
    /// </summary>
    public List<Vector3> BuildVoxelGrid(bool concave)
    {
        var n = SlicesPerAxis;
        var points = new List<Vector3>(n * n * n);
        var mesh = concave ? GetComponent<MeshCollider>() : null;
        var wasConvex = mesh?.Convex ?? false;
        if (mesh is not null)
        {
            mesh.Convex = false;
        }

        var bounds = (mesh ?? GetComponent<Collider>())!.Bounds;
        var min = bounds.Min;
        var size = bounds.Size;
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                for (var k = 0; k < n; k++)
                {
                    var centre = new Vector3(
                        min.X + ((i + 0.5f) * size.X / n),
                        min.Y + ((j + 0.5f) * size.Y / n),
                        min.Z + ((k + 0.5f) * size.Z / n));
                    var local = Transform.InverseTransformPoint(centre);
                    if (mesh is null || IsEnclosedByCollider(mesh, local))
                    {
                        points.Add(local);
                    }
                }
            }
        }

        if (mesh is not null)
        {
            if (points.Count == 0)
            {
                points.Add(bounds.Center);
            }

            mesh.Convex = wasConvex;
        }

        return points;
    }

    /// <summary>Whether rays from far outside towards the point meet the collider on all six axis directions.</summary>
    public static bool IsEnclosedByCollider(Collider collider, Vector3 point)
    {
        foreach (var direction in EnclosureDirections)
        {
            var ray = new Ray(point - (EnclosureRayLength * direction), direction);
            if (!collider.Raycast(ray, out _, EnclosureRayLength))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Merges the nearest pair into its midpoint (appended) until at most <paramref name="limit"/> points remain.</summary>
    public static void MergeVoxelsToLimit(List<Vector3> points, int limit)
    {
        if (limit <= 1 || points.Count <= 2)
        {
            return;
        }

        while (points.Count > limit)
        {
            var (a, b) = FindNearestPair(points);
            var merged = (points[a] + points[b]) * 0.5f;
            points.RemoveAt(b);
            points.RemoveAt(a);
            points.Add(merged);
        }
    }

    /// <summary>The indices (first &lt; second) of the two nearest points; on ties the pair met first in scan order.</summary>
    public static (int First, int Second) FindNearestPair(List<Vector3> points)
    {
        var best = (0, 1);
        var bestDistance = float.MaxValue;
        for (var a = 0; a < points.Count - 1; a++)
        {
            for (var b = a + 1; b < points.Count; b++)
            {
                var distance = Vector3.Distance(points[a], points[b]);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = (a, b);
                }
            }
        }

        return best;
    }
}
