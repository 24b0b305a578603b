/*
 * Represents an infinite plane by a normal and an offset, and answers distance, side, projection
 * and ray queries. The constructors and SetNormalAndPosition normalise the normal, and the queries
 * depend on that: GetDistanceToPoint gives a true signed distance only for a unit normal, and
 * GetSide, SameSide and ClosestPointOnPlane build on it.
 */
namespace Engine.Mathematics;

/// <summary>A plane: points p with Dot(Normal, p) + Distance = 0.</summary>
public struct Plane : IEquatable<Plane>
{
    private Vector3 _normal;

    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        _normal = inNormal.Normalized;
        // Uses the normalised normal, so it must follow the line above: normal (0, 2, 0) through
        // (0, 3, 0) gives (0, 1, 0) and -3.
        Distance = -Vector3.Dot(_normal, inPoint);
    }

    public Plane(Vector3 inNormal, float d)
    {
        _normal = inNormal.Normalized;
        Distance = d;
    }

    /// <summary>
    /// Point order picks the facing: (0, 0, 0), (1, 0, 0), (0, 1, 0) gives +Z, and swapping the
    /// last two gives -Z.
    /// </summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        _normal = Vector3.Cross(b - a, c - a).Normalized;
        Distance = -Vector3.Dot(_normal, a);
    }

    public Vector3 Normal
    {
        readonly get => _normal;
        // Stored as given, so pass a unit vector; Distance stays unchanged.
        set => _normal = value;
    }

    public float Distance { get; set; }

    public readonly Plane Flipped => new(-_normal, -Distance);

    public void Flip()
    {
        _normal = -_normal;
        Distance = -Distance;
    }

    public void SetNormalAndPosition(Vector3 inNormal, Vector3 inPoint)
    {
        _normal = inNormal.Normalized;
        Distance = -Vector3.Dot(_normal, inPoint);
    }

    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(_normal, point) + Distance;

    /// <summary>
    /// Points exactly on the plane count as the negative side.
    /// </summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - (_normal * GetDistanceToPoint(point));

    /// <summary>
    /// Distance along the ray to the plane. False when the ray is parallel (enter 0) or points away (enter is
    /// then the negative distance behind the origin).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        var vdot = Vector3.Dot(ray.Direction, _normal);
        // Putting origin + t * direction into the plane equation gives t = ndot / vdot. For the
        // plane y = 0 and a ray from height 5 pointing straight down, that is -5 / -1 = 5.
        var ndot = -Vector3.Dot(ray.Origin, _normal) - Distance;
        // Must come before the division, because a parallel ray has a vdot near 0.
        if (Mathf.Approximately(vdot, 0f))
        {
            enter = 0f;
            return false;
        }
        enter = ndot / vdot;
        return enter > 0f;
    }

    public readonly bool Equals(Plane other) => _normal.Equals(other._normal) && Distance.Equals(other.Distance);
    public override readonly bool Equals(object? obj) => obj is Plane p && Equals(p);
    public override readonly int GetHashCode() => HashCode.Combine(_normal, Distance);
    public static bool operator ==(Plane a, Plane b) => a.Equals(b);
    public static bool operator !=(Plane a, Plane b) => !a.Equals(b);

    public override readonly string ToString() => "(normal:" + _normal + ", distance:" + Distance.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + ")";
}
