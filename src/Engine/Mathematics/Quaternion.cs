namespace Engine.Mathematics;

/// <summary>
/// A rotation. Euler angles are in degrees and apply Z first, then X, then Y (about the fixed axes), so
/// <c>Euler(x, y, z) = AngleAxis(y, up) * AngleAxis(x, right) * AngleAxis(z, forward)</c>.
/// </summary>
public partial struct Quaternion : IEquatable<Quaternion>, IFormattable
{
    public const float KEpsilon = 1E-06f;

    public float X;
    public float Y;
    public float Z;
    public float W;

    public Quaternion(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            2 => Z,
            3 => W,
            _ => throw new IndexOutOfRangeException("Invalid Quaternion index!"),
        };
        set
        {
            switch (index)
            {
                case 0: X = value; break;
                case 1: Y = value; break;
                case 2: Z = value; break;
                case 3: W = value; break;
                default: throw new IndexOutOfRangeException("Invalid Quaternion index!");
            }
        }
    }

    /// <summary>The Z-X-Y Euler angles of this rotation, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        readonly get => ToEuler(this);
        set => this = Euler(value);
    }

    public readonly Quaternion Normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public void Set(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static Quaternion Normalize(Quaternion q)
    {
        var mag = MathF.Sqrt(Dot(q, q));
        return mag < Mathf.Epsilon ? Identity : new Quaternion(q.X / mag, q.Y / mag, q.Z / mag, q.W / mag);
    }

    public static float Dot(Quaternion a, Quaternion b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z) + (a.W * b.W);

    public static Quaternion Inverse(Quaternion q)
    {
        var sq = Dot(q, q);
        return sq < Mathf.Epsilon ? Identity : new Quaternion(-q.X / sq, -q.Y / sq, -q.Z / sq, q.W / sq);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return IsEqualUsingDot(dot) ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var n = axis.Normalized;
        if (n.SqrMagnitude < Mathf.Epsilon)
        {
            return Identity;
        }
        var half = angle * Mathf.Deg2Rad * 0.5f;
        var s = MathF.Sin(half);
        return new Quaternion(n.X * s, n.Y * s, n.Z * s, MathF.Cos(half));
    }

    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        var q = W < 0f ? new Quaternion(-X, -Y, -Z, -W) : this;
        q = Normalize(q);
        angle = 2f * MathF.Acos(Mathf.Clamp(q.W, -1f, 1f)) * Mathf.Rad2Deg;
        var s = MathF.Sqrt(1f - (q.W * q.W));
        axis = s < 1E-06f ? Vector3.Right : new Vector3(q.X / s, q.Y / s, q.Z / s);
    }

    /// <remarks>
    /// The product <c>qy * qx * qz</c> of the three axis turns written out with their zero terms left away (the same
    /// values the general product gives), and no sine or cosine taken of a zero angle: most turns are about one axis.
    /// </remarks>
    public static Quaternion Euler(float x, float y, float z)
    {
        HalfTurn(x, out var sx, out var cx);
        HalfTurn(y, out var sy, out var cy);
        HalfTurn(z, out var sz, out var cz);

        // qy * qx, then that times qz
        var px = cy * sx;
        var py = sy * cx;
        var pz = -(sy * sx);
        var pw = cy * cx;
        return new Quaternion(
            (px * cz) + (py * sz),
            (py * cz) - (px * sz),
            (pw * sz) + (pz * cz),
            (pw * cz) - (pz * sz));
    }

    // sine and cosine of half an angle in degrees; a zero angle (either sign) keeps its own zero as the sine
    private static void HalfTurn(float degrees, out float sin, out float cos)
    {
        if (degrees == 0f)
        {
            sin = degrees;
            cos = 1f;
            return;
        }
        var half = degrees * Mathf.Deg2Rad * 0.5f;
        sin = MathF.Sin(half);
        cos = MathF.Cos(half);
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = from.Normalized;
        var t = to.Normalized;
        var dot = Vector3.Dot(f, t);
        if (dot >= 1f - 1E-06f)
        {
            return Identity;
        }
        if (dot <= -1f + 1E-06f)
        {
            // Opposite directions: turn half way round any axis perpendicular to from.
            var axis = Vector3.Cross(Vector3.Right, f);
            if (axis.SqrMagnitude < 1E-06f)
            {
                axis = Vector3.Cross(Vector3.Up, f);
            }
            return AngleAxis(180f, axis);
        }
        var c = Vector3.Cross(f, t);
        return Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    public void SetFromToRotation(Vector3 from, Vector3 to) => this = FromToRotation(from, to);

    /// <summary>Rotation whose forward (+Z) looks along <paramref name="forward"/> with up as close to <paramref name="upwards"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        var f = forward.Normalized;
        if (f.SqrMagnitude < Mathf.Epsilon)
        {
            return Identity;
        }
        var r = Vector3.Cross(upwards, f);
        if (r.SqrMagnitude < 1E-10f)
        {
            // Forward is parallel to up: any right perpendicular to forward will do.
            return FromToRotation(Vector3.Forward, f);
        }
        r = r.Normalized;
        var u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    public void SetLookRotation(Vector3 view, Vector3 up) => this = LookRotation(view, up);

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var dot = Dot(a, b);
        if (dot < 0f)
        {
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
            dot = -dot;
        }
        if (dot > 0.9995f)
        {
            return LerpUnclamped(a, b, t);
        }
        var theta = MathF.Acos(Mathf.Clamp(dot, -1f, 1f));
        var sin = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sin;
        var wb = MathF.Sin(t * theta) / sin;
        return Normalize(new Quaternion((a.X * wa) + (b.X * wb), (a.Y * wa) + (b.Y * wb), (a.Z * wa) + (b.Z * wb), (a.W * wa) + (b.W * wb)));
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Dot(a, b) < 0f)
        {
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        }
        return Normalize(new Quaternion(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t), a.Z + ((b.Z - a.Z) * t), a.W + ((b.W - a.W) * t)));
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        (a.W * b.X) + (a.X * b.W) + (a.Y * b.Z) - (a.Z * b.Y),
        (a.W * b.Y) + (a.Y * b.W) + (a.Z * b.X) - (a.X * b.Z),
        (a.W * b.Z) + (a.Z * b.W) + (a.X * b.Y) - (a.Y * b.X),
        (a.W * b.W) - (a.X * b.X) - (a.Y * b.Y) - (a.Z * b.Z));

    /// <summary>Rotates a vector.</summary>
    public static Vector3 operator *(Quaternion rotation, Vector3 point)
    {
        var x = rotation.X * 2f;
        var y = rotation.Y * 2f;
        var z = rotation.Z * 2f;
        var xx = rotation.X * x;
        var yy = rotation.Y * y;
        var zz = rotation.Z * z;
        var xy = rotation.X * y;
        var xz = rotation.X * z;
        var yz = rotation.Y * z;
        var wx = rotation.W * x;
        var wy = rotation.W * y;
        var wz = rotation.W * z;
        return new Vector3(
            ((1f - (yy + zz)) * point.X) + ((xy - wz) * point.Y) + ((xz + wy) * point.Z),
            ((xy + wz) * point.X) + ((1f - (xx + zz)) * point.Y) + ((yz - wx) * point.Z),
            ((xz - wy) * point.X) + ((yz + wx) * point.Y) + ((1f - (xx + yy)) * point.Z));
    }

    /// <summary>Approximate: true when both describe (nearly) the same rotation; q and -q are the same rotation.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => IsEqualUsingDot(MathF.Abs(Dot(a, b)));
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    private static bool IsEqualUsingDot(float dot) => dot > 1f - KEpsilon;

    public readonly bool Equals(Quaternion other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z) && W.Equals(other.W);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
    public override readonly string ToString() => VectorFormat.Join("F5", X, Y, Z, W);
    public readonly string ToString(string? format, IFormatProvider? formatProvider = null) => VectorFormat.Join(format ?? "F5", X, Y, Z, W);
}
