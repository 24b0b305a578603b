namespace Engine.Audio;

/// <summary>
/// Checks the page structure of an OGG file before the Vorbis decoder reads it: pages back to back from the first
/// byte to the last, each with its capture pattern, a segment table and body inside the file, and a matching
/// checksum. The decoder's resynchronising after a damaged page can loop for good, so it only ever sees intact pages.
/// </summary>
internal static class OggPages
{
    private static readonly uint[] s_table = MakeTable();

    /// <summary>True when the file is a run of intact pages; otherwise false and what is wrong.</summary>
    public static bool Check(ReadOnlySpan<byte> data, out string error)
    {
        var pos = 0;
        while (pos < data.Length)
        {
            if (data.Length - pos < 27 || !data.Slice(pos, 4).SequenceEqual("OggS"u8) || data[pos + 4] != 0)
            {
                error = "no OGG page at byte " + pos;
                return false;
            }
            var segments = data[pos + 26];
            if (data.Length - pos - 27 < segments)
            {
                error = "the OGG page at byte " + pos + " runs past the end";
                return false;
            }
            var body = 0;
            foreach (var lacing in data.Slice(pos + 27, segments))
            {
                body += lacing;
            }
            var length = 27 + segments + body;
            if (data.Length - pos < length)
            {
                error = "the OGG page at byte " + pos + " runs past the end";
                return false;
            }
            var page = data.Slice(pos, length);
            if (Checksum(page) != BitConverter.ToUInt32(page.Slice(22, 4)))
            {
                error = "the OGG page at byte " + pos + " fails its checksum";
                return false;
            }
            pos += length;
        }
        error = pos == 0 ? "no OGG page" : string.Empty;
        return pos > 0;
    }

    // CRC-32 with polynomial 0x04C11DB7, unreflected, over the page with its checksum field read as zero.
    private static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (var i = 0; i < page.Length; i++)
        {
            var b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ s_table[(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var r = i << 24;
            for (var k = 0; k < 8; k++)
            {
                r = (r & 0x80000000u) != 0 ? (r << 1) ^ 0x04C11DB7u : r << 1;
            }
            table[i] = r;
        }
        return table;
    }
}
