namespace Engine.Core;

/// <summary>The world's clock values, advanced once per frame by the frame loop.</summary>
public sealed class TimeState
{
    private double _startRealtime;
    private double _lastRealtime;
    private bool _started;
    private double _levelLoadTime;
    private double _frameRealtime;

    public int FrameCount { get; private set; }

    /// <summary>Game (scaled) time since start-up.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, read from the clock now; keeps running while the time scale is 0.</summary>
    public double Realtime => Clock is null || !_started ? _frameRealtime : Clock.Now - _startRealtime;

    internal IClock? Clock { get; set; }

    /// <summary>Realtime when the current frame began.</summary>
    public double FrameStartRealtime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float SmoothDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public double FixedTime { get; internal set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>The longest frame delta the loop accepts, so one long stall cannot run hundreds of fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int TargetFrameRate { get; set; } = -1;

    public double TimeSinceLevelLoad => Time - _levelLoadTime;

    internal bool InFixedStep { get; set; }

    internal bool InEndOfFrame { get; set; }

    /// <summary>Starts the real-time clock at <paramref name="realtime"/> (the host's clock reading at start-up).</summary>
    internal void Start(double realtime)
    {
        _startRealtime = realtime;
        _lastRealtime = realtime;
        _started = true;
    }

    internal void BeginFrame(double realtime)
    {
        if (!_started)
        {
            Start(realtime);
        }
        var raw = Math.Max(0.0, realtime - _lastRealtime);
        _lastRealtime = realtime;
        _frameRealtime = realtime - _startRealtime;
        FrameStartRealtime = _frameRealtime;
        var unscaled = (float)Math.Min(raw, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * TimeScale;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : (SmoothDeltaTime * 0.8f) + (DeltaTime * 0.2f);
        UnscaledTime += unscaled;
        Time += DeltaTime;
        FrameCount++;
    }

    internal void OnLevelLoaded() => _levelLoadTime = Time;
}
