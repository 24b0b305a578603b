using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;

namespace Client.Scene.Map;

/// <summary>
/// The grid path finder of the current scene: an 8-connected A* over the cell grid with integer costs scaled by
/// 10000, a penalty for every change of direction, a point cache reused from search to search, and a path builder
/// that reduces the cell path to its key points (<see cref="MakePathList"/>).
/// </summary>
/// <remarks>
/// The grid is indexed [x][y]; the finder keeps the caller's array. Beside it lives the dynamic block layer
/// (gates and other run-time blocks), allocated once at the largest map size seen. Not thread-safe: the owning
/// <see cref="MapInstance"/> runs every call under its lock, and a <see cref="FindPath"/> with the following
/// <see cref="MakePathList"/> must not be interleaved with another search.
/// </remarks>
public sealed partial class AStar
{
    public const int StraightCost = 10000;
    public const int DiagonalCost = 14142;
    public const int DiagonalDiff = DiagonalCost - (2 * StraightCost);
    public const int TurnCost = 5001;
    public const int MaxCacheCount = 50000;

    /// <summary>A search that handed out this many points or more arms the map dump of its owner.</summary>
    public const int DumpPointCount = 200000;

    public const int DefaultMaxWidth = 300;
    public const int DefaultMaxHeight = 260;

    private const byte BlockedBit = TerrainFileConstants.CellFlagBlocked;
    private const byte JumpBit = TerrainFileConstants.CellFlag16;
    private const byte SwimBit = TerrainFileConstants.CellFlag32;
    private const byte ObstructionBit = TerrainFileConstants.CellFlagObstruction;

    // the map told about new layers and large searches; none for a bare finder
    private readonly Func<MapInstance>? _owner;
    private readonly PriorityQueue<OpenEntry> _openList = new();
    private byte[][]? _mapData;
    // the dynamic layer, _maxWidth × _maxHeight, cell (x, y) at x × _maxHeight + y
    private byte[]? _dynamicBlock;
    private int _layerWidth;
    private int _layerHeight;
    private int _width;
    private int _height;
    private int _maxWidth = DefaultMaxWidth;
    private int _maxHeight = DefaultMaxHeight;
    private bool _inited;
    private bool _obstructionBlock;
    private bool _searchStaticOnly;
    private AStarPoint _start;
    private AStarPoint _end;

    /// <summary>
    /// Answers the current scene's id (the scene change's helper, <c>TerrainHelper.GetCurrentSceneId()</c>, which
    /// installs itself here when the client's code loads) for the dump name of a large search.
    /// </summary>
    public static Func<string?>? CurrentSceneId { get; set; }

    /// <summary>A bare finder: no map is told about its layers or large searches.</summary>
    public AStar()
        : this(null)
    {
    }

    /// <param name="owner">Answers the map instance told about layer allocations and large searches.</param>
    public AStar(Func<MapInstance>? owner)
    {
        _owner = owner;
        _openList.Reserve(1024);
    }

    /// <summary>Width of the current map in cells (0 before the first <see cref="Init"/>).</summary>
    public int Width => _width;

    /// <summary>Height of the current map in cells.</summary>
    public int Height => _height;

    /// <summary>Size the dynamic layer has (or gets at the next <see cref="Init"/>).</summary>
    public (int Width, int Height) MaxSize => (_maxWidth, _maxHeight);

    /// <summary>Whether a grid is loaded; until then every cell reads as blocked.</summary>
    public bool IsInited => _inited;

    /// <summary>When on, cells with the obstruction bit count as blocked. Every <see cref="Init"/> turns it off.</summary>
    public bool ObstructionBlock
    {
        get => _obstructionBlock;
        set => _obstructionBlock = value;
    }

    /// <summary>First cell of the last search.</summary>
    public AStarPoint SearchStart => _start;

    /// <summary>Goal of the last search; a failed search may have moved it (see <see cref="FindPath"/>).</summary>
    public AStarPoint SearchEnd => _end;

    /// <summary>Index of the last cache point handed out by the last search; -1 after a reset.</summary>
    public int UsedCount => _usedCount;

    /// <summary>
    /// Takes <paramref name="mapData"/> ([x][y], kept, not copied) as the current map, turns obstruction blocking off
    /// and clears the dynamic layer, reallocating it when the map is larger than the maxima or the maxima changed.
    /// </summary>
    /// <returns>Always true; the caller checks the grid's shape first.</returns>
    public bool Init(byte[][] mapData, int width, int height)
    {
        _inited = true;
        _obstructionBlock = false;
        _openList.Clear();
        _mapData = mapData;
        _width = width;
        _height = height;
        if (_maxWidth < width || _maxHeight < height)
        {
            _maxWidth = Math.Max(width, _maxWidth);
            _maxHeight = Math.Max(height, _maxHeight);
            AllocNewArray(_maxWidth, _maxHeight);
        }
        else if (_dynamicBlock is { Length: > 0 } && _layerWidth == _maxWidth && _layerHeight == _maxHeight)
        {
            Array.Clear(_dynamicBlock);
        }
        else
        {
            // first map, or maxima raised after the layer was made: the layer always has the maxima's size
            AllocNewArray(_maxWidth, _maxHeight);
        }

        PrepareCellIndex(width * height);
        return true;
    }

    /// <summary>Forgets the map: every cell reads as blocked and searches refuse until the next <see cref="Init"/>.</summary>
    public void Reset()
    {
        _inited = false;
        _mapData = null;
        _width = 0;
        _height = 0;
    }

    /// <summary>
    /// Sets the size of the dynamic layer for the next <see cref="Init"/>: once a layer exists the maxima only grow;
    /// before that they are taken as given (a map larger than them raises them again).
    /// </summary>
    public void SetMaxMapSize(int maxWidth, int maxHeight)
    {
        if (_dynamicBlock is { Length: > 0 })
        {
            _maxWidth = Math.Max(maxWidth, _maxWidth);
            _maxHeight = Math.Max(maxHeight, _maxHeight);
        }
        else
        {
            _maxWidth = maxWidth;
            _maxHeight = maxHeight;
        }

        QLog.Log("SetMaxMapSize: maxWidth = {0}, maxHeight = {1}", _maxWidth, _maxHeight);
    }

    /// <summary>Makes a new zeroed dynamic layer and has the owner make a new area-number table of the same size.</summary>
    public void AllocNewArray(int width, int height)
    {
        QLog.LogWarning("KeyPath: AStar AllocNewArray. For better performance, this should be executed only one time !!! width={0}, height={1}",
            width, height);
        _dynamicBlock = new byte[width * height];
        _layerWidth = width;
        _layerHeight = height;
        _owner?.Invoke().AllocAreaNoInfo(width, height);
    }

    /// <summary>The flag byte of a cell, with the dynamic layer unless <paramref name="staticOnly"/>; 1 (blocked) outside the map.</summary>
    public byte GetCellFlags(int x, int y, bool staticOnly)
    {
        if (x < 0 || y < 0 || x >= _width || y >= _height || !_inited)
        {
            return BlockedBit;
        }

        return GetCellFlagsUnchecked(x, y, staticOnly);
    }

    /// <summary><see cref="GetCellFlags"/> for a cell known to lie inside a loaded map.</summary>
    public byte GetCellFlagsUnchecked(int x, int y, bool staticOnly) =>
        staticOnly ? _mapData![x][y] : (byte)(_mapData![x][y] | _dynamicBlock![(x * _layerHeight) + y]);

    /// <summary>Writes one cell of the dynamic layer; false (nothing changed) outside the map or before <see cref="Init"/>.</summary>
    public bool SetDynamicBlock(int x, int y, bool block)
    {
        if (x < 0 || y < 0 || x >= _width || y >= _height || !_inited)
        {
            return false;
        }

        _dynamicBlock![(x * _layerHeight) + y] = block ? (byte)1 : (byte)0;
        return true;
    }

    /// <summary>The block rule: bit 1, or the obstruction bit while obstruction blocking is on.</summary>
    public bool IsBlockedFlags(byte flags) =>
        (flags & BlockedBit) != 0 || (_obstructionBlock && (flags & ObstructionBit) != 0);
}
