using Engine.Mathematics;

namespace Engine.UI;

/// <summary>How an immediate-mode label or button draws its text.</summary>
public sealed class GUIStyle
{
    /// <summary>The default label: light grey text, size 13, the pass's font.</summary>
    public GUIStyle()
    {
    }

    public GUIStyle(Color textColor, int fontSize)
    {
        TextColor = textColor;
        FontSize = fontSize;
    }

    public Color TextColor { get; set; } = new(0.9f, 0.9f, 0.9f, 1f);

    public int FontSize { get; set; } = 13;

    /// <summary>The font of this style; the pass's font (<see cref="GUISystem.Font"/>) when null.</summary>
    public Font? Font { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The style labels use when none is given.</summary>
    public static GUIStyle Label { get; } = new();
}
