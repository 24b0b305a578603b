namespace Client.Scene.Components;

/// <summary>
/// Where the scene's components read the client's frame-rate band (0 normal; higher values mean the client runs
/// slow and sheds work): the band of the shared frame-rate watcher, made when missing. The watcher lives above
/// this folder; its class installs the reading here when the client assembly loads.
/// </summary>
public static class SharedFrameRate
{
    private static Func<int>? s_band;

    /// <summary>Sets how the shared watcher's band is read.</summary>
    public static void Install(Func<int> band) => s_band = band ?? throw new ArgumentNullException(nameof(band));

    /// <summary>The shared watcher's band; 0 while nothing is installed.</summary>
    public static int Level => s_band?.Invoke() ?? 0;
}
