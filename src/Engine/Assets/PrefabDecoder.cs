/*
 * Turns prefab and scene entries into engine objects, leaving the building of each tree to
 * PrefabReader. Decode returns the root of a single tree, while DecodeScene reads a list of trees
 * and packs them with the lighting values and an optional navigation mesh into a SceneAsset.
 * Nothing kept may point into the parsed document, which is disposed when either method returns.
 */
using System.Text.Json;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Decodes prefabs (one template tree) and scenes (<c>{"lighting": {setting: value}, "roots": [nodes], "navmesh": name}</c>).
/// </summary>
internal static class PrefabDecoder
{
    private static readonly JsonDocumentOptions s_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static EngineObject? Decode(AssetDecodeContext context)
    {
        using var doc = JsonDocument.Parse(context.Bytes, s_options);
        var root = PrefabReader.Read(context, doc.RootElement);
        if (root.Name.Length == 0)
        {
            root.Name = context.Entry.Name;
        }
        return root;
    }

    public static EngineObject? DecodeScene(AssetDecodeContext context)
    {
        using var doc = JsonDocument.Parse(context.Bytes, s_options);
        var lighting = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (doc.RootElement.TryGetProperty("lighting", out var l))
        {
            foreach (var p in l.EnumerateObject())
            {
                // Clone detaches the value from the document so that it outlives it; a repeated
                // setting keeps its last value.
                lighting[p.Name] = p.Value.Clone();
            }
        }
        var roots = new List<GameObject>();
        if (doc.RootElement.TryGetProperty("roots", out var r))
        {
            try
            {
                foreach (var node in r.EnumerateArray())
                {
                    roots.Add(PrefabReader.Read(context, node));
                }
            }
            catch
            {
                // Read cleans up the tree it fails on, so this destroys the roots finished before
                // it.
                roots.ForEach(AssetBundle.DestroyAsset);
                throw;
            }
        }
        NavMeshAsset? navMesh = null;
        if (doc.RootElement.TryGetProperty("navmesh", out var nav) && nav.GetString() is { Length: > 0 } navName)
        {
            // A result of another type leaves the scene without a navigation mesh instead of
            // failing it.
            navMesh = context.FindAsset(navName, typeof(NavMeshAsset)) as NavMeshAsset;
        }
        return new SceneAsset(context.Entry.Name, roots, lighting) { NavMesh = navMesh };
    }
}
