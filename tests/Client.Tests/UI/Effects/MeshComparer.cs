/*
 * Compares MeshData by content, since the equality generated for a record compares its array
 * members by reference.
 */
namespace Client.Tests.UI.Effects;

/// <summary>Compares two meshes by every channel, vertex by vertex.</summary>
public sealed class MeshComparer : IEqualityComparer<MeshData>
{
    public static MeshComparer Instance { get; } = new();

    /// <summary>
    /// A null on either side gives false, also when both are null.
    /// </summary>
    public bool Equals(MeshData? x, MeshData? y) =>
        x is not null && y is not null && x.Pos.SequenceEqual(y.Pos) && x.Col.SequenceEqual(y.Col) && x.Uv0.SequenceEqual(y.Uv0)
        && x.Uv1.SequenceEqual(y.Uv1) && x.Uv2.SequenceEqual(y.Uv2) && x.Tri.SequenceEqual(y.Tri);

    /// <summary>
    /// Equal meshes have equally many vertices, so this agrees with Equals.
    /// </summary>
    public int GetHashCode(MeshData obj) => obj.Pos.Length;
}
