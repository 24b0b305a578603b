using Engine.Core;
using Engine.Rendering;
using Engine.UI.EventSystems;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The windowed run: one resizable Raylib window (one per process, used on the thread that opened it) driving the
/// engine's frame loop at the target frame rate, from real time or, for runs keyed to frame numbers, from a fixed
/// step clock (frame N then always shows the same moment, however slowly frames come). Each frame is cleared to
/// <see cref="ClearColor"/> before the render hooks and shown in the present phase.
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    /// <summary>The background shown where nothing else draws.</summary>
    public static readonly EngineColor DefaultClearColor = new(49 / 255f, 77 / 255f, 121 / 255f, 1f);

    private const int DefaultFrameRate = 60;

    private readonly List<IDisposable> _hooks = new();
    private readonly List<string> _screenshotFailures = [];
    private bool _windowOpen;
    private bool _captureThisFrame;
    private string? _frameShot;
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync;
    private bool _minimized;
    private volatile bool _closeRequested;
    private readonly double? _fixedStep;

    /// <summary>
    /// Why no window can open here (on Linux: no X display set, or none answering at the one set), or null; a run
    /// asks before it writes anything.
    /// </summary>
    public static string? NoDisplayReason() =>
        OperatingSystem.IsLinux() && X11DisplayProbe.Problem() is { } problem
            ? "The window could not be opened: " + problem
            : null;

    /// <param name="fixedStep">
    /// Seconds each frame advances a <see cref="ManualClock"/> by (as a headless run does); null runs on the real clock.
    /// </param>
    public RaylibWindowHost(EngineOptions options, string title, double? fixedStep = null)
    {
        if (NoDisplayReason() is { } noDisplay)
        {
            // Raylib carries on after a failed start and crashes in the first GL call, so refuse up front.
            throw new InvalidOperationException(noDisplay);
        }
        if (fixedStep is <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fixedStep), fixedStep, "a fixed step must be positive");
        }
        _fixedStep = fixedStep;
        Engine = new EngineHost(fixedStep is null ? new SystemClock() : new ManualClock(), options);
        var world = Engine.World;
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (world.Quality.VSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        RaylibApi.SetConfigFlags(flags);
        _appliedVSync = world.Quality.VSyncCount;
        RaylibApi.InitWindow(world.Screen.Width, world.Screen.Height, title);
        _windowOpen = RaylibApi.IsWindowReady();
        // The window holds its own connection to the display now (or failed to get one): the probe's may go.
        X11DisplayProbe.Release();
        if (!_windowOpen)
        {
            throw new InvalidOperationException("The window could not be opened (no display?).");
        }
        // Escape is the game's "back" key, not a way to close the window.
        RaylibApi.SetExitKey(KeyboardKey.Null);
        world.Screen.SetSize(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        world.Screen.ResolutionRequested += (w, h, _) => RaylibApi.SetWindowSize(w, h);
        Device = new Rendering.RaylibGraphicsDevice();
        world.SetService<IGraphicsDevice>(Device);
        SystemInfo.GraphicsDeviceName = Device.DeviceName;
        SystemInfo.GraphicsDeviceVersion = Device.DeviceVersion;
        // One reader of the window's input: the device reports to the world's input state, and the UI reads that.
        world.SetService<IInputPoller>(new RaylibInputDevice(world));
        world.SetService<IUIInputSource>(new DeviceInput(world));
        // Sound is optional: without an output device the null device keeps every source's state.
        world.SetService(Audio.RaylibAudioDevice.OpenOrNull());
        _hooks.Add(world.Hooks.Add(FramePhase.Render, BeginDrawing, FrameOrder.WindowBeginDrawing));
        _hooks.Add(world.Hooks.Add(FramePhase.Present, EndDrawing, FrameOrder.WindowPresent));
    }

    public EngineHost Engine { get; }

    /// <summary>The GPU device the world's cameras draw with.</summary>
    public Rendering.RaylibGraphicsDevice Device { get; }

    public EngineColor ClearColor { get; set; } = DefaultClearColor;

    /// <summary>Where the last frame is saved as PNG when the loop ends; null = no screenshot.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames (counted from 1) saved as PNG on the way, each to its own file.</summary>
    public List<(int Frame, string Path)> FrameScreenshots { get; } = [];

    /// <summary>
    /// What went wrong with each screenshot that could not be written, in order (also logged); any ends the run
    /// with <see cref="ExitScreenshotNotWritten"/>, and the program reports them on standard error.
    /// </summary>
    public IReadOnlyList<string> ScreenshotFailures => _screenshotFailures;

    /// <summary>
    /// Outside work (loader threads, downloads) the run waits for before its frames count: while it returns true,
    /// frames run (so the work's results are taken in) but a fixed clock stands still and the frame is neither
    /// counted towards the frame limit nor shot. Once it returns false it is not asked again.
    /// </summary>
    public Func<bool>? WaitingForOutsideWork { get; set; }

    /// <summary>Wall time the run waits for <see cref="WaitingForOutsideWork"/> before it gives up with <see cref="ExitOutsideWorkTimedOut"/>.</summary>
    public TimeSpan OutsideWorkTimeout { get; set; } = TimeSpan.FromSeconds(90);

    /// <summary>The exit code of a run whose outside work did not finish within <see cref="OutsideWorkTimeout"/>.</summary>
    public const int ExitOutsideWorkTimedOut = 3;

    /// <summary>The exit code of a run whose screenshot (the last frame's or a frame's on the way) could not be written.</summary>
    public const int ExitScreenshotNotWritten = 4;

    /// <summary>
    /// Runs frames until the window closes, the application quits, or <paramref name="maxFrames"/> frames ran.
    /// Returns the exit code: the application's own, <see cref="ExitScreenshotNotWritten"/> when a screenshot could not be written, or
    /// <see cref="ExitOutsideWorkTimedOut"/>.
    /// </summary>
    public int Run(int? maxFrames = null)
    {
        var frames = 0;
        var waitStarted = System.Diagnostics.Stopwatch.StartNew();
        while (!Engine.QuitRequested)
        {
            if (RaylibApi.WindowShouldClose() || _closeRequested)
            {
                _closeRequested = false;
                // The frame still runs once quit is granted, so it can be saved as the last one.
                Engine.World.App.Quit();
            }
            if (WaitingForOutsideWork is { } waiting)
            {
                if (waiting())
                {
                    if (waitStarted.Elapsed > OutsideWorkTimeout)
                    {
                        Debug.LogError("The run's outside work did not finish within " + OutsideWorkTimeout.TotalSeconds + " s");
                        Engine.Shutdown();
                        return ExitOutsideWorkTimedOut;
                    }
                    ApplyWindowState();
                    _captureThisFrame = false;
                    _frameShot = null;
                    RunOneFrame(held: true);
                    continue;
                }
                WaitingForOutsideWork = null;
            }
            ApplyWindowState();
            frames++;
            _captureThisFrame = ScreenshotPath is not null && maxFrames is { } max && frames >= max;
            _frameShot = null;
            foreach (var (frame, path) in FrameScreenshots)
            {
                if (frame == frames)
                {
                    _frameShot = path;
                }
            }
            RunOneFrame(held: false);
            if (maxFrames is { } limit && frames >= limit)
            {
                break;
            }
        }
        Engine.Shutdown();
        return ScreenshotFailures.Count > 0 ? ExitScreenshotNotWritten : Engine.ExitCode;
    }

    private void RunOneFrame(bool held)
    {
        if (_fixedStep is { } step)
        {
            Engine.Step(held ? 0.0 : step);
        }
        else
        {
            Engine.RunFrame();
        }
    }

    /// <summary>Asks the loop to close as if the window's close button was pressed; safe from any thread.</summary>
    public void RequestClose() => _closeRequested = true;

    public void Dispose()
    {
        foreach (var h in _hooks)
        {
            h.Dispose();
        }
        _hooks.Clear();
        Engine.World.GetService<global::Engine.Audio.IAudioDevice>()?.Dispose();
        if (_windowOpen)
        {
            Device.Dispose();
            RaylibApi.CloseWindow();
            _windowOpen = false;
        }
        Engine.Dispose();
    }

    private void ApplyWindowState()
    {
        var world = Engine.World;
        if (RaylibApi.IsWindowResized())
        {
            world.Screen.SetSize(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        }
        world.App.SetFocus(RaylibApi.IsWindowFocused());
        // A minimised window is the desktop's "application in the background".
        var minimized = RaylibApi.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            world.SendApplicationPause(minimized);
        }
        var target = world.TimeState.TargetFrameRate;
        if (target != _appliedFrameRate)
        {
            _appliedFrameRate = target;
            RaylibApi.SetTargetFPS(target > 0 ? target : DefaultFrameRate);
        }
        var vsync = world.Quality.VSyncCount;
        if (vsync != _appliedVSync)
        {
            _appliedVSync = vsync;
            if (vsync > 0)
            {
                RaylibApi.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                RaylibApi.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    private void BeginDrawing()
    {
        RaylibApi.BeginDrawing();
        Device.ClearScreenAtFrameStart(ClearColor);
    }

    private void EndDrawing()
    {
        Device.ClearScreenNow();
        // The back buffer still holds this frame until the swap, so read it before ending the frame.
        if (_captureThisFrame || (ScreenshotPath is not null && Engine.QuitRequested))
        {
            SaveScreenshot(ScreenshotPath!);
        }
        if (_frameShot is not null)
        {
            SaveScreenshot(_frameShot);
        }
        RaylibApi.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            try
            {
                Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ScreenshotFailed("Screenshot could not be written to " + full + ": " + e.Message);
                return;
            }
        }
        var image = RaylibApi.LoadImageFromScreen();
        try
        {
            if (!RaylibApi.ExportImage(image, full))
            {
                ScreenshotFailed("Screenshot could not be written to " + full);
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    private void ScreenshotFailed(string message)
    {
        _screenshotFailures.Add(message);
        Debug.LogError(message);
    }
}
