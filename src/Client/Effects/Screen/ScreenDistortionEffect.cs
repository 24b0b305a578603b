using Client.AppServices.Log;
using Client.Effects.Effects;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Screen;

/// <summary>
/// The shock-wave ring as a plain image effect on the base's material: the radius grows from 0 by an
/// accelerating step; at the maximum the component switches itself off and calls the script once.
/// </summary>
/// <remarks>
/// Main thread only. The base renews the material at each switch-off, so every switch-on writes centre and wave
/// size again into the new one.
/// </remarks>
public sealed class ScreenDistortionEffect : ImageEffectBase, IImageEffect
{
    public const string ShaderName = "Dudi/ScreenEffect/ScreenDistortionEffect";

    private int mRadiusID;
    private int mCenterXID;
    private int mCenterYID;
    private int mWaveSizeID;
    private LuaFunction? m_EndCallBack;

    public float mDeltaRadius = 0.01f;
    public float mMaxRadius = 1.34f;
    public float mCurRadius;
    public float mStartDeltaRadius = 0.01f;
    public Vector2 mCenter;
    public float m_WaveSize;

    /// <summary>Start delay in seconds, counted down by the image effect manager.</summary>
    public float m_DelayTime;

    public bool mParamsApplied;

    protected override void Start()
    {
        mRadiusID = Shader.PropertyToID("_Radius");
        mCenterXID = Shader.PropertyToID("_CenterX");
        mCenterYID = Shader.PropertyToID("_CenterY");
        mWaveSizeID = Shader.PropertyToID("_WaveSize");
        UseShaderWhenEmpty(ShaderName);
        base.Start();
        if (!HasShader)
        {
            QLog.LogWarning("ScreenDistortionEffect material create failed");
        }
    }

    /// <summary>
    /// Stores a run from radius 0 (the callback as given: one it replaces is dropped, not released); the manager
    /// switches the component on after the delay.
    /// </summary>
    public void Init(Vector2 center, float deltaRadius, float maxRadius, float waveSize, float delayTime, LuaFunction? endCallBack)
    {
        mCenter = center;
        mDeltaRadius = deltaRadius;
        mStartDeltaRadius = deltaRadius;
        mMaxRadius = maxRadius;
        m_WaveSize = waveSize;
        m_DelayTime = delayTime;
        m_EndCallBack = endCallBack;
        mCurRadius = 0f;
    }

    protected override void OnEnable() => mParamsApplied = false;

    protected override void Update()
    {
        if (!HasShader)
        {
            return;
        }

        var material = this.material;
        if (!mParamsApplied)
        {
            material.SetFloat(mWaveSizeID, m_WaveSize);
            material.SetFloat(mCenterXID, mCenter.X);
            material.SetFloat(mCenterYID, mCenter.Y);
            mParamsApplied = true;
        }

        if (mCurRadius >= mMaxRadius)
        {
            Enabled = false;
            mCurRadius = 0f;
            mDeltaRadius = mStartDeltaRadius;
            EffectCallbacks.CallOnce(ref m_EndCallBack, nameof(ScreenDistortionEffect));
        }

        ScreenDistortionRing.Accelerate(ref mCurRadius, ref mDeltaRadius);

        // also in the frame the run ended: the switch-off dropped the material, so the radius goes into the
        // fresh one the next run starts with
        this.material.SetFloat(mRadiusID, mCurRadius);
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!CopiedWithoutShader(source, destination))
        {
            Graphics.Blit(source, destination, material);
        }
    }

    /// <summary>The callback stays as it is; a material the last run end left is destroyed with the component.</summary>
    protected override void OnDestroy() => DestroyMaterial();
}
