namespace Engine.UI;

/// <summary>One laid-out line: index of its first code unit, its height and the y of its top edge.</summary>
public struct UILineInfo
{
    public int StartCharIdx;
    public int Height;
    public float TopY;
    public float Leading;
}
