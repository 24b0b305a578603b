using System.Buffers.Binary;
using System.Text;
using Formats;

namespace Client.ScriptHost;

/// <summary>
/// The unpacked script package file: a 16-byte header ("ADFS", version, entry count, table size; unsigned
/// 32-bit little-endian), the entry table (name length, ASCII name, offset, size per entry) and the data area
/// holding the files as they are.
/// </summary>
public static class AdfsPackage
{
    /// <summary>The bytes "ADFS" read as a little-endian integer.</summary>
    public const uint Magic = AdfsFormat.Magic;

    public const uint Version = AdfsFormat.Version;

    public const int HeaderSize = AdfsFormat.HeaderSize;

    /// <summary>Log line of a package that is not an ADFS file, or whose header or table is damaged.</summary>
    public const string FormatError = "Lua Pak File Format Error!";

    /// <summary>Log line of a package written in another format version.</summary>
    public const string VersionError = "Lua Pak File Update!";

    // name length, at least one name byte, offset, size
    private const int SmallestEntry = 4 + 1 + 4 + 4;

    /// <summary>
    /// Reads and checks the header and entry table of a package. Every entry must lie inside the file and the
    /// table inside the file, so later reads never come back short.
    /// </summary>
    /// <param name="stream">A seekable stream over the whole package file.</param>
    /// <param name="packageIndex">The index every entry is tagged with.</param>
    /// <returns>The entries and the data start, or the log line that tells why the package is refused.</returns>
    public static AdfsTable ReadTable(Stream stream, int packageIndex)
    {
        long length = stream.Length;
        Span<byte> header = stackalloc byte[HeaderSize];
        stream.Position = 0;
        if (length < HeaderSize || !TryReadExactly(stream, header))
        {
            return AdfsTable.Failed(FormatError);
        }

        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic)
        {
            return AdfsTable.Failed(FormatError);
        }

        if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != Version)
        {
            return AdfsTable.Failed(VersionError);
        }

        uint entryCount = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
        uint tableSize = BinaryPrimitives.ReadUInt32LittleEndian(header[12..]);
        if (tableSize > length - HeaderSize || tableSize > int.MaxValue - HeaderSize
            || entryCount > tableSize / SmallestEntry)
        {
            return AdfsTable.Failed(FormatError);
        }

        var table = new byte[tableSize];
        if (!TryReadExactly(stream, table))
        {
            return AdfsTable.Failed(FormatError);
        }

        long dataStart = HeaderSize + (long)tableSize;
        long dataLength = length - dataStart;
        var entries = new List<PakEntry>((int)entryCount);
        int at = 0;
        for (uint i = 0; i < entryCount; i++)
        {
            if (table.Length - at < 4)
            {
                return AdfsTable.Failed(FormatError);
            }

            uint nameLength = BinaryPrimitives.ReadUInt32LittleEndian(table.AsSpan(at));
            at += 4;
            // an empty name is never written by the package tools and would address nothing
            if (nameLength == 0 || nameLength > (uint)(table.Length - at) || table.Length - at - (int)nameLength < 8)
            {
                return AdfsTable.Failed(FormatError);
            }

            var name = Encoding.ASCII.GetString(table, at, (int)nameLength);
            at += (int)nameLength;
            uint offset = BinaryPrimitives.ReadUInt32LittleEndian(table.AsSpan(at));
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(table.AsSpan(at + 4));
            at += 8;
            if ((long)offset + size > dataLength)
            {
                return AdfsTable.Failed(FormatError);
            }

            entries.Add(new PakEntry(name, packageIndex, offset, size));
        }

        return new AdfsTable(entries, (int)dataStart, null);
    }

    private static bool TryReadExactly(Stream stream, Span<byte> buffer)
    {
        try
        {
            stream.ReadExactly(buffer);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }
}
