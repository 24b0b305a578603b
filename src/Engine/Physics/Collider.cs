using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A shape that ray casts, triggers and rigid bodies see. Enabled colliders on active objects belong to their
/// world's <see cref="PhysicsScene"/>; switching renderers off never hides them.
/// </summary>
/// <remarks>
/// The scene keeps each collider's pose as of its last synchronisation (each frame, each fixed step, any change of
/// a collider's own settings, or <see cref="Physics.SyncTransforms"/>), so a transform moved in the middle of a
/// frame is seen by queries from the next synchronisation on.
/// </remarks>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    internal Matrix4x4 CachedLocalToWorld = Matrix4x4.Identity;
    internal Matrix4x4 CachedWorldToLocal = Matrix4x4.Identity;
    internal Bounds CachedBounds;
    internal Rigidbody? CachedBody;
    internal int QueryStamp;
    internal bool Registered;

    /// <summary>A trigger reports overlaps as messages and never pushes bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            MarkChanged();
        }
    }

    /// <summary>World-space axis-aligned box around the shape at the transform's current pose; empty while disabled.</summary>
    public Bounds Bounds => IsActiveAndEnabled ? ComputeBounds(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The rigid body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Casts a ray against this collider alone, at the transform's current pose (triggers included).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!IsActiveAndEnabled)
        {
            return false;
        }
        var l2w = Transform.LocalToWorldMatrix;
        return RaycastWith(ray, maxDistance, l2w, l2w.Inverse, out hit);
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var l2w = Transform.LocalToWorldMatrix;
        return ClosestPointWith(position, l2w, l2w.Inverse);
    }

    internal bool RaycastCached(Ray ray, float maxDistance, out RaycastHit hit) =>
        RaycastWith(ray, maxDistance, CachedLocalToWorld, CachedWorldToLocal, out hit);

    private bool RaycastWith(Ray ray, float maxDistance, in Matrix4x4 l2w, in Matrix4x4 w2l, out RaycastHit hit)
    {
        hit = default;
        if (!RaycastShape(ray.Origin, ray.Direction, maxDistance, l2w, w2l, out var t, out var normal, out var triangle))
        {
            return false;
        }
        hit.Distance = t;
        hit.Point = ray.Origin + (ray.Direction * t);
        hit.Normal = normal;
        hit.TriangleIndex = triangle;
        hit.Collider = this;
        return true;
    }

    /// <summary>World-space ray test with a unit direction; <paramref name="t"/> is the world distance.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, in Matrix4x4 l2w, in Matrix4x4 w2l, out float t, out Vector3 normal, out int triangle);

    internal abstract Bounds ComputeBounds(in Matrix4x4 l2w);

    internal abstract Vector3 ClosestPointWith(Vector3 position, in Matrix4x4 l2w, in Matrix4x4 w2l);

    /// <summary>
    /// How far a sphere (world centre and radius) reaches into this shape, and the way out; used by the simple
    /// collision response and by trigger overlaps.
    /// </summary>
    internal virtual bool SpherePenetration(Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        var closest = ClosestPointWith(center, CachedLocalToWorld, CachedWorldToLocal);
        var d = center - closest;
        var dist = d.Magnitude;
        if (dist < 1E-6f)
        {
            // Inside: push out along the way back to the bounds' centre.
            normal = (center - CachedBounds.Center).Normalized;
            if (normal.SqrMagnitude < 0.5f)
            {
                normal = Vector3.Up;
            }
            depth = radius + CachedBounds.Extents.Magnitude * 0.01f;
            return true;
        }
        normal = d / dist;
        depth = radius - dist;
        return depth > 0f;
    }

    /// <summary>Sphere against a box of this collider's local space (centre and half size), at the cached pose.</summary>
    /// <remarks>The radius is measured along the box's largest scale, good for the near-uniform scales in use.</remarks>
    private protected bool SphereInLocalBox(Vector3 center, float radius, Vector3 boxCenter, Vector3 half, out Vector3 normal, out float depth)
    {
        var scale = ShapeMath.MaxScale(CachedLocalToWorld);
        var local = CachedWorldToLocal.MultiplyPoint3x4(center) - boxCenter;
        if (!ShapeMath.SphereInBox(local, scale > 1E-6f ? radius / scale : radius, half, out var ln, out var ld))
        {
            normal = default;
            depth = 0f;
            return false;
        }
        normal = ShapeMath.NormalToWorld(CachedWorldToLocal, ln);
        depth = ld * scale;
        return true;
    }

    /// <summary>Points with radii that stand for this shape when it moves on a body or tests a trigger overlap.</summary>
    internal abstract void GetProbeSpheres(List<(Vector3 Center, float Radius)> spheres);

    /// <summary>A shape setting changed: the scene must re-read this collider before its next query.</summary>
    protected void MarkChanged()
    {
        if (Registered)
        {
            PhysicsScene.Of(World).MarkDirty();
        }
    }

    protected override void OnEnable() => PhysicsScene.Of(World).Register(this);

    protected override void OnDisable() => PhysicsScene.Of(World).Unregister(this);
}
