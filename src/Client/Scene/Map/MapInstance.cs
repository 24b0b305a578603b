using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Mathematics;

namespace Client.Scene.Map;

/// <summary>
/// The walkable map of the current scene: its cell grid and area numbers, the grid path finder, the dynamic
/// blocks, the straight-walk and flag queries, and the background scene-jump route search.
/// </summary>
/// <remarks>
/// The shared instance is <c>MapInstance.GetInstance()</c>; the scene change feeds it each map with
/// <see cref="CreateZoneInfo"/> then <see cref="CreateAreaNoInfo"/>. The path finder, the route search, the
/// straight-walk end and the terrain ray are the class's (<see cref="MapInstanceShared"/>, one per engine world):
/// every map object of a world, a script's <c>New()</c> ones included, works on the same grid and layers; the
/// grid copy, the area table, the route list and the dump settings are each object's own. Thread-safe: the route
/// search's worker thread calls it while the scripts do, so every operation that touches the path finder, the
/// layers, the route buffer or the straight-walk result runs under <see cref="SyncRoot"/> (one lock per world).
/// A caller that needs a <see cref="FindWay(Vector2, Vector2, float, bool)"/> and the following
/// <see cref="getPath"/> to see the same route holds <see cref="SyncRoot"/> around both (the lock is re-entrant).
/// </remarks>
public sealed partial class MapInstance : Singleton<MapInstance>
{
    private readonly MapInstanceShared _shared = ManagerSet.Current.Get<MapInstanceShared>();

    /// <summary>Key points of the last <see cref="FindWay(Vector2, Vector2, float, bool)"/>, end first.</summary>
    public List<AStarPoint> resultPathList = [];

    /// <summary>Copy of the grid given to <see cref="CreateZoneInfo"/>, used to restore freed blocks.</summary>
    public byte[][]? m_v_original;

    /// <summary>Area number of every cell, at the path finder's maximum size; null after a missing area layer.</summary>
    public byte[][]? m_area_no_info;

    /// <summary>The lock every map operation of the world runs under.</summary>
    public object SyncRoot => _shared.Sync;

    /// <summary>The world's grid path finder (reach it only under <see cref="SyncRoot"/>).</summary>
    public AStar PathFinder => _shared.PathFinder;

    /// <summary>The world's background route search; null after <see cref="OnDestroy"/>.</summary>
    public DijkstraPathFinder? AsyncFinder => _shared.AsyncFinder;

    /// <summary>
    /// Takes the scene's cell grid ([x][y], width × height): keeps a copy for restoring blocks and hands the grid
    /// to the path finder, which clears the dynamic layer and obstruction blocking. A grid of no cells needs no
    /// arrays and gives a map whose every cell reads as blocked.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// A negative size, or a grid missing or smaller than width × height; the map loaded before stays as it was.
    /// </exception>
    public void CreateZoneInfo(byte[][]? grid, int width, int height)
    {
        lock (_shared.Sync)
        {
            ThrowUnlessFits(grid, width, height, "grid");
            var copy = new byte[width][];
            for (var i = 0; i < width; i++)
            {
                copy[i] = height == 0 ? [] : grid![i].AsSpan(0, height).ToArray();
            }

            m_v_original = copy;
            _shared.PathFinder.Init(grid ?? [], width, height);
        }
    }

    /// <summary>
    /// Copies the scene's area numbers into the area table (which keeps its size). A null layer clears the table;
    /// without a table nothing is copied.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// A negative size, or a layer or table smaller than width × height; the table stays as it was.
    /// </exception>
    public void CreateAreaNoInfo(byte[][]? mem_mask, int width, int height)
    {
        lock (_shared.Sync)
        {
            if (mem_mask is null)
            {
                m_area_no_info = null;
                QLog.LogError("mem_mask == null, set m_area_no_info = null");
                return;
            }

            var table = m_area_no_info;
            if (table is null)
            {
                QLog.LogError("m_area_no_info is null !");
                return;
            }

            ThrowUnlessFits(mem_mask, width, height, "area layer");
            ThrowUnlessFits(table, width, height, "area table");
            for (var i = 0; i < width && height > 0; i++)
            {
                mem_mask[i].AsSpan(0, height).CopyTo(table[i]);
            }
        }
    }

    /// <summary>A new zeroed area table of width × height; the path finder calls it with every new dynamic layer.</summary>
    public void AllocAreaNoInfo(int width, int height)
    {
        lock (_shared.Sync)
        {
            var table = new byte[width][];
            for (var i = 0; i < width; i++)
            {
                table[i] = new byte[height];
            }

            m_area_no_info = table;
        }
    }

    /// <summary>Area number of cell (x, y); 0 without a table.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The cell lies outside the area table.</exception>
    public int GetAreaNoOfPosition(int x, int y)
    {
        lock (_shared.Sync)
        {
            var table = m_area_no_info;
            if (table is null)
            {
                return 0;
            }

            if (x < 0 || x >= table.Length || y < 0 || y >= table[x].Length)
            {
                throw new ArgumentOutOfRangeException(nameof(x), "MapInstance.GetAreaNoOfPosition: cell (" + x + ", " + y + ") lies outside the area table");
            }

            return table[x][y];
        }
    }

    /// <summary>Sets the size the path finder's dynamic layer gets at the next map (it only grows once allocated).</summary>
    public void SetMaxMapSize(int maxWidth, int maxHeight)
    {
        lock (_shared.Sync)
        {
            _shared.PathFinder.SetMaxMapSize(maxWidth, maxHeight);
        }
    }

    /// <summary>Whether cell (x, y) lies inside the current map.</summary>
    public bool IsInMap(int x, int y)
    {
        lock (_shared.Sync)
        {
            return _shared.PathFinder.IsInited && x >= 0 && y >= 0 && x < _shared.PathFinder.Width && y < _shared.PathFinder.Height;
        }
    }

    // Every cell [0, width) × [0, height) must be there to be read; a grid of no cells reads nothing.
    private static void ThrowUnlessFits(byte[][]? grid, int width, int height, string what)
    {
        if (width < 0 || height < 0)
        {
            throw new ArgumentException("MapInstance: a " + what + " of " + width + " x " + height + " cells has a negative size");
        }

        if (width == 0 || height == 0)
        {
            return;
        }

        var fits = grid is not null && grid.Length >= width;
        for (var i = 0; fits && i < width; i++)
        {
            fits = grid![i] is not null && grid[i].Length >= height;
        }

        if (!fits)
        {
            throw new ArgumentException("MapInstance: the " + what + " is missing or smaller than " + width + " x " + height + " cells");
        }
    }
}
