using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
using Engine.Core;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>
/// One frame of 2,000 cubes with 20 materials: through our cameras (culling, sorting, material values, the
/// Raylib device) against the same cubes drawn straight with Raylib calls, in the same window.
/// Run under a display (xvfb-run -a): <c>dotnet run -c Release --project bench/Benchmarks -- rendering-bdn</c>;
/// the interleaved comparison (<see cref="RenderingComparison"/>, the <c>rendering</c> command) is the fairer one.
/// </summary>
[Config(typeof(WindowConfig))]
public class CubeFieldBenchmarks
{
    public const int Columns = 50;
    public const int Rows = 40;
    public const int MaterialCount = 20;
    public const float Spacing = 1.6f;

    private RaylibWindowHost? _window;
    private DirectRaylibCubes? _direct;

    [GlobalSetup]
    public void Setup()
    {
        var options = new EngineOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "bench-rendering"),
            ScreenWidth = 640,
            ScreenHeight = 480,
            LogToConsole = false,
        };
        _window = new RaylibWindowHost(options, "rendering bench");
        _ = BuildScene();
        _direct = new DirectRaylibCubes(Columns, Rows, MaterialCount, Spacing, CameraDistance);
        // Upload everything once before measuring, and make sure the pipeline really draws every cube.
        var before = _window.Device.DrawCalls;
        _window.Engine.RunFrame();
        var drawn = _window.Device.DrawCalls - before;
        if (drawn != Columns * Rows)
        {
            throw new InvalidOperationException("the camera pipeline drew " + drawn + " cubes instead of " + (Columns * Rows));
        }
        _direct.DrawFrame();
    }

    internal static float CameraDistance => 60f;

    [Benchmark(Baseline = true, Description = "direct Raylib DrawMesh")]
    public void DirectRaylib() => _direct!.DrawFrame();

    [Benchmark(Description = "engine camera pipeline")]
    public void CameraPipeline() => _window!.Engine.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _direct?.Dispose();
        _window?.Dispose();
    }

    /// <summary>The camera and the 2,000 cubes, in the current world.</summary>
    internal static Camera BuildScene()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.FieldOfView = 60f;
        cameraObject.Transform.Position = new Vector3(0f, 0f, -CameraDistance);
        var shader = Shader.Find("Unlit/Texture")!;
        var materials = new Material[MaterialCount];
        for (var i = 0; i < MaterialCount; i++)
        {
            materials[i] = new Material(shader) { Name = "m" + i, Color = Color.HSVToRGB(i / (float)MaterialCount, 0.8f, 1f) };
        }
        var mesh = PrimitiveMeshes.Cube();
        for (var i = 0; i < Columns * Rows; i++)
        {
            var (x, y) = DirectRaylibCubes.GridPosition(i, Columns, Rows, Spacing);
            var go = new GameObject("cube" + i);
            go.Transform.Position = new Vector3(x, y, 0f);
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = materials[i % MaterialCount];
        }
        return camera;
    }

    private sealed class WindowConfig : ManualConfig
    {
        public WindowConfig()
        {
            // In process: the GL context belongs to the thread that opened the window.
            AddJob(Job.Default.WithToolchain(InProcessNoEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(15));
        }
    }
}
