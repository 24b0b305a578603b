/*
 * Keeps four whole-number edge insets as plain mutable fields and works out the total per axis on
 * each read, so changing a field later shows in the sums at once.
 */
namespace Engine.UI;

/// <summary>Insets from the four edges of a rectangle, in whole units.</summary>
[Serializable]
public sealed class RectOffset
{
    public int Left;
    public int Right;
    public int Top;
    public int Bottom;

    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    public override string ToString() => "RectOffset (l:" + Left + " r:" + Right + " t:" + Top + " b:" + Bottom + ")";
}
