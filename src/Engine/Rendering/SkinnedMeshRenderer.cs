/*
 * Skins a mesh on the CPU by blending bone matrices per vertex. GetGeometry is the drawing path:
 * it returns the shared mesh when skinning data is missing, and otherwise refreshes a private mesh
 * at most once per frame number. BakeMesh runs the same Skin step but ends in local space and
 * writes to the caller's mesh. Both paths share the scratch buffers, so the arrays Skin returns
 * must be used before it is called again.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh deformed by bone transforms (on the CPU, into a private mesh in world space). Without bones or
/// weights it draws the shared mesh at its own pose.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField]
    private Transform[] _bones = [];
    private Mesh? _skinned;
    private int _skinnedFrame = -1;
    /// <summary>
    /// Source mesh and version whose UVs, colours and triangles were last copied into the private
    /// mesh; null until the first copy.
    /// </summary>
    private (Mesh Source, int Version)? _topologyOf;

    private SkinnedMeshRenderer()
    {
    }

    [field: SerializeField]
    public Mesh? SharedMesh { get; set; }

    /// <summary>
    /// Copied on the way in and out, so changing an element of the returned array has no effect
    /// until the array is assigned back. Null is stored as an empty array.
    /// </summary>
    public Transform[] Bones
    {
        get => (Transform[])_bones.Clone();
        set => _bones = value is null ? [] : (Transform[])value.Clone();
    }

    [field: SerializeField]
    public Transform? RootBone { get; set; }

    /// <summary>Bounds in the root bone's space (own transform without a root bone).</summary>
    [field: SerializeField]
    public Bounds LocalBounds { get; set; }

    /// <summary>Deform even while no camera sees the renderer.</summary>
    [field: SerializeField]
    public bool UpdateWhenOffscreen { get; set; }

    [field: SerializeField]
    public SkinQuality Quality { get; set; } = SkinQuality.Auto;

    public override Bounds Bounds
    {
        get
        {
            var root = RootBone is not null && IsAlive(RootBone) ? RootBone : Transform;
            // Zero extents count as "not set", and the live shared mesh's own bounds are used
            // instead.
            var local = LocalBounds.Extents == Vector3.Zero && SharedMesh is not null && IsAlive(SharedMesh) ? SharedMesh.Bounds : LocalBounds;
            return TransformBounds(local, root.LocalToWorldMatrix);
        }
    }

    /// <summary>The current deformed shape, in this renderer's local space, into <paramref name="mesh"/>.</summary>
    public void BakeMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var source = SharedMesh;
        if (source is null || !IsAlive(source))
        {
            return;
        }
        // Skin yields world-space positions; passing this matrix brings them back into the
        // renderer's space.
        var toLocal = Transform.WorldToLocalMatrix;
        var (vertices, normals) = Skin(source, toLocal);
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Uv = source.Uv;
        mesh.Colors32 = source.Colors32;
        CopyTopology(source, mesh);
    }

    internal override bool GetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 model)
    {
        var source = SharedMesh;
        if (source is null || !IsAlive(source))
        {
            mesh = null!;
            model = default;
            return false;
        }
        // Skin reads one weight entry per vertex, so any other weight count takes the undeformed
        // path, as do missing bones or bind poses.
        if (_bones.Length == 0 || source.BoneWeightData.Length != source.VertexCount || source.BindPoseData.Length == 0)
        {
            mesh = source;
            model = Transform.LocalToWorldMatrix;
            return true;
        }
        var frame = Time.FrameCount;
        // Cameras drawing in the same frame share one skinning result.
        if (_skinned is null || _skinnedFrame != frame)
        {
            _skinned ??= new Mesh(source.Name + " (Skinned)") { HideFlags = HideFlags.HideAndDontSave };
            var (vertices, normals) = Skin(source, Matrix4x4.Identity);
            _skinned.ReplacePositions(vertices, normals);
            // Positions change every frame but topology rarely does, so it is copied again only
            // for another source mesh or a new version of it.
            if (_topologyOf is not { } done || !ReferenceEquals(done.Source, source) || done.Version != source.Version)
            {
                _skinned.Uv = source.Uv;
                _skinned.Colors32 = source.Colors32;
                CopyTopology(source, _skinned);
                _topologyOf = (source, source.Version);
            }
            _skinnedFrame = frame;
        }
        mesh = _skinned;
        // The bones' world matrices are already in the vertices; a model matrix here would move
        // them twice.
        model = Matrix4x4.Identity;
        return true;
    }

    /// <summary>Runs for renderers no camera saw, when they must keep deforming.</summary>
    internal void UpdateOffscreen()
    {
        if (UpdateWhenOffscreen && !IsVisible)
        {
            // GetGeometry never reads its camera, so null will do; the call is made only for its
            // update of the private mesh.
            GetGeometry(null!, out _, out _);
        }
    }

    // the skinning buffers, kept while the source mesh's sizes stay
    private Matrix4x4[] _skinMatrices = [];
    private Vector3[] _skinnedVertices = [];
    private Vector3[] _skinnedNormals = [];

    /// <summary>The deformed positions and normals, in buffers this renderer reuses (valid until the next skinning).</summary>
    private (Vector3[] Vertices, Vector3[] Normals) Skin(Mesh source, Matrix4x4 post)
    {
        var bind = source.BindPoseData;
        var skinMatrices = Sized(ref _skinMatrices, bind.Length);
        for (var i = 0; i < bind.Length; i++)
        {
            // A missing or destroyed bone falls back to the renderer's own transform, and so does
            // a bind pose beyond the end of the bone array.
            var bone = i < _bones.Length && _bones[i] is not null && IsAlive(_bones[i]) ? _bones[i].LocalToWorldMatrix : Transform.LocalToWorldMatrix;
            // Applied right to left: bind pose into bone space, bone into world, then post into
            // the space the caller wants.
            skinMatrices[i] = post * bone * bind[i];
        }
        var vertices = source.VertexData;
        var normals = source.NormalData;
        var weights = source.BoneWeightData;
        var outV = Sized(ref _skinnedVertices, vertices.Length);
        var outN = Sized(ref _skinnedNormals, normals.Length);
        var maxBones = Quality == SkinQuality.Auto ? 4 : (int)Quality;
        for (var v = 0; v < vertices.Length; v++)
        {
            var w = weights[v];
            Span<int> idx = [w.BoneIndex0, w.BoneIndex1, w.BoneIndex2, w.BoneIndex3];
            // No quality level uses three bones, so the third and fourth weights switch together.
            Span<float> wt = [w.Weight0, maxBones > 1 ? w.Weight1 : 0f, maxBones > 2 ? w.Weight2 : 0f, maxBones > 2 ? w.Weight3 : 0f];
            var total = wt[0] + wt[1] + wt[2] + wt[3];
            var p = Vector3.Zero;
            var n = Vector3.Zero;
            for (var k = 0; k < 4; k++)
            {
                if (wt[k] <= 0f || idx[k] < 0 || idx[k] >= skinMatrices.Length)
                {
                    continue;
                }
                // Rescales for the dropped influences. With Bone2, weights 0.5, 0.3, 0.1, 0.1 keep
                // 0.5 and 0.3; the total is 0.8 and the shares are 0.625 and 0.375.
                var share = total > 0f ? wt[k] / total : 0f;
                p += skinMatrices[idx[k]].MultiplyPoint3x4(vertices[v]) * share;
                if (v < normals.Length)
                {
                    n += skinMatrices[idx[k]].MultiplyVector(normals[v]) * share;
                }
            }
            outV[v] = p;
            if (v < outN.Length)
            {
                // Blended and scaled normals lose unit length, so they are normalised after the
                // sum.
                outN[v] = n.Normalized;
            }
        }
        return (outV, outN);
    }

    /// <summary>
    /// Reallocates on any size difference, not just growth, because the arrays are handed to meshes
    /// whole and their length is the vertex count.
    /// </summary>
    private static T[] Sized<T>(ref T[] buffer, int length)
    {
        if (buffer.Length != length)
        {
            buffer = new T[length];
        }
        return buffer;
    }

    private static void CopyTopology(Mesh source, Mesh target)
    {
        // The submesh count is set first, then each submesh is filled by index.
        target.SubMeshCount = source.SubMeshCount;
        for (var i = 0; i < source.SubMeshCount; i++)
        {
            target.SetTriangles(source.GetTriangles(i), i);
        }
    }
}
