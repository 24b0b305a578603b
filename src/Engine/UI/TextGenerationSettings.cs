using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Everything that decides how a string is laid out into glyph quads.</summary>
public struct TextGenerationSettings
{
    public Font? Font;
    public Color Color;
    public int FontSize;
    public float LineSpacing;
    public bool RichText;

    /// <summary>Screen pixels per local unit: glyphs are rasterised at size × this, so they stay sharp.</summary>
    public float ScaleFactor;
    public FontStyle FontStyle;
    public TextAnchor TextAnchor;
    public bool AlignByGeometry;
    public bool ResizeTextForBestFit;
    public int ResizeTextMinSize;
    public int ResizeTextMaxSize;
    public bool UpdateBounds;
    public VerticalWrapMode VerticalOverflow;
    public HorizontalWrapMode HorizontalOverflow;

    /// <summary>Size of the rectangle the text is laid out in.</summary>
    public Vector2 GenerationExtents;

    /// <summary>Pivot of that rectangle: the output's origin.</summary>
    public Vector2 Pivot;
    public bool GenerateOutOfBounds;
}
