using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// The widget library's raw image. Its pointer area can be narrowed to an event rectangle of <see cref="eventSize"/>
/// about its pivot ((0, 0): the whole image), and without a texture it draws a shared fully transparent one, so it
/// can catch pointer events without being seen.
/// </summary>
public class RawImage : Engine.UI.RawImage
{
    private static readonly ConditionalWeakTable<EngineWorld, Texture2D> Transparent = new();

    /// <summary>Size of the event rectangle in the image's local units; (0, 0) means the whole image.</summary>
    public Vector2 eventSize;

    /// <summary>Asks the UI utilities that assign a texture to size the image to it.</summary>
    public bool autoNativeSize;

    /// <summary>
    /// A 4 × 4 single-channel texture, transparent everywhere; made on first use (one per engine world) and made
    /// again on the next use once someone destroyed it.
    /// </summary>
    public static Texture2D DefaultTransparentTexture
    {
        get
        {
            var world = EngineWorld.Current;
            if (Transparent.TryGetValue(world, out var held) && held)
            {
                return held;
            }
            var texture = new Texture2D(4, 4, TextureFormat.Alpha8, false);
            texture.SetPixels(Enumerable.Repeat(new Color(0f, 0f, 0f, 0f), 16).ToArray());
            texture.Apply();
            Transparent.AddOrUpdate(world, texture);
            return texture;
        }
    }

    /// <summary>The own texture; without one the material's (when a material of its own is set), else the transparent one.</summary>
    public override Texture MainTexture
    {
        get
        {
            if (Texture is { } own && own)
            {
                return own;
            }
            var material = Material;
            if (!ReferenceEquals(material, DefaultMaterial) && material.MainTexture is { } fromMaterial && fromMaterial)
            {
                return fromMaterial;
            }
            return DefaultTransparentTexture;
        }
    }

    public Texture mainTexture => MainTexture;

    public void SetEventSize(float width, float height) => eventSize = new Vector2(width, height);

    /// <summary>A hit inside both the image's rectangle and the event rectangle.</summary>
    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        var rt = RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, eventCamera, out var local))
        {
            return false;
        }
        var r = rt.Rect;
        if (local.X < r.XMin || local.X > r.XMax || local.Y < r.YMin || local.Y > r.YMax)
        {
            return false;
        }
        if (eventSize.X == 0f && eventSize.Y == 0f)
        {
            return true;
        }
        if (eventSize.X <= 0f || eventSize.Y <= 0f)
        {
            return false;
        }
        var pivot = rt.Pivot;
        var min = new Vector2(-pivot.X * eventSize.X, -pivot.Y * eventSize.Y);
        return local.X >= min.X && local.X <= min.X + eventSize.X && local.Y >= min.Y && local.Y <= min.Y + eventSize.Y;
    }
}
