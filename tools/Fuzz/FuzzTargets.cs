using Client.Update.Roots;
using Client.AppServices.Store;
using Client.Resources;
using Client.Update.Service;
using Engine.Assets;
using Engine.Rendering;
using Formats;
using Lua;

namespace Fuzz;

/// <summary>The readers the fuzzer drives, each with real files from the content folder as its seeds.</summary>
public static class FuzzTargets
{
    // Fixed costs of one read (the unzipper's copy buffer, a Lua state, a decoded small image) plus a share of
    // the input: no input may make a reader claim memory its own size does not justify.
    private const long BaseBound = 16L << 20;

    /// <summary>
    /// Every target. <paramref name="contentRoot"/> holds the script folders "scripts/*.pak" and PNG images; <paramref name="scratch"/>
    /// is a folder the readers may write into (it becomes the writable root of the unzipper).
    /// </summary>
    public static IReadOnlyList<FuzzTarget> All(string contentRoot, string scratch) =>
        [Zip(contentRoot, scratch), Bundle(contentRoot), Image(contentRoot), ConfigChunk(), Cookie(scratch)];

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

    /// <summary>Asset bundles holding real images: opened from memory and every asset loaded.</summary>
    public static FuzzTarget Bundle(string contentRoot)
    {
        var writer = new BundleWriter("fuzz").AddAsset("note", "text", "note.txt", "a note"u8.ToArray());
        var index = 0;
        foreach (var png in Images(contentRoot))
        {
            writer.AddAsset("tex" + index, "texture", "tex" + index + ".png", png);
            writer.AddAsset("sprite" + index, "sprite", "sprite" + index + ".png", png);
            index++;
        }

        return new FuzzTarget("bundle", [writer.ToBytes()], input =>
        {
            var bundle = AssetBundle.LoadFromMemory(input);
            if (bundle is not null)
            {
                _ = bundle.LoadAllAssets();
                bundle.Unload(true);
            }
        }, size => BaseBound + (64L * size));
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
