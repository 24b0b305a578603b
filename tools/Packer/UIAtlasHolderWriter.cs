using System.Text.Json.Nodes;
using Formats;
using StbImageSharp;

namespace Packer;

/// <summary>
/// Writes the UI atlas holder of a sprite atlas source: the same name, kind "uiatlasholder", a JSON file beside the
/// atlas with the holder's fields (names, rectangles, pivots and borders of its entries, and the share of the atlas
/// texture the sprites cover, when the texture is an image file of the bundle).
/// </summary>
public static class UIAtlasHolderWriter
{
    /// <summary>The holder's file in the bundle for the atlas source at <paramref name="atlasFile"/>.</summary>
    public static string FileFor(string atlasFile) =>
        (atlasFile.EndsWith(".atlas.json", StringComparison.OrdinalIgnoreCase) ? atlasFile[..^".atlas.json".Length] : atlasFile) + "." + UIAtlasHolderFormat.Kind + ".json";

    public static byte[] Build(string atlasName, string atlasFile, byte[] atlasJson, IReadOnlyDictionary<string, byte[]> files)
    {
        var atlas = JsonNode.Parse(atlasJson) ?? throw new PackException(atlasFile + " is empty");
        var sprites = atlas["sprites"] as JsonArray ?? throw new PackException(atlasFile + " has no sprites list");
        var names = new JsonArray();
        var rects = new JsonArray();
        var pivots = new JsonArray();
        var borders = new JsonArray();
        var area = 0f;
        foreach (var sprite in sprites)
        {
            var name = (string?)sprite?["name"] ?? throw new PackException(atlasFile + ": a sprite without a name");
            var rect = Numbers(sprite!["rect"], 4, null, atlasFile + " sprite " + name + " rect");
            names.Add(name);
            rects.Add(Array(rect));
            pivots.Add(Array(Numbers(sprite["pivot"], 2, [0.5f, 0.5f], atlasFile + " sprite " + name + " pivot")));
            borders.Add(Array(Numbers(sprite["border"], 4, [0f, 0f, 0f, 0f], atlasFile + " sprite " + name + " border")));
            area += rect[2] * rect[3];
        }
        var size = TextureSize((string?)atlas["texture"], atlasFile, files);
        return System.Text.Encoding.UTF8.GetBytes(new JsonObject
        {
            ["uiAtlas"] = atlasName,
            ["spriteArray"] = names.DeepClone(),
            ["nameArray"] = names,
            ["rectArray"] = rects,
            ["pivotArray"] = pivots,
            ["borderArray"] = borders,
            ["effectiveRateCalculated"] = size > 0,
            ["m_effectiveRate"] = size > 0 ? area / (float)size : 0d,
        }.ToJsonString());
    }

    /// <summary>Width × height of the atlas's texture when it is an image file of the bundle; 0 otherwise.</summary>
    private static int TextureSize(string? texture, string atlasFile, IReadOnlyDictionary<string, byte[]> files)
    {
        if (string.IsNullOrEmpty(texture))
        {
            return 0;
        }
        var folder = Path.GetDirectoryName(atlasFile)?.Replace('\\', '/') ?? string.Empty;
        var path = texture.StartsWith('/') ? texture.TrimStart('/') : (folder.Length == 0 ? texture : folder + "/" + texture);
        if (!files.TryGetValue(path, out var bytes))
        {
            return 0;
        }
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes));
            return info is { } i ? i.Width * i.Height : 0;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }

    private static float[] Numbers(JsonNode? node, int count, float[]? fallback, string what)
    {
        if (node is null && fallback is not null)
        {
            return fallback;
        }
        var values = (node as JsonArray)?.Select(v => v?.GetValue<float>() ?? 0f).ToArray();
        return values is { Length: var n } && n == count ? values : throw new PackException(what + " needs " + count + " numbers");
    }

    private static JsonArray Array(float[] values) => new([.. values.Select(v => (JsonNode?)v)]);
}
