/*
 * Writes small bundles with BundleWriter, opens them from a file or from memory, and checks
 * lookup, typed loading, unloading and decoder choice. A failed open or load shows as a null plus
 * a logged error, so the tests count log lines beside the return values. Bundle names are unique
 * among open bundles, which is why some tests unload one before opening the same sample again.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;

namespace Engine.Tests.Assets;

public sealed class AssetBundleTests : BundleFixture
{
    /// <summary>
    /// Holds two assets that load as TextAsset, of kinds text and bytes, and one texture that is
    /// also the main asset. Names differ from file names, so lookup by either can be told apart.
    /// </summary>
    private BundleWriter Sample() => new BundleWriter("ui/sample") { Main = "icon" }
        .AddAsset("readme", "text", "docs/readme.txt", Text("héllo wörld"))
        .AddAsset("icon", "texture", "icon.png", Png(3, 2, new Color32(10, 20, 30, 255), new Color32(200, 100, 50, 255)))
        .AddAsset("data", "bytes", "data.bin", [0, 1, 2, 255]);

    [Fact]
    public void OpensFromFileAndLoadsAssetsByNameTypeAndFileName()
    {
        var bundle = AssetBundle.LoadFromFile(Write(Sample()));
        Assert.NotNull(bundle);
        Assert.Equal("ui/sample", bundle.Name);
        Assert.Equal(["readme", "icon", "data"], bundle.GetAllAssetNames());

        var text = bundle.LoadAsset<TextAsset>("readme");
        Assert.Equal("héllo wörld", text!.Text);
        // Name lookup ignores case, a file name works too, and repeated loads hand back the same
        // object instead of decoding again.
        Assert.Same(text, bundle.LoadAsset("README"));
        Assert.Same(text, bundle.LoadAsset("docs/readme.txt", typeof(TextAsset)));
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, bundle.LoadAsset<TextAsset>("data")!.Bytes);

        var icon = Assert.IsType<Texture2D>(bundle.MainAsset);
        Assert.Equal((3, 2), (icon.Width, icon.Height));
        // Pixel (0, 0) must give the second colour passed to Png and the opposite corner the
        // first, which pins down the orientation of the decoded image.
        Assert.Equal(new Color32(200, 100, 50, 255), (Color32)icon.GetPixel(0, 0));
        Assert.Equal(new Color32(10, 20, 30, 255), (Color32)icon.GetPixel(2, 1));
        Assert.False(AnyError);
    }

    [Fact]
    public void OpensFromMemoryAndAtAByteOffset()
    {
        var bytes = Sample().ToBytes();
        var fromMemory = AssetBundle.LoadFromMemory(bytes);
        Assert.NotNull(fromMemory);
        Assert.Equal("héllo wörld", fromMemory.LoadAsset<TextAsset>("readme")!.Text);
        // Frees the name 'ui/sample'; without this the next open would be refused as already
        // loaded.
        fromMemory.Unload(false);

        var path = Path.Combine(Dir, "padded.bin");
        // The bundle starts after 37 bytes of padding, so it opens with offset 37 and is invalid
        // when read from the start.
        File.WriteAllBytes(path, [.. new byte[37], .. bytes]);
        var atOffset = AssetBundle.LoadFromFile(path, 0, 37);
        Assert.NotNull(atOffset);
        Assert.Equal(3, atOffset.GetAllAssetNames().Length);
        atOffset.Unload(false);

        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Equal(1, Errors("not a valid asset bundle"));
        Assert.Null(AssetBundle.LoadFromFile(path, 0, 100000));
        Assert.Equal(1, Errors("past the file's end"));
    }

    [Fact]
    public void ChecksumIsCheckedWhenGiven()
    {
        var bytes = Sample().ToBytes();
        // Flipping the lowest bit gives a checksum that is sure to differ. The refused open does
        // not occupy the bundle's name, so the same bytes open two lines further on.
        Assert.Null(AssetBundle.LoadFromMemory(bytes, Crc32.Compute(bytes) ^ 1));
        Assert.Equal(1, Errors("checksum mismatch"));
        Assert.NotNull(AssetBundle.LoadFromMemory(bytes, Crc32.Compute(bytes)));
    }

    [Fact]
    public void WrongTypeAndUnknownNameAreLoggedNullsAndTheBundleStaysUsable()
    {
        var bundle = AssetBundle.LoadFromFile(Write(Sample()))!;
        // The asset exists, but a typed request must match what its kind decodes to; the log names
        // both the kind and the type asked for.
        Assert.Null(bundle.LoadAsset("icon", typeof(TextAsset)));
        Assert.Equal(1, Errors("asset 'icon' is a texture, not a TextAsset"));
        Assert.Null(bundle.LoadAsset<Material>("readme"));
        Assert.Null(bundle.LoadAsset("nothing"));
        Assert.Equal(1, Errors("no asset named 'nothing'"));
        Assert.Null(bundle.LoadAsset(""));
        Assert.NotNull(bundle.LoadAsset<Texture2D>("icon"));
        // Assets come in index order, so the first text asset is 'readme', and it is the same
        // object as a single load returns.
        Assert.Equal([bundle.LoadAsset("readme")!], bundle.LoadAllAssets(typeof(TextAsset)).Take(1));
        Assert.Equal(2, bundle.LoadAllAssets<TextAsset>().Length);
        Assert.Single(bundle.LoadAllAssets<Texture2D>());
    }

    [Fact]
    public void ATypedLoadOfAllAssetsLeavesAssetsOfOtherKindsUndecoded()
    {
        // The broken prefab can only log an error when it is decoded, so a clean log after the
        // typed loads shows that they skipped it.
        var bundle = AssetBundle.LoadFromMemory(Sample().AddAsset("broken", "prefab", "broken.prefab.json", Text("{ not json")).ToBytes())!;
        Assert.Single(bundle.LoadAllAssets<Texture2D>());
        var request = bundle.LoadAllAssetsAsync<TextAsset>();
        // The two matching assets take one frame apiece; entries of other kinds cost none.
        Frame();
        Frame();
        Assert.True(request.IsDone);
        Assert.Equal(2, request.AllAssets.Length);
        Assert.False(AnyError);
        // Of four entries the broken one is left out and logged once, and the other three are
        // returned.
        Assert.Equal(3, bundle.LoadAllAssets().Length);
        Assert.Equal(1, Errors("cannot load prefab 'broken'"));
    }

    [Fact]
    public void ABundleOfANameAlreadyOpenIsRefusedUntilTheFirstIsUnloaded()
    {
        var path = Write(Sample());
        var first = AssetBundle.LoadFromFile(path)!;
        Assert.Null(AssetBundle.LoadFromFile(path));
        // The name inside the bundle counts, not where it was read from, so the copy in memory is
        // refused as well.
        Assert.Null(AssetBundle.LoadFromMemory(Sample().ToBytes()));
        Assert.Equal(2, Errors("the bundle 'ui/sample' is already loaded"));
        Assert.Equal([first], AssetBundle.GetAllLoadedAssetBundles());
        first.Unload(false);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        Assert.NotNull(AssetBundle.LoadFromFile(path));
    }

    [Fact]
    public void UnloadWithoutObjectsKeepsThemAndWithObjectsDestroysThem()
    {
        var path = Write(Sample());
        var bundle = AssetBundle.LoadFromFile(path)!;
        var kept = bundle.LoadAsset<Texture2D>("icon")!;
        bundle.Unload(false);
        Assert.True(EngineObject.IsAlive(kept));
        // Unloading destroys the bundle object: it compares equal to null although the C#
        // reference remains, and a load through that reference logs an error and returns null.
        Assert.True(bundle == null);
        Assert.Equal(3, kept.Width);
        Assert.Null(bundle!.LoadAsset("icon"));
        Assert.Equal(1, Errors("after the bundle was unloaded"));

        var again = AssetBundle.LoadFromFile(path)!;
        var icon = again.LoadAsset<Texture2D>("icon")!;
        var text = again.LoadAsset<TextAsset>("readme")!;
        // The reopened bundle does not adopt the texture left over from the first one. It decodes
        // its own, so Unload(true) destroys just what this bundle loaded and the kept texture
        // lives on.
        Assert.NotSame(kept, icon);
        again.Unload(true);
        Assert.True(icon == null);
        Assert.True(text == null);
        Assert.True(EngineObject.IsAlive(kept));
    }

    [Fact]
    public void ADestroyedAssetLoadsAfreshFromAnOpenBundle()
    {
        var bundle = AssetBundle.LoadFromFile(Write(Sample()))!;
        var first = bundle.LoadAsset<Texture2D>("icon")!;
        // Destroys the texture while the bundle stays open. The next load must notice that the
        // object it handed out is dead and decode a new one.
        Resources.UnloadAsset(first);
        Assert.True(first == null);
        var second = bundle.LoadAsset<Texture2D>("icon");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(3, second.Width);
    }

    [Fact]
    public void AKindWithoutADecoderLoadsAsBytesAndARegisteredDecoderTakesOver()
    {
        var writer = new BundleWriter("kinds").AddAsset("blob", "kind-for-a-test", "blob.dat", [9, 8, 7]);
        var bundle = AssetBundle.LoadFromFile(Write(writer))!;
        Assert.Equal(new byte[] { 9, 8, 7 }, bundle.LoadAsset<TextAsset>("blob")!.Bytes);
        bundle.Unload(true);

        // The decoder is registered before the bundle opens, under a kind of its own, so it has no
        // bearing on the fallback to bytes checked above. It receives the two file bytes and the
        // entry's option, giving "decoded 2 3".
        AssetDecoders.Register("kind-for-a-test-2", ctx => new TextAsset("decoded " + ctx.Bytes.Length + " " + ctx.Entry.Option("level")));
        var custom = new BundleWriter("kinds2").AddFile("blob.dat", [1, 2])
            .AddAsset("blob", "kind-for-a-test-2", "blob.dat", new Dictionary<string, System.Text.Json.Nodes.JsonNode?> { ["level"] = 3 });
        Assert.Equal("decoded 2 3", AssetBundle.LoadFromFile(Write(custom))!.LoadAsset<TextAsset>("blob")!.Text);
    }
}
