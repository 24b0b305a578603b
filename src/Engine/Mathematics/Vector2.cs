/*
 * Two-component float arithmetic for positions, directions and sizes, including the corners and
 * sizes that Rect hands out. Operators and static helpers return new values, while the indexer
 * setter, Set and Normalize change the instance in place. The length and angle helpers build on
 * Dot, Magnitude and SqrMagnitude and check for zero length before dividing by it. Angles are in
 * degrees.
 */
namespace Engine.Mathematics;

/// <summary>A 2D vector or point. <c>==</c> is approximate; <see cref="Equals(Vector2)"/> is exact.</summary>
public struct Vector2 : IEquatable<Vector2>, IFormattable
{
    public float X;
    public float Y;

    public Vector2(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static Vector2 Zero => new(0f, 0f);
    public static Vector2 One => new(1f, 1f);
    public static Vector2 Up => new(0f, 1f);
    public static Vector2 Down => new(0f, -1f);
    public static Vector2 Left => new(-1f, 0f);
    public static Vector2 Right => new(1f, 0f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            _ => throw new IndexOutOfRangeException("Invalid Vector2 index!"),
        };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                default: throw new IndexOutOfRangeException("Invalid Vector2 index!");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt((X * X) + (Y * Y));
    public readonly float SqrMagnitude => (X * X) + (Y * Y);

    public readonly Vector2 Normalized
    {
        get
        {
            var mag = Magnitude;
            // Dividing by a tinier length would magnify rounding noise or divide by zero, so
            // callers that need a direction must be ready for Zero.
            return mag > 1E-05f ? this / mag : Zero;
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static float Dot(Vector2 a, Vector2 b) => (a.X * b.X) + (a.Y * b.Y);
    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// A t outside 0..1 extrapolates: from 0 to 2 with t 1.5 gives 3. Lerp clamps t first.
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));
    /// <summary>
    /// Quarter turn counter-clockwise with Y up: (1, 0) becomes (0, 1).
    /// </summary>
    public static Vector2 Perpendicular(Vector2 d) => new(-d.Y, d.X);
    /// <summary>
    /// Mirrors only if inNormal has length 1: (1, -1) against (0, 1) has dot -1, so (0, 2) is
    /// added, giving (1, 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 inDirection, Vector2 inNormal) => (-2f * Dot(inNormal, inDirection) * inNormal) + inDirection;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var d = target - current;
        var sq = d.SqrMagnitude;
        // Squaring hides the sign, so a negative step is kept out here and moves away from target
        // below. The zero test protects the division by the distance.
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }
        return current + (d / MathF.Sqrt(sq) * maxDistanceDelta);
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        var sq = vector.SqrMagnitude;
        // Only longer vectors are scaled: (3, 4) with limit 2 has 25 > 4 and becomes (1.2, 1.6). A
        // zero vector fails the test and is never divided.
        return sq > maxLength * maxLength ? vector / MathF.Sqrt(sq) * maxLength : vector;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denominator < 1E-15f)
        {
            return 0f;
        }
        // Rounding can push the ratio just past 1 for parallel vectors, and Acos would then return
        // NaN without the clamp.
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var angle = Angle(from, to);
        // The sign of the 2D cross product picks the side: Right to Up is +90, Up to Right is -90.
        // A cross product of 0 keeps the angle positive.
        return ((from.X * to.Y) - (from.Y * to.X)) < 0f ? -angle : angle;
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.X * d, a.Y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.X * d, a.Y * d);
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);
    public static Vector2 operator /(Vector2 a, float d) => new(a.X / d, a.Y / d);
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.X / b.X, a.Y / b.Y);

    /// <summary>
    /// The tolerance is on squared distance, so points less than about 1e-5 apart match.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).SqrMagnitude < 9.99999944E-11f;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public readonly bool Equals(Vector2 other) => X.Equals(other.X) && Y.Equals(other.Y);
    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public override readonly string ToString() => VectorFormat.Join(null, X, Y);
    public readonly string ToString(string? format, IFormatProvider? formatProvider = null) => VectorFormat.Join(format, X, Y);
}
