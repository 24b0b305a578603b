using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Assets;

/// <summary>
/// Fonts (TTF / TTC; entry setting "face" picks the face of a collection), sprites (an image as one sprite; settings
/// "pivot" [x, y] in 0..1, "border" [left, bottom, right, top] in pixels, "pixelsPerUnit") and sprite atlases.
/// </summary>
internal static class UiAssetDecoders
{
    public static EngineObject? DecodeFont(AssetDecodeContext context)
    {
        var face = context.Entry.Option("face") is { } f ? int.Parse(f, CultureInfo.InvariantCulture) : 0;
        // One line names the bundle and the reason; the texts that asked for the font keep their default one.
        var font = Font.FromBytes(context.Entry.Name, context.Bytes, face, out var error);
        if (font is null)
        {
            context.Fail("not a sound TrueType font: " + error);
        }
        return font;
    }

    public static EngineObject? DecodeSprite(AssetDecodeContext context)
    {
        var texture = TextureOf(context, context.Entry.File, asFile: true);
        if (texture is null)
        {
            return null;
        }
        var options = context.Entry.Options;
        var pivot = options.TryGetValue("pivot", out var p) ? Vec(p) : new Vector4(0.5f, 0.5f, 0f, 0f);
        var border = options.TryGetValue("border", out var b) ? Vec(b) : default;
        var ppu = context.Entry.Option("pixelsPerUnit") is { } u ? float.Parse(u, CultureInfo.InvariantCulture) : 100f;
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(pivot.X, pivot.Y), ppu, 0, SpriteMeshType.FullRect, border);
        if (sprite is not null)
        {
            sprite.Name = context.Entry.Name;
        }
        return sprite;
    }

    /// <summary>
    /// <c>{"texture": "file.png" or a texture asset, "pixelsPerUnit": 100, "sprites": [{"name", "rect": [x, y, w, h],
    /// "pivot": [x, y], "border": [l, b, r, t]}]}</c>; rectangles in pixels from the texture's bottom-left corner.
    /// </summary>
    public static EngineObject? DecodeAtlas(AssetDecodeContext context)
    {
        using var doc = JsonDocument.Parse(context.Bytes);
        var root = doc.RootElement;
        var textureName = root.GetProperty("texture").GetString() ?? string.Empty;
        var texture = TextureOf(context, textureName, asFile: false);
        if (texture is null)
        {
            return null;
        }
        var ppu = root.TryGetProperty("pixelsPerUnit", out var u) ? u.GetSingle() : 100f;
        var atlas = new SpriteAtlas(context.Entry.Name);
        var made = new List<Sprite>();
        try
        {
            foreach (var s in root.GetProperty("sprites").EnumerateArray())
            {
                var name = s.GetProperty("name").GetString() ?? throw new FormatException("a sprite without a name");
                var r = Numbers(s.GetProperty("rect"), 4);
                var pivot = s.TryGetProperty("pivot", out var p) ? Numbers(p, 2) : [0.5f, 0.5f];
                var border = s.TryGetProperty("border", out var b) ? Numbers(b, 4) : [0f, 0f, 0f, 0f];
                var sprite = Sprite.Create(texture, new Rect(r[0], r[1], r[2], r[3]), new Vector2(pivot[0], pivot[1]), ppu, 0, SpriteMeshType.FullRect, new Vector4(border[0], border[1], border[2], border[3]))
                    ?? throw new FormatException("sprite '" + name + "' lies outside the texture");
                sprite.Name = name;
                made.Add(sprite);
                atlas.Add(sprite);
            }
        }
        catch
        {
            made.ForEach(s => EngineObject.DestroyImmediate(s, true));
            EngineObject.DestroyImmediate(atlas, true);
            throw;
        }
        made.ForEach(context.Bundle.Own);
        return atlas;
    }

    /// <summary>An image file of the bundle decoded once per file, else (for atlases) a texture asset by name.</summary>
    private static Texture2D? TextureOf(AssetDecodeContext context, string name, bool asFile)
    {
        var path = asFile ? name : null;
        var bytes = asFile ? context.Bundle.ReadFile(name) : context.ReadFile(name);
        if (bytes is not null)
        {
            path ??= name;
            var texture = context.Shared("image:" + path, () =>
            {
                var t = new Texture2D(1, 1, TextureFormat.RGBA32, false) { Name = Path.GetFileNameWithoutExtension(path) };
                if (!t.LoadImage(bytes))
                {
                    EngineObject.DestroyImmediate(t, true);
                    return (Texture2D?)null!;
                }
                return t;
            });
            if (texture is null)
            {
                context.Fail("'" + name + "' is not an image");
            }
            return texture;
        }
        if (asFile)
        {
            context.Fail("no image file '" + name + "'");
            return null;
        }
        return context.FindAsset(name, typeof(Texture2D)) as Texture2D;
    }

    private static Vector4 Vec(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var n = doc.RootElement.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        return new Vector4(n.ElementAtOrDefault(0), n.ElementAtOrDefault(1), n.ElementAtOrDefault(2), n.ElementAtOrDefault(3));
    }

    private static float[] Numbers(JsonElement e, int count)
    {
        var n = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return n.Length == count ? n : throw new FormatException("expected " + count + " numbers, got " + n.Length);
    }
}
