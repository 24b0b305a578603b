/*
 * Computes the checksum one byte at a time from a 256-entry table, which is built once and only
 * read afterwards.
 */
namespace Engine.Assets;

/// <summary>The zip checksum (CRC-32, polynomial 0xEDB88320) of a bundle's bytes.</summary>
public static class Crc32
{
    private static readonly uint[] s_table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc = s_table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        // The final inversion undoes the all-ones start when there is no data, so empty input
        // gives 0.
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[i] = c;
        }
        return table;
    }
}
