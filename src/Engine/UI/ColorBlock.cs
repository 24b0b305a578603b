/*
 * Plain value data with no behaviour: five state tints, a multiplier and a fade time, plus a
 * property that builds a ready starting set.
 */
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Tints of a selectable's target graphic per state, and how fast it fades between them.</summary>
[Serializable]
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;
    public float ColorMultiplier;
    public float FadeDuration;

    /// <summary>
    /// Builds a new value on each read. A plain default ColorBlock is all zeros instead, so its
    /// tints are transparent and its multiplier is 0.
    /// </summary>
    public static ColorBlock DefaultColorBlock => new()
    {
        NormalColor = new Color(1f, 1f, 1f, 1f),
        HighlightedColor = new Color(245f / 255f, 245f / 255f, 245f / 255f, 1f),
        PressedColor = new Color(200f / 255f, 200f / 255f, 200f / 255f, 1f),
        SelectedColor = new Color(245f / 255f, 245f / 255f, 245f / 255f, 1f),
        DisabledColor = new Color(200f / 255f, 200f / 255f, 200f / 255f, 128f / 255f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
