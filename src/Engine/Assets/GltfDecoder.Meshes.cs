/*
 * Builds the engine meshes and materials that DecodeMesh and AddRenderer ask for. MeshOf and
 * MaterialOf go through the context's shared store, with keys made of the file and the glTF index;
 * the mesh key includes the skin because bone weights and bind poses depend on it. BuildMesh joins
 * all primitives into one set of vertices with one sub-mesh per primitive, in file order.
 * AddRenderer collects its materials in that same order, so sub-mesh and material line up by
 * index.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using SharpGLTF.Schema2;
using GltfMaterial = SharpGLTF.Schema2.Material;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Assets;

internal static partial class GltfDecoder
{
    /// <summary>One engine mesh per glTF mesh (and skin), shared by every asset of the bundle that uses it.</summary>
    private static Mesh MeshOf(AssetDecodeContext context, SharpGLTF.Schema2.Mesh source, Skin? skin) =>
        context.Shared("gltf-mesh:" + context.Entry.File + "#" + source.LogicalIndex + "/" + (skin?.LogicalIndex ?? -1), () => BuildMesh(source, skin));

    /// <summary>
    /// The vertex lists run in parallel: each primitive must add positions.Count items to every one
    /// of them, which is why absent attributes are filled with defaults. Skipping one would shift
    /// the data of all later primitives.
    /// </summary>
    private static Mesh BuildMesh(SharpGLTF.Schema2.Mesh source, Skin? skin)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color32>();
        var weights = new List<BoneWeight>();
        var triangles = new List<int[]>();
        foreach (var p in source.Primitives)
        {
            if (p.DrawPrimitiveType != PrimitiveType.TRIANGLES)
            {
                throw new FormatException("only triangle primitives are supported");
            }
            var positions = p.GetVertexAccessor("POSITION")?.AsVector3Array() ?? throw new FormatException("a primitive without positions");
            // Indices in a primitive count from its own first vertex. If earlier primitives added
            // 24 vertices, its index 0 becomes 24.
            var start = vertices.Count;
            vertices.AddRange(positions.Select(GltfConvert.Position));
            var n = p.GetVertexAccessor("NORMAL")?.AsVector3Array();
            // Directions are mirrored just like positions, so the same conversion serves both.
            normals.AddRange(n is null ? Enumerable.Repeat(Vector3.Up, positions.Count) : n.Select(GltfConvert.Position));
            var uv = p.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
            // glTF images start at the top; our UVs start at the bottom.
            uvs.AddRange(uv is null ? Enumerable.Repeat(Vector2.Zero, positions.Count) : uv.Select(v => new Vector2(v.X, 1f - v.Y)));
            var c = p.GetVertexAccessor("COLOR_0")?.AsColorArray(1f);
            colors.AddRange(c is null ? Enumerable.Repeat(new Color32(255, 255, 255, 255), positions.Count) : c.Select(v => (Color32)new Color(v.X, v.Y, v.Z, v.W)));
            var joints = p.GetVertexAccessor("JOINTS_0")?.AsVector4Array();
            var jw = p.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array();
            for (var i = 0; i < positions.Count; i++)
            {
                // A vertex without joint data follows bone 0 with full weight. The list is filled
                // for every mesh but stored only when there is a skin.
                weights.Add(joints is not null && jw is not null
                    ? new BoneWeight
                    {
                        BoneIndex0 = (int)joints[i].X, BoneIndex1 = (int)joints[i].Y, BoneIndex2 = (int)joints[i].Z, BoneIndex3 = (int)joints[i].W,
                        Weight0 = jw[i].X, Weight1 = jw[i].Y, Weight2 = jw[i].Z, Weight3 = jw[i].W,
                    }
                    : new BoneWeight { Weight0 = 1f });
            }
            // Mirroring X flips the winding, so the last two corners are swapped: 0, 1, 2 with
            // start 24 becomes 24, 26, 25.
            triangles.Add([.. p.GetTriangleIndices().SelectMany(t => new[] { start + t.A, start + t.C, start + t.B })]);
        }
        var mesh = new Mesh(source.Name ?? "mesh" + source.LogicalIndex)
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            Uv = [.. uvs],
            Colors32 = [.. colors],
        };
        mesh.SubMeshCount = triangles.Count;
        for (var i = 0; i < triangles.Count; i++)
        {
            mesh.SetTriangles(triangles[i], i);
        }
        if (skin is not null && skin.JointsCount > 0)
        {
            mesh.BoneWeights = [.. weights];
            // Bind poses are in the skin's joint order, as are the Bones set by AddRenderer; a
            // vertex's bone index selects from both.
            mesh.BindPoses = [.. Enumerable.Range(0, skin.JointsCount).Select(i => GltfConvert.Matrix(skin.GetJoint(i).Item2))];
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// An entry's "material" setting replaces every glTF material, and gives null if the asset
    /// found is not a Material.
    /// </summary>
    private static Material? MaterialOf(AssetDecodeContext context, GltfMaterial? source)
    {
        if (context.Entry.Option("material") is { } named)
        {
            return context.FindAsset(named, typeof(Material)) as Material;
        }
        // Primitives without a material share the key ending in -1, and so one white-or-default
        // material per file.
        return context.Shared("gltf-material:" + context.Entry.File + "#" + (source?.LogicalIndex ?? -1), () =>
        {
            var shader = Shader.Find(ShaderLibrary.DefaultShaderName) ?? throw new InvalidOperationException("no default shader");
            var material = new Material(shader) { Name = source?.Name ?? "default" };
            var channel = source?.FindChannel("BaseColor");
            if (channel is { } ch)
            {
                var f = ch.Color;
                material.Color = new Color(f.X, f.Y, f.Z, f.W);
                if (ch.Texture?.PrimaryImage?.Content is { IsEmpty: false } image)
                {
                    var texture = new Texture2D(1, 1) { Name = material.Name + "_BaseColor" };
                    // If the image cannot be loaded, the material keeps only its base colour.
                    if (texture.LoadImage(image.Content.ToArray()))
                    {
                        material.MainTexture = texture;
                        // The texture is made inside the material's factory and has no shared key
                        // of its own, so it is handed to the bundle separately.
                        context.Bundle.Own(texture);
                    }
                }
            }
            return material;
        });
    }
}
