using BenchmarkDotNet.Attributes;
using Client.UI.Effects;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Text = Client.UI.Widgets.Text;

namespace Benchmarks.UI;

/// <summary>
/// Rebuild of a 200-character library text with letter spacing, the letter-spacing gradient, the outline with its
/// clean-up and the shader outline, against the same text rebuilt without effects (baseline, same run). Target: the
/// ratio within 3x; the pooled effects allocate nothing after warm-up (the engine outline's own copy list remains).
/// <c>dotnet run -c Release --project bench/Benchmarks -- --filter '*MeshEffect*' --job short</c>
/// </summary>
[MemoryDiagnoser]
public class MeshEffectBenchmarks
{
    private EngineHost? _host;
    private Text? _plain;
    private Text? _effects;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless();
        var font = Font.CreateDynamicFontFromFile(UIFrameBenchmarks.FindFont()) ?? throw new InvalidOperationException("font did not load");
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var value = string.Concat(Enumerable.Repeat("Mesh effects 0123456789 ", 9))[..200];
        _plain = Make(canvas, font, value);
        _effects = Make(canvas, font, value);
        var go = _effects.GameObject;
        go.AddComponent<TextSpaceEffect>().textSpace = 2f;
        go.AddComponent<TextSpaceColorGradientEffect>();
        go.AddComponent<Client.UI.Effects.Outline>();
        go.AddComponent<TextOutline>();
        _host.Step(1.0 / 60.0);
    }

    [Benchmark(Baseline = true, Description = "200-character text rebuilt, no effects")]
    public void Plain() => _plain!.RebuildNow();

    [Benchmark(Description = "200-character text rebuilt, spacing, gradient, outline, shader outline")]
    public void WithEffects() => _effects!.RebuildNow();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    private static Text Make(Canvas canvas, Font font, string value)
    {
        var rt = RectTransform.Ensure(new GameObject("Text"));
        rt.SetParent(canvas.Transform, false);
        rt.SizeDelta = new Vector2(2000f, 100f);
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = font;
        text.FontSize = 24;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.TextValue = value;
        return text;
    }
}
