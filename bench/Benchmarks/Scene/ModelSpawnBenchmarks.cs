/*
 * Setup builds a prefab from an in-memory bundle, installs a clone of it as a ready template, and
 * proves with a probe model and one warm-up run that the pooled path works before anything is
 * timed. ThroughModels then creates a batch of models, lets the factory manager serve them,
 * flushes the delayed callbacks and destroys the batch. InstantiateAndDestroy uses the same batch
 * size and positions, but clones the prefab itself.
 */
using BenchmarkDotNet.Attributes;
using Client.AppServices.Pool;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Formats;
using Packer.Generators;

namespace Benchmarks.Scene;

/// <summary>
/// 200 models of one loaded character spawned and destroyed through the client's model path (the model manager,
/// the template factory's serving pass and its warm instance pool), ten frames of 20 models as a crowd streams
/// in and out, against instantiating and destroying the same prefab directly. Target: within 1.5x the direct time.
/// </summary>
[MemoryDiagnoser]
public class ModelSpawnBenchmarks
{
    private const int Count = 200;
    private const int PerFrame = 20;
    private const string ResName = "character/bench";
    /// <summary>
    /// Both arrays hold one batch and are overwritten by the next, so the benchmarks allocate no
    /// storage of their own per frame.
    /// </summary>
    private readonly ModelObject[] _frame = new ModelObject[PerFrame];
    private readonly GameObject[] _objects = new GameObject[PerFrame];
    private EngineHost _host = null!;
    private GameObject _prefab = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        CommonConst.DefineProjectLayers();
        var bytes = new BundleWriter("model/" + ResName).AddAsset("bench", "model", "bench.glb", ModelGenerators.Run("character")).ToBytes();
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        _prefab = bundle.LoadAsset<GameObject>("bench")!;
        bundle.Unload(false);

        // the template as a finished load leaves it; reference 0 keeps the factory while no model uses it
        var key = ModelObject.GetFactoryKey(ResName, ModelObjectManager.GetInstance().GetAnimBundleName(ResName));
        var factory = TemplateFactoryManager.GetInstance().CreateTemplateFactory(key)!;
        // The factory gets its own clone, which leaves the prefab free for the direct benchmark.
        factory.SetTemplate(EngineObject.Instantiate(_prefab));
        factory.AddRef(0);
        factory.SetState(TemplateFactoryState.Ready);
        var probe = ModelObjectManager.GetInstance().CreateModelObject(0, 1, ResName, null)!;
        TemplateFactoryManager.GetInstance().OnUpdate();
        // Comparing child counts as well catches an instance that exists but was not built from
        // this prefab.
        if (!probe.IsInstanceValid() || probe.GetInstanceObj()!.Transform.ChildCount != _prefab.Transform.ChildCount)
        {
            throw new InvalidOperationException("the model path built no instance of the prefab");
        }

        probe.Destroy();
        ThroughModels();
        // After a full run the pool must hold at least one batch of 20; with fewer, the timed runs
        // would include building instances rather than reusing them.
        if (TemplateFactoryManager.GetInstance().GetModelInstancePool()!.GetTotalCount() < PerFrame)
        {
            throw new InvalidOperationException("the template pool is not warm");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The managers are torn down while the host still exists, since the objects they hold
        // belong to it.
        ModelObjectManager.DestroyInstance();
        ModelPoolManager.DestroyInstance();
        _host.Dispose();
    }

    [Benchmark(Description = "200 models through the model manager and the warm template pool")]
    public void ThroughModels()
    {
        var models = ModelObjectManager.GetInstance();
        var factories = TemplateFactoryManager.GetInstance();
        for (var made = 0; made < Count; made += PerFrame)
        {
            for (var i = 0; i < PerFrame; i++)
            {
                // Ids run on across batches: in the fourth batch made is 60, so i = 5 gives id 65
                // at position (5, 0, 60).
                var model = models.CreateModelObject(made + i, 1, ResName, null)!;
                model.SetPosition(i, 0f, made);
                _frame[i] = model;
            }

            // One serving pass follows each batch of 20, standing for a frame; the models were
            // only requested until now.
            factories.OnUpdate();
            models.FlushDelayCallBacks();
            // Destroying the batch before the next one is created lets its instances be reused.
            foreach (var model in _frame)
            {
                model.Destroy();
            }
        }
    }

    [Benchmark(Baseline = true, Description = "200 x Instantiate + Destroy of the prefab")]
    public void InstantiateAndDestroy()
    {
        var frame = _objects;
        for (var made = 0; made < Count; made += PerFrame)
        {
            for (var i = 0; i < PerFrame; i++)
            {
                var obj = EngineObject.Instantiate(_prefab);
                obj.Transform.Position = new Vector3(i, 0f, made);
                frame[i] = obj;
            }

            foreach (var obj in frame)
            {
                EngineObject.DestroyImmediate(obj);
            }
        }
    }
}
