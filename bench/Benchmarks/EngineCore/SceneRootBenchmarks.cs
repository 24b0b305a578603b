using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Benchmarks.EngineCore;

/// <summary>
/// Instantiating and destroying a 20-node tree in a scene that already holds 100 or 10,000 roots: the cost should
/// not depend on the number of roots.
/// </summary>
[MemoryDiagnoser]
public class SceneRootBenchmarks
{
    private EngineHost _host = null!;
    private GameObject _tree = null!;

    [Params(100, 10_000)]
    public int Roots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        for (var i = 0; i < Roots; i++)
        {
            _ = new GameObject("Root " + i);
        }
        _tree = new GameObject("Tree");
        var parent = _tree.Transform;
        for (var i = 1; i < 20; i++)
        {
            var node = new GameObject("Node " + i).Transform;
            node.SetParent(i % 4 == 0 ? _tree.Transform : parent, false);
            parent = node;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "instantiate + destroy a 20-node tree")]
    public int InstantiateDestroy()
    {
        var copy = EngineObject.Instantiate(_tree);
        var n = copy.Transform.ChildCount;
        EngineObject.DestroyImmediate(copy);
        return n;
    }
}
