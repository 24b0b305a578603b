namespace Client.Scene.Map;

/// <summary>A 16-byte entry of the map file's first counted list: two short numbers, four more, one word.</summary>
public struct MapEntryRecord
{
    public ushort First;
    public ushort Second;
    public ushort[] Values;
    public uint Last;
}
