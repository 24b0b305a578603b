using Client.Effects.Effects;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Screen;

/// <summary>
/// A water wave over the camera's whole picture for five seconds from each switch-on; then the component
/// switches itself off and calls the script once.
/// </summary>
/// <remarks>Main thread only. Owns its material.</remarks>
public sealed class ScreenWaterWaveEffect : MonoBehaviour, IImageEffect
{
    public const float RunSeconds = 5f;

    private Material? mMaterial;
    private LuaFunction? mFinishCallback;

    public float distanceFactor = 60f;
    public float timeFactor = -30f;
    public float totalFactor = 1f;
    public float waveWidth = 0.3f;

    /// <summary>Distance the wave travels a second.</summary>
    public float waveSpeed = 0.6f;

    /// <summary>Game time of the run's start (the switch-on).</summary>
    public float mStartTime;

    /// <summary>The shape values have been written since the last switch-on.</summary>
    public bool mParamsApplied;

    internal Material? Material => mMaterial;

    protected override void Awake() => mMaterial = WaterWaveShape.BuildMaterial(WaterWaveShape.ShaderName);

    /// <summary>Stores the run's values and callback (an earlier callback is dropped uncalled, not released); the caller switches on.</summary>
    public void Init(float distanceFactor, float timeFactor, float totalFactor, float waveWidth, float waveSpeed, LuaFunction? finishCallback)
    {
        this.distanceFactor = distanceFactor;
        this.timeFactor = timeFactor;
        this.totalFactor = totalFactor;
        this.waveWidth = waveWidth;
        this.waveSpeed = waveSpeed;
        mFinishCallback = finishCallback;
    }

    protected override void OnEnable()
    {
        mParamsApplied = false;
        mStartTime = Time.GameTime;
    }

    protected override void Update()
    {
        if (!mParamsApplied && ScreenEffectFrame.Alive(mMaterial))
        {
            WaterWaveShape.WriteShape(mMaterial, distanceFactor, timeFactor, totalFactor, waveWidth);
            mParamsApplied = true;
        }

        if (Time.GameTime - mStartTime > RunSeconds)
        {
            Enabled = false;
            EffectCallbacks.CallOnce(ref mFinishCallback, nameof(ScreenWaterWaveEffect));
        }
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
        WaterWaveShape.Draw(mMaterial, source, destination, (Time.GameTime - mStartTime) * waveSpeed);

    protected override void OnDestroy()
    {
        if (ScreenEffectFrame.Alive(mMaterial))
        {
            DestroyImmediate(mMaterial);
        }
    }
}
