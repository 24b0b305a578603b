namespace Client.UI.Support;

/// <summary>A pair record of the map file: a text and a number, twice.</summary>
public struct MapPairRecord
{
    public string? FirstName;
    public float FirstValue;
    public string? SecondName;
    public float SecondValue;
}
