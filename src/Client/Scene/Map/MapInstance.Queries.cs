using Client.Resources;
using Engine.Mathematics;

namespace Client.Scene.Map;

public sealed partial class MapInstance
{
    private const byte SafeBit = TerrainFileConstants.CellFlagSafeArea;
    private const byte ShadowBit = TerrainFileConstants.CellFlag8;
    private const byte JumpBit = TerrainFileConstants.CellFlag16;
    private const byte SwimBit = TerrainFileConstants.CellFlag32;
    private const byte FlyBit = TerrainFileConstants.CellFlagObstruction;

    /// <summary>Flags of cell (x, y) with the dynamic layer unless <paramref name="staticOnly"/>; 1 outside the map.</summary>
    public byte GetCellFlags(int x, int y, bool staticOnly)
    {
        lock (_shared.Sync)
        {
            return _shared.PathFinder.GetCellFlags(x, y, staticOnly);
        }
    }

    /// <summary>Blocked: bit 1, or the obstruction bit while obstruction blocking is on.</summary>
    public bool IsBlock(int x, int y, bool staticOnly = false)
    {
        lock (_shared.Sync)
        {
            return _shared.PathFinder.IsBlockedFlags(_shared.PathFinder.GetCellFlags(x, y, staticOnly));
        }
    }

    public bool IsBlock(Vector2 pos, bool staticOnly = false) => IsBlock(Cell(pos.X), Cell(pos.Y), staticOnly);

    public bool IsShadowArea(int x, int y) => HasFlag(x, y, ShadowBit);

    public bool IsSafeArea(int x, int y) => HasFlag(x, y, SafeBit);

    public bool IsSafeArea(Vector2 pos) => HasFlag(Cell(pos.X), Cell(pos.Y), SafeBit);

    public bool IsFlyArea(int x, int y) => HasFlag(x, y, FlyBit);

    public bool IsFlyArea(Vector2 pos) => HasFlag(Cell(pos.X), Cell(pos.Y), FlyBit);

    public bool IsJumpArea(int x, int y) => HasFlag(x, y, JumpBit);

    public bool IsJumpArea(Vector2 pos) => HasFlag(Cell(pos.X), Cell(pos.Y), JumpBit);

    public bool IsSwimArea(int x, int y) => HasFlag(x, y, SwimBit);

    /// <summary>The obstruction area is the fly area's bit.</summary>
    public bool IsObstructionArea(int x, int y) => HasFlag(x, y, FlyBit);

    public bool IsObstructionArea(Vector2 pos) => HasFlag(Cell(pos.X), Cell(pos.Y), FlyBit);

    /// <summary>Whether the cell's flags share a bit with <paramref name="mask"/> (outside the map only bit 1).</summary>
    public bool IsSpecialArea(Vector2 pos, int mask) => (GetCellFlags(Cell(pos.X), Cell(pos.Y), false) & mask) != 0;

    /// <summary>Switches the obstruction area to blocking (or back) until the next map.</summary>
    public void SetObstructionAreaBlock(bool on = false)
    {
        lock (_shared.Sync)
        {
            _shared.PathFinder.ObstructionBlock = on;
        }
    }

    private bool HasFlag(int x, int y, byte bit) => (GetCellFlags(x, y, false) & bit) != 0;

    /// <summary>A coordinate's cell: cut toward zero, so values between -1 and 0 land in cell 0.</summary>
    internal static int Cell(float value) => (int)value;

    internal static AStarPoint Cell(Vector2 pos) => new(Cell(pos.X), Cell(pos.Y));
}
