namespace Client.UI.Support;

/// <summary>A reference record of the map file: two integers and a text, in file order.</summary>
/// <remarks>The map file loader reads it to stay aligned with the file and keeps none of its values.</remarks>
public struct MapInfoRecord
{
    public int First;
    public int Second;
    public string? Text;
}
