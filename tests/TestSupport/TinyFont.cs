using System.Buffers.Binary;

namespace TestSupport;

/// <summary>
/// A hand-made TrueType file of a few glyphs: 'A' maps to glyph 1, 'B' to glyph 2 and so on (or, with
/// <see cref="SameGlyph"/>, runs of code points to one glyph each). The tables are laid out in the order of <see cref="Order"/>; <see cref="Build(out Dictionary{string, int})"/> also says where each table starts, so a test can make one
/// offset or count lie.
/// </summary>
public sealed class TinyFont
{
    public static readonly string[] Order = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>Glyph outlines; glyph 0 (the missing glyph) is empty.</summary>
    public List<byte[]> Glyphs { get; } = [[], Square(100, 0, 600, 700), Composite((1, 50, 0))];

    public int UnitsPerEm { get; init; } = 1000;

    /// <summary>
    /// When set, the character map instead maps each run of code points (first to last) to one glyph, written as a
    /// many-to-one map (format 13).
    /// </summary>
    public IReadOnlyList<(int First, int Last, int Glyph)>? SameGlyph { get; init; }

    public byte[] Build() => Build(out _);

    public byte[] Build(out Dictionary<string, int> offsets)
    {
        var tables = new Dictionary<string, byte[]>
        {
            ["cmap"] = SameGlyph is null ? Cmap(Glyphs.Count) : ManyToOne(SameGlyph),
            ["head"] = Head(UnitsPerEm),
            ["hhea"] = Hhea(Glyphs.Count),
            ["maxp"] = Be(0x00005000u).Concat(Be16(Glyphs.Count)).ToArray(),
            ["hmtx"] = Enumerable.Range(0, Glyphs.Count).SelectMany(_ => Be16(700).Concat(Be16(100))).ToArray(),
        };
        var glyf = new List<byte>();
        var loca = new List<byte>();
        foreach (var g in Glyphs)
        {
            loca.AddRange(Be((uint)glyf.Count));
            glyf.AddRange(g);
            while (glyf.Count % 4 != 0)
            {
                glyf.Add(0);
            }
        }
        loca.AddRange(Be((uint)glyf.Count));
        tables["glyf"] = [.. glyf];
        tables["loca"] = [.. loca];

        var file = new List<byte>();
        file.AddRange(Be(0x00010000u));
        file.AddRange(Be16(Order.Length));
        file.AddRange(Be16(0).Concat(Be16(0)).Concat(Be16(0)));
        var at = 12 + (16 * Order.Length);
        offsets = [];
        foreach (var tag in Order)
        {
            file.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            file.AddRange(Be(0u));
            file.AddRange(Be((uint)at));
            file.AddRange(Be((uint)tables[tag].Length));
            offsets[tag] = at;
            at += (tables[tag].Length + 3) & ~3;
        }
        foreach (var tag in Order)
        {
            file.AddRange(tables[tag]);
            while (file.Count % 4 != 0)
            {
                file.Add(0);
            }
        }
        return [.. file];
    }

    /// <summary>A one-contour rectangle, its four corners on the curve.</summary>
    public static byte[] Square(int x0, int y0, int x1, int y1) => Simple(x0, y0, x1, y1, [(x0, y0, true), (x0, y1, true), (x1, y1, true), (x1, y0, true)]);

    /// <summary>One contour through the points; coordinates as two-byte deltas.</summary>
    public static byte[] Simple(int x0, int y0, int x1, int y1, IReadOnlyList<(int X, int Y, bool On)> points)
    {
        var b = new List<byte>();
        b.AddRange(Be16(1).Concat(Be16(x0)).Concat(Be16(y0)).Concat(Be16(x1)).Concat(Be16(y1)));
        b.AddRange(Be16(points.Count - 1));
        b.AddRange(Be16(0));
        b.AddRange(points.Select(p => (byte)(p.On ? 1 : 0)));
        var (px, py) = (0, 0);
        foreach (var p in points)
        {
            b.AddRange(Be16(p.X - px));
            px = p.X;
        }
        foreach (var p in points)
        {
            b.AddRange(Be16(p.Y - py));
            py = p.Y;
        }
        return [.. b];
    }

    /// <summary>A composite glyph of the components, each moved by (dx, dy) in font units.</summary>
    public static byte[] Composite(params (int Glyph, short Dx, short Dy)[] parts) => Composite((0, 0, 1000, 1000), parts);

    /// <summary>A composite glyph of the components, each moved by (dx, dy) in font units, with its box in its header.</summary>
    public static byte[] Composite((int X0, int Y0, int X1, int Y1) box, IReadOnlyList<(int Glyph, short Dx, short Dy)> parts)
    {
        var b = new List<byte>();
        b.AddRange(Be16(-1).Concat(Be16(box.X0)).Concat(Be16(box.Y0)).Concat(Be16(box.X1)).Concat(Be16(box.Y1)));
        for (var i = 0; i < parts.Count; i++)
        {
            var more = i + 1 < parts.Count ? 0x20 : 0;
            b.AddRange(Be16(0x0003 | more));
            b.AddRange(Be16(parts[i].Glyph));
            b.AddRange(Be16(parts[i].Dx).Concat(Be16(parts[i].Dy)));
        }
        return [.. b];
    }

    public static void Put16(byte[] file, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(at), (ushort)value);

    public static void Put32(byte[] file, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at), value);

    // Format 4: one segment 'A'.. for the glyphs after the missing one, then the closing 0xFFFF segment.
    private static byte[] Cmap(int glyphs)
    {
        var last = 'A' + glyphs - 2;
        var sub = new List<byte>();
        sub.AddRange(Be16(4).Concat(Be16(32)).Concat(Be16(0)));
        sub.AddRange(Be16(4).Concat(Be16(4)).Concat(Be16(1)).Concat(Be16(0)));
        sub.AddRange(Be16(last).Concat(Be16(0xFFFF)));
        sub.AddRange(Be16(0));
        sub.AddRange(Be16('A').Concat(Be16(0xFFFF)));
        sub.AddRange(Be16(1 - 'A').Concat(Be16(1)));
        sub.AddRange(Be16(0).Concat(Be16(0)));
        return [.. Be16(0).Concat(Be16(1)).Concat(Be16(3)).Concat(Be16(1)).Concat(Be(12u)).Concat(sub)];
    }

    // Format 13 under platform 3, encoding 10: each group's code points all draw its one glyph.
    private static byte[] ManyToOne(IReadOnlyList<(int First, int Last, int Glyph)> groups)
    {
        var sub = new List<byte>();
        sub.AddRange(Be16(13).Concat(Be16(0)).Concat(Be((uint)(16 + (12 * groups.Count)))).Concat(Be(0u)).Concat(Be((uint)groups.Count)));
        foreach (var (first, last, glyph) in groups)
        {
            sub.AddRange(Be((uint)first).Concat(Be((uint)last)).Concat(Be((uint)glyph)));
        }
        return [.. Be16(0).Concat(Be16(1)).Concat(Be16(3)).Concat(Be16(10)).Concat(Be(12u)).Concat(sub)];
    }

    private static byte[] Head(int unitsPerEm)
    {
        var head = new byte[54];
        Put32(head, 0, 0x00010000u);
        Put32(head, 12, 0x5F0F3CF5u);
        Put16(head, 18, unitsPerEm);
        Put16(head, 38, 0);
        Put16(head, 40, 1000);
        Put16(head, 42, 1000);
        Put16(head, 50, 1);
        return head;
    }

    private static byte[] Hhea(int glyphs)
    {
        var hhea = new byte[36];
        Put32(hhea, 0, 0x00010000u);
        Put16(hhea, 4, 800);
        Put16(hhea, 6, -200);
        Put16(hhea, 34, glyphs);
        return hhea;
    }

    private static byte[] Be(uint v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, v);
        return b;
    }

    private static byte[] Be16(int v)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)v);
        return b;
    }
}
