/*
 * Measures screen effects by calling their render callbacks by hand, with one shared source
 * texture and a null destination. Setup registers a stand-alone shader for each effect name, puts
 * the effects on one camera, steps the host once and then initialises the two motion blurs. It
 * ends by running each case once, so work done on a first call falls outside the measurements.
 */
using BenchmarkDotNet.Attributes;
using Client.AppServices.Device;
using Client.Effects.Screen;
using Client.Resources.Models;
using Engine.Core;
using Engine.Rendering;

namespace Benchmarks.Effects;

/// <summary>
/// One image callback of each camera effect on a 1280 × 720 picture through the recording device, against a
/// callback that copies once. Targets: no allocation per frame after warm-up; the pyramid bloom (12 draws at
/// its defaults) within 12x the copy.
/// </summary>
[MemoryDiagnoser]
public class CameraEffectBenchmarks
{
    private EngineHost _host = null!;
    private RenderTexture _source = null!;
    private BloomEffectSec _pyramid = null!;
    private BloomOptimized _fast = null!;
    private BloomEffect _fourPass = null!;
    private ColourScreenEffect _colour = null!;
    private BlurScreenEffect _blur = null!;
    private MotionBlurScreenEffect _burst = null!;
    private MotionBlurScreenEffectSec _ramped = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        // A static switch, set before the effects are added to the camera.
        HardWareQuality.supportImageEffects = true;
        // The second argument is the number of passes the built shader gets.
        AddShader(BloomEffectSec.ShaderName, 7);
        AddShader(BloomOptimized.ShaderName, 6);
        AddShader(BloomEffect.ShaderName, 4);
        AddShader(ColourScreenEffect.ShaderName, 1);
        AddShader(BlurScreenEffect.ShaderName, 1);
        AddShader(MotionBlurScreenEffect.ShaderName, 2);
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        _pyramid = camera.AddComponent<BloomEffectSec>();
        _fast = camera.AddComponent<BloomOptimized>();
        _fourPass = camera.AddComponent<BloomEffect>();
        _colour = camera.AddComponent<ColourScreenEffect>();
        _blur = camera.AddComponent<BlurScreenEffect>();
        _burst = camera.AddComponent<MotionBlurScreenEffect>();
        _ramped = camera.AddComponent<MotionBlurScreenEffectSec>();
        _host.Step(0.02);
        // Both motion blurs are initialised after the host step above, and before the first
        // callback runs on them.
        _burst.init(4, 0.26f, 2.94f, 1_000_000f, 0f, null);
        _ramped.init(4, 0.26f, 2.94f, 0.1f, 0.1f, 1_000_000f, 0f, null);
        _source = new RenderTexture(1280, 720, 24);
        _source.Create();
        // Warm-up: one call of each benchmark, in the state the measured calls will find.
        Copy();
        Pyramid();
        Fast();
        FourPass();
        Colour();
        Blur();
        Burst();
        Ramped();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The shader manager is a singleton outside the host, so it is torn down separately, while
        // the host still exists.
        ShaderManager.DestroyInstance();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Copy() => Graphics.Blit(_source, null);

    [Benchmark]
    public void Pyramid() => _pyramid.OnRenderImage(_source, null);

    [Benchmark]
    public void Fast() => _fast.OnRenderImage(_source, null);

    [Benchmark]
    public void FourPass() => _fourPass.OnRenderImage(_source, null);

    /// <summary>
    /// This effect is driven by a pre-render and post-render pair instead of an image callback, so
    /// one operation is both calls in that order.
    /// </summary>
    [Benchmark]
    public void Colour()
    {
        _colour.OnPreRender();
        _colour.OnPostRender();
    }

    [Benchmark]
    public void Blur() => _blur.OnRenderImage(_source, null);

    [Benchmark]
    public void Burst() => _burst.OnRenderImage(_source, null);

    [Benchmark]
    public void Ramped() => _ramped.OnRenderImage(_source, null);

    /// <summary>
    /// Builds the shader description by repeating one copy pass: passes = 2 yields a "passes" array
    /// with two identical entries. The effects therefore run plain copy programs, and the figures
    /// reflect the calls they issue, not real shading.
    /// </summary>
    private static void AddShader(string name, int passes)
    {
        var pass = "{\"vertex\":\"Blit.vert\",\"fragment\":\"BlitCopy.frag\"}";
        var json = "{\"name\":\"" + name + "\",\"passes\":[" + string.Join(",", Enumerable.Repeat(pass, passes)) + "]}";
        ShaderManager.GetInstance().AddShader(ShaderLoader.FromJson(json, _ => null));
    }
}
