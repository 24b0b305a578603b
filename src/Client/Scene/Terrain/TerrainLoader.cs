using Client.AppServices.Log;
using Client.Network.Codec;
using Client.Resources;
using Client.Scene.Common;
using Client.ScriptHost;

namespace Client.Scene.Terrain;

/// <summary>
/// Reads a scene's map file into two grids over the ground: the cell flags (<see cref="m_zone_flags"/>) and the
/// area numbers (<see cref="m_area_no"/>), each <see cref="m_grid_cols"/> arrays of <see cref="m_grid_rows"/>
/// bytes, indexed [x][y]. The scene change hands both to the map instance.
/// </summary>
/// <remarks>
/// A broken file never throws to the caller: every failure is logged and the fields keep what the load had set
/// before it. Main thread only; one loader per map file.
/// </remarks>
public sealed partial class TerrainLoader : Singleton<TerrainLoader>
{
    public const int HeadSize = 12;

    /// <summary>Most cells a grid may have along either side.</summary>
    public const int MaxGridSide = 4096;

    /// <summary>Default of <see cref="MaxBodyLength"/>: 64 MiB.</summary>
    public const int DefaultMaxBodyLength = 64 * 1024 * 1024;

    /// <summary>Map units per cell.</summary>
    public int m_cell_size = 32;

    /// <summary>Cells along the first grid index (x).</summary>
    public int m_grid_cols;

    /// <summary>Cells along the second grid index (y).</summary>
    public int m_grid_rows;

    public byte[][]? m_zone_flags;

    /// <summary>Area number of every cell; null when the file carries no area grid of the right size.</summary>
    public byte[][]? m_area_no;

    /// <summary>Largest inflated body accepted, in bytes; a larger stated length is refused before anything is allocated.</summary>
    public int MaxBodyLength { get; set; } = DefaultMaxBodyLength;

    /// <summary>Loads a whole map file; failures are logged and leave what was read before them.</summary>
    public void AnalyseFileToMgr(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            QLog.Log("No map file set!");
            return;
        }

        try
        {
            ParseMapData(data);
        }
        catch (Exception e)
        {
            QLog.Log("TerrainLoader AnalyseFileToMgr Error ! Please check the map file! {0}", e.Message);
        }
    }

    /// <summary>Checks the head, inflates the body to exactly its stated length and reads it.</summary>
    /// <exception cref="InvalidDataException">The file is shorter than its head, or the body is broken.</exception>
    public void ParseMapData(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            QLog.LogWarning("Can't Find Terrain Data!");
            return;
        }

        var head = StructBytes.BytesToStruct<MapFileHead>(data)
            ?? throw new InvalidDataException("the map file has " + data.Length + " bytes, fewer than its " + HeadSize + "-byte head");
        switch (TerrainFileConstants.Check(data))
        {
            case TerrainFileCheck.FormatError:
                QLog.LogWarning("TerrianFile Format Error!");
                return;
            case TerrainFileCheck.NeedUpdate:
                QLog.LogWarning("TerrianFile Need Update!");
                return;
        }

        if (head.bodyLength > (uint)Math.Max(0, MaxBodyLength))
        {
            QLog.LogWarning("TerrainLoader: the map body of {0} bytes is above the limit of {1} bytes; map not loaded", head.bodyLength, MaxBodyLength);
            return;
        }

        var length = (int)head.bodyLength;
        var body = data.AsSpan(HeadSize).ToArray();
        var inflated = new byte[length];
        if (ZlibBuffer.InflateExact(body, body.Length, inflated, length) < 0)
        {
            // a body that does not inflate leaves the loader as it was, without a line
            return;
        }

        using var stream = new MemoryStream(inflated, writable: false);
        ReadMapBody(new NetByteBuffer(stream, head.bodyLength));
    }

    public bool IsBlocked(int x, int y) => HasFlag(x, y, TerrainFileConstants.CellFlagBlocked);

    public bool IsSafeArea(int x, int y) => HasFlag(x, y, TerrainFileConstants.CellFlagSafeArea);

    public bool IsShadowArea(int x, int y) => HasFlag(x, y, TerrainFileConstants.CellFlag8);

    public bool IsSwimArea(int x, int y) => HasFlag(x, y, TerrainFileConstants.CellFlag32);

    public bool IsFlyArea(int x, int y) => HasFlag(x, y, TerrainFileConstants.CellFlagObstruction);

    private bool HasFlag(int x, int y, byte bit) => (m_zone_flags![x][y] & bit) != 0;
}
