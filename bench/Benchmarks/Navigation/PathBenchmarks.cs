/*
 * Builds one random walled map and answers the same list of start and goal pairs on it with two
 * path finders, so their times can be compared. Setup draws the walls first, then derives the
 * mesh, the reference search and the query cells from that finished grid. It also prints both
 * total path lengths, a check that the two solve the same problem with similar quality. A third
 * benchmark toggles an obstacle and queries straight after it.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Engine.Navigation;

namespace Benchmarks.Navigation;

/// <summary>
/// 1,000 path queries between random open cells of a 512 × 512 map with about 1,200 random walls, through the
/// navigation mesh (search over merged rectangles, then string pulling) and through a plain grid A* on the same map.
/// </summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private const int Size = 512;
    private const int Queries = 1000;

    private EngineHost _host = null!;
    private NavMeshWorld _nav = null!;
    private WalkableGrid _grid = null!;
    private GridAStar _reference = null!;
    /// <summary>
    /// Shared by all mesh queries, so its corners have to be read before the next call.
    /// </summary>
    private readonly NavMeshPath _path = new();
    private NavMeshObstacle _obstacle = null!;
    private (int X, int Z)[] _from = [];
    private (int X, int Z)[] _to = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _grid = new WalkableGrid(Size, Size, 1f, Vector3.Zero);
        Array.Fill(_grid.Walkable, true);
        // The fixed seed repeats the same walls and queries in each run; changing the order of
        // draws changes both.
        var random = new System.Random(3);
        for (var i = 0; i < 1200; i++)
        {
            var horizontal = random.Next(2) == 0;
            // Lengths run from 4 to 31 cells.
            var length = 4 + random.Next(28);
            var x = random.Next(Size);
            var z = random.Next(Size);
            for (var k = 0; k < length; k++)
            {
                var cx = horizontal ? x + k : x;
                var cz = horizontal ? z : z + k;
                // Walls are cut at the map's edge: a horizontal one of length 10 starting at x =
                // 510 blocks only 510 and 511.
                if (_grid.InGrid(cx, cz))
                {
                    _grid.Walkable[_grid.Index(cx, cz)] = false;
                }
            }
        }
        _nav = NavMeshWorld.Of(_host.World);
        // The mesh is built from the grid as it stands here, so walls must be in place by now.
        _nav.SetData(NavMeshBuilder.FromGrid(_grid));
        _reference = new GridAStar(_grid);
        _from = new (int, int)[Queries];
        _to = new (int, int)[Queries];
        for (var i = 0; i < Queries; i++)
        {
            _from[i] = OpenCell(random);
            _to[i] = OpenCell(random);
        }
        var box = new GameObject("obstacle");
        box.Transform.Position = new Vector3(256f, 0f, 256f);
        _obstacle = box.AddComponent<NavMeshObstacle>();
        _obstacle.Size = new Vector3(8f, 1f, 8f);
        _obstacle.CarvingTimeToStationary = -1f;
        _obstacle.Carving = true;
        // Left disabled, so the length check below and the plain mesh queries run without the box;
        // only CarveThenPath switches it on.
        _obstacle.Enabled = false;
        Console.WriteLine("// navigation mesh polygons: " + _nav.Data!.PolygonCount + " for " + (Size * Size) + " cells");
        var meshLength = 0.0;
        var gridLength = 0.0;
        for (var i = 0; i < Queries; i++)
        {
            _nav.CalculatePath(Center(_from[i]), Center(_to[i]), NavMesh.AllAreas, _path);
            // A path with fewer than two corners adds no length.
            var c = _path.Corners;
            for (var k = 1; k < c.Length; k++)
            {
                meshLength += Vector3.Distance(c[k - 1], c[k]);
            }
            // An unreachable goal returns -1, which is raised to 0 so that it does not shorten the
            // total.
            gridLength += Math.Max(0f, _reference.Search(_from[i].X, _from[i].Z, _to[i].X, _to[i].Z));
        }
        Console.WriteLine("// total path length: mesh " + meshLength.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)
            + ", grid A* " + gridLength.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Redraws until it hits an open cell. The walls cover at most 1200 × 31 = 37,200 of the
    /// 262,144 cells, so open ones always remain and few draws are wasted.
    /// </summary>
    private (int, int) OpenCell(System.Random random)
    {
        while (true)
        {
            var x = random.Next(Size);
            var z = random.Next(Size);
            if (_grid.Walkable[_grid.Index(x, z)])
            {
                return (x, z);
            }
        }
    }

    private Vector3 Center((int X, int Z) c) => _grid.CellCenter(c.X, c.Z);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "1,000 paths, navigation mesh")]
    public int NavMeshPaths()
    {
        var corners = 0;
        for (var i = 0; i < Queries; i++)
        {
            _nav.CalculatePath(Center(_from[i]), Center(_to[i]), NavMesh.AllAreas, _path);
            corners += _path.CornerCount;
        }
        return corners;
    }

    /// <summary>What a script pays to block a box and query at once: one re-carve of the whole map plus a path.</summary>
    [Benchmark(Description = "carve an obstacle on the 512 x 512 map, then one path")]
    public int CarveThenPath()
    {
        // Each call flips the state, so successive calls alternate between adding the box and
        // removing it, and the mean covers both.
        _obstacle.Enabled = !_obstacle.Enabled;
        _nav.CalculatePath(Center(_from[0]), Center(_to[0]), NavMesh.AllAreas, _path);
        return _path.CornerCount;
    }

    [Benchmark(Baseline = true, Description = "1,000 paths, plain grid A*")]
    public float GridPaths()
    {
        var total = 0f;
        for (var i = 0; i < Queries; i++)
        {
            total += _reference.Search(_from[i].X, _from[i].Z, _to[i].X, _to[i].Z);
        }
        return total;
    }
}
