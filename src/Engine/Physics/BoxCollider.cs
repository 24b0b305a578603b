/*
 * Implements the collider shape tests for a box. Ray casts and closest points are worked out in
 * local space, where the box is axis-aligned, and the results are carried back to world space.
 * Sphere tests and probe spheres use the pose cached by the scene, the other methods the matrices
 * they are given.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A box given by its local centre and full size.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkChanged();
        }
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, in Matrix4x4 l2w, in Matrix4x4 w2l, out float t, out Vector3 normal, out int triangle)
    {
        triangle = -1;
        var lo = w2l.MultiplyPoint3x4(origin);
        // The direction is not normalised again, so t means the same in both spaces: at scale 2 a
        // unit direction becomes 0.5 long, and t = 4 covers 2 local units but 4 world units.
        var ld = w2l.MultiplyVector(dir);
        var half = Vector3.Scale(_size, new Vector3(0.5f, 0.5f, 0.5f));
        if (!ShapeMath.RayBox(lo, ld, _center - half, _center + half, maxDistance, out t, out var ln))
        {
            normal = default;
            return false;
        }
        normal = ShapeMath.NormalToWorld(w2l, ln);
        return true;
    }

    internal override Bounds ComputeBounds(in Matrix4x4 l2w) => ShapeMath.TransformBounds(l2w, _center, _size * 0.5f);

    internal override Vector3 ClosestPointWith(Vector3 position, in Matrix4x4 l2w, in Matrix4x4 w2l)
    {
        var half = _size * 0.5f;
        var local = w2l.MultiplyPoint3x4(position) - _center;
        // Clamping leaves an inside point unchanged; with half size 0.5, (2, 0.2, 0) becomes (0.5,
        // 0.2, 0).
        var clamped = Vector3.Min(Vector3.Max(local, -half), half);
        return l2w.MultiplyPoint3x4(clamped + _center);
    }

    internal override bool SpherePenetration(Vector3 center, float radius, out Vector3 normal, out float depth) =>
        SphereInLocalBox(center, radius, _center, _size * 0.5f, out normal, out depth);

    internal override void GetProbeSpheres(List<(Vector3 Center, float Radius)> spheres)
    {
        var half = _size * 0.5f;
        var m = CachedLocalToWorld;
        var r = MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * ShapeMath.MaxScale(m) * 0.25f;
        for (var i = 0; i < 8; i++)
        {
            // Each bit of i picks the sign on one axis, so i = 5 gives (+X, −Y, +Z).
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            spheres.Add((m.MultiplyPoint3x4(_center + corner), 0f));
        }
        spheres.Add((m.MultiplyPoint3x4(_center), r));
    }
}
