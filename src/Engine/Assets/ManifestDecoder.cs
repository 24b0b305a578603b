/*
 * Reads the list of bundles and their direct dependencies into an AssetBundleManifest, adding them
 * in file order.
 */
using System.Text.Json;
using Engine.Core;

namespace Engine.Assets;

/// <summary>Reads a manifest file: <c>{"bundles": [{"name": "a", "dependencies": ["b"]}, ...]}</c>.</summary>
internal static class ManifestDecoder
{
    public static EngineObject? Decode(AssetDecodeContext context)
    {
        using var doc = JsonDocument.Parse(context.Bytes);
        // A missing or wrongly typed list is reported through Fail, while text that is not valid
        // JSON throws.
        if (!doc.RootElement.TryGetProperty("bundles", out var bundles) || bundles.ValueKind != JsonValueKind.Array)
        {
            context.Fail("no \"bundles\" list");
            return null;
        }
        var manifest = new AssetBundleManifest();
        foreach (var b in bundles.EnumerateArray())
        {
            var name = b.GetProperty("name").GetString() ?? throw new FormatException("a bundle without a name");
            // Null and empty names are dropped: ["b", null, ""] leaves only "b". No "dependencies"
            // means an empty list.
            var deps = b.TryGetProperty("dependencies", out var d) ? d.EnumerateArray().Select(e => e.GetString() ?? string.Empty).Where(s => s.Length > 0) : [];
            manifest.Add(name, deps);
        }
        return manifest;
    }
}
