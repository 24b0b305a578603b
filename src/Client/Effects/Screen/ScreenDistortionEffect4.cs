using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Screen;

/// <summary>
/// The shock-wave ring with an amplitude, drawn through the grid mesh from a full-size point-filtered image with
/// a 24-bit depth buffer; the shader sees each frame's radius before that frame's constant step. It has no start
/// step and no screen divisor: only the radius goes back at the end of a run.
/// </summary>
public sealed class ScreenDistortionEffect4 : ScreenDistortionRing, IPreRenderHandler, IPostRenderHandler
{
    public const string DistortionShader = "Dudi/FX/ScreenDistortionEffect4";

    private static readonly int ScreenRateId = Shader.PropertyToID("_ScreenRate");
    private static readonly int AmplitudeId = Shader.PropertyToID("_Amplitude");

    public float mRadiusSize = 1f;
    public float mBeginDist = 1.5f;
    public float mAmplitude = 0.01f;

    public ScreenDistortionEffect4()
    {
        mMaxRadius = 1.5f;
        mWaveSize = 0.5f;
    }

    protected override string ShaderName => DistortionShader;

    protected override bool Accelerates => false;

    protected override bool WritesBeforeStep => true;

    /// <summary>Stores a run: the wave size as given, the amplitude in hundredths.</summary>
    public void Init(Vector2 center, float startRadius, float deltaRadius, float maxRadius, float waveSize, float delayTime, float radiusSize, float beginDist, float amplitude, LuaFunction? endCallBack)
    {
        InitRun(center, startRadius, deltaRadius, maxRadius, delayTime, endCallBack);
        mWaveSize = waveSize;
        mRadiusSize = radiusSize;
        mBeginDist = beginDist;
        mAmplitude = amplitude * 0.01f;
    }

    public void OnPreRender() => RedirectCamera(1f, 24, point: true);

    public void OnPostRender() => DrawGrid(0);

    protected override void WriteConstants(Material material)
    {
        base.WriteConstants(material);
        material.SetFloat(RadiusSizeId, mRadiusSize);
        material.SetFloat(BeginDistId, mBeginDist);
        material.SetFloat(AmplitudeId, mAmplitude);
        material.SetFloat(ScreenRateId, Engine.Core.Screen.Width / (float)Engine.Core.Screen.Height);
    }
}
