namespace Client.Resources;

/// <summary>
/// The utility class's own roots, the on-demand download switch and the script packages' file query, for one
/// running client.
/// </summary>
internal sealed class UtilRoots
{
    public string? DataPath { get; set; } = "";

    public string? TemporaryCachePath { get; set; } = "";

    public bool PlayResDownload { get; set; }

    public Func<string, bool>? ScriptFileExists { get; set; }
}
