using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>
/// The cube field drawn straight with Raylib against the engine's camera pipeline, frame blocks of the two
/// interleaved (the order alternating) so the machine's load hits both alike; once in the full 640 × 480
/// window and once in an 8 × 6 viewport (the same aspect), where rasterisation costs next to nothing and the pipeline's own CPU
/// work shows. Prints per-frame medians and ratios.
/// Run under a display: <c>xvfb-run -a dotnet run -c Release --project bench/Benchmarks -- rendering</c>.
/// </summary>
internal static class RenderingComparison
{
    private const int Rounds = 15;

    public static int Run(string[] args)
    {
        _ = args;
        using var window = OpenWindow("rendering bench");
        var camera = CubeFieldBenchmarks.BuildScene();
        using var direct = new DirectRaylibCubes(CubeFieldBenchmarks.Columns, CubeFieldBenchmarks.Rows, CubeFieldBenchmarks.MaterialCount,
            CubeFieldBenchmarks.Spacing, CubeFieldBenchmarks.CameraDistance);

        Compare("full window 640 x 480", window, direct, camera, null);
        Compare("tiny viewport 8 x 6", window, direct, camera, (8, 6));
        return 0;
    }

    private static void Compare(string name, RaylibWindowHost window, DirectRaylibCubes direct, Camera camera, (int Width, int Height)? viewport)
    {
        direct.Viewport = viewport;
        camera.PixelRect = viewport is { } v ? new Rect(0f, 0f, v.Width, v.Height) : new Rect(0f, 0f, 640f, 480f);
        var before = window.Device.DrawCalls;
        window.Engine.RunFrame();
        var drawn = window.Device.DrawCalls - before;
        if (drawn != CubeFieldBenchmarks.Columns * CubeFieldBenchmarks.Rows)
        {
            throw new InvalidOperationException("the camera pipeline drew " + drawn + " cubes instead of " + (CubeFieldBenchmarks.Columns * CubeFieldBenchmarks.Rows));
        }

        WindowFrames.Block(direct.DrawFrame);
        WindowFrames.Block(window.Engine.RunFrame);
        var directTimes = new List<double>();
        var pipelineTimes = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            if (round % 2 == 0)
            {
                directTimes.Add(WindowFrames.Block(direct.DrawFrame));
                pipelineTimes.Add(WindowFrames.Block(window.Engine.RunFrame));
            }
            else
            {
                pipelineTimes.Add(WindowFrames.Block(window.Engine.RunFrame));
                directTimes.Add(WindowFrames.Block(direct.DrawFrame));
            }
        }

        var d = WindowFrames.Median(directTimes);
        var p = WindowFrames.Median(pipelineTimes);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-24} direct {1,8:F3} ms/frame   pipeline {2,8:F3} ms/frame   ratio {3:F2}", name, d, p, p / d));
    }

    /// <summary>The 640 × 480 window the comparisons draw in.</summary>
    internal static RaylibWindowHost OpenWindow(string title) => new(new EngineOptions
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "bench-rendering"),
        ScreenWidth = 640,
        ScreenHeight = 480,
        LogToConsole = false,
    }, title);
}
