/*
 * Runs TerrainLoader over map files built in memory and checks the grids, the cell flags and the
 * log lines it leaves. Writer describes a consistent map, a test bends one property of it, ToBytes
 * turns it into a file, and Load passes that through disk into a new loader. Bad input is expected
 * to show as log lines and null grids, not as exceptions, so LogCapture must be listening before a
 * load begins.
 */
using Client.Scene.Map;
using Client.Scene.Terrain;
using Client.Tests.Support;
using Packer;

namespace Client.Tests.Scene.Terrain;

/// <summary>Map files written by the test (zlib by the framework's stream) and read back from a temp folder.</summary>
public sealed class TerrainLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random name gives each
    /// case its own folder and Dispose can delete it whole.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "terrain-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log = new();

    public TerrainLoaderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The outer index is the column x and the inner one the row y, as in the loader's own grids.
    /// Enumerable.Range throws on a negative count, so cols must not be below zero.
    /// </summary>
    private static byte[][] Grid(int cols, int rows, Func<int, int, byte> value) =>
        [.. Enumerable.Range(0, cols).Select(x => Enumerable.Range(0, rows).Select(y => value(x, y)).ToArray())];

    private static MapFileWriter Writer(int width, int height, bool areas = true)
    {
        // A cell covers 32 units and a started cell counts: 100 gives 131 / 32 = 4 columns, 50
        // gives 81 / 32 = 2 rows. Each flag cell gets a different value, 1 to 8 on such a map, so
        // swapped axes show up in a comparison.
        var cols = (width + 31) / 32;
        var rows = (height + 31) / 32;
        return new MapFileWriter
        {
            Width = width,
            Height = height,
            ShortRecords = 2,
            NamedRecords1 = 1,
            NamedRecords2 = 3,
            PairRecords = 2,
            Flags = Grid(cols, rows, (x, y) => (byte)((x * rows) + y + 1)),
            Areas = areas ? Grid(cols, rows, (x, y) => (byte)(100 + x)) : null,
        };
    }

    private TerrainLoader Load(byte[] file)
    {
        var path = Path.Combine(_dir, "map_data.bytes");
        File.WriteAllBytes(path, file);
        var loader = new TerrainLoader();
        loader.AnalyseFileToMgr(File.ReadAllBytes(path));
        return loader;
    }

    /// <summary>
    /// A multiple of 32 adds no cell (64 gives 2) while one unit more does (65 gives 3). Integer
    /// division truncates towards zero, so -32 gives -1 / 32 = 0 columns and still loads as an
    /// empty map.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 4, 2)]
    [InlineData(64, 50, 2, 2)]
    [InlineData(65, 32, 3, 1)]
    [InlineData(0, 50, 0, 2)]
    [InlineData(-32, 50, 0, 2)]
    public void CellCountsRoundPartialCellsUp(int width, int height, int cols, int rows)
    {
        var loader = Load(Writer(width, height).ToBytes());
        Assert.Equal((cols, rows), (loader.m_grid_cols, loader.m_grid_rows));
        Assert.Equal(cols, loader.m_zone_flags!.Length);
        // an empty area grid matches an empty map
        Assert.NotNull(loader.m_area_no);
    }

    [Fact]
    public void CellXYIsByteXTimesRowsPlusYOfTheFlagGrid()
    {
        var writer = Writer(100, 50);
        var loader = Load(writer.ToBytes());
        var body = writer.Body();
        // The body ends with the flag grid and then the area grid, each 4 * 2 = 8 bytes, so the
        // flags start 16 bytes before the end. Cell (3, 1) is then byte 3 * 2 + 1 = 7 of the flag
        // grid.
        var gridStart = body.Length - (2 * 4 * 2);
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 2; y++)
            {
                Assert.Equal(body[gridStart + (x * 2) + y], loader.m_zone_flags![x][y]);
                Assert.Equal(100 + x, loader.m_area_no![x][y]);
            }
        }
    }

    [Fact]
    public void CellOf65IsBlockedFlyingAndAnObstructionOnTheMap()
    {
        var writer = Writer(64, 64);
        // 65 is 64 + 1, two bits in one cell, so the test shows that the flags are read as
        // separate bits and not compared as a whole value.
        writer.Flags[1][1] = 65;
        var loader = Load(writer.ToBytes());
        Assert.True(loader.IsBlocked(1, 1) && loader.IsFlyArea(1, 1));
        Assert.False(loader.IsSafeArea(1, 1) || loader.IsSwimArea(1, 1) || loader.IsShadowArea(1, 1));
        using var world = new Client.Tests.Scene.Map.MapWorld();
        var map = new MapInstance();
        map.CreateZoneInfo(loader.m_zone_flags, loader.m_grid_cols, loader.m_grid_rows);
        Assert.True(map.IsObstructionArea(1, 1) && map.IsBlock(1, 1));
    }

    /// <summary>
    /// The argument picks a case and is not a byte count. 0 leaves the area grid out, 1 adds one
    /// byte behind a full grid, and 9 writes 4 cells where 8 are needed. In each case the flag grid
    /// must survive.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void AreaGridOfAnotherSizeIsDropped(int extraOrMissing)
    {
        var writer = Writer(100, 50, areas: extraOrMissing != 0);
        writer.Trailer = extraOrMissing == 1 ? [7] : [];
        if (extraOrMissing == 9)
        {
            writer.Areas = Grid(4, 1, (_, _) => 1);
        }

        var loader = Load(writer.ToBytes());
        Assert.NotNull(loader.m_zone_flags);
        Assert.Null(loader.m_area_no);
        Assert.True(_log.Has("m_area_no = null"));
    }

    /// <summary>
    /// Version 10 with the second magic asks for an update, yet with the first magic it gives the
    /// format error. That pair of rows proves the order of the two checks.
    /// </summary>
    [Theory]
    [InlineData(0x50414D53u, 11u, "TerrianFile Format Error!")]
    [InlineData(0x50414D53u, 10u, "TerrianFile Format Error!")]
    [InlineData(0x534D4150u, 10u, "TerrianFile Need Update!")]
    public void HeadIsCheckedMagicFirst(uint magic, uint version, string line)
    {
        var writer = Writer(64, 64);
        writer.Magic = magic;
        writer.Version = version;
        var loader = Load(writer.ToBytes());
        Assert.Null(loader.m_zone_flags);
        Assert.True(_log.Has(line));
    }

    /// <summary>
    /// Each row holds a name, the change made to a good 100 by 50 map, and a part of the expected
    /// log line. The height row needs 4097 rows, one above the limit. The StatedCounts rows repeat
    /// the counts set in Writer (2, 1, 3, 2) except for the one that is raised, so that count alone
    /// causes the failure.
    /// </summary>
    public static TheoryData<string, Action<MapFileWriter>, string> BrokenBodies => new()
    {
        { "negative width", w => w.Width = -64, "Please check the map file!" },
        { "grid above 4096 cells", w => w.Height = (4096 * 32) + 1, "above 4096" },
        // the records are read until the body ends inside a number
        { "count beyond the data", w => w.StatedCounts = (1_000_000, 1, 3, 2), "Please check the map file! NetByteBuffer: " },
        { "truncated body", w => w.StatedCounts = (2, 50, 3, 2), "Please check the map file!" },
        { "stated length above the cap", w => w.StatedBodyLength = 65 * 1024 * 1024, "above the limit of 67108864 bytes" },
    };

    [Theory]
    [MemberData(nameof(BrokenBodies))]
    public void BrokenFilesAreLoggedAndNeverThrow(string what, Action<MapFileWriter> bend, string line)
    {
        var writer = Writer(100, 50);
        bend(writer);
        var loader = Load(writer.ToBytes());
        Assert.True(_log.Has(line), what);
        Assert.Null(loader.m_area_no);
    }

    // the counts are set from the extents before the grid is made, so a negative count stays when that fails
    [Theory]
    [InlineData(100, -64, 50, -1, 2, true)]
    [InlineData(100, 100, -100, 4, -2, true)]
    [InlineData(0, 0, -100, 0, -2, false)]
    public void NegativeExtentsSetTheCountsBeforeTheGridFails(int width, int bentWidth, int bentHeight, int cols, int rows, bool fails)
    {
        // The writer is built with usable extents and bent afterwards, because Grid cannot make a
        // negative number of cells. A width of -64 gives -33 / 32 = -1 columns and a height of
        // -100 gives -69 / 32 = -2 rows. With 0 columns the negative row count does not make the
        // load fail.
        var writer = Writer(width, 50);
        writer.Width = bentWidth;
        writer.Height = bentHeight;

        var loader = Load(writer.ToBytes());

        Assert.Equal((cols, rows), (loader.m_grid_cols, loader.m_grid_rows));
        Assert.Equal(fails, loader.m_zone_flags is null);
        Assert.Equal(fails, _log.Has("TerrainLoader AnalyseFileToMgr Error ! Please check the map file!"));
    }

    [Fact]
    public void ShortOrMissingFilesAreLogged()
    {
        var loader = new TerrainLoader();
        loader.AnalyseFileToMgr(null);
        loader.AnalyseFileToMgr([0x50, 0x41, 0x4D]);
        loader.ParseMapData([]);
        var file = Writer(64, 64).ToBytes();
        // Twenty bytes hold the whole 12-byte head but just 8 bytes of the compressed body.
        loader.AnalyseFileToMgr(file[..20]);
        Assert.Null(loader.m_zone_flags);
        Assert.True(_log.Has("No map file set!"));
        Assert.True(_log.Has("TerrainLoader AnalyseFileToMgr Error ! Please check the map file! the map file has 3 bytes"));
        Assert.True(_log.Has("Can't Find Terrain Data!"));
    }

    [Theory]
    [InlineData("stated length too short")]
    [InlineData("body cut short")]
    public void BodyThatDoesNotInflateLeavesTheLoaderAsItWasWithoutALine(string what)
    {
        // A good 2 by 2 map is loaded first, so that the failed second load has something it could
        // overwrite. Assert.Same then proves that the old flag array itself was kept.
        var loader = Load(Writer(64, 64).ToBytes());
        var flags = loader.m_zone_flags;
        var writer = Writer(100, 50);
        if (what == "stated length too short")
        {
            writer.StatedBodyLength = 20;
        }

        var file = writer.ToBytes();
        // Counted after the file is built and just before the second load, so any further line
        // comes from that load and is shown in the failure message.
        var lines = _log.Lines.Count;
        loader.AnalyseFileToMgr(what == "body cut short" ? file[..20] : file);
        Assert.True(lines == _log.Lines.Count, string.Join(" / ", _log.Lines.Skip(lines).Select(l => l.Text)));
        Assert.Same(flags, loader.m_zone_flags);
        Assert.Equal((2, 2), (loader.m_grid_cols, loader.m_grid_rows));
    }

    [Fact]
    public void TextLongerThanTheBodyEndsTheLoad()
    {
        var writer = Writer(64, 64);
        // The change is made before compression, so the stream still inflates properly and the
        // failure comes from reading the header. Offset 4 is the length of the first text, behind
        // one 4-byte number. The body keeps its size, so the head copied from the unchanged file
        // still states the right length.
        var body = writer.Body();
        // the header's first text claims far more bytes than there are
        BitConverter.GetBytes(100000).CopyTo(body, 4);
        var head = writer.ToBytes()[..12];
        using var file = new MemoryStream();
        file.Write(head);
        // The compressor must be disposed before the bytes are taken, since it writes its last
        // block then; leaveOpen keeps the memory stream usable.
        using (var z = new System.IO.Compression.ZLibStream(file, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(body);
        }

        var loader = Load(file.ToArray());
        Assert.Null(loader.m_zone_flags);
        Assert.True(_log.Has("exceeds the"));
    }
}
