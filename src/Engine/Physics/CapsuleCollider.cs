/*
 * Implements the collider shape tests for a capsule by reducing it to a world-space segment and a
 * radius. WorldSegment does that reduction for every shape method, so ray casts, bounds, closest
 * points and probes agree on the same shape. Sphere penetration comes from the base class, which
 * builds on ClosestPointWith.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A capsule along a local axis (0 = X, 1 = Y, 2 = Z): a segment of <see cref="Height"/> minus the caps, swept by <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private int _direction = 1;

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

    /// <summary>Full height, caps included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            // Clamped because WorldSegment uses the value as a vector component index.
            _direction = Math.Clamp(value, 0, 2);
            MarkChanged();
        }
    }

    private void WorldSegment(in Matrix4x4 l2w, out Vector3 a, out Vector3 b, out float r)
    {
        var scale = ShapeMath.MaxScale(l2w);
        r = _radius * scale;
        // Height includes the caps, so height 2 and radius 0.5 put the ends 0.5 from the centre. A
        // height below twice the radius gives 0, and the capsule becomes a sphere.
        var halfSegment = MathF.Max(0f, (_height * 0.5f) - _radius);
        var axis = default(Vector3);
        axis[_direction] = halfSegment;
        a = l2w.MultiplyPoint3x4(_center - axis);
        b = l2w.MultiplyPoint3x4(_center + axis);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, in Matrix4x4 l2w, in Matrix4x4 w2l, out float t, out Vector3 normal, out int triangle)
    {
        triangle = -1;
        WorldSegment(l2w, out var a, out var b, out var r);
        // The segment is already in world space and the direction is a unit vector, so t is a
        // world distance without conversion.
        return ShapeMath.RayCapsule(origin, dir, a, b, r, maxDistance, out t, out normal);
    }

    internal override Bounds ComputeBounds(in Matrix4x4 l2w)
    {
        WorldSegment(l2w, out var a, out var b, out var r);
        var bounds = new Bounds(a, Vector3.Zero);
        bounds.Encapsulate(b);
        bounds.Expand(r * 2f);
        return bounds;
    }

    internal override Vector3 ClosestPointWith(Vector3 position, in Matrix4x4 l2w, in Matrix4x4 w2l)
    {
        WorldSegment(l2w, out var a, out var b, out var r);
        var c = ShapeMath.ClosestOnSegment(position, a, b);
        var d = position - c;
        // An inside point is returned as it is, which also keeps a zero-length d from being
        // normalised. A point 2 units from the segment with r = 0.5 moves to 0.5 from it.
        return d.SqrMagnitude <= r * r ? position : c + (d.Normalized * r);
    }

    internal override void GetProbeSpheres(List<(Vector3 Center, float Radius)> spheres)
    {
        WorldSegment(CachedLocalToWorld, out var a, out var b, out var r);
        spheres.Add((a, r));
        spheres.Add(((a + b) * 0.5f, r));
        spheres.Add((b, r));
    }
}
