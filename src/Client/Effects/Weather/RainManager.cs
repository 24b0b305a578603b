using Client.Resources;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Weather;

/// <summary>
/// The rain: streaks drawn by the overlay rain camera, splashes around the player, gusts slanting the rain,
/// lightning strikes with a screen flash and a sound callback, and the wet look of registered floor materials.
/// One per client, on the persistent object "GlobaRainManagerObject".
/// </summary>
public sealed partial class RainManager : WeatherManager
{
    internal readonly RainArg mRainArg = new();
    internal readonly SplashArg mSplashArg = new();
    internal readonly LightScreenArg mLightScreenArg = new();
    internal readonly FloorWaterArg mFloorWaterArg = new();
    internal LuaFunction? mLightSoundFunc;

    internal override WeatherKind Kind => WeatherKind.Rain;

    internal override FallArg Fall => mRainArg;

    internal override GroundArg Ground => mSplashArg;

    protected override float CountdownRestart => 1f;

    /// <summary>The client's rain manager, creating its persistent object on first use.</summary>
    public static RainManager? GetInstance() => PersistentRoot<RainManager>.Current.GetOrCreate(WeatherKind.Rain.RootName);

    public void OpenRain() => Open();

    public void CloseRain() => Close();

    /// <summary>Destroys the rain at once and puts the floors back; nothing when the rain was never made.</summary>
    public static void ForceCloseRain() => PersistentRoot<RainManager>.Current.Find()?.CloseNow();

    /// <summary>Called when a scene's resources are released: the rain ends and its floor materials are forgotten.</summary>
    public void ChangeSceneToClear()
    {
        ForceCloseRain();
        mFloorWaterArg.mMaterials.Clear();
    }

    public void SetRainArg(int meshPerGroup, float fallSpeed)
    {
        mRainArg.mMeshPerGroup = meshPerGroup;
        mRainArg.mFallSpeed = fallSpeed;
    }

    public void SetSplashArg(bool enable, int count)
    {
        mSplashArg.mEnable = enable;
        mSplashArg.mCount = count;
    }

    public void SetWindArg(bool enable, float minimum, float maximum, float calmDuration, float holdDuration)
    {
        mWindArg.mEnable = enable;
        mWindArg.mMinSpeed = minimum;
        mWindArg.mMaxSpeed = maximum;
        mWindArg.mCalmDuration = calmDuration;
        mWindArg.mHoldDuration = holdDuration;
    }

    public void SetLightScreenArg(bool enable, float interval, float intensity, float duration)
    {
        mLightScreenArg.mEnable = enable;
        mLightScreenArg.mInterval = interval;
        mLightScreenArg.mFlashIntensity = intensity;
        mLightScreenArg.mFlashDuration = duration;
    }

    /// <summary>Registers the function called at each strike (the one it replaces is left as it is).</summary>
    public void RegisterLightSoundFunc(LuaFunction? func) => mLightSoundFunc = func;

    /// <summary>The rain camera: also high dynamic range and multisampling off.</summary>
    public void CreateRainCamera(float fieldOfView, float near, float far, float height, float eulerX, float eulerY, float eulerZ)
    {
        if (CreateWeatherCamera(fieldOfView, near, far, height, eulerX, eulerY, eulerZ) is { } camera)
        {
            camera.AllowHDR = false;
            camera.AllowMSAA = false;
        }
    }

    protected override float RunningTilt() => mRainArg.mTiltAngle;

    protected override void OnWindStepped() => mRainArg.mTiltAngle = Tilt(mWindArg.mSpeed, mRainArg.mFallSpeed);

    protected override void ClearRuntimeState()
    {
        base.ClearRuntimeState();
        mLightScreenArg.mTimer = 0f;
        mFloorWaterArg.mStrength = 0f;
    }

    protected override void DestroyAll()
    {
        DestroyWeatherObjects();
        RestoreFloorShaders();
    }

    protected override void DestroyWeatherObjects()
    {
        base.DestroyWeatherObjects();
        DestroyObject(mLightScreenArg.mBolt);
        mLightScreenArg.mBolt = null;
        Effects.EffectCallbacks.Release(ref mLightSoundFunc);
    }

    protected override void BuildKindTemplates(WWWLoader loader, Camera main)
    {
        mLightScreenArg.mBolt = BuildBolt(loader, main.Transform);
        mFloorWaterArg.mNormalTexture = loader.Load("water_normal") as Texture;
        if (mWeatherCamera == null)
        {
            NewCamera(30f, 5f, 50f, Kind.CameraBasePosition, new Vector3(30f, 0f, 0f));
        }
    }
}
