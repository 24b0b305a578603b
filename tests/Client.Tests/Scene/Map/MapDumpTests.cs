using Client.Scene.Map;
using Engine.Mathematics;
using static Client.Tests.Scene.Map.MapPicture;

namespace Client.Tests.Scene.Map;

/// <summary>The map dump written by <see cref="MapInstance.getPath"/> while the print switch is on, in a temp folder.</summary>
public sealed class MapDumpTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "mapdump-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void DumpShowsTheMapAndTheRoute()
    {
        var map = MapOf(
            "......",
            ".###..",
            "S...F.");
        map.WritableRoot = _root;
        map.setPrintMap(true);
        Assert.True(map.FindWay(new Vector2(0.5f, 0.5f), new Vector2(5.5f, 2.5f), 0f));
        var points = map.getPath();
        var file = Path.Combine(_root, MapInstance.DumpFolder, "outPath_k9r_original.txt");
        var lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        Assert.Equal('S', lines[points[^1].y][points[^1].x]);
        Assert.Equal('E', lines[points[0].y][points[0].x]);
        Assert.Equal("SRRR", lines[0][..4]);
        Assert.Equal(" XXX", lines[1][..4]);
        Assert.Equal("S...", lines[2][..4].Replace(' ', '.'));
        Assert.Equal('B', lines[2][4]);
        // without the switch nothing is written again
        File.Delete(file);
        map.setPrintMap(false);
        map.getPath();
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void SceneIdFromTheScriptsCannotLeaveTheDumpFolder()
    {
        var map = MapOf("....");
        map.WritableRoot = _root;
        map.setOutPutPathName(new AStarPoint(0, 0), new AStarPoint(3, 0), 7, "../../etc/x y");
        Assert.Equal("findWayPath/outPath_k9r_original_______etc_x_y_7_(0,0)_(3,0).txt", map.OutPutPathName);
        map.setPrintMap(true);
        Assert.True(map.FindWay(new Vector2(0f, 0f), new Vector2(3f, 0f), 0f));
        map.getPath();
        Assert.Equal([Path.Combine(_root, MapInstance.DumpFolder, "outPath_k9r_original_______etc_x_y_7_(0,0)_(3,0).txt")],
            Directory.GetFiles(_root, "*", SearchOption.AllDirectories));
    }
}
