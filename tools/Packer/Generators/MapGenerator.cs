namespace Packer.Generators;

/// <summary>
/// Scene map files from an authored grid (generator "map:FILE" in "bundles.json", FILE a text file of the
/// bundle's folder): one line per row of cells, north (largest y) first; '#' is a blocked cell, '.' a free one,
/// a digit a free cell of that area number (free cells without one are area 1).
/// </summary>
public static class MapGenerator
{
    public const string Prefix = "map:";

    /// <summary>Map units per cell of the written file.</summary>
    public const int CellUnits = 32;

    /// <exception cref="PackException">The grid is empty, ragged or holds other characters.</exception>
    public static byte[] FromGrid(string text)
    {
        var rows = text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (rows.Length == 0 || rows.Any(r => r.Length != rows[0].Length))
        {
            throw new PackException("a map grid needs rows of one length");
        }

        var cols = rows[0].Length;
        var flags = new byte[cols][];
        var areas = new byte[cols][];
        for (var x = 0; x < cols; x++)
        {
            flags[x] = new byte[rows.Length];
            areas[x] = new byte[rows.Length];
            for (var y = 0; y < rows.Length; y++)
            {
                var c = rows[rows.Length - 1 - y][x];
                (flags[x][y], areas[x][y]) = c switch
                {
                    '#' => ((byte)1, (byte)0),
                    '.' => ((byte)0, (byte)1),
                    >= '0' and <= '9' => ((byte)0, (byte)(c - '0')),
                    _ => throw new PackException("a map grid holds '" + c + "'; use '#', '.' or a digit"),
                };
            }
        }

        return new MapFileWriter { Width = cols * CellUnits, Height = rows.Length * CellUnits, Flags = flags, Areas = areas }.ToBytes();
    }
}
