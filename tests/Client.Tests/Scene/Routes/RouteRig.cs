using Client.Scene.Map;
using Lua;

namespace Client.Tests.Scene.Routes;

/// <summary>
/// A real Lua state with the route fixture tables, and, in a world of the test's own, the shared map instance with
/// a 20 × 10 map split by a wall at x = 10 into area 1 (left) and area 2 (right).
/// </summary>
internal sealed class RouteRig : IDisposable
{
    private readonly Client.Tests.Scene.Map.MapWorld _world = new();

    public const int Width = 20;
    public const int Height = 10;
    private static readonly string s_root = AppContext.BaseDirectory;

    public RouteRig()
    {
        State = new LuaState
        {
            FileReader = name => name switch
            {
                "core/global.lua" => File.ReadAllBytes(Path.Combine(s_root, "Bindings", "Fixtures", "global.lua")),
                _ => File.Exists(Path.Combine(s_root, "Scene", "Routes", "Fixtures", name))
                    ? File.ReadAllBytes(Path.Combine(s_root, "Scene", "Routes", "Fixtures", name))
                    : null,
            },
        };
        State.Start();
        State.DoFile("routes");
        var grid = new byte[Width][];
        var areas = new byte[Width][];
        for (var x = 0; x < Width; x++)
        {
            grid[x] = new byte[Height];
            areas[x] = new byte[Height];
            for (var y = 0; y < Height; y++)
            {
                grid[x][y] = x == 10 ? (byte)1 : (byte)0;
                areas[x][y] = x < 10 ? (byte)1 : x > 10 ? (byte)2 : (byte)0;
            }
        }

        Map.CreateZoneInfo(grid, Width, Height);
        Map.CreateAreaNoInfo(areas, Width, Height);
    }

    public LuaState State { get; }

    public MapInstance Map { get; } = MapInstance.GetInstance();

    /// <summary>The table a fixture function returns (the caller disposes it).</summary>
    public LuaTable? Table(string function, params object?[] args)
    {
        using var f = State.GetFunction(function)!;
        return f.Call(args)[0] as LuaTable;
    }

    public LuaFunction Function(string name) => State.GetFunction(name)!;

    public void Dispose()
    {
        Map.OnDestroy();
        State.Dispose();
        _world.Dispose();
    }
}
