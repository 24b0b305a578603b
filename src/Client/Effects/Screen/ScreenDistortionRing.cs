using Client.AppServices.Log;
using Client.Effects.Effects;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Screen;

/// <summary>
/// What the shock-wave rings with a material of their own share: a centre, a radius growing each frame while
/// switched on, the end of the run at the maximum radius (back to the start values, the script called once),
/// the constant values written once a run and the grid-mesh draw of the members that render their camera into
/// a pooled image.
/// </summary>
/// <remarks>
/// Main thread only. Without a shader (not even the default one) there is no material: the component then
/// neither grows, redirects its camera nor draws while switched on.
/// </remarks>
public abstract class ScreenDistortionRing : MonoBehaviour
{
    /// <summary>The material pass the grid mesh is drawn with.</summary>
    public const int MeshPass = 0;

    /// <summary>The largest radius step of the accelerating members.</summary>
    public const float MaxStep = 0.51f;

    protected static readonly int RadiusId = Shader.PropertyToID("_Radius");
    protected static readonly int CenterXId = Shader.PropertyToID("_CenterX");
    protected static readonly int CenterYId = Shader.PropertyToID("_CenterY");
    protected static readonly int WaveSizeId = Shader.PropertyToID("_WaveSize");
    protected static readonly int RadiusSizeId = Shader.PropertyToID("_RadiusSize");
    protected static readonly int BeginDistId = Shader.PropertyToID("_BeginDist");

    private Camera? _camera;

    protected RenderTexture? mRenderTexture;
    protected Material? mDistortionMaterial;
    protected Mesh? mMesh;
    protected LuaFunction? mEndCallBack;

    public Vector2 mCenter;
    public float mCurRadius;
    public float mStartRadius;
    public float mDeltaRadius = 0.01f;
    public float mMaxRadius = 1.34f;
    public float mWaveSize;

    /// <summary>Start delay in seconds, counted down by the image effect manager.</summary>
    public float mDelayTime;

    /// <summary>The constant values have been written in this run.</summary>
    public bool mParamsApplied;

    /// <summary>The component's material (null without a shader).</summary>
    internal Material? Material => mDistortionMaterial;

    internal Mesh? Mesh => mMesh;

    internal RenderTexture? Target => mRenderTexture;

    protected abstract string ShaderName { get; }

    /// <summary>The radius grows by a step that itself grows (true) or by a constant step.</summary>
    protected virtual bool Accelerates => true;

    /// <summary>The radius is sent before the frame's step (true) or after it.</summary>
    protected virtual bool WritesBeforeStep => false;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        var shader = ScreenEffectFrame.FindShader(ShaderName);
        if (shader is null)
        {
            QLog.LogWarning("ScreenDistortionEffect {0} shader create failed", ShaderName);
            return;
        }

        mDistortionMaterial = new Material(shader);
    }

    protected override void OnEnable()
    {
        mMesh = ImageEffectManager.GetPolygonMesh();
        mParamsApplied = false;
    }

    protected override void OnDisable()
    {
        mMesh = null;
        ReleaseTarget();
    }

    protected override void OnDestroy()
    {
        if (ScreenEffectFrame.Alive(mDistortionMaterial))
        {
            DestroyImmediate(mDistortionMaterial);
        }
    }

    protected override void Update()
    {
        var material = mDistortionMaterial;
        if (!ScreenEffectFrame.Alive(material))
        {
            return;
        }

        if (!mParamsApplied)
        {
            WriteConstants(material);
            mParamsApplied = true;
        }

        if (mCurRadius >= mMaxRadius)
        {
            Enabled = false;
            EndRun();
            EffectCallbacks.CallOnce(ref mEndCallBack, GetType().Name);
        }

        if (WritesBeforeStep)
        {
            material.SetFloat(RadiusId, mCurRadius);
        }

        if (Accelerates)
        {
            Accelerate(ref mCurRadius, ref mDeltaRadius);
        }
        else
        {
            mCurRadius += mDeltaRadius;
        }

        if (!WritesBeforeStep)
        {
            material.SetFloat(RadiusId, mCurRadius);
        }
    }

    /// <summary>One frame of an accelerating ring: the radius grows by the step, the step by 0.005 up to <see cref="MaxStep"/>.</summary>
    public static void Accelerate(ref float radius, ref float step)
    {
        radius += step;
        step = MathF.Min(step + 0.005f, MaxStep);
    }

    /// <summary>The values written once a run: wave size and centre, and what a member adds.</summary>
    protected virtual void WriteConstants(Material material)
    {
        material.SetFloat(WaveSizeId, mWaveSize);
        material.SetFloat(CenterXId, mCenter.X);
        material.SetFloat(CenterYId, mCenter.Y);
    }

    /// <summary>Puts the radius back at its start value (a member with a growing step puts that back too).</summary>
    protected virtual void EndRun() => mCurRadius = mStartRadius;

    /// <summary>
    /// Stores the values every member's run starts from; the callback is stored as given (one it replaces is
    /// dropped, not released).
    /// </summary>
    protected void InitRun(Vector2 center, float startRadius, float deltaRadius, float maxRadius, float delayTime, LuaFunction? endCallBack)
    {
        mCenter = center;
        mCurRadius = startRadius;
        mStartRadius = startRadius;
        mDeltaRadius = deltaRadius;
        mMaxRadius = maxRadius;
        mDelayTime = delayTime;
        mEndCallBack = endCallBack;
    }

    /// <summary>2π ÷ <paramref name="waveLength"/> as it comes (0 gives infinity, a negative length a negative size).</summary>
    protected static float WaveSizeOf(float waveLength) => 6.2831855f / waveLength;

    /// <summary>Points the camera at a pooled image of the screen ÷ <paramref name="divisor"/> (only with a material).</summary>
    protected void RedirectCamera(float divisor, int depth, bool point)
    {
        if (!ScreenEffectFrame.Alive(mDistortionMaterial) || !ScreenEffectFrame.Alive(_camera))
        {
            return;
        }

        ReleaseTarget();
        mRenderTexture = ScreenEffectFrame.CameraTemporary(divisor, depth, point);
        _camera.TargetTexture = mRenderTexture;
    }

    /// <summary>Points the camera back at the screen and draws the image there through the grid mesh.</summary>
    protected void DrawGrid(int pass)
    {
        var image = mRenderTexture;
        if (image is null || !ScreenEffectFrame.Alive(mDistortionMaterial))
        {
            return;
        }

        if (ScreenEffectFrame.Alive(_camera))
        {
            _camera.TargetTexture = null;
        }

        Graphics.SetRenderTarget(null);
        mDistortionMaterial.MainTexture = image;
        if (mMesh is not null && mDistortionMaterial.SetPass(pass))
        {
            Graphics.DrawMeshNow(mMesh, Vector3.Zero, Quaternion.Identity);
        }

        ReleaseTarget();
    }

    private void ReleaseTarget() => ScreenEffectFrame.ReleaseCameraImage(_camera, ref mRenderTexture);
}
