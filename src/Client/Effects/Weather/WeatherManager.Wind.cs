namespace Client.Effects.Weather;

public abstract partial class WeatherManager
{
    /// <summary>Rain writes its tilt here from the new wind speed.</summary>
    protected virtual void OnWindStepped()
    {
    }

    /// <summary>
    /// The gust cycle: calm for <see cref="WindArg.mCalmDuration"/> (the sound function called as it ends), rise at
    /// the peak speed per second, hold, fall at the kind's fraction of the rise rate.
    /// </summary>
    internal void UpdateWind(float deltaTime)
    {
        var wind = mWindArg;
        if (!wind.mEnable)
        {
            return;
        }

        switch (wind.mPhase)
        {
            case WindPhase.Calm:
                wind.mCalmTimer += deltaTime;
                if (wind.mCalmTimer > wind.mCalmDuration)
                {
                    Effects.EffectCallbacks.Call(mWindSoundFunc);
                    wind.mCalmTimer = 0f;
                    wind.mPhase = WindPhase.Rising;
                }

                break;
            case WindPhase.Rising:
                wind.mSpeed += wind.mMaxSpeed * deltaTime;
                if (wind.mSpeed >= wind.mMaxSpeed)
                {
                    wind.mSpeed = wind.mMaxSpeed;
                    wind.mPhase = WindPhase.Holding;
                }

                break;
            case WindPhase.Holding:
                wind.mHoldTimer += deltaTime;
                if (wind.mHoldTimer > wind.mHoldDuration)
                {
                    wind.mHoldTimer = 0f;
                    wind.mPhase = WindPhase.Falling;
                }

                break;
            case WindPhase.Falling:
                wind.mSpeed -= wind.mMaxSpeed * deltaTime * Kind.WindFallFactor;
                if (wind.mSpeed < wind.mMinSpeed)
                {
                    wind.mSpeed = wind.mMinSpeed;
                    wind.mPhase = WindPhase.Calm;
                }

                break;
        }

        OnWindStepped();
    }
}
