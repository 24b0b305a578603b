/*
 * Copies a UI rectangle's layout to and from two stored configs: Record fills one from a live
 * rectangle, Apply writes one onto the target, and OrientationAdaptBehaviour uses the comparison
 * to drop adapters whose layouts match.
 */
using Client.Scene.Common;
using Engine.UI;

namespace Client.AppServices.SceneInput;

/// <summary>Switches one UI rectangle between its stored landscape and portrait layouts.</summary>
[Serializable]
public sealed class OrientationRectTransformAdapter : OrientationAdapter<RectTransform, OrientationAdapterConfigRectTransform>
{
    /// <summary>Rotation, scale, anchors, anchored position (x and y), size and pivot of the orientation's layout, in that order.</summary>
    public override void Apply(bool isPortrait)
    {
        // A null target throws at the first assignment below; OrientationAdaptBehaviour checks
        // that it is alive before calling.
        var rect = target!;
        var config = isPortrait ? portraitConfig : landscapeConfig;
        rect.LocalRotation = config.localRotation;
        rect.LocalScale = config.localScale;
        rect.AnchorMin = config.anchorMin;
        rect.AnchorMax = config.anchorMax;
        rect.AnchoredPosition = new(config.anchoredPosition.X, config.anchoredPosition.Y);
        rect.SizeDelta = config.sizeDelta;
        rect.Pivot = config.pivot;
    }

    /// <summary>
    /// Reads the rectangle passed in, not the target, and leaves the other orientation's config
    /// untouched.
    /// </summary>
    public override void Record(RectTransform source, bool isPortrait)
    {
        var config = new OrientationAdapterConfigRectTransform
        {
            localRotation = source.LocalRotation,
            localScale = source.LocalScale,
            anchorMin = source.AnchorMin,
            anchorMax = source.AnchorMax,
            anchoredPosition = new(source.AnchoredPosition.X, source.AnchoredPosition.Y, 0f),
            sizeDelta = source.SizeDelta,
            pivot = source.Pivot,
        };
        if (isPortrait)
        {
            portraitConfig = config;
        }
        else
        {
            landscapeConfig = config;
        }
    }

    /// <summary>
    /// The unapplied z counts too: z 0 against z 5 makes otherwise equal layouts differ.
    /// </summary>
    public override bool IsSameConfig() => landscapeConfig.SameAs(portraitConfig);

    /// <summary>
    /// Copies a struct, so recording one orientation later leaves the other unchanged.
    /// </summary>
    public override void CopyLandscapeToPortrait() => portraitConfig = landscapeConfig;
}
