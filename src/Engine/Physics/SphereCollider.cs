/*
 * Answers ray, bounds and nearest-point queries for a sphere by first taking its local centre and
 * radius to world space. The centre goes through the matrix and the radius is multiplied by the
 * matrix's largest scale, so the shape stays a sphere under uneven scaling. Both setters store the
 * value and then call MarkChanged.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkChanged();
        }
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, in Matrix4x4 l2w, in Matrix4x4 w2l, out float t, out Vector3 normal, out int triangle)
    {
        triangle = -1;
        var c = l2w.MultiplyPoint3x4(_center);
        var r = _radius * ShapeMath.MaxScale(l2w);
        if (!ShapeMath.RaySphere(origin, dir, c, r, maxDistance, out t))
        {
            normal = default;
            return false;
        }
        // Hit point minus centre points outwards along the radius.
        normal = (origin + (dir * t) - c).Normalized;
        return true;
    }

    internal override Bounds ComputeBounds(in Matrix4x4 l2w)
    {
        var r = _radius * ShapeMath.MaxScale(l2w);
        // Doubling turns the radius into a full edge length: 0.5 at scale 1 gives a box 1 wide.
        return new Bounds(l2w.MultiplyPoint3x4(_center), new Vector3(r, r, r) * 2f);
    }

    internal override Vector3 ClosestPointWith(Vector3 position, in Matrix4x4 l2w, in Matrix4x4 w2l)
    {
        var c = l2w.MultiplyPoint3x4(_center);
        var r = _radius * ShapeMath.MaxScale(l2w);
        var d = position - c;
        // A position inside comes back unchanged. That also covers a position exactly at the
        // centre, where there is no direction to normalise.
        return d.SqrMagnitude <= r * r ? position : c + (d.Normalized * r);
    }

    internal override void GetProbeSpheres(List<(Vector3 Center, float Radius)> spheres) =>
        spheres.Add((CachedLocalToWorld.MultiplyPoint3x4(_center), _radius * ShapeMath.MaxScale(CachedLocalToWorld)));
}
