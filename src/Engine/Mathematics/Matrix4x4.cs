/*
 * Stores a 4×4 matrix as sixteen floats and provides access, comparison, multiplication and the
 * splitting of a transform into position, rotation and scale. Both indexers lead to the same
 * fields: the row and column form computes a column-major index and passes it to the integer form,
 * on which row and column access, equality and text output rest. For a transform, columns 0 to 2
 * hold the scaled axes and column 3 the position. Products apply the right-hand operand first. The
 * inverse, transpose and determinant are computed anew on every read.
 */
using System.Globalization;

namespace Engine.Mathematics;

/// <summary>
/// A 4×4 matrix for column vectors (<c>M * v</c>); fields are named M{row}{column}. The integer indexer is
/// column-major, as shaders read it.
/// </summary>
public partial struct Matrix4x4 : IEquatable<Matrix4x4>
{
    /// <summary>
    /// Declared column by column, so memory order matches the integer indexer. Reordering the
    /// fields would change the layout seen by any code that copies the struct as raw memory.
    /// </summary>
    public float M00, M10, M20, M30;
    public float M01, M11, M21, M31;
    public float M02, M12, M22, M32;
    public float M03, M13, M23, M33;

    /// <summary>
    /// The arguments are columns, not rows: column3 supplies the translation M03, M13 and M23.
    /// </summary>
    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        M00 = column0.X; M10 = column0.Y; M20 = column0.Z; M30 = column0.W;
        M01 = column1.X; M11 = column1.Y; M21 = column1.Z; M31 = column1.W;
        M02 = column2.X; M12 = column2.Y; M22 = column2.Z; M32 = column2.W;
        M03 = column3.X; M13 = column3.Y; M23 = column3.Z; M33 = column3.W;
    }

    public static Matrix4x4 Zero => default;

    public static Matrix4x4 Identity => new(new Vector4(1f, 0f, 0f, 0f), new Vector4(0f, 1f, 0f, 0f), new Vector4(0f, 0f, 1f, 0f), new Vector4(0f, 0f, 0f, 1f));

    /// <summary>
    /// Example: [1, 3] becomes 1 + 3 * 4 = 13, which is M13. Keep both arguments in 0 to 3, because
    /// only the combined index is range-checked.
    /// </summary>
    public float this[int row, int column]
    {
        readonly get => this[row + (column * 4)];
        set => this[row + (column * 4)] = value;
    }

    /// <summary>
    /// Counts down each column in turn, so 1 is M10 and 4 is M01. An index outside 0 to 15 throws.
    /// </summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => M00, 1 => M10, 2 => M20, 3 => M30,
            4 => M01, 5 => M11, 6 => M21, 7 => M31,
            8 => M02, 9 => M12, 10 => M22, 11 => M32,
            12 => M03, 13 => M13, 14 => M23, 15 => M33,
            _ => throw new IndexOutOfRangeException("Invalid matrix index!"),
        };
        set
        {
            switch (index)
            {
                case 0: M00 = value; break;
                case 1: M10 = value; break;
                case 2: M20 = value; break;
                case 3: M30 = value; break;
                case 4: M01 = value; break;
                case 5: M11 = value; break;
                case 6: M21 = value; break;
                case 7: M31 = value; break;
                case 8: M02 = value; break;
                case 9: M12 = value; break;
                case 10: M22 = value; break;
                case 11: M32 = value; break;
                case 12: M03 = value; break;
                case 13: M13 = value; break;
                case 14: M23 = value; break;
                case 15: M33 = value; break;
                default: throw new IndexOutOfRangeException("Invalid matrix index!");
            }
        }
    }

    /// <summary>
    /// Compares exactly, with no tolerance, so a product that is the identity only up to rounding
    /// gives false.
    /// </summary>
    public readonly bool IsIdentity => Equals(Identity);

    public readonly Matrix4x4 Transpose => Transposed(this);

    /// <summary>
    /// The whole cofactor expansion runs on each read, so keep the result in a local when it is
    /// used repeatedly.
    /// </summary>
    public readonly Matrix4x4 Inverse => Invert(this);

    public readonly float Determinant => ComputeDeterminant(this);

    /// <summary>The rotation part of a TRS matrix (scale removed).</summary>
    public readonly Quaternion Rotation
    {
        get
        {
            // Column 2 is where the matrix sends +Z and column 1 where it sends +Y; they serve as
            // the forward and up directions.
            var f = new Vector3(M02, M12, M22);
            var u = new Vector3(M01, M11, M21);
            // Mathf.Epsilon is the smallest positive float, so this catches only a squared length
            // of zero, where there is no forward direction to use.
            return f.SqrMagnitude < Mathf.Epsilon ? Quaternion.Identity : Quaternion.LookRotation(f, u);
        }
    }

    /// <summary>
    /// Measures the length of each axis column. Lengths carry no sign, so a matrix built with scale
    /// (-2, 1, 1) reports (2, 1, 1).
    /// </summary>
    public readonly Vector3 LossyScale =>
        new(new Vector3(M00, M10, M20).Magnitude, new Vector3(M01, M11, M21).Magnitude, new Vector3(M02, M12, M22).Magnitude);

    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);

    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    /// <summary>
    /// Changes this instance. As the type is a struct, calling it on a copy leaves the source
    /// untouched.
    /// </summary>
    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.X;
        this[1, index] = column.Y;
        this[2, index] = column.Z;
        this[3, index] = column.W;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.X;
        this[index, 1] = row.Y;
        this[index, 2] = row.Z;
        this[index, 3] = row.W;
    }

    /// <summary>
    /// Column 3 is where the matrix sends the origin, as long as the bottom row is 0, 0, 0, 1.
    /// </summary>
    public readonly Vector3 GetPosition() => new(M03, M13, M23);

    /// <summary>Transforms a point, dividing by the resulting w (so projection matrices work).</summary>
    public readonly Vector3 MultiplyPoint(Vector3 point)
    {
        var x = (M00 * point.X) + (M01 * point.Y) + (M02 * point.Z) + M03;
        var y = (M10 * point.X) + (M11 * point.Y) + (M12 * point.Z) + M13;
        var z = (M20 * point.X) + (M21 * point.Y) + (M22 * point.Z) + M23;
        var w = (M30 * point.X) + (M31 * point.Y) + (M32 * point.Z) + M33;
        // For a plain transform w is 1 and the division changes nothing; MultiplyPoint3x4 then
        // gives the same result with less work. With a Perspective matrix, a point at z = -2 has w
        // = 2. A w of 0 does not throw but gives infinite or NaN components.
        w = 1f / w;
        return new Vector3(x * w, y * w, z * w);
    }

    /// <summary>Transforms a point by the affine part only (no division).</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 point) => new(
        (M00 * point.X) + (M01 * point.Y) + (M02 * point.Z) + M03,
        (M10 * point.X) + (M11 * point.Y) + (M12 * point.Z) + M13,
        (M20 * point.X) + (M21 * point.Y) + (M22 * point.Z) + M23);

    /// <summary>Transforms a direction (no translation).</summary>
    public readonly Vector3 MultiplyVector(Vector3 vector) => new(
        (M00 * vector.X) + (M01 * vector.Y) + (M02 * vector.Z),
        (M10 * vector.X) + (M11 * vector.Y) + (M12 * vector.Z),
        (M20 * vector.X) + (M21 * vector.Y) + (M22 * vector.Z));

    /// <summary>
    /// Each entry is a row of a times a column of b, so (a * b) * v equals a * (b * v): b acts
    /// first. Swapping the operands generally changes the result.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        // Left without an initial value on purpose of the language's check: all sixteen fields
        // must be assigned before r can be returned, so a forgotten line fails to compile.
        Matrix4x4 r;
        r.M00 = (a.M00 * b.M00) + (a.M01 * b.M10) + (a.M02 * b.M20) + (a.M03 * b.M30);
        r.M01 = (a.M00 * b.M01) + (a.M01 * b.M11) + (a.M02 * b.M21) + (a.M03 * b.M31);
        r.M02 = (a.M00 * b.M02) + (a.M01 * b.M12) + (a.M02 * b.M22) + (a.M03 * b.M32);
        r.M03 = (a.M00 * b.M03) + (a.M01 * b.M13) + (a.M02 * b.M23) + (a.M03 * b.M33);
        r.M10 = (a.M10 * b.M00) + (a.M11 * b.M10) + (a.M12 * b.M20) + (a.M13 * b.M30);
        r.M11 = (a.M10 * b.M01) + (a.M11 * b.M11) + (a.M12 * b.M21) + (a.M13 * b.M31);
        r.M12 = (a.M10 * b.M02) + (a.M11 * b.M12) + (a.M12 * b.M22) + (a.M13 * b.M32);
        r.M13 = (a.M10 * b.M03) + (a.M11 * b.M13) + (a.M12 * b.M23) + (a.M13 * b.M33);
        r.M20 = (a.M20 * b.M00) + (a.M21 * b.M10) + (a.M22 * b.M20) + (a.M23 * b.M30);
        r.M21 = (a.M20 * b.M01) + (a.M21 * b.M11) + (a.M22 * b.M21) + (a.M23 * b.M31);
        r.M22 = (a.M20 * b.M02) + (a.M21 * b.M12) + (a.M22 * b.M22) + (a.M23 * b.M32);
        r.M23 = (a.M20 * b.M03) + (a.M21 * b.M13) + (a.M22 * b.M23) + (a.M23 * b.M33);
        r.M30 = (a.M30 * b.M00) + (a.M31 * b.M10) + (a.M32 * b.M20) + (a.M33 * b.M30);
        r.M31 = (a.M30 * b.M01) + (a.M31 * b.M11) + (a.M32 * b.M21) + (a.M33 * b.M31);
        r.M32 = (a.M30 * b.M02) + (a.M31 * b.M12) + (a.M32 * b.M22) + (a.M33 * b.M32);
        r.M33 = (a.M30 * b.M03) + (a.M31 * b.M13) + (a.M32 * b.M23) + (a.M33 * b.M33);
        return r;
    }

    /// <summary>
    /// Leaves w in the result undivided, unlike MultiplyPoint. An input w of 1 applies the
    /// translation and 0 ignores it.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        (m.M00 * v.X) + (m.M01 * v.Y) + (m.M02 * v.Z) + (m.M03 * v.W),
        (m.M10 * v.X) + (m.M11 * v.Y) + (m.M12 * v.Z) + (m.M13 * v.W),
        (m.M20 * v.X) + (m.M21 * v.Y) + (m.M22 * v.Z) + (m.M23 * v.W),
        (m.M30 * v.X) + (m.M31 * v.Y) + (m.M32 * v.Z) + (m.M33 * v.W));

    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);

    /// <summary>
    /// Uses float.Equals rather than ==, so NaN entries match each other and a matrix holding NaN
    /// still equals its own copy.
    /// </summary>
    public readonly bool Equals(Matrix4x4 other)
    {
        for (var i = 0; i < 16; i++)
        {
            if (!this[i].Equals(other[i]))
            {
                return false;
            }
        }
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 m && Equals(m);

    /// <summary>
    /// Hashes by column because HashCode.Combine takes at most eight values, and the four columns
    /// cover all sixteen fields.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString()
    {
        var lines = new string[4];
        for (var r = 0; r < 4; r++)
        {
            // Prints by row, though storage runs by column, so the text reads like written maths.
            // Tabs separate entries, and the invariant culture keeps the decimal point the same on
            // every machine.
            lines[r] = string.Join("\t", new[] { this[r, 0], this[r, 1], this[r, 2], this[r, 3] }
                .Select(v => v.ToString("F5", CultureInfo.InvariantCulture)));
        }
        return string.Join("\n", lines) + "\n";
    }
}
