using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// The widget library's image: the engine's image plus a list of frame sprites (names in the atlas <see cref="atlas"/>)
/// that an animated image steps through, the switch that sizes it to its sprite when the UI utilities assign one,
/// and a shared plain white sprite.
/// </summary>
/// <remarks>
/// Enabling any library image makes black the texture that UI graphics without a texture of their own draw (the
/// engine-wide <see cref="Texture.DefaultTexture"/>).
/// </remarks>
public class Image : Engine.UI.Image
{
    private static Sprite? s_defaultWhiteSprite;

    /// <summary>When set, the UI utilities that assign a sprite resize the image to it.</summary>
    public bool autoNativeSize;

    /// <summary>Atlas name of the frame sprites.</summary>
    public string? atlas;

    /// <summary>Sprite names of the frames.</summary>
    public string[]? spriteList;

    /// <summary>Index in <see cref="spriteList"/> of the next frame.</summary>
    public int curSpriteIndex = 1;

    /// <summary>A sprite over the engine's white texture, made on first use and shared for the run.</summary>
    public static Sprite DefaultWhiteSprite
    {
        get
        {
            if (s_defaultWhiteSprite is not null && s_defaultWhiteSprite)
            {
                return s_defaultWhiteSprite;
            }
            var white = Texture2D.WhiteTexture;
            return s_defaultWhiteSprite = Sprite.Create(white, new Rect(0f, 0f, white.Width, white.Height), Vector2.Zero)
                ?? throw new InvalidOperationException("no sprite over the white texture");
        }
    }

    public void SetDefaultWhiteSprite() => Sprite = DefaultWhiteSprite;

    /// <summary>The name of the next frame; none with fewer than two frames or a negative index.</summary>
    public string? GetNextFrameSpriteName()
    {
        if (spriteList is null || spriteList.Length < 2 || curSpriteIndex < 0)
        {
            return null;
        }
        return curSpriteIndex + 1 <= spriteList.Length ? spriteList[curSpriteIndex] : spriteList[0];
    }

    /// <summary>Moves to the next frame: up by one while that stays within the frames, else back to 1. Without a frame list nothing moves.</summary>
    public void ToNextSpriteIndex()
    {
        if (spriteList is null)
        {
            return;
        }
        curSpriteIndex = curSpriteIndex + 1 <= spriteList.Length ? curSpriteIndex + 1 : 1;
    }

    protected override void OnEnable()
    {
        Texture.DefaultTexture = Texture2D.BlackTexture;
        base.OnEnable();
    }
}
