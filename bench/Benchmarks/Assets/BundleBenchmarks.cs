using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;
using Packer.Generators;

namespace Benchmarks.Assets;

/// <summary>
/// Opening a bundle and decoding its assets, against the floor of just unzipping the same bytes; and copying a
/// loaded template against copying the same tree built in code.
/// </summary>
[MemoryDiagnoser]
public class BundleBenchmarks
{
    private EngineHost _host = null!;
    private byte[] _bundle = null!;
    private GameObject _loaded = null!;
    private GameObject _built = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var writer = new BundleWriter("bench").AddAsset("figure", "model", "figure.glb", ModelGenerators.Run("character"));
        for (var i = 0; i < 16; i++)
        {
            var t = new Texture2D(64, 64, TextureFormat.RGBA32, false);
            t.SetPixels32(Enumerable.Repeat(new Color32((byte)i, 100, 200, 255), 64 * 64).ToArray());
            writer.AddAsset("tex" + i, "texture", "tex" + i + ".png", t.EncodeToPNG());
            writer.AddAsset("note" + i, "text", "note" + i + ".txt", new byte[1024]);
        }
        _bundle = writer.ToBytes();
        var open = AssetBundle.LoadFromMemory(_bundle)!;
        _loaded = open.LoadAsset<GameObject>("figure")!;
        // The template stays; the bundle closes so each run can open it again.
        open.Unload(false);
        // An active copy in the scene: copying it sends the same creation and enable messages as copying the template.
        _built = EngineObject.Instantiate(_loaded);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "unzip the bundle bytes only")]
    public int UnzipOnly()
    {
        using var zip = new System.IO.Compression.ZipArchive(new MemoryStream(_bundle), System.IO.Compression.ZipArchiveMode.Read);
        var total = 0;
        foreach (var e in zip.Entries)
        {
            using var s = e.Open();
            total += s.CopyToCount();
        }
        return total;
    }

    [Benchmark(Description = "open, load all 33 assets, unload")]
    public int OpenLoadAllUnload()
    {
        var bundle = AssetBundle.LoadFromMemory(_bundle)!;
        var count = bundle.LoadAllAssets().Length;
        bundle.Unload(true);
        return count;
    }

    [Benchmark(Description = "instantiate + destroy the loaded character template")]
    public int InstantiateTemplate()
    {
        var copy = EngineObject.Instantiate(_loaded);
        var n = copy.Transform.ChildCount;
        EngineObject.DestroyImmediate(copy);
        return n;
    }

    [Benchmark(Description = "instantiate + destroy the same tree made in code")]
    public int InstantiateBuilt()
    {
        var copy = EngineObject.Instantiate(_built);
        var n = copy.Transform.ChildCount;
        EngineObject.DestroyImmediate(copy);
        return n;
    }
}

internal static class StreamCount
{
    public static int CopyToCount(this Stream s)
    {
        var buffer = new byte[8192];
        var total = 0;
        int n;
        while ((n = s.Read(buffer)) > 0)
        {
            total += n;
        }
        return total;
    }
}
