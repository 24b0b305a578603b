/*
 * Float triples for 3D points and directions, with the algebra that Ray and Quaternion build on.
 * The axes are X right, Y up and Z forward, and Cross(Right, Up) gives Forward. Results come back
 * as new values; the indexer setter, Set and Normalize change the instance instead. Lengths,
 * projections and angles all reduce to sums of products, with small-length checks ahead of the
 * divisions in Normalize, Project and Angle. Implicit conversions to and from Vector2 let the two
 * types mix.
 */
namespace Engine.Mathematics;

/// <summary>A 3D vector or point. <c>==</c> is approximate (squared distance below 1e-10); <see cref="Equals(Vector3)"/> is exact.</summary>
public struct Vector3 : IEquatable<Vector3>, IFormattable
{
    /// <summary>
    /// A length, not a squared length: Normalize turns any vector this short or shorter into zero.
    /// </summary>
    public const float KEpsilon = 1E-05f;

    public float X;
    public float Y;
    public float Z;

    public Vector3(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public Vector3(float x, float y)
        : this(x, y, 0f)
    {
    }

    public static Vector3 Zero => new(0f, 0f, 0f);
    public static Vector3 One => new(1f, 1f, 1f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Down => new(0f, -1f, 0f);
    public static Vector3 Left => new(-1f, 0f, 0f);
    public static Vector3 Right => new(1f, 0f, 0f);
    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Back => new(0f, 0f, -1f);
    /// <summary>
    /// Min with this value returns the other vector, so it is a neutral start when gathering a
    /// lower bound; NegativeInfinity does the same for Max.
    /// </summary>
    public static Vector3 PositiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector3 NegativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            2 => Z,
            _ => throw new IndexOutOfRangeException("Invalid Vector3 index!"),
        };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                case 2: Z = value; break;
                default: throw new IndexOutOfRangeException("Invalid Vector3 index!");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt((X * X) + (Y * Y) + (Z * Z));
    public readonly float SqrMagnitude => (X * X) + (Y * Y) + (Z * Z);

    /// <summary>This vector with length 1, or zero when it is (nearly) zero.</summary>
    public readonly Vector3 Normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public void Set(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public static Vector3 Normalize(Vector3 value)
    {
        var mag = value.Magnitude;
        // Zero serves as the "no direction" answer: Quaternion.AngleAxis and LookRotation test the
        // squared length of the result and fall back to Identity.
        return mag > KEpsilon ? value / mag : Zero;
    }

    public static float Dot(Vector3 a, Vector3 b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    /// <summary>
    /// Argument order sets the sign: Cross(Up, Forward) is Right, and swapping them gives Left.
    /// Parallel inputs give zero, which Quaternion.LookRotation uses to detect a forward along the
    /// up axis.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new((a.Y * b.Z) - (a.Z * b.Y), (a.Z * b.X) - (a.X * b.Z), (a.X * b.Y) - (a.Y * b.X));

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;
    /// <summary>
    /// Skips the square root, so compare it with a squared limit: within 3 units means a result of
    /// at most 9.
    /// </summary>
    public static float SqrDistance(Vector3 a, Vector3 b) => (a - b).SqrMagnitude;
    public static float SqrMagnitudeOf(Vector3 v) => v.SqrMagnitude;
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// Each component moves by the same fraction, so the path is a straight line and t beyond 0..1
    /// runs past the ends. With t 1 rounding may leave the result slightly off b.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t), a.Z + ((b.Z - a.Z) * t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var d = target - current;
        var sq = d.SqrMagnitude;
        // The sign of the step must be checked before its square is used: a step of -5 at distance
        // 3 would otherwise pass as 9 <= 25 and jump to target instead of backing away.
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }
        return current + (d / MathF.Sqrt(sq) * maxDistanceDelta);
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var sq = vector.SqrMagnitude;
        // Comparing squares leaves the root to vectors that need shortening: (0, 3, 4) with limit
        // 1 has 25 > 1 and becomes (0, 0.6, 0.8).
        return sq > maxLength * maxLength ? vector / MathF.Sqrt(sq) * maxLength : vector;
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var sq = Dot(onNormal, onNormal);
        // Dividing by the squared length lets onNormal have any length: (3, 4, 0) on (2, 0, 0) has
        // dot 6 and sq 4, giving (3, 0, 0).
        return sq < Mathf.Epsilon ? Zero : onNormal * Dot(vector, onNormal) / sq;
    }

    /// <summary>
    /// Removes the part along the normal: (3, 4, 0) with normal (2, 0, 0) leaves (0, 4, 0). A zero
    /// normal projects to Zero, so the vector comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>
    /// Unlike Project, this does not divide by the normal's length, so the normal must be a unit
    /// vector; one of length 2 would make the added change four times too large.
    /// </summary>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal) => (-2f * Dot(inNormal, inDirection) * inNormal) + inDirection;

    /// <summary>Unsigned angle in degrees between two directions; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denominator < 1E-15f)
        {
            return 0f;
        }
        // The clamp keeps Acos in its domain when rounding makes the ratio of parallel vectors
        // slightly exceed 1.
        var dot = Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var cross = Cross(from, to);
        // The axis supplies only the sign, not the plane of measurement: Right to Up is +90 about
        // Forward and -90 about Back. A dot of 0 leaves the angle positive.
        return Dot(axis, cross) < 0f ? -angle : angle;
    }

    /// <summary>
    /// Smooths each axis independently, so maxSpeed is handed to each axis rather than applied to
    /// the length of the whole motion. The caller keeps currentVelocity between steps and passes
    /// the same variable again, because each step starts from the velocity the last one wrote back.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var vx = currentVelocity.X;
        var vy = currentVelocity.Y;
        var vz = currentVelocity.Z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        currentVelocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.X * d, a.Y * d, a.Z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.X * d, a.Y * d, a.Z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.X / d, a.Y / d, a.Z / d);

    /// <summary>
    /// Not transitive: points at 0, 8e-6 and 1.6e-5 on one axis match their neighbours (6.4e-11),
    /// but the outer two do not (2.56e-10).
    /// </summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < 9.99999944E-11f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Drops Z without a cast, so a Vector3 passed to a Vector2 helper such as Vector2.Distance is
    /// measured in the XY plane only.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.X, v.Y);
    public static implicit operator Vector3(Vector2 v) => new(v.X, v.Y, 0f);

    public readonly bool Equals(Vector3 other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z);
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    /// <summary>
    /// Pairs with the exact Equals, not with ==: vectors that match by == can hash differently, so
    /// a dictionary lookup needs exactly equal components.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    /// <summary>"(1.00, 2.00, 3.00)": two decimals, invariant culture.</summary>
    public override readonly string ToString() => VectorFormat.Join(null, X, Y, Z);
    public readonly string ToString(string? format, IFormatProvider? formatProvider = null) => VectorFormat.Join(format, X, Y, Z);
}
