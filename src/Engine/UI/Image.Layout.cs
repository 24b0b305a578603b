/*
 * Reports the image's sizes to the layout, derived from the active sprite's pixels divided by
 * PixelsPerUnit. Without a sprite, minimum and preferred sizes are 0.
 */
namespace Engine.UI;

public partial class Image
{
    /// <summary>
    /// Nothing is precomputed here: the size properties read the sprite each time they are asked,
    /// so they follow sprite changes.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>A sliced or tiled image cannot shrink below its borders.</summary>
    public virtual float MinWidth => ActiveSprite is { } s && _type is Type.Sliced or Type.Tiled ? (s.Border.X + s.Border.Z) / PixelsPerUnit : 0f;

    public virtual float PreferredWidth => ActiveSprite is { } s ? (_type is Type.Sliced or Type.Tiled ? s.Rect.Width / PixelsPerUnit : s.Rect.Width / PixelsPerUnit) : 0f;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => ActiveSprite is { } s && _type is Type.Sliced or Type.Tiled ? (s.Border.Y + s.Border.W) / PixelsPerUnit : 0f;

    public virtual float PreferredHeight => ActiveSprite is { } s ? s.Rect.Height / PixelsPerUnit : 0f;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;
}
