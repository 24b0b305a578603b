using BenchmarkDotNet.Attributes;
using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;

namespace Benchmarks.Models;

/// <summary>
/// One frame of a client holding 2,000 idle cache entries and 2,000 idle template factories (no users, inside
/// their cache times): the model managers' four passes around the engine frame, against the engine frame alone.
/// </summary>
[MemoryDiagnoser]
public class ModelIdleFrameBenchmarks
{
    private const int Idle = 2_000;

    private ModelPackage? _package;

    [GlobalSetup]
    public void Setup()
    {
        _package = new ModelPackage(1);
        ModelObjectManager.DestroyInstance();
        CommonConst.TemplateFactoryCacheTime = 1e9f;
        CommonConst.ModelResCacheTime = 1e9f;
        var factories = TemplateFactoryManager.GetInstance();
        factories.Init();
        var cache = ModelResourceManager.GetInstance();
        cache.mCacheUnUsedTime = 1e9f;
        for (var i = 0; i < Idle; i++)
        {
            factories.CreateTemplateFactory("idle/f" + i);
            cache.SetResCache(Array.Empty<EngineObject>(), ResType.Anim, "idle/e" + i, ModelKind.Npc, requireArray: true);
        }

        // the entries stay idle for the whole run: nothing reaches its cache time
        ModelCreateBenchmarks.Frame(_package);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ModelObjectManager.DestroyInstance();
        _package?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _package!.Host.Step(1f / 60f);

    [Benchmark]
    public void FrameWithManagerPasses()
    {
        ModelObjectManager.GetInstance().OnUpdate();
        TemplateFactoryManager.GetInstance().OnUpdate();
        ModelResourceManager.GetInstance().OnUpdate();
        _package!.Host.Step(1f / 60f);
        ModelObjectManager.GetInstance().FlushDelayCallBacks();
    }
}
