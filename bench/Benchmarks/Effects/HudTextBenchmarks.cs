using BenchmarkDotNet.Attributes;
using Client.Effects.HudText;
using Engine.Core;
using Engine.Mathematics;

namespace Benchmarks.Effects;

/// <summary>
/// 300 running floating texts (offsets, scale and turn), one shared update pass, against a plain loop that samples
/// the same curves and sets the same poses. Target: within 1.3x of the loop, 0 bytes allocated per pass.
/// </summary>
[MemoryDiagnoser]
public class HudTextBenchmarks
{
    private const int Count = 300;
    private readonly Transform[] _anchors = new Transform[Count];
    private EngineHost _host = null!;
    private AnimationCurve _x = null!;
    private AnimationCurve _y = null!;
    private AnimationCurve _scale = null!;
    private AnimationCurve _turn = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless();
        _x = AnimationCurve.Linear(0f, 0f, 1e6f, 1f);
        _y = AnimationCurve.Linear(0f, 0f, 1e6f, 2f);
        _scale = AnimationCurve.EaseInOut(0f, 1f, 1e6f, 2f);
        _turn = AnimationCurve.Linear(0f, 0f, 1e6f, 90f);
        for (var i = 0; i < Count; i++)
        {
            var anchor = new GameObject("anchor" + i);
            var text = new GameObject("text" + i);
            text.Transform.SetParent(anchor.Transform, false);
            _anchors[i] = anchor.Transform;
            HUDText.begin(text, 1e6f, _x, _y, null, _scale, null, null, _turn, null, null);
        }
        _host.Step(0.016);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SharedPass() => HUDText.UpdateHudText();

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        var t = Time.RealtimeSinceStartup;
        for (var i = 0; i < Count; i++)
        {
            var anchor = _anchors[i];
            anchor.LocalPosition = new Vector3(_x.Evaluate(t), _y.Evaluate(t), 0f);
            anchor.LocalRotation = Quaternion.Euler(0f, 0f, _turn.Evaluate(t));
            anchor.LocalScale = Vector3.One * _scale.Evaluate(t);
        }
    }
}
