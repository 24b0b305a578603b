/*
 * Gives static access to the ScreenState of EngineWorld.Current, which holds the values for that
 * world. Most setters only store a value, but FullScreen and SetResolution go through
 * ScreenState.SetResolution, which also raises ResolutionRequested for the window host.
 */
namespace Engine.Core;

/// <summary>Screen size and display flags of the current world.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    private static ScreenState State => EngineWorld.Current.Screen;

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static float Dpi => State.Dpi;

    public static bool FullScreen
    {
        get => State.FullScreen;
        // Passes the current size along, so changing only the flag still raises a resolution
        // request, even when the value is the same.
        set => State.SetResolution(State.Width, State.Height, value);
    }

    public static ScreenOrientation Orientation
    {
        get => State.Orientation;
        set => State.Orientation = value;
    }

    public static bool AutorotateToPortrait
    {
        get => State.AutorotateToPortrait;
        set => State.AutorotateToPortrait = value;
    }

    public static bool AutorotateToPortraitUpsideDown
    {
        get => State.AutorotateToPortraitUpsideDown;
        set => State.AutorotateToPortraitUpsideDown = value;
    }

    public static bool AutorotateToLandscapeLeft
    {
        get => State.AutorotateToLandscapeLeft;
        set => State.AutorotateToLandscapeLeft = value;
    }

    public static bool AutorotateToLandscapeRight
    {
        get => State.AutorotateToLandscapeRight;
        set => State.AutorotateToLandscapeRight = value;
    }

    public static int SleepTimeout
    {
        get => State.SleepTimeout;
        set => State.SleepTimeout = value;
    }

    /// <summary>
    /// Width and height are raised to at least 1 before the request goes out: 0 by 600 is stored
    /// and requested as 1 by 600.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen) => State.SetResolution(width, height, fullScreen);
}
