/*
 * Setup fills a random map, picks open start and end cells, and copies them into two script
 * tables, so that both sides ask for the same routes. The script function loops over those tables
 * and calls the map object it sees as a global. FromCSharp makes the same calls from the vector
 * arrays. Each side returns the number of routes found, and Setup runs both once, which warms them
 * and prints the two counts side by side.
 */
using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Client.Scene.Map;
using Engine.Mathematics;
using Lua;

namespace Benchmarks.Scene;

/// <summary>
/// 1,000 <c>FindWay</c> calls between random open cells of a 300 × 260 map with 10 % of its cells blocked, from a
/// script through the "MapInstance" binding against the same calls from C#. Target: within 1.2x.
/// </summary>
[MemoryDiagnoser]
public class ScriptMapPathBenchmarks
{
    private const int Width = 300;
    private const int Height = 260;
    private const int Queries = 1000;

    private readonly MapInstance _map = new();
    private LuaState _state = null!;
    private LuaFunction _run = null!;
    private Vector2[] _from = [];
    private Vector2[] _to = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        var cells = new byte[Width][];
        for (var x = 0; x < Width; x++)
        {
            cells[x] = new byte[Height];
            for (var y = 0; y < Height; y++)
            {
                cells[x][y] = random.Next(10) == 0 ? (byte)1 : (byte)0;
            }
        }

        _map.SetMaxMapSize(Width, Height);
        _map.CreateZoneInfo(cells, Width, Height);
        _from = new Vector2[Queries];
        _to = new Vector2[Queries];
        for (var i = 0; i < Queries; i++)
        {
            _from[i] = Open(cells, random);
            _to[i] = Open(cells, random);
        }

        _state = new LuaState();
        // The bindings are registered before the map is handed over, because the script calls
        // FindWay on it as a method.
        LuaBinderBind.Bind(_state);
        _state.SetGlobal("map", _map);
        _state.DoString("from, to = {}, {}");
        using (var from = _state.GetTable("from")!)
        using (var to = _state.GetTable("to")!)
        {
            for (var i = 0; i < Queries; i++)
            {
                // The coordinates are whole numbers, so the text reads like "{ x = 12, y = 200 }"
                // with no decimal separator that a culture could change.
                using var a = (LuaTable)_state.DoString("return { x = " + _from[i].X + ", y = " + _from[i].Y + " }")[0]!;
                using var b = (LuaTable)_state.DoString("return { x = " + _to[i].X + ", y = " + _to[i].Y + " }")[0]!;
                // Script arrays start at 1, so query 0 goes to index 1, and the loop up to #from
                // covers all 1,000. The tables from and to keep the points reachable after the
                // handles a and b are disposed.
                from[i + 1] = a;
                to[i + 1] = b;
            }
        }

        // The whole loop runs inside the script, so one call from C# covers 1,000 binding calls
        // and the cost of entering the script hardly counts.
        _run = (LuaFunction)_state.DoString("""
            return function()
              local found = 0
              for i = 1, #from do
                if map:FindWay(from[i], to[i], 0) then found = found + 1 end
              end
              return found
            end
            """)[0]!;
        Console.WriteLine("// routes found: " + FromCSharp() + " of " + Queries + ", from Lua " + FromLua());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _run.Dispose();
        _state.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int FromCSharp()
    {
        var found = 0;
        for (var i = 0; i < Queries; i++)
        {
            found += _map.FindWay(_from[i], _to[i], 0f) ? 1 : 0;
        }

        return found;
    }

    /// <summary>
    /// The script's number arrives boxed, and Convert accepts it whether it is an integer or a
    /// double.
    /// </summary>
    [Benchmark]
    public long FromLua() => Convert.ToInt64(_run.Call()[0], System.Globalization.CultureInfo.InvariantCulture);

    private static Vector2 Open(byte[][] cells, Random random)
    {
        // This repeats until it hits an open cell, so at least one must exist.
        while (true)
        {
            var x = random.Next(Width);
            var y = random.Next(Height);
            if (cells[x][y] == 0)
            {
                return new Vector2(x, y);
            }
        }
    }
}
