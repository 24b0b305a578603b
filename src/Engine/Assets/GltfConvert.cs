using Engine.Mathematics;
using SN = System.Numerics;

namespace Engine.Assets;

/// <summary>
/// glTF is right-handed; the engine is left-handed. Mirroring X converts positions, directions and rotations;
/// triangles are read in reverse order so the faces glTF shows (anticlockwise) stay the ones we draw.
/// </summary>
internal static class GltfConvert
{
    public static Vector3 Position(SN.Vector3 v) => new(-v.X, v.Y, v.Z);

    public static Vector3 Scale(SN.Vector3 v) => new(v.X, v.Y, v.Z);

    public static Quaternion Rotation(SN.Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>A System.Numerics matrix (row vectors) as ours (column vectors), mirrored in X.</summary>
    public static Matrix4x4 Matrix(SN.Matrix4x4 n)
    {
        ReadOnlySpan<float> rows = [n.M11, n.M12, n.M13, n.M14, n.M21, n.M22, n.M23, n.M24, n.M31, n.M32, n.M33, n.M34, n.M41, n.M42, n.M43, n.M44];
        var m = Matrix4x4.Identity;
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                var sign = (r == 0 ? -1f : 1f) * (c == 0 ? -1f : 1f);
                m[r, c] = rows[(c * 4) + r] * sign;
            }
        }
        return m;
    }
}
