/*
 * Feeds damaged archives and damaged assets to the bundle loader and checks that each ends in a
 * null and a logged error. Damaged produces broken archives, while the later tests put one bad
 * asset into a sound archive, often beside a good one that must still load. For files that lie
 * about their sizes, the tests also measure the memory allocated on the calling thread during the
 * load. Such a file has to be refused before a buffer of the claimed size is made.
 */
using System.IO.Compression;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Formats;

namespace Engine.Tests.Assets;

/// <summary>Damaged bundles and assets: each is a logged error and a null, and other bundles stay usable.</summary>
public sealed class BadBundleTests : BundleFixture
{
    /// <summary>
    /// Each entry must have a case in Damaged; a kind without one would come out as a zip with no
    /// entries.
    /// </summary>
    public static TheoryData<string> Damage => ["truncated", "flipped", "not a zip", "empty", "no index", "index without name", "index not json", "asset without file"];

    private static byte[] Good() => new BundleWriter("good").AddAsset("note", "text", "note.txt", Text("still here")).ToBytes();

    /// <summary>
    /// The first switch damages raw bytes and returns at once. Kinds that fall through it get a
    /// well-formed zip whose contents are wrong, so they test the reading of the index and not of
    /// the archive.
    /// </summary>
    private static byte[] Damaged(string kind)
    {
        var good = new BundleWriter("broken").AddAsset("note", "text", "note.txt", Text(new string('x', 4000))).ToBytes();
        switch (kind)
        {
            case "truncated":
                return good[..(good.Length / 2)];
            case "flipped":
                var flipped = (byte[])good.Clone();
                // Inside the compressed data of the first entry: the index no longer inflates.
                for (var i = 60; i < 90; i++)
                {
                    // XOR with a value other than zero changes each of the 30 bytes, whatever they
                    // held.
                    flipped[i] ^= 0x5A;
                }
                return flipped;
            case "not a zip":
                return Text("<html>404 not found</html>");
            case "empty":
                return [];
        }
        using var stream = new MemoryStream();
        // Disposing the archive writes the zip's central directory, so the bytes may be taken only
        // after this block. leaveOpen keeps the stream usable until then.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            void Add(string name, string text)
            {
                // Disposed at the end of each call, because a zip being created allows one open
                // entry at a time.
                using var w = new StreamWriter(zip.CreateEntry(name).Open());
                w.Write(text);
            }
            switch (kind)
            {
                case "no index":
                    Add("note.txt", "x");
                    break;
                case "index without name":
                    Add("bundle.json", """{ "assets": [] }""");
                    break;
                case "index not json":
                    Add("bundle.json", "{ name: ");
                    break;
                case "asset without file":
                    Add("bundle.json", """{ "name": "x", "assets": [ { "name": "a", "type": "text" } ] }""");
                    break;
            }
        }
        return stream.ToArray();
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedBundleFilesGiveALoggedErrorAndNull(string kind)
    {
        // Opened first and left open, to show at the end that three failed opens did not disturb
        // it.
        var good = AssetBundle.LoadFromMemory(Good())!;
        var path = Path.Combine(Dir, "broken.bundle");
        File.WriteAllBytes(path, Damaged(kind));

        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Null(AssetBundle.LoadFromMemory(Damaged(kind)));
        var request = AssetBundle.LoadFromFileAsync(path);
        RunUntilDone(request);
        Assert.Null(request.AssetBundle);

        // One error for each way of opening: file, memory and asynchronous file. A second line for
        // the same failure would break the count.
        Assert.Equal(3, Logged.Count(l => l.Type == LogType.Error));
        Assert.Equal("still here", good.LoadAsset<TextAsset>("note")!.Text);
    }

    [Fact]
    public void AMissingFileIsAnError()
    {
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(Dir, "nope.bundle")));
        Assert.Equal(1, Errors("cannot open"));
    }

    [Fact]
    public void AnIndexNamingAMissingFileLogsAtOpenAndThatAssetLoadsAsNull()
    {
        // AddAsset without bytes lists the asset in the index but stores no file for it.
        var path = Write(new BundleWriter("holes").AddAsset("ghost", "text", "ghost.txt").AddAsset("real", "text", "real.txt", Text("ok")));
        var bundle = AssetBundle.LoadFromFile(path)!;
        // The gap is reported at the open without failing it, and reported again in other words
        // when the asset is requested.
        Assert.Equal(1, Errors("lists asset 'ghost' in file 'ghost.txt', which it does not hold"));
        Assert.Null(bundle.LoadAsset("ghost"));
        Assert.Equal(1, Errors("names file 'ghost.txt', which the bundle does not hold"));
        Assert.Equal("ok", bundle.LoadAsset<TextAsset>("real")!.Text);
        // Loading everything leaves the ghost out instead of returning a null in its place.
        Assert.Single(bundle.LoadAllAssets());
    }

    /// <summary>
    /// The cases fail at different depths: content that does not parse, JSON of the wrong shape,
    /// references to files or assets that are absent, and unknown component types, members or
    /// states. The later ones matter most for cleanup, since objects may already exist when the
    /// load gives up.
    /// </summary>
    [Theory]
    [InlineData("texture", "picture.png", "not an image")]
    [InlineData("material", "m.mat.json", "{ \"shader\": ")]
    [InlineData("material", "m2.mat.json", "{ \"properties\": { \"_Color\": true } }")]
    [InlineData("shader", "s.shader.json", "{ \"name\": \"X\", \"passes\": [ { \"vertex\": \"missing.vert\", \"fragment\": \"missing.frag\" } ] }")]
    [InlineData("prefab", "p.prefab.json", "{ \"name\": \"P\", \"components\": [ { \"type\": \"NoSuchComponentType\" } ] }")]
    [InlineData("prefab", "q.prefab.json", "{ \"name\": \"Q\", \"components\": [ { \"type\": \"MeshFilter\", \"fields\": { \"NoSuchMember\": 1 } } ] }")]
    [InlineData("mesh", "m.glb", "glTF but not really")]
    [InlineData("model", "m.glb", "")]
    [InlineData("manifest", "manifest.json", "[1, 2]")]
    [InlineData("audio", "a.wav", "RIFF....WAVE")]
    [InlineData("animation", "a.glb", "no model here")]
    [InlineData("font", "f.ttf", "not a font at all")]
    [InlineData("controller", "c.controller.json", "{ \"layers\": [ { \"default\": \"Nowhere\", \"states\": [ { \"name\": \"A\" } ] } ] }")]
    [InlineData("sprite", "s.png", "not an image")]
    [InlineData("atlas", "a.atlas.json", "{ \"texture\": \"missing.png\", \"sprites\": [] }")]
    [InlineData("scene", "s.scene.json", "{ \"roots\": [ { \"prefab\": \"missing\" } ] }")]
    public void ABrokenAssetIsALoggedNullAndTheRestOfItsBundleLoads(string kind, string file, string content)
    {
        var bundle = AssetBundle.LoadFromMemory(new BundleWriter("mixed")
            .AddAsset("bad", kind, file, Text(content))
            .AddAsset("fine", "text", "fine.txt", Text("fine")).ToBytes())!;
        Assert.Null(bundle.LoadAsset("bad"));
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("'bad'", StringComparison.Ordinal));
        Assert.Equal("fine", bundle.LoadAsset<TextAsset>("fine")!.Text);
        // A half-built asset does not stay behind among the live objects.
        Assert.Empty(EngineObject.FindObjectsOfTypeAll<GameObject>());
        Assert.Empty(EngineObject.FindObjectsOfTypeAll<Component>());
        Assert.Empty(EngineObject.FindObjectsOfTypeAll<Material>());
        Assert.Empty(EngineObject.FindObjectsOfTypeAll<Engine.Rendering.Mesh>());
        // Other textures may be alive under names of their own, so this rules out just those
        // without a name or named after the bad asset.
        Assert.DoesNotContain(EngineObject.FindObjectsOfTypeAll<Texture2D>(), t => t.Name.Length == 0 || t.Name == "bad");
    }

    // A GLB whose header or binary chunk claims more than the file has: the parser allocated the claim (6 GB
    // for a 24 KB file the fuzzer made).
    [Theory]
    [InlineData("header length", 0x00990484u)]
    [InlineData("header length", 0u)]
    [InlineData("binary chunk length", 0x7D5D2C2Cu)]
    public void AModelFileWhoseLengthsLieIsRefusedBeforeItsAllocation(string field, uint claim)
    {
        var glb = Packer.Generators.ModelGenerators.Run("box");
        // A GLB starts with a 12-byte header, whose total length is at offset 8. The JSON chunk
        // follows with its length at 12, its type at 16 and its data at 20, so the binary chunk's
        // length is at 20 + jsonLength. With 100 bytes of JSON that is offset 120.
        var jsonLength = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(glb.AsSpan(12));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(glb.AsSpan(field == "header length" ? 8 : 20 + jsonLength), claim);
        // The load may allocate at most 4 MiB, far below the roughly 10 million and 2.1 billion
        // bytes that the larger claims speak of.
        RefusedWithinBound(new BundleWriter("liars").AddAsset("box", "mesh", "box.glb", glb), "box", "GLB", 4L << 20);
    }

    // The grid is as big as the bounds over the cell size: a file asking for billions of cells is refused before
    // anything is allocated, one that overflows int too.
    [Theory]
    [InlineData("[4096, 1, 4096]", "0.5")]
    [InlineData("[1e9, 1, 1e9]", "0.5")]
    [InlineData("[10, 1, 10]", "1e-7")]
    public void ANavigationMeshWhoseGridWouldBeHugeIsRefusedBeforeItsAllocation(string size, string cell)
    {
        // At cell size 0.5 a side of 4096 gives 8192 cells, about 67 million for the square. A
        // side of 1e9 gives 2e9 cells, and 10 over 1e-7 gives 1e8, whose squares are far outside
        // int.
        var nav = "{ \"sources\": [ { \"mesh\": \"ground\" } ], \"bounds\": { \"center\": [0, 0, 0], \"size\": " + size + " }, \"cellSize\": " + cell + " }";
        // The source mesh is a real one, so the refusal must come from the grid size and not from
        // a missing source.
        var writer = new BundleWriter("navs")
            .AddAsset("ground", "mesh", "ground.glb", Packer.Generators.ModelGenerators.Run("ground"))
            .AddAsset("nav", "navmesh", "nav.navmesh.json", Text(nav));
        RefusedWithinBound(writer, "nav", "cells", 16L << 20);
    }

    // The asset loads as null within the allocation bound, with one error naming the bundle and the reason.
    private void RefusedWithinBound(BundleWriter writer, string asset, string reason, long bound)
    {
        var bundle = AssetBundle.LoadFromMemory(writer.ToBytes())!;
        // Taken after the bundle is open, so unpacking the archive is not charged to the asset.
        // The counter covers this thread alone and does not go down when garbage is collected, so
        // the difference is what the load allocated.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(bundle.LoadAsset(asset));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, bound);
        // Requires exactly one error in the whole log, so a refusal that also sets off follow-up
        // errors fails.
        var line = Assert.Single(Logged, l => l.Type == LogType.Error);
        Assert.Contains("AssetBundle '" + writer.Name + "'", line.Text, StringComparison.Ordinal);
        Assert.Contains(reason, line.Text, StringComparison.Ordinal);
    }

    // A PNG whose IDAT chunk claims about 2 GiB, and one whose header claims 16000x16000 pixels from a few bytes:
    // refused before the decoder allocates, with a line naming the bundle and the entry.
    [Theory]
    [InlineData("chunk", "more than the file holds")]
    [InlineData("dimensions", "pixels from only")]
    [InlineData("cut", "cut short")]
    public void AnImageThatLiesAboutItsSizeIsRefusedBeforeItsAllocation(string lie, string reason)
    {
        // A PNG chunk is a big-endian length, a four-letter type, the data and a checksum. IndexOf
        // finds the type, so the length lies 4 bytes before it; in IHDR the width is 4 bytes after
        // its start and the height 8.
        var png = Png(4, 4, new Engine.Mathematics.Color32(1, 2, 3, 255), new Engine.Mathematics.Color32(4, 5, 6, 255));
        var ihdr = IndexOf(png, "IHDR"u8);
        if (lie == "cut")
        {
            // the file ends inside the next chunk's header, which claims about 14 MiB
            var idat = IndexOf(png, "IDAT"u8);
            // Keeps what comes before the IDAT length, then adds a new length and the type with no
            // data after them.
            png = [.. png[..(idat - 4)], 0x00, 0xDD, 0x00, 0x11, .. "IDAT"u8];
        }
        else if (lie == "chunk")
        {
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(IndexOf(png, "IDAT"u8) - 4), 0x7FFFFF00);
        }
        else
        {
            // 16000 x 16000 is 256 million pixels, about 1 GB at four bytes each, while the file
            // still holds the data of a 4 x 4 image.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(ihdr + 4), 16000);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(ihdr + 8), 16000);
        }
        var bundle = AssetBundle.LoadFromMemory(new BundleWriter("lying").AddAsset("tex", "texture", "tex.png", png).ToBytes())!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(bundle.LoadAsset("tex"));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 << 20);

        // Both texts must be found once: the first ties the error to bundle, asset and file, the
        // second to the check that was meant to refuse it.
        Assert.Equal(1, Errors("AssetBundle 'lying': cannot load texture 'tex' from 'tex.png': "));
        Assert.Equal(1, Errors(reason));
    }

    /// <summary>
    /// Returns the first match, or -1 if the part is absent, in which case the offsets computed
    /// from it would be wrong.
    /// </summary>
    private static int IndexOf(byte[] data, ReadOnlySpan<byte> part) => data.AsSpan().IndexOf(part);

    [Fact]
    public void AReferenceToAMissingAssetIsALoggedNullInsideATemplateThatStillLoads()
    {
        // Unlike an unknown component or member, which fails the whole prefab, an unresolved
        // reference leaves that one member null and the template usable.
        var bundle = AssetBundle.LoadFromMemory(new BundleWriter("refs")
            .AddAsset("r", "prefab", "r.prefab.json", Text("""{ "name": "R", "components": [ { "type": "MeshFilter", "fields": { "SharedMesh": { "asset": "missing" } } } ] }""")).ToBytes())!;
        var template = bundle.LoadAsset<GameObject>("r")!;
        Assert.Null(template.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(1, Errors("refers to 'missing', which no open bundle holds"));
    }
}
