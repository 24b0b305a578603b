/*
 * Stores the vertex attributes in parallel arrays and tells the graphics device about changes
 * through a version number. Attribute setters swap in a fresh array and then call Changed, which
 * raises Version. Texture coordinates go through the SetUVs overloads, which widen them to Vector4
 * and note the component count. Readers have two ways in: properties that return clones, and span
 * accessors that show the stored arrays without copying.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry with per-vertex attributes and sub-meshes. Arrays are copied both on set and on get, so
/// callers may keep reusing theirs; the device uploads again after any change.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector4[] _tangents = [];
    private Color32[] _colors = [];
    /// <summary>
    /// Four channels for the mesh's whole life, matching the 0 to 3 that CheckChannel lets through.
    /// Entries are held as Vector4 whichever overload set them.
    /// </summary>
    private readonly Vector4[][] _uvs = [[], [], [], []];
    /// <summary>
    /// Kept in step with _uvs: whatever replaces a channel's data also sets its entry here to 2 or
    /// 4.
    /// </summary>
    private readonly int[] _uvDimensions = [2, 2, 2, 2];
    private int[] _indices = [];
    /// <summary>
    /// Starts with one empty range, so SetTriangles can fill sub-mesh 0 of a new mesh without
    /// raising SubMeshCount.
    /// </summary>
    private List<SubMeshDescriptor> _subMeshes = [new SubMeshDescriptor(0, 0)];
    private BoneWeight[] _boneWeights = [];
    private Matrix4x4[] _bindPoses = [];
    private Bounds _bounds;

    public Mesh()
    {
    }

    public Mesh(string name) => Name = name;

    /// <summary>False once <see cref="UploadMeshData"/> dropped the CPU copy.</summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>Bumped by every change; the device re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Owned by the graphics device (vertex and index buffers).</summary>
    public object? DeviceData { get; set; }

    public int VertexCount => _vertices.Length;

    public Bounds Bounds
    {
        get => _bounds;
        // A box set by hand lasts until Vertices is set or RecalculateBounds or Clear runs, as
        // these overwrite it.
        set => _bounds = value;
    }

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            _vertices = Copy(value);
            // Has to follow the assignment, because it reads _vertices. An empty array gives
            // default bounds.
            RecalculateBounds();
            Changed();
        }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set => Set(ref _normals, value);
    }

    public Vector4[] Tangents
    {
        get => (Vector4[])_tangents.Clone();
        set => Set(ref _tangents, value);
    }

    public Color[] Colors
    {
        get => [.. _colors.Select(c => (Color)c)];
        // Colours are stored as Color32, so a value read back has been through that conversion and
        // may differ from the one set.
        set => Set(ref _colors, value is null ? [] : [.. value.Select(c => (Color32)c)]);
    }

    public Color32[] Colors32
    {
        get => (Color32[])_colors.Clone();
        set => Set(ref _colors, value);
    }

    /// <summary>Texture coordinates of channel 0.</summary>
    public Vector2[] Uv
    {
        get => GetUv2(0);
        set => SetUVs(0, value);
    }

    /// <summary>Channel 1.</summary>
    public Vector2[] Uv2
    {
        get => GetUv2(1);
        set => SetUVs(1, value);
    }

    /// <summary>Channel 2.</summary>
    public Vector2[] Uv3
    {
        get => GetUv2(2);
        set => SetUVs(2, value);
    }

    /// <summary>Channel 3.</summary>
    public Vector2[] Uv4
    {
        get => GetUv2(3);
        set => SetUVs(3, value);
    }

    public BoneWeight[] BoneWeights
    {
        get => (BoneWeight[])_boneWeights.Clone();
        set => Set(ref _boneWeights, value);
    }

    public Matrix4x4[] BindPoses
    {
        get => (Matrix4x4[])_bindPoses.Clone();
        set => Set(ref _bindPoses, value);
    }

    /// <summary>
    /// The spread builds an array from the list, and the property setter then clones it, recomputes
    /// the bounds and raises Version.
    /// </summary>
    public void SetVertices(IReadOnlyList<Vector3> vertices) => Vertices = [.. vertices];

    public void SetNormals(IReadOnlyList<Vector3> normals) => Normals = [.. normals];

    public void SetColors(IReadOnlyList<Color32> colors) => Colors32 = [.. colors];

    public void SetUVs(int channel, IReadOnlyList<Vector2> uvs)
    {
        // Checked first, so a bad channel throws before anything changes.
        CheckChannel(channel);
        // Null empties the channel. A pair (0.25, 0.5) is stored as (0.25, 0.5, 0, 0).
        _uvs[channel] = uvs is null ? [] : [.. uvs.Select(v => new Vector4(v.X, v.Y, 0f, 0f))];
        _uvDimensions[channel] = 2;
        Changed();
    }

    public void SetUVs(int channel, IReadOnlyList<Vector4> uvs)
    {
        CheckChannel(channel);
        _uvs[channel] = uvs is null ? [] : [.. uvs];
        _uvDimensions[channel] = 4;
        Changed();
    }

    public void GetUVs(int channel, List<Vector4> result)
    {
        // A bad channel throws before the caller's list is cleared. The list is refilled in place,
        // so reusing one avoids a new allocation once its capacity is large enough.
        CheckChannel(channel);
        result.Clear();
        result.AddRange(_uvs[channel]);
    }

    public void GetUVs(int channel, List<Vector2> result)
    {
        CheckChannel(channel);
        result.Clear();
        result.AddRange(_uvs[channel].Select(v => new Vector2(v.X, v.Y)));
    }

    /// <summary>2 or 4: how many components the channel was last set with.</summary>
    public int GetUVDimension(int channel)
    {
        CheckChannel(channel);
        return _uvDimensions[channel];
    }

    /// <summary>Channel data as stored (unused components zero), for the device.</summary>
    public ReadOnlySpan<Vector4> UvChannel(int channel) => _uvs[channel];

    /// <summary>
    /// This span and those below view the stored array directly. A setter swaps in a new array, so
    /// a span taken earlier goes on showing the old data and should be fetched again after a
    /// change.
    /// </summary>
    public ReadOnlySpan<Vector3> VertexData => _vertices;

    public ReadOnlySpan<Vector3> NormalData => _normals;

    public ReadOnlySpan<Vector4> TangentData => _tangents;

    public ReadOnlySpan<Color32> ColorData => _colors;

    public ReadOnlySpan<int> IndexData => _indices;

    public ReadOnlySpan<BoneWeight> BoneWeightData => _boneWeights;

    public ReadOnlySpan<Matrix4x4> BindPoseData => _bindPoses;

    /// <summary>Instantiate gives a mesh with its own arrays.</summary>
    protected override EngineObject CreateCopy() => Copy(Name);

    /// <summary>
    /// Z and W are dropped, so a channel set with Vector4 values reads back only in part here.
    /// </summary>
    private Vector2[] GetUv2(int channel) => [.. _uvs[channel].Select(v => new Vector2(v.X, v.Y))];

    private static void CheckChannel(int channel)
    {
        if (channel is < 0 or > 3)
        {
            throw new ArgumentOutOfRangeException(nameof(channel), "UV channels are 0 to 3.");
        }
    }

    /// <summary>
    /// Taking the field by reference lets one method replace an array of any element type and raise
    /// Version in the same step.
    /// </summary>
    private void Set<T>(ref T[] field, T[]? value)
    {
        field = Copy(value);
        Changed();
    }

    /// <summary>
    /// Null becomes an empty array, so getters can clone and code can read Length without a null
    /// test.
    /// </summary>
    private static T[] Copy<T>(T[]? value) => value is null ? [] : (T[])value.Clone();

    private void Changed() => Version++;

    protected override void OnObjectDestroyed() => Graphics.Device.ReleaseMesh(this);
}
