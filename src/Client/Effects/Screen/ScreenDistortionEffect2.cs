using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Screen;

/// <summary>
/// The shock-wave ring drawn through the shared grid mesh: the camera renders into a reduced pooled image, which
/// the ring's shader draws onto the screen bent around the growing radius.
/// </summary>
public sealed class ScreenDistortionEffect2 : ScreenDistortionRing, IPreRenderHandler, IPostRenderHandler
{
    public const string DistortionShader = "Dudi/FX/ScreenDistortionEffect2";

    /// <summary>The shader pass the grid mesh is drawn with, shared by every such ring (0 unless changed).</summary>
    public static int mPassNum;

    /// <summary>The step a run starts with; the step goes back to it at the end of a run.</summary>
    public float mStartDeltaRadius = 0.01f;

    /// <summary>Divisor of the screen size for the image the camera renders into.</summary>
    public float mDownSample = 2f;

    protected override string ShaderName => DistortionShader;

    /// <summary>Stores a run: a wave length (sent as 2π ÷ length) and the image's screen divisor.</summary>
    public void Init(Vector2 center, float startRadius, float deltaRadius, float maxRadius, float waveLength, float delayTime, float downSample, LuaFunction? endCallBack)
    {
        InitRun(center, startRadius, deltaRadius, maxRadius, delayTime, endCallBack);
        mStartDeltaRadius = deltaRadius;
        mWaveSize = WaveSizeOf(waveLength);
        mDownSample = ScreenEffectFrame.Divisor(downSample, nameof(ScreenDistortionEffect2));
    }

    public void OnPreRender() => RedirectCamera(mDownSample, 16, mDownSample <= 1.01f);

    public void OnPostRender() => DrawGrid(mPassNum);

    /// <summary>Radius and step back at their start values.</summary>
    protected override void EndRun()
    {
        base.EndRun();
        mDeltaRadius = mStartDeltaRadius;
    }
}
