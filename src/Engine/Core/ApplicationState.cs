using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Engine.Core;

/// <summary>Folders, platform facts and the quit request of one world.</summary>
public sealed class ApplicationState
{
    /// <summary>The temporary cache folder's name inside the writable folder, unless the options name another folder.</summary>
    public const string CacheFolderName = "cache";

    /// <summary>
    /// The folder inside the writable folder where the game's start keeps the runtime's record of the methods a run
    /// compiles (the game names it from here, so the client knows it as one of its own folders).
    /// </summary>
    public const string JitProfileFolderName = "jit";

    private readonly EngineWorld _world;

    internal ApplicationState(EngineWorld world, EngineOptions options)
    {
        _world = world;
        PersistentDataPath = Path.GetFullPath(options.DataDirectory);
        StreamingAssetsPath = Path.GetFullPath(options.PackageDirectory);
        TemporaryCachePath = Path.GetFullPath(options.CacheDirectory ?? Path.Combine(PersistentDataPath, CacheFolderName));
        DataPath = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        IsDebugBuild = options.DebugBuild;
        Directory.CreateDirectory(PersistentDataPath);
        Directory.CreateDirectory(TemporaryCachePath);
        Platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
    }

    public string PersistentDataPath { get; }

    public string StreamingAssetsPath { get; }

    public string TemporaryCachePath { get; }

    public string DataPath { get; }

    public RuntimePlatform Platform { get; set; }

    /// <summary>A development build of the program (from <see cref="EngineOptions.DebugBuild"/>); scripts and tools may change it.</summary>
    public bool IsDebugBuild { get; set; }

    public bool RunInBackground { get; set; } = true;

    public bool IsFocused { get; internal set; } = true;

    public string ProductName { get; set; } = "gameclient";

    public string CompanyName { get; set; } = "gameclient";

    public string Version { get; set; } = "1.0.0";

    public ThreadPriority BackgroundLoadingPriority { get; set; } = ThreadPriority.Normal;

    /// <summary>Set by tests or the host to force an answer; otherwise read from the network interfaces.</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>Asked before quitting; any handler answering false cancels the quit.</summary>
    public event Func<bool>? WantsToQuit;

    /// <summary>Raised once while the application shuts down.</summary>
    public event Action? Quitting;

    public NetworkReachability InternetReachability
    {
        get
        {
            if (ReachabilityOverride is { } forced)
            {
                return forced;
            }
            try
            {
                return NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    public int PointerSize => IntPtr.Size;

    public string OperatingSystemDescription => RuntimeInformation.OSDescription;

    /// <summary>Asks the loop to stop after this frame, unless a <see cref="WantsToQuit"/> handler vetoes it.</summary>
    public void Quit(int exitCode = 0)
    {
        if (WantsToQuit is not null)
        {
            foreach (var handler in WantsToQuit.GetInvocationList().Cast<Func<bool>>())
            {
                var allow = true;
                EngineWorld.Safe(() => allow = handler(), null);
                if (!allow)
                {
                    return;
                }
            }
        }
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Window focus changes arrive here from the host and are sent to behaviours.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }
        IsFocused = focused;
        _world.SendApplicationFocus(focused);
    }

    internal void RaiseQuitting()
    {
        if (Quitting is not null)
        {
            EngineWorld.Safe(Quitting, null);
        }
    }
}
