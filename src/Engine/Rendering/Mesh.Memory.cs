/*
 * Adds up the mesh's array lengths times their element sizes, computed anew on each read. The sum
 * covers array contents only, so array headers and the sub-mesh list are not in it.
 */
using System.Runtime.CompilerServices;
using Engine.Mathematics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>The CPU copy of the vertex attributes, indices, bone weights and bind poses, in bytes.</summary>
    protected internal override long RuntimeMemorySize
    {
        get
        {
            // The cast to long comes before the multiplication, so a large mesh cannot overflow
            // int.
            long bytes = (long)_vertices.Length * Unsafe.SizeOf<Vector3>()
                + ((long)_normals.Length * Unsafe.SizeOf<Vector3>())
                + ((long)_tangents.Length * Unsafe.SizeOf<Vector4>())
                + ((long)_colors.Length * Unsafe.SizeOf<Color32>())
                + ((long)_indices.Length * sizeof(int))
                + ((long)_boneWeights.Length * Unsafe.SizeOf<BoneWeight>())
                + ((long)_bindPoses.Length * Unsafe.SizeOf<Matrix4x4>());
            for (var channel = 0; channel < _uvs.Length; channel++)
            {
                // An entry counts as many floats as its channel was last set with: 100 Vector2
                // entries add 100 * 2 * 4 = 800 bytes.
                bytes += (long)_uvs[channel].Length * _uvDimensions[channel] * sizeof(float);
            }

            return bytes;
        }
    }
}
