using Engine.Mathematics;

namespace Engine.UI;

public partial class Text
{
    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    public virtual float MinWidth => 0f;

    /// <summary>Width of the widest line with nothing wrapped.</summary>
    public virtual float PreferredWidth => Font is null ? 0f : CachedTextGeneratorForLayout.GetPreferredWidth(_text, GetGenerationSettings(Vector2.Zero));

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    /// <summary>Height of every line at the rect's current width.</summary>
    public virtual float PreferredHeight => Font is null ? 0f : CachedTextGeneratorForLayout.GetPreferredHeight(_text, GetGenerationSettings(new Vector2(RectTransform.Rect.Width, 0f)));

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;
}
