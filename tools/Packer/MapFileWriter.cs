using System.IO.Compression;
using System.Text;

namespace Packer;

/// <summary>
/// Writes scene map files in the loader's layout: the 12-byte head (magic, version, body length) and the zlib
/// body with its header, reference and parameter records, the four counted lists, the flag grid and an optional
/// area grid. Tests and visual scenes build their maps with it; every field can be bent to make broken files.
/// </summary>
public sealed class MapFileWriter
{
    public uint Magic { get; set; } = 0x534D4150;
    public uint Version { get; set; } = 11;

    /// <summary>Map extents in map units (32 per cell).</summary>
    public int Width { get; set; }
    public int Height { get; set; }

    public int ShortRecords { get; set; }
    public int NamedRecords1 { get; set; }
    public int NamedRecords2 { get; set; }
    public int PairRecords { get; set; }

    /// <summary>The record counts written into the header; the written records' counts when null.</summary>
    public (int Short, int Named1, int Named2, int Pair)? StatedCounts { get; set; }

    /// <summary>Flag grid, [x][y]; written column after column.</summary>
    public byte[][] Flags { get; set; } = [];

    /// <summary>Area grid, [x][y]; none when null.</summary>
    public byte[][]? Areas { get; set; }

    /// <summary>Bytes appended to the body after the grids.</summary>
    public byte[] Trailer { get; set; } = [];

    /// <summary>The body length the head states; the real length when null.</summary>
    public uint? StatedBodyLength { get; set; }

    /// <summary>The uncompressed body.</summary>
    public byte[] Body()
    {
        using var body = new MemoryStream();
        using var w = new BinaryWriter(body, Encoding.ASCII, leaveOpen: true);
        var counts = StatedCounts ?? (ShortRecords, NamedRecords1, NamedRecords2, PairRecords);
        // header: 13 fields, height before width, the short list's count last of the integers
        w.Write(1);
        Text(w, "map");
        w.Write(Height);
        w.Write(Width);
        w.Write(5);
        w.Write(6u);
        w.Write(7u);
        w.Write(counts.Named1);
        w.Write(counts.Named2);
        w.Write(10u);
        w.Write(counts.Pair);
        w.Write(counts.Short);
        Text(w, "");
        for (var i = 0; i < 2; i++)
        {
            w.Write(i);
            w.Write(i + 1);
            Text(w, "ref");
        }

        Text(w, "params");
        w.Write(1);
        w.Write(2);
        w.Write(0.5f);
        for (var i = 0; i < 4; i++)
        {
            w.Write(i);
        }

        for (var i = 0; i < ShortRecords; i++)
        {
            for (var k = 0; k < 6; k++)
            {
                w.Write((ushort)(i + k));
            }

            w.Write((uint)i);
        }

        for (var i = 0; i < NamedRecords1 + NamedRecords2; i++)
        {
            w.Write(i);
            Text(w, "obj" + i);
            w.Write((uint)i);
            for (var k = 0; k < 7; k++)
            {
                w.Write(k);
            }

            w.Write(1f);
            w.Write(2f);
            w.Write(-i);
        }

        for (var i = 0; i < PairRecords; i++)
        {
            Text(w, "a");
            w.Write(1f);
            Text(w, "b");
            w.Write(2f);
        }

        foreach (var grid in Areas is null ? new[] { Flags } : [Flags, Areas])
        {
            foreach (var column in grid)
            {
                w.Write(column);
            }
        }

        w.Write(Trailer);
        w.Flush();
        return body.ToArray();
    }

    /// <summary>The whole file: head, then the body compressed by the framework's zlib stream.</summary>
    public byte[] ToBytes()
    {
        var body = Body();
        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.ASCII, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(StatedBodyLength ?? (uint)body.Length);
        }

        using (var zlib = new ZLibStream(file, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(body);
        }

        return file.ToArray();
    }

    private static void Text(BinaryWriter w, string text)
    {
        w.Write(text.Length);
        w.Write(Encoding.ASCII.GetBytes(text));
    }
}
