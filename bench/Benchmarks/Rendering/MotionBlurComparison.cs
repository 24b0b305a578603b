using System.Globalization;
using Client.Effects.Post;
using Client.Resources.Models;
using Engine.Core;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>
/// The post motion blur (screen divided by 4, two temporaries, two passes) against a plain copy of the camera
/// image, both as the camera's image effect in a 1280 × 720 window, frame blocks interleaved with the order
/// alternating. Prints per-frame medians and the ratio; the blur's shader is read from the "shaderex" content.
/// Run under a display: <c>xvfb-run -a dotnet run -c Release --project bench/Benchmarks -- motionblur</c>.
/// </summary>
internal static class MotionBlurComparison
{
    private const int Rounds = 15;

    public static int Run(string[] args)
    {
        _ = args;
        using var window = WindowFrames.Open("motionblur", "motion blur bench");
        ShaderManager.GetInstance().AddShader(WindowFrames.ContentShaders("motionblur_screen.shader.json").Single());
        var camera = CubeFieldBenchmarks.BuildScene();
        var effect = camera.GameObject.AddComponent<BlurOrCopy>();
        effect.Blur.Init(4, 0.26f, 2.94f, float.MaxValue, 0f, null);
        if (effect.Blur.Material is null || effect.Blur.Material.Shader.Name != PostMotionBlurEffect.ShaderName)
        {
            throw new InvalidOperationException("the motion blur shader did not load");
        }

        var blur = new List<double>();
        var copy = new List<double>();
        effect.UseBlur = true;
        WindowFrames.Block(window);
        effect.UseBlur = false;
        WindowFrames.Block(window);
        for (var round = 0; round < Rounds; round++)
        {
            var blurFirst = round % 2 == 0;
            effect.UseBlur = blurFirst;
            (blurFirst ? blur : copy).Add(WindowFrames.Block(window));
            effect.UseBlur = !blurFirst;
            (blurFirst ? copy : blur).Add(WindowFrames.Block(window));
        }

        var c = WindowFrames.Median(copy);
        var b = WindowFrames.Median(blur);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "motion blur 1280 x 720 / 4   copy {0,8:F3} ms/frame   blur {1,8:F3} ms/frame   ratio {2:F2}", c, b, b / c));
        return 0;
    }

    /// <summary>The camera's image effect: the blur, or the plain copy it is measured against.</summary>
    private sealed class BlurOrCopy : MonoBehaviour, IImageEffect
    {
        public PostMotionBlurEffect Blur { get; } = PostMotionBlurEffect.New();

        public bool UseBlur { get; set; }

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            if (UseBlur)
            {
                Blur.RenderEffect(source, destination);
            }
            else
            {
                Graphics.Blit(source, destination);
            }
        }
    }
}
