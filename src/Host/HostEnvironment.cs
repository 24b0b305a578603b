using Engine.Core;

namespace Host;

/// <summary>
/// What the desktop host knows of its surroundings: the folders and the screen. The game fills it from the
/// engine; tests give their own.
/// </summary>
public sealed class HostEnvironment
{
    /// <summary>The read-only package folder, whose files "readBytesFromAssets" serves.</summary>
    public required string ReadOnlyFolder { get; init; }

    /// <summary>The writable data folder.</summary>
    public required string WritableFolder { get; init; }

    /// <summary>The temporary cache folder.</summary>
    public required string CacheFolder { get; init; }

    /// <summary>The folder whose PNG and JPEG files "openPhotoLibrary" lists: the user's pictures folder unless set.</summary>
    public string PicturesFolder { get; init; } = UserPicturesFolder();

    /// <summary>Size of the game window in pixels.</summary>
    public Func<(int Width, int Height)> WindowSize { get; init; } = () => (0, 0);

    /// <summary>Resolution of the display the window is on, in pixels; the window size when unknown.</summary>
    public Func<(int Width, int Height)>? DisplaySize { get; init; }

    /// <summary>Dots per inch of the display; 96 is the desktop convention when the system tells nothing.</summary>
    public Func<float> Dpi { get; init; } = () => 96f;

    /// <summary>The distribution channel answered by "CallPlatformFunc" "getChannelId".</summary>
    public string ChannelId { get; init; } = "desktop";

    /// <summary>The application's package name.</summary>
    public string PackageName { get; init; } = "gameclient";

    /// <summary>Opens a web address in the user's browser; only http and https addresses reach it.</summary>
    public Action<Uri> OpenLink { get; init; } = DesktopShell.OpenInBrowser;

    /// <summary>The system's pictures folder of the user, else "Pictures" in the home folder.</summary>
    public static string UserPicturesFolder()
    {
        var pictures = System.Environment.GetFolderPath(System.Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(pictures)
            ? Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), "Pictures")
            : pictures;
    }

    /// <summary>
    /// The host app's own settings by key ("privacy_confirm", "location_latitude", "location_longitude"); null
    /// when a key is not set. The game reads them from the engine's stored settings.
    /// </summary>
    public Func<string, string?> Setting { get; init; } = static _ => null;

    /// <summary>
    /// The surroundings of the running engine: its package, data and cache folders, its window size and DPI.
    /// </summary>
    public static HostEnvironment FromEngine(string? picturesFolder = null) => new()
    {
        PicturesFolder = picturesFolder ?? UserPicturesFolder(),
        ReadOnlyFolder = Application.StreamingAssetsPath,
        WritableFolder = Application.PersistentDataPath,
        CacheFolder = Application.TemporaryCachePath,
        WindowSize = static () => (Screen.Width, Screen.Height),
        Dpi = static () => Screen.Dpi,
        Setting = static key => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key) : null,
    };
}
