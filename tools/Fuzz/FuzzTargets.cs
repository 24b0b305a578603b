using Client.Update.Roots;
using Client.AppServices.Store;
using Client.Resources;
using Client.Update.Service;
using Engine.Assets;
using Engine.Rendering;
using Formats;
using Lua;
using Packer.Generators;

namespace Fuzz;

/// <summary>The readers the fuzzer drives, each with real files from the content folder as its seeds.</summary>
public static class FuzzTargets
{
    // Fixed costs of one read (the unzipper's copy buffer, a Lua state, a decoded small image) plus a share of
    // the input: no input may make a reader claim memory its own size does not justify.
    private const long BaseBound = 16L << 20;

    /// <summary>
    /// Every target. <paramref name="contentRoot"/> holds the script folders "scripts/*.pak", PNG images, the CJK
    /// font, sounds and navigation data; <paramref name="scratch"/>
    /// is a folder the readers may write into (it becomes the writable root of the unzipper).
    /// </summary>
    public static IReadOnlyList<FuzzTarget> All(string contentRoot, string scratch) =>
        [Zip(contentRoot, scratch), .. Bundles(contentRoot), Font(contentRoot), Image(contentRoot), ConfigChunk(), Cookie(scratch)];

    /// <summary>The synchronous unzip of script packages, as the package loader calls it.</summary>
    public static FuzzTarget Zip(string contentRoot, string scratch)
    {
        // The script packages exactly as the packer writes them from the content's script folders.
        var seeds = new List<byte[]>();
        foreach (var folder in Directory.GetDirectories(Path.Combine(contentRoot, "scripts"), "*.pak").Order(StringComparer.Ordinal))
        {
            var package = Path.Combine(scratch, Path.GetFileName(folder));
            new AdfsPackageWriter().AddDirectory(folder).WritePackage(package, Path.GetFileName(folder));
            seeds.Add(File.ReadAllBytes(package));
        }

        var loader = new ZipLoader();
        var archive = Path.Combine(scratch, "fuzz.zip");
        return new FuzzTarget("zip", seeds, input =>
        {
            UpdatePaths.WritableRoot = scratch;
            File.WriteAllBytes(archive, input);
            _ = loader.Unzip(archive, "fuzz/out.ex");
        }, size => BaseBound + (8L * size));
    }

    /// <summary>
    /// Asset bundles, opened from memory and every asset loaded, over one seed per kind of content (images, fonts,
    /// sounds, meshes with their skin and clips, navigation data). Mutating a whole bundle mostly breaks its zip
    /// checksums, so each kind also gets a target that mutates the asset's own file and packs every input into a
    /// sound bundle: those reach the decoders.
    /// </summary>
    public static IEnumerable<FuzzTarget> Bundles(string contentRoot)
    {
        // the mesh the content's first navigation file bakes from
        var ground = ModelGenerators.Run("ground");
        var kinds = new (string Kind, List<byte[]> Files, Func<byte[], BundleWriter> Pack)[]
        {
            ("image", Images(contentRoot), png => new BundleWriter("fuzz/image").AddAsset("tex", "texture", "tex.png", png).AddAsset("sprite", "sprite", "tex.png")),
            ("font", Fonts(contentRoot), ttf => new BundleWriter("fuzz/font").AddAsset("font", "font", "font.ttf", ttf)),
            ("audio", Sounds(contentRoot), sound => new BundleWriter("fuzz/audio").AddAsset("sound", "audio", "sound.bin", sound)),
            ("mesh", [ModelGenerators.Run("fighter"), ModelGenerators.Run("box")], glb => new BundleWriter("fuzz/mesh")
                .AddAsset("model", "model", "m.glb", glb).AddAsset("mesh", "mesh", "m.glb").AddAsset("clips", "animation", "m.glb")),
            ("nav", NavMeshes(contentRoot), json => new BundleWriter("fuzz/nav").AddAsset("nav", "navmesh", "nav.navmesh.json", json)
                .AddAsset("ground701_mesh", "mesh", "ground.glb", ground)),
        };
        yield return new FuzzTarget("bundle", [.. kinds.SelectMany(k => k.Files.Select(f => k.Pack(f).ToBytes()))], LoadBundle, size => BaseBound + (64L * size));
        foreach (var (kind, files, pack) in kinds)
        {
            yield return new FuzzTarget("in-bundle-" + kind, files, input => LoadBundle(pack(input).ToBytes()), size => BaseBound + (64L * size));
        }
    }

    /// <summary>Font files read and drawn: the content's CJK font and small hand-made ones (a composite among them).</summary>
    public static FuzzTarget Font(string contentRoot) => new("font", Fonts(contentRoot), input =>
    {
        if (Engine.UI.Font.FromBytes("fuzz", input) is { } font)
        {
            font.RequestCharactersInTexture(SampleText, 14);
            font.RequestCharactersInTexture(SampleText, 64, Engine.UI.FontStyle.Bold);
            Engine.Core.EngineObject.DestroyImmediate(font, true);
        }
    }, size => BaseBound + (64L * size));

    private const string SampleText = "ABCD abc 0123 中文字体";

    // Opens, loads everything (fonts draw a few glyphs), unloads.
    private static void LoadBundle(byte[] input)
    {
        var bundle = AssetBundle.LoadFromMemory(input);
        if (bundle is not null)
        {
            foreach (var font in bundle.LoadAllAssets().OfType<Engine.UI.Font>())
            {
                font.RequestCharactersInTexture(SampleText, 20);
            }
            bundle.Unload(true);
        }
    }

    // Content files found under the root's "assets" folder (none in a test's copy of the content).
    private static IEnumerable<byte[]> ContentFiles(string contentRoot, params string[] patterns)
    {
        var assets = Path.Combine(contentRoot, "assets");
        return Directory.Exists(assets)
            ? patterns.SelectMany(p => Directory.GetFiles(assets, p, SearchOption.AllDirectories)).Order(StringComparer.Ordinal).Select(File.ReadAllBytes)
            : [];
    }

    private static List<byte[]> Sounds(string contentRoot) => [TestSupport.WavBytes.Mono16(22050, 2000), .. ContentFiles(contentRoot, "*.wav", "*.ogg")];

    // The content's navigation files bake from the mesh "ground701_mesh" the bundle adds.
    private static List<byte[]> NavMeshes(string contentRoot) =>
    [
        """{ "sources": [ { "mesh": "ground701_mesh" } ], "bounds": { "center": [0, 0, 0], "size": [10, 2, 10] }, "cellSize": 0.5, "agentRadius": 0.5 }"""u8.ToArray(),
        .. ContentFiles(contentRoot, "701_nav.navmesh.json"),
    ];

    private static List<byte[]> Fonts(string contentRoot)
    {
        var nested = new TestSupport.TinyFont();
        nested.Glyphs.Add(TestSupport.TinyFont.Composite((2, 10, 10), (1, -5, 0)));
        return [new TestSupport.TinyFont().Build(), nested.Build(), .. ContentFiles(contentRoot, "*.ttf")];
    }

    /// <summary>Image decoding, as every texture load reaches it.</summary>
    public static FuzzTarget Image(string contentRoot) => new("image", Images(contentRoot), input =>
    {
        var texture = new Texture2D(1, 1);
        _ = texture.LoadImage(input);
        Engine.Core.EngineObject.DestroyImmediate(texture, true);
    }, size => BaseBound + (64L * size));

    /// <summary>The configuration answer's Lua section, evaluated as data.</summary>
    public static FuzzTarget ConfigChunk() => new("config-chunk", [
        "MobileTable = { remote_version = 7, res_root = \"http://127.0.0.1/res\", list = { 1, 2, 3 }, nested = { a = { b = true } } }\n"u8.ToArray(),
        "local t = {} for i = 1, 100 do t[i] = i * 2 end MobileTable = { items = t, name = \"x\" .. \"y\" }\n"u8.ToArray(),
    ], input =>
    {
        try
        {
            _ = LuaDataChunk.Evaluate(input, "MobileTable", "MobileTable");
        }
        catch (LuaScriptException)
        {
            // a refusal is the expected value for most inputs
        }
    }, size => BaseBound + (64L * size));

    /// <summary>Cookie texts, read into a fresh state's "Cookies" through the store.</summary>
    public static FuzzTarget Cookie(string scratch)
    {
        var folder = Path.Combine(scratch, "cookies") + "/";
        using (var state = new LuaState())
        {
            var store = new CookieFile(scratch);
            store.Init(state.Handle);
            store.WriteCookieFile("seed", "Cookies = Cookies or {}\nCookies[\"seed\"] = Cookies[\"seed\"] or {}\nCookies[\"seed\"][\"hp\"] = 100\nCookies[\"seed\"][\"name\"] = \"hero\"\nCookies[\"seed\"][\"bag\"] = Cookies[\"seed\"][\"bag\"] or {}\nCookies[\"seed\"][\"bag\"][1] = true\n"u8.ToArray(), folder);
        }

        var seed = File.ReadAllBytes(folder + "seed.cfg");
        return new FuzzTarget("cookie", [seed], input =>
        {
            using var state = new LuaState();
            var store = new CookieFile(scratch);
            store.Init(state.Handle);
            File.WriteAllBytes(folder + "fuzz.cfg", input);
            var name = "fuzz";
            _ = store.ReadCookie(ref name, folder);
        }, size => BaseBound + (64L * size));
    }

    private static List<byte[]> Images(string contentRoot) =>
        Directory.GetFiles(contentRoot, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Take(4).Select(File.ReadAllBytes).ToList();
}
