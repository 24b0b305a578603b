/*
 * Bakes a navigation mesh while its bundle entry is decoded. Decode collects each source mesh with
 * its placement matrix, checks the bounds and cell size, and hands everything to NavMeshBuilder
 * before wrapping the result in a NavMeshAsset. The checks come before the bake and report through
 * context.Fail with a null result; a required key missing inside a source or the bounds throws
 * instead. Number supplies defaults for the optional settings.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Decodes a navigation mesh description: <c>{"sources": [{"mesh": name, "position", "rotation", "scale"}],
/// "bounds": {"center", "size"}, "cellSize", "maxSlope", "agentRadius"}</c>; the meshes are found like any asset
/// reference and baked with <see cref="NavMeshBuilder.FromGeometry"/>.
/// </summary>
internal static class NavMeshDecoder
{
    private static readonly JsonDocumentOptions s_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static EngineObject? Decode(AssetDecodeContext context)
    {
        using var doc = JsonDocument.Parse(context.Bytes, s_options);
        var root = doc.RootElement;
        var sources = new List<(Mesh, Matrix4x4)>();
        if (root.TryGetProperty("sources", out var list))
        {
            foreach (var s in list.EnumerateArray())
            {
                var name = s.GetProperty("mesh").GetString() ?? string.Empty;
                // One missing mesh, or a result that is no Mesh, abandons the whole bake instead
                // of leaving a gap in the navigation mesh.
                if (context.FindAsset(name, typeof(Mesh)) is not Mesh mesh)
                {
                    context.Fail("no mesh '" + name + "'");
                    return null;
                }
                // Omitted parts give an identity placement. Rotation must be three Euler angles
                // here, since ReadVector3 rejects the four numbers of a quaternion.
                var position = s.TryGetProperty("position", out var p) ? PrefabValues.ReadVector3(p) : Vector3.Zero;
                var rotation = s.TryGetProperty("rotation", out var r) ? Quaternion.Euler(PrefabValues.ReadVector3(r)) : Quaternion.Identity;
                var scale = s.TryGetProperty("scale", out var k) ? PrefabValues.ReadVector3(k) : Vector3.One;
                sources.Add((mesh, Matrix4x4.TRS(position, rotation, scale)));
            }
        }
        if (sources.Count == 0 || !root.TryGetProperty("bounds", out var b))
        {
            context.Fail("a navigation mesh needs sources and bounds");
            return null;
        }
        var bounds = new Bounds(PrefabValues.ReadVector3(b.GetProperty("center")), PrefabValues.ReadVector3(b.GetProperty("size")));
        var cell = Number(root, "cellSize", 0.5f);
        // The negated comparison refuses NaN along with 0 and negative sizes, so the cell count
        // below is worked out from a positive size.
        if (!(cell > 0f))
        {
            context.Fail("cellSize must be above 0");
            return null;
        }
        // The grid is allocated whole: its size comes from the file, so it is bounded before anything is made.
        if (!(NavMeshBuilder.CellCount(bounds, cell) <= NavMeshBuilder.MaxCells))
        {
            context.Fail("bounds " + bounds.Size + " at cellSize " + cell + " make more than " + NavMeshBuilder.MaxCells + " cells");
            return null;
        }
        var data = NavMeshBuilder.FromGeometry(sources, bounds, cell, Number(root, "maxSlope", 45f), Number(root, "agentRadius", 0f));
        return new NavMeshAsset(context.Entry.Name, data);
    }

    /// <summary>
    /// A value of the wrong kind counts as missing: "cellSize": "0.2" is a string, so the result is
    /// the fallback 0.5.
    /// </summary>
    private static float Number(JsonElement root, string name, float fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
}
