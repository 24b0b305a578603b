using Client.AppServices.Device;
using Client.Effects.Post;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Tests.Effects.Screen;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Effects.Post;

/// <summary>
/// The post-render chain on a host's main camera: a device that notes every blit with the chain's material
/// values, the content's "shaderex" shaders, a main camera and the switchboard's component on it.
/// </summary>
public sealed class PostRig : IDisposable
{
    public static readonly string[] Properties =
    [
        .. ScreenEffectRig.Properties, "_ChannelMixerRed", "_ChannelMixerGreen", "_ChannelMixerBlue", "_LookupTex2D", "_Params",
        "_FogColor", "_GlobalDensity", "_StartHeight", "_HeightFallOff", "_StartDistance", "_DistanceFallOff", "_FogTest",
        "_DepthTex", "_ShadowSpaceTex", "_ShadowColor",
    ];

    private readonly bool _imageEffects = SystemInfo.SupportsImageEffects;
    private readonly bool _depthTextures = SystemInfo.SupportsDepthTextures;
    private readonly bool _support = HardWareQuality.supportImageEffects;

    public PostRig(EngineHost host, int width = 640, int height = 360, bool loadShaders = true)
    {
        Host = host;
        Device = new DrawLog(new RecordingGraphicsDevice(width, height), Properties);
        host.World.SetService<IGraphicsDevice>(Device);
        Engine.Core.Screen.SetResolution(width, height, false);
        CommonConst.DefineProjectLayers();
        HardWareQuality.supportImageEffects = true;
        ShaderManager.DestroyInstance();
        if (loadShaders)
        {
            foreach (var shader in ScreenEffectRig.ContentShaders())
            {
                ShaderManager.GetInstance().AddShader(shader);
            }
        }

        CameraObject = NewMainCamera();
    }

    public EngineHost Host { get; }

    public DrawLog Device { get; }

    public GameObject CameraObject { get; private set; }

    public Camera Camera => CameraObject.GetComponent<Camera>()!;

    public TemporaryPool Pool => RenderContext.Of(Host.World).Pool;

    /// <summary>The component the switchboard finds or adds on the main camera.</summary>
    public PostRenderEffect Effect
    {
        get
        {
            Assert.True(ScreenEffectManager.Init());
            return ScreenEffectManager.sPostRenderEffect!;
        }
    }

    /// <summary>A camera tagged as the main one, looking along +z from the origin.</summary>
    public static GameObject NewMainCamera(string name = "Main Camera")
    {
        var go = new GameObject(name) { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        return go;
    }

    /// <summary>Runs one frame and answers the full-screen draws it made.</summary>
    public IReadOnlyList<EffectDraw> Frame(double seconds = 0.02)
    {
        Device.Clear();
        Host.Step(seconds);
        return [.. Device.Draws];
    }

    /// <summary>The shader and pass of each draw, as "shader:pass".</summary>
    public static string[] Passes(IEnumerable<EffectDraw> draws) => [.. draws.Select(d => d.Shader + ":" + d.Pass)];

    public void Dispose()
    {
        SystemInfo.SupportsImageEffects = _imageEffects;
        SystemInfo.SupportsDepthTextures = _depthTextures;
        HardWareQuality.supportImageEffects = _support;
        ShaderManager.DestroyInstance();
    }
}
