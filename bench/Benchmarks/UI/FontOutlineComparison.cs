using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.UI;
using StbTrueTypeSharp;
using TestSupport;
using static StbTrueTypeSharp.StbTrueType;

namespace Benchmarks.UI;

/// <summary>
/// What a start's text costs with hostile composite fonts against the content font: each font opened and a login
/// view's worth of characters (the 35 distinct letters and digits of its labels; in the hand-made fonts every one
/// draws the font's one composite glyph) rasterised at four sizes, best of several rounds. Then, for composites of
/// 128 to 1,900 copies of a 64-point glyph, the rasteriser's own composite assembly alone (what the font used before
/// it put composites together itself) against one whole glyph drawn by the font (assembly, flattening, clipping and
/// rasterising), to show which grows with the square of the copies.
/// <c>dotnet run -c Release --project bench/Benchmarks -- font-outline [rounds]</c>
/// </summary>
internal static class FontOutlineComparison
{
    private const string Login = "AccountPasswordLoginServerRemberQuitNewStartGameVersionNotice0123456789";
    private static readonly int[] s_sizes = [16, 20, 24, 30];

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        using var host = HeadlessHost.Create();
        host.World.Log.MessageReceived += (text, _, type) =>
        {
            if (type != LogType.Log)
            {
                Console.WriteLine("  [" + type + "] " + text);
            }
        };
        var characters = new string([.. Login.Distinct()]);
        Console.WriteLine("load average: " + File.ReadAllText("/proc/loadavg").Trim());
        Console.WriteLine(characters.Length + " characters x " + s_sizes.Length + " sizes, best of " + rounds + " rounds");
        var fonts = new (string Name, Func<byte[]> Make)[]
        {
            ("content CJK font (plain)", () => File.ReadAllBytes(UIFrameBenchmarks.FindFont())),
            ("1,900 copies of a 64-point glyph (15.8 KB)", () => Copies(1900, 64)),
            ("1,024 copies of a 4-point glyph (component bound)", () => Copies(1024, 4)),
            ("128 copies of a 1,022-point glyph (vertex bound)", () => Copies(128, 1022)),
            ("1,000 copies of a 126-point glyph (under both)", () => Copies(1000, 126)),
        };
        double? plain = null;
        foreach (var (name, make) in fonts)
        {
            var bytes = make();
            var best = double.MaxValue;
            for (var round = 0; round < rounds; round++)
            {
                var clock = Stopwatch.StartNew();
                var font = Font.FromBytes(name, bytes) ?? throw new InvalidOperationException(name + " did not load");
                foreach (var size in s_sizes)
                {
                    font.RequestCharactersInTexture(characters, size);
                }
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
                EngineObject.DestroyImmediate(font);
            }
            plain ??= best;
            Console.WriteLine($"{name,-52} {bytes.Length / 1024.0,8:F1} KB {best,10:F2} ms {best / plain.Value,8:F2}x");
        }

        Console.WriteLine();
        Console.WriteLine("copies  vertices  rasteriser's assembly  whole glyph at 16 px (ours)");
        foreach (var copies in new[] { 128, 256, 512, 1024, 1900 })
        {
            var bytes = Copies(copies, 64);
            var stb = Best(rounds, () => RasteriserAssembly(bytes));
            var font = Font.FromBytes("copies", bytes) ?? throw new InvalidOperationException("the font did not load");
            var size = 16;
            var ours = Best(rounds, () =>
            {
                // A new size each time: a glyph asked for again is not rasterised again.
                font.RequestCharactersInTexture("A", size++);
            });
            Console.WriteLine($"{copies,6} {copies * 65,9} {stb,18:F3} ms {ours,18:F3} ms (vertices {font.LastGlyphVertices}, components {font.LastGlyphComponents})");
            EngineObject.DestroyImmediate(font);
        }
        return 0;
    }

    private static double Best(int rounds, Action work)
    {
        var best = double.MaxValue;
        for (var round = 0; round < rounds; round++)
        {
            var clock = Stopwatch.StartNew();
            work();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }
        return best;
    }

    // The rasteriser's own outline of glyph 2 (its composite assembly), as the font drew it before it assembled them itself.
    private static unsafe void RasteriserAssembly(byte[] bytes)
    {
        var info = new stbtt_fontinfo();
        fixed (byte* data = bytes)
        {
            if (stbtt_InitFont(info, data, 0) == 0)
            {
                throw new InvalidOperationException("the rasteriser refused the font");
            }
            stbtt_vertex* vertices = null;
            _ = stbtt_GetGlyphShape(info, 2, &vertices);
            stbtt_FreeShape(info, vertices);
        }
    }

    // Glyph 1 a 64-unit polygon of `points` points, glyph 2 `copies` copies of it side by side in rows of 32; every
    // code point from '0' to 'z' draws glyph 2 (units per em 2048, as fonts in use have).
    private static byte[] Copies(int copies, int points)
    {
        var polygon = Enumerable.Range(0, points).Select(i =>
        {
            var angle = 2 * Math.PI * i / points;
            return ((int)Math.Round(32 + (32 * Math.Cos(angle))), (int)Math.Round(32 + (32 * Math.Sin(angle))), true);
        }).ToList();
        var parts = Enumerable.Range(0, copies).Select(i => (1, (short)(i % 32 * 64), (short)(i / 32 * 64))).ToList();
        return new TinyFont
        {
            UnitsPerEm = 2048,
            Glyphs = { [1] = TinyFont.Simple(0, 0, 64, 64, polygon), [2] = TinyFont.Composite((0, 0, 2048, 2048), parts) },
            SameGlyph = [('0', 'z', 2)],
        }.Build();
    }
}
