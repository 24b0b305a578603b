using Client.AppServices.Device;
using Client.Effects.Screen;
using Client.Resources.Models;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>
/// A headless world on a manual clock whose device notes every blit with its material values, and a shader
/// manager holding the content's "shaderex" shaders built from their JSON and GLSL files.
/// </summary>
public sealed class ScreenEffectRig : IDisposable
{
    /// <summary>The material properties every draw of the effects is noted with.</summary>
    public static readonly string[] Properties =
    [
        "_SampleScale", "_Filter", "_Intensity", "_Color", "_Clamp", "_BloomTex", "_SourceTex", "_MainTex",
        "_Parameter", "_Bloom", "_BloomMask", "_FilterValue", "_Offsets", "_StretchWidth", "_AlphaMask", "_Combine",
        "_Saturation", "_Value", "_Contrast", "_AddColor", "_AddColorValue", "_SampleDist", "_SampleStrength", "_BlurTex",
        "_GrayPercent", "_intensity", "_Speed", "_colorFloat", "_DownSampleValue", "_curWaveDis", "_Radius",
        "_OffsetScale", "_PreviousTex", "_AccumulationTex", "_MotionBlurAmount", "_ExtraBlurSpread", "_CameraXOffset",
        "_CameraYOffset", "_FocusDistance", "_FocusRange", "_BlurSize", "_DepthTex",
        "_borderWidth", "_Angle", "_CenterRadius",
    ];

    private readonly bool _support = HardWareQuality.supportImageEffects;
    private readonly bool _renderTextures = HardWareQuality.supportRenderTexture;

    public ScreenEffectRig(int width = 1280, int height = 720, bool loadShaders = true)
    {
        Host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        Device = new DrawLog(new RecordingGraphicsDevice(width, height), Properties);
        Host.World.SetService<IGraphicsDevice>(Device);
        ShaderManager.DestroyInstance();
        MotionBlurScreenEffect.ForgetTargetSize();
        MotionBlurScreenEffectSec.ForgetTargetSize();
        RapidBlurEffect.ForgetValues();
        HardWareQuality.supportImageEffects = true;
        HardWareQuality.supportRenderTexture = true;
        if (loadShaders)
        {
            AddContentShaders();
        }
    }

    public EngineHost Host { get; }

    public DrawLog Device { get; }

    public LogCapture Log { get; } = new();

    public TemporaryPool Pool => RenderContext.Of(Host.World).Pool;

    /// <summary>Every shader of the content's "shaderex" folder.</summary>
    public static IEnumerable<Shader> ContentShaders()
    {
        var folder = ShaderFolder();
        string? Read(string name) => File.Exists(Path.Combine(folder, name)) ? File.ReadAllText(Path.Combine(folder, name)) : null;
        foreach (var file in Directory.GetFiles(folder, "*.shader.json").Order(StringComparer.Ordinal))
        {
            yield return ShaderLoader.FromJson(File.ReadAllText(file), Read) ?? throw new InvalidDataException(file + " is broken");
        }
    }

    /// <summary>Gives every content shader to the shader manager (for worlds this rig does not build).</summary>
    public static void AddContentShaders()
    {
        foreach (var shader in ContentShaders())
        {
            ShaderManager.GetInstance().AddShader(shader);
        }
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> and returns the draws of that frame.</summary>
    public List<EffectDraw> Frame(double seconds)
    {
        Device.Clear();
        Host.Step(seconds);
        return [.. Device.Draws];
    }

    /// <summary>A source image of the given size, as a camera hands it to its effects.</summary>
    public static RenderTexture Source(int width, int height) => new(width, height, 24);

    /// <summary>Adds an effect to a new camera object and runs the frame that starts it.</summary>
    public T Add<T>(string name = "Camera") where T : Component
    {
        var go = new GameObject(name);
        go.AddComponent<Camera>();
        var effect = go.AddComponent<T>();
        Host.Step(0.02);
        return effect;
    }

    public void Dispose()
    {
        HardWareQuality.supportImageEffects = _support;
        HardWareQuality.supportRenderTexture = _renderTextures;
        ShaderManager.DestroyInstance();
        MotionBlurScreenEffect.ForgetTargetSize();
        MotionBlurScreenEffectSec.ForgetTargetSize();
        RapidBlurEffect.ForgetValues();
        Log.Dispose();
        Host.Dispose();
    }

    private static string ShaderFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content", "assets", "shaderex")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("content/assets/shaderex"), "content", "assets", "shaderex");
    }
}
