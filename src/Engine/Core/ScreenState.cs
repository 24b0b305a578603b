namespace Engine.Core;

/// <summary>The window's size and display flags for one world; the window host keeps the size current.</summary>
public sealed class ScreenState
{
    internal ScreenState(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public float Dpi { get; set; }

    public bool FullScreen { get; set; }

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public bool AutorotateToPortrait { get; set; }

    public bool AutorotateToPortraitUpsideDown { get; set; }

    public bool AutorotateToLandscapeLeft { get; set; } = true;

    public bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>Seconds of inactivity before the screen dims; <see cref="Screen.NeverSleep"/> keeps it awake.</summary>
    public int SleepTimeout { get; set; } = Screen.SystemSetting;

    /// <summary>Raised when a resolution is asked for; the window host applies it.</summary>
    public event Action<int, int, bool>? ResolutionRequested;

    /// <summary>Raised on the main thread, during the input poll, with the full paths of files dropped on the window.</summary>
    public event Action<IReadOnlyList<string>>? FilesDropped;

    /// <summary>Called by the window host when files are dropped on the window (tests drop files through it too).</summary>
    public void DropFiles(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (paths.Count > 0)
        {
            FilesDropped?.Invoke(paths);
        }
    }

    /// <summary>Called by the window host when the window size changes.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        FullScreen = fullScreen;
        SetSize(width, height);
        ResolutionRequested?.Invoke(Width, Height, fullScreen);
    }
}
