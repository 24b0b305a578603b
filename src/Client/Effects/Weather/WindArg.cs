namespace Client.Effects.Weather;

/// <summary>The gust cycle of a weather: calm, rise to the peak in one second, hold, fall back.</summary>
public sealed class WindArg
{
    public bool mEnable = true;

    /// <summary>Gust peak speed; also the rise per second.</summary>
    public float mMaxSpeed = 6f;

    /// <summary>Current sideways drift, units per second.</summary>
    public float mSpeed;
    public float mMinSpeed;
    public float mCalmDuration = 15f;
    public float mCalmTimer;
    public float mHoldDuration = 5f;
    public float mHoldTimer;
    public WindPhase mPhase = WindPhase.Calm;
}
