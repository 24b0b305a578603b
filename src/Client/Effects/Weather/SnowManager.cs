namespace Client.Effects.Weather;

/// <summary>
/// The snow: flakes drawn by the overlay snow camera, snow lying around the player and gusts slanting the
/// flakes. One per client, on the persistent object "GlobaSnowManagerObject". It builds no default camera:
/// without <see cref="CreateSnowCamera"/> the snow closes itself at its first built frame.
/// </summary>
public sealed class SnowManager : WeatherManager
{
    internal readonly SnowArg mSnowArg = new();
    internal readonly GroundSnowArg mGroundSnowArg = new();

    internal override WeatherKind Kind => WeatherKind.Snow;

    internal override FallArg Fall => mSnowArg;

    internal override GroundArg Ground => mGroundSnowArg;

    protected override float CountdownRestart => mGroundSnowArg.mRespawnDelay;

    /// <summary>The client's snow manager, creating its persistent object on first use.</summary>
    public static SnowManager? GetInstance() => PersistentRoot<SnowManager>.Current.GetOrCreate(WeatherKind.Snow.RootName);

    public void OpenSnow() => Open();

    public void CloseSnow() => Close();

    /// <summary>Destroys the snow at once; nothing when the snow was never made.</summary>
    public static void ForceCloseSnow() => PersistentRoot<SnowManager>.Current.Find()?.CloseNow();

    public void SetSnowArg(int meshPerGroup, float fallSpeed)
    {
        mSnowArg.mMeshPerGroup = meshPerGroup;
        mSnowArg.mFallSpeed = fallSpeed;
    }

    public void SetGroundSnowArg(bool enable, int count)
    {
        mGroundSnowArg.mEnable = enable;
        mGroundSnowArg.mCount = count;
    }

    public void SetWindArg(bool enable, float maximum, float calmDuration, float holdDuration)
    {
        mWindArg.mEnable = enable;
        mWindArg.mMaxSpeed = maximum;
        mWindArg.mCalmDuration = calmDuration;
        mWindArg.mHoldDuration = holdDuration;
        mWindArg.mMinSpeed = 0f;
    }

    public void CreateSnowCamera(float fieldOfView, float near, float far, float height, float eulerX, float eulerY, float eulerZ) =>
        CreateWeatherCamera(fieldOfView, near, far, height, eulerX, eulerY, eulerZ);

    protected override float RunningTilt() => Tilt(mWindArg.mSpeed, mSnowArg.mFallSpeed);

}
