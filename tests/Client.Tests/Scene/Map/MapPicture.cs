using Client.Scene.Map;

namespace Client.Tests.Scene.Map;

/// <summary>
/// Map grids drawn as text: one string per row y, one character per column x. "." free, "#" blocked, "J" jump,
/// "W" swim, "F" fly/obstruction, "S" safe, "H" shadow; digits give the raw flag byte.
/// </summary>
internal static class MapPicture
{
    public static byte[][] Grid(params string[] rows)
    {
        var width = rows[0].Length;
        var grid = new byte[width][];
        for (var x = 0; x < width; x++)
        {
            grid[x] = new byte[rows.Length];
            for (var y = 0; y < rows.Length; y++)
            {
                grid[x][y] = rows[y][x] switch
                {
                    '.' => 0,
                    '#' => 1,
                    'J' => 16,
                    'W' => 32,
                    'F' => 64,
                    'S' => 4,
                    'H' => 8,
                    var c when char.IsDigit(c) => (byte)(c - '0'),
                    var c => throw new ArgumentException("unknown map character " + c),
                };
            }
        }

        return grid;
    }

    /// <summary>An open grid of the given size.</summary>
    public static byte[][] Open(int width, int height)
    {
        var grid = new byte[width][];
        for (var x = 0; x < width; x++)
        {
            grid[x] = new byte[height];
        }

        return grid;
    }

    /// <summary>The current world's map instance with <paramref name="rows"/> as its grid.</summary>
    public static MapInstance MapOf(params string[] rows)
    {
        var map = MapInstance.GetInstance();
        var grid = Grid(rows);
        map.CreateZoneInfo(grid, grid.Length, rows.Length);
        return map;
    }

    public static string Points(IEnumerable<AStarPoint> points) => string.Join(" ", points.Select(p => p.x + "," + p.y));
}
