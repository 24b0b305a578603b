using BenchmarkDotNet.Attributes;
using Client.Effects.Effects;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Benchmarks.Effects;

/// <summary>
/// 1,000 instances of a loaded effect, each created and released in turn (as hit sparks come and go), through
/// the effect manager (its ready copies and instance pool), against instantiating and destroying its template
/// directly. Target: at most 0.3x the direct time.
/// </summary>
[MemoryDiagnoser]
public class EffectPoolBenchmarks
{
    private const int Count = 1000;
    private const string Name = "bench_burst";
    private EngineHost _host = null!;
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless();
        CommonConst.DefineProjectLayers();
        var root = new GameObject(Name);
        root.AddComponent<ParticleTimeout>().Timeout = 1f;
        for (var i = 0; i < 3; i++)
        {
            var part = new GameObject("part" + i);
            part.Transform.SetParent(root.Transform, false);
            part.AddComponent<ParticleSystem>().Main.Loop = false;
        }

        _template = root;
        var fx = FxManager.GetInstance();
        fx.RegisterTemplate(EngineObject.Instantiate(root), 1, string.Empty);
        FxManagerRound();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        FxManager.DestroyInstance();
        _host.Dispose();
    }

    [Benchmark]
    public void FxManagerRound()
    {
        var fx = FxManager.GetInstance();
        for (var i = 0; i < Count; i++)
        {
            fx.CreateParticleInstance(Name, new Vector3(i, 0, 0), 1, null, true, 2, false, 5)!.ReleaseInstance();
        }
    }

    [Benchmark(Baseline = true)]
    public void InstantiateAndDestroy()
    {
        for (var i = 0; i < Count; i++)
        {
            var obj = EngineObject.Instantiate(_template);
            obj.Transform.Position = new Vector3(i, 0, 0);
            EngineObject.DestroyImmediate(obj);
        }
    }
}
