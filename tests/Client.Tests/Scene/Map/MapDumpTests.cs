/*
 * Checks the text picture of map and route that getPath writes when printing is on: its
 * characters, its file name and what happens when writing fails. A test points WritableRoot at a
 * temp folder of its own and turns the switch on, then calls getPath after a search or with a
 * route list set by hand. The file is then read back from the dump folder under that root. Dispose
 * ends the world and deletes the folder.
 */
using Client.Scene.Map;
using Engine.Mathematics;
using static Client.Tests.Scene.Map.MapPicture;

namespace Client.Tests.Scene.Map;

/// <summary>The map dump written by <see cref="MapInstance.getPath"/> while the print switch is on, in a temp folder.</summary>
public sealed class MapDumpTests : IDisposable
{
    private readonly MapWorld _world = new();
    /// <summary>
    /// A new Guid gives every test object its own folder, so tests do not see each other's dumps.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "mapdump-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _world.Dispose();
        // The folder exists only if something was written, and deleting a missing one would throw.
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
        // A text line is a y and a character in it an x, so the indices are swapped against the
        // grid. The route list is end first, which makes the last point the start.
        Assert.Equal('S', lines[points[^1].y][points[^1].x]);
        Assert.Equal('E', lines[points[0].y][points[0].x]);
        Assert.Equal("SRRR", lines[0][..4]);
        // Free cells are written as spaces and blocked ones as X.
        Assert.Equal(" XXX", lines[1][..4]);
        Assert.Equal("S...", lines[2][..4].Replace(' ', '.'));
        // The cell drawn as F in the picture comes out as B.
        Assert.Equal('B', lines[2][4]);
        // without the switch nothing is written again
        File.Delete(file);
        map.setPrintMap(false);
        map.getPath();
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void RouteCellsAreSteppedByTheFirstSignsAndEachPointIsMarkedBeforeTheCellsTowardsItsPredecessor()
    {
        var map = MapOf("......", "......", "......");
        map.WritableRoot = _root;
        map.setPrintMap(true);
        // end (3, 1), a point at (0, 0), start (4, 2): the legs are neither straight nor diagonal
        map.resultPathList = [new AStarPoint(3, 1), new AStarPoint(0, 0), new AStarPoint(4, 2)];

        // The step is fixed for a whole leg by the signs of its differences: (1, 1) from (0, 0)
        // and (-1, -1) from (4, 2), whose third step would leave the map at (1, -1).
        map.getPath();

        // (0, 0) towards (3, 1) marks (1, 1) and (2, 2); (4, 2) towards (0, 0) marks (3, 1), over the end, and (2, 0)
        Assert.Equal(["R R   ", " R R  ", "  R S "], File.ReadAllLines(Path.Combine(_root, MapInstance.DumpFolder, "outPath_k9r_original.txt")));
    }

    [Fact]
    public void A_dump_that_cannot_be_written_fails_the_getPath_that_wrote_it()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, MapInstance.DumpFolder), "a file where the dump folder would go");
        var map = MapOf("....");
        map.WritableRoot = _root;
        map.setPrintMap(true);
        Assert.True(map.FindWay(new Vector2(0f, 0f), new Vector2(3f, 0f), 0f));

        // The search before this has already succeeded, so the exception comes from writing the
        // dump and reaches the caller.
        Assert.ThrowsAny<IOException>(() => map.getPath());
    }

    [Theory]
    // the name as given, then the file the dump goes to in the dump folder
    [InlineData("s", "outPath_k9r_original_s_7_(0,0)_(3,0).txt")]
    [InlineData("a b:c*é", "outPath_k9r_original_a b:c*é_7_(0,0)_(3,0).txt")]
    [InlineData("../../etc/x y", "x y_7_(0,0)_(3,0).txt")]
    public void TheDumpIsNamedWithTheNameAsGivenAndStaysInTheDumpFolder(string name, string file)
    {
        var map = MapOf("....");
        map.WritableRoot = _root;
        map.setOutPutPathName(new AStarPoint(0, 0), new AStarPoint(3, 0), 7, name);
        // The property keeps the name unchanged, slashes included. The file name is what follows
        // the last slash, so the "../../etc/x y" case loses its "outPath" prefix.
        Assert.Equal("findWayPath/outPath_k9r_original_" + name + "_7_(0,0)_(3,0).txt", map.OutPutPathName);
        map.setPrintMap(true);
        Assert.True(map.FindWay(new Vector2(0f, 0f), new Vector2(3f, 0f), 0f));
        map.getPath();
        // Lists the whole tree under the root, so a second file or one in another folder there
        // would fail the test.
        Assert.Equal([Path.Combine(_root, MapInstance.DumpFolder, file)], Directory.GetFiles(_root, "*", SearchOption.AllDirectories));
    }
}
