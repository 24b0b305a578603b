using System.Globalization;
using System.Text;
using Client.Update.Roots;
using Client.Update.Service;

namespace Client.Scene.Map;

public sealed partial class MapInstance
{
    /// <summary>Folder of the map dumps, under the writable folder.</summary>
    public const string DumpFolder = "findWayPath";

    private bool _printMap;
    private string _outPutPathName = DumpFolder + "/outPath_k9r_original.txt";

    /// <summary>Name of the map dump, relative to the writable folder.</summary>
    public string OutPutPathName
    {
        get
        {
            lock (_shared.Sync)
            {
                return _outPutPathName;
            }
        }
    }

    /// <summary>The folder the dump goes under; null = the update code's writable folder.</summary>
    public string? WritableRoot { get; set; }

    /// <summary>While on, every <see cref="getPath"/> writes the map with the route into the dump file.</summary>
    public void setPrintMap(bool on)
    {
        lock (_shared.Sync)
        {
            _printMap = on;
        }
    }

    /// <summary>
    /// Names the dump after a search: scene id (as given), points used, start and end cell. The file itself is
    /// written in the dump folder under the name's last part (see <see cref="PrintMapToFile"/>).
    /// </summary>
    public void setOutPutPathName(AStarPoint start, AStarPoint end, int count, string? sceneId)
    {
        var name = string.Format(CultureInfo.InvariantCulture, DumpFolder + "/outPath_k9r_original_{0}_{1}_({2},{3})_({4},{5}).txt",
            sceneId, count, start.x, start.y, end.x, end.y);
        lock (_shared.Sync)
        {
            _outPutPathName = name;
        }
    }

    /// <summary>
    /// Writes the map as characters ("X" blocked, "S" safe, "B" obstruction, " " free) with the route over it
    /// ("E" end, "S" start, "R" key points and the cells between them), one line per row, into the dump folder
    /// under the writable folder, named by the last part of <see cref="OutPutPathName"/> (the scene id in it comes
    /// from the scripts and must not reach another folder). A failure to write reaches the caller.
    /// </summary>
    public void PrintMapToFile(AStarPoint[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        lock (_shared.Sync)
        {
            var path = Path.Combine(WritableRoot ?? UpdatePaths.WritableRoot, DumpFolder, Path.GetFileName(_outPutPathName));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, RenderMap(points));
        }
    }

    private string RenderMap(AStarPoint[] points)
    {
        var width = _shared.PathFinder.Width;
        var height = _shared.PathFinder.Height;
        var cells = new char[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var flags = _shared.PathFinder.GetCellFlags(x, y, false);
                cells[x, y] = (flags & FlyBit) != 0 ? 'B' : (flags & SafeBit) != 0 ? 'S' : _shared.PathFinder.IsBlockedFlags(flags) ? 'X' : ' ';
            }
        }

        // each point, then the cells from it towards the point before it
        for (var i = 0; i < points.Length; i++)
        {
            Mark(cells, points[i].x, points[i].y, i == 0 ? 'E' : i == points.Length - 1 ? 'S' : 'R');
            if (i > 0)
            {
                MarkBetween(cells, points[i], points[i - 1]);
            }
        }

        var text = new StringBuilder((width + Environment.NewLine.Length) * height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                text.Append(cells[x, y]);
            }

            text.Append(Environment.NewLine);
        }

        return text.ToString();
    }

    // max(|dx|, |dy|) - 1 cells from a point towards its predecessor, both coordinates moving by the sign of their
    // difference every step (on a leg that is neither straight nor diagonal the shorter one goes past its target;
    // cells off the map are left out).
    private static void MarkBetween(char[,] cells, AStarPoint from, AStarPoint to)
    {
        int dx = to.x - from.x, dy = to.y - from.y;
        var steps = Math.Max(Math.Abs(dx), Math.Abs(dy)) - 1;
        int sx = Math.Sign(dx), sy = Math.Sign(dy);
        int x = from.x, y = from.y;
        for (var s = 0; s < steps; s++)
        {
            x += sx;
            y += sy;
            Mark(cells, x, y, 'R');
        }
    }

    private static void Mark(char[,] cells, int x, int y, char c)
    {
        if (x >= 0 && y >= 0 && x < cells.GetLength(0) && y < cells.GetLength(1))
        {
            cells[x, y] = c;
        }
    }
}
