using Client.Network.Codec;

namespace Client.Scene.Terrain;

/// <summary>
/// The header record at the start of a scene's map data: thirteen fields in file order. The terrain loader
/// uses the two extents and the four record counts; the other fields are read and kept.
/// </summary>
public struct MapDataHeader
{
    public int Field1;
    public string? Field2;

    /// <summary>Extent along the second grid index, in map units (field 3).</summary>
    public int MapHeight;

    /// <summary>Extent along the first grid index, in map units (field 4).</summary>
    public int MapWidth;

    public int Field5;
    public uint Field6;
    public uint Field7;

    /// <summary>Records in the first list of the named record kind (field 8).</summary>
    public int NamedRecordCount1;

    /// <summary>Records in the second list of the named record kind (field 9).</summary>
    public int NamedRecordCount2;

    public uint Field10;

    /// <summary>Records of the pair kind (field 11).</summary>
    public int PairRecordCount;

    /// <summary>Records of the short kind (field 12), the first list in the file although its count comes last.</summary>
    public int ShortRecordCount;

    public string? Field13;

    /// <summary>Reads the thirteen fields in file order into <paramref name="header"/>, advancing the reader.</summary>
    /// <returns>The same reader, so record reads chain.</returns>
    /// <exception cref="EndOfStreamException">The data ends inside a field.</exception>
    public static NetByteBuffer Read(NetByteBuffer reader, ref MapDataHeader header)
    {
        ArgumentNullException.ThrowIfNull(reader);
        reader.Read(out header.Field1);
        reader.Read(out header.Field2);
        reader.Read(out header.MapHeight);
        reader.Read(out header.MapWidth);
        reader.Read(out header.Field5);
        reader.Read(out header.Field6);
        reader.Read(out header.Field7);
        reader.Read(out header.NamedRecordCount1);
        reader.Read(out header.NamedRecordCount2);
        reader.Read(out header.Field10);
        reader.Read(out header.PairRecordCount);
        reader.Read(out header.ShortRecordCount);
        reader.Read(out header.Field13);
        return reader;
    }

    /// <summary>The same read under the name the terrain loader uses.</summary>
    public static NetByteBuffer ReadMapInfo(NetByteBuffer reader, ref MapDataHeader header) => Read(reader, ref header);
}
