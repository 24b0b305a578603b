namespace Engine.Core;

/// <summary>
/// Runs an engine world frame by frame from an injected clock. Headless runs and tests use a
/// <see cref="ManualClock"/> and <see cref="Step"/>; the window host drives <see cref="RunFrame"/> from real time, or
/// <see cref="Step"/> by <see cref="FrameStep"/> in a run keyed to frame numbers.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private bool _shutDown;

    public EngineHost(IClock clock, EngineOptions? options = null)
    {
        Clock = clock;
        World = new EngineWorld(options ?? new EngineOptions());
        World.TimeState.Clock = clock;
        World.TimeState.Start(clock.Now);
        EngineWorld.MakeCurrent(World);
    }

    /// <summary>A headless host on a manual clock, for tests: writable folders under <paramref name="dataDirectory"/> or a new temp folder.</summary>
    public static EngineHost CreateHeadless(string? dataDirectory = null, Action<EngineOptions>? configure = null)
    {
        var dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "engine-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions
        {
            DataDirectory = dir,
            PackageDirectory = Path.Combine(dir, "package"),
            CacheDirectory = Path.Combine(dir, ApplicationState.CacheFolderName),
            LogToConsole = false,
            RandomSeed = 12345,
        };
        configure?.Invoke(options);
        return new EngineHost(new ManualClock(), options);
    }

    /// <summary>
    /// The step of a fixed clock in runs keyed to frame numbers (headless runs, counted window runs, test scenes):
    /// 60 frames a second, so frame N always shows the moment N / 60 s after start.
    /// </summary>
    public const double FrameStep = 1.0 / 60.0;

    public IClock Clock { get; }

    public EngineWorld World { get; }

    /// <summary>Quit was asked for and not vetoed; the loop should stop after this frame.</summary>
    public bool QuitRequested => World.App.QuitRequested;

    public int ExitCode => World.App.ExitCode;

    /// <summary>Runs one frame at the clock's current time.</summary>
    public void RunFrame()
    {
        EngineWorld.MakeCurrent(World);
        World.RunFrame(Clock.Now);
    }

    /// <summary>Advances the manual clock by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(double seconds)
    {
        if (Clock is not ManualClock manual)
        {
            throw new InvalidOperationException("Step needs a ManualClock; a real clock advances by itself.");
        }
        manual.Advance(seconds);
        RunFrame();
    }

    /// <summary>Runs <paramref name="count"/> frames <paramref name="seconds"/> apart.</summary>
    public void StepFrames(int count, double seconds)
    {
        for (var i = 0; i < count; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Sends the quit message, raises the quitting event and saves stored settings; runs once.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        _shutDown = true;
        EngineWorld.MakeCurrent(World);
        World.SendApplicationQuit();
        World.App.RaiseQuitting();
        World.Prefs.Save();
    }

    public void Dispose()
    {
        if (ReferenceEquals(EngineWorld.Current, World))
        {
            EngineWorld.MakeCurrent(null);
        }
    }
}
