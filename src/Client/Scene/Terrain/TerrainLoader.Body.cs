using Client.AppServices.Log;
using Client.Network.Codec;
using Client.Scene.Map;
using Client.ScriptHost;
using Client.UI.Support;

namespace Client.Scene.Terrain;

public sealed partial class TerrainLoader
{
    /// <summary>
    /// Reads the body: the header, the two reference records and the parameter record, the four counted lists
    /// (passed over), then the flag grid and, when exactly one more grid's worth of bytes remains, the area grid.
    /// </summary>
    /// <exception cref="InvalidDataException">Oversized extents.</exception>
    /// <exception cref="OverflowException">An extent gives a negative count (the counts are set; the grid is not made).</exception>
    /// <exception cref="EndOfStreamException">The body ends inside a record (the records are read as the counts say until then).</exception>
    public void ReadMapBody(NetByteBuffer reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var info = default(MapDataHeader);
        MapDataHeader.ReadMapInfo(reader, ref info);
        var reference = default(MapInfoRecord);
        MapRecordReader.ReadMapInfoRecord(reader, ref reference);
        MapRecordReader.ReadMapInfoRecord(reader, ref reference);
        NetByteBuffer.ReadNamedValuesRecord(reader, new NamedValuesRecord());

        var entry = default(MapEntryRecord);
        for (var i = info.ShortRecordCount; i > 0; i--)
        {
            MapRecordReaders.ReadMapEntryRecord(reader, ref entry);
        }

        var named = default(MapNamedRecord);
        for (var i = info.NamedRecordCount1; i > 0; i--)
        {
            MapRecordReaders.ReadMapNamedRecord(reader, ref named);
        }

        for (var i = info.NamedRecordCount2; i > 0; i--)
        {
            MapRecordReaders.ReadMapNamedRecord(reader, ref named);
        }

        var pair = default(MapPairRecord);
        for (var i = info.PairRecordCount; i > 0; i--)
        {
            MapRecordReader.ReadMapPairRecord(reader, ref pair);
        }

        var cols = Cells(info.MapWidth, "width");
        var rows = Cells(info.MapHeight, "height");
        m_grid_cols = cols;
        m_grid_rows = rows;
        ReadZoneFlags(reader, cols, rows);
        if (reader.Remaining() == (long)cols * rows)
        {
            ReadAreaNo(reader, cols, rows);
        }
        else
        {
            m_area_no = null;
            QLog.LogError("m_area_no = null");
        }
    }

    /// <summary>A new zeroed flag grid of <paramref name="cols"/> × <paramref name="rows"/>, filled column after column.</summary>
    public void ReadZoneFlags(NetByteBuffer reader, int cols, int rows) => m_zone_flags = ReadGrid(reader, cols, rows);

    /// <summary>A new zeroed area grid of <paramref name="cols"/> × <paramref name="rows"/>, filled column after column.</summary>
    public void ReadAreaNo(NetByteBuffer reader, int cols, int rows) => m_area_no = ReadGrid(reader, cols, rows);

    private static byte[][] ReadGrid(NetByteBuffer reader, int cols, int rows)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var grid = new byte[cols][];
        for (var x = 0; x < cols; x++)
        {
            grid[x] = new byte[rows];
        }

        reader.Read(grid, cols, rows);
        return grid;
    }

    // cells along one side: a partial cell at the edge counts as a whole one (the division cuts toward zero, so an
    // extent just below 0 still gives no cells). A negative count is kept: the grid made from it fails, after the
    // counts were set. A count above the limit is refused before it reaches the fields.
    private int Cells(int extent, string side)
    {
        var cells = ((long)extent + m_cell_size - 1) / m_cell_size;
        return cells <= MaxGridSide
            ? (int)cells
            : throw new InvalidDataException("the map " + side + " of " + extent + " units gives " + cells + " cells, above " + MaxGridSide);
    }
}
