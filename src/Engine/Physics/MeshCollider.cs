/*
 * Implements the collider shape tests for a mesh at two levels of detail. Ray casts go down to the
 * triangles, after a quick check against the mesh's bounds, while closest points, sphere
 * penetration and probes treat the mesh as its local bounding box. A missing or destroyed mesh
 * never reports a ray hit and has an empty box at the object's origin.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A collider made of a mesh's triangles (front faces only, as they are drawn). A convex one may be a trigger
/// and ride on a moving body; overlaps and pushes of a mesh use its bounding box.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField]
    private Mesh? _sharedMesh;

    [SerializeField]
    private bool _convex;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            MarkChanged();
        }
    }

    public bool Convex
    {
        get => _convex;
        set
        {
            // The shape tests in this class give the same results whatever this flag says.
            _convex = value;
            MarkChanged();
        }
    }

    protected override void Awake()
    {
        // An added mesh collider takes the mesh the object already draws with.
        _sharedMesh ??= GetComponent<MeshFilter>()?.SharedMesh;
        base.Awake();
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, in Matrix4x4 l2w, in Matrix4x4 w2l, out float t, out Vector3 normal, out int triangle)
    {
        t = 0f;
        normal = default;
        triangle = -1;
        var mesh = _sharedMesh;
        if (mesh is null || !EngineObject.IsAlive(mesh))
        {
            return false;
        }
        var lo = w2l.MultiplyPoint3x4(origin);
        var ld = w2l.MultiplyVector(dir);
        var localBounds = mesh.Bounds;
        // Only the yes or no of this test is used; hit distances come from the triangle loop.
        if (!localBounds.IntersectRay(new Ray(lo, ld), out _))
        {
            return false;
        }
        var vertices = mesh.VertexData;
        var indices = mesh.IndexData;
        var best = maxDistance;
        var found = false;
        // Stepping by whole triples ignores leftover indices at the end that do not form a
        // triangle.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if (ShapeMath.RayTriangle(lo, ld, vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], best, out var ti, out var ni))
            {
                // Each hit becomes the limit for the triangles after it, so the loop ends with the
                // nearest one. The triangle number counts index triples: i = 6 is triangle 2.
                best = ti;
                normal = ni;
                triangle = i / 3;
                found = true;
            }
        }
        if (!found)
        {
            return false;
        }
        t = best;
        // Converted once for the winning triangle; t needs no conversion because the local
        // direction kept its scaled length.
        normal = ShapeMath.NormalToWorld(w2l, normal);
        return true;
    }

    internal override Bounds ComputeBounds(in Matrix4x4 l2w)
    {
        var mesh = _sharedMesh;
        if (mesh is null || !EngineObject.IsAlive(mesh))
        {
            return new Bounds(l2w.MultiplyPoint3x4(Vector3.Zero), Vector3.Zero);
        }
        var b = mesh.Bounds;
        return ShapeMath.TransformBounds(l2w, b.Center, b.Extents);
    }

    private Bounds LocalBounds => _sharedMesh is { } m && EngineObject.IsAlive(m) ? m.Bounds : default;

    internal override Vector3 ClosestPointWith(Vector3 position, in Matrix4x4 l2w, in Matrix4x4 w2l)
    {
        var b = LocalBounds;
        var local = w2l.MultiplyPoint3x4(position);
        return l2w.MultiplyPoint3x4(b.ClosestPoint(local));
    }

    internal override bool SpherePenetration(Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        var b = LocalBounds;
        return SphereInLocalBox(center, radius, b.Center, b.Extents, out normal, out depth);
    }

    internal override void GetProbeSpheres(List<(Vector3 Center, float Radius)> spheres)
    {
        // Only the eight corners of the box are probed, as points of radius 0; unlike a box
        // collider, no sphere is added at the centre.
        var b = LocalBounds;
        var m = CachedLocalToWorld;
        for (var i = 0; i < 8; i++)
        {
            var e = b.Extents;
            var corner = new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            spheres.Add((m.MultiplyPoint3x4(b.Center + corner), 0f));
        }
    }
}
