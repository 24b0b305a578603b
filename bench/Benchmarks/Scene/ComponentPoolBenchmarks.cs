/*
 * Both benchmarks run the same number of cycles and read the loader's reference count each time,
 * so the returned sum depends on the component obtained. Setup creates one parent object, which
 * the pool is given and under which the direct variant also places its holders. Cleanup clears the
 * pool while the host is still alive.
 */
using BenchmarkDotNet.Attributes;
using Client.Resources;
using Client.Scene.Common;
using Engine.Core;

namespace Benchmarks.Scene;

/// <summary>
/// 100,000 uses of a loader component: spawned from and released to the component pool, against making a scene
/// object, adding the component and destroying the object each time.
/// </summary>
[MemoryDiagnoser]
public class ComponentPoolBenchmarks
{
    private const int Cycles = 100_000;
    private EngineHost _host = null!;
    private ComponentPool _pool = null!;
    private GameObject _parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _parent = new GameObject("BatchManager");
        _pool = new ComponentPool();
        _pool.Init(typeof(WWWLoader), 20, 40, _parent, "Asset");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _pool.Clear();
        _host.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Cycles)]
    public int CreateAddDestroy()
    {
        var sum = 0;
        for (var i = 0; i < Cycles; i++)
        {
            var holder = new GameObject("Asset");
            holder.Transform.SetParent(_parent.Transform, false);
            var loader = holder.AddComponent<WWWLoader>();
            sum += loader.WWWLoaderRefCount;
            // Destroying at once keeps the parent from gathering 100,000 children in one
            // invocation.
            EngineObject.DestroyImmediate(holder);
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Cycles)]
    public int SpawnRelease()
    {
        var sum = 0;
        for (var i = 0; i < Cycles; i++)
        {
            var loader = (WWWLoader)_pool.Spawn()!;
            sum += loader.WWWLoaderRefCount;
            // The loader goes back by its instance id before the next spawn, so only one is ever
            // out at a time.
            _pool.Release(loader.InstanceId);
        }

        return sum;
    }
}
