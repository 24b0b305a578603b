namespace Engine.Core;

/// <summary>Start-up settings of one engine world.</summary>
public sealed class EngineOptions
{
    /// <summary>Writable folder (persistent data, stored settings); created when missing.</summary>
    public string DataDirectory { get; set; } = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "gameclient");

    /// <summary>Read-only package folder (the packed content next to the executable).</summary>
    public string PackageDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Temporary cache folder; by default a "cache" folder inside the writable one.</summary>
    public string? CacheDirectory { get; set; }

    /// <summary>Name of the scene that exists from the start.</summary>
    public string FirstSceneName { get; set; } = "Main";

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Engine log lines also go to standard output.</summary>
    public bool LogToConsole { get; set; } = true;

    /// <summary>
    /// The program is a development build (it reads the debug engine configuration, keeps the debug switches). The
    /// program that hosts the engine says so for its own build; a world made without it is a release one, whatever
    /// configuration the engine library itself was compiled in.
    /// </summary>
    public bool DebugBuild { get; set; }

    /// <summary>Random seed; null seeds from the clock.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>
    /// For runs keyed to frame numbers (a fixed step clock): an asynchronous bundle open hands its bundle over in the
    /// first frame after the request, that frame waiting for the worker, so a load ends at the same frame however
    /// busy the machine is. Off, the worker's result is taken in whichever frame finds it done.
    /// </summary>
    public bool WaitForBundleWorkers { get; set; }
}
