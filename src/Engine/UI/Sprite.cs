using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A rectangle of a texture drawn as a UI image: its pixel rectangle, pivot (normalised), pixels per world unit and
/// a nine-slice border (left, bottom, right, top, in pixels).
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = texture.Name;
    }

    public Texture2D Texture { get; }

    /// <summary>Pixel rectangle in the texture (origin bottom-left).</summary>
    public Rect Rect { get; }

    /// <summary>Same as <see cref="Rect"/>: sprites here are never packed tighter than their rectangle.</summary>
    public Rect TextureRect => Rect;

    /// <summary>Normalised pivot inside the rectangle.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border: left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Bounds Bounds => new(Vector3.Zero, new Vector3(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit, 0f));

    /// <summary>Texture coordinates of the rectangle: (u min, v min, u max, v max).</summary>
    public Vector4 OuterUv => Texture.Width == 0 || Texture.Height == 0
        ? new Vector4(0f, 0f, 1f, 1f)
        : new Vector4(Rect.XMin / Texture.Width, Rect.YMin / Texture.Height, Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    /// <summary>Texture coordinates of the rectangle less its border.</summary>
    public Vector4 InnerUv => Texture.Width == 0 || Texture.Height == 0
        ? new Vector4(0f, 0f, 1f, 1f)
        : new Vector4((Rect.XMin + Border.X) / Texture.Width, (Rect.YMin + Border.Y) / Texture.Height, (Rect.XMax - Border.Z) / Texture.Width, (Rect.YMax - Border.W) / Texture.Height);

    /// <summary>Makes a sprite over <paramref name="rect"/> of the texture; null (and an error log) when the rectangle leaves the texture.</summary>
    public static Sprite? Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, uint extrude = 0, SpriteMeshType meshType = SpriteMeshType.FullRect, Vector4 border = default)
    {
        _ = extrude;
        _ = meshType;
        if (texture is null || !texture)
        {
            Debug.LogError("Sprite.Create: the texture is missing.");
            return null;
        }
        if (rect.XMin < 0f || rect.YMin < 0f || rect.XMax > texture.Width || rect.YMax > texture.Height || rect.Width <= 0f || rect.Height <= 0f)
        {
            Debug.LogError("Could not create sprite (" + rect + ") from a " + texture.Width + "x" + texture.Height + " texture.");
            return null;
        }
        var b = new Vector4(Math.Clamp(border.X, 0f, rect.Width), Math.Clamp(border.Y, 0f, rect.Height), Math.Clamp(border.Z, 0f, rect.Width), Math.Clamp(border.W, 0f, rect.Height));
        return new Sprite(texture, rect, pivot, pixelsPerUnit <= 0f ? 100f : pixelsPerUnit, b);
    }

    /// <summary>A sprite over the whole texture with a centred pivot.</summary>
    public static Sprite? Create(Texture2D texture) =>
        Create(texture, new Rect(0f, 0f, texture?.Width ?? 0, texture?.Height ?? 0), new Vector2(0.5f, 0.5f));
}
