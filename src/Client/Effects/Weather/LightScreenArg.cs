using Engine.Core;

namespace Client.Effects.Weather;

/// <summary>The rain's lightning: a strike every <see cref="mInterval"/> seconds with a bolt and a screen flash.</summary>
public sealed class LightScreenArg
{
    public bool mEnable;
    public float mInterval = 20f;

    /// <summary>Seconds since the last strike.</summary>
    public float mTimer;
    public float mFlashDuration = 1f;
    public float mFlashIntensity = 2f;

    /// <summary>The bolt quad "light" under the main camera.</summary>
    public Transform? mBolt;

    /// <summary>Frames side by side in the lightning texture.</summary>
    public int mFrameCount = 4;
}
