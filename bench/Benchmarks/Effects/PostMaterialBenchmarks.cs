using BenchmarkDotNet.Attributes;
using Client.Effects.PostMaterials;
using Client.Resources.Models;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Benchmarks.Effects;

/// <summary>
/// 200 images wearing the grey post material, each taken off and put on again through its component, against the
/// same two material assignments made directly. Target: within 1.5x of the direct assignments, 0 bytes allocated
/// (the kind's one material is reused; putting it on a further graphic makes nothing).
/// </summary>
[MemoryDiagnoser]
public class PostMaterialBenchmarks
{
    private const int Count = 200;
    private readonly Image[] _images = new Image[Count];
    private readonly PostUIGrayMaterial[] _kinds = new PostUIGrayMaterial[Count];
    private EngineHost _host = null!;
    private Material _material = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        ShaderManager.GetInstance().AddShader(new Shader("UI/DefaultGray", Shader.Find("UI/Default")!.SubShaders, Shader.Find("UI/Default")!.Properties, 3000));
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject("image" + i);
            go.Transform.SetParent(canvas.Transform, false);
            _images[i] = go.AddComponent<Image>();
            _kinds[i] = go.AddComponent<PostUIGrayMaterial>();
        }

        _material = _images[0].Material;
        _host.Step(0.016);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OffAndOnThroughTheKind()
    {
        foreach (var kind in _kinds)
        {
            kind.SetMaterialEnable(false);
            kind.SetMaterialEnable(true);
        }
    }

    [Benchmark(Baseline = true)]
    public void OffAndOnDirectly()
    {
        foreach (var image in _images)
        {
            image.Material = null!;
            image.Material = _material;
        }
    }
}
