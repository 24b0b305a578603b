using Engine.Mathematics;

namespace Client.Scene.Common;

/// <summary>A list of 3D vectors (vertex positions) with component-wise appends and a planar affine copy.</summary>
/// <remarks>The two-component appends store z = 0.</remarks>
public class Vector3List : KeyedValueList<Vector3>
{
    public override void Add(ref Vector3 value) => Add(value);

    public override void Add(float x, float y) => Add(new Vector3(x, y, 0f));

    public override void Add(ref float x, ref float y) => Add(new Vector3(x, y, 0f));

    public override void Add(float x, float y, float z) => Add(new Vector3(x, y, z));

    public override void Add(ref float x, ref float y, ref float z) => Add(new Vector3(x, y, z));

    /// <summary>Appends the first <c>other.count</c> values of <paramref name="other"/> in order.</summary>
    public void AddRange(Vector3List other) => AppendRange(other);

    /// <summary>
    /// Replaces the content with the planar image of <paramref name="source"/>'s points under the first two rows
    /// of <paramref name="matrix"/>: x' = m00·x + m01·y + m02·z + m03, y' = m10·x + m11·y + m12·z + m13, z' = 0.
    /// </summary>
    public void TransformFrom(Vector3List source, in Matrix4x4 matrix)
    {
        ArgumentNullException.ThrowIfNull(source);
        var total = source.count;
        Reserve(total);
        var from = source.items;
        var to = items!;
        for (var i = 0; i < total; i++)
        {
            var p = from![i];
            to[i] = new Vector3(
                (matrix.M00 * p.X) + (matrix.M01 * p.Y) + (matrix.M02 * p.Z) + matrix.M03,
                (matrix.M10 * p.X) + (matrix.M11 * p.Y) + (matrix.M12 * p.Z) + matrix.M13,
                0f);
        }

        count = total;
    }
}
