using Engine.Mathematics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Starts replacing the whole mesh, as <see cref="Clear"/> followed by setting every attribute: positions, normals,
    /// tangents, colours and the four texture channels (four components each) get <paramref name="vertexCount"/>
    /// entries and one sub-mesh gets <paramref name="indexCount"/> indices. Arrays that already have those lengths are
    /// kept and overwritten, so a mesh rebuilt at the same size allocates nothing. The caller writes the spans of
    /// <see cref="FillStreams"/> and then calls <see cref="EndFill"/>.
    /// </summary>
    internal void BeginFill(int vertexCount, int indexCount) => BeginFill(vertexCount, indexCount, MeshStreams.All, 4);

    /// <summary>
    /// <see cref="BeginFill(int, int)"/> for the attributes in <paramref name="streams"/> only: the others are left
    /// empty, as after <see cref="Clear"/>, and the texture channels read as <paramref name="uvDimension"/> components.
    /// </summary>
    internal void BeginFill(int vertexCount, int indexCount, MeshStreams streams, int uvDimension)
    {
        IsReadable = true;
        Resize(ref _vertices, vertexCount);
        Resize(ref _normals, (streams & MeshStreams.Normals) != 0 ? vertexCount : 0);
        Resize(ref _tangents, (streams & MeshStreams.Tangents) != 0 ? vertexCount : 0);
        Resize(ref _colors, (streams & MeshStreams.Colors) != 0 ? vertexCount : 0);
        for (var i = 0; i < 4; i++)
        {
            Resize(ref _uvs[i], ((int)streams & ((int)MeshStreams.Uv0 << i)) != 0 ? vertexCount : 0);
            _uvDimensions[i] = uvDimension;
        }
        Resize(ref _indices, indexCount);
        if (_subMeshes.Count != 1)
        {
            _subMeshes.Clear();
            _subMeshes.Add(default);
        }
        _subMeshes[0] = new SubMeshDescriptor(0, indexCount);
        _boneWeights = [];
        _bounds = default;
    }

    /// <summary>The arrays <see cref="BeginFill(int, int)"/> sized, for writing.</summary>
    internal MeshFillStreams FillStreams => new(_vertices, _normals, _tangents, _colors, _uvs[0], _uvs[1], _uvs[2], _uvs[3], _indices);

    /// <summary>
    /// Ends a fill: checks the indices against the vertices (on a bad index the mesh keeps no triangles, as when
    /// <see cref="Triangles"/> refuses them), measures the bounds and marks the mesh changed.
    /// </summary>
    internal void EndFill()
    {
        RecalculateBounds();
        try
        {
            CheckIndices(_indices);
        }
        catch (ArgumentException)
        {
            _indices = [];
            _subMeshes[0] = new SubMeshDescriptor(0, 0);
            Changed();
            throw;
        }
        Changed();
    }

    /// <summary>
    /// Sets positions and normals from <paramref name="positions"/> and <paramref name="normals"/>, as the
    /// <see cref="Vertices"/> and <see cref="Normals"/> setters do, into the arrays the mesh has when their lengths match.
    /// </summary>
    internal void ReplacePositions(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        Resize(ref _vertices, positions.Length);
        positions.CopyTo(_vertices);
        Resize(ref _normals, normals.Length);
        normals.CopyTo(_normals);
        RecalculateBounds();
        Changed();
    }

    /// <summary>The vertex attributes a fill writes (positions always).</summary>
    [Flags]
    internal enum MeshStreams
    {
        Normals = 1,
        Tangents = 2,
        Colors = 4,
        Uv0 = 8,
        Uv1 = 16,
        Uv2 = 32,
        Uv3 = 64,
        All = Normals | Tangents | Colors | Uv0 | Uv1 | Uv2 | Uv3,
    }

    private static void Resize<T>(ref T[] array, int length)
    {
        if (array.Length != length)
        {
            array = length == 0 ? [] : new T[length];
        }
    }
}
