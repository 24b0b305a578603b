/*
 * Bundles writable views of a mesh's arrays so that filling code can write elements in place,
 * without the copies the Mesh properties make.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The writable attribute and index arrays of a mesh between <c>BeginFill</c> and <c>EndFill</c>.</summary>
internal readonly ref struct MeshFillStreams
{
    /// <summary>
    /// The four uv spans share one type, so the compiler cannot catch swapped arguments. The spans
    /// are stored as given, with no check that their lengths agree.
    /// </summary>
    public MeshFillStreams(Span<Vector3> positions, Span<Vector3> normals, Span<Vector4> tangents, Span<Color32> colors,
        Span<Vector4> uv0, Span<Vector4> uv1, Span<Vector4> uv2, Span<Vector4> uv3, Span<int> indices)
    {
        Positions = positions;
        Normals = normals;
        Tangents = tangents;
        Colors = colors;
        Uv0 = uv0;
        Uv1 = uv1;
        Uv2 = uv2;
        Uv3 = uv3;
        Indices = indices;
    }

    public Span<Vector3> Positions { get; }

    public Span<Vector3> Normals { get; }

    public Span<Vector4> Tangents { get; }

    public Span<Color32> Colors { get; }

    public Span<Vector4> Uv0 { get; }

    public Span<Vector4> Uv1 { get; }

    public Span<Vector4> Uv2 { get; }

    public Span<Vector4> Uv3 { get; }

    public Span<int> Indices { get; }
}
