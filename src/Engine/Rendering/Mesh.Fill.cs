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
    internal void BeginFill(int vertexCount, int indexCount)
    {
        IsReadable = true;
        Resize(ref _vertices, vertexCount);
        Resize(ref _normals, vertexCount);
        Resize(ref _tangents, vertexCount);
        Resize(ref _colors, vertexCount);
        for (var i = 0; i < 4; i++)
        {
            Resize(ref _uvs[i], vertexCount);
            _uvDimensions[i] = 4;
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

    /// <summary>The arrays <see cref="BeginFill"/> sized, for writing.</summary>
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

    private static void Resize<T>(ref T[] array, int length)
    {
        if (array.Length != length)
        {
            array = length == 0 ? [] : new T[length];
        }
    }
}
