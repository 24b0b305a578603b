namespace Engine.UI;

/// <summary>Sizes a UI element offers to the layout: minimum, preferred and flexible, per axis (-1 = no opinion).</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority's opinion wins.</summary>
    int LayoutPriority { get; }
}
