/*
 * Setup draws one random field of blocked cells and writes it into both the map and the reference
 * grid, then picks the query endpoints among the open cells. Both benchmarks replay those same
 * pairs in the same order. The seed is fixed, so every run searches the same map.
 */
using BenchmarkDotNet.Attributes;
using Benchmarks.Navigation;
using Client.Scene.Map;
using Engine.Mathematics;
using Engine.Navigation;

namespace Benchmarks.Scene;

/// <summary>
/// 1,000 <see cref="MapInstance.FindWay(AStarPoint, AStarPoint, List{AStarPoint}, float, bool)"/> queries between
/// random open cells of a 512 × 512 map with 10 % of its cells blocked, against the plain grid A* over .NET's
/// priority queue on the same map. Target: within 1.3x of the plain search, no allocation per warm query.
/// </summary>
[MemoryDiagnoser]
public class MapPathBenchmarks
{
    private const int Size = 512;
    private const int Queries = 1000;

    private readonly MapInstance _map = new();
    /// <summary>
    /// One list serves every query, so a warm search need not allocate a new one for its route.
    /// </summary>
    private readonly List<AStarPoint> _path = new(256);
    private GridAStar _reference = null!;
    private (int X, int Y)[] _from = [];
    private (int X, int Y)[] _to = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(5);
        var cells = new byte[Size][];
        var walkable = new WalkableGrid(Size, Size, 1f, Vector3.Zero);
        for (var x = 0; x < Size; x++)
        {
            cells[x] = new byte[Size];
            for (var y = 0; y < Size; y++)
            {
                var blocked = random.Next(10) == 0;
                // The two grids use opposite signs: 1 marks a blocked cell for the map, while the
                // reference grid stores true for a walkable one.
                cells[x][y] = blocked ? (byte)1 : (byte)0;
                walkable.Walkable[walkable.Index(x, y)] = !blocked;
            }
        }

        _map.SetMaxMapSize(Size, Size);
        _map.CreateZoneInfo(cells, Size, Size);
        _reference = new GridAStar(walkable);
        _from = new (int, int)[Queries];
        _to = new (int, int)[Queries];
        for (var i = 0; i < Queries; i++)
        {
            _from[i] = Open(cells, random);
            _to[i] = Open(cells, random);
        }

        // This untimed pass warms the map's search and the path list. The count it prints shows
        // how many pairs have a route, as two open cells can still be walled off from each other.
        var found = 0;
        for (var i = 0; i < Queries; i++)
        {
            found += _map.FindWay(new AStarPoint(_from[i].X, _from[i].Y), new AStarPoint(_to[i].X, _to[i].Y), _path, 0f, false) ? 1 : 0;
        }

        Console.WriteLine("// routes found: " + found + " of " + Queries);
    }

    [Benchmark(Baseline = true)]
    public float PlainGridAStar()
    {
        var total = 0f;
        for (var i = 0; i < Queries; i++)
        {
            total += _reference.Search(_from[i].X, _from[i].Y, _to[i].X, _to[i].Y);
        }

        return total;
    }

    [Benchmark]
    public int MapFindWay()
    {
        var points = 0;
        for (var i = 0; i < Queries; i++)
        {
            _map.FindWay(new AStarPoint(_from[i].X, _from[i].Y), new AStarPoint(_to[i].X, _to[i].Y), _path, 0f, false);
            points += _path.Count;
        }

        return points;
    }

    private static (int X, int Y) Open(byte[][] cells, Random random)
    {
        // Cells are redrawn until an open one turns up; with one in ten blocked that takes about
        // 1.1 tries on average. A fully blocked map would never end the loop.
        while (true)
        {
            var x = random.Next(Size);
            var y = random.Next(Size);
            if (cells[x][y] == 0)
            {
                return (x, y);
            }
        }
    }
}
