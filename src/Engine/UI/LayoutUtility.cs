/*
 * Answers what size a rect asks for by scanning the components on its own object, not its
 * children. The width and height methods, chosen by axis (0 is width, any other value height), all
 * end in GetLayoutProperty with a selector for the value wanted. Nothing is cached here, so each
 * call scans again.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Reads the combined layout sizes of an object: each value from the highest-priority element that has one.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.MinWidth, 0f);

    /// <summary>
    /// Minimum and preferred are resolved separately and may come from different components; a
    /// minimum of 80 with a preferred 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, e => e.MinWidth, 0f), GetLayoutProperty(rect, e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, e => e.MinHeight, 0f), GetLayoutProperty(rect, e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.FlexibleHeight, 0f);

    /// <summary>
    /// The value of the enabled layout element with the highest priority that gives one (values below 0 give none);
    /// <paramref name="defaultValue"/> when none does.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(property);
        var best = defaultValue;
        var bestPriority = int.MinValue;
        foreach (var component in rect.GameObject.ComponentList)
        {
            // An element that is not a Behaviour has no enabled state to check, so it counts
            // unless destroyed.
            if (component is not ILayoutElement element || component.IsDestroyed || (component is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }
            var priority = element.LayoutPriority;
            if (priority < bestPriority)
            {
                continue;
            }
            var value = property(element);
            // Skipped before bestPriority changes, so a lower-priority element can still supply
            // the value.
            if (value < 0f)
            {
                continue;
            }
            // Higher priority wins even with a smaller value, and ties keep the larger: 50 at
            // priority 0, then 30 and 40 at priority 1, gives 40.
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (value > best)
            {
                best = value;
            }
        }
        return best;
    }
}
