/*
 * Compares a host frame that updates a thousand Spinner components with a plain loop over as many
 * Ticker objects, whose virtual Tick does the same addition. Setup also prepares a chain of nested
 * transforms for the world position read and an inactive template tree for the copy benchmark. The
 * scene persists between benchmarks, so an object added to Setup joins the measured frame too.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;

namespace Benchmarks.EngineCore;

/// <summary>
/// One headless frame with many updating behaviours, against the bare cost of calling the same number of
/// virtual methods; plus the transform and copy paths every frame leans on.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int Count = 1000;
    private EngineHost _host = null!;
    private Ticker[] _plain = null!;
    private Transform _deep = null!;
    private GameObject _template = null!;

    public sealed class Spinner : MonoBehaviour
    {
        public float Angle;

        protected override void Update() => Angle += Time.DeltaTime;
    }

    public class Ticker
    {
        public float Angle;

        public virtual void Tick(float dt) => Angle += dt;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        for (var i = 0; i < Count; i++)
        {
            new GameObject("spinner " + i).AddComponent<Spinner>();
        }
        _plain = Enumerable.Range(0, Count).Select(_ => new Ticker()).ToArray();
        var t = new GameObject("d0").Transform;
        // Builds d0 to d7, each child shifted by 1 and turned 15 degrees against its parent, so
        // the deepest position depends on the whole chain.
        for (var i = 1; i < 8; i++)
        {
            var child = new GameObject("d" + i).Transform;
            child.SetParent(t, false);
            child.LocalPosition = new Vector3(1, 0, 0);
            child.LocalRotation = Quaternion.Euler(0, 15, 0);
            t = child;
        }
        _deep = t;
        _template = new GameObject("template");
        for (var i = 0; i < 20; i++)
        {
            var c = new GameObject("part " + i);
            c.Transform.SetParent(_template.Transform, false);
            c.AddComponent<Spinner>().Angle = i;
        }
        // Inactive, so its 20 spinners don't add to the 1000 that the frame benchmark counts.
        _template.SetActive(false);
        _host.Step(0.016);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public float PlainVirtualCalls()
    {
        foreach (var t in _plain)
        {
            t.Tick(0.016f);
        }
        // Returning a result keeps the measured work observable to the benchmark runner.
        return _plain[0].Angle;
    }

    [Benchmark]
    public int FrameWithThousandBehaviours()
    {
        _host.Step(0.016);
        return Time.FrameCount;
    }

    [Benchmark]
    public Vector3 WorldPositionEightDeep() => _deep.Position;

    [Benchmark]
    public int InstantiateAndDestroyTwentyNodeTree()
    {
        var copy = EngineObject.Instantiate(_template);
        // The id is read before the copy is destroyed.
        var id = copy.InstanceId;
        EngineObject.DestroyImmediate(copy);
        return id;
    }
}
