using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Decodes PNG, JPEG or TGA files into a <see cref="Texture2D"/>. Entry settings: "filter" (point, bilinear,
/// trilinear), "wrap" (repeat, clamp, mirror), "mipmaps" (true / false, default true), "readable" (default true).
/// </summary>
internal static class TextureDecoder
{
    public static EngineObject? Decode(AssetDecodeContext context)
    {
        var entry = context.Entry;
        var texture = new Texture2D(1, 1, TextureFormat.RGBA32, !string.Equals(entry.Option("mipmaps"), "false", StringComparison.OrdinalIgnoreCase));
        if (!texture.LoadImage(context.Bytes, string.Equals(entry.Option("readable"), "false", StringComparison.OrdinalIgnoreCase), out var problem))
        {
            EngineObject.DestroyImmediate(texture, true);
            context.Fail(problem ?? "not a PNG, JPEG or TGA image");
            return null;
        }
        texture.Name = entry.Name;
        if (entry.Option("filter") is { } filter)
        {
            texture.FilterMode = Enum.Parse<FilterMode>(filter, ignoreCase: true);
        }
        if (entry.Option("wrap") is { } wrap)
        {
            texture.WrapMode = Enum.Parse<TextureWrapMode>(wrap, ignoreCase: true);
        }
        return texture;
    }
}
