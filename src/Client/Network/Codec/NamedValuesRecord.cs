namespace Client.Network.Codec;

/// <summary>One record of the terrain file: a name, two integers, a float and four more integers, in file order.</summary>
/// <remarks>The terrain loader reads the record to stay aligned with the file and does not use its values.</remarks>
public sealed class NamedValuesRecord
{
    public string? Name;
    public int First;
    public int Second;
    public float Scale;
    public int Value0;
    public int Value1;
    public int Value2;
    public int Value3;
}
