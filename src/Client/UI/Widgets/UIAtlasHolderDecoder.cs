/*
 * Turns one JSON asset into a filled UIAtlasHolder. The sprite atlas is resolved first, since
 * sprites are stored only as names in it; the array helpers then read the rest, treating a missing
 * array as empty. A missing atlas is reported through the context and gives null, while malformed
 * data throws. The name index is not built here, so BuildSpriteIndex must run before lookups by
 * name.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// Reads <see cref="UIAtlasHolder"/> assets (bundle kind "uiatlasholder"): <c>{"uiAtlas": sprite atlas asset,
/// "spriteArray": [sprite names in that atlas], "nameArray": [...], "rectArray": [[x, y, w, h]], "pivotArray": [[x, y]],
/// "borderArray": [[l, b, r, t]], "effectiveRateCalculated": bool, "m_effectiveRate": number}</c>. The holder's
/// texture is its sprites' texture; the packer writes one per sprite atlas.
/// </summary>
public static class UIAtlasHolderDecoder
{
    public const string Kind = Formats.UIAtlasHolderFormat.Kind;

    public static EngineObject? Decode(AssetDecodeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        using var doc = JsonDocument.Parse(context.Bytes);
        var root = doc.RootElement;
        var atlasName = root.GetProperty("uiAtlas").GetString() ?? string.Empty;
        if (context.FindAsset(atlasName, typeof(SpriteAtlas)) is not SpriteAtlas atlas)
        {
            context.Fail("no sprite atlas '" + atlasName + "'");
            return null;
        }
        // Unresolved names keep a null slot, so sprite i still pairs with nameArray[i]; the first
        // sprite found supplies the holder's texture.
        var sprites = Strings(root, "spriteArray").Select(n => n is null ? null : atlas.GetSprite(n)).ToArray();
        var holder = new UIAtlasHolder
        {
            Name = context.Entry.Name,
            uiAtlas = sprites.FirstOrDefault(s => s is not null)?.Texture,
            spriteArray = sprites,
            nameArray = Strings(root, "nameArray"),
            rectArray = [.. Numbers(root, "rectArray", 4).Select(n => new Rect(n[0], n[1], n[2], n[3]))],
            pivotArray = [.. Numbers(root, "pivotArray", 2).Select(n => new Vector2(n[0], n[1]))],
            borderArray = [.. Numbers(root, "borderArray", 4).Select(n => new Vector4(n[0], n[1], n[2], n[3]))],
            effectiveRateCalculated = root.TryGetProperty("effectiveRateCalculated", out var c) && c.GetBoolean(),
        };
        // Setting the rate leaves effectiveRateCalculated alone: when that flag is false, the
        // getter recomputes the rate and overwrites this number.
        holder.effectiveRate = root.TryGetProperty("m_effectiveRate", out var r) ? r.GetDouble() : 0d;
        return holder;
    }

    /// <summary>
    /// A non-string element becomes null instead of being skipped, which keeps later indices
    /// aligned across the parallel arrays.
    /// </summary>
    private static string?[] Strings(JsonElement root, string name) =>
        root.TryGetProperty(name, out var a) ? [.. a.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString() : null)] : [];

    /// <summary>
    /// Runs lazily, so it must be enumerated before the JsonDocument is disposed; the spreads in
    /// Decode do that.
    /// </summary>
    private static IEnumerable<float[]> Numbers(JsonElement root, string name, int count)
    {
        if (!root.TryGetProperty(name, out var a))
        {
            yield break;
        }
        foreach (var item in a.EnumerateArray())
        {
            var values = item.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            // A rectArray entry [0, 0, 32] has 3 numbers, not 4, and throws.
            yield return values.Length == count ? values : throw new FormatException(name + " holds an entry of " + values.Length + " numbers, not " + count);
        }
    }
}
