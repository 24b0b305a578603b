/*
 * Collects quads in parallel vertex lists and writes them out as one glTF mesh. Box makes six
 * calls of Face, and Face appends four vertices and two triangles to the lists. WriteMesh then
 * copies the lists into buffers of the given model, one accessor per attribute. The lists are not
 * cleared, so a second WriteMesh on the same builder repeats the earlier geometry along with
 * anything added since.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Schema2;

namespace Packer.Generators;

/// <summary>Geometry made of boxes and quads, written as one glTF mesh primitive (glTF's right-handed axes, +Y up, anticlockwise faces).</summary>
public sealed class GlbBuilder
{
    /// <summary>
    /// The five vertex lists run in step: entry i of each describes vertex i, and _indices points
    /// into them. Adding to one without the others would shift the attributes of later vertices.
    /// </summary>
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Vector4> _colors = [];
    private readonly List<(ushort A, ushort B, ushort C, ushort D)> _joints = [];
    private readonly List<uint> _indices = [];

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    /// <summary>An axis-aligned box bound wholly to one joint.</summary>
    public void Box(Vector3 centre, Vector3 size, Vector4 color, int joint = 0)
    {
        // Half sizes, since Face measures from its centre. The sides share no vertices because
        // each needs its own normal, so a box adds 24 vertices and 36 indices.
        var h = size / 2f;
        Face(centre + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, color, joint);
        Face(centre - new Vector3(0, 0, h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, color, joint);
        Face(centre + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, color, joint);
        Face(centre - new Vector3(h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, color, joint);
        // Y cannot be the up direction here: it is parallel to the normal and their cross product
        // would be zero. With Z as the up axis, right comes out as +X for both top and bottom.
        Face(centre + new Vector3(0, h.Y, 0), Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z, color, joint);
        Face(centre - new Vector3(0, h.Y, 0), -Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, color, joint);
    }

    /// <summary>One quad facing <paramref name="normal"/>; texture coordinates run 0..<paramref name="uvRepeat"/>.</summary>
    public void Face(Vector3 centre, Vector3 normal, Vector3 up, float halfWidth, float halfHeight, Vector4 color, int joint = 0, float uvRepeat = 1f)
    {
        // Seen from outside, the right hand is up x normal; the corners then run anticlockwise.
        var right = Vector3.Cross(up, normal);
        var start = (uint)_positions.Count;
        // The half sizes scale right and up directly, so normal and up must be perpendicular unit
        // vectors for the quad to have the size asked for.
        Vector3[] corners =
        [
            centre - (right * halfWidth) - (up * halfHeight),
            centre + (right * halfWidth) - (up * halfHeight),
            centre + (right * halfWidth) + (up * halfHeight),
            centre - (right * halfWidth) + (up * halfHeight),
        ];
        // glTF puts v = 0 at the top of the image, so the lower corners, which come first, get
        // uvRepeat.
        Vector2[] uv = [new(0, uvRepeat), new(uvRepeat, uvRepeat), new(uvRepeat, 0), new(0, 0)];
        for (var i = 0; i < 4; i++)
        {
            _positions.Add(corners[i]);
            _normals.Add(normal);
            _uvs.Add(uv[i]);
            _colors.Add(color);
            _joints.Add(((ushort)joint, 0, 0, 0));
        }
        // Two triangles over the corners; for the second face start is 4, giving 4, 5, 6 and 4, 6,
        // 7.
        _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
    }

    /// <summary>Writes the geometry as a primitive of a new mesh; with <paramref name="skinned"/> also joints and weights.</summary>
    public SharpGLTF.Schema2.Mesh WriteMesh(ModelRoot model, string name, bool skinned)
    {
        var mesh = model.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        // glTF requires minimum and maximum for positions, so this accessor alone asks for bounds.
        primitive.SetVertexAccessor("POSITION", Vertices(model, _positions, DimensionType.VEC3, bounds: true));
        primitive.SetVertexAccessor("NORMAL", Vertices(model, _normals, DimensionType.VEC3));
        primitive.SetVertexAccessor("TEXCOORD_0", Vertices(model, _uvs, DimensionType.VEC2));
        primitive.SetVertexAccessor("COLOR_0", Vertices(model, _colors, DimensionType.VEC4));
        if (skinned)
        {
            var joints = model.CreateAccessor("joints");
            var jointBytes = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(_joints)).ToArray();
            joints.SetVertexData(model.UseBufferView(jointBytes, 0, null, 8, BufferMode.ARRAY_BUFFER), 0, _joints.Count, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_SHORT, false));
            primitive.SetVertexAccessor("JOINTS_0", joints);
            // The whole weight lies on the first of the four joints, the one slot that Face fills.
            primitive.SetVertexAccessor("WEIGHTS_0", Vertices(model, [.. Enumerable.Repeat(new Vector4(1, 0, 0, 0), _joints.Count)], DimensionType.VEC4));
        }
        var indices = model.CreateAccessor("indices");
        var indexBytes = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(_indices)).ToArray();
        indices.SetIndexData(model.UseBufferView(indexBytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, _indices.Count, IndexEncodingType.UNSIGNED_INT);
        primitive.SetIndexAccessor(indices);
        return mesh;
    }

    /// <summary>
    /// The stride is the size of T, which is 8, 12 or 16 bytes for Vector2, Vector3 and Vector4, so
    /// dimensions has to match T.
    /// </summary>
    private static Accessor Vertices<T>(ModelRoot model, List<T> values, DimensionType dimensions, bool bounds = false) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(values)).ToArray();
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(model.UseBufferView(bytes, 0, null, Marshal.SizeOf<T>(), BufferMode.ARRAY_BUFFER), 0, values.Count, new SharpGLTF.Memory.AttributeFormat(dimensions, EncodingType.FLOAT, false));
        if (bounds)
        {
            accessor.UpdateBounds();
        }
        return accessor;
    }
}
