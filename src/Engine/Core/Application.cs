/*
 * Gives static access to the settings and events of whichever world is current. Nothing is stored
 * here: each world-dependent member looks up EngineWorld.Current when used and forwards to its
 * application state, or to its log for messages, while the frame rate goes through Time.
 */
namespace Engine.Core;

/// <summary>Application facts of the current world: folders, platform, quitting.</summary>
public static class Application
{
    /// <summary>
    /// Evaluated on every access, so a result read earlier may belong to another world once the
    /// current one changes.
    /// </summary>
    private static ApplicationState State => EngineWorld.Current.App;

    /// <summary>The writable folder (stored settings, downloads).</summary>
    public static string PersistentDataPath => State.PersistentDataPath;

    /// <summary>The read-only package folder.</summary>
    public static string StreamingAssetsPath => State.StreamingAssetsPath;

    public static string TemporaryCachePath => State.TemporaryCachePath;

    public static string DataPath => State.DataPath;

    public static RuntimePlatform Platform => State.Platform;

    /// <summary>
    /// Derived from Platform, so only Android and IPhonePlayer count as mobile.
    /// </summary>
    public static bool IsMobilePlatform => State.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>
    /// Fixed answers, the same in every world: code that branches on IsEditor or IsPlaying takes
    /// the running-player path.
    /// </summary>
    public static bool IsEditor => false;

    public static bool IsPlaying => true;

    public static bool IsDebugBuild => State.IsDebugBuild;

    public static bool IsFocused => State.IsFocused;

    public static bool RunInBackground
    {
        get => State.RunInBackground;
        set => State.RunInBackground = value;
    }

    public static string ProductName => State.ProductName;

    public static string CompanyName => State.CompanyName;

    public static string Version => State.Version;

    public static int TargetFrameRate
    {
        get => Time.TargetFrameRate;
        set => Time.TargetFrameRate = value;
    }

    public static ThreadPriority BackgroundLoadingPriority
    {
        get => State.BackgroundLoadingPriority;
        set => State.BackgroundLoadingPriority = value;
    }

    public static NetworkReachability InternetReachability => State.InternetReachability;

    /// <summary>
    /// Handlers attach to the world current at that moment. Remove them while the same world is
    /// current, or the removal goes to a different world's event and the handler stays attached.
    /// </summary>
    public static event Func<bool>? WantsToQuit
    {
        add => State.WantsToQuit += value;
        remove => State.WantsToQuit -= value;
    }

    public static event Action? Quitting
    {
        add => State.Quitting += value;
        remove => State.Quitting -= value;
    }

    /// <summary>Engine log messages: (text, stack trace, type). Handlers run on the thread that logged.</summary>
    public static event LogCallback? LogMessageReceived
    {
        add => EngineWorld.Current.Log.MessageReceived += value;
        remove => EngineWorld.Current.Log.MessageReceived -= value;
    }

    public static void Quit(int exitCode = 0) => State.Quit(exitCode);
}
