namespace Formats;

/// <summary>
/// The layout facts of an unpacked script package, shared by its writer and the client's reader: a 16-byte header
/// (magic, version, entry count, table size, all little-endian), the entry table, then the data area.
/// </summary>
public static class AdfsFormat
{
    /// <summary>"ADFS" read as a little-endian 32-bit number.</summary>
    public const uint Magic = 0x53464441;

    /// <summary>The one version the client reads.</summary>
    public const uint Version = 1;

    /// <summary>Bytes before the entry table.</summary>
    public const int HeaderSize = 16;
}
