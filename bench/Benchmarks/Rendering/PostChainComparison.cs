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
/// medians, the ratios to the straight draw and the managed bytes a warm frame allocates in each mode.
/// Run under a display: <c>xvfb-run -a dotnet run -c Release --project bench/Benchmarks -- postchain</c>.
/// </summary>
internal static class PostChainComparison
{
    private const int Rounds = 15;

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

        var direct = WindowFrames.Median(times[0]);
        var off = WindowFrames.Median(times[1]);
        var fogBloom = WindowFrames.Median(times[2]);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "post chain 1280 x 720   straight {0,8:F3} ms/frame   all passes off {1,8:F3} ms/frame (ratio {2:F2})   fog + bloom {3,8:F3} ms/frame (ratio {4:F2})", direct, off, off / direct, fogBloom, fogBloom / direct));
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
