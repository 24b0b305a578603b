using BenchmarkDotNet.Attributes;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Assets;
using Engine.Core;
using Lua;

namespace Benchmarks.Models;

/// <summary>
/// 500 models over 10 template keys, made through the model manager with a Lua created callback each and
/// stepped through the client's frame order until every callback ran, then destroyed (parked in the instance
/// pool or freed); against loading the same prefabs from their open bundles and instantiating, then
/// destroying them. The templates stay cached between invocations, as in a running client.
/// </summary>
[MemoryDiagnoser]
public class ModelCreateBenchmarks
{
    private const int Models = 500;
    private const int Keys = 10;

    private readonly List<ModelObject> _models = new(Models);
    private readonly List<GameObject> _objects = new(Models);
    private readonly List<AssetBundle> _bundles = [];
    private ModelPackage? _package;
    private LuaState? _lua;

    [GlobalSetup(Target = nameof(ThroughModelManager))]
    public void Setup()
    {
        _package = new ModelPackage(Keys);
        ModelObjectManager.DestroyInstance();
        ModelObjectSpawn.SetDefaultResPath("model/other/circleshadow/circleshadow");
        CommonConst.TemplateFactoryCacheTime = 60f;
        CommonConst.ModelResCacheTime = 60f;
        if (!ModelObjectManager.GetInstance().LoadSharedBundles())
        {
            throw new InvalidOperationException("shared model bundles did not load");
        }

        _lua = new LuaState();
        _lua.DoString("created_count = 0\nfunction created(model) created_count = created_count + 1 end");
    }

    // the baseline opens the model bundles itself; the model manager's loaders must find them closed
    [GlobalSetup(Target = nameof(LoadAssetAndInstantiate))]
    public void SetupDirect()
    {
        Setup();
        foreach (var file in _package!.Files)
        {
            _bundles.Add(AssetBundle.LoadFromFile(file) ?? throw new InvalidOperationException("bundle did not open: " + file));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var bundle in _bundles)
        {
            bundle.Unload(true);
        }

        _bundles.Clear();

        ModelObjectManager.DestroyInstance();
        _lua?.Dispose();
        _package?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int LoadAssetAndInstantiate()
    {
        for (var i = 0; i < Models; i++)
        {
            var k = i % Keys;
            var prefab = _bundles[k].LoadAsset<GameObject>(_package!.AssetNames[k])!;
            _objects.Add(EngineObject.Instantiate(prefab));
        }

        var made = _objects.Count;
        foreach (var obj in _objects)
        {
            EngineObject.DestroyImmediate(obj);
        }

        _objects.Clear();
        return made;
    }

    [Benchmark]
    public int ThroughModelManager()
    {
        var lua = _lua!;
        var package = _package!;
        var models = ModelObjectManager.GetInstance();
        lua.DoString("created_count = 0");
        for (var i = 0; i < Models; i++)
        {
            _models.Add(models.CreateModelObject(i, 4, package.Keys[i % Keys], lua.GetFunction("created"))!);
        }

        var frames = 0;
        var started = Environment.TickCount64;
        while (CreatedCount(lua) < Models)
        {
            if (Environment.TickCount64 - started > 30_000)
            {
                throw new InvalidOperationException("created callbacks did not all run: " + CreatedCount(lua) + " after " + frames + " frames; " + TemplateFactoryManager.GetInstance().GetTemplateFactory(_models[0].mFactoryKey)?.GetState() + " valid " + _models[0].IsInstanceValid() + " batches " + package.Manager.ActiveBatchCount + " loaders " + package.Manager.LoaderCount);
            }

            // a cold template waits for its bundles' worker
            if (frames++ > 0)
            {
                Thread.Sleep(1);
            }

            Frame(package);
        }

        foreach (var model in _models)
        {
            model.Destroy();
        }

        _models.Clear();
        return frames;
    }

    /// <summary>One client frame in the order the client proxy runs the model managers.</summary>
    internal static void Frame(ModelPackage package)
    {
        ModelObjectManager.GetInstance().OnUpdate();
        TemplateFactoryManager.GetInstance().OnUpdate();
        ModelResourceManager.GetInstance().OnUpdate();
        package.Host.Step(1f / 60f);
        ModelObjectManager.GetInstance().FlushDelayCallBacks();
        package.Manager.OnLateUpdate();
    }

    private static long CreatedCount(LuaState lua) => Convert.ToInt64(lua.DoString("return created_count")[0], System.Globalization.CultureInfo.InvariantCulture);
}
