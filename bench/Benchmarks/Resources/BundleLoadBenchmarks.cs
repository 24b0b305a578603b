/*
 * Measures two ways of opening and releasing the same small bundle files. Setup writes the
 * bundles, a package list and a version file under a temporary root, points the static update
 * paths there and hands the service to the batch manager, so no file creation falls inside a
 * measurement. The direct benchmark walks the file paths, while the batch one walks the resource
 * names, gets its results through a completion callback and steps the manager by hand until it is
 * empty. Both return how many bundles yielded a texture.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Client.Resources;
using Client.Update.Loading;
using Client.Update.Roots;
using Client.Update.Service;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;

namespace Benchmarks.Resources;

/// <summary>
/// 500 small bundles (one 4×4 texture each) opened from the package and released again: through one batch
/// per bundle of the batch manager (shared loaders, completion, freeing over frame steps) against direct
/// <see cref="AssetBundle.LoadFromFile(string, uint, ulong)"/> and <see cref="AssetBundle.Unload(bool)"/>.
/// </summary>
[MemoryDiagnoser]
public class BundleLoadBenchmarks
{
    private const int BundleCount = 500;

    /// <summary>
    /// Parallel to _files: the same index in both lists names the same bundle.
    /// </summary>
    private readonly List<string> _resources = [];
    private readonly List<string> _files = [];
    private string _root = "";
    private EngineHost? _host;
    private BatchManager? _manager;
    /// <summary>
    /// Raised by OnComplete and set back to zero at the start of each batch run, so counts don't
    /// add up across invocations.
    /// </summary>
    private int _delivered;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "bundle-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var package = Path.Combine(_root, "package");
        _host = HeadlessHost.Create(Path.Combine(_root, "engine"));
        UpdatePaths.WritableRoot = Path.Combine(_root, "data");
        UpdatePaths.ReadOnlyRoot = package;
        var list = new Dictionary<string, object>();
        var texture = new Texture2D(4, 4);
        texture.SetPixels32([.. Enumerable.Repeat(new Color32(10, 20, 30, 255), 16)]);
        texture.Apply();
        // Encoded once; every bundle carries these same bytes.
        var png = texture.EncodeToPNG();
        for (var i = 0; i < BundleCount; i++)
        {
            var resource = Util.GetAssetPath("bench/b" + i);
            // Path.Combine drops the package folder when its second part is rooted, so a leading
            // slash has to go first.
            var file = Path.Combine(package, resource.TrimStart('/'));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            new BundleWriter("bench/b" + i) { Main = "tex" }.AddAsset("tex", "texture", "tex.png", png).Write(file);
            list[resource] = new Dictionary<string, object> { ["version"] = 1, ["md5"] = "x" };
            _resources.Add(resource);
            _files.Add(file);
        }

        Directory.CreateDirectory(Path.Combine(package, "pack/rawpack"));
        File.WriteAllText(Path.Combine(package, ResService.PackageListPath), JsonSerializer.Serialize(list));
        Directory.CreateDirectory(Path.Combine(package, "version"));
        File.WriteAllText(Path.Combine(package, "version", "version.txt"), "1");
        var service = ResService.GetInstance();
        service.Reset();
        _manager = BatchManager.instance;
        _manager.Service = service;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _manager?.Destroy();
        ResService.GetInstance().Shutdown();
        _host?.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int DirectLoadFromFile()
    {
        var loaded = 0;
        foreach (var file in _files)
        {
            var bundle = AssetBundle.LoadFromFile(file);
            // A missing bundle or another kind of asset adds 0, so a full run returns 500.
            loaded += bundle?.MainAsset is Texture2D ? 1 : 0;
            bundle?.Unload(false);
        }

        return loaded;
    }

    [Benchmark]
    public int ThroughBatches()
    {
        var manager = _manager!;
        _delivered = 0;
        foreach (var resource in _resources)
        {
            var batch = manager.CreateBatchLoader(OnComplete, null, true);
            manager.AddDependentLoaderToBatch(batch, resource, null, null, AssetPriority.Priority2, false);
            batch.BatchStart();
        }

        // the frame steps free the batches and then their loaders, unloading the bundles
        while (manager.LoaderCount > 0 || manager.FinishedBatchCount > 0)
        {
            // Both counts must reach zero, so no loader or finished batch is carried into the next
            // invocation.
            manager.OnLateUpdate();
        }

        return _delivered;
    }

    private void OnComplete(LoaderBatch batch)
    {
        // Validation comes before the index; each batch was given one resource, hence item 0.
        if (LoaderBatch.BatchValidate(batch) && batch.BatchItems()[0].GetLoader().assetBundle?.MainAsset is Texture2D)
        {
            _delivered++;
        }

        // Outside the check, so a batch that fails it still has its count lowered.
        batch.BatchSetCount(batch.BatchCount() - 1);
    }
}
