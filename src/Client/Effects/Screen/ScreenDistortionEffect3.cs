using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Screen;

/// <summary>
/// The shock-wave ring as a camera image effect: the rendered picture drawn through the ring's shader at full
/// size, the radius growing by a constant step, with a ring width and a start distance of its own.
/// </summary>
public sealed class ScreenDistortionEffect3 : ScreenDistortionRing, IImageEffect
{
    public const string DistortionShader = "Dudi/FX/ScreenDistortionEffect3";

    public float mRadiusSize = 1f;
    public float mBeginDist = 1.5f;

    /// <summary>The step a run starts with; the step goes back to it at the end of a run.</summary>
    public float mStartDeltaRadius = 0.01f;

    /// <summary>Stored by <see cref="Init"/> and not used (the picture is drawn at its own size).</summary>
    public float mDownSample = 2f;

    protected override string ShaderName => DistortionShader;

    protected override bool Accelerates => false;

    /// <summary>Stores a run; the divisor is kept and unused (the picture is drawn at its own size).</summary>
    public void Init(Vector2 center, float startRadius, float deltaRadius, float maxRadius, float waveLength, float delayTime, float radiusSize, float beginDist, float downSample, LuaFunction? endCallBack)
    {
        InitRun(center, startRadius, deltaRadius, maxRadius, delayTime, endCallBack);
        mStartDeltaRadius = deltaRadius;
        mWaveSize = WaveSizeOf(waveLength);
        mRadiusSize = radiusSize;
        mBeginDist = beginDist;
        mDownSample = downSample;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!ScreenEffectFrame.Alive(mDistortionMaterial))
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        mDistortionMaterial.MainTexture = source;
        Graphics.Blit(source, destination, mDistortionMaterial);
    }

    protected override void WriteConstants(Material material)
    {
        base.WriteConstants(material);
        material.SetFloat(RadiusSizeId, mRadiusSize);
        material.SetFloat(BeginDistId, mBeginDist);
    }

    /// <summary>Radius and step back at their start values.</summary>
    protected override void EndRun()
    {
        base.EndRun();
        mDeltaRadius = mStartDeltaRadius;
    }
}
