/*
 * Four-component float arithmetic in which W is treated like the other three components in
 * lengths, dot products, interpolation and comparison. Static helpers and operators return new
 * values, while the indexer setter, Set and Normalize modify the instance. Implicit conversions
 * link it with Vector2 and Vector3, filling missing components with 0 and dropping surplus ones.
 */
namespace Engine.Mathematics;

/// <summary>A 4D vector. Normalising a (nearly) zero vector leaves it at zero.</summary>
public struct Vector4 : IEquatable<Vector4>, IFormattable
{
    public float X;
    public float Y;
    public float Z;
    public float W;

    public Vector4(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    /// <summary>
    /// W becomes 0, the same value the conversion from Vector3 gives; use the four-argument
    /// constructor for any other W.
    /// </summary>
    public Vector4(float x, float y, float z)
        : this(x, y, z, 0f)
    {
    }

    public static Vector4 Zero => new(0f, 0f, 0f, 0f);
    public static Vector4 One => new(1f, 1f, 1f, 1f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            2 => Z,
            3 => W,
            _ => throw new IndexOutOfRangeException("Invalid Vector4 index!"),
        };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                case 2: Z = value; break;
                case 3: W = value; break;
                default: throw new IndexOutOfRangeException("Invalid Vector4 index!");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);
    /// <summary>
    /// W counts too: (1, 1, 1, 1) has squared length 4 and Magnitude 2.
    /// </summary>
    public readonly float SqrMagnitude => (X * X) + (Y * Y) + (Z * Z) + (W * W);

    public readonly Vector4 Normalized
    {
        get
        {
            var mag = Magnitude;
            // Scales all four components, so W changes as well: (0, 0, 3, 4) becomes (0, 0, 0.6,
            // 0.8). This is not a division by W.
            return mag > 1E-05f ? this / mag : Zero;
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static float Dot(Vector4 a, Vector4 b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z) + (a.W * b.W);
    public static float Distance(Vector4 a, Vector4 b) => (a - b).Magnitude;
    public static Vector4 Scale(Vector4 a, Vector4 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z, a.W * b.W);
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// No clamp and no renormalising: the midpoint of (1, 0, 0, 0) and (0, 1, 0, 0) is (0.5, 0.5,
    /// 0, 0), which is shorter than either end.
    /// </summary>
    public static Vector4 LerpUnclamped(Vector4 a, Vector4 b, float t) =>
        new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t), a.Z + ((b.Z - a.Z) * t), a.W + ((b.W - a.W) * t));
    /// <summary>
    /// Picks each component separately, so the result can be a mix that equals neither input: (1,
    /// 5, 0, 0) and (2, 3, 0, 0) give (1, 3, 0, 0).
    /// </summary>
    public static Vector4 Min(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));
    public static Vector4 Max(Vector4 a, Vector4 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);
    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);
    public static Vector4 operator -(Vector4 a) => new(-a.X, -a.Y, -a.Z, -a.W);
    public static Vector4 operator *(Vector4 a, float d) => new(a.X * d, a.Y * d, a.Z * d, a.W * d);
    public static Vector4 operator *(float d, Vector4 a) => new(a.X * d, a.Y * d, a.Z * d, a.W * d);
    /// <summary>
    /// Float division does not throw: with d 0, nonzero components become infinite and zero ones
    /// NaN. Normalized checks the length before it gets here.
    /// </summary>
    public static Vector4 operator /(Vector4 a, float d) => new(a.X / d, a.Y / d, a.Z / d, a.W / d);

    /// <summary>
    /// A difference in W alone is enough to break the match, so vectors with the same X, Y and Z
    /// but W 0 and 1 are unequal.
    /// </summary>
    public static bool operator ==(Vector4 a, Vector4 b) => (a - b).SqrMagnitude < 9.99999944E-11f;
    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    /// <summary>
    /// In homogeneous coordinates W 0 marks a direction, which translation does not move; a point
    /// needs its W set to 1 separately.
    /// </summary>
    public static implicit operator Vector4(Vector3 v) => new(v.X, v.Y, v.Z, 0f);
    /// <summary>
    /// Discards W without dividing by it: (2, 4, 6, 2) becomes (2, 4, 6), not (1, 2, 3). A
    /// perspective divide has to be done before converting.
    /// </summary>
    public static implicit operator Vector3(Vector4 v) => new(v.X, v.Y, v.Z);
    public static implicit operator Vector4(Vector2 v) => new(v.X, v.Y, 0f, 0f);
    public static implicit operator Vector2(Vector4 v) => new(v.X, v.Y);

    /// <summary>
    /// Exact comparison through float.Equals, which counts NaN as equal to NaN, so a vector holding
    /// NaN equals itself here but not through ==.
    /// </summary>
    public readonly bool Equals(Vector4 other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z) && W.Equals(other.W);
    public override readonly bool Equals(object? obj) => obj is Vector4 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
    public override readonly string ToString() => VectorFormat.Join(null, X, Y, Z, W);
    public readonly string ToString(string? format, IFormatProvider? formatProvider = null) => VectorFormat.Join(format, X, Y, Z, W);
}
