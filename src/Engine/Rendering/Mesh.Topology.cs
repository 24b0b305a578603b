/*
 * Keeps the mesh's index list and splits it into sub-meshes. The sub-meshes share one flat index
 * array, and each descriptor names a range of it, so an edit to one range has to move the ranges
 * after it. New indices are checked against the current vertices, which therefore have to be set
 * first. Bounds and normals are worked out here from the same vertex and index arrays.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>Number of sub-meshes; raising it adds empty ones, lowering it drops the last ones.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            // Zero or a negative value becomes 1, so one sub-mesh is left even then.
            var count = Math.Max(1, value);
            while (_subMeshes.Count > count)
            {
                // Read before the removal, because the descriptor tells RemoveIndexRange which
                // indices to cut.
                var last = _subMeshes[^1];
                _subMeshes.RemoveAt(_subMeshes.Count - 1);
                RemoveIndexRange(last);
            }
            while (_subMeshes.Count < count)
            {
                // An empty range at the end of the indices: with 36 indices it is (36, 0), and
                // SetTriangles later splices the new indices in at 36.
                _subMeshes.Add(new SubMeshDescriptor(_indices.Length, 0));
            }
            Changed();
        }
    }

    /// <summary>Indices of every sub-mesh, in order; setting makes a single sub-mesh.</summary>
    public int[] Triangles
    {
        get => (int[])_indices.Clone();
        set
        {
            // The copy is what gets checked and stored, and null becomes an empty array. A bad
            // index throws before the indices or sub-meshes change.
            var indices = Copy(value);
            CheckIndices(indices);
            _indices = indices;
            OneSubMesh(indices.Length);
            Changed();
        }
    }

    public SubMeshDescriptor GetSubMesh(int index) => _subMeshes[index];

    public int[] GetTriangles(int subMesh)
    {
        var d = _subMeshes[subMesh];
        return _indices.AsSpan(d.IndexStart, d.IndexCount).ToArray();
    }

    public int GetIndexCount(int subMesh) => _subMeshes[subMesh].IndexCount;

    /// <summary>Replaces one sub-mesh's indices (the sub-mesh must exist; see <see cref="SubMeshCount"/>).</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (subMesh < 0 || subMesh >= _subMeshes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), "No such sub-mesh; raise SubMeshCount first.");
        }
        // Runs before any state is touched, so a throw leaves the mesh as it was.
        CheckIndices(triangles);
        var old = _subMeshes[subMesh];
        var list = new List<int>(_indices.Length - old.IndexCount + triangles.Length);
        list.AddRange(_indices.AsSpan(0, old.IndexStart).ToArray());
        list.AddRange(triangles);
        list.AddRange(_indices.AsSpan(old.IndexStart + old.IndexCount).ToArray());
        _indices = [.. list];
        var delta = triangles.Length - old.IndexCount;
        _subMeshes[subMesh] = new SubMeshDescriptor(old.IndexStart, triangles.Length);
        // Later ranges move by the change in length. With ranges (0, 6) and (6, 3), giving the
        // first one 9 indices makes delta 3 and the second (9, 3).
        for (var i = subMesh + 1; i < _subMeshes.Count; i++)
        {
            _subMeshes[i] = _subMeshes[i] with { IndexStart = _subMeshes[i].IndexStart + delta };
        }
        Changed();
    }

    /// <summary>
    /// The spread binds to the int[] overload, the more specific of the two, so this does not call
    /// itself.
    /// </summary>
    public void SetTriangles(IReadOnlyList<int> triangles, int subMesh) => SetTriangles([.. triangles], subMesh);

    /// <summary>One sub-mesh over the first <paramref name="indexCount"/> indices, in the list the mesh has.</summary>
    private void OneSubMesh(int indexCount)
    {
        _subMeshes.Clear();
        _subMeshes.Add(new SubMeshDescriptor(0, indexCount));
    }

    public void Clear()
    {
        IsReadable = true;
        _vertices = [];
        _normals = [];
        _tangents = [];
        _colors = [];
        for (var i = 0; i < 4; i++)
        {
            _uvs[i] = [];
            _uvDimensions[i] = 2;
        }
        _indices = [];
        // Leaves one empty range instead of an empty list, so sub-mesh 0 can be filled straight
        // after Clear.
        OneSubMesh(0);
        _boneWeights = [];
        _bounds = default;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        // Starting from a real vertex, not from zero, keeps the origin out of the box when the
        // mesh lies away from it.
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' area-weighted normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        // The test on i + 2 skips an incomplete last triangle: 7 indices give two triangles and
        // the seventh is ignored.
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            var a = _indices[i];
            var b = _indices[i + 1];
            var c = _indices[i + 2];
            // Front faces wind clockwise seen from outside, so (b - a) x (c - a) points out.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            // The cross product is left unnormalised: its length is twice the triangle's area,
            // which is what gives larger triangles more weight. Sums are kept per vertex index, so
            // vertices duplicated at one position keep separate normals and a hard edge.
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].Normalized;
        }
        _normals = normals;
        Changed();
    }

    /// <summary>Hands the data to the device now; with <paramref name="markNoLongerReadable"/> the CPU copy is dropped.</summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        Graphics.Device.UploadMesh(this);
        if (markNoLongerReadable)
        {
            IsReadable = false;
        }
    }

    public void MarkDynamic()
    {
    }

    private void CheckIndices(int[] indices)
    {
        foreach (var index in indices)
        {
            if (index < 0 || index >= _vertices.Length)
            {
                throw new ArgumentException("Index " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                    " is out of the " + _vertices.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " vertices.", nameof(indices));
            }
        }
    }

    /// <summary>
    /// Cuts the range without shifting any descriptor. SubMeshCount calls it for the last sub-mesh,
    /// which has no later range to move.
    /// </summary>
    private void RemoveIndexRange(SubMeshDescriptor d)
    {
        var list = new List<int>(_indices);
        // The count is clamped to what is left after IndexStart, since RemoveRange throws when a
        // range runs past the end.
        list.RemoveRange(d.IndexStart, Math.Min(d.IndexCount, list.Count - d.IndexStart));
        _indices = [.. list];
    }
}
