namespace Client.Scene.Map;

/// <summary>
/// A named record of the map file's two object lists: an integer, a name, a word, seven integers, two numbers
/// and a closing integer, in file order.
/// </summary>
public struct MapNamedRecord
{
    public int Id;
    public string? Name;
    public uint Flags;
    public int[] Values;
    public float X;
    public float Y;
    public int Last;
}
