using System.Buffers.Binary;
using System.Text;

namespace Client.Tests.Support;

/// <summary>
/// Writes zip archives byte by byte, so a test can put exactly the entry data it wants inside (a deflate
/// stream no library would produce, a size that lies).
/// </summary>
internal static class HandMadeZip
{
    /// <summary>Twelve bytes of raw deflate data whose dynamic block header breaks the inflater's tree building.</summary>
    public static readonly byte[] BrokenDeflate = Convert.FromHexString("9D5605A907DBE33A63A03227");

    public const ushort Stored = 0;
    public const ushort Deflated = 8;

    public static byte[] Build(params (string Name, ushort Method, byte[] Data, uint Crc, uint Size)[] entries)
    {
        using var zip = new MemoryStream();
        using var central = new MemoryStream();
        foreach (var (name, method, data, crc, size) in entries)
        {
            var offset = (uint)zip.Length;
            var nameBytes = Encoding.UTF8.GetBytes(name);
            Header(zip, 0x04034b50, central: false, method, crc, (uint)data.Length, size, nameBytes, 0);
            zip.Write(data);
            Header(central, 0x02014b50, central: true, method, crc, (uint)data.Length, size, nameBytes, offset);
        }

        var directoryOffset = (uint)zip.Length;
        central.WriteTo(zip);
        Span<byte> end = stackalloc byte[22];
        BinaryPrimitives.WriteUInt32LittleEndian(end, 0x06054b50);
        BinaryPrimitives.WriteUInt16LittleEndian(end[8..], (ushort)entries.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(end[10..], (ushort)entries.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(end[12..], (uint)central.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(end[16..], directoryOffset);
        zip.Write(end);
        return zip.ToArray();
    }

    /// <summary>A stored entry with its true CRC and size.</summary>
    public static (string, ushort, byte[], uint, uint) StoredEntry(string name, byte[] data)
    {
        var crc = new ICSharpCode.SharpZipLib.Checksum.Crc32();
        crc.Update(data);
        return (name, Stored, data, (uint)crc.Value, (uint)data.Length);
    }

    /// <summary>
    /// A deflated entry of <paramref name="zeros"/> zero bytes (a 64 MiB run deflates to about 64 KiB) whose headers
    /// claim <paramref name="size"/> bytes, the true size when not given.
    /// </summary>
    public static (string, ushort, byte[], uint, uint) ZerosEntry(string name, long zeros, uint? size = null)
    {
        var block = new byte[1 << 20];
        var crc = new ICSharpCode.SharpZipLib.Checksum.Crc32();
        using var packed = new MemoryStream();
        using (var deflate = new System.IO.Compression.DeflateStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var left = zeros; left > 0; left -= block.Length)
            {
                var count = (int)Math.Min(left, block.Length);
                deflate.Write(block, 0, count);
                crc.Update(new ArraySegment<byte>(block, 0, count));
            }
        }

        return (name, Deflated, packed.ToArray(), (uint)crc.Value, size ?? (uint)zeros);
    }

    /// <summary>A deflated entry holding <see cref="BrokenDeflate"/>, claiming <paramref name="size"/> bytes.</summary>
    public static (string, ushort, byte[], uint, uint) BrokenEntry(string name, uint size = 64) => (name, Deflated, BrokenDeflate, 0, size);

    private static void Header(Stream target, uint signature, bool central, ushort method, uint crc, uint compressed, uint size, byte[] name, uint offset)
    {
        var header = new byte[central ? 46 : 30];
        var at = 0;
        void U16(int value)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(at), (ushort)value);
            at += 2;
        }

        void U32(uint value)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(at), value);
            at += 4;
        }

        U32(signature);
        if (central)
        {
            U16(20);
        }

        U16(20);
        U16(0);
        U16(method);
        U16(0);
        U16(0x21);
        U32(crc);
        U32(compressed);
        U32(size);
        U16(name.Length);
        U16(0);
        if (central)
        {
            U16(0);
            U16(0);
            U16(0);
            U32(0);
            U32(offset);
        }

        target.Write(header);
        target.Write(name);
    }
}
