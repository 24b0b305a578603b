using System.Globalization;
using Client.Effects.Post;
using Client.Resources.Models;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>
/// The post-render chain on the cube field's camera in a 1280 × 720 window: the camera drawing straight to the
/// screen (the component switched off), the chain with every pass off (buffers, one copy in, one copy out) and
/// the chain with fog and bloom; frame blocks interleaved, the order turning each round. Prints per-frame
/// medians, the median and quartiles of each round's ratio to that round's straight draw (a shared machine's load
/// changes between rounds more than within one) and the managed bytes a warm frame allocates in each mode.
/// Run under a display: <c>xvfb-run -a dotnet run -c Release --project bench/Benchmarks -- postchain</c>.
/// </summary>
internal static class PostChainComparison
{
    private const int Rounds = 31;

    public static int Run(string[] args)
    {
        _ = args;
        using var window = WindowFrames.Open("postchain", "post chain bench");
        foreach (var shader in WindowFrames.ContentShaders())
        {
            ShaderManager.GetInstance().AddShader(shader);
        }

        var camera = CubeFieldBenchmarks.BuildScene();
        camera.GameObject.Tag = Camera.MainCameraTag;
        var effect = camera.GameObject.AddComponent<PostRenderEffect>();
        effect.ChangeFogInfo(false, false, 2f, 50f, 20f, 20f, 2f, new Color(0.7f, 0.7f, 0.8f, 1f));
        effect.ChangeBloomInfo(false, 10f, 1f, 0.5f, 0f, 7f, Color.White);

        void Direct() => effect.Enabled = false;
        void Off()
        {
            effect.Enabled = true;
            effect.OpenFog(false);
            effect.OpenBloom(false);
        }

        void FogBloom()
        {
            effect.Enabled = true;
            effect.OpenFog(true);
            effect.OpenBloom(true);
        }

        Action[] modes = [Direct, Off, FogBloom];
        var times = modes.Select(_ => new List<double>()).ToArray();
        var bytes = new long[modes.Length];
        for (var m = 0; m < modes.Length; m++)
        {
            modes[m]();
            WindowFrames.Block(window);
            bytes[m] = AllocatedPerFrame(window);
        }

        for (var round = 0; round < Rounds; round++)
        {
            for (var k = 0; k < modes.Length; k++)
            {
                var m = (k + round) % modes.Length;
                modes[m]();
                times[m].Add(WindowFrames.Block(window));
            }
        }

        var offRatios = WindowFrames.RoundRatios(times[1], times[0]);
        var fogBloomRatios = WindowFrames.RoundRatios(times[2], times[0]);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "post chain 1280 x 720, medians of {0} rounds   straight {1,8:F3} ms/frame   all passes off {2,8:F3} ms/frame   fog + bloom {3,8:F3} ms/frame", Rounds, WindowFrames.Median(times[0]), WindowFrames.Median(times[1]), WindowFrames.Median(times[2])));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ratio to the straight draw of the same round, median (quartiles)   all passes off {0:F3} ({1:F3}-{2:F3})   fog + bloom {3:F3} ({4:F3}-{5:F3})", WindowFrames.Median(offRatios), WindowFrames.Quantile(offRatios, 0.25), WindowFrames.Quantile(offRatios, 0.75), WindowFrames.Median(fogBloomRatios), WindowFrames.Quantile(fogBloomRatios, 0.25), WindowFrames.Quantile(fogBloomRatios, 0.75)));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "managed bytes per warm frame   straight {0}   all passes off {1}   fog + bloom {2}", bytes[0], bytes[1], bytes[2]));
        return 0;
    }

    private static long AllocatedPerFrame(RaylibWindowHost window)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < WindowFrames.FramesPerBlock; i++)
        {
            window.Engine.RunFrame();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / WindowFrames.FramesPerBlock;
    }
}
