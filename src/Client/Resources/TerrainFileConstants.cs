namespace Client.Resources;

/// <summary>Constants of the terrain map file: its header words and the flag bits of one grid cell.</summary>
/// <remarks>Each cell of the map grid is one byte holding a combination of the flags.</remarks>
public static class TerrainFileConstants
{
    /// <summary>First little-endian word of a terrain file, the bytes "PAMS".</summary>
    public const uint Magic = 0x534D4150;

    /// <summary>Second little-endian word; another value means the file is outdated.</summary>
    public const uint Version = 11;

    public const byte CellFlagNone = 0;

    /// <summary>The cell is blocked.</summary>
    public const byte CellFlagBlocked = 1;

    public const byte CellFlag2 = 2;

    /// <summary>The cell lies in a safe area.</summary>
    public const byte CellFlagSafeArea = 4;

    /// <summary>Tested by an area query and by the text dump (" " with it, "L" without).</summary>
    public const byte CellFlag8 = 8;

    public const byte CellFlag16 = 16;

    public const byte CellFlag32 = 32;

    /// <summary>Used by the grid path finder; the same bit as <see cref="CellFlagObstruction"/>.</summary>
    public const byte CellFlagPath = 64;

    /// <summary>Obstruction area; also counts as blocked while obstruction blocking is on.</summary>
    public const byte CellFlagObstruction = 64;

    /// <summary>What a terrain file's first two words say about it.</summary>
    public static TerrainFileCheck Check(ReadOnlySpan<byte> header)
    {
        if (header.Length < 8 || System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic)
        {
            return TerrainFileCheck.FormatError;
        }

        return System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) == Version
            ? TerrainFileCheck.Ok
            : TerrainFileCheck.NeedUpdate;
    }
}
