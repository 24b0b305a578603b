using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>Sprites, textures, texts and colours of the widget library's image, raw image and text, for scripts and views.</summary>
public static class UIComUtil
{
    /// <summary>
    /// The object of the descendant at the "/"-separated path below the component's transform. It never answers none:
    /// a missing component or a path that names nothing fails with a null reference, a missing path with a missing
    /// argument.
    /// </summary>
    /// <exception cref="NullReferenceException">The component is missing or no descendant matches.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is missing.</exception>
    public static GameObject FindObject(Component component, string? path)
    {
        var root = component.Transform;
        ArgumentNullException.ThrowIfNull(path);
        return root.Find(path)?.GameObject ?? throw new NullReferenceException();
    }

    /// <summary>Sets the sprite; sizes the image to it when its <c>autoNativeSize</c> is set.</summary>
    public static void SetImage(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        if (image.autoNativeSize)
        {
            image.SetNativeSize();
        }
    }

    public static void SetImageAlpha(Image image, float a) => image.Color = WithAlpha(image.Color, a);

    public static void SetImageColor(Image image, float r, float g, float b) => image.Color = new Color(r, g, b, 1f);

    public static void SetImageColorC4(Image image, float r, float g, float b, float a) => image.Color = new Color(r, g, b, a);

    /// <summary>Sets the texture; sizes the raw image to it when its <c>autoNativeSize</c> is set.</summary>
    public static void SetRawImage(RawImage rawImage, Texture? texture)
    {
        rawImage.Texture = texture;
        if (rawImage.autoNativeSize)
        {
            rawImage.SetNativeSize();
        }
    }

    public static void SetRawImageAlpha(RawImage rawImage, float a) => rawImage.Color = WithAlpha(rawImage.Color, a);

    public static void SetRawImageColor(RawImage rawImage, float r, float g, float b) => rawImage.Color = new Color(r, g, b, 1f);

    public static void SetRawImageColorC4(RawImage rawImage, float r, float g, float b, float a) => rawImage.Color = new Color(r, g, b, a);

    public static void SetText(Text text, string? value) => text.TextValue = value ?? string.Empty;

    public static void SetTextAlpha(Text text, float a) => text.Color = WithAlpha(text.Color, a);

    public static void SetTextColor(Text text, float r, float g, float b) => text.Color = new Color(r, g, b, 1f);

    public static void SetTextColorC4(Text text, float r, float g, float b, float a) => text.Color = new Color(r, g, b, a);

    private static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);
}
