using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Static batching: the meshes of a hierarchy that share a material are merged into one mesh each, drawn by one
/// renderer under the root, and the merged renderers are switched off.
/// </summary>
public static class StaticBatchingUtility
{
    /// <summary>Name of the object that draws one merged mesh.</summary>
    public const string CombinedName = "Combined Mesh";

    /// <summary>
    /// Merges, per material, the sub-meshes drawn by the enabled mesh renderers of <paramref name="root"/>'s active
    /// hierarchy; a material drawn by a single sub-mesh stays as it is. Returns the number of merged meshes made.
    /// </summary>
    public static int Combine(GameObject? root)
    {
        if (root is null || !EngineObject.IsAlive(root))
        {
            return 0;
        }

        var groups = new Dictionary<Material, List<(Mesh Mesh, int SubMesh, Matrix4x4 ToRoot, MeshRenderer Renderer)>>();
        var order = new List<Material>();
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || renderer.GameObject.Name.StartsWith(CombinedName, StringComparison.Ordinal)
                || renderer.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh || !EngineObject.IsAlive(mesh))
            {
                continue;
            }

            var materials = renderer.SharedMaterials;
            var matrix = toRoot * renderer.Transform.LocalToWorldMatrix;
            for (var sub = 0; sub < mesh.SubMeshCount && sub < materials.Length; sub++)
            {
                if (materials[sub] is not { } material)
                {
                    continue;
                }

                if (!groups.TryGetValue(material, out var parts))
                {
                    groups[material] = parts = [];
                    order.Add(material);
                }

                parts.Add((mesh, sub, matrix, renderer));
            }
        }

        var made = 0;
        var merged = new HashSet<MeshRenderer>();
        foreach (var material in order)
        {
            var parts = groups[material];
            if (parts.Count < 2)
            {
                continue;
            }

            var combined = Merge(parts);
            combined.Name = CombinedName + " (root: " + root.Name + ")";
            var holder = new GameObject(combined.Name) { Layer = root.Layer };
            holder.Transform.SetParent(root.Transform, false);
            holder.AddComponent<MeshFilter>().SharedMesh = combined;
            holder.AddComponent<MeshRenderer>().SharedMaterial = material;
            foreach (var part in parts)
            {
                merged.Add(part.Renderer);
            }

            made++;
        }

        // a renderer is switched off only when every one of its materials was merged
        foreach (var renderer in merged)
        {
            if (renderer.SharedMaterials.All(m => m is null || groups[m].Count >= 2))
            {
                renderer.Enabled = false;
            }
        }

        return made;
    }

    private static Mesh Merge(List<(Mesh Mesh, int SubMesh, Matrix4x4 ToRoot, MeshRenderer Renderer)> parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colours = new List<Color32>();
        var indices = new List<int>();
        var withColours = parts.All(p => p.Mesh.ColorData.Length == p.Mesh.VertexCount);
        foreach (var (mesh, sub, matrix, _) in parts)
        {
            var start = vertices.Count;
            var v = mesh.VertexData;
            var n = mesh.NormalData;
            var uv = mesh.UvChannel(0);
            for (var i = 0; i < v.Length; i++)
            {
                vertices.Add(matrix.MultiplyPoint3x4(v[i]));
                normals.Add(i < n.Length ? matrix.MultiplyVector(n[i]).Normalized : Vector3.Up);
                uvs.Add(i < uv.Length ? new Vector2(uv[i].X, uv[i].Y) : Vector2.Zero);
                if (withColours)
                {
                    colours.Add(mesh.ColorData[i]);
                }
            }

            foreach (var index in mesh.GetTriangles(sub))
            {
                indices.Add(start + index);
            }
        }

        var combined = new Mesh();
        combined.SetVertices(vertices);
        combined.SetNormals(normals);
        combined.SetUVs(0, uvs);
        if (withColours)
        {
            combined.SetColors(colours);
        }

        combined.Triangles = [.. indices];
        combined.RecalculateBounds();
        return combined;
    }
}
