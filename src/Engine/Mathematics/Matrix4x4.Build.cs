/*
 * Builds transform and projection matrices and does the heavier algebra behind the Transpose,
 * Inverse and Determinant properties. The builders start from Identity, Zero or another builder
 * and overwrite only the entries that differ; TRS extends Rotate, and LookAt extends TRS. Invert
 * and ComputeDeterminant both have Cofactors fill a 16-float stack buffer and expand the
 * determinant from it. That buffer is row-major, unlike the matrix's own integer indexer, so the
 * two index schemes must not be mixed.
 */
namespace Engine.Mathematics;

public partial struct Matrix4x4
{
    /// <summary>
    /// With column vectors the offset belongs in the last column, where a point's implied w of 1
    /// picks it up.
    /// </summary>
    public static Matrix4x4 Translate(Vector3 v)
    {
        var m = Identity;
        m.M03 = v.X;
        m.M13 = v.Y;
        m.M23 = v.Z;
        return m;
    }

    public static Matrix4x4 Scale(Vector3 v)
    {
        var m = Identity;
        m.M00 = v.X;
        m.M11 = v.Y;
        m.M22 = v.Z;
        return m;
    }

    /// <summary>
    /// Expects a unit quaternion, since nothing here normalises it. For 90 degrees about Z, (0, 0,
    /// 0.7071, 0.7071), zz and wz are both 1, so M00 = 0, M10 = 1, M01 = -1 and M11 = 0, which
    /// turns +X into +Y.
    /// </summary>
    public static Matrix4x4 Rotate(Quaternion q)
    {
        var x = q.X * 2f;
        var y = q.Y * 2f;
        var z = q.Z * 2f;
        var xx = q.X * x;
        var yy = q.Y * y;
        var zz = q.Z * z;
        var xy = q.X * y;
        var xz = q.X * z;
        var yz = q.Y * z;
        var wx = q.W * x;
        var wy = q.W * y;
        var wz = q.W * z;
        var m = Identity;
        m.M00 = 1f - (yy + zz);
        m.M10 = xy + wz;
        m.M20 = xz - wy;
        m.M01 = xy - wz;
        m.M11 = 1f - (xx + zz);
        m.M21 = yz + wx;
        m.M02 = xz + wy;
        m.M12 = yz - wx;
        m.M22 = 1f - (xx + yy);
        return m;
    }

    /// <summary>Translation × rotation × scale.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Rotate(rotation);
        // Scaling whole columns equals multiplying by a scale matrix on the right, so scale acts
        // along the local axes before rotation. It saves two full matrix products.
        m.M00 *= scale.X; m.M10 *= scale.X; m.M20 *= scale.X;
        m.M01 *= scale.Y; m.M11 *= scale.Y; m.M21 *= scale.Y;
        m.M02 *= scale.Z; m.M12 *= scale.Z; m.M22 *= scale.Z;
        m.M03 = position.X;
        m.M13 = position.Y;
        m.M23 = position.Z;
        return m;
    }

    /// <summary>
    /// Replaces all sixteen entries, including the bottom row.
    /// </summary>
    public void SetTRS(Vector3 position, Quaternion rotation, Vector3 scale) => this = TRS(position, rotation, scale);

    /// <summary>OpenGL-style perspective projection (clip z in [-1, 1]); fov is vertical, in degrees.</summary>
    public static Matrix4x4 Perspective(float fov, float aspect, float zNear, float zFar)
    {
        // The cotangent of half the vertical angle: a fov of 90 gives 1, and a narrower one gives
        // more, which magnifies the image.
        var f = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        var m = Zero;
        m.M00 = f / aspect;
        m.M11 = f;
        // These two entries map depth -zNear to -1 and -zFar to 1 after the division by w. With
        // near 1 and far 3 they are -2 and -3: z = -1 gives (2 - 3) / 1 = -1, and z = -3 gives (6
        // - 3) / 3 = 1.
        m.M22 = (zFar + zNear) / (zNear - zFar);
        m.M23 = 2f * zFar * zNear / (zNear - zFar);
        // Makes w equal to -z, so the view looks down -Z and distant points shrink when divided.
        // M33 must stay 0 for this, hence the start from Zero.
        m.M32 = -1f;
        return m;
    }

    /// <summary>OpenGL-style orthographic projection (clip z in [-1, 1]).</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        var m = Identity;
        // Scale and offset together map each range to [-1, 1]: left 0 and right 10 give 0.2 and
        // -1, so x = 0 lands on -1 and x = 10 on 1. Equal bounds would divide by zero.
        m.M00 = 2f / (right - left);
        m.M11 = 2f / (top - bottom);
        // The minus sign makes visible depths negative, matching Perspective.
        m.M22 = -2f / (zFar - zNear);
        m.M03 = -(right + left) / (right - left);
        m.M13 = -(top + bottom) / (top - bottom);
        m.M23 = -(zFar + zNear) / (zFar - zNear);
        return m;
    }

    /// <summary>A pose at <paramref name="from"/> whose +Z faces <paramref name="to"/>.</summary>
    public static Matrix4x4 LookAt(Vector3 from, Vector3 to, Vector3 up) =>
        TRS(from, Quaternion.LookRotation(to - from, up), Vector3.One);

    private static Matrix4x4 Transposed(Matrix4x4 m)
    {
        var r = default(Matrix4x4);
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                r[row, col] = m[col, row];
            }
        }
        return r;
    }

    /// <summary>
    /// Multiplies the first row of m by the first column of the adjugate, whose entries sit at 0,
    /// 4, 8 and 12 in the row-major buffer.
    /// </summary>
    private static float ComputeDeterminant(Matrix4x4 m)
    {
        Span<float> inv = stackalloc float[16];
        Cofactors(m, inv);
        return (m.M00 * inv[0]) + (m.M01 * inv[4]) + (m.M02 * inv[8]) + (m.M03 * inv[12]);
    }

    /// <summary>General inverse; a singular matrix gives the zero matrix.</summary>
    public static Matrix4x4 Invert(Matrix4x4 m)
    {
        Span<float> inv = stackalloc float[16];
        Cofactors(m, inv);
        // Repeats the expansion from ComputeDeterminant so that the cofactors already in the
        // buffer serve both the determinant and the inverse.
        var det = (m.M00 * inv[0]) + (m.M01 * inv[4]) + (m.M02 * inv[8]) + (m.M03 * inv[12]);
        // Only an exact zero counts as singular; a nearly singular matrix still goes through and
        // gives very large entries.
        if (det == 0f)
        {
            return Zero;
        }
        var r = default(Matrix4x4);
        var invDet = 1f / det;
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                r[row, col] = inv[(row * 4) + col] * invDet;
            }
        }
        return r;
    }

    // Adjugate entries laid out row-major (adj[row*4+col]), from the classic cofactor expansion.
    private static void Cofactors(Matrix4x4 m, Span<float> inv)
    {
        // A row-major copy, so a[1] is M01 and a[4] is M10. Reading through m[r, c] does the
        // change from the matrix's column-major order.
        Span<float> a = stackalloc float[16];
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                a[(r * 4) + c] = m[r, c];
            }
        }
        // Each entry is a signed 3×3 determinant, already transposed: inv[row * 4 + col] leaves
        // out row col and column row of the source. So inv[1] uses nothing from row 1 or column 0,
        // and callers need only divide by the determinant.
        inv[0] = (a[5] * a[10] * a[15]) - (a[5] * a[11] * a[14]) - (a[9] * a[6] * a[15]) + (a[9] * a[7] * a[14]) + (a[13] * a[6] * a[11]) - (a[13] * a[7] * a[10]);
        inv[4] = (-a[4] * a[10] * a[15]) + (a[4] * a[11] * a[14]) + (a[8] * a[6] * a[15]) - (a[8] * a[7] * a[14]) - (a[12] * a[6] * a[11]) + (a[12] * a[7] * a[10]);
        inv[8] = (a[4] * a[9] * a[15]) - (a[4] * a[11] * a[13]) - (a[8] * a[5] * a[15]) + (a[8] * a[7] * a[13]) + (a[12] * a[5] * a[11]) - (a[12] * a[7] * a[9]);
        inv[12] = (-a[4] * a[9] * a[14]) + (a[4] * a[10] * a[13]) + (a[8] * a[5] * a[14]) - (a[8] * a[6] * a[13]) - (a[12] * a[5] * a[10]) + (a[12] * a[6] * a[9]);
        inv[1] = (-a[1] * a[10] * a[15]) + (a[1] * a[11] * a[14]) + (a[9] * a[2] * a[15]) - (a[9] * a[3] * a[14]) - (a[13] * a[2] * a[11]) + (a[13] * a[3] * a[10]);
        inv[5] = (a[0] * a[10] * a[15]) - (a[0] * a[11] * a[14]) - (a[8] * a[2] * a[15]) + (a[8] * a[3] * a[14]) + (a[12] * a[2] * a[11]) - (a[12] * a[3] * a[10]);
        inv[9] = (-a[0] * a[9] * a[15]) + (a[0] * a[11] * a[13]) + (a[8] * a[1] * a[15]) - (a[8] * a[3] * a[13]) - (a[12] * a[1] * a[11]) + (a[12] * a[3] * a[9]);
        inv[13] = (a[0] * a[9] * a[14]) - (a[0] * a[10] * a[13]) - (a[8] * a[1] * a[14]) + (a[8] * a[2] * a[13]) + (a[12] * a[1] * a[10]) - (a[12] * a[2] * a[9]);
        inv[2] = (a[1] * a[6] * a[15]) - (a[1] * a[7] * a[14]) - (a[5] * a[2] * a[15]) + (a[5] * a[3] * a[14]) + (a[13] * a[2] * a[7]) - (a[13] * a[3] * a[6]);
        inv[6] = (-a[0] * a[6] * a[15]) + (a[0] * a[7] * a[14]) + (a[4] * a[2] * a[15]) - (a[4] * a[3] * a[14]) - (a[12] * a[2] * a[7]) + (a[12] * a[3] * a[6]);
        inv[10] = (a[0] * a[5] * a[15]) - (a[0] * a[7] * a[13]) - (a[4] * a[1] * a[15]) + (a[4] * a[3] * a[13]) + (a[12] * a[1] * a[7]) - (a[12] * a[3] * a[5]);
        inv[14] = (-a[0] * a[5] * a[14]) + (a[0] * a[6] * a[13]) + (a[4] * a[1] * a[14]) - (a[4] * a[2] * a[13]) - (a[12] * a[1] * a[6]) + (a[12] * a[2] * a[5]);
        inv[3] = (-a[1] * a[6] * a[11]) + (a[1] * a[7] * a[10]) + (a[5] * a[2] * a[11]) - (a[5] * a[3] * a[10]) - (a[9] * a[2] * a[7]) + (a[9] * a[3] * a[6]);
        inv[7] = (a[0] * a[6] * a[11]) - (a[0] * a[7] * a[10]) - (a[4] * a[2] * a[11]) + (a[4] * a[3] * a[10]) + (a[8] * a[2] * a[7]) - (a[8] * a[3] * a[6]);
        inv[11] = (-a[0] * a[5] * a[11]) + (a[0] * a[7] * a[9]) + (a[4] * a[1] * a[11]) - (a[4] * a[3] * a[9]) - (a[8] * a[1] * a[7]) + (a[8] * a[3] * a[5]);
        inv[15] = (a[0] * a[5] * a[10]) - (a[0] * a[6] * a[9]) - (a[4] * a[1] * a[10]) + (a[4] * a[2] * a[9]) + (a[8] * a[1] * a[6]) - (a[8] * a[2] * a[5]);
    }
}
