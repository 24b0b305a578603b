namespace Engine.Core;

/// <summary>Frame timing of the current world.</summary>
public static class Time
{
    private static TimeState State => EngineWorld.Current.TimeState;

    /// <summary>Scaled seconds of the last frame (the fixed step inside a fixed update).</summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float SmoothDeltaTime => State.SmoothDeltaTime;

    /// <summary>Scaled game time since start-up, at the start of this frame (the fixed time inside a fixed update).</summary>
    public static float GameTime => (float)(State.InFixedStep ? State.FixedTime : State.Time);

    public static double GameTimeAsDouble => State.InFixedStep ? State.FixedTime : State.Time;

    public static float UnscaledTime => (float)State.UnscaledTime;

    /// <summary>Real seconds since start-up, read now; keeps running when paused.</summary>
    public static float RealtimeSinceStartup => (float)State.Realtime;

    public static double RealtimeSinceStartupAsDouble => State.Realtime;

    /// <summary>Real seconds already spent in the current frame.</summary>
    public static float TimeSpentInFrame => (float)(State.Realtime - State.FrameStartRealtime);

    public static float TimeSinceLevelLoad => (float)State.TimeSinceLevelLoad;

    public static int FrameCount => State.FrameCount;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = Math.Max(0.0001f, value);
    }

    public static float FixedTime => (float)State.FixedTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = Math.Max(0f, value);
    }

    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = Math.Max(State.FixedDeltaTime, value);
    }

    /// <summary>Frames per second the window host aims for; -1 = as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool InFixedTimeStep => State.InFixedStep;
}
