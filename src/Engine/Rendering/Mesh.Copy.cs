/*
 * Duplicates a mesh by cloning its arrays. The clones matter because BeginFill and
 * ReplacePositions overwrite arrays of matching length in place, so a shared array would let a
 * change to one mesh show in the other.
 */
namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>A separate mesh with the same data.</summary>
    public Mesh Copy(string name)
    {
        var copy = new Mesh(name)
        {
            _vertices = (Mathematics.Vector3[])_vertices.Clone(),
            _normals = (Mathematics.Vector3[])_normals.Clone(),
            _tangents = (Mathematics.Vector4[])_tangents.Clone(),
            _colors = (Mathematics.Color32[])_colors.Clone(),
            _indices = (int[])_indices.Clone(),
            _subMeshes = [.. _subMeshes],
            _boneWeights = (BoneWeight[])_boneWeights.Clone(),
            _bindPoses = (Mathematics.Matrix4x4[])_bindPoses.Clone(),
            _bounds = _bounds,
        };
        // Clones the four texture channels one by one, since cloning the outer array would still
        // share them.
        for (var i = 0; i < 4; i++)
        {
            copy._uvs[i] = (Mathematics.Vector4[])_uvs[i].Clone();
            copy._uvDimensions[i] = _uvDimensions[i];
        }
        return copy;
    }
}
