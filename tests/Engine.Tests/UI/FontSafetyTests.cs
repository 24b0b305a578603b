/*
 * Feeds damaged, odd and well-formed fonts to the font loader and checks what comes back and what
 * is logged. The small fonts come from TinyFont: Good builds a sound one, Lie overwrites part of a
 * sound one, and Chain and Nested stack composite glyphs. A refused font must give null and a
 * single logged line that holds the reason, whether it comes from bytes, a file or a bundle. A
 * font that loads is judged by its metrics and by Coverage, which adds up the alpha a glyph left
 * in the font's texture. The tests read the fixture's log, so anything a step logs counts in the
 * assertions after it.
 */
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Formats;
using TestSupport;

namespace Engine.Tests.UI;

/// <summary>Font bytes from outside: every lying offset is refused with one log line, odd but sound glyphs stay bounded.</summary>
public sealed class FontSafetyTests : UIFixture
{
    /// <summary>
    /// Each case pairs a builder, run only when its test runs, with words the log line must
    /// contain. In a builder, f is the font and o maps a table's tag to where its data starts,
    /// while Record finds the table's directory entry, with the offset at +8 and the length at +12.
    /// The sound font has a 12-byte header and seven 16-byte records, so cutting it at 124 leaves
    /// the directory alone. Glyph 1 fills the first 36 bytes of 'glyf', so glyf + 36 + 12 is the
    /// component index of glyph 2: past a 10-byte glyph header and 2 bytes of flags.
    /// </summary>
    private static readonly Dictionary<string, (Func<byte[]> Make, string Reason)> s_lies = new()
    {
        ["a 124-byte font: the directory and nothing after it"] = (() => Good()[..124], "lies past the end"),
        ["a table past the end"] = (() => Lie((f, o) => TinyFont.Put32(f, Record("head") + 8, (uint)f.Length + 64)), "lies past the end"),
        ["a table longer than the file"] = (() => Lie((f, o) => TinyFont.Put32(f, Record("glyf") + 12, 0x7FFFFFF0u)), "lies past the end"),
        ["a directory longer than the file"] = (() => Lie((f, o) => TinyFont.Put16(f, 4, 4000)), "table directory"),
        ["'loca' past the end of 'glyf'"] = (() => Lie((f, o) => TinyFont.Put32(f, o["loca"] + 12, 4000)), "spans"),
        ["'loca' running backwards"] = (() => Lie((f, o) => TinyFont.Put32(f, o["loca"] + 4, 60)), "spans"),
        ["more glyphs than 'loca' holds"] = (() => Lie((f, o) => TinyFont.Put16(f, o["maxp"] + 4, 400)), "'loca' holds"),
        ["'loca' format 2"] = (() => Lie((f, o) => TinyFont.Put16(f, o["head"] + 50, 2)), "'loca' format"),
        ["contour points past the glyph"] = (() => Lie((f, o) => TinyFont.Put16(f, o["glyf"] + 10, 60000)), "glyph 1"),
        ["instructions past the glyph"] = (() => Lie((f, o) => TinyFont.Put16(f, o["glyf"] + 12, 5000)), "glyph 1"),
        ["a glyph of 5 bytes"] = (() => Lie((f, o) => TinyFont.Put32(f, o["loca"] + 8, 5)), "is 5 bytes"),
        ["a contour starting off the curve at the last point"] = (() => new TinyFont { Glyphs = { [2] = TinyFont.Simple(0, 0, 10, 10, [(9, 9, false)]) } }.Build(), "off the curve"),
        ["a composite glyph containing itself"] = (() => Lie((f, o) => TinyFont.Put16(f, o["glyf"] + 36 + 12, 2)), "contains itself"),
        ["a composite component past the glyph"] = (() => Lie((f, o) => TinyFont.Put16(f, o["glyf"] + 36 + 10, 0x23)), "runs past"),
        ["composites nested ten deep"] = (() => Nested(10), "nest deeper"),
        ["a chain of 30,000 composites, each holding the next"] = (() => Chain(30_000), "nest deeper"),
        ["a 'cmap' subtable past the table"] = (() => Lie((f, o) => TinyFont.Put32(f, o["cmap"] + 8, 5000)), "'cmap' subtable"),
        ["more 'cmap' encodings than the table holds"] = (() => Lie((f, o) => TinyFont.Put16(f, o["cmap"] + 2, 500)), "encodings"),
        ["more long metrics than 'hmtx' holds"] = (() => Lie((f, o) => TinyFont.Put16(f, o["hhea"] + 34, 200)), "horizontal metrics"),
        ["zero units per em"] = (() => Lie((f, o) => TinyFont.Put16(f, o["head"] + 18, 0)), "units per em"),
        ["a short 'head'"] = (() => Lie((f, o) => TinyFont.Put32(f, Record("head") + 12, 20)), "'head' is 20 bytes"),
        ["CFF outlines in place of 'glyf'"] = (() => Lie((f, o) => "CFF "u8.CopyTo(f.AsSpan(Record("glyf")))), "CFF outlines"),
        ["a collection whose face lies past the end"] = (() => [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0x7F, 0xFF, 0xFF, 0x00, .. Good()], "past the end"),
    };

    /// <summary>
    /// Only the names are handed to the theory; the test looks up the builder and the reason by
    /// name, so a case added to the dictionary runs without further wiring.
    /// </summary>
    public static TheoryData<string> Lies => [.. s_lies.Keys];

    [Fact]
    public void TheHandMadeFontDrawsItsSimpleAndCompositeGlyphs()
    {
        var font = Font.FromBytes("tiny", Good()) ?? throw new InvalidOperationException("the tiny font did not load");
        font.RequestCharactersInTexture("AB", 100);
        Assert.True(font.GetCharacterInfo('A', out var a, 100));
        Assert.True(font.GetCharacterInfo('B', out var b, 100));
        // A 500 x 700 unit square at 0.1 pixel a unit, fully covered; the composite is the same square moved.
        Assert.Equal((50, 70, 70), (a.MaxX - a.MinX, a.MaxY - a.MinY, a.Advance));
        // 3,500 pixels at full alpha add up to 892,500; one lost row or a soft edge would lower
        // the sum.
        Assert.Equal(50 * 70 * 255, Coverage(font, a));
        Assert.Equal(Coverage(font, a), Coverage(font, b));
        Assert.True(font.HasCharacter('B'));
        Assert.False(font.HasCharacter('Z'));
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void AFaceOfBytesAlreadyCheckedOpensAsTheFirstAndTheSameLengthWithOneLieIsStillRefused()
    {
        // The walk of a file's glyphs is kept for a byte-for-byte equal file: equal fonts answer alike, and a file
        // of the same length with one lying glyph is walked and refused.
        var first = Font.FromBytes("first", Good()) ?? throw new InvalidOperationException("the tiny font did not load");
        // Good builds a new array each time, so the two fonts share equal contents but not the
        // same array object.
        var second = Font.FromBytes("second", Good()) ?? throw new InvalidOperationException("an equal font did not load");
        first.RequestCharactersInTexture("AB", 60);
        second.RequestCharactersInTexture("AB", 60);
        foreach (var c in "AB")
        {
            Assert.True(first.GetCharacterInfo(c, out var a, 60));
            Assert.True(second.GetCharacterInfo(c, out var b, 60));
            Assert.Equal((a.MinX, a.MaxX, a.MinY, a.MaxY, a.Advance), (b.MinX, b.MaxX, b.MinY, b.MaxY, b.Advance));
            Assert.Equal(Coverage(first, a), Coverage(second, b));
        }
        // The patch overwrites two bytes in place. The length check below proves that this file
        // cannot be told from the sound one by its size, so only its contents can give it away.
        var liar = Lie((f, o) => TinyFont.Put16(f, o["glyf"] + 10, 60000));
        Assert.Equal(Good().Length, liar.Length);
        Assert.Null(Font.FromBytes("liar", liar));
        // The log is read from the start of the test, so this single line also shows that neither
        // sound font raised a warning or an error.
        Assert.Contains("glyph 1", Assert.Single(Logged, l => l.Type is LogType.Error or LogType.Exception or LogType.Warning).Text, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Lies))]
    public void AFontWithOneLyingOffsetIsRefusedWithOneLogLine(string lie)
    {
        var (make, reason) = s_lies[lie];
        Assert.Null(Font.FromBytes("liar", make()));
        // Warnings, errors and exceptions are counted together, so a refusal that logs its reason
        // and then a second complaint at another level fails here.
        var line = Assert.Single(Logged, l => l.Type is LogType.Error or LogType.Exception or LogType.Warning);
        Assert.Contains("Font liar could not be loaded", line.Text, StringComparison.Ordinal);
        Assert.Contains(reason, line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFontFileThatLiesIsRefusedByNameAndTheNextAskReadsItAgain()
    {
        var path = Path.Combine(World.App.PersistentDataPath, "liar.ttf");
        Directory.CreateDirectory(World.App.PersistentDataPath);
        File.WriteAllBytes(path, Good()[..124]);
        Assert.Null(Font.CreateDynamicFontFromFile(path));
        Assert.Contains(path, Assert.Single(Logged).Text, StringComparison.Ordinal);
        // The sound font goes to the same path as the refused one: a refusal remembered by path
        // would make the next call return null again.
        File.WriteAllBytes(path, Good());
        Assert.NotNull(Font.CreateDynamicFontFromFile(path));
    }

    [Fact]
    public void ABundleWhoseFontLiesLoadsWithOneLineNamingItAndTextsKeepTheDefaultFont()
    {
        var path = Path.Combine(World.App.PersistentDataPath, "mainfont.bundle");
        Directory.CreateDirectory(World.App.PersistentDataPath);
        new BundleWriter("ugui/dynamicfont/mainfont")
            .AddAsset("mainfont", "font", "mainfont.ttf", Good()[..124])
            .AddAsset("note", "text", "note.txt", "still here"u8.ToArray())
            .Write(path);
        var bundle = AssetBundle.LoadFromFile(path) ?? throw new InvalidOperationException("the bundle did not open");

        var font = bundle.LoadAsset<Font>("mainfont");

        Assert.Null(font);
        // The failed font must cost one line and nothing else: the line names the bundle, and the
        // text asset beside the font still loads from it.
        var line = Assert.Single(Logged, l => l.Type is LogType.Error or LogType.Exception or LogType.Warning);
        Assert.Contains("'ugui/dynamicfont/mainfont'", line.Text, StringComparison.Ordinal);
        Assert.Contains("lies past the end", line.Text, StringComparison.Ordinal);
        Assert.Equal("still here", bundle.LoadAsset<TextAsset>("note")!.Text);
        var fallback = Font.FromBytes("fallback", Good())!;
        var previous = Text.DefaultFont;
        // DefaultFont is static, so the finally block puts the earlier value back even when an
        // assertion fails; otherwise later tests would draw with this font.
        Text.DefaultFont = fallback;
        try
        {
            // The font assigned is the null that the failed load returned. After a frame the text
            // must report the default font, and that font must hold a drawn 'A' at the text's own
            // size.
            var text = Rect("Label", 400f, 100f).GameObject.AddComponent<Text>();
            text.Font = font;
            text.TextValue = "AB";
            Frame();
            Assert.Same(fallback, text.Font);
            Assert.True(fallback.GetCharacterInfo('A', out var a, text.FontSize) && a.MaxX > a.MinX, "the default font drew no 'A'");
        }
        finally
        {
            Text.DefaultFont = previous;
        }
        bundle.Unload(true);
    }

    public static TheoryData<string> OddGlyphs =>
        ["a glyph box of 65535 units at 16 units per em", "a glyph box of 6 ems, small in pixels but past 4 ems at its size", "an outline of 3000 far-flung curves"];

    [Theory]
    [MemberData(nameof(OddGlyphs))]
    public void ASoundButMonstrousGlyphIsDrawnEmptyWithinABound(string odd)
    {
        // The names are matched by their beginning, and whatever matches neither gets the curves:
        // 3,000 points, all off the curve, jumping between (0, 0) and (30000, 30000) although the
        // box claims 1,000 units.
        var glyph = odd.StartsWith("a glyph box of 65535", StringComparison.Ordinal)
            ? TinyFont.Simple(-32768, -32768, 32767, 32767, [(0, 0, true), (0, 10, true), (10, 10, true)])
            : odd.StartsWith("a glyph box of 6 ems", StringComparison.Ordinal)
            ? TinyFont.Simple(0, 0, 96, 96, [(0, 0, true), (0, 10, true), (10, 10, true)])
            : TinyFont.Simple(0, 0, 1000, 1000, [.. Enumerable.Range(0, 3000).Select(i => (i % 2 == 0 ? 0 : 30000, i % 2 == 0 ? 0 : 30000, false))]);
        // At 16 units per em and size 16 a unit is a pixel, so the first box would be 65,535
        // pixels on a side, over 4 GB at one byte a pixel, and the second 96 pixels, which is 6
        // ems.
        var font = Font.FromBytes("odd", new TinyFont { UnitsPerEm = 16, Glyphs = { [1] = glyph } }.Build()) ?? throw new InvalidOperationException("the font did not load");
        // The count starts after the font is loaded and covers this thread alone, so the limit of
        // 8 MiB applies to the request for the glyph and not to building or checking the font.
        var before = GC.GetAllocatedBytesForCurrentThread();
        font.RequestCharactersInTexture("A", 16);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 8L << 20);
        Assert.True(font.GetCharacterInfo('A', out var info, 16));
        // The glyph has no width but keeps its advance of 700 units, here 700 pixels, so text
        // around it is still laid out as if it were drawn.
        Assert.Equal((0, 700), (info.MaxX - info.MinX, info.Advance));
        Assert.Contains("drawn empty", Assert.Single(Logged, l => l.Type == LogType.Warning).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void UnloadingAFontBundleGivesBackTheFontsBytesAndLetsTheFontGo()
    {
        var bytes = File.ReadAllBytes(TestFonts.CjkPath());
        var path = Path.Combine(World.App.PersistentDataPath, "cjk.bundle");
        Directory.CreateDirectory(World.App.PersistentDataPath);
        new BundleWriter("ugui/dynamicfont/cjk").AddAsset("cjk", "font", "cjk.ttf", bytes).Write(path);
        var weak = new List<WeakReference>();
        // All twenty fonts must be collected, so even a cache that held on to just the latest one
        // would fail the test.
        for (var i = 0; i < 20; i++)
        {
            // Loading happens in a method of its own so that no local of this frame still refers
            // to a bundle or font when the collector runs.
            weak.Add(LoadUseAndUnload());
        }
        // An object with a finaliser outlives the first collection; the wait lets finalisers run,
        // and the second collection takes what they released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(weak, w => Assert.False(w.IsAlive));

        WeakReference LoadUseAndUnload()
        {
            var bundle = AssetBundle.LoadFromFile(path) ?? throw new InvalidOperationException("the bundle did not open");
            var font = bundle.LoadAsset<Font>("cjk") ?? throw new InvalidOperationException("the font did not load");
            font.RequestCharactersInTexture("中文", 32);
            Assert.Equal(bytes.Length, font.FileBytes);
            bundle.Unload(true);
            Assert.Equal(0, font.FileBytes);
            // a text still holding the destroyed font gets nothing from it, and no fault
            font.RequestCharactersInTexture("中文", 40);
            Assert.False(font.HasCharacter('中'));
            return new WeakReference(font);
        }
    }

    /// <summary>
    /// Turns the glyph's texture box back into pixels and adds up their alpha, with the right and
    /// top edges left out; an empty box gives 0. The width scales both axes, so the texture must be
    /// square, and the glyph's info must belong to the texture as it is now, since growth moves the
    /// glyphs.
    /// </summary>
    private static long Coverage(Font font, CharacterInfo glyph)
    {
        var size = font.Texture.Width;
        var pixels = font.Texture.GetPixels32();
        long sum = 0;
        for (var y = (int)MathF.Round(glyph.UvBottomLeft.Y * size); y < (int)MathF.Round(glyph.UvTopRight.Y * size); y++)
        {
            for (var x = (int)MathF.Round(glyph.UvBottomLeft.X * size); x < (int)MathF.Round(glyph.UvTopRight.X * size); x++)
            {
                sum += pixels[(y * size) + x].A;
            }
        }
        return sum;
    }

    private static byte[] Good() => new TinyFont().Build();

    // The directory record of a table in the hand-made font.
    private static int Record(string tag) => 12 + (16 * Array.IndexOf(TinyFont.Order, tag));

    /// <summary>
    /// Patches a freshly built font in place and adjusts nothing else, so the length stays the same
    /// and the overwritten bytes are the only difference from Good.
    /// </summary>
    private static byte[] Lie(Action<byte[], Dictionary<string, int>> lie)
    {
        var font = new TinyFont().Build(out var offsets);
        lie(font, offsets);
        return font;
    }

    // Glyph 1 a square, glyphs 2 .. length + 1 composites each holding the one after it, the last holding the square
    // (a walk that followed the chain down would go `length` calls deep).
    private static byte[] Chain(int length)
    {
        var font = new TinyFont();
        // The stock composite is dropped so that the first glyph added becomes number 2. With a
        // length of 3, glyph 2 holds 3, 3 holds 4 and 4 holds the square.
        font.Glyphs.RemoveAt(2);
        for (var k = 2; k <= length + 1; k++)
        {
            font.Glyphs.Add(TinyFont.Composite((k <= length ? k + 1 : 1, 1, 0)));
        }
        return font.Build();
    }

    // Glyph 1 a square, glyph k + 1 a composite of glyph k.
    private static byte[] Nested(int depth)
    {
        var font = new TinyFont();
        font.Glyphs.RemoveAt(2);
        // References run backwards here, unlike in Chain: glyph 2 holds 1, glyph 3 holds 2, and so
        // on. With a depth of 10 the deepest is glyph 11, and glyphs visited in order get deeper
        // one level at a time.
        for (var k = 1; k <= depth; k++)
        {
            font.Glyphs.Add(TinyFont.Composite((k, 1, 0)));
        }
        return font.Build();
    }
}
