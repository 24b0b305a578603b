using System.Runtime.InteropServices;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The mesh a graphic builds and its mesh effects rewrite: a vertex list and a triangle index list. A finished
/// helper fills a <see cref="Mesh"/>.
/// </summary>
public sealed class VertexHelper : IDisposable
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();

    public VertexHelper()
    {
    }

    /// <summary>A helper holding the vertices and triangles of <paramref name="mesh"/>.</summary>
    public VertexHelper(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var positions = mesh.VertexData;
        var normals = mesh.NormalData;
        var tangents = mesh.TangentData;
        var colors = mesh.ColorData;
        var uv0 = mesh.UvChannel(0);
        var uv1 = mesh.UvChannel(1);
        var uv2 = mesh.UvChannel(2);
        var uv3 = mesh.UvChannel(3);
        for (var i = 0; i < positions.Length; i++)
        {
            var v = UIVertex.SimpleVert;
            v.Position = positions[i];
            if (i < normals.Length)
            {
                v.Normal = normals[i];
            }
            if (i < tangents.Length)
            {
                v.Tangent = tangents[i];
            }
            if (i < colors.Length)
            {
                v.Color = colors[i];
            }
            v.Uv0 = i < uv0.Length ? uv0[i] : default;
            v.Uv1 = i < uv1.Length ? uv1[i] : default;
            v.Uv2 = i < uv2.Length ? uv2[i] : default;
            v.Uv3 = i < uv3.Length ? uv3[i] : default;
            _vertices.Add(v);
        }
        _indices.AddRange(mesh.Triangles);
    }

    public int CurrentVertCount => _vertices.Count;

    /// <summary>Makes room for <paramref name="vertices"/> vertices and <paramref name="indices"/> indices at once, so a large mesh is not grown by doubling.</summary>
    public void Reserve(int vertices, int indices)
    {
        _vertices.EnsureCapacity(vertices);
        _indices.EnsureCapacity(indices);
    }

    public int CurrentIndexCount => _indices.Count;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    /// <summary>A copy of vertex <paramref name="i"/>.</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = _vertices[i];

    /// <summary>Overwrites vertex <paramref name="i"/>; the triangles stay.</summary>
    public void SetUIVertex(UIVertex vertex, int i) => _vertices[i] = vertex;

    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0)
    {
        var v = UIVertex.SimpleVert;
        v.Position = position;
        v.Color = color;
        v.Uv0 = uv0;
        _vertices.Add(v);
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => AddVert(position, color, new Vector4(uv0.X, uv0.Y, 0f, 0f));

    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        _indices.Add(idx0);
        _indices.Add(idx1);
        _indices.Add(idx2);
    }

    /// <summary>Appends four vertices as a quad: triangles (0, 1, 2) and (2, 3, 0).</summary>
    public void AddUIVertexQuad(UIVertex[] verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
        var start = _vertices.Count;
        for (var i = 0; i < 4; i++)
        {
            _vertices.Add(verts[i]);
        }
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Appends vertices and indices as they are (indices count from the first vertex added).</summary>
    public void AddUIVertexStream(List<UIVertex> verts, List<int> indices)
    {
        ArgumentNullException.ThrowIfNull(verts);
        ArgumentNullException.ThrowIfNull(indices);
        var start = _vertices.Count;
        _vertices.AddRange(verts);
        foreach (var i in indices)
        {
            _indices.Add(start + i);
        }
    }

    /// <summary>Appends vertices and makes every consecutive three of them a triangle.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
        var start = _vertices.Count;
        _vertices.AddRange(verts);
        var triangles = verts.Count / 3;
        var first = _indices.Count;
        CollectionsMarshal.SetCount(_indices, first + (triangles * 3));
        var indices = CollectionsMarshal.AsSpan(_indices)[first..];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = start + i;
        }
    }

    /// <summary>Three vertices per triangle in index order (shared vertices repeated).</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        CollectionsMarshal.SetCount(stream, _indices.Count);
        var output = CollectionsMarshal.AsSpan(stream);
        var vertices = CollectionsMarshal.AsSpan(_vertices);
        var indices = CollectionsMarshal.AsSpan(_indices);
        for (var i = 0; i < indices.Length; i++)
        {
            output[i] = vertices[indices[i]];
        }
    }

    /// <summary>
    /// Writes the vertices and triangles into <paramref name="mesh"/>, replacing what it held; the mesh's arrays are
    /// reused when the counts stay the same.
    /// </summary>
    public void FillMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (_vertices.Count >= 65000)
        {
            mesh.Clear();
            throw new ArgumentException("Mesh can not have more than 65000 vertices");
        }
        var vertices = CollectionsMarshal.AsSpan(_vertices);
        mesh.BeginFill(vertices.Length, _indices.Count);
        var streams = mesh.FillStreams;
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref vertices[i];
            streams.Positions[i] = v.Position;
            streams.Normals[i] = v.Normal;
            streams.Tangents[i] = v.Tangent;
            streams.Colors[i] = v.Color;
            streams.Uv0[i] = v.Uv0;
            streams.Uv1[i] = v.Uv1;
            streams.Uv2[i] = v.Uv2;
            streams.Uv3[i] = v.Uv3;
        }
        CollectionsMarshal.AsSpan(_indices).CopyTo(streams.Indices);
        mesh.EndFill();
    }

    public void Dispose() => Clear();
}
