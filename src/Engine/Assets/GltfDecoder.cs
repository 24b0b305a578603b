using System.Buffers.Binary;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using SharpGLTF.Schema2;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Assets;

/// <summary>
/// glTF 2.0 binary files (GLB) through SharpGLTF. Kind "mesh": one mesh (entry setting "mesh" names it; the
/// first by default), its primitives as sub-meshes. Kind "model": the default scene as a template tree with mesh
/// renderers, skinned renderers (bones, bind poses, weights) and materials (entry setting "material" names a
/// material asset for every renderer; otherwise each glTF material becomes a lit one of its base colour).
/// </summary>
internal static partial class GltfDecoder
{
    public static EngineObject? DecodeMesh(AssetDecodeContext context)
    {
        var model = Parse(context);
        var wanted = context.Entry.Option("mesh");
        var gltfMesh = wanted is null ? model.LogicalMeshes.FirstOrDefault() : model.LogicalMeshes.FirstOrDefault(m => string.Equals(m.Name, wanted, StringComparison.Ordinal));
        if (gltfMesh is null)
        {
            context.Fail(wanted is null ? "the file holds no mesh" : "the file holds no mesh named '" + wanted + "'");
            return null;
        }
        var mesh = MeshOf(context, gltfMesh, null);
        return mesh;
    }

    public static EngineObject? DecodeModel(AssetDecodeContext context)
    {
        var model = Parse(context);
        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault();
        if (scene is null)
        {
            context.Fail("the file holds no scene");
            return null;
        }
        var nodes = new Dictionary<Node, GameObject>();
        var roots = scene.VisualChildren.ToList();
        GameObject root;
        if (roots.Count == 1)
        {
            root = Build(roots[0], null, nodes);
        }
        else
        {
            root = GameObject.CreateForClone(context.Entry.Name, typeof(Transform), true);
            foreach (var n in roots)
            {
                Build(n, root.Transform, nodes);
            }
        }
        root.Name = context.Entry.Name;
        root.IsTemplate = true;
        try
        {
            foreach (var (node, go) in nodes)
            {
                if (node.Mesh is not null)
                {
                    AddRenderer(context, node, go, nodes);
                }
            }
        }
        catch
        {
            AssetBundle.DestroyAsset(root);
            throw;
        }
        return root;
    }

    private static ModelRoot Parse(AssetDecodeContext context) => context.Shared(SharedKey(context.Entry.File), () => Parse(context.Bytes));

    private static string SharedKey(string file) => "gltf:" + file;

    private static ModelRoot Parse(byte[] bytes)
    {
        CheckContainer(bytes);
        return ModelRoot.ParseGLB(new ArraySegment<byte>(bytes), new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.TryFix });
    }

    /// <summary>Parses one of the archive's model files off the main thread (pure data: no engine object is made).</summary>
    internal static void PrepareFile(BundleArchive archive, string file)
    {
        if (archive.ReadFile(file) is not { } bytes)
        {
            return;
        }
        try
        {
            archive.Prepare(SharedKey(file), Parse(bytes));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Damage: the decoder parses the file again on the main thread and reports it there.
        }
    }

    // The GLB header and chunk lengths against the file: the parser allocates what they claim before reading.
    private static void CheckContainer(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("glTF"u8))
        {
            throw new FormatException("not a GLB file");
        }
        var total = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]);
        if (total > bytes.Length || total < 20)
        {
            throw new FormatException("the GLB header claims " + total + " bytes, the file has " + bytes.Length);
        }
        for (long at = 12; at < total;)
        {
            var chunk = at + 8 <= total ? BinaryPrimitives.ReadUInt32LittleEndian(bytes[(int)at..]) : uint.MaxValue;
            if (chunk > total - at - 8)
            {
                throw new FormatException("a GLB chunk at byte " + at + " runs past the end");
            }
            at += 8 + chunk;
        }
    }

    private static GameObject Build(Node node, Transform? parent, Dictionary<Node, GameObject> nodes)
    {
        var go = GameObject.CreateForClone(node.Name ?? "node" + node.LogicalIndex, typeof(Transform), true);
        if (parent is not null)
        {
            go.Transform.AttachForClone(parent);
        }
        var local = node.LocalTransform;
        var t = go.Transform;
        t.LocalPosition = GltfConvert.Position(local.Translation);
        t.LocalRotation = GltfConvert.Rotation(local.Rotation);
        t.LocalScale = GltfConvert.Scale(local.Scale);
        nodes[node] = go;
        foreach (var child in node.VisualChildren)
        {
            Build(child, t, nodes);
        }
        return go;
    }

    private static void AddRenderer(AssetDecodeContext context, Node node, GameObject go, Dictionary<Node, GameObject> nodes)
    {
        var skin = node.Skin;
        var mesh = MeshOf(context, node.Mesh, skin);
        var materials = node.Mesh.Primitives.Select(p => MaterialOf(context, p.Material)).ToArray();
        if (skin is null || skin.JointsCount == 0)
        {
            var filter = (MeshFilter)Component.Construct(typeof(MeshFilter), go);
            go.ComponentList.Add(filter);
            filter.SharedMesh = mesh;
            var renderer = (MeshRenderer)Component.Construct(typeof(MeshRenderer), go);
            go.ComponentList.Add(renderer);
            renderer.SharedMaterials = materials;
            return;
        }
        var skinned = (SkinnedMeshRenderer)Component.Construct(typeof(SkinnedMeshRenderer), go);
        go.ComponentList.Add(skinned);
        skinned.SharedMesh = mesh;
        skinned.SharedMaterials = materials;
        skinned.Bones = [.. skin.Joints.Select(j => nodes[j].Transform)];
        skinned.RootBone = skin.Skeleton is { } s && nodes.TryGetValue(s, out var sk) ? sk.Transform : nodes[skin.Joints[0]].Transform;
    }
}
