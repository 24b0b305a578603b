using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// Turns the library raw image of its object, once at start, into a nine-sliced library image over the raw image's
/// texture with <see cref="border"/> (left, bottom, right, top, in texture pixels). The sprite it builds is its own.
/// </summary>
public sealed class RawImageBorder : MonoBehaviour
{
    public Vector4 border;

    private RawImage? _rawImage;
    private Texture2D? _texture;
    private Sprite? _sprite;

    /// <summary>
    /// A sprite over the whole texture with that border; none for a texture that is not a 2D texture. No texture
    /// at all fails as a missing object does (<see cref="NullReferenceException"/>).
    /// </summary>
    public static Sprite? GetSprite(Texture? texture, Vector4 border)
    {
        if (texture is null)
        {
            throw new NullReferenceException();
        }

        return texture is Texture2D t && t
            ? Sprite.Create(t, new Rect(0f, 0f, t.Width, t.Height), Vector2.Zero, 100f, 0, SpriteMeshType.FullRect, border)
            : null;
    }

    /// <summary>An object without a library raw image fails as a missing object does.</summary>
    protected override void Start()
    {
        _rawImage = GetComponent<RawImage>() ?? throw new NullReferenceException();
        if (_rawImage.Texture is not { } texture || !texture)
        {
            return;
        }
        _texture = texture as Texture2D;
        var raycastTarget = _rawImage.RaycastTarget;
        var color = _rawImage.Color;
        DestroyImmediate(_rawImage);
        _rawImage = null;
        if (_texture is null || border == Vector4.Zero)
        {
            return;
        }
        _sprite = GetSprite(_texture, border);
        if (_sprite is null)
        {
            return;
        }
        var image = GameObject.AddComponent<Image>();
        image.Sprite = _sprite;
        image.ImageType = Engine.UI.Image.Type.Sliced;
        image.RaycastTarget = raycastTarget;
        image.Color = color;
    }

    protected override void OnDestroy()
    {
        if (_sprite is not null && _sprite)
        {
            DestroyImmediate(_sprite);
        }
        _sprite = null;
        base.OnDestroy();
    }
}
