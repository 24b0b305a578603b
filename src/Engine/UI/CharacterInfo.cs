using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// One rasterised glyph: pen advance and box in pixels relative to the pen on the baseline (y up), and where it
/// sits in the font texture.
/// </summary>
public struct CharacterInfo
{
    public int Index;
    public int Size;
    public FontStyle Style;
    public int Advance;
    public int MinX;
    public int MaxX;
    public int MinY;
    public int MaxY;
    public Vector2 UvBottomLeft;
    public Vector2 UvTopRight;

    public readonly int GlyphWidth => MaxX - MinX;

    public readonly int GlyphHeight => MaxY - MinY;
}
